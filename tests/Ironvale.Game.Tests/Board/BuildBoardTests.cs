/*
 * Plays the tower boards of a battle through taps and a number key, and checks what the player
 * would see and hear: coins, labels, colours, sprites, sounds and the objects left on the map.
 * Every test opens its own battle with BoardKit.Battle and disposes it at the end, because the
 * boards, the info panel and the TheButtonTower members are reached statically rather than through
 * the game variable. Tests write the purse straight into iOriginalCoin; where a label must follow
 * before the next tap, they post OnUpdateBoardInfo themselves. Expected prices are read from the
 * tower records, so a change of price does not break them.
 */
namespace Ironvale.Game.Tests.Board;

public sealed class BuildBoardTests
{
    /// <summary>
    /// The number-key case strikes Alpha1 and then looks at this kind's button, so the constant has
    /// to stay the kind that the first key buys.
    /// </summary>
    private const TheEnumManager.TOWER Archer = TheEnumManager.TOWER.tower_archer;

    /// <summary>
    /// Walks one purchase from the tap on the spot to the closed board, with the purse at the exact
    /// boundary where buying is still allowed.
    /// </summary>
    [Fact]
    public void BuildingWithExactlyThePriceLeavesNoCoinsAndPutsTheTowerWhereTheSpotWas()
    {
        using var game = BoardKit.Battle();
        var spot = BoardKit.Spots(game)[0];
        // Read before the purchase, since the spot is gone afterwards and the tower has to be
        // found by place.
        var at = spot.transform.position;
        // The count of sounds so far marks where this test's own sounds begin; HeardSince reports
        // from there.
        var sounds = game.Platform.PlayedOneShots.Count;

        game.TapWorld(at);

        Assert.True(BoardKit.Boards.IsShowing());
        Assert.True(BoardKit.Boards.objBoardBuyTower!.activeSelf);
        Assert.False(BoardKit.Boards.objBoardUpradeTower!.activeSelf);
        // The background collider is off while a board is open and must be on again once it
        // closes, which the end of the test checks.
        Assert.False(TheButtonTower.BACKGROUND_COLLIDER!.activeSelf);
        Assert.Same(spot, TheButtonTower.OBJ_BUILD_POS);
        Assert.Equal(at + new Vector3(0f, 1f, 0f), MainCode_Gameplay.Instance!.m_BoardMark!.transform.position);
        // The ring surrounds the spot on the canvas and stays inside it.
        var centre = Screen.ScreenToCanvas(Camera.main!.WorldToScreenPoint(at));
        // Distances are in canvas units on a 1920 by 1080 canvas: a button nearer than 100 would
        // crowd the spot, and one further than 260 would no longer read as a ring around it.
        foreach (var b in BoardKit.Boards.LIST_BUY_TOWER_UI)
        {
            var rect = b.buButtonBuyTower!.GetComponent<RectTransform>()!.GetCanvasRect();
            Assert.InRange(Vector2.Distance(rect.center, centre), 100f, 260f);
            Assert.True(rect.x >= 0f && rect.y >= 0f && rect.x + rect.width <= 1920f && rect.y + rect.height <= 1080f, $"{b.eTowerKind} at {rect}");
            Assert.True(rect.width >= 90f);
        }

        // Exactly the price, so a check that asked for more coins than the price would refuse
        // here.
        game.Level.iOriginalCoin = BoardKit.BuildPrice(Archer);
        BoardKit.Tap(game, BoardKit.Buy(Archer).buButtonBuyTower!);
        // One more step runs before the world is inspected; by then the spot must be gone and the
        // tower standing.
        game.Step();

        Assert.Equal(0, game.Level.iOriginalCoin);
        Assert.False(EngineObject.Exists(spot));
        var tower = BoardKit.TowerAt(at);
        Assert.NotNull(tower);
        Assert.Equal(Archer, tower.eTower);
        // Only X and Y are compared, which leaves the tower free to have another depth than the
        // spot.
        Assert.Equal(new Vector2(at.X, at.Y), new Vector2(tower.transform.position.X, tower.transform.position.Y));
        Assert.False(BoardKit.Boards.IsShowing());
        Assert.True(TheButtonTower.BACKGROUND_COLLIDER!.activeSelf);
        Assert.Equal(TheButtonTower.ParkingPosition, MainCode_Gameplay.Instance.m_BoardMark.transform.position);
        Assert.Equal(1, BoardKit.ActiveSmoke());
        // The order of the two clips matters. The button's ui_click_next is filtered out, so the
        // check does not depend on it.
        Assert.Equal(ShellTestKit.Clips("touch_tower_pos tower_build"), ShellTestKit.HeardSince(game, sounds).Where(s => s != "Audio/ui_click_next").ToArray());
        Assert.Equal("0", BoardKit.Hud.txtCoin!.text);
    }

