/*
 * Starts the built game as a player would and judges it from outside, by its exit code, its
 * output, its screenshots and the JSON and log files it leaves. DesktopProcess.Run returns once
 * the process has ended, so a test can read those files straight after it. The runs of one test
 * share _dataDir, so a later run starts from what an earlier one, or the test itself, wrote there.
 * ReadPrefs reads the preference files back, and KeepArtefact copies pictures out of the folder
 * before Dispose deletes it. Tests that need a screen are marked DisplayFact or DisplayTheory.
 */
using System.Text.Json;

namespace Ironvale.Desktop.Tests;

/// <summary>Runs the real executable: in a window under a virtual screen, headless, and with good and bad flags.</summary>
public sealed class DesktopSmokeTests : IDisposable
{
    /// <summary>Where screenshots are kept after the run, for a person to look at: /tmp/ironvale-shots, or the folder
    /// named by IRONVALE_SHOTS_DIR, so runs side by side on one machine keep their own.</summary>
    public static string ArtefactDirectory { get; } =
        Environment.GetEnvironmentVariable("IRONVALE_SHOTS_DIR") is { Length: > 0 } own ? own : "/tmp/ironvale-shots";

    /// <summary>
    /// xUnit makes a new instance for each test and each row of a theory, so the random name keeps
    /// their saves and logs apart.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "ironvale-smoke-" + Guid.NewGuid().ToString("N"));

