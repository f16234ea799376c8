/*
 * Exercises how Storage chooses the data, config and state folders, and how Initialise moves
 * settings and logs out of the data folder. The environment is passed in as a lookup function and
 * the platform as a flag, so the tests neither read nor change the real ones. The layout tests
 * only compare resolved paths; the others build files under a temporary home, call Initialise,
 * mostly through Start, and then check the files and the notes from TakeMoveNotes. Dispose resets
 * Storage before the home is deleted.
 */
namespace Ironvale.Engine.Tests.Services;

/// <summary>Where the settings and the log live apart from the save, and the move of an older build's files there.</summary>
[Collection(ProcessWideServicesCollection.Name)]
public sealed class StorageFoldersTests : IDisposable
{
    private readonly TempDirectory _home = new();

    public void Dispose()
    {
        // Storage is static, so without this a later test could begin with folders under a home
        // that no longer exists.
        Storage.Reset();
        _home.Dispose();
    }

    /// <summary>
    /// The three expected folders are spelled out here rather than asked of Storage, so a wrong
    /// layout cannot confirm itself.
    /// </summary>
    private string OldData => Path.Combine(_home.Path, ".local", "share", "ironvale");

    private string Config => Path.Combine(_home.Path, ".config", "ironvale");

    private string State => Path.Combine(_home.Path, ".local", "state", "ironvale");

    /// <summary>
    /// A relative XDG value counts as unset: "config" leads to /home/u/.config/ironvale, not to a
    /// folder below the current directory. A named data folder overrides even absolute XDG values.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, null, "/home/u/.local/share/ironvale", "/home/u/.config/ironvale", "/home/u/.local/state/ironvale", Label = "the defaults under HOME")]
    [InlineData(null, "/x/data", "/x/config", "/x/state", "/x/data/ironvale", "/x/config/ironvale", "/x/state/ironvale", Label = "absolute XDG folders")]
    [InlineData(null, null, "config", "state", "/home/u/.local/share/ironvale", "/home/u/.config/ironvale", "/home/u/.local/state/ironvale", Label = "relative XDG folders are ignored")]
    [InlineData("/srv/one", "/x/data", "/x/config", "/x/state", "/srv/one", "/srv/one", "/srv/one", Label = "a named data folder holds all three")]
    public void TheSaveTheSettingsAndTheLogHaveTheirOwnFolders(string? flag, string? data, string? config, string? state, string expectedData, string expectedConfig, string expectedState)
    {
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = "/home/u",
            ["XDG_DATA_HOME"] = data,
            ["XDG_CONFIG_HOME"] = config,
            ["XDG_STATE_HOME"] = state,
        };

        // The lookup answers null for a name that is not in the table, so such a variable reads as
        // unset.
        var layout = Storage.ResolveLayout(flag, name => environment.GetValueOrDefault(name), windows: false);

