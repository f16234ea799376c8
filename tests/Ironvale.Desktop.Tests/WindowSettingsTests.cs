/*
 * Checks how window settings survive storage: each test puts raw JSON or a stored record in a
 * fresh folder, then compares what comes back with the exact settings expected. Most tests work in
 * this process, where `Storage.Initialise` has to point at the folder before `WindowSettings.Load`
 * is called. The last one starts the real executable on the folder and judges its screenshot and
 * the file it leaves behind. Storage and preferences are reached through statics, so the tests
 * share that state and run in a collection that is not parallel.
 */
using System.Text.Json;
using Ironvale.Engine;
using Ironvale.Engine.Services;
using Ironvale.Game.Platform;

namespace Ironvale.Desktop.Tests;

/// <summary>The window's remembered size and fullscreen state: kept apart from the game's preferences, and never able
/// to stop the game from starting.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, each data row included, so no case sees
    /// another's files.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("ironvale-window-").FullName;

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

    [Fact]
    public void ALogoutClearsTheGamesPreferencesButNotTheWindowsSettings()
    {
        Storage.Initialise(_dataDir);
        // Preferences are static, so they are reloaded after the folder changes and before the
        // test touches them.
        PlayerPrefs.Reload();
        new WindowSettings(1000, 700, true, VSync: false, FrameCap: 144).Store();
        PlayerPrefs.SetString("music", "mute");
        PlayerPrefs.Save();

        HostManager.Logout();
        // Reloading makes the check below look at what the logout left in storage, not at values
        // still in memory.
        PlayerPrefs.Reload();

        Assert.False(PlayerPrefs.HasKey("music"));
        Assert.Equal(new WindowSettings(1000, 700, true, VSync: false, FrameCap: 144), WindowSettings.Load());
    }

    [Fact]
    public void SettingsKeptAmongThePreferencesByEarlierRunsMoveToTheirOwnFile()
    {
        // The old layout has no vsync or frame cap, so the expected record leaves both at their
        // constructor defaults.
        File.WriteAllText(Path.Combine(_dataDir, "prefs.json"),
            """{"music":"mute","window.fullscreen":"0","window.height":"600","window.width":"900"}""");
        Storage.Initialise(_dataDir);
        PlayerPrefs.Reload();

        Assert.Equal(new WindowSettings(900, 600, false), WindowSettings.Load());

        var prefs = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(_dataDir, "prefs.json")))!;
        Assert.Equal(new Dictionary<string, string> { ["music"] = "mute" }, prefs);
        // With prefs.json now holding just the music entry, this second load has to find 900 x 600
        // in its new place.
        Assert.Equal(new WindowSettings(900, 600, false), WindowSettings.Load());
    }

    [Theory]
    [InlineData("65536", "300", Label = "too wide for any window system")]
    [InlineData("2147483647", "2147483647", Label = "the largest numbers there are")]
    [InlineData("-1280", "-720", Label = "negative")]
    [InlineData("wide", "tall", Label = "not numbers")]
    public void AnUnusableStoredSizeFallsBackToTheDefault(string width, string height)
    {
        // The values stay quoted, so even "wide" is valid JSON and it is the size itself that gets
        // rejected. One bad side is enough: 65536 x 300 gives the whole default, not a height of
        // 300.
        File.WriteAllText(Path.Combine(_dataDir, "window.json"),
            $$"""{"window.fullscreen":"0","window.height":"{{height}}","window.width":"{{width}}"}""");
        Storage.Initialise(_dataDir);

        Assert.Equal(WindowSettings.Default, WindowSettings.Load());
    }

    [Theory]
    [InlineData("75", Label = "a rate that is not offered")]
    [InlineData("-30", Label = "negative")]
    [InlineData("fast", Label = "not a number")]
    public void AnUnusableStoredFrameCapFallsBackToTheDefaultAndKeepsTheRest(string cap)
    {
        File.WriteAllText(Path.Combine(_dataDir, "window.json"),
            $$"""{"window.frame_cap":"{{cap}}","window.fullscreen":"1","window.height":"700","window.vsync":"0","window.width":"1000"}""");
        Storage.Initialise(_dataDir);

        // Unlike a bad size, a bad cap is replaced alone: 1000 x 700, fullscreen "1" and vsync "0"
        // all come through.
        Assert.Equal(new WindowSettings(1000, 700, true, VSync: false, FrameCap: FramePacing.DefaultCap), WindowSettings.Load());
    }

    [DisplayTheory]
    [InlineData("larger than the screen, taken at its word and fitted", "9000", "5000")]
    [InlineData("too wide for the window system", "65536", "300")]
    [InlineData("the largest numbers there are", "2147483647", "2147483647")]
    public void AStoredSizeTooLargeForTheScreenOpensAWindowThatFitsItAtEveryStart(string description, string width, string height)
    {
        File.WriteAllText(Path.Combine(_dataDir, "window.json"),
            $$"""{"window.fullscreen":"0","window.height":"{{height}}","window.width":"{{width}}"}""");
        // The second start reads what the first one stored: 9000 must already have become 1280 or
        // less in window.json.
        for (var start = 0; start < 2; start++)
        {
            // One picture per start, so the second cannot pass on the first one's screenshot.
            var shot = Path.Combine(_dataDir, $"fit-{start}.png");

            var run = DesktopProcess.Run(["--data-dir", _dataDir, "--frames", "10", "--screenshot", shot, "--no-autoplay"]);

            Assert.True(run.ExitCode == 0, description + ": " + run.Describe());
            var picture = Picture.Load(shot);
            // The virtual screen is 1280 × 720.
            Assert.True(picture.Width <= 1280 && picture.Height <= 720, $"{description}: the window is {picture.Width}x{picture.Height}");
            var stored = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(_dataDir, "window.json")))!;
            Assert.True(int.Parse(stored["window.width"], System.Globalization.CultureInfo.InvariantCulture) <= 1280, stored["window.width"]);
        }
    }
}
