/*
 * Drives the shop through its buttons: a test boots a scene or a battle, opens the shop on a
 * panel, sets the gem balance, presses, and reads the outcome from the player data, the labels and
 * the note. Power-up and coin rows buy on their own press, a tower row opens a confirmation board
 * whose gem button pays, and a gem pack is requested from the host, whose answer pays out.
 * Balance, charges and unlocks live in the shared player data and records, so starting values are
 * read before the press they are compared with.
 */
using Ironvale.Game.SHOP;
using static Ironvale.Game.Shared.TheEnumManager;

namespace Ironvale.Game.Tests.SHOP;

public sealed class ShopTests
{
    /// <summary>
    /// A balance equal to the price is the lowest that must succeed, so a strict comparison in any
    /// of the three purchase paths would fail here. The three cases share the checks after the
    /// switch.
    /// </summary>
    [Theory]
    [InlineData("powerup", Label = "a power-up")]
    [InlineData("coins", Label = "a coin pack")]
    [InlineData("tower", Label = "a tower")]
    public void WithExactlyThePriceInGemsAPurchaseGoesThroughAndLeavesNoGems(string what)
    {
        using var game = GameFixture.Battle(1);
        var level = game.Level;
        // Read before the shop opens, because the coin case compares the battle's coins with this
        // starting figure.
        var coins = level.iOriginalCoin;
        switch (what)
        {
            case "powerup":
                {
                    ShopTestKit.Open(game, Shop.PANEL.PowerUps);
                    var row = ShopTestKit.PowerUpRow(POWER_UP.freeze);
                    // The price is a float here. The cast gives the exact price when that price is
                    // whole; with a fraction, such as 2.5, it would set 2 gems and the purchase
                    // would be refused.
                    ShopTestKit.SetGems((int)row.thisData!.fPriceGem);
                    var charges = TheDataManager.THE_PLAYER_DATA.iSkillFreeze;
                    BoardKit.Tap(game, row.buBuy!);
                    Assert.Equal(charges + row.thisData.iValueToAdd, TheDataManager.THE_PLAYER_DATA.iSkillFreeze);
                    // The row must redraw its owned count as part of the purchase, without the
                    // shop being opened again.
                    Assert.Equal(CountTexts.Get(charges + row.thisData.iValueToAdd), row.txtCurrentValue!.text);
                    break;
                }

            case "coins":
                {
                    ShopTestKit.Open(game, Shop.PANEL.Coins);
                    var row = ShopTestKit.CoinRow(COIN_PACK.coinpack_2);
                    ShopTestKit.SetGems(row.thisCoinPackData!.fPriceGem);
                    BoardKit.Tap(game, row.buBuy!);
                    // Bought coins go straight into the running battle's own coin count, not into
                    // the player data.
                    Assert.Equal(coins + row.thisCoinPackData.iValueToAdd, level.iOriginalCoin);
                    break;
                }

            default:
                {
                    ShopTestKit.Open(game, Shop.PANEL.Towers);
                    var row = ShopTestKit.TowerRow(TOWER.tower_thunder);
                    ShopTestKit.SetGems(row.thisSellingTowerData!.fPriceGem);
                    BoardKit.Tap(game, row.buBuy!);
                    // The row's press has only opened the board and taken no gems; the payment is
                    // made by the board's own gem button.
                    var board = ShopTestKit.Shop.TOWER_UI_MANAGER.BUYING_POPUP;
                    Assert.True(board.objBoardToBuy!.activeSelf, "the confirmation board opens");
                    Assert.Equal(CountTexts.Get(row.thisSellingTowerData.fPriceGem), UiKit.LabelOf(board.buBuyWithGem!)!.text);
                    BoardKit.Tap(game, board.buBuyWithGem!);
                    Assert.True(row.thisTowerData!.IsUnlocked);
                    Assert.False(board.objBoardToBuy.activeSelf, "the board is hidden after the purchase");
                    Assert.True(row.imaReadyMask!.gameObject.activeSelf, "the row shows its ready mask");
                    break;
                }
        }

        Assert.Equal(0, TheDataManager.THE_PLAYER_DATA.GEM);
        // A refused purchase would have put up a note, so its absence confirms the success.
        Assert.Null(ShopTestKit.ShownNote());
        // The test never saves by itself, so a zero in the save shows that the purchase wrote the
        // new balance out.
        Assert.Equal(0, DataRecords.ReadSave().iPlayerGem);
    }

