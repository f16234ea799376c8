/*
 * Drives a booted battle through taps, keys and stepped frames, and checks how the HUD, the popups
 * and the boards react. Each test boots its own game and disposes it at the end, but much of what
 * it reads, such as Time.timeScale and the tower selection, is static, so a check depends on the
 * steps before it. Input takes effect as frames are stepped, through BoardKit.Tap, TapWorld or an
 * explicit Step. FarFromSpots supplies a point on empty ground for the test that closes the
 * boards.
 */
namespace Ironvale.Game.Tests.Scenes.Gameplay;

public sealed class BattleInputAndHudTests
{
    [Theory]
    [InlineData("at normal speed", 1, 1f)]
    [InlineData("at double speed", 2, 2f)]
    public void APopupPausesTheBattleTheSpeedButtonDoesNothingMeanwhileAndClosingRestoresTheSpeed(string description, int speedTaps, float speed)
    {
        using var game = BoardKit.Battle();
        var hud = BoardKit.Hud;
        Assert.Equal(UiKit.Greyed, BoardKit.FaceOf(hud.buFaster!));
        // Counting starts at 1 because the battle already runs at normal speed: one speed tap
        // means no tap here, two mean a single tap on the button.
        for (var i = 1; i < speedTaps; i++)
        {
            BoardKit.Tap(game, hud.buFaster!);
        }

        Assert.Equal(speed, Time.timeScale);
        Assert.Equal(speed == 2f ? Color.white : UiKit.Greyed, BoardKit.FaceOf(hud.buFaster!));
        // Double speed says so on the button.
        Assert.Equal(speed == 2f, hud.txtFaster!.gameObject.activeInHierarchy);
        // The label text holds in both rows, since at normal speed the label is only inactive, not
        // empty.
        Assert.Equal("×2", hud.txtFaster.text);

        BoardKit.Tap(game, hud.buSetting!);
        Assert.True(BoardKit.Showing(ThePopupManager.POP_UP.Setting), description);
        Assert.Equal(0f, Time.timeScale);
        // Calls the button's handler directly, so the check holds even if the open popup would
        // have caught a tap. The time scale has to stay at 0.
        hud.SetButton(hud.buFaster!);
        Assert.Equal(0f, Time.timeScale);

        // A second popup over the first: closing one of them keeps the pause.
        ShellTestKit.Popups.Show(ThePopupManager.POP_UP.Note);
        ShellTestKit.Popups.Hide(ThePopupManager.POP_UP.Note);
        Assert.Equal(0f, Time.timeScale);
        ShellTestKit.Popups.Hide(ThePopupManager.POP_UP.Setting);
        // With the last popup gone, the speed from before the pause returns: 2 in the double speed
        // row, not a fixed 1.
        Assert.Equal(speed, Time.timeScale);
        Assert.Equal(TheGameStatusManager.GAME_STATUS.Playing, TheGameStatusManager.CURRENT_STATUS);

        Assert.Equal(speed == 2f, hud.txtFaster.gameObject.activeInHierarchy);

        // One more tap shows that the button and the time scale still agree after the pause: 1
        // goes to 2, and 2 goes back to 1.
        BoardKit.Tap(game, hud.buFaster!);
        Assert.Equal(speed == 2f ? 1f : 2f, Time.timeScale);
        Assert.Equal(speed != 2f, hud.txtFaster.gameObject.activeInHierarchy);
    }

    [Fact]
    public void TheBackKeyAndTheCoinButtonOpenTheSettingsAndTheShopOnItsCoins()
    {
        using var game = BoardKit.Battle();
        game.Platform.ReleaseKey(KeyCode.Escape);
        game.Step();
        Assert.True(BoardKit.Showing(ThePopupManager.POP_UP.Setting));
        ShellTestKit.Popups.Hide(ThePopupManager.POP_UP.Setting);

        // The shop is first set to its gems, so finding the coins afterwards proves that the
        // button chose the panel and that it was not simply left there.
        ShellTestKit.Popup<Shop>(ThePopupManager.POP_UP.Shop).eCurrentPanel = Shop.PANEL.Gems;
        BoardKit.Tap(game, BoardKit.Hud.buAddCoin!);
        Assert.True(BoardKit.Showing(ThePopupManager.POP_UP.Shop));
        Assert.Equal(Shop.PANEL.Coins, ShellTestKit.Popup<Shop>(ThePopupManager.POP_UP.Shop).eCurrentPanel);
    }