    /// <summary>A price the purse cannot pay reads red before the click; the click plays the "cannot" sound, shakes the
    /// button and flashes its price, and only then comes the note that offers more coins. Nothing is bought and no
    /// smoke pretends otherwise.</summary>
    [Theory]
    [InlineData("ring", Label = "building a tower from the ring")]
    [InlineData("number", Label = "building a tower by its number key")]
    [InlineData("upgrade", Label = "upgrading a tower")]
    public void OneCoinShortIsRefusedQuietlyThenTheNoteOffersMoreAndNothingChanges(string how)
    {
        using var game = BoardKit.Battle();
        var spot = BoardKit.Spots(game)[0];
        Tower? tower = null;
        // Both branches fill button and price, so one set of checks below serves building and
        // upgrading alike.
        Button button;
        int price;
        if (how == "upgrade")
        {
            // Whatever this first build costs does not matter, because the purse is overwritten
            // before the refusal is tried.
            tower = BoardKit.BuildOn(game, spot, Archer)!;
            BoardKit.Select(game, tower);
            button = BoardKit.Boards.buUpgradeTower!;
            price = BoardKit.Record(Archer).GetPriceToUpgrade(TheEnumManager.TOWER_LEVEL.level_1);
        }
        else
        {
            // The ring and number cases both open the ring here and differ only in how the button
            // is pressed later.
            game.TapWorld(spot.transform.position);
            button = BoardKit.Buy(Archer).buButtonBuyTower!;
            price = BoardKit.BuildPrice(Archer);
        }

        var label = BoardKit.TextOf(button);
        // Pins the starting colour, so that the change to TooDear below can only come from the
        // smaller purse.
        Assert.Equal(UiKit.Gold, UiKit.LabelOf(button)!.color);
        game.Level.iOriginalCoin = price - 1;
        // The purse was set directly, so the event is posted by hand before the label is read.
        TheEventManager.PostGameEvent_OnUpdateBoardInfo();
        Assert.Equal(UiKit.TooDear, UiKit.LabelOf(button)!.color);
        Assert.Equal(label, BoardKit.TextOf(button));
        // Position, smoke and sound count are taken before the press; the shake must leave this
        // position and later return to it exactly.
        var home = button.transform.localPosition;
        var smoke = BoardKit.ActiveSmoke();
        var heard = game.Platform.PlayedOneShots.Count;

        if (how == "number")
        {
            game.Platform.StrikeKey(KeyCode.Alpha1);
            game.Step(2);
        }
        else
        {
            BoardKit.Tap(game, button);
        }

        // These checks must come before any further time passes, because the shake and the flash
        // last only for Refusal.Seconds and the note opens after them.
        Assert.True(game.LogSink.Contains(LogLevel.Info, "NOT ENOUGHT COIN"), "the log says so");
        Assert.Contains(ShellTestKit.Clip(TheSound.SOUND_IN_GAME.ui_can_not), ShellTestKit.HeardSince(game, heard));
        Assert.NotEqual(home, button.transform.localPosition);
        Assert.Equal(Refusal.Flash, UiKit.LabelOf(button)!.color);
        Assert.False(BoardKit.Showing(ThePopupManager.POP_UP.Note), "the note waits for the refusal to play");

        game.StepSeconds(Refusal.Seconds);
        Assert.True(BoardKit.Showing(ThePopupManager.POP_UP.Note), how);
        Assert.Equal("Woop! Not enghout coin! \n Do you wan't more?", ShellTestKit.Popup<Note>(ThePopupManager.POP_UP.Note).txtContent!.text);
        Assert.Equal(home, button.transform.localPosition);
        // Back to TooDear and not to gold, as the purse is still one coin short when the flash
        // ends.
        Assert.Equal(UiKit.TooDear, UiKit.LabelOf(button)!.color);
        Assert.Equal(price - 1, game.Level.iOriginalCoin);
        Assert.True(BoardKit.Boards.IsShowing(), "the board stays open");
        Assert.Equal(smoke, BoardKit.ActiveSmoke());
        // What "nothing changed" means depends on the case: an upgrade leaves the tower at level
        // 1, a build leaves the spot in place.
        if (tower is not null)
        {
            Assert.Equal(TheEnumManager.TOWER_LEVEL.level_1, tower.eTowerLevel);
        }
        else
        {
            Assert.True(EngineObject.Exists(spot));
        }

        // Once the purse can pay, the price reads as any other.
        game.Level.iOriginalCoin = price;
        TheEventManager.PostGameEvent_OnUpdateBoardInfo();
        Assert.Equal(UiKit.Gold, UiKit.LabelOf(button)!.color);
    }

