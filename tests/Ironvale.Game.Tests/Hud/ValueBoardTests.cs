/*
 * Tests that a TheBoardInfo shows the value of its kind, follows the board-update event and, for
 * gems, opens the shop when tapped. Board builds a single board on a canvas of its own inside a
 * running scene, with a placeholder text that stays if the board writes nothing. The tests then
 * change the player's data, the upgrades or the level's coins, post the event and read the text
 * again. Changing the data alone is not enough: the event has to be posted afterwards.
 */
using static Ironvale.Game.Shared.TheEnumManager;

namespace Ironvale.Game.Tests.Hud;

public sealed class ValueBoardTests
{
    /// <summary>What a board left alone still shows.</summary>
    private const string Untouched = "untouched";

    /// <summary>
    /// The star boards show stars spent over stars won. The purchases below spend 1 + 2 = 3 white
    /// of 7 and 2 blue of 5, and no yellow of 4. Kinds that expect the placeholder are those this
    /// board must leave alone here.
    /// </summary>
    [Theory]
    [InlineData(BOARD_INFO.GemBoard, "345", Label = "gems")]
    [InlineData(BOARD_INFO.CoinBoard, Untouched, Label = "coins outside a battle")]
    [InlineData(BOARD_INFO.WaveBoard, Untouched, Label = "waves, written by the battle HUD")]
    [InlineData(BOARD_INFO.HeartBoard, Untouched, Label = "hearts, written by the battle HUD")]
    [InlineData(BOARD_INFO.StarToUpgradeBoard_Normal, "3/7", Label = "white stars used of Normal stars won")]
    [InlineData(BOARD_INFO.StarToUpgradeBoard_Hard, "2/5", Label = "blue stars used of Hard stars won")]
    [InlineData(BOARD_INFO.StarToUpgradeBoard_Nightmate, "0/4", Label = "yellow stars used of Nightmate stars won")]
    [InlineData(BOARD_INFO.TotalStarBoard_Normal, "7", Label = "Normal stars won")]
    [InlineData(BOARD_INFO.TotalStarBoard_Hard, "5", Label = "Hard stars won")]
    [InlineData(BOARD_INFO.TotalStarBoard_Nightmate, "4", Label = "Nightmate stars won")]
    public void EachBoardShowsItsValueAndFollowsEveryBoardUpdate(BOARD_INFO kind, string expected)
    {
        using var game = ScreenKit.Open(SCENE.Upgrade, normal: 7, hard: 5, nightmate: 4, prepare: p => p.iPlayerGem = 345);
        var upgrades = DataRecords.Data.UPGRADE_DATA_MANAGER;
        Buy(UPGRADE.TowerArcher_MoreDamage, STAR_TYPE.white, 1);
        Buy(UPGRADE.TowerCannonner_MoreDamage, STAR_TYPE.white, 2);
        Buy(UPGRADE.TowerGunmen_MoreDamage, STAR_TYPE.blue, 2);

        // The board is built after the purchases, so its first text must already include them
        // without any event.
        var board = Board(game, kind);
        Assert.Equal(expected, board.txtValue!.text);

        // Every later change shows as soon as the board-update event is posted.
        var player = TheDataManager.THE_PLAYER_DATA;
        player.iPlayerGem = 12;
        // Setting the index just past the end of the list adds a level with 3 stars, so Normal
        // goes from 7 to 10. The Nightmate total is expected to stay at 4.
        player.SetStar(player.LIST_STAR_NORMAL.Count, 3, DIFFICUFT.Normal);
        player.SetStar(0, 3, DIFFICUFT.Nightmate);
        // Dropping the archer upgrade returns its 1 white star, 3 - 1 = 2, while the other upgrade
        // spends its own price in yellow stars.
        upgrades.Get(UPGRADE.TowerArcher_MoreDamage)!.ACTIVED = false;
        upgrades.Get(UPGRADE.Other_MoreAttackSpeedForAllTower)!.ACTIVED = true;
        TheEventManager.PostGameEvent_OnUpdateBoardInfo();
        var after = kind switch
        {
            BOARD_INFO.GemBoard => "12",
            BOARD_INFO.StarToUpgradeBoard_Normal => "2/10",
            BOARD_INFO.StarToUpgradeBoard_Nightmate => upgrades.Get(UPGRADE.Other_MoreAttackSpeedForAllTower)!.iStarPrice + "/4",
            BOARD_INFO.TotalStarBoard_Normal => "10",
            BOARD_INFO.TotalStarBoard_Nightmate => "4",
            _ => expected,
        };
        Assert.Equal(after, board.txtValue.text);

        // A hidden board stops listening and catches up when it is shown again.
        board.gameObject.SetActive(false);
        // The number changes while the board is hidden, so the old text must remain after the
        // event. Showing the board refreshes it at once, with no frame and no second event.
        player.iPlayerGem = 99;
        TheEventManager.PostGameEvent_OnUpdateBoardInfo();
        Assert.Equal(after, board.txtValue.text);
        board.gameObject.SetActive(true);
        Assert.Equal(kind == BOARD_INFO.GemBoard ? "99" : after, board.txtValue.text);
    }