    [Fact]
    public void TheWaveCounterReadsZeroOfTheTotalBeforeTheFirstWaveAndTheTotalOnceTheLastWaveStarts()
    {
        using var game = BoardKit.Battle(3);
        var level = game.Level;
        var hud = BoardKit.Hud;
        // The total is read from the catalog, apart from the running level, so the counter is
        // compared with the level's own data.
        var waves = LevelCatalog.TryLoad(3)!.iMAX_WAVE_CONFIG;
        Assert.Equal(waves, level.iMAX_WAVE_CONFIG);
        Assert.Equal($"WAVE:    0/{waves}", hud.txtWave!.text);
        Assert.Equal(CountTexts.Get(level.iOriginalCoin), hud.txtCoin!.text);
        Assert.Equal(CountTexts.Get(level.iCurrentHeart), hud.txtHeart!.text);
        Assert.False(hud.objLastWave!.activeSelf);

        // The waves before the last are taken as played.
        level.iCurrentWave = waves - 2;
        // The wave index counts from 0 and the counter from 1. With 10 waves the index is set to
        // 8, tapping the mark moves it to 9, and the counter reads 10/10.
        game.TapMark(level.LIST_STARTING_MARK.First(m => m.gameObject.activeInHierarchy));
        game.StepSeconds(0.6f);

        Assert.Equal(waves - 1, level.iCurrentWave);
        Assert.Equal($"WAVE:    {waves}/{waves}", hud.txtWave.text);
        Assert.True(hud.objLastWave.activeSelf);

        level.iCurrentHeart = -3;
        // The heart count was written straight to the field, so the event is posted to make the
        // HUD read it again. The text stops at 0 where the field holds -3.
        TheEventManager.PostGameEvent_OnUpdateBoardInfo();
        Assert.Equal("0", hud.txtHeart.text);
    }

    [Fact]
    public void TheSkillBoardToggleSendsTheBoardAwayAndBackHome()
    {
        using var game = BoardKit.Battle();
        var hud = BoardKit.Hud;
        var board = hud.objBoardSkill!.transform;
        Assert.Equal(UIGameplay.BoardSkillAway, board.localPosition);
        // The home position is taken from the HUD, because at this point the board itself stands
        // at its away position.
        var home = hud.vBoardSkillPos;
        var rect = board.gameObject.GetComponent<RectTransform>()!;

        var sounds = game.Platform.PlayedOneShots.Count;
        BoardKit.Tap(game, hud.buShowBoardSkill!);
        Assert.Equal(home, board.localPosition);
        var shown = rect.GetCanvasRect();
        // The rectangle is measured on a canvas 1920 wide. The left, lower and right edges are
        // checked, the upper one is not.
        Assert.True(shown.x >= 0f && shown.y >= 0f && shown.x + shown.width <= 1920f, $"home inside the view: {shown}");
        BoardKit.Tap(game, hud.buShowBoardSkill!);
        Assert.Equal(UIGameplay.BoardSkillAway, board.localPosition);
        Assert.True(rect.GetCanvasRect().x > 1920f, "parked outside the view");
        // Only sounds played since the count was taken are compared, in order: the first for
        // opening the board, the second for sending it away.
        Assert.Equal(ShellTestKit.Clips("ui_click_next ui_click_back"), ShellTestKit.HeardSince(game, sounds));
    }

    [Fact]
    public void WhileASkillIsArmedATappedTowerOpensNoBoard()
    {
        using var game = BoardKit.Battle();
        game.Level.iOriginalCoin = 1000;
        var tower = BoardKit.BuildOn(game, BoardKit.Spots(game)[0], TheEnumManager.TOWER.tower_archer)!;
        // Sets the input state alone, without choosing a skill, so the state by itself must be
        // enough to keep the tower from being selected.
        MainCode_Gameplay.Instance!.SetInput(MainCode_Gameplay.INPUT_PLAYER.ReadyToUseSkill);

        BoardKit.Select(game, tower);

        Assert.False(BoardKit.Boards.IsShowing());
        Assert.False(BoardKit.Info.gameObject.activeSelf);
        Assert.Null(TheButtonTower.SELECTED_TOWER);
    }

