/*
 * Checks how battle results are counted per difficulty and how the win ratio moves each
 * difficulty's step between Level_1 and Level_10. Tests prepare a save, boot outside a battle, and
 * then call Calculation, let game time pass, or raise the winning and defeat events. The outcome
 * is read from the player data in memory, from the save on disk, or from both, because an
 * evaluation that changes something must also be stored. An automatic evaluation runs two seconds
 * after the start, so tests of a single result act before that moment to avoid a second move of
 * the step.
 */
using static Ironvale.Game.Shared.TheEnumManager;

namespace Ironvale.Game.Tests.Progression;

public sealed class PlayStatisticsTests
{
    /// <summary>
    /// Fails with a clear message when no game has been booted, instead of a null reference inside
    /// a test.
    /// </summary>
    private static TheDataAnalyticsManager Stats => TheDataAnalyticsManager.Instance ?? throw new InvalidOperationException("No statistics manager.");

    /// <summary>Boots outside a battle over a save prepared by <paramref name="prepare"/>, without the first evaluation.</summary>
    private static GameFixture Boot(Action<ThePlayerData>? prepare = null) =>
        GameFixture.Boot(nameof(SCENE.Upgrade), prepareDataDir: dir => ScreenKit.WritePlayer(dir, 0, 0, 0, prepare));

    /// <summary>
    /// Nightmate is the default arm, so an undefined difficulty would read Nightmate's step as
    /// well.
    /// </summary>
    private static LEVEL_DIFFICIFT StepOf(ThePlayerData p, DIFFICUFT d) => d switch
    {
        DIFFICUFT.Normal => p.CURRENT_LEVEL_DIFFICUFT_MODE_NORMAL,
        DIFFICUFT.Hard => p.CURRENT_LEVEL_DIFFICUFT_MODE_HARD,
        _ => p.CURRENT_LEVEL_DIFFICUFT_MODE_NIGHTMATE,
    };

    /// <summary>Writes <paramref name="wins"/> one-star wins out of <paramref name="plays"/> on a difficulty, and its step.</summary>
    private static void Played(ThePlayerData p, DIFFICUFT d, int wins, int plays, LEVEL_DIFFICIFT step)
    {
        // Writing wins only to the one-star counter is enough to set the ratio, which is wins over
        // plays. The two- and three-star counters keep the values of the prepared save.
        switch (d)
        {
            case DIFFICUFT.Normal:
                p.iNumberOfWinning_1star_ModeNormal = wins;
                p.iNumberOfTimePlayed_ModeNormal = plays;
                p.CURRENT_LEVEL_DIFFICUFT_MODE_NORMAL = step;
                break;
            case DIFFICUFT.Hard:
                p.iNumberOfWinning_1star_ModeHard = wins;
                p.iNumberOfTimePlayed_ModeHard = plays;
                p.CURRENT_LEVEL_DIFFICUFT_MODE_HARD = step;
                break;
            default:
                p.iNumberOfWinning_1star_ModeNightmate = wins;
                p.iNumberOfTimePlayed_ModeNightmate = plays;
                p.CURRENT_LEVEL_DIFFICUFT_MODE_NIGHTMATE = step;
                break;
        }
    }

