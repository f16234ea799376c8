/*
 * Boots the game into its menu or its closing scene and checks the ways out of them, the quit
 * question, the long-lived managers and the closing scene's show. Menu prepares the player and the
 * calendar for the menu tests, and Count looks through the whole world for live components of one
 * type. The tests click or release a key, then step frames, because scene changes and the delayed
 * quit need game time to happen. Quitting is read from the host's ShouldStop flag, so the test
 * process itself keeps running.
 */
using static Ironvale.Game.Popups.ThePopupManager;

namespace Ironvale.Game.Tests.Scenes;

public sealed class MenuAndEndGameTests
{
    /// <summary>The menu of a player who has collected today's daily gift, so no calendar opens over what a test
    /// looks at.</summary>
    private static GameFixture Menu()
    {
        // The save and the calendar must name the same day, or the gift would count as not yet
        // collected. Both take it from this one value, here day 152 of its year.
        var today = new DateTime(2025, 6, 1);
        var game = GameFixture.Boot(nameof(TheEnumManager.SCENE.Menu), prepareDataDir: dir => ScreenKit.WritePlayer(dir, 0, 0, 0, p =>
        {
            p.iNumberOfGiftsReceived = 1;
            (p.iCurrentYear, p.iCurrentDayOfYear) = (today.Year, today.DayOfYear);
        }));
        new FixedCalendar(today.Year, today.Month, today.Day).Use();
        game.Step(2);
        return game;
    }

    private static int Count<T>(GameFixture game)
        where T : Component
    {
        // Inactive objects are included, since hidden popups count as well, and components already
        // destroyed are left out. The list is reused, so it is cleared for each root to keep
        // earlier finds from being counted twice.
        var found = new List<T>();
        var all = 0;
        foreach (var root in game.Host.World.AllRoots())
        {
            found.Clear();
            root.GetComponentsInChildren(found, includeInactive: true);
            all += found.Count(c => EngineObject.Exists(c));
        }

        return all;
    }

    [Fact]
    public void TheMenuIsTheFirstSceneAndBringsTheLongLivedManagersAndThePlatformManager()
    {
        Assert.Equal("Menu", IronvaleGame.DefaultScene);
        using var game = Menu();

        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.NotNull(TheDataManager.Instance);
        Assert.True(File.Exists(Path.Combine(game.DataDir, "PlayerData.json")));
        Assert.NotNull(ThePopupManager.Instance);
        Assert.NotNull(ThePlatformManager.Instance);
        Assert.Equal(LevelCatalog.CountLevels(), ThePlatformManager.TOTAL_LEVEL_IN_GAME);
        var menu = GameObject.Find("MainCode_Menu")!.GetComponent<MainCode_Menu>()!;
        Assert.Equal(string.Empty, menu.txtPlayerName!.text);
        Assert.False(menu.buArchivement!.gameObject.activeSelf);
        Assert.False(menu.buLeaderboard!.gameObject.activeSelf);
        Assert.Equal("Music/0", game.Platform.PlayedStreams.Last());
    }

