using Raylib_cs;

namespace Ironvale.Desktop.Tests;

// Windows are one per process: this test takes its turn with the others that open one.
[Collection(WindowCollection.Name)]
public sealed class GlLibrariesTests
{
    private const string DispatchLibrary = "libGLdispatch.so.0";

    [DisplayFact]
    public void AGlCallAfterTheGamesWindowClosedFindsItsLibraryStillMapped()
    {
        var platform = new RaylibPlatform(capFrameRate: false);
        Assert.True(Raylib.IsWindowReady(), "the window opened");
        Assert.True(IsMapped(DispatchLibrary), "the GL dispatcher is loaded while the window is open");
        platform.Dispose();

        // Raylib still holds the GL function addresses of the closed window; had the library gone, the call below
        // would jump into unmapped memory and kill the test process.
        Assert.True(IsMapped(DispatchLibrary), "the GL dispatcher outlives the window");
        Raylib.UnloadTexture(new Texture2D { Id = 1 });

        // A window opened afterwards draws as the first did.
        using var second = new RaylibPlatform(capFrameRate: false);
        Assert.True(Raylib.IsWindowReady(), "a second window opens after the first closed");
    }

    private static bool IsMapped(string library)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            if (line.EndsWith("/" + library, StringComparison.Ordinal) || line.Contains("/" + library + ".", StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