    /// <summary>
    /// The bounds are exclusive and differ by difficulty. Normal rises above 0.5 and falls below
    /// 0.25, so 1 of 2 and 1 of 4 both stay while 1 of 5 falls. Hard uses 0.4 and 0.2, so 9 of 20
    /// (0.45) rises. Nightmate rises above 0.3, and 1 of 6 (about 0.17) falls. Zero plays must
    /// leave the step alone instead of being taken as a ratio of 0, and the end steps do not wrap.
    /// </summary>
    [Theory]
    [InlineData("no plays leave the step", DIFFICUFT.Hard, 0, 0, LEVEL_DIFFICIFT.Level_4, LEVEL_DIFFICIFT.Level_4)]
    [InlineData("Normal above 0.5 steps up", DIFFICUFT.Normal, 3, 3, LEVEL_DIFFICIFT.Level_1, LEVEL_DIFFICIFT.Level_2)]
    [InlineData("Normal at exactly 0.5 stays", DIFFICUFT.Normal, 1, 2, LEVEL_DIFFICIFT.Level_3, LEVEL_DIFFICIFT.Level_3)]
    [InlineData("Normal at exactly 0.25 stays", DIFFICUFT.Normal, 1, 4, LEVEL_DIFFICIFT.Level_3, LEVEL_DIFFICIFT.Level_3)]
    [InlineData("Normal below 0.25 steps down", DIFFICUFT.Normal, 1, 5, LEVEL_DIFFICIFT.Level_3, LEVEL_DIFFICIFT.Level_2)]
    [InlineData("Hard at exactly 0.4 stays", DIFFICUFT.Hard, 2, 5, LEVEL_DIFFICIFT.Level_5, LEVEL_DIFFICIFT.Level_5)]
    [InlineData("Hard at exactly 0.2 stays", DIFFICUFT.Hard, 1, 5, LEVEL_DIFFICIFT.Level_5, LEVEL_DIFFICIFT.Level_5)]
    [InlineData("Hard above 0.4 steps up", DIFFICUFT.Hard, 9, 20, LEVEL_DIFFICIFT.Level_5, LEVEL_DIFFICIFT.Level_6)]
    [InlineData("Hard at 0.1 steps down", DIFFICUFT.Hard, 1, 10, LEVEL_DIFFICIFT.Level_5, LEVEL_DIFFICIFT.Level_4)]
    [InlineData("the top step stays on top", DIFFICUFT.Normal, 4, 4, LEVEL_DIFFICIFT.Level_10, LEVEL_DIFFICIFT.Level_10)]
    [InlineData("the bottom step stays at the bottom", DIFFICUFT.Hard, 0, 9, LEVEL_DIFFICIFT.Level_1, LEVEL_DIFFICIFT.Level_1)]
    [InlineData("Nightmate above 0.3 steps up", DIFFICUFT.Nightmate, 1, 3, LEVEL_DIFFICIFT.Level_2, LEVEL_DIFFICIFT.Level_3)]
    [InlineData("Nightmate at exactly 0.3 stays", DIFFICUFT.Nightmate, 3, 10, LEVEL_DIFFICIFT.Level_2, LEVEL_DIFFICIFT.Level_2)]
    [InlineData("Nightmate below 0.2 steps down", DIFFICUFT.Nightmate, 1, 6, LEVEL_DIFFICIFT.Level_2, LEVEL_DIFFICIFT.Level_1)]
    public void AnEvaluationMovesADifficultysStepByItsWinRatio(string description, DIFFICUFT difficulty, int wins, int plays, LEVEL_DIFFICIFT from, LEVEL_DIFFICIFT to)
    {
        using var game = Boot(p => Played(p, difficulty, wins, plays, from));

        // Called without stepping the game first, so the timed evaluation has not run and the step
        // moves at most once.
        Stats.Calculation();

        // Memory and disk are both checked, as a step changed only in memory would be lost on the
        // next start.
        Assert.True(to == StepOf(TheDataManager.THE_PLAYER_DATA, difficulty), description);
        Assert.Equal(to, StepOf(DataRecords.ReadSave(), difficulty));
        // The other difficulties have no plays and stay where they were.
        foreach (var other in new[] { DIFFICUFT.Normal, DIFFICUFT.Hard, DIFFICUFT.Nightmate })
        {
            if (other != difficulty)
            {
                Assert.Equal(LEVEL_DIFFICIFT.Level_1, StepOf(TheDataManager.THE_PLAYER_DATA, other));
            }
        }
    }

