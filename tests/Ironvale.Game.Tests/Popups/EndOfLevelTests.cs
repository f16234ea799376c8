/*
 * Covers what follows a decided battle: stars, gem gift, the saved record, the timed reveal in the
 * victory popup, the rating question and the scene each button leads to. Some tests show the
 * result popup directly, and then showing it also records the result; others bring the level to
 * its decision, where the result is recorded at once and the popup follows about two seconds
 * later. In both cases the result may be counted once only. Player data, events, popups and time
 * scale are reached through statics, so each test starts a GameFixture of its own before it
 * touches them.
 */
using static Ironvale.Game.Popups.ThePopupManager;

namespace Ironvale.Game.Tests.Popups;

/// <summary>
/// Levels are numbered in two ways here: GameFixture.Battle counts from one, while iCurrentLevel,
/// GetStar and IsBattleOpen take an index from zero. Battle(3) thus gives iCurrentLevel 2, and
/// winning index 0 opens index 1.
/// </summary>
public sealed class EndOfLevelTests
{
    /// <summary>
    /// The limits differ in kind: three stars need strictly more than 80% of the hearts, while
    /// exactly half is enough for two. With ten hearts, 8 is 80% and gives two stars, 5 still gives
    /// two, and 4 drops to one.
    /// </summary>
    [Theory]
    [InlineData(10, 3, Label = "all hearts")]
    [InlineData(9, 3, Label = "nine of ten is above 80%")]
    [InlineData(8, 2, Label = "eight of ten is not above 80%")]
    [InlineData(5, 2, Label = "half is still two")]
    [InlineData(4, 1, Label = "below half is one")]
    [InlineData(1, 1, Label = "one heart left")]
    public void StarsFollowTheShareOfHeartsKept(int heartsLeft, int stars)
    {
        using var game = GameFixture.Battle(1);
        game.Level.iOriginalHeart = 10;
        game.Level.iCurrentHeart = heartsLeft;

        Assert.Equal(stars, ShellTestKit.Popup<Victory>(POP_UP.Victory).GetStar());
    }

    /// <summary>
    /// The Hard and Nightmate rows are the Normal ranges times 1.3 and 1.5 with the fraction cut
    /// off. Three stars on Hard give 50 × 1.3 = 65 up to 79 × 1.3 = 102.7, so 102; on Nightmate the
    /// top is 79 × 1.5 = 118.5, so 118. Zero stars pay nothing.
    /// </summary>
    [Theory]
    [InlineData(TheEnumManager.DIFFICUFT.Normal, 3, 50, 79)]
    [InlineData(TheEnumManager.DIFFICUFT.Normal, 2, 40, 49)]
    [InlineData(TheEnumManager.DIFFICUFT.Normal, 1, 30, 39)]
    [InlineData(TheEnumManager.DIFFICUFT.Normal, 0, 0, 0)]
    [InlineData(TheEnumManager.DIFFICUFT.Hard, 3, 65, 102)]
    [InlineData(TheEnumManager.DIFFICUFT.Hard, 1, 39, 50)]
    [InlineData(TheEnumManager.DIFFICUFT.Nightmate, 3, 75, 118)]
    [InlineData(TheEnumManager.DIFFICUFT.Nightmate, 1, 45, 58)]
    public void TheGemGiftIsADrawByStarsScaledByDifficultyAndTruncated(TheEnumManager.DIFFICUFT difficulty, int stars, int lowest, int highest)
    {
        using var game = GameFixture.Boot();
        TheDataManager.THE_PLAYER_DATA.GAME_DIFFICUFT = difficulty;
        var victory = ShellTestKit.Popup<Victory>(POP_UP.Victory);
        // The fixed seed makes the 2000 draws repeatable. The test demands the exact lowest and
        // highest values, so both ends of the range have to occur among them.
        Random.InitState(77);

        var gifts = Enumerable.Range(0, 2000).Select(_ => victory.GetGiftGem(stars)).ToArray();

        Assert.Equal(lowest, gifts.Min());
        Assert.Equal(highest, gifts.Max());
    }