    /// <summary>
    /// Affording is judged on the full fractional price, while the charge drops the fraction. With
    /// 3 gems, 3 covers 2.5 and 3 - 2 leaves 1; with 2 gems, 2 is below 2.5 and nothing changes.
    /// </summary>
    [Theory]
    [InlineData(2, 2, false, Label = "two gems are fewer than 2.5")]
    [InlineData(3, 1, true, Label = "three gems pay 2.5 with two")]
    public void APowerUpPricedTwoAndAHalfGemsNeedsThreeAndCostsTwo(int gems, int left, bool bought)
    {
        using var game = GameFixture.Boot(nameof(SCENE.Upgrade));
        ShopTestKit.Open(game, Shop.PANEL.PowerUps);
        var row = ShopTestKit.PowerUpRow(POWER_UP.poison);
        // The row's record is replaced by one with a fractional price, so the case does not depend
        // on the shipped catalogue.
        row.thisData = new SellingSkillData { eSkill = POWER_UP.poison, _name = "Poison Pond", _valueToAdd = 4, _priceGem = 2.5f };
        // Redraws the row from the replaced record, whose price the label is checked for below.
        row.UpdateUIStatus();
        ShopTestKit.SetGems(gems);
        var charges = TheDataManager.THE_PLAYER_DATA.iSkillPoison;

        BoardKit.Tap(game, row.buBuy!);

        Assert.Equal("2.5", row.txtPrice!.text);
        Assert.Equal(left, TheDataManager.THE_PLAYER_DATA.GEM);
        Assert.Equal(bought ? charges + 4 : charges, TheDataManager.THE_PLAYER_DATA.iSkillPoison);
        // Null stands for no note on show, which is the expected answer to a purchase that went
        // through.
        Assert.Equal(bought ? null : Note.TextOf(Note.NOTE.NotEnoughtGem), ShopTestKit.ShownNote());
    }

    [Theory]
    [InlineData(nameof(SCENE.Upgrade), false, Label = "the level map")]
    [InlineData(nameof(SCENE.Gameplay), true, Label = "the battle")]
    public void TheCoinTabShowsOnlyInABattle(string scene, bool shown)
    {
        using var game = GameFixture.Boot(scene);
        game.Step();

        var shop = ShopTestKit.Open(game, Shop.PANEL.PowerUps);
        // The tab is fetched by index, so the panel check below makes sure that this index really
        // is the coin tab before its visibility is judged.
        var coinTab = shop.PANEL_MANAGER.Get(PanelManager.CoinTabIndex)!;

        Assert.Equal(Shop.PANEL.Coins, coinTab.ePanel);
        Assert.Equal(shown, coinTab.buButton!.gameObject.activeInHierarchy);
        // A tab that is not there cannot be pressed.
        BoardKit.Tap(game, coinTab.buButton);
        // Outside a battle the tap must have no effect, which leaves the shop on the power-ups
        // panel it was opened with.
        Assert.Equal(shown ? Shop.PANEL.Coins : Shop.PANEL.PowerUps, shop.eCurrentPanel);
        Assert.Equal(shown, coinTab.objPanel!.activeInHierarchy);
    }