    [Fact]
    public void ComingBackToTheMenuThreeTimesLeavesExactlyOneOfEachLongLivedManager()
    {
        using var game = Menu();
        // The instances are kept so that the end of the test can tell the same manager from a new
        // one that took its place.
        var data = TheDataManager.Instance;
        var popups = ThePopupManager.Instance;
        for (var visit = 0; visit < 3; visit++)
        {
            // Each round leaves the menu and builds it again, which is when a second set of
            // managers could appear.
            ShellTestKit.Scenes.LoadScene(TheEnumManager.SCENE.LevelSelection, false);
            game.StepSeconds(0.7f);
            ShellTestKit.Scenes.LoadScene(TheEnumManager.SCENE.Menu, true);
            game.StepSeconds(0.7f);
        }

        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.Same(data, TheDataManager.Instance);
        Assert.Same(popups, ThePopupManager.Instance);
        // Comparing whole arrays lets a failure show by its position which manager is missing or
        // doubled.
        Assert.Equal(
            new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1 },
            new[]
            {
                Count<TheDataManager>(game), Count<TheMusic>(game), Count<TheSound>(game), Count<ThePopupManager>(game),
                Count<Loading>(game), Count<HostManager>(game), Count<ShowMessage>(game), Count<LocalHost>(game),
                Count<ThePlatformManager>(game),
            });
        // There is one popup for each value of POP_UP, so a doubled popup is caught here even if
        // its manager is single.
        Assert.Equal(Enum.GetValues<ThePopupManager.POP_UP>().Length, Count<PopUp>(game));
    }

    [Fact]
    public void TheMenusButtonsLeadToTheLevelMapTheSettingsAndTheQuitQuestion()
    {
        using var game = Menu();
        var menu = GameObject.Find("MainCode_Menu")!.GetComponent<MainCode_Menu>()!;

        menu.buSetting!.Click();
        Assert.True(ShellTestKit.Popup<Setting>(POP_UP.Setting).isShowing);
        // Clears the settings away, so the quit question is checked with no other popup open.
        ShellTestKit.Popups.HideAllPopup();
        menu.buQuit!.Click();
        Assert.True(ShellTestKit.Popup<Quit>(POP_UP.Quit).isShowing);
        ShellTestKit.Popups.HideAllPopup();

        menu.buStart!.Click();
        game.StepSeconds(0.7f);
        Assert.Equal("LevelSelection", SceneManager.GetActiveScene().name);
        Assert.Equal(TheEnumManager.SCENE.LevelSelection, ShellTestKit.Scenes.CURRENT_SCENE);
    }

    [Fact]
    public void EscapeInTheMenuAsksBeforeQuittingAndNeverQuitsByItself()
    {
        using var game = Menu();
        var quit = ShellTestKit.Popup<Quit>(POP_UP.Quit);

        game.Platform.ReleaseKey(KeyCode.Escape);
        // A full second is longer than the half second that a confirmed quit takes, so a quit
        // started by Escape alone would show in ShouldStop.
        game.StepSeconds(1f);

        Assert.True(quit.isShowing);
        Assert.False(game.Host.ShouldStop);

        // A second Escape while the question is open is the popup's; the menu does not open another.
        using var events = new ShellTestKit.PopupEvents();
        game.Platform.ReleaseKey(KeyCode.Escape);
        game.Step(2);
        Assert.Equal(0, events.Opened);
        Assert.False(game.Host.ShouldStop);
    }

    [Fact]
    public void QuitsOkAsksForTheAdvertAndEndsTheRunHalfASecondLater()
    {
        using var game = Menu();
        var quit = ShellTestKit.Popup<Quit>(POP_UP.Quit);
        ShellTestKit.Popups.Show(POP_UP.Quit);
        game.Step();
        // The counter is static and may already be above zero, so the test compares the difference
        // and not the total.
        var requests = HostManager.InterstitialRequests;

        quit.buOk!.Click();

        Assert.Equal(1, HostManager.InterstitialRequests - requests);
        // 0.4 seconds fall short of the half-second delay, and the further 0.15 bring the total to
        // 0.55, just past it.
        game.StepSeconds(0.4f);
        Assert.False(game.Host.ShouldStop);
        game.StepSeconds(0.15f);
        Assert.True(game.Host.ShouldStop);
    }

    [Fact]
    public void StayClosesTheQuitQuestionAndTheGameGoesOn()
    {
        using var game = Menu();
        var quit = ShellTestKit.Popup<Quit>(POP_UP.Quit);
        ShellTestKit.Popups.Show(POP_UP.Quit);
        game.Step();

        quit.buStay!.Click();
        game.StepSeconds(1f);

        Assert.False(quit.isShowing);
        Assert.False(game.Host.ShouldStop);
    }

    [Fact]
    public void TheClosingScenePlaysABattleTuneShowsTheStarsPerModeAndLeadsBackToTheMenu()
    {
        // Each text is the sum of one mode over all levels: Normal 3 + 2 = 5, Hard 2 + 0 = 2,
        // Nightmate 1 + 0 = 1.
        var progress = Ironvale.Game.Tests.Scenes.LevelSelection.LevelSelectionTests.Player("3/2/1 2/0/0");
        using var game = GameFixture.Boot(nameof(TheEnumManager.SCENE.EndGame),
            prepareDataDir: dir => File.WriteAllBytes(Path.Combine(dir, "PlayerData.json"), JsonRecord.Write(progress)));
        // Counted after the boot, so the tune must start within the two frames below; if none did,
        // Last would throw on an empty list.
        var streams = game.Platform.PlayedStreams.Count;
        game.Step(2);

        var end = GameObject.Find("MainCode_EndGame")!.GetComponent<MainCode_EndGame>()!;
        Assert.Contains(game.Platform.PlayedStreams.Skip(streams).Last(), new[] { "Music/1", "Music/2" });
        Assert.Equal(new[] { "5", "2", "1" }, end.txtStars.Select(t => t!.text));

        end.buMenu!.Click();
        game.StepSeconds(0.7f);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void TheClosingScenesFireworksBurstAndFadeOverAndOverBehindTheParchment()
    {
        using var game = GameFixture.Boot(nameof(TheEnumManager.SCENE.EndGame));
        game.Step(2);
        var end = GameObject.Find("MainCode_EndGame")!.GetComponent<MainCode_EndGame>()!;
        var fireworks = end.m_fireworks!;
        var spark = fireworks.Sparks.First();

        // A spark of the first burst flies out, then fades out and is put away with its burst.
        Assert.Equal(1, fireworks.iStarted);
        var start = spark.transform.localPosition;
        game.StepSeconds(0.3f);
        Assert.True(Vector3.Distance(start, spark.transform.localPosition) > 50f, "the first burst's sparks fly out");
        Assert.Equal(1f, spark.color.a);
        // With the 0.3 seconds already run, this stops about 0.15 seconds before the burst's life
        // ends. The spark must be at least half faded by then but not yet gone.
        game.StepSeconds(Fireworks.BurstLife - 0.45f);
        Assert.InRange(spark.color.a, 0.01f, 0.5f);

        // Over and over: a new burst at least every period and its spread, never more than the pool at once, each in
        // the sky beside the parchment.
        var seconds = 12f;
        var most = 0;
        // Steps one frame at a time, so the highest number of live bursts and any stray spark are
        // caught in between, not just at the end.
        for (var t = 0f; t < seconds; t += GameFixture.Frame)
        {
            game.Step();
            most = Math.Max(most, fireworks.Alive);
            // Sparks that are put away or fully faded cannot be seen, so their places do not
            // matter.
            foreach (var s in fireworks.Sparks.Where(s => s.gameObject.activeInHierarchy && s.color.a > 0f))
            {
                var at = s.GetComponent<RectTransform>()!.GetCanvasRect().center;
                Assert.True(at.X > 1060f && at.Y > 420f && at.Y < 1080f, $"a spark at {at} strays over the parchment or the hills");
            }
        }

        // At the slowest pace each burst comes a full Period plus PeriodSpread after the one
        // before, and the cast rounds down to whole bursts.
        Assert.True(fireworks.iStarted >= (int)((seconds + 1f) / (Fireworks.Period + Fireworks.PeriodSpread)), $"only {fireworks.iStarted} bursts");
        // The lower bound of 2 asks that bursts overlap at some moment, and the upper one that the
        // pool is never exceeded.
        Assert.InRange(most, 2, Fireworks.Bursts);

        // The celebration lies behind the parchment, and the way back carries the back arrow, not the replay one.
        var panel = end.buMenu!.transform.parent!;
        Assert.True(fireworks.transform.GetSiblingIndex() < panel.GetSiblingIndex());
        Assert.True(end.tranCelebration!.GetSiblingIndex() < panel.GetSiblingIndex());
        // The first shower has long ended; the stars falling now are a later one.
        Assert.True(end.tranCelebration.childCount >= 1, "the stars fall again");
        Assert.Equal("ui/icon_back", end.buMenu.transform.Find("Icon")!.gameObject.GetComponent<Image>()!.sprite!.name);
    }

    [Fact]
    public void EscapeInTheClosingSceneGoesBackToTheMenu()
    {
        using var game = GameFixture.Boot(nameof(TheEnumManager.SCENE.EndGame));
        game.Step(2);

        // Escape must lead out here without a question, unlike in the menu, where it opens the
        // quit popup.
        game.Platform.ReleaseKey(KeyCode.Escape);
        game.StepSeconds(0.7f);

        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
    }
}