    [Fact]
    public void TheFirstEvaluationComesTwoSecondsAfterStartAndMovesEachStepOnce()
    {
        // Normal wins 3 of 3 and rises from Level_1 to Level_2; Hard wins 1 of 10 and falls from
        // Level_4 to Level_3. One evaluation thus has to move two difficulties in opposite
        // directions.
        using var game = Boot(p =>
        {
            Played(p, DIFFICUFT.Normal, 3, 3, LEVEL_DIFFICIFT.Level_1);
            Played(p, DIFFICUFT.Hard, 1, 10, LEVEL_DIFFICIFT.Level_4);
        });

        // The two waits bracket the two-second mark, at 1.9 and 2.1 seconds in total.
        game.StepSeconds(1.9f);
        Assert.Equal(LEVEL_DIFFICIFT.Level_1, TheDataManager.THE_PLAYER_DATA.CURRENT_LEVEL_DIFFICUFT_MODE_NORMAL);
        game.StepSeconds(0.2f);
        Assert.Equal(LEVEL_DIFFICIFT.Level_2, TheDataManager.THE_PLAYER_DATA.CURRENT_LEVEL_DIFFICUFT_MODE_NORMAL);
        Assert.Equal(LEVEL_DIFFICIFT.Level_3, TheDataManager.THE_PLAYER_DATA.CURRENT_LEVEL_DIFFICUFT_MODE_HARD);
        // A repeating evaluation would show here, because Normal's ratio of 1 would lift it again
        // to Level_3.
        game.StepSeconds(5f);
        Assert.Equal(LEVEL_DIFFICIFT.Level_2, DataRecords.ReadSave().CURRENT_LEVEL_DIFFICUFT_MODE_NORMAL);
        Assert.Equal(1f, Stats.fRatioOfVictory_ModeNormal);
        // The total pools the battles, (3 + 1) wins over (3 + 10) plays. It is not the mean of the
        // two ratios, which would be 0.55.
        Assert.Equal(4f / 13f, Stats.fRatioOfVictory_Total);
    }

    [Fact]
    public void ANewPlayersFirstEvaluationChangesNothingAndWritesNothing()
    {
        using var game = Boot();
        // One step is taken before the file is read, so that anything written on the first frame
        // belongs to the baseline.
        game.Step();
        var before = File.ReadAllText(DataRecords.Data.PATH_OF_PLAYER_DATA_XML);

        // Passes the two-second mark, so the evaluation has run by the time the files are
        // compared.
        game.StepSeconds(2.5f);

        Assert.Equal(before, File.ReadAllText(DataRecords.Data.PATH_OF_PLAYER_DATA_XML));
        Assert.Equal(LEVEL_DIFFICIFT.Level_1, TheDataManager.THE_PLAYER_DATA.CURRENT_LEVEL_DIFFICUFT_MODE_NORMAL);
    }