    [Fact]
    public void AWinRecordsTheStarsAndGiftThenLightsTheStarsOnRealTime()
    {
        using var game = GameFixture.Battle(1);
        // 70 % of the hearts kept: two stars.
        game.Level.iCurrentHeart = game.Level.iOriginalHeart * 7 / 10;
        var data = TheDataManager.THE_PLAYER_DATA;
        data.GAME_DIFFICUFT = TheEnumManager.DIFFICUFT.Hard;
        // One entry per difficulty for level index 0. Hard starts at 0 while Normal already holds
        // 3, so the 2 expected below can only come from a record made under the difficulty being
        // played.
        data.LIST_STAR_NORMAL.Add(3);
        data.LIST_STAR_HARD.Add(0);
        data.LIST_STAR_NIGHTMATE.Add(0);
        var gems = data.GEM;
        var victory = ShellTestKit.Popup<Victory>(POP_UP.Victory);
        var won = new List<int>();
        var boards = 0;
        TheEventManager.OnGameWinning += won.Add;
        TheEventManager.OnUpdateBoardInfo += () => boards++;
        // Game time stands still from here on. A reveal that waited on scaled time would never
        // light a star, so the steps below pass only if it runs on real time.
        Time.timeScale = 0f;
        var heard = game.Platform.PlayedOneShots.Count;

        ShellTestKit.Popups.Show(POP_UP.Victory);

        // No frame has run since Show, so stars, gems, events and the saved file are all in place
        // before the animation begins. A player who leaves during the reveal loses nothing.
        Assert.Equal(2, victory.iStar);
        // Two stars on Hard: 40 × 1.3 = 52 up to 49 × 1.3 = 63.7, cut to 63.
        Assert.InRange(victory.iGemVitory, 52, 63);
        Assert.Equal(2, data.GetStar(0, TheEnumManager.DIFFICUFT.Hard));
        Assert.Equal(gems + victory.iGemVitory, data.GEM);
        Assert.Equal(new[] { 2 }, won);
        Assert.Equal(1, boards);
        var saved = File.ReadAllText(Path.Combine(game.DataDir, "PlayerData.json"));
        Assert.Contains("\"LIST_STAR_HARD\":[2]", saved, StringComparison.Ordinal);
        Assert.All(victory.LIST_STAR, s => Assert.Equal("ui/star_empty", s.sprite!.name));
        Assert.All(victory.LIST_STAR, s => Assert.Equal(new Color(0.3f, 0.3f, 0.3f, 0.3f), s.color));
        Assert.Equal("...", victory.txtGemGift!.text);

        // The first star is due at 1.5 seconds. The checks sit on both sides of that moment, at
        // 1.45 and 1.55, and the second star is looked at 0.5 seconds later.
        game.StepSeconds(1.45f);
        Assert.Equal("ui/star_empty", victory.LIST_STAR[0].sprite!.name);
        game.StepSeconds(0.1f);
        Assert.Equal("ui/star_blue", victory.LIST_STAR[0].sprite!.name);
        Assert.Equal(Color.white, victory.LIST_STAR[0].color);
        Assert.Equal("ui/star_empty", victory.LIST_STAR[1].sprite!.name);
        game.StepSeconds(0.5f);
        Assert.Equal("ui/star_blue", victory.LIST_STAR[1].sprite!.name);
        // The third slot stays empty, as two stars were won.
        Assert.Equal("ui/star_empty", victory.LIST_STAR[2].sprite!.name);

        // 1.5 + 0.5 + 0.5 + 0.8 seconds after the popup opened.
        game.StepSeconds(1.2f);
        // The clock stands at 1.45 + 0.1 + 0.5 + 1.2 = 3.25 seconds, just short of the 3.3 at
        // which the gift appears; the next step takes it to 3.35.
        Assert.Equal("...", victory.txtGemGift.text);
        Assert.Null(victory.GetComponentInChildren<StarFallEffect>());
        game.StepSeconds(0.1f);
        Assert.Equal("+" + victory.iGemVitory, victory.txtGemGift.text);
        var shower = victory.GetComponentInChildren<StarFallEffect>();
        Assert.NotNull(shower);
        Assert.True(shower.transform.GetSiblingIndex() < victory.m_panel!.GetSiblingIndex(), "the falling stars rain behind the panel, never over the result");
        // One star sound per star won, so there is no third one in the list.
        Assert.Equal(ShellTestKit.Clips("attack_magic ui_star_1 ui_star_2 ui_coin ui_winning"), ShellTestKit.HeardSince(game, heard));
    }