    /// <summary>
    /// Buys all three upgrades in turn, then shows that a further tap at the top level does
    /// nothing.
    /// </summary>
    [Fact]
    public void TheUpgradeBoardShowsEachLevelsPricesAndAtLevelFourAGreyButtonThatChargesNothing()
    {
        using var game = BoardKit.Battle();
        var record = BoardKit.Record(Archer);
        // Enough for the build and three upgrades, so no tap in this test is refused for lack of
        // coins.
        game.Level.iOriginalCoin = 10_000;
        var tower = BoardKit.BuildOn(game, BoardKit.Spots(game)[0], Archer)!;
        BoardKit.Select(game, tower);
        var boards = BoardKit.Boards;
        Assert.True(boards.objBoardUpradeTower!.activeSelf);
        Assert.Same(tower, TheButtonTower.SELECTED_TOWER);
        Assert.True(BoardKit.Info.gameObject.activeSelf);

        // Runs for levels 1, 2 and 3 only. The first line of a pass also proves the previous tap:
        // after the level 1 pass, the next one expects the tower at level 2.
        for (var level = TheEnumManager.TOWER_LEVEL.level_1; level < TheEnumManager.TOWER_LEVEL.level_4; level++)
        {
            Assert.Equal(level, tower.eTowerLevel);
            // Both prices are looked up by the level the tower has now, not by the one it is about
            // to reach.
            Assert.Equal(CountTexts.Get(record.GetPriceToUpgrade(level)), BoardKit.TextOf(boards.buUpgradeTower!));
            Assert.Equal(CountTexts.Get(record.GetPriceToSell(level)), BoardKit.TextOf(boards.buSellTower!));
            Assert.Equal(Color.white, BoardKit.FaceOf(boards.buUpgradeTower!));
            // Read again in each pass, since the previous upgrade has already been paid for.
            var coins = game.Level.iOriginalCoin;
            BoardKit.Tap(game, boards.buUpgradeTower!);
            Assert.Equal(coins - record.GetPriceToUpgrade(level), game.Level.iOriginalCoin);
            Assert.True(boards.objBoardUpradeTower.activeSelf, "an upgrade keeps the board open");
        }

        Assert.Equal(TheEnumManager.TOWER_LEVEL.level_4, tower.eTowerLevel);
        Assert.Equal(UiKit.Greyed, BoardKit.FaceOf(boards.buUpgradeTower!));
        Assert.Equal(string.Empty, BoardKit.TextOf(boards.buUpgradeTower!));
        Assert.Equal(CountTexts.Get(record.GetPriceToSell(TheEnumManager.TOWER_LEVEL.level_4)), BoardKit.TextOf(boards.buSellTower!));
        // The star list counts from zero, so index 3 is level 4.
        Assert.Same(BoardKit.Info.LIST_STAR[3], BoardKit.Info.imaStarLevel!.sprite);
        Assert.Equal(Sprite.Get("ui/level_star_4"), BoardKit.Info.imaStarLevel.sprite);

        // Smoke is part of the snapshot below, so the puffs of the earlier upgrades get time to
        // end; one fading between the two readings would look like a change.
        game.StepSeconds(3f);
        var before = (game.Level.iOriginalCoin, BoardKit.ActiveSmoke());
        BoardKit.Tap(game, boards.buUpgradeTower!);
        Assert.Equal(before, (game.Level.iOriginalCoin, BoardKit.ActiveSmoke()));
        Assert.Equal(TheEnumManager.TOWER_LEVEL.level_4, tower.eTowerLevel);
    }