    public DesktopSmokeTests()
    {
        // Made before the game starts because some tests put a window.json in it first.
        Directory.CreateDirectory(_dataDir);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    [DisplayFact]
    public void TheBattleSceneOpensAWindowDrawsTheLevelAndWritesANewSaveAtOnce()
    {
        var shot = Path.Combine(_dataDir, "shot.png");

        // The folder is still empty, so this run also shows the defaults: a window of 1280 × 720,
        // not fullscreen.
        var run = DesktopProcess.Run(["--data-dir", _dataDir, "--scene", "Gameplay", "--frames", "120", "--screenshot", shot]);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.True(File.Exists(shot), "no screenshot was written\n" + run.Describe());
        // Copied before the pixel checks, so a picture that fails them is still there to look at.
        KeepArtefact(shot, "gameplay.png");
        var picture = Picture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // A painted field has thousands of shades; a blank, cleared or single-colour frame has a handful.
        Assert.True(picture.DistinctColours() > 50, $"only {picture.DistinctColours()} colours in {shot}");
        // The box is the middle quarter of the picture in each direction: (1280 - 320) / 2 = 480
        // and (720 - 180) / 2 = 270.
        Assert.True(picture.BlackShare(480, 270, 320, 180) < 0.5, $"the centre of {shot} is black");
        Assert.True(File.Exists(Path.Combine(_dataDir, "PlayerData.json")), "the first start wrote no save");
        var window = ReadPrefs("window.json");
        Assert.Equal("1280", window.GetValueOrDefault("window.width"));
        Assert.Equal("720", window.GetValueOrDefault("window.height"));
        Assert.Equal("0", window.GetValueOrDefault("window.fullscreen"));
    }

    [DisplayFact]
    public void AWindowSizeRememberedFromTheLastRunOpensAgainWithTheGameLetterboxedTo16By9()
    {
        // 1000 × 700 is taller than 16:9: the view is 1000 × 562.5, leaving bars of about 69 pixels above and below.
        File.WriteAllText(Path.Combine(_dataDir, "window.json"), """{"window.fullscreen":"0","window.height":"700","window.width":"1000"}""");
        var shot = Path.Combine(_dataDir, "letterbox.png");

        var run = DesktopProcess.Run(["--data-dir", _dataDir, "--scene", "Gameplay", "--frames", "30", "--screenshot", shot]);

        Assert.True(run.ExitCode == 0, run.Describe());
        KeepArtefact(shot, "letterbox-1000x700.png");
        var picture = Picture.Load(shot);
        Assert.Equal((1000, 700), (picture.Width, picture.Height));
        // Each bar is (700 - 562.5) / 2 = 68.75 pixels high. Checking rows 0 to 65 and 634 to 699
        // for black, and rows 72 to 627 for the view, leaves a few rows at each edge where
        // rounding may fall either way.
        Assert.True(picture.IsBlack(0, 0, 1000, 66), "the bar above the view is not black");
        Assert.True(picture.IsBlack(0, 634, 1000, 66), "the bar below the view is not black");
        Assert.True(picture.BlackShare(0, 72, 1000, 556) < 0.5, "the view between the bars is black");
        // The remembered size has to survive the run, not be replaced by the default of 1280.
        Assert.Equal("1000", ReadPrefs("window.json").GetValueOrDefault("window.width"));
    }

    [DisplayFact]
    public void AFullscreenRememberedFromTheLastRunCoversTheScreenAndKeepsTheWindowedSizeForLater()
    {
        // The windowed size is deliberately not the default, so the check at the end can tell a
        // kept size from one that was reset.
        File.WriteAllText(Path.Combine(_dataDir, "window.json"), """{"window.fullscreen":"1","window.height":"450","window.width":"800"}""");
        var shot = Path.Combine(_dataDir, "fullscreen.png");

        var run = DesktopProcess.Run(["--data-dir", _dataDir, "--frames", "20", "--screenshot", shot]);

        Assert.True(run.ExitCode == 0, run.Describe());
        var picture = Picture.Load(shot);
        // The size of the screen depends on the machine, so the picture is just required to exceed
        // the windowed size; the test needs a screen larger than 800 × 450.
        Assert.True(picture.Width > 800 && picture.Height > 450, $"the fullscreen window is only {picture.Width}x{picture.Height}");
        var window = ReadPrefs("window.json");
        // The size of the fullscreen window must not be stored as the windowed one, or leaving
        // fullscreen later would have no size to return to.
        Assert.Equal(("800", "450", "1"), (window.GetValueOrDefault("window.width"), window.GetValueOrDefault("window.height"), window.GetValueOrDefault("window.fullscreen")));
    }

    [DisplayFact]
    public void AudioSwitchesSurviveRestartsInThePreferencesAndTheWindowKeepsItsOwnFile()
    {
        // The first run is there to make the game write its own prefs.json, which the test then
        // edits.
        var first = DesktopProcess.Run(["--data-dir", _dataDir, "--scene", "Gameplay", "--frames", "30"]);
        Assert.True(first.ExitCode == 0, first.Describe());
        var prefs = ReadPrefs();
        // Both switches hold "no" after a first start; "mute" is the value for switched off.
        Assert.Equal(("no", "no"), (prefs.GetValueOrDefault("music"), prefs.GetValueOrDefault("sound")));

        // What the settings popup's music switch writes when the player turns the music off.
        prefs["music"] = "mute";
        // The whole dictionary goes back, so the music entry is the one difference from what the
        // game wrote.
        File.WriteAllText(Path.Combine(_dataDir, "prefs.json"), JsonSerializer.Serialize(prefs));
        // The first pass shows that the edited value is read and kept; the second starts from the
        // file the game itself saved in between.
        for (var run = 0; run < 2; run++)
        {
            var again = DesktopProcess.Run(["--data-dir", _dataDir, "--scene", "Gameplay", "--frames", "30"]);
            Assert.True(again.ExitCode == 0, again.Describe());
            Assert.DoesNotContain("Exception", again.Output + again.Error, StringComparison.Ordinal);
            prefs = ReadPrefs();
            Assert.Equal(("mute", "no"), (prefs.GetValueOrDefault("music"), prefs.GetValueOrDefault("sound")));
            // A window entry in prefs.json would mean that the two files had been mixed, so its
            // absence is checked along with its presence in window.json.
            Assert.False(prefs.ContainsKey("window.width"));
            Assert.Equal("1280", ReadPrefs("window.json").GetValueOrDefault("window.width"));
        }

        // With a sound server or without one (a machine without a sound card plays silent), nothing fails.
        var log = File.ReadAllText(Path.Combine(_dataDir, "ironvale.log"));
        Assert.DoesNotContain("ERROR", log, StringComparison.Ordinal);
    }

    [Fact]
    public void AHeadlessRunPlaysItsFramesAndWritesTheSaveWithoutADisplay()
    {
        // The display variables are removed, so a headless run that tried to open a window could
        // not succeed by using the screen of the test machine.
        var run = DesktopProcess.Run(
            ["--headless", "--data-dir", _dataDir, "--frames", "60", "--seed", "5"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.True(File.Exists(Path.Combine(_dataDir, "PlayerData.json")), "the headless run wrote no save");
        Assert.DoesNotContain("Exception", run.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void AHeadlessRunOfAChosenLevelAndDifficultyLeavesThemInTheSave()
    {
        // The difficulty is given in lower case and accepted, whereas a scene name has to match
        // exactly. Level 3 on the command line counts from 1 and ends up as index 2 in the save.
        var run = DesktopProcess.Run(
            ["--headless", "--data-dir", _dataDir, "--level", "3", "--difficulty", "nightmate", "--frames", "30"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 0, run.Describe());
        // The property names are the save's own keys and have to be spelled as the game writes
        // them, or GetProperty throws.
        using var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dataDir, "PlayerData.json")));
        // The battle's own save on the way out holds the level (0-based) and the difficulty (Nightmate is 2).
        Assert.Equal((2, 2), (save.RootElement.GetProperty("iCurrentLevel").GetInt32(), save.RootElement.GetProperty("GAME_DIFFICUFT").GetInt32()));
    }

    /// <summary>
    /// The null row removes DISPLAY altogether; the other names a display that no server answers.
    /// The player gets a different reason for each.
    /// </summary>
    [Theory]
    [InlineData(null, "there is no display to open the window on", Label = "no display set")]
    [InlineData(":4097", "the display :4097 cannot be reached", Label = "a display that names no server")]
    public void WithoutADisplayTheWindowedGameSaysSoInItsLogInsteadOfCrashing(string? display, string reason)
    {
        // WAYLAND_DISPLAY is removed in both rows, or the game could find a Wayland session of the
        // test machine instead.
        var run = DesktopProcess.Run(
            ["--data-dir", _dataDir, "--frames", "5"],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        // Code 1 stands for a run that failed, while a refused command line ends with 2.
        Assert.True(run.ExitCode == 1, run.Describe());
        Assert.Contains("Ironvale: " + reason, run.Error, StringComparison.Ordinal);
        // Started from a desktop menu nobody reads standard error; the log keeps the reason.
        Assert.Contains("ERROR Desktop: " + reason, File.ReadAllText(Path.Combine(_dataDir, "ironvale.log")), StringComparison.Ordinal);
    }

    /// <summary>The window library cannot make its window on these displays and, asked to, dies on a bad memory
    /// access: the game must find out first and say why.</summary>
    [DisplayTheory]
    [InlineData(new[] { "-extension", "GLX" }, null, "has no OpenGL (its X server offers no GLX)", Label = "an X server without OpenGL")]
    [InlineData(new string[0], "3.0", "cannot give the OpenGL 3.3 the game draws with (its driver refused a 3.3 core context)", Label = "a driver offering OpenGL 3.0 at most")]
    public void ADisplayWithoutTheOpenGlTheGameDrawsWithIsNamedInsteadOfACrash(string[] serverFlags, string? glVersion, string reason)
    {
        // On a machine without Xvfb the test is skipped, not failed.
        Assert.SkipUnless(OwnXServer.Available, "needs Xvfb to start a display of the test's own");
        // The first row takes GLX away from the server by its flags; the second starts a plain
        // server and limits the driver through the environment below. The server lives until the
        // test method ends.
        using var server = OwnXServer.Start(["-screen", "0", "640x480x24", .. serverFlags]);

        // The virtual screen's OpenGL is Mesa's, which offers no more than this variable allows.
        var run = DesktopProcess.Run(
            ["--data-dir", _dataDir, "--frames", "5"],
            new Dictionary<string, string?> { ["DISPLAY"] = server.Display, ["WAYLAND_DISPLAY"] = null, ["MESA_GL_VERSION_OVERRIDE"] = glVersion });

        // The display's name is known once the server has started, so the rows hold just the
        // second half of the message.
        var expected = $"the display {server.Display} {reason}";
        Assert.True(run.ExitCode == 1, run.Describe());
        Assert.Contains("Ironvale: " + expected, run.Error, StringComparison.Ordinal);
        Assert.Contains("ERROR Desktop: " + expected, File.ReadAllText(Path.Combine(_dataDir, "ironvale.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void CtrlCEndsAnOpenEndedRunCleanlyAndTheGameSavesOnTheWayOut()
    {
        var save = Path.Combine(_dataDir, "PlayerData.json");
        var savedBeforeSignal = DateTime.MinValue;

        // No --frames is given, so nothing but the interrupt ends this run.
        var run = DesktopProcess.Run(
            ["--headless", "--data-dir", _dataDir],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            process =>
            {
                var deadline = DateTime.UtcNow.AddSeconds(60);
                // The first save shows that start-up has come far enough. The wait also ends if
                // the process dies or after 60 seconds, so a broken start cannot hang the test.
                while (!File.Exists(save) && !process.HasExited && DateTime.UtcNow < deadline)
                {
                    Thread.Sleep(50);
                }

                // Frames go on for a while, so the signal lands inside the loop rather than during start-up, and the
                // save on the way out gets a later time stamp than the one written at the start.
                Thread.Sleep(1100);
                // Read right before the signal, so that a save the game made on its own during the
                // wait is not taken for the one on the way out.
                savedBeforeSignal = File.GetLastWriteTimeUtc(save);
                DesktopProcess.Interrupt(process);
            });

        // Killed by the signal, the process would end with 130 (or -2) and write nothing more.
        Assert.True(run.ExitCode == 0, run.Describe());
        // The comparison is strict: a file left as it was before the signal fails.
        Assert.True(File.GetLastWriteTimeUtc(save) > savedBeforeSignal, "the game did not save on the way out");
    }

    /// <summary>
    /// Each row gives a description for the failure message, the flags, the exit code and a
    /// fragment of the answer. The code is 0 for the help text and 2 for a refusal.
    /// </summary>
    [Theory]
    [InlineData("--help shows the options and succeeds", new[] { "--help" }, 0, "--data-dir DIR")]
    [InlineData("an unknown flag is refused", new[] { "--fly" }, 2, "unknown option '--fly'")]
    [InlineData("a flag without its value is refused", new[] { "--data-dir" }, 2, "--data-dir needs a value")]
    [InlineData("a frame count must be a whole number", new[] { "--frames", "ten" }, 2, "--frames needs a whole number of at least 1, not 'ten'")]
    [InlineData("a frame count must be positive", new[] { "--frames", "0" }, 2, "--frames needs a whole number of at least 1")]
    [InlineData("a seed must be a number", new[] { "--seed", "x1" }, 2, "--seed needs a whole number, not 'x1'")]
    [InlineData("a screenshot needs a window", new[] { "--headless", "--screenshot", "a.png" }, 2, "--screenshot needs a window")]
    [InlineData("a scene must be one of the game's seven", new[] { "--scene", "Shop" }, 2, "--scene needs Gameplay, LevelSelection, Menu, Upgrade, EndGame, Encyclopedia or Heroes, not 'Shop'")]
    [InlineData("a scene name is exact: lower case is not one of the seven", new[] { "--scene", "gameplay" }, 2, "--scene needs Gameplay, LevelSelection, Menu, Upgrade, EndGame, Encyclopedia or Heroes, not 'gameplay'")]
    [InlineData("--help tells of the test mode", new[] { "--help" }, 0, "--test-mode")]
    [InlineData("--help names the level and difficulty flags", new[] { "--help" }, 0, "--difficulty D      play that battle on Normal, Hard or Nightmare (Nightmate, the name the")]
    [InlineData("--help names the program as it is installed", new[] { "--help" }, 0, "Usage: ironvale [options]")]
    [InlineData("-h is --help too", new[] { "-h" }, 0, "--no-autoplay       keep the built-in player's hands off")]
    [InlineData("a number flag refuses a flag in place of its value", new[] { "--seed", "--headless" }, 2, "--seed needs a value")]
    [InlineData("a level must be at least 1", new[] { "--level", "0" }, 2, "--level needs a whole number of at least 1, not '0'")]
    [InlineData("a level past the last one is refused", new[] { "--headless", "--level", "999" }, 2, "--level 999 is past the last level")]
    [InlineData("an unknown difficulty is refused", new[] { "--difficulty", "Easy" }, 2, "--difficulty needs Normal, Hard, Nightmare or Nightmate, not 'Easy'")]
    [InlineData("a difficulty is a name, not a number", new[] { "--difficulty", "1" }, 2, "--difficulty needs Normal, Hard, Nightmare or Nightmate, not '1'")]
    [InlineData("a level opens a battle, not another scene", new[] { "--level", "2", "--scene", "Menu" }, 2, "cannot be combined with --scene Menu")]
    public void TheCommandLineAnswersWithUsageOrAClearRefusal(string description, string[] args, int exitCode, string message)
    {
        // Should a refusal ever be accepted by mistake, the run that follows stays inside the test's folder.
        var run = DesktopProcess.Run(args, new Dictionary<string, string?> { ["IRONVALE_DATA_DIR"] = _dataDir });

        Assert.True(run.ExitCode == exitCode, description + ": " + run.Describe());
        // Help belongs on standard output and a refusal on standard error; looking in that one
        // stream also catches an answer sent to the wrong one.
        var text = exitCode == 0 ? run.Output : run.Error;
        Assert.Contains(message, text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The null row passes no --scene at all and so tests the scene the game opens by itself.
    /// </summary>
    [DisplayTheory]
    [InlineData("Menu", "the menu")]
    [InlineData("LevelSelection", "the level map")]
    [InlineData("EndGame", "the closing scene")]
    [InlineData(null, "the menu, with no scene asked for")]
    public void EachSceneOpensFromTheCommandLineAndDrawsItsPaintedPicture(string? scene, string description)
    {
        var shot = Path.Combine(_dataDir, "scene.png");
        var args = new List<string> { "--data-dir", _dataDir, "--frames", "40", "--screenshot", shot };
        if (scene is not null)
        {
            args.AddRange(["--scene", scene]);
        }

        var run = DesktopProcess.Run(args);

        Assert.True(run.ExitCode == 0, description + ": " + run.Describe());
        // Named after the scene, as in scene-Menu.png, with scene-default.png for the row without
        // one, so the rows do not overwrite each other's pictures.
        KeepArtefact(shot, "scene-" + (scene ?? "default") + ".png");
        var picture = Picture.Load(shot);
        Assert.True(picture.DistinctColours() > 50, $"{description}: only {picture.DistinctColours()} colours");
        // Measured over the whole picture and stricter than the battle's check: less than a fifth
        // may be black.
        Assert.True(picture.BlackShare(0, 0, 1280, 720) < 0.2, $"{description} is mostly black");
        // A scene that lacks one small picture could still pass the colour checks, so the log is
        // searched for pictures that were missing or failed to paint.
        var log = File.ReadAllText(Path.Combine(_dataDir, "ironvale.log"));
        Assert.DoesNotContain("no picture named", log, StringComparison.Ordinal);
        Assert.DoesNotContain("could not be painted", log, StringComparison.Ordinal);
    }

    /// <summary>
    /// Creates the folder if it is not there yet and replaces a picture of the same name from an
    /// earlier run.
    /// </summary>
    private static void KeepArtefact(string shot, string name)
    {
        Directory.CreateDirectory(ArtefactDirectory);
        File.Copy(shot, Path.Combine(ArtefactDirectory, name), overwrite: true);
    }

    /// <summary>
    /// Reads the file as a flat map from text to text, which is why the tests compare with "1280"
    /// and not a number; a bare JSON number would make Deserialize throw. Callers use
    /// GetValueOrDefault, so a missing key shows up as null in a failed assertion.
    /// </summary>
    private Dictionary<string, string> ReadPrefs(string fileName = "prefs.json")
    {
        var path = Path.Combine(_dataDir, fileName);
        Assert.True(File.Exists(path), "no preferences were written");
        // The empty dictionary covers a file that holds a bare null, for which Deserialize returns
        // null.
        return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ?? new();
    }
}