    [Fact]
    public void EveryStarSlotSitsOnAnOpaqueDarkSocketSoAStarNotWonReadsAsEmpty()
    {
        using var game = GameFixture.Battle(1);
        var victory = ShellTestKit.Popup<Victory>(POP_UP.Victory);
        var panel = victory.m_panel!;

        // Siblings in a Unity canvas are drawn in order, so just the children before the slot are
        // searched: a socket after it would cover the star. SingleOrDefault also throws if two
        // sockets share the slot's position.
        foreach (var slot in victory.LIST_STAR)
        {
            var slotIndex = slot.transform.GetSiblingIndex();
            var socket = Enumerable.Range(0, slotIndex)
                .Select(panel.GetChild)
                .Select(t => t.gameObject.GetComponent<Image>())
                .SingleOrDefault(i => i is not null && i.gameObject.name == "Socket" && i.transform.localPosition == slot.transform.localPosition);
            Assert.NotNull(socket);
            Assert.Equal("ui/star_empty", socket.sprite!.name);
            // A star not won is drawn at an alpha of 0.3, so the socket beneath it has to be fully
            // opaque or the panel would show through.
            Assert.Equal(1f, socket.color.a);
        }
    }

    [Fact]
    public void AWinsGiftToAPlayerAtTheTopOfTheGemCountStopsThereAndIsSaved()
    {
        using var game = GameFixture.Battle(1);
        var data = TheDataManager.THE_PLAYER_DATA;
        // Ten gems below the limit, less than the smallest gift for a win.
        data.iPlayerGem = int.MaxValue - 10;

        ShellTestKit.Popups.Show(POP_UP.Victory);

        // Guards the premise: with a gift of ten or less the sum would fit and the next check
        // would prove nothing about the limit.
        Assert.True(ShellTestKit.Popup<Victory>(POP_UP.Victory).iGemVitory > 10);
        // The sum has to stop at the limit; plain int addition would wrap round to a negative
        // count.
        Assert.Equal(int.MaxValue, data.GEM);
        Assert.Contains("\"iPlayerGem\":2147483647,", File.ReadAllText(Path.Combine(game.DataDir, "PlayerData.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void InTestingModeNothingIsStoredButTheAnimationAndTheEventStillHappen()
    {
        using var game = GameFixture.Battle(1);
        var data = TheDataManager.THE_PLAYER_DATA;
        data.TESTING_MODE = true;
        var gems = data.GEM;
        // The file as it is before the win, compared in full afterwards, so that any write which
        // changes its contents is noticed.
        var saved = File.ReadAllText(Path.Combine(game.DataDir, "PlayerData.json"));
        var won = 0;
        TheEventManager.OnGameWinning += _ => won++;
        var victory = ShellTestKit.Popup<Victory>(POP_UP.Victory);

        ShellTestKit.Popups.Show(POP_UP.Victory);
        // Three stars: 1.5 + 3 × 0.5 + 0.8 seconds.
        game.StepSeconds(3.85f);

        Assert.Equal(3, victory.iStar);
        Assert.Equal(gems, data.GEM);
        Assert.Empty(data.LIST_STAR_NORMAL);
        Assert.Equal(saved, File.ReadAllText(Path.Combine(game.DataDir, "PlayerData.json")));
        // Listeners hear of the win in testing mode as well; what is left out is the stars, the
        // gems and the save.
        Assert.Equal(1, won);
        Assert.Equal("+" + victory.iGemVitory, victory.txtGemGift!.text);
    }

    /// <summary>
    /// Index 0 is a multiple of four too but must not ask, so the rule needs the lower limit of
    /// four as well as the division.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(4, true)]
    [InlineData(6, false)]
    [InlineData(8, true)]
    [InlineData(12, true)]
    public void TheRatingPopupFollowsTheCountedResultOnEveryFourthLevelIndexFromFour(int levelIndex, bool asks)
    {
        using var game = GameFixture.Battle(1);
        // Only the index is changed after the battle has started, so the rule can be tried for
        // high levels without playing them.
        TheDataManager.THE_PLAYER_DATA.iCurrentLevel = levelIndex;
        var rate = ShellTestKit.Popup<Rate>(POP_UP.Rate);
        var victory = ShellTestKit.Popup<Victory>(POP_UP.Victory);
        // A full-heart win: three stars, then the gem gift.
        var counted = Victory.StarDelay + (3 * Victory.StarStep) + Victory.GiftDelay;

        ShellTestKit.Popups.Show(POP_UP.Victory);
        // Just past the moment the gift is counted, the question must not be there yet; it may
        // come only after the further RateDelay.
        game.StepSeconds(counted + 0.05f);
        Assert.StartsWith("+", victory.txtGemGift!.text);
        Assert.False(rate.isShowing);
        game.StepSeconds(Victory.RateDelay);

        Assert.Equal(asks, rate.isShowing);
    }

    [Fact]
    public void APlayerWhoLeavesTheVictoryBeforeTheCountUpEndsIsNotAskedToRateLater()
    {
        using var game = GameFixture.Battle(1);
        // An index that does ask when the player stays, as the theory above shows; with another
        // one the test would pass for the wrong reason.
        TheDataManager.THE_PLAYER_DATA.iCurrentLevel = 4;
        var rate = ShellTestKit.Popup<Rate>(POP_UP.Rate);

        ShellTestKit.Popups.Show(POP_UP.Victory);
        game.StepSeconds(1f);
        ShellTestKit.Popups.Hide(POP_UP.Victory);
        // Longer than the complete sequence up to the question, so a countdown that outlived the
        // popup would have opened it by now.
        game.StepSeconds(Victory.StarDelay + (3 * Victory.StarStep) + Victory.GiftDelay + Victory.RateDelay);

        Assert.False(rate.isShowing);
    }

    [Theory]
    [InlineData(1, 3, "LevelSelection", Label = "a won level goes back to the level map")]
    [InlineData(-1, 3, "EndGame", Label = "the last level leads to the end")]
    [InlineData(1, 0, "LevelSelection", Label = "a win in test mode goes back to the level map too")]
    public void ContinueGoesToTheLevelMapOrAfterTheLastLevelToTheEnd(int levelIndex, int starsBefore, string scene)
    {
        // -1 stands for the last level the game ships.
        var last = LevelCatalog.CountLevels() - 1;
        // Attribute arguments must be constants, so the last level is passed as -1 and worked out
        // here from the catalogue.
        levelIndex = levelIndex < 0 ? last : levelIndex;
        using var game = GameFixture.Battle(levelIndex + 1);
        var data = TheDataManager.THE_PLAYER_DATA;
        // A starsBefore of zero is the switch for testing mode.
        data.TESTING_MODE = starsBefore == 0;
        // Gives the levels before this one three stars, so the record looks like that of a player
        // who has reached it.
        for (var i = 0; i < levelIndex; i++)
        {
            data.SetStar(i, 3, TheEnumManager.DIFFICUFT.Normal);
        }

        var victory = ShellTestKit.Popup<Victory>(POP_UP.Victory);
        ShellTestKit.Popups.Show(POP_UP.Victory);
        game.Step();
        // Read after the popup is open, so the difference below holds just the requests made by
        // continuing.
        var requests = HostManager.InterstitialRequests;

        victory.buContinue!.Click();
        game.StepSeconds(0.7f);

        Assert.Equal(last + 1, ThePlatformManager.TOTAL_LEVEL_IN_GAME);
        Assert.Equal(2, HostManager.InterstitialRequests - requests);
        Assert.Equal(scene, ShellTestKit.Scenes.CURRENT_SCENE.ToString());
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        // Choosing the next level is the level map's business: continuing leaves the record's level alone.
        Assert.Equal(levelIndex, data.iCurrentLevel);
        Assert.Null(MainCode_Gameplay.Instance);
        Assert.False(victory.isShowing);
    }

    [Fact]
    public void ReplayAfterAWinPlaysTheSameLevelAgain()
    {
        using var game = GameFixture.Battle(2);
        var victory = ShellTestKit.Popup<Victory>(POP_UP.Victory);
        ShellTestKit.Popups.Show(POP_UP.Victory);
        game.Step();
        // Kept to prove that the replay builds a new level: the same index with the old instance
        // would mean that nothing was restarted.
        var level = TheLevel.Instance;

        victory.buReplay!.Click();
        game.StepSeconds(0.7f);

        Assert.NotSame(level, TheLevel.Instance);
        Assert.Equal(1, TheDataManager.THE_PLAYER_DATA.iCurrentLevel);
        Assert.Equal(TheEnumManager.SCENE.Gameplay, ShellTestKit.Scenes.CURRENT_SCENE);
    }

    [Theory]
    [InlineData("buReplay", "Gameplay", Label = "replay plays the level again")]
    [InlineData("buNext", "LevelSelection", Label = "next returns to the level map")]
    public void ADefeatIsReportedAndItsButtonsLeaveTheBattle(string button, string scene)
    {
        using var game = GameFixture.Battle(3);
        var defeats = new List<int>();
        TheEventManager.OnGameDefeat += defeats.Add;
        var gameover = ShellTestKit.Popup<Gameover>(POP_UP.Gameover);

        ShellTestKit.Popups.Show(POP_UP.Gameover);
        game.Step();
        // A defeat is reported with zero stars, once, when the popup is shown directly.
        Assert.Equal(new[] { 0 }, defeats);
        var requests = HostManager.InterstitialRequests;
        (button == "buReplay" ? gameover.buReplay! : gameover.buNext!).Click();
        game.StepSeconds(0.7f);

        Assert.Equal(2, HostManager.InterstitialRequests - requests);
        Assert.Equal(scene, ShellTestKit.Scenes.CURRENT_SCENE.ToString());
        // Neither button moves the player on: the index is still that of the third level.
        Assert.Equal(2, TheDataManager.THE_PLAYER_DATA.iCurrentLevel);
        Assert.False(gameover.isShowing);
    }

    [Fact]
    public void ClosingTheVictoryPopupStartsAPlayTrackAgain()
    {
        using var game = GameFixture.Battle(1);
        ShellTestKit.Popups.Show(POP_UP.Victory);
        var streams = game.Platform.PlayedStreams.Count;

        ShellTestKit.Popups.HideAllPopup();

        // Exactly one new stream may start; which of the two play tracks it is stays open.
        var track = Assert.Single(game.Platform.PlayedStreams.Skip(streams));
        Assert.Contains(track, new[] { "Music/1", "Music/2" });
    }

    /// <summary>
    /// Leaving in the time between the decision and its popup is tried along several routes. The
    /// record must survive the departure, while the waiting popup must not open over the next
    /// scene.
    /// </summary>
    [Theory]
    [InlineData(true, "replay", Label = "a one-heart win, then replay from the settings")]
    [InlineData(true, "levels", Label = "a one-heart win, then the level map from the settings")]
    [InlineData(false, "replay", Label = "a defeat, then replay from the settings")]
    [InlineData(false, "menu", Label = "a defeat, then the menu from the settings")]
    [InlineData(false, "load", Label = "a defeat, then a scene loaded by the engine itself")]
    public void AResultLeftBeforeItsPopupIsRecordedOnceAndOnlyThePopupIsDropped(bool won, string leave)
    {
        using var game = GameFixture.Battle(1);
        var data = TheDataManager.THE_PLAYER_DATA;
        // Today's daily gift is collected, so the menu has no calendar to open over the scene looked at.
        var today = new FixedCalendar(2025, 6, 1).Use().Today;
        (data.iCurrentYear, data.iCurrentDayOfYear) = (today.Year, today.DayOfYear);
        var gems = data.GEM;
        var stars = data.GetStar(0, TheEnumManager.DIFFICUFT.Normal);
        var results = new List<string>();
        TheEventManager.OnGameWinning += s => results.Add("won " + s);
        TheEventManager.OnGameDefeat += s => results.Add("lost " + s);
        var old = game.Level;
        // The next battle is still closed, so finding it open after a win below is the work of
        // this win.
        Assert.False(data.IsBattleOpen(1, TheEnumManager.DIFFICUFT.Normal));
        if (won)
        {
            // No waves: the level is won when it builds them, with one heart of ten left.
            old.iMAX_WAVE_CONFIG = 0;
            old.iCurrentHeart = 1;
            game.StepSeconds(0.6f);
            Assert.Equal(TheGameStatusManager.GAME_STATUS.Victory, TheGameStatusManager.CURRENT_STATUS);
        }
        else
        {
            // With a single heart left, one enemy reaching the end of the road decides the battle.
            old.iCurrentHeart = 1;
            TheEventManager.PostEvent_OnEnemyCompletedRoad(GameFixture.FakeEnemy());
            Assert.Equal(TheGameStatusManager.GAME_STATUS.Gameover, TheGameStatusManager.CURRENT_STATUS);
        }

        // Half of the two seconds the popup waits, so the player leaves before it opens.
        game.StepSeconds(1f);
        var setting = ShellTestKit.Popup<Setting>(POP_UP.Setting);
        UIGameplay.Instance!.buSetting!.Click();
        game.Step();
        Assert.True(setting.isShowing);
        switch (leave)
        {
            case "replay":
                setting.buReplay!.Click();
                break;
            case "levels":
                setting.buLevelSelection!.Click();
                break;
            case "menu":
                setting.buMenu!.Click();
                break;
            default:
                // Goes past the game's own buttons, so the clean-up can't depend on them alone.
                SceneManager.LoadScene(nameof(TheEnumManager.SCENE.Gameplay));
                break;
        }

        // Well beyond the second that was left, so a popup still pending would show by now.
        game.StepSeconds(3f);

        Assert.NotSame(old, TheLevel.Instance);
        Assert.False(ShellTestKit.Popup<Victory>(POP_UP.Victory).isShowing);
        Assert.False(ShellTestKit.Popup<Gameover>(POP_UP.Gameover).isShowing);
        // The result was counted when the battle was decided, once; only its popup went with the battle.
        Assert.Equal(new[] { won ? "won 1" : "lost 0" }, results);
        Assert.Equal(won ? 1 : stars, data.GetStar(0, TheEnumManager.DIFFICUFT.Normal));
        Assert.Equal(won, data.IsBattleOpen(1, TheEnumManager.DIFFICUFT.Normal));
        // The count of games played rises for a defeat as well as for a win.
        Assert.Equal(1, data.iNumberOfTimePlayed_ModeNormal);
        Assert.Equal(won ? 1 : 0, data.iNumberOfWinning_1star_ModeNormal);
        if (won)
        {
            // One star on Normal draws 30 to 39 gems. Paying the gift twice would give at least 60
            // and leave this range.
            Assert.InRange(data.GEM - gems, 30, 39);
        }
        else
        {
            Assert.Equal(gems, data.GEM);
        }

        var saved = File.ReadAllText(Path.Combine(game.DataDir, "PlayerData.json"));
        Assert.Contains("\"LIST_STAR_NORMAL\":" + (won ? "[1]" : "[]"), saved, StringComparison.Ordinal);
        var scene = leave switch { "levels" => "LevelSelection", "menu" => "Menu", _ => "Gameplay" };
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        if (scene == "Gameplay")
        {
            // The old battle's Victory or Gameover status must not carry over into the new one.
            Assert.Equal(TheGameStatusManager.GAME_STATUS.Playing, TheGameStatusManager.CURRENT_STATUS);
        }

        // The engine's own load skips the settings buttons, so nothing is claimed about popups or
        // time scale for that route.
        if (leave != "load")
        {
            // The new scene runs: no popup pauses it.
            Assert.Equal(1f, Time.timeScale);
            Assert.False(ShellTestKit.Popups.IsShowing);
        }
    }

    [Fact]
    public void AResultPopupOpensTwoSecondsAfterTheBattleEndsWhenThePlayerStays()
    {
        using var game = GameFixture.Battle(1);
        var level = game.Level;
        var gems = TheDataManager.THE_PLAYER_DATA.GEM;
        var won = new List<int>();
        TheEventManager.OnGameWinning += won.Add;
        // Without waves the level is won as soon as it builds them, which happens within the 0.6
        // seconds run below.
        level.iMAX_WAVE_CONFIG = 0;
        level.iCurrentHeart = 1;
        game.StepSeconds(0.6f);
        var victory = ShellTestKit.Popup<Victory>(POP_UP.Victory);

        // The checks enclose the two-second wait: 1.7 seconds after this point the popup is still
        // closed, and at 2.1 it is open.
        game.StepSeconds(1.7f);
        Assert.False(victory.isShowing);
        game.StepSeconds(0.4f);

        Assert.True(victory.isShowing);
        Assert.Equal(1, victory.iStar);
        Assert.Equal(1, TheDataManager.THE_PLAYER_DATA.GetStar(0, TheEnumManager.DIFFICUFT.Normal));
        // Counted once, at the decision: the popup shows the result, it does not pay it again.
        Assert.Equal(new[] { 1 }, won);
        // The gems rose by exactly one gift, the same figure the popup shows, so the amount drawn
        // at the decision is kept and not drawn again.
        Assert.Equal(gems + victory.iGemVitory, TheDataManager.THE_PLAYER_DATA.GEM);
        Assert.Equal(1, TheDataManager.THE_PLAYER_DATA.iNumberOfWinning_1star_ModeNormal);
    }
}