    [Fact]
    public void TapsWhileAPopupShowsAreIgnoredAndATapOnTheOpenGroundClosesTheBoards()
    {
        using var game = BoardKit.Battle();
        var spot = BoardKit.Spots(game)[0];
        var openGround = FarFromSpots(game);
        ShellTestKit.Popups.Show(ThePopupManager.POP_UP.Setting);
        // This same tap opens the buy board once the popup is hidden, so its failure here comes
        // from the popup and not from a missed spot.
        game.TapWorld(spot.transform.position);
        Assert.False(BoardKit.Boards.IsShowing());
        Assert.Null(TheButtonTower.OBJ_BUILD_POS);
        ShellTestKit.Popups.Hide(ThePopupManager.POP_UP.Setting);

        game.TapWorld(spot.transform.position);
        Assert.True(BoardKit.Boards.IsShowing());
        // Far from every spot and tower, inside the view.
        game.TapWorld(openGround);
        Assert.False(BoardKit.Boards.IsShowing());
        Assert.True(TheButtonTower.BACKGROUND_COLLIDER!.activeSelf);
        // Closing the boards also sends the shared board mark back to its parking position and
        // leaves the background collider active.
        Assert.Equal(TheButtonTower.ParkingPosition, MainCode_Gameplay.Instance!.m_BoardMark!.transform.position);
    }

    [Theory]
    [InlineData("the first level at Normal", 0, TheEnumManager.DIFFICUFT.Normal, true)]
    [InlineData("the first level at Hard", 0, TheEnumManager.DIFFICUFT.Hard, false)]
    [InlineData("the second level at Normal", 1, TheEnumManager.DIFFICUFT.Normal, false)]
    public void TheBattleAsksForItsBannerAndOpensTheTutorialOnlyOnTheFirstLevelAtNormalAfterASecondAndAFifthOfRealTime(string description, int levelIndex, TheEnumManager.DIFFICUFT difficulty, bool shown)
    {
        using var game = GameFixture.Boot(
            prepareDataDir: dir => File.WriteAllBytes(
                Path.Combine(dir, "PlayerData.json"),
                JsonRecord.Write(new ThePlayerData { iCurrentLevel = levelIndex, GAME_DIFFICUFT = difficulty })),
            tutorial: true);
        // Double speed tells real time from game time. A delay of 1.2 seconds of game time would
        // be over after 0.6 real seconds, and the check after 1.15 would fail.
        Time.timeScale = 2f;
        game.StepSeconds(1.15f);
        Assert.False(BoardKit.Showing(ThePopupManager.POP_UP.Tutorial), description);
        // Brings the total to 1.25 real seconds, just past the 1.2 the tutorial waits for. The
        // rows without a tutorial must still show none.
        game.StepSeconds(0.1f);
        Assert.Equal(shown, BoardKit.Showing(ThePopupManager.POP_UP.Tutorial));
        Assert.True(game.LogSink.Contains(LogLevel.Info, "banner requested at position 7"), "the battle asks for its banner");
    }

    [Fact]
    public void AFrameOfTheBattleWithTheHudAndABoardOpenAllocatesNothing()
    {
        using var game = BoardKit.Battle();
        TheSound.Instance!.Mute = true;
        game.Level.iOriginalCoin = 1000;
        var tower = BoardKit.BuildOn(game, BoardKit.Spots(game)[0], TheEnumManager.TOWER.tower_archer)!;
        BoardKit.Select(game, tower);
        // Lets the frames right after building and selecting pass, so what they allocate once is
        // not counted.
        game.Step(30);

        // This counter covers the current thread only and never goes down, so any allocation
        // during the 120 frames shows even if it is collected.
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Confirms that the board stayed open, as the measured frames would otherwise not have
        // covered it.
        Assert.True(BoardKit.Boards.IsShowing());
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Scans a grid in steps of 0.5 from the lower left, row by row, and returns the first point
    /// that is more than 2.5 units from every build spot and hits the background. The same level
    /// therefore gives the same point each time.
    /// </summary>
    private static Vector3 FarFromSpots(GameFixture game)
    {
        var spots = BoardKit.Spots(game);
        for (var y = -3.5f; y <= 3.5f; y += 0.5f)
        {
            for (var x = -6f; x <= 6f; x += 0.5f)
            {
                var p = new Vector2(x, y);
                // Distances use x and y only. A point with no collider, or one whose collider has
                // no TheItems, yields null in the chain and is passed over.
                if (spots.All(s => Vector2.Distance(p, new Vector2(s.transform.position.X, s.transform.position.Y)) > 2.5f)
                    && Physics2D.OverlapPoint(p)?.GetComponent<TheItems>()?.m_items == TheEnumManager.ITEMS.Background)
                {
                    return new Vector3(p, 0f);
                }
            }
        }

        // Failing here names the cause, where a made-up point would let the calling test fail
        // later for no clear reason.
        throw new InvalidOperationException("No open ground found.");
    }
}