    [Theory]
    [InlineData(Shop.PANEL.Gems, true)]
    [InlineData(Shop.PANEL.PowerUps, true)]
    [InlineData(Shop.PANEL.Coins, false)]
    [InlineData(Shop.PANEL.Towers, true)]
    public void EachTabShowsItsPanelAndTheFreeGemButtonGivesWayToTheCoinBoardOnlyOnCoins(Shop.PANEL panel, bool freeGem)
    {
        using var game = GameFixture.Battle(1);
        // The shop starts on Gems, so the Gems row presses the tab that is already chosen and must
        // leave it chosen.
        var shop = ShopTestKit.Open(game, Shop.PANEL.Gems);
        var tab = shop.PANEL_MANAGER.MY_LIST.Find(e => e.ePanel == panel)!;

        BoardKit.Tap(game, tab.buButton!);

        Assert.Equal(panel, shop.eCurrentPanel);
        // The loop covers the other tabs too: a panel left open or a button left white from the
        // previous choice fails, not just a missing new one.
        foreach (var element in shop.PANEL_MANAGER.MY_LIST)
        {
            Assert.Equal(element.ePanel == panel, element.objPanel!.activeSelf);
            Assert.Equal(element.ePanel == panel ? Color.white : new Color(0.8f, 0.8f, 0.8f, 1f), element.buButton!.targetGraphic!.color);
        }

        // The free gem button and the coin board exclude each other, so one flag gives the
        // expected state of both.
        Assert.Equal(freeGem, shop.buFreeGem!.gameObject.activeInHierarchy);
        Assert.Equal(!freeGem, shop.objBoardCoin!.activeInHierarchy);
        // The coin board's figure is compared with the battle's coins, and only where the board is
        // on show.
        if (!freeGem)
        {
            Assert.Equal(CountTexts.Get(game.Level.iOriginalCoin), shop.objBoardCoin.GetComponentInChildren<Text>()!.text);
        }
    }

