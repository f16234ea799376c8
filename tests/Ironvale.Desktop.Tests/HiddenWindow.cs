using Raylib_cs;

namespace Ironvale.Desktop.Tests;

/// <summary>A hidden Raylib window, for tests that need the GL context but not the game; the test closes it with
/// <c>Raylib.CloseWindow</c>.</summary>
internal static class HiddenWindow
{
    public static void Open(int width, int height, string title)
    {
        GlLibraries.KeepLoaded();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, title);
        Assert.True(Raylib.IsWindowReady(), "no window could be opened");
    }
}
