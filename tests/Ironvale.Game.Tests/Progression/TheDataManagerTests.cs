/*
 * Checks the life of TheDataManager inside a running game host: creation, first frame, saving
 * setters, quitting, reset, restart and teardown. The constructor points Storage at a temporary
 * directory, StartGame creates the host and the manager, and stepping a frame lets the start-up
 * load and save happen. Tests then act through the static THE_PLAYER_DATA or the manager and look
 * at the file, the log and the statics. As those statics outlive a test, the host has to be
 * disposed at its end. The reset test boots a GameFixture with a data directory of its own
 * instead.
 */
namespace Ironvale.Game.Tests.Progression;

/// <summary>
/// StartedPlayerJson is made by text replacement: a fragment missing from NewPlayerJson would leave
/// it unchanged without an error. Its 35 false values must match the number of UPGRADE names, so a
/// new upgrade changes that count as well.
/// </summary>
public sealed class TheDataManagerTests : IDisposable
{
    /// <summary>A new player's file after the first full start-up: every configured upgrade has a recorded state,
    /// not bought, in the order of the upgrade table.</summary>
    private static readonly string StartedPlayerJson = PlayerDataFileTests.NewPlayerJson
        .Replace(
            "\"LIST_ID_OF_UPGRADE_SYSTEM\":[],\"LIST_VALUE_OF_UPGRADE_SYSTEM\":[]",
            "\"LIST_ID_OF_UPGRADE_SYSTEM\":[" + string.Join(",", Enum.GetNames<TheEnumManager.UPGRADE>().Select(n => "\"" + n + "\""))
            + "],\"LIST_VALUE_OF_UPGRADE_SYSTEM\":[" + string.Join(",", Enumerable.Repeat("false", 35)) + "]",
            StringComparison.Ordinal)
        // The first level is next for a new player, and the archer and mage are free from it.
        .Replace("\"UnlockTower_Archer\":false,\"UnlockTower_Mage\":false", "\"UnlockTower_Archer\":true,\"UnlockTower_Mage\":true", StringComparison.Ordinal);

    private readonly TempDirectory _dir = new();
    private readonly TestLogSink _log = TestLogSink.Attach();
    private GameHost? _host;

    /// <summary>
    /// Must run before a manager is created, because the manager takes its save path from Storage.
    /// </summary>
    public TheDataManagerTests()
    {
        Storage.Initialise(_dir.Path);
    }

    private string SavePath => _dir.Path + "/PlayerData.json";

