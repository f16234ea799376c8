/*
 * Checks how the number of levels, the build's mode and the save's test flag are worked out. The
 * level and mode tests run their check through WithContent, which points the static content root
 * at a temporary folder for the length of one callback. What is counted there stays in the static
 * TOTAL_LEVEL_IN_GAME, so it can be read after the shipped folder is back. The flag test instead
 * prepares a save before the boot and watches what the start-up makes of it.
 */
namespace Ironvale.Game.Tests.Platform;

public sealed class PlatformManagerTests
{
    /// <summary>Runs <paramref name="check"/> with the content folder pointed at a fresh folder that holds the given
    /// level files (copies of the first shipped level) and platform setting; the shipped folder is restored after.</summary>
    private static void WithContent(IEnumerable<int> levels, string? platformJson, Action check)
    {
        // The root is static and shared with the other tests, so it is remembered here and put
        // back in the finally block, even when the check throws.
        var shipped = ContentPaths.Root;
        var root = Path.Combine(Path.GetTempPath(), "ironvale-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Levels"));
        Directory.CreateDirectory(Path.Combine(root, "data"));
        var level = File.ReadAllText(Path.Combine(shipped, "Levels", "LEVEL_1.json"));
        // The files have the same content; only their numbers matter to the count.
        foreach (var n in levels)
        {
            File.WriteAllText(Path.Combine(root, "Levels", $"LEVEL_{n}.json"), level);
        }

        // With null no setting file is written, which is the case of a missing setting.
        if (platformJson is not null)
        {
            File.WriteAllText(Path.Combine(root, "data", PlatformSettings.FileName), platformJson);
        }

        try
        {
            ContentPaths.Root = root;
            // Levels already loaded from the previous root would hide the files of the new one.
            // The cache is cleared again on the way back for the same reason.
            LevelResources.ClearCache();
            check();
        }
        finally
        {
            ContentPaths.Root = shipped;
            LevelResources.ClearCache();
            Directory.Delete(root, recursive: true);
        }
    }

    [Theory]
    [InlineData(1, 40, 0, 40, Label = "forty levels")]
    [InlineData(1, 3, 5, 3, Label = "the count stops at the first gap")]
    [InlineData(1, 1, 0, 1, Label = "one level")]
    [InlineData(2, 6, 0, -1, Label = "no first level leaves the count alone")]
    public void TheLevelCountIsTheLastLevelResourceBeforeTheFirstMissingOne(int from, int to, int alsoPresent, int expected)
    {
        // The boot comes before the folder is swapped, so the total starts from the shipped
        // levels. The row without a first level relies on that starting value.
        using var game = GameFixture.Boot();
        var shipped = LevelCatalog.CountLevels();
        Assert.Equal(shipped, ThePlatformManager.TOTAL_LEVEL_IN_GAME);
        var levels = Enumerable.Range(from, to - from + 1).ToList();
        // In the second row levels 1 to 3 and 5 exist; 4 is missing, so the count is 3 and level 5
        // is not reached.
        if (alsoPresent > 0)
        {
            levels.Add(alsoPresent);
        }

        WithContent(levels, null, ThePlatformManager.CountLevels);

        // -1 stands for the count of the shipped levels, left as it was.
        Assert.Equal(expected < 0 ? shipped : expected, ThePlatformManager.TOTAL_LEVEL_IN_GAME);
    }

    [Fact]
    public void ABrokenLevelFileEndsTheCountBeforeItAndIsLogged()
    {
        using var game = GameFixture.Boot();
        WithContent(Enumerable.Range(1, 4), null, () =>
        {
            // The path is asked for inside the callback, while the root is the temporary folder;
            // outside it, the shipped level would be overwritten.
            File.WriteAllText(LevelCatalog.PathOf(3), "{ not a level");
            ThePlatformManager.CountLevels();
        });

        // Level 4 is intact but lies behind the broken one, so the count stays at 2.
        Assert.Equal(2, ThePlatformManager.TOTAL_LEVEL_IN_GAME);
        Assert.True(game.LogSink.Contains(LogLevel.Error, "LEVEL_3"));
    }

    [Theory]
    [InlineData("""{ "CHOOSING_MODE": "Testting" }""", ThePlatformManager.MODE.Testting, false, Label = "a test build")]
    [InlineData("""{ "CHOOSING_MODE": "Release" }""", ThePlatformManager.MODE.Release, false, Label = "a release build")]
    [InlineData(null, ThePlatformManager.MODE.Release, true, Label = "no setting is a release build")]
    [InlineData("""{ "CHOOSING_MODE": "Everything" }""", ThePlatformManager.MODE.Release, true, Label = "a broken setting is a release build")]
    public void TheBuildsModeComesFromItsAuthoredSetting(string? json, ThePlatformManager.MODE expected, bool logged)
    {
        using var sink = TestLogSink.Attach();
        // Starting from the test mode shows that the Release rows get their value from LoadMode
        // and not from the initial one.
        var mode = ThePlatformManager.MODE.Testting;

        WithContent([1], json, () => mode = PlatformSettings.LoadMode());

        Assert.Equal(expected, mode);
        // Falling back to Release is logged as an error, both for a missing file and for an
        // unknown mode name.
        Assert.Equal(logged, sink.Contains(LogLevel.Error, "PLATFORM:"));
    }

    [Theory]
    [InlineData(true, false, false, Label = "a release run clears a flag left in the save")]
    [InlineData(false, true, true, Label = "a test run sets the flag")]
    [InlineData(false, false, false, Label = "a release run keeps it clear")]
    public void TheRecordsTestFlagFollowsTheRunsModeNotTheSave(bool savedFlag, bool testRun, bool expected)
    {
        var saved = new ThePlayerData { TESTING_MODE = savedFlag };
        // The save is written before the game starts, so the start-up loads the old flag and has
        // to correct it.
        using var game = GameFixture.Boot(nameof(TheEnumManager.SCENE.Menu), testMode: testRun,
            prepareDataDir: dir => File.WriteAllBytes(Path.Combine(dir, "PlayerData.json"), JsonRecord.Write(saved)));
        game.Step();

        Assert.Equal(expected, TheDataManager.THE_PLAYER_DATA.TESTING_MODE);
        Assert.Equal(testRun ? ThePlatformManager.MODE.Testting : ThePlatformManager.MODE.Release, ThePlatformManager.Instance!.CHOOSING_MODE);

        // Whatever is written meanwhile, the delayed call puts the run's mode back.
        TheDataManager.THE_PLAYER_DATA.TESTING_MODE = !expected;
        // A quarter of a second is enough for the delayed call to run and overwrite the value set
        // just above.
        game.StepSeconds(0.25f);
        Assert.Equal(expected, TheDataManager.THE_PLAYER_DATA.TESTING_MODE);
    }
}