    [Theory]
    [InlineData("a grass map", 2, "spot/GlassMap")]
    [InlineData("a red-land map", 3, "spot/RedLand")]
    [InlineData("a snow map", 4, "spot/SnowLand")]
    public void SellingALevelTwoTowerRefundsFortyFivePercentAndRestoresTheMapsSpot(string description, int levelNumber, string spotSprite)
    {
        using var game = BoardKit.Battle(levelNumber);
        var record = BoardKit.Record(Archer);
        var at = BoardKit.Spots(game)[0].transform.position;
        // Taken from the second spot, which stays unbuilt, as a sample of how this map draws its
        // spots.
        var levelSpot = BoardKit.Spots(game)[1].GetComponent<SpriteRenderer>()!.sprite;
        game.Level.iOriginalCoin = 1000;
        var tower = BoardKit.BuildOn(game, BoardKit.Spots(game)[0], Archer)!;
        BoardKit.Select(game, tower);
        BoardKit.Tap(game, BoardKit.Boards.buUpgradeTower!);
        Assert.Equal(TheEnumManager.TOWER_LEVEL.level_2, tower.eTowerLevel);
        // Read after the build and the upgrade are paid, so the difference below is the refund
        // alone.
        var coins = game.Level.iOriginalCoin;

        BoardKit.Tap(game, BoardKit.Boards.buSellTower!);
        game.Step();

        // The cast drops the fraction: 45 percent of a price of 110 is 49.5 and refunds 49 coins.
        Assert.Equal(coins + (int)(0.45f * record.GetPriceToBuild(TheEnumManager.TOWER_LEVEL.level_2)), game.Level.iOriginalCoin);
        Assert.False(EngineObject.Exists(tower), description);
        // Looked up through physics at the old place, which also proves that the new spot can be
        // hit by a tap.
        var spot = Physics2D.OverlapPoint(new Vector2(at.X, at.Y));
        Assert.NotNull(spot);
        Assert.Equal(TheEnumManager.ITEMS.PointBuilding, spot.GetComponent<TheItems>()!.m_items);
        Assert.Equal(Sprite.Get(spotSprite), spot.GetComponent<SpriteRenderer>()!.sprite);
        Assert.Same(levelSpot, spot.GetComponent<SpriteRenderer>()!.sprite);
        Assert.False(BoardKit.Boards.IsShowing());
        Assert.False(BoardKit.Info.gameObject.activeSelf);

        // The fresh spot opens the buy board again.
        game.TapWorld(at);
        Assert.True(BoardKit.Boards.objBoardBuyTower!.activeSelf);
    }

    /// <summary>
    /// The purse is large on purpose, so that a grey button can only mean a locked kind and never a
    /// missing coin.
    /// </summary>
    [Fact]
    public void LockedKindsStayGreyWithoutAPriceEvenWithCoinsAndAKindUnlockedByThisLevelShowsItsPriceAtOnce()
    {
        // The second level unlocks the cannon, whose unlock level is 2; the gunner (3) and the later kinds stay locked.
        using var game = BoardKit.Battle(2);
        game.Level.iOriginalCoin = 5000;
        TheEventManager.PostGameEvent_OnUpdateBoardInfo();
        game.TapWorld(BoardKit.Spots(game)[0].transform.position);

        foreach (var b in BoardKit.Boards.LIST_BUY_TOWER_UI)
        {
            // The 2 is the level this battle opens: a kind whose unlock level equals it already
            // counts as unlocked.
            var unlocked = BoardKit.Record(b.eTowerKind).iLevelToUnlock <= 2;
            var button = b.buButtonBuyTower!;
            Assert.Equal(unlocked ? Color.white : UiKit.Greyed, BoardKit.FaceOf(button));
            Assert.Equal(unlocked ? CountTexts.Get(BoardKit.BuildPrice(b.eTowerKind)) : string.Empty, BoardKit.TextOf(button));
            // The button's second child is an image that shows only on a locked kind; on an
            // unlocked one it is made fully transparent.
            Assert.Equal(unlocked ? Color.clear : Color.white, button.transform.GetChild(1).gameObject.GetComponent<Image>()!.color);
        }

        Assert.True(BoardKit.Buy(TheEnumManager.TOWER.tower_cannonner).TOWER_DATA!.bUNLOCK);
        var sounds = game.Platform.PlayedOneShots.Count;
        BoardKit.Tap(game, BoardKit.Buy(TheEnumManager.TOWER.tower_gunmen).buButtonBuyTower!);
        Assert.Equal(5000, game.Level.iOriginalCoin);
        // A tap on a locked kind answers with the back click alone: no refusal sound, no purchase,
        // and the ring stays open.
        Assert.Equal(ShellTestKit.Clips("ui_click_back"), ShellTestKit.HeardSince(game, sounds));
        Assert.True(BoardKit.Boards.objBoardBuyTower!.activeSelf);
    }

