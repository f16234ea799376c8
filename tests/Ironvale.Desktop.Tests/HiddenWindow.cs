using Raylib_cs;

namespace Ironvale.Desktop.Tests;

/// <summary>A hidden Raylib window, for tests that need the GL context but not the game; the test closes it with
/// <c>Raylib.CloseWindow</c>.</summary>
internal static class HiddenWindow
{
    public static void Open(int width, int height, string title)
    {
        // Raylib dies on a display it cannot make its window on, and the whole test process with it; the game's own
        // check of the display says why instead.
        Assert.Null(RaylibPlatform.MissingDisplayReason());
        GlLibraries.KeepLoaded();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, title);
        Assert.True(Raylib.IsWindowReady(), "no window could be opened");
    }
}