    /// <summary>
    /// The case with 0 stars pins that a win without stars still counts as a play but raises none
    /// of the star counters.
    /// </summary>
    [Theory]
    [InlineData(DIFFICUFT.Normal, 1)]
    [InlineData(DIFFICUFT.Normal, 3)]
    [InlineData(DIFFICUFT.Hard, 2)]
    [InlineData(DIFFICUFT.Nightmate, 3)]
    [InlineData(DIFFICUFT.Nightmate, 0)]
    public void AWinCountsAPlayAndItsStarsOnItsDifficultyAndIsSaved(DIFFICUFT difficulty, int stars)
    {
        using var game = Boot(p => p.GAME_DIFFICUFT = difficulty);
        game.Step();

        TheEventManager.EventGameWinning(stars);

        var saved = DataRecords.ReadSave();
        // The order is plays, then one-, two- and three-star wins. With 3 stars the expected row
        // is 1, 0, 0, 1.
        int[] counts = difficulty switch
        {
            DIFFICUFT.Normal => [saved.iNumberOfTimePlayed_ModeNormal, saved.iNumberOfWinning_1star_ModeNormal, saved.iNumberOfWinning_2star_ModeNormal, saved.iNumberOfWinning_3star_ModeNormal],
            DIFFICUFT.Hard => [saved.iNumberOfTimePlayed_ModeHard, saved.iNumberOfWinning_1star_ModeHard, saved.iNumberOfWinning_2star_ModeHard, saved.iNumberOfWinning_3star_ModeHard],
            _ => [saved.iNumberOfTimePlayed_ModeNightmate, saved.iNumberOfWinning_1star_ModeNightmate, saved.iNumberOfWinning_2star_ModeNightmate, saved.iNumberOfWinning_3star_ModeNightmate],
        };
        Assert.Equal(new[] { 1, stars == 1 ? 1 : 0, stars == 2 ? 1 : 0, stars == 3 ? 1 : 0 }, counts);
        // Summing plays over the three difficulties shows that the result was not also counted on
        // another one.
        Assert.Equal(1, saved.iNumberOfTimePlayed_ModeNormal + saved.iNumberOfTimePlayed_ModeHard + saved.iNumberOfTimePlayed_ModeNightmate);
        // One win in one play is above every step-up bound; a play that won no star is a ratio of 0.
        Assert.Equal(stars > 0 ? LEVEL_DIFFICIFT.Level_2 : LEVEL_DIFFICIFT.Level_1, StepOf(saved, difficulty));
    }

    [Theory]
    [InlineData(DIFFICUFT.Normal)]
    [InlineData(DIFFICUFT.Hard)]
    [InlineData(DIFFICUFT.Nightmate)]
    public void ADefeatCountsAPlayAndADefeatOnItsDifficulty(DIFFICUFT difficulty)
    {
        using var game = Boot(p =>
        {
            p.GAME_DIFFICUFT = difficulty;
            // Starts at Level_3 to leave room below: one defeat in one play is a ratio of 0, which
            // moves the step down to Level_2. From Level_1 the move could not be seen.
            Played(p, difficulty, 0, 0, LEVEL_DIFFICIFT.Level_3);
        });
        game.Step();

        TheEventManager.EventGameDefeat(0);

        var saved = DataRecords.ReadSave();
        var (plays, defeats) = difficulty switch
        {
            DIFFICUFT.Normal => (saved.iNumberOfTimePlayed_ModeNormal, saved.iNumberOfDefeat_ModeNormal),
            DIFFICUFT.Hard => (saved.iNumberOfTimePlayed_ModeHard, saved.iNumberOfDefeat_ModeHard),
            _ => (saved.iNumberOfTimePlayed_ModeNightmate, saved.iNumberOfDefeat_ModeNightmate),
        };
        Assert.Equal((1, 1), (plays, defeats));
        Assert.Equal(LEVEL_DIFFICIFT.Level_2, StepOf(saved, difficulty));
    }

    [Fact]
    public void AResultOnAnUnknownDifficultyCountsNothingButIsStillEvaluated()
    {
        using var game = Boot(p =>
        {
            // A value outside the three named difficulties, so that no set of counters matches the
            // result.
            p.GAME_DIFFICUFT = (DIFFICUFT)7;
            Played(p, DIFFICUFT.Normal, 2, 2, LEVEL_DIFFICIFT.Level_1);
        });
        game.Step();

        TheEventManager.EventGameWinning(3);
        TheEventManager.EventGameDefeat(0);

        var saved = DataRecords.ReadSave();
        // Normal keeps the 2 plays it was prepared with, so the unknown difficulty did not fall
        // through to it or to the other two.
        Assert.Equal(2, saved.iNumberOfTimePlayed_ModeNormal);
        Assert.Equal(0, saved.iNumberOfTimePlayed_ModeHard + saved.iNumberOfTimePlayed_ModeNightmate);
        // Each result evaluated once: two steps up on Normal.
        Assert.Equal(LEVEL_DIFFICIFT.Level_3, saved.CURRENT_LEVEL_DIFFICUFT_MODE_NORMAL);
    }