    /// <summary>
    /// Plants a text and a colour that a repaint would not leave behind, so any button skipped when
    /// the wave is called gives itself away.
    /// </summary>
    [Fact]
    public void AWaveCalledEarlyRewritesEveryBuyButton()
    {
        using var game = BoardKit.Battle();
        foreach (var b in BoardKit.Boards.LIST_BUY_TOWER_UI)
        {
            UiKit.LabelOf(b.buButtonBuyTower!)!.text = "?";
            b.buButtonBuyTower!.targetGraphic!.color = Color.clear;
        }

        game.TapMark(game.Level.LIST_STARTING_MARK[0]);

        Assert.All(BoardKit.Boards.LIST_BUY_TOWER_UI, b => Assert.NotEqual("?", BoardKit.TextOf(b.buButtonBuyTower!)));
        Assert.All(BoardKit.Boards.LIST_BUY_TOWER_UI, b => Assert.NotEqual(Color.clear, BoardKit.FaceOf(b.buButtonBuyTower!)));
    }

    /// <summary>
    /// Two upgrades bring the tower to level 3, the level whose figures are expected below.
    /// </summary>
    [Fact]
    public void ATappedTowersPanelShowsItsNameIconRangeReloadAndVolleyDamage()
    {
        using var game = BoardKit.Battle();
        game.Level.iOriginalCoin = 10_000;
        var tower = BoardKit.BuildOn(game, BoardKit.Spots(game)[0], Archer)!;
        BoardKit.Select(game, tower);
        BoardKit.Tap(game, BoardKit.Boards.buUpgradeTower!);
        BoardKit.Tap(game, BoardKit.Boards.buUpgradeTower!);
        var record = BoardKit.Record(Archer);
        var info = BoardKit.Info;

        // Level 3 of the archer: range 3.2, reload 0.75 s, two arrows of 14, and the portrait of a level-3 tower.
        Assert.Equal(
            (record.strTowerName, "ui/tower/tower_archer/3", "3.2 m", "0.75 s", (14 * 2).ToString(System.Globalization.CultureInfo.InvariantCulture), "ui/level_star_3"),
            (info.txtTowerName!.text, info.iImageIconTower!.sprite!.name, info.txtRange!.text, info.txtSpeedAttack!.text, info.txtDamage!.text, info.imaStarLevel!.sprite!.name));
        // The canvas is 1080 high, so the panel must lie within 20 units of its lower or upper
        // end.
        var rect = info.GetComponent<RectTransform>()!.GetCanvasRect();
        Assert.True(rect.y <= 20f || rect.y + rect.height >= 1060f, $"the panel is at an edge: {rect}");
    }

    [Fact]
    public void ThePanelPrintsUpgradedFiguresAsThePlayerReadsThem()
    {
        using var game = BoardKit.Battle();
        // Bought before the tower is built, so its figures already include them: 10 up multiplies
        // the range by 1.1, 10 down multiplies the reload by 0.9.
        DataRecords.Buy(TheEnumManager.UPGRADE.TowerArcher_MoreRange, TheEnumManager.FACTOR_TYPE.up, 10);
        DataRecords.Buy(TheEnumManager.UPGRADE.Other_MoreAttackSpeedForAllTower, TheEnumManager.FACTOR_TYPE.down, 10);
        game.Level.iOriginalCoin = 10_000;
        var tower = BoardKit.BuildOn(game, BoardKit.Spots(game)[0], Archer)!;
        BoardKit.Select(game, tower);
        BoardKit.Tap(game, BoardKit.Boards.buUpgradeTower!);

        // Level 2 of the archer: range 3.0 and reload 0.75 s, made 3.3000002 and 0.67499995 by the upgrades.
        Assert.Equal((3f * 1.1f, 0.75f * 0.9f), (tower.fCurrentRange, tower.fCurrentFireRate));
        // Four significant digits: the float error goes, the third digit of 0.675 stays.
        Assert.Equal(("3.3 m", "0.675 s"), (BoardKit.Info.txtRange!.text, BoardKit.Info.txtSpeedAttack!.text));
    }
}