    [Fact]
    public void TheShopPausesTheBattleWhileItIsOpen()
    {
        using var game = GameFixture.Battle(1);
        game.StepSeconds(0.6f);
        // Confirms that time runs at normal speed beforehand, so the 0 below is the effect of
        // opening the shop, and the 1 at the end is a return to this value.
        Assert.Equal(1f, Time.timeScale);

        var shop = ShopTestKit.Open(game, Shop.PANEL.Coins);
        Assert.Equal(0f, Time.timeScale);
        BoardKit.Tap(game, shop.buClose!);

        Assert.False(shop.isShowing);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// The level that counts is the next one to play, one more than the levels won. With no wins
    /// that is level 1, so the cannon of level 2 is still for sale; with one win it is level 2 and
    /// the cannon is ready.
    /// </summary>
    [Theory]
    [InlineData(0, TOWER.tower_archer, true, Label = "a new player's first level frees the archer")]
    [InlineData(0, TOWER.tower_magic, true, Label = "a new player's first level frees the mage")]
    [InlineData(0, TOWER.tower_cannonner, false, Label = "the cannon comes with level 2, still ahead of a new player")]
    [InlineData(1, TOWER.tower_cannonner, true, Label = "one win makes level 2 next, which frees the cannon")]
    [InlineData(1, TOWER.tower_thunder, false, Label = "one win leaves the thunder tower of level 5 for sale")]
    public void AKindFreeFromTheNextLevelIsReadyAndNeverSoldForGems(int levelsWon, TOWER kind, bool ready)
    {
        // The save is put into the data directory during boot preparation, so the game starts with
        // these wins and the shop's first opening must already take them into account.
        using var game = GameFixture.Boot(nameof(SCENE.Upgrade), prepareDataDir: dir =>
        {
            var player = new ThePlayerData();
            // A won level adds an entry to the lists of all three difficulties, 3 stars on normal
            // and 0 on the other two, which keeps the lists equally long.
            for (var i = 0; i < levelsWon; i++)
            {
                player.LIST_STAR_NORMAL.Add(3);
                player.LIST_STAR_HARD.Add(0);
                player.LIST_STAR_NIGHTMATE.Add(0);
            }

            File.WriteAllBytes(Path.Combine(dir, "PlayerData.json"), JsonRecord.Write(player));
        });
        var shop = ShopTestKit.Open(game, Shop.PANEL.Towers);
        var row = ShopTestKit.TowerRow(kind);
        // Plenty of gems rules out a lack of them as the reason why a ready tower is not sold, and
        // pays for the one that is.
        ShopTestKit.SetGems(1000);

        Assert.Equal(ready, row.imaReadyMask!.gameObject.activeSelf);
        BoardKit.Tap(game, row.buBuy!);
        var board = shop.TOWER_UI_MANAGER.BUYING_POPUP;
        // A ready tower answers the press with a note and must neither open the board nor touch
        // the balance. A tower still for sale goes on to the board and is bought below.
        if (ready)
        {
            Assert.Equal("This Tower is ready to use!", ShopTestKit.ShownNote());
            Assert.False(board.objBoardToBuy!.activeSelf);
            Assert.Equal(1000, TheDataManager.THE_PLAYER_DATA.GEM);
            return;
        }

        Assert.True(board.objBoardToBuy!.activeSelf);
        BoardKit.Tap(game, board.buBuyWithGem!);
        Assert.Equal(1000 - row.thisSellingTowerData!.fPriceGem, TheDataManager.THE_PLAYER_DATA.GEM);
        Assert.True(row.thisTowerData!.IsUnlocked);
    }

    /// <summary>
    /// The shop has already drawn its rows once when the win happens, so this covers the refresh on
    /// a later opening, where the theory above covers the first.
    /// </summary>
    [Fact]
    public void AWinWhileTheShopIsClosedShowsTheNewlyFreeKindReadyWhenItOpens()
    {
        using var game = GameFixture.Boot(nameof(SCENE.Upgrade));
        ShopTestKit.Open(game, Shop.PANEL.Towers);
        var row = ShopTestKit.TowerRow(TOWER.tower_cannonner);
        Assert.False(row.imaReadyMask!.gameObject.activeSelf);
        // Closed before the win, so that the new state has to come from opening the shop again.
        ShellTestKit.Popups.Hide(ThePopupManager.POP_UP.Shop);

        // Level 1 won: level 2 is next, and the cannon is free from there.
        TheDataManager.THE_PLAYER_DATA.SetStar(0, 2, DIFFICUFT.Normal);
        ShopTestKit.Open(game, Shop.PANEL.Towers);

        // This is the row object found before the win, so reopening must update the existing row.
        // The unlock must also be recorded in the player data, which the next check reads.
        Assert.True(row.imaReadyMask.gameObject.activeSelf);
        Assert.True(TheDataManager.THE_PLAYER_DATA.UnlockTower_Cannonner);
    }

    /// <summary>
    /// The row was drawn while the tower was locked, so the press has to judge by the tower's
    /// record and not by what the row last showed.
    /// </summary>
    [Fact]
    public void ATowerUnlockedElsewhereAnswersThatItIsReady()
    {
        using var game = GameFixture.Boot(nameof(SCENE.Upgrade));
        var shop = ShopTestKit.Open(game, Shop.PANEL.Towers);
        var row = ShopTestKit.TowerRow(TOWER.tower_rocket_laucher);
        Assert.False(row.imaReadyMask!.gameObject.activeSelf);
        var gems = TheDataManager.THE_PLAYER_DATA.GEM;

        // Unlocked by reaching its level, not through the shop.
        row.thisTowerData!.SetUnlockWithLevel(row.thisTowerData.iLevelToUnlock);
        // The tower's own unlock level was passed just above, and reaching exactly that level has
        // to be enough.
        BoardKit.Tap(game, row.buBuy!);

        Assert.Equal("This Tower is ready to use!", ShopTestKit.ShownNote());
        Assert.False(shop.TOWER_UI_MANAGER.BUYING_POPUP.objBoardToBuy!.activeSelf);
        Assert.Equal(gems, TheDataManager.THE_PLAYER_DATA.GEM);

        // Opened again, the shop shows the unlock it did not see happen.
        ShellTestKit.Popups.Hide(ThePopupManager.POP_UP.Note);
        ShellTestKit.Popups.Hide(ThePopupManager.POP_UP.Shop);
        ShopTestKit.Open(game, Shop.PANEL.Towers);
        Assert.True(row.imaReadyMask.gameObject.activeSelf);
    }

    /// <summary>
    /// The unlock happens between opening the board and paying, so the check made when the row was
    /// pressed is out of date and the board has to look again.
    /// </summary>
    [Fact]
    public void ATowerUnlockedWhileItsBoardIsOpenIsNotPaidForAgain()
    {
        using var game = GameFixture.Boot(nameof(SCENE.Upgrade));
        var shop = ShopTestKit.Open(game, Shop.PANEL.Towers);
        var row = ShopTestKit.TowerRow(TOWER.tower_gunmen);
        BoardKit.Tap(game, row.buBuy!);
        var board = shop.TOWER_UI_MANAGER.BUYING_POPUP;
        // Set after the board has opened, with gems in hand, so that the refusal below comes from
        // the unlock and not from an empty balance.
        ShopTestKit.SetGems(1000);

        row.thisTowerData!.IsUnlocked = true;
        // Hands the gem button directly to the board's handler instead of tapping it, which runs
        // the payment step on the board that is already open.
        board.SetButton(board.buBuyWithGem);

        Assert.Equal(1000, TheDataManager.THE_PLAYER_DATA.GEM);
        Assert.Equal("This Tower is ready to use!", ShopTestKit.ShownNote());
    }

    [Fact]
    public void TooFewGemsForATowerCloseTheBoardAndOfferMoreGems()
    {
        using var game = GameFixture.Boot(nameof(SCENE.Upgrade));
        var shop = ShopTestKit.Open(game, Shop.PANEL.Towers);
        var row = ShopTestKit.TowerRow(TOWER.tower_poison);
        // One gem short is the highest balance that must be refused; with a price of 100 it would
        // be 99. The row still opens the board, because the balance is not checked until the gem
        // button is pressed.
        ShopTestKit.SetGems(row.thisSellingTowerData!.fPriceGem - 1);
        BoardKit.Tap(game, row.buBuy!);
        var board = shop.TOWER_UI_MANAGER.BUYING_POPUP;

        BoardKit.Tap(game, board.buBuyWithGem!);

        Assert.False(board.objBoardToBuy!.activeSelf);
        Assert.False(row.thisTowerData!.IsUnlocked);
        Assert.Equal(row.thisSellingTowerData.fPriceGem - 1, TheDataManager.THE_PLAYER_DATA.GEM);
        Assert.Equal(Note.TextOf(Note.NOTE.NotEnoughtGem), ShopTestKit.ShownNote());

        // The note's OK goes to the gems panel.
        BoardKit.Tap(game, ShopTestKit.NoteBox.buOk!);
        Assert.Equal(Shop.PANEL.Gems, shop.eCurrentPanel);
        // The note's OK switches the panel inside the open shop; it must not close the shop on the
        // way.
        Assert.True(shop.isShowing);
    }

    [Fact]
    public void TheBoardsCloseButtonPutsItAwayAndBuysNothing()
    {
        using var game = GameFixture.Boot(nameof(SCENE.Upgrade));
        var shop = ShopTestKit.Open(game, Shop.PANEL.Towers);
        var row = ShopTestKit.TowerRow(TOWER.tower_cannonner);
        BoardKit.Tap(game, row.buBuy!);
        var board = shop.TOWER_UI_MANAGER.BUYING_POPUP;
        // The board holds the very sale record of the pressed row, not an equal one, which ties
        // the later purchase to that row.
        Assert.Same(row.thisSellingTowerData, board.CHOOSING_TOWER);
        var gems = TheDataManager.THE_PLAYER_DATA.GEM;

        BoardKit.Tap(game, board.buClose!);

        Assert.False(board.objBoardToBuy!.activeSelf);
        Assert.True(shop.isShowing, "only the board closed");
        Assert.False(row.thisTowerData!.IsUnlocked);
        Assert.Equal(gems, TheDataManager.THE_PLAYER_DATA.GEM);
    }

    [Fact]
    public void TheInformationButtonShowsTheTowersFiguresAndItsOwnPriceAndLevel()
    {
        using var game = GameFixture.Boot(nameof(SCENE.Upgrade));
        ShopTestKit.Open(game, Shop.PANEL.Towers);
        var row = ShopTestKit.TowerRow(TOWER.tower_cannonner);
        var t = row.thisTowerData!;

        BoardKit.Tap(game, row.buContent!);

        // Figures are those of level 1, while the price and the free level come from the tower's
        // record. The text is compared exactly, so the spaces before the line breaks and the
        // lengths of the two rules count as well.
        var expected = t.strTowerName + "\n______________________ \n" + t.strContent
            + "\n* DAMAGE: " + t.GetDamage(TOWER_LEVEL.level_1) + " \n* RELOAD: " + Figures.Of(t.GetFireRate(TOWER_LEVEL.level_1))
            + "s \n* RANGE: " + Figures.Of(t.GetRange(TOWER_LEVEL.level_1)) + "m \n______________________________ \nPRICE: "
            + t.iPriceToUnlock_gem + " GEMS \nOR FREE FROM LEVEL " + t.iLevelToUnlock + ".";
        // The note holds the description whole and shows it broken into lines that fit its box.
        Assert.Equal(Note.NOTE.AddContent, Note.eNote);
        Assert.Equal(expected, Note.m_strContent);
        // Splitting at blanks and line breaks compares the words in order and ignores where the
        // note has wrapped them.
        Assert.Equal(expected.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries), ShopTestKit.ShownNote()!.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries));
        var shown = ShopTestKit.NoteBox.txtContent!;
        // Measures the text as wrapped on screen, since the added line breaks decide its height.
        var measured = Text.Measure(shown.text, shown.fontSize);
        Assert.True(measured.Y <= shown.GetComponent<RectTransform>()!.size.Y, $"{measured.Y} is taller than the note's box");
        Assert.Equal("UNLOCK AT LEVEL: " + t.iLevelToUnlock, row.txtContent!.text);
    }

    /// <summary>
    /// The two modes share one body: the flag selects between the paid and the untouched outcome in
    /// each check, so a release build must differ at the button, the label, the host call, the
    /// balance and the note.
    /// </summary>
    [Theory]
    [InlineData(true, Label = "a test build grants the pack through the host")]
    [InlineData(false, Label = "a release build shows a greyed NOT SOLD that asks nothing")]
    public void AGemPackIsLiveOnlyInATestBuildWhereTheHostGrantsIt(bool testMode)
    {
        using var game = GameFixture.Boot(nameof(SCENE.Upgrade));
        // The build's mode, as the platform manager applies it to the record.
        ThePlatformManager.Instance!.CHOOSING_MODE = testMode ? ThePlatformManager.MODE.Testting : ThePlatformManager.MODE.Release;
        // The mode reaches the player record while the game runs, so some frames must pass before
        // the shop is opened and draws its rows from it.
        game.StepSeconds(0.3f);
        Assert.Equal(testMode, TheDataManager.THE_PLAYER_DATA.TESTING_MODE);
        ShopTestKit.Open(game, Shop.PANEL.Gems);
        var row = ShopTestKit.GemRow(GEM_PACK.gempack_4);
        var gems = TheDataManager.THE_PLAYER_DATA.GEM;
        Assert.Equal(testMode, row.buBuy!.interactable);
        Assert.Equal(testMode ? GemTrackUI.BuyLabel : GemTrackUI.NotSoldLabel, row.txtPrice!.text);
        Assert.Equal(testMode ? Color.white : UiKit.Greyed, row.buBuy.targetGraphic!.color);

        BoardKit.Tap(game, row.buBuy);

        // The log shows whether the host was asked at all, so a greyed button that still sent a
        // request would fail even if no gems were paid.
        Assert.Equal(testMode, game.LogSink.Contains("CallPlatformFunc:BuyProduct"));
        // 780 is the fourth amount in GemTrackUI.BuyGem, the one that belongs to gempack_4.
        Assert.Equal(testMode ? gems + 780 : gems, TheDataManager.THE_PLAYER_DATA.GEM);
        Assert.Equal(testMode ? "You've received 780 Diamonds" : null, ShopTestKit.ShownNote());
        Assert.Equal(testMode ? gems + 780 : gems, DataRecords.ReadSave().iPlayerGem);

        // A second answer from the host to the same request pays nothing more.
        HostManager.Instance!.OnPurchase("1");
        // In the release case there was no request to begin with, so the same answer arrives
        // unasked and must pay nothing either.
        Assert.Equal(testMode ? gems + 780 : gems, TheDataManager.THE_PLAYER_DATA.GEM);
    }

    [Fact]
    public void AHostThatRefusesAPackTellsWherePacksAreNotSoldAndWhereFreeGemsComeFrom()
    {
        using var game = GameFixture.Boot(nameof(SCENE.Upgrade));
        ShopTestKit.Open(game, Shop.PANEL.Gems);
        var gems = TheDataManager.THE_PLAYER_DATA.GEM;

        // The row's own press, as a host with a store would receive it, answered with a refusal.
        ShopTestKit.GemRow(GEM_PACK.gempack_2).Buy();
        // Gives the host's refusal two frames to arrive and put up its note.
        game.Step(2);

        Assert.Equal(GemTrackUI.NotSoldNote, ShopTestKit.ShownNote());
        Assert.Equal(gems, TheDataManager.THE_PLAYER_DATA.GEM);
    }

    [Fact]
    public void EveryGemPackAddsItsAmountAndTheRowsShowTheCatalogue()
    {
        using var game = GameFixture.Boot(nameof(SCENE.Upgrade));
        ShopTestKit.Open(game, Shop.PANEL.Gems);
        var total = TheDataManager.THE_PLAYER_DATA.GEM;
        // The same number serves as the pack's enum value and as the index into BuyGem, so the two
        // orders must agree; reordering one of them breaks the name and amount checks here.
        for (var num = 0; num < GemTrackUI.BuyGem.Length; num++)
        {
            var row = ShopTestKit.GemRow((GEM_PACK)num);
            Assert.Equal(DataRecords.Data.SELLING_GEMPACK_MANAGER.Get((GEM_PACK)num)!.strName, row.txtName!.text);
            Assert.Equal("+" + GemTrackUI.BuyGem[num], row.txtValueToAdd!.text);
            Assert.Equal(GemTrackUI.BuyGem[num], row.thisGemPackData!.iValueToAdd);

            // Pays the pack out directly, without a row press or the host. The total runs on from
            // pack to pack: after the first two it stands 50 + 152 = 202 above the start.
            GemTrackUI.AddGemsByNum(num);
            total += GemTrackUI.BuyGem[num];
            Assert.Equal(total, TheDataManager.THE_PLAYER_DATA.GEM);
            Assert.Equal("You've received " + GemTrackUI.BuyGem[num] + " Diamonds", ShopTestKit.NoteBox.txtContent!.text);
        }

        // The loop takes its expected amounts from BuyGem itself and would follow any change to
        // it, so the amounts are pinned here as literals.
        Assert.Equal(new[] { 50, 152, 310, 780, 1575, 2620 }, GemTrackUI.BuyGem);
    }

    [Fact]
    public void ACoinPackOutsideABattleSellsNothing()
    {
        using var game = GameFixture.Boot(nameof(SCENE.Upgrade));
        ShopTestKit.Open(game, Shop.PANEL.PowerUps);
        var row = ShopTestKit.CoinRow(COIN_PACK.coinpack_1);
        var gems = TheDataManager.THE_PLAYER_DATA.GEM;

        // The coin tab is hidden outside a battle, so Buy is called on the row directly. It must
        // return without charging, as there is no battle to receive the coins.
        row.Buy();

        Assert.Equal(gems, TheDataManager.THE_PLAYER_DATA.GEM);
    }

    [Fact]
    public void TheRowsShowTheirCatalogueOffersAndTheCountsOwned()
    {
        using var game = GameFixture.Boot(nameof(SCENE.Upgrade));
        // Set before the shop opens, because the row reads the owned count when it is drawn.
        TheDataManager.THE_PLAYER_DATA.iSkillMineOnRoad = 7;
        ShopTestKit.Open(game, Shop.PANEL.PowerUps);

        var row = ShopTestKit.PowerUpRow(POWER_UP.mine_on_road);
        var offer = DataRecords.Data.SELLING_SKILL_MANAGER.Get(POWER_UP.mine_on_road)!;
        Assert.Equal(offer.strName, row.txtName!.text);
        Assert.Equal("7", row.txtCurrentValue!.text);
        Assert.Equal("+" + offer.iValueToAdd, row.txtValueToAdd!.text);
        Assert.Equal(Figures.Of(offer.fPriceGem), row.txtPrice!.text);
        // The row breaks the description into lines to fit; turning the breaks back into blanks
        // makes it comparable with the catalogue text.
        Assert.Equal(offer.strContent, row.txtContent!.text.Replace('\n', ' '));
        var coin = ShopTestKit.CoinRow(COIN_PACK.coinpack_6);
        var pack = DataRecords.Data.SELLING_COINPACK_MANAGER.Get(COIN_PACK.coinpack_6)!;
        Assert.Equal("+" + pack.iValueToAdd, coin.txtValueToAdd!.text);
        Assert.Equal(pack.fPriceGem.ToString(System.Globalization.CultureInfo.InvariantCulture), coin.txtPrice!.text);
    }
}
