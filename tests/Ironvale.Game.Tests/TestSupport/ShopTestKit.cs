using Ironvale.Game.SHOP;

namespace Ironvale.Game.Tests.TestSupport;

/// <summary>Opens the shop the way its callers do and reads what it and the note show.</summary>
public static class ShopTestKit
{
    public static Shop Shop => Shop.Instane ?? throw new InvalidOperationException("The shop has not been opened yet.");

    public static Note NoteBox => ShellTestKit.Popup<Note>(ThePopupManager.POP_UP.Note);

    /// <summary>Opens the shop on a panel, as a caller does, and runs the frames in which its buttons start.</summary>
    public static Shop Open(GameFixture game, Shop.PANEL panel)
    {
        ShellTestKit.Popups.Show(ThePopupManager.POP_UP.Shop);
        Shop.Instane!.ShowPanel(panel);
        game.Step(2);
        return Shop.Instane;
    }

    /// <summary>The note's text while it shows, or null when it is closed.</summary>
    public static string? ShownNote() => NoteBox.isShowing ? NoteBox.txtContent!.text : null;

    public static PowerUpTrackUI PowerUpRow(TheEnumManager.POWER_UP skill) => Shop.POWERUP_UI_MANAGER.MY_LIST.Find(r => r.eSkill == skill)!;

    public static CoinTrackUI CoinRow(TheEnumManager.COIN_PACK pack) => Shop.COINPACK_UI_MANAGER.MY_LIST.Find(r => r.eCoinPack == pack)!;

    public static TowerTrackUI TowerRow(TheEnumManager.TOWER tower) => Shop.TOWER_UI_MANAGER.MY_LIST.Find(r => r.eTower == tower)!;

    public static GemTrackUI GemRow(TheEnumManager.GEM_PACK pack) => Shop.GEMPACK_UI_MANAGER.MY_LIST.Find(r => r.eGemPack == pack)!;

    /// <summary>Sets the player's gems without a save, as a test's starting point.</summary>
    public static void SetGems(int gems) => TheDataManager.THE_PLAYER_DATA.iPlayerGem = gems;
}