    [Fact]
    public void ACoinBoardInABattleShowsTheLevelsPurse()
    {
        using var game = GameFixture.Battle();
        var board = Board(game, BOARD_INFO.CoinBoard);
        Assert.Equal(game.Level.iOriginalCoin.ToString(), board.txtValue!.text);
        // The level's coins are changed directly, so the new text can only come from the event
        // posted next.
        game.Level.iOriginalCoin += 55;
        TheEventManager.PostGameEvent_OnUpdateBoardInfo();
        Assert.Equal(game.Level.iOriginalCoin.ToString(), board.txtValue.text);
    }

    [Fact]
    public void AGemBoardIsAButtonThatOpensTheShopOnItsGems()
    {
        using var game = ScreenKit.Open(SCENE.Upgrade);
        var board = Board(game, BOARD_INFO.GemBoard, withButton: true);
        Assert.NotNull(board.buButton);
        // The shop keeps the panel chosen last; open it once on another panel.
        ShellTestKit.Popups.Show(ThePopupManager.POP_UP.Shop);
        // With Towers as the remembered panel, finding Gems after the tap proves that the board
        // chose it.
        Shop.Instane!.ShowPanel(Shop.PANEL.Towers);
        ShellTestKit.Popups.Hide(ThePopupManager.POP_UP.Shop);
        game.Step();

        BoardKit.Tap(game, board.buButton!);
        Assert.True(ShellTestKit.Popup<Shop>(ThePopupManager.POP_UP.Shop).isShowing);
        Assert.Equal(Shop.PANEL.Gems, Shop.Instane.eCurrentPanel);

        // Only a gem board takes a button.
        ShellTestKit.Popups.Hide(ThePopupManager.POP_UP.Shop);
        var stars = Board(game, BOARD_INFO.TotalStarBoard_Normal, withButton: true);
        // The object does carry a Button, but the board does not take it up, so tapping it must
        // leave the shop closed.
        Assert.Null(stars.buButton);
        BoardKit.Tap(game, stars.GetComponent<Button>()!);
        Assert.False(ShellTestKit.Popup<Shop>(ThePopupManager.POP_UP.Shop).isShowing);
    }

    /// <summary>Builds a board the way a scene does: its kind is set before it wakes, its label is its first text.</summary>
    private static TheBoardInfo Board(GameFixture game, BOARD_INFO kind, bool withButton = false)
    {
        var canvas = UiKit.Canvas("BoardCanvas", UiLayers.Popups + 50);
        // Components added during construction wake only when it ends. That leaves time to set
        // eBoardInfo after AddComponent and still have it in place when the board wakes.
        game.Host.World.BeginConstruction();
        TheBoardInfo board;
        try
        {
            var rect = UiKit.Element("Board", canvas.transform, new Vector2(240f, 80f), new Vector2(960f, 540f), Vector2.Zero);
            if (withButton)
            {
                rect.gameObject.AddComponent<Image>();
                rect.gameObject.AddComponent<Button>();
            }

            // The label has to exist before the board wakes, since the board takes the first text
            // it finds as its value.
            UiKit.Label(rect.transform, Untouched, UiKit.BodyFontSize, new Vector2(200f, 60f));
            board = rect.gameObject.AddComponent<TheBoardInfo>();
            board.eBoardInfo = kind;
        }
        finally
        {
            // Ended in a finally block, so that a failure while building does not leave the world
            // under construction.
            game.Host.World.EndConstruction();
        }

        game.Step();
        return board;
    }

    /// <summary>
    /// Colour and price are overwritten in the record, so the sums expected above do not depend on
    /// the content tables.
    /// </summary>
    private static void Buy(UPGRADE upgrade, STAR_TYPE colour, int price)
    {
        var record = DataRecords.Data.UPGRADE_DATA_MANAGER.Get(upgrade)!;
        (record.eStarType, record.iStarPrice) = (colour, price);
        record.ACTIVED = true;
    }
}