    /// <summary>
    /// The host goes first, while its data directory still exists; disposing it also clears the
    /// manager's statics for the next test.
    /// </summary>
    public void Dispose()
    {
        _host?.Dispose();
        _log.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// Stops before the first frame to separate creation from start-up: path, log line and Instance
    /// are there at once, but no save file is written yet.
    /// </summary>
    [Fact]
    public void CreationFixesAndLogsTheSavePathAndRegistersTheInstance()
    {
        var manager = StartGame(runFirstFrame: false);

        Assert.Same(manager, TheDataManager.Instance);
        Assert.Equal(SavePath, manager.PATH_OF_PLAYER_DATA_XML);
        Assert.True(_log.Contains(LogLevel.Info, "PATH_OF_PLAYER_DATA_XML:" + SavePath));
        Assert.Equal(20, manager.iGemFormWatchingAds);
        Assert.False(File.Exists(SavePath));
    }

    /// <summary>
    /// The second start reads 321 although no save is called here: the GEM setter has written it.
    /// </summary>
    [Fact]
    public void TheFirstStartWritesANewPlayerAndASecondStartLoadsTheSameValues()
    {
        StartGame();
        Assert.Equal(StartedPlayerJson, File.ReadAllText(SavePath));

        TheDataManager.THE_PLAYER_DATA.GEM = 321;
        RestartGame();

        Assert.Equal(321, TheDataManager.THE_PLAYER_DATA.GEM);
        Assert.Contains("\"iPlayerGem\":321,", File.ReadAllText(SavePath), StringComparison.Ordinal);
    }

    /// <summary>
    /// The frame step gives the copy's destruction time to take effect. The copy still works out
    /// its save path, but Instance must keep pointing to the first manager.
    /// </summary>
    [Fact]
    public void ASecondCopyDestroysItselfAndTheFirstStaysInCharge()
    {
        var first = StartGame();

        var copy = new GameObject("TheDataManager (copy)").AddComponent<TheDataManager>();
        _host!.Step(1f / 60f);

        Assert.Same(first, TheDataManager.Instance);
        Assert.True(copy.gameObject.IsDestroyed);
        Assert.Equal(SavePath, copy.PATH_OF_PLAYER_DATA_XML);
        Assert.False(first.gameObject.IsDestroyed);
    }

    /// <summary>
    /// The scene is registered with an empty builder, so the load has a target and anything
    /// destroyed would be due to the switch itself.
    /// </summary>
    [Fact]
    public void TheManagerSurvivesASceneLoad()
    {
        SceneManager.RegisterScene(nameof(TheEnumManager.SCENE.Menu), _ => { });
        var manager = StartGame();

        _host!.LoadSceneNow(nameof(TheEnumManager.SCENE.Menu));

        Assert.False(manager.gameObject.IsDestroyed);
        Assert.Same(manager, TheDataManager.Instance);
    }

    /// <summary>
    /// The file is deleted after start-up and no frame is stepped, so a file found at the end can
    /// only come from the setter. Even the Null power-up has to trigger a save.
    /// </summary>
    [Theory]
    [InlineData("gem", Label = "gems are set")]
    [InlineData("skill", Label = "a power-up count is set")]
    [InlineData("null skill", Label = "the null power-up is set")]
    public void SettersThatSaveRewriteTheFileAtOnce(string change)
    {
        StartGame();
        var data = TheDataManager.THE_PLAYER_DATA;
        File.Delete(SavePath);

        switch (change)
        {
            case "gem":
                data.GEM = 7;
                break;
            case "skill":
                data.SetNumberOfSkill(TheEnumManager.POWER_UP.freeze, 5);
                break;
            default:
                data.SetNumberOfSkill(TheEnumManager.POWER_UP.Null, 5);
                break;
        }

        Assert.Equal(JsonRecord.WriteString(data), File.ReadAllText(SavePath));
    }

    /// <summary>
    /// With the file deleted and the record unchanged, only the quit itself can bring the file
    /// back.
    /// </summary>
    [Fact]
    public void QuittingWritesTheFileEvenWhenNothingChanged()
    {
        StartGame();
        File.Delete(SavePath);

        _host!.Quit();

        Assert.Equal(StartedPlayerJson, File.ReadAllText(SavePath));
    }

    /// <summary>
    /// Follows a reset through its two stages: the wipe and the new file at once, the scene switch
    /// over the following frames.
    /// </summary>
    [Fact]
    public void ResetWipesProgressRewritesTheFileAndReturnsToTheMenuThroughTheSceneSwitch()
    {
        using var game = GameFixture.Boot();
        // Counts builds of the menu scene, to show that it is not built during ResetGame and
        // exactly once afterwards.
        var menuBuilt = 0;
        SceneManager.RegisterScene(nameof(TheEnumManager.SCENE.Menu), _ => menuBuilt++);
        var manager = TheDataManager.Instance!;
        var save = Path.Combine(game.DataDir, PlayerDataFile.FileName);
        TheDataManager.THE_PLAYER_DATA = PlayerDataFileTests.PlayedRecord();
        // Two saves, so the played record is in the backup as well as in the save; a reset that
        // spared the backup would then be caught below.
        manager.SerialzerPlayerData();
        manager.SerialzerPlayerData();
        Assert.True(File.Exists(save + ".bak"));
        var popups = ThePopupManager.Instance!;
        popups.Show(ThePopupManager.POP_UP.Note);
        // Stops time with a popup open, as in a paused game, so the test can see that reset
        // returns to normal speed and the popup goes away.
        Time.timeScale = 0f;

        manager.ResetGame();

        // The switch has begun as every switch does: curtain closing, normal speed, the old scene still in place.
        Assert.True(Loading.Instance!.IsClosing);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, menuBuilt);
        Assert.Equal(StartedPlayerJson, File.ReadAllText(save));
        Assert.Equal(StartedPlayerJson, JsonRecord.WriteString(TheDataManager.THE_PLAYER_DATA));

        // Long enough for the curtain to close, the menu to be built and the curtain to stop
        // closing.
        game.StepSeconds(0.6f);

        Assert.Equal(1, menuBuilt);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.Equal(TheEnumManager.SCENE.Menu, popups.SCENE_MANAGER.CURRENT_SCENE);
        Assert.False(popups.IsShowing);
        Assert.False(Loading.Instance.IsClosing);
        // The saves after the wipe keep a backup again, but of the new player: the old progress is gone for good.
        var backup = JsonRecord.Read<ThePlayerData>(File.ReadAllBytes(save + ".bak"))!;
        // 80 gems are a new player's, where the played record had 123.
        Assert.Equal(80, backup.iPlayerGem);
        Assert.Empty(backup.LIST_STAR_NORMAL);
        Assert.Empty(game.Host.World.Errors);
    }