    /// <summary>
    /// Goes through the popup instead of raising the event, which guards against the popup and the
    /// event both counting the same battle.
    /// </summary>
    [Fact]
    public void AWonBattleIsCountedOnceThroughTheVictoryPopup()
    {
        using var game = GameFixture.Battle(1);
        TheDataManager.THE_PLAYER_DATA.GAME_DIFFICUFT = DIFFICUFT.Normal;

        ShellTestKit.Popups.Show(ThePopupManager.POP_UP.Victory);
        game.StepSeconds(0.5f);

        var victory = ShellTestKit.Popup<Victory>(ThePopupManager.POP_UP.Victory);
        var saved = DataRecords.ReadSave();
        Assert.Equal(1, saved.iNumberOfTimePlayed_ModeNormal);
        // The number of stars depends on how the battle stands, so the counter to check is picked
        // from what the popup awarded.
        Assert.Equal(1, victory.iStar switch
        {
            1 => saved.iNumberOfWinning_1star_ModeNormal,
            2 => saved.iNumberOfWinning_2star_ModeNormal,
            _ => saved.iNumberOfWinning_3star_ModeNormal,
        });
    }

    [Fact]
    public void ATestBuildsResultsAreNotThePlayersAndCountNothing()
    {
        using var game = Boot();
        game.Step();
        // Switched on after booting, on the live data, so the flag has to be looked at when a
        // result arrives and not just at the start.
        TheDataManager.THE_PLAYER_DATA.TESTING_MODE = true;

        TheEventManager.EventGameWinning(3);
        TheEventManager.EventGameDefeat(0);

        Assert.Equal(0, TheDataManager.THE_PLAYER_DATA.iNumberOfTimePlayed_ModeNormal);
    }

    [Fact]
    public void TheAboutPopupShowsThePlayersBattlesPerDifficultyAsTheyStandWhenItOpens()
    {
        // The three Normal plays are a one-star win, a three-star win and a defeat. The popup must
        // add the star counters up to 2 wins, which gives 67%.
        using var game = Boot(p =>
        {
            p.iNumberOfTimePlayed_ModeNormal = 3;
            p.iNumberOfWinning_1star_ModeNormal = 1;
            p.iNumberOfWinning_3star_ModeNormal = 1;
            p.iNumberOfDefeat_ModeNormal = 1;
            p.iNumberOfTimePlayed_ModeNightmate = 1;
            p.iNumberOfWinning_2star_ModeNightmate = 1;
        });
        game.Step();
        var about = ShellTestKit.Popup<AboutUs>(ThePopupManager.POP_UP.AboutUs);
        // Reads the texts anew on each call. Rows are Normal, Hard and Nightmate; columns are
        // plays, wins, defeats and win ratio.
        string[][] Shown() => about.STATISTICS!.txtFigures.Select(row => row.Select(t => t.text).ToArray()).ToArray();

        ShellTestKit.Popups.Show(ThePopupManager.POP_UP.AboutUs);
        // A difficulty without plays shows "-" because it has no ratio, unlike the "0%" expected
        // below after a real defeat.
        Assert.Equal(new[] { new[] { "3", "2", "1", "67%" }, new[] { "0", "0", "0", "-" }, new[] { "1", "1", "0", "100%" } }, Shown());

        // The popup is closed before the defeat and opened again afterwards, since its figures are
        // those of the moment it opens.
        ShellTestKit.Popups.Hide(ThePopupManager.POP_UP.AboutUs);
        TheDataManager.THE_PLAYER_DATA.GAME_DIFFICUFT = DIFFICUFT.Hard;
        TheEventManager.EventGameDefeat(0);
        ShellTestKit.Popups.Show(ThePopupManager.POP_UP.AboutUs);
        Assert.Equal(new[] { "1", "0", "1", "0%" }, Shown()[1]);
    }
}
