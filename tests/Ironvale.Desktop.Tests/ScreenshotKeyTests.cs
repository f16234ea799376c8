/*
 * Checks that the screenshot follows its key binding in the real window. One test presses F12
 * twice under the default binding and inspects the files; the other moves the screenshot to K and
 * gives F12 to the full screen. Both boot into the menu on a data folder of their own and then
 * wait for the platform's state to change, with a frame limit, instead of expecting the result
 * right after the press.
 */
using Ironvale.Engine;
using Ironvale.Engine.Services;
using Ironvale.Game;
using Ironvale.Game.Controls;
using Ironvale.TestSupport;

namespace Ironvale.Desktop.Tests;

/// <summary>F12 in the real window: the game's own screenshot into the data folder with a note naming it, and never
/// Raylib's, which would land in the folder the game was started from.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenshotKeyTests : IDisposable
{
    private readonly TempDirectory _data = new();

    public void Dispose() => _data.Dispose();

    [MouseFact]
    public void F12SavesTheWindowIntoTheScreenshotsFolderAndANoteNamesTheFile()
    {
        var startedFrom = Directory.GetCurrentDirectory();
        // Listed before the game starts, so files already lying there don't count against the
        // test; the same listing is compared at the end.
        var raylibsOwn = Directory.GetFiles(startedFrom, "screenshot*.png");
        Storage.Initialise(_data.Path);
        var platform = new RaylibPlatform(capFrameRate: false);
        using (var host = new GameHost(platform))
        {
            IronvaleGame.Boot(host, new GameOptions { DataDirectory = _data.Path, StartScene = "Menu", Seed = 3, Tutorials = false });
            var window = new WindowDriver(host, platform);
            window.WaitForWindow();
            window.Frames(20);

            window.PressKey("F12");
            window.FramesUntil(() => platform.Screenshots.Note is not null, 300, "the screenshot's note");
            var first = platform.Screenshots.LastWritten;
            Assert.NotNull(first);
            Assert.Equal(Path.Combine(_data.Path, ScreenshotKey.FolderName), Path.GetDirectoryName(first));
            // The name holds a date, six digits and an optional counter such as "-2", which leaves
            // room for a second file with the same time.
            Assert.Matches(@"^ironvale-\d{4}-\d\d-\d\d-\d{6}(-\d+)?\.png$", Path.GetFileName(first));
            Assert.Contains(Path.GetFileName(first), platform.Screenshots.Note, StringComparison.Ordinal);
            var picture = Picture.Load(first);
            Assert.Equal((Screen.width, Screen.height), (picture.Width, picture.Height));
            // A blank picture has a single colour, so it fails here even when its size is right.
            Assert.True(picture.DistinctColours() > 100, "the screenshot is not of the menu");
            window.Shot("screenshot-note");

            // A second press within the same second gets a file of its own.
            window.PressKey("F12");
            // The path is already set by the first press, so the wait is for it to change, not for
            // it to be there.
            window.FramesUntil(() => platform.Screenshots.LastWritten != first, 300, "the second screenshot");
            Assert.True(File.Exists(first), "the first screenshot was replaced");
            // Exactly two: the test's own shot of the note must not land in this folder.
            Assert.Equal(2, Directory.GetFiles(Path.GetDirectoryName(first)!, "*.png").Length);
            IronvaleGame.Shutdown(host);
        }

        Assert.Equal(raylibsOwn, Directory.GetFiles(startedFrom, "screenshot*.png"));
    }

    [MouseFact]
    public void TheScreenshotBoundToAnotherKeyGoesWithItAndF12DoesWhatItIsBoundTo()
    {
        Storage.Initialise(_data.Path);
        var platform = new RaylibPlatform(capFrameRate: false);
        using (var host = new GameHost(platform))
        {
            IronvaleGame.Boot(host, new GameOptions { DataDirectory = _data.Path, StartScene = "Menu", Seed = 3, Tutorials = false });
            // The screenshot leaves F12 before the full screen takes it, so the two actions don't
            // share the key in between.
            KeyBindings.Bind(PlayerAction.Screenshot, KeyCode.K);
            KeyBindings.Bind(PlayerAction.Fullscreen, KeyCode.F12);
            var window = new WindowDriver(host, platform);
            window.WaitForWindow();
            window.Frames(20);

            window.PressKey("F12");
            window.FramesUntil(() => platform.IsFullscreen, 60, "F12 bound to the full screen");
            // Checked once the full screen has come, when the press is known to have been handled.
            Assert.Null(platform.Screenshots.LastWritten);
            window.PressKey("F12");
            window.FramesUntil(() => !platform.IsFullscreen, 60, "F12 again, back in the window");

            window.PressKey("k");
            window.FramesUntil(() => platform.Screenshots.LastWritten is not null, 300, "the screenshot on K");
            Assert.Equal(Path.Combine(_data.Path, ScreenshotKey.FolderName), Path.GetDirectoryName(platform.Screenshots.LastWritten));
            IronvaleGame.Shutdown(host);
        }
    }
}