        Assert.Equal((expectedData, expectedConfig, expectedState), (layout.Data, layout.Config, layout.State));
    }

    [Fact]
    public void OnWindowsTheFoldersAreTheSystemsOwn()
    {
        var environment = new Dictionary<string, string?>
        {
            ["LOCALAPPDATA"] = "/users/u/local",
            ["APPDATA"] = "/users/u/roaming",
        };

        var layout = Storage.ResolveLayout(null, name => environment.GetValueOrDefault(name), windows: true);

        // The log folder is Logs inside the data folder. It is joined with Path.Combine because
        // the separator there depends on the platform running the test, not on the windows flag.
        Assert.Equal(("/users/u/local/Ironvale", "/users/u/roaming/Ironvale", Path.Combine("/users/u/local/Ironvale", "Logs")), (layout.Data, layout.Config, layout.State));
    }

    [Fact]
    public void AnOlderBuildsSettingsAndLogsMoveToTheirFoldersWithNothingLostAndTheSaveStays()
    {
        // Each file has its own text, so a mix-up between two of them during the move would be
        // noticed.
        var contents = new Dictionary<string, string>
        {
            ["prefs.json"] = """{"music":"mute"}""",
            ["prefs.json.bak"] = """{"music":"no"}""",
            ["window.json"] = """{"window.width":"1000"}""",
            ["ironvale.log"] = "the latest log\n",
            ["ironvale.log.1"] = "an older log\n",
            ["PlayerData.json"] = "the save",
            ["PlayerData.json.bak"] = "the save before",
            ["RewardedVideos.json"] = "today's videos",
        };
        Directory.CreateDirectory(OldData);
        foreach (var (name, text) in contents)
        {
            File.WriteAllText(Path.Combine(OldData, name), text);
        }

        Start();

        Assert.Equal((OldData, Config, State), (Storage.DataDirectory, Storage.ConfigDirectory, Storage.StateDirectory));
        foreach (var (name, text) in contents)
        {
            // The name's beginning decides the folder, so prefs.json.bak goes with prefs.json and
            // ironvale.log.1 with ironvale.log. The save, its backup and the videos file stay in
            // the data folder.
            var folder = name.StartsWith("prefs", StringComparison.Ordinal) || name.StartsWith("window", StringComparison.Ordinal) ? Config
                : name.StartsWith("ironvale.log", StringComparison.Ordinal) ? State
                : OldData;
            Assert.Equal(text, File.ReadAllText(Path.Combine(folder, name)));
            if (folder != OldData)
            {
                Assert.False(File.Exists(Path.Combine(OldData, name)), $"{name} is still beside the save");
            }
        }

        var notes = Storage.TakeMoveNotes();
        // One note is due for each moved file: prefs.json, prefs.json.bak, window.json,
        // ironvale.log and ironvale.log.1.
        Assert.Equal(5, notes.Count(n => n.Contains("moved", StringComparison.Ordinal)));
        Assert.Contains(notes, n => n.Contains(Path.Combine(Config, "prefs.json"), StringComparison.Ordinal));

        // The next start finds nothing more to move.
        Storage.Reset();
        Start();
        // The files are gone from the data folder, so the second start has nothing to report, and
        // the notes of the first do not come back.
        Assert.Empty(Storage.TakeMoveNotes());
        Assert.Equal("""{"music":"mute"}""", File.ReadAllText(Storage.ConfigPathOf("prefs.json")));
    }

    [Fact]
    public void AFileAlreadyInItsNewFolderIsNeverOverwrittenAndTheOlderOneIsLeftWhereItWas()
    {
        Directory.CreateDirectory(OldData);
        Directory.CreateDirectory(Config);
        File.WriteAllText(Path.Combine(OldData, "prefs.json"), "older");
        File.WriteAllText(Path.Combine(Config, "prefs.json"), "newer");
        // This file has no counterpart in the config folder, so it shows that one conflict does
        // not stop the rest of the move.
        File.WriteAllText(Path.Combine(OldData, "window.json"), "the window");

        Start();

        Assert.Equal("newer", File.ReadAllText(Path.Combine(Config, "prefs.json")));
        Assert.Equal("older", File.ReadAllText(Path.Combine(OldData, "prefs.json")));
        Assert.Equal("the window", File.ReadAllText(Path.Combine(Config, "window.json")));
        // The note has to name the file left behind, since two versions of the settings now exist.
        Assert.Contains(Storage.TakeMoveNotes(), n => n.Contains("is left where it is", StringComparison.Ordinal) && n.Contains(Path.Combine(OldData, "prefs.json"), StringComparison.Ordinal));
    }

    [Fact]
    public void ANamedDataFolderKeepsItsFilesWhereTheyAre()
    {
        var folder = Path.Combine(_home.Path, "portable");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "prefs.json"), "{}");
        File.WriteAllText(Path.Combine(folder, "ironvale.log"), "log\n");

        // HOME is supplied although the folder is named, so a config folder could have been made
        // there. The last assertion checks that it was not.
        Storage.Initialise(folder, name => name == "HOME" ? _home.Path : null, windows: false);

        Assert.Equal((folder, folder), (Storage.ConfigDirectory, Storage.StateDirectory));
        Assert.True(File.Exists(Path.Combine(folder, "prefs.json")) && File.Exists(Path.Combine(folder, "ironvale.log")));
        Assert.Empty(Storage.TakeMoveNotes());
        Assert.False(Directory.Exists(Config), "a config folder was made under HOME");
    }

    /// <summary>
    /// Only HOME is set and no folder is named, which selects the default layout under the
    /// temporary home. The platform flag is fixed, so the expected paths do not change with the
    /// machine.
    /// </summary>
    private void Start() => Storage.Initialise(null, name => name == "HOME" ? _home.Path : null, windows: false);
}