    /// <summary>
    /// Reset depends on a save file being there. Without one it keeps the same record object,
    /// writes nothing and starts no scene switch.
    /// </summary>
    [Fact]
    public void ResetWithoutASaveFileChangesNothing()
    {
        var menuBuilt = 0;
        SceneManager.RegisterScene(nameof(TheEnumManager.SCENE.Menu), _ => menuBuilt++);
        var manager = StartGame();
        var played = PlayerDataFileTests.PlayedRecord();
        TheDataManager.THE_PLAYER_DATA = played;
        File.Delete(SavePath);

        manager.ResetGame();
        _host!.Step(1f / 60f);

        Assert.Same(played, TheDataManager.THE_PLAYER_DATA);
        Assert.False(File.Exists(SavePath));
        Assert.Equal(0, menuBuilt);
    }

    /// <summary>
    /// Start-up has already written a file, so it is deleted first. Load then has no record to
    /// offer, and the live object must not be replaced by null or a new one.
    /// </summary>
    [Fact]
    public void LoadingWithoutAFileLogsAndKeepsTheLiveRecord()
    {
        var manager = StartGame();
        var live = TheDataManager.THE_PLAYER_DATA;
        File.Delete(SavePath);

        manager.DeserialzerPlayerData();

        Assert.Same(live, TheDataManager.THE_PLAYER_DATA);
        Assert.True(_log.Contains("SERIALZER: NO FILE EXITS"));
    }

    /// <summary>
    /// Each GEM assignment saves, so 200 ends up in the backup when 300 is written. The corrupted
    /// save held 300, hence the game returns with 200.
    /// </summary>
    [Fact]
    public void ACorruptSaveAtStartUpFallsBackToTheBackup()
    {
        StartGame();
        TheDataManager.THE_PLAYER_DATA.GEM = 200;
        TheDataManager.THE_PLAYER_DATA.GEM = 300;
        _host!.Dispose();
        _host = null;
        File.WriteAllText(SavePath, "{\"iPlayerGem\":");

        StartGame();

        Assert.Equal(200, TheDataManager.THE_PLAYER_DATA.GEM);
        Assert.Single(Directory.GetFiles(_dir.Path, "PlayerData.json.bad-*"));
    }

    /// <summary>
    /// Walks through a run of failed saves and the recovery from it, with SaveFailing as the state
    /// the rest of the game can read.
    /// </summary>
    [Fact]
    public void AFailedWriteIsLoggedMarkedAsFailingAndTheGameGoesOnUntilASaveSucceedsAgain()
    {
        var manager = StartGame();
        Assert.False(manager.SaveFailing);
        // The data directory turns into a file: nothing can be written there, not even after making it again.
        Directory.Delete(_dir.Path, recursive: true);
        File.WriteAllText(_dir.Path, "in the way");

        TheDataManager.THE_PLAYER_DATA.GEM = 1;
        TheDataManager.THE_PLAYER_DATA.GEM = 2;
        _host!.Step(1f / 60f);

        Assert.True(_log.Contains(LogLevel.Error, "cannot write " + SavePath));
        // Two setters failed, but this message may appear only once: it marks the start of the
        // trouble, not each attempt.
        Assert.Single(_log.Lines, l => l.Text.StartsWith("SERIALZER: the player data was not saved", StringComparison.Ordinal));
        Assert.True(manager.SaveFailing);
        Assert.Same(manager, TheDataManager.Instance);
        Assert.Empty(_host.World.Errors);

        // Only the obstacle is removed and the directory is not made again here, so the next save
        // has to create it by itself.
        File.Delete(_dir.Path);
        TheDataManager.THE_PLAYER_DATA.GEM = 3;

        Assert.False(manager.SaveFailing);
        Assert.Contains("\"iPlayerGem\":3,", File.ReadAllText(SavePath), StringComparison.Ordinal);
    }

    /// <summary>
    /// The record must fall back to a new player's 80 gems instead of keeping the 5, or one game's
    /// progress would leak into the next in the same process.
    /// </summary>
    [Fact]
    public void TearingTheWorldDownClearsTheStatics()
    {
        StartGame();
        TheDataManager.THE_PLAYER_DATA.GEM = 5;

        _host!.Dispose();
        _host = null;

        Assert.Null(TheDataManager.Instance);
        Assert.Equal(80, TheDataManager.THE_PLAYER_DATA.GEM);
    }

    /// <summary>
    /// Uses the running host if there is one and makes it before the GameObject, which needs a
    /// world to live in. Pass false to look at the manager before its start-up load and save.
    /// </summary>
    private TheDataManager StartGame(bool runFirstFrame = true)
    {
        _host ??= new GameHost(new HeadlessPlatform());
        var manager = new GameObject("TheDataManager").AddComponent<TheDataManager>();
        if (runFirstFrame)
        {
            _host.Step(1f / 60f);
        }

        return manager;
    }

    /// <summary>
    /// Disposes the host without calling Quit, so what survives was saved earlier. Setting the
    /// field to null makes StartGame create a new host.
    /// </summary>
    private void RestartGame()
    {
        _host!.Dispose();
        _host = null;
        StartGame();
    }
}
