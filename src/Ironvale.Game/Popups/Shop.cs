using Ironvale.Game.Audio;
using Ironvale.Game.Hud;
using Ironvale.Game.Interface;
using Ironvale.Game.Platform;
using Ironvale.Game.Shared;
using Ironvale.Game.SHOP;
using Ironvale.Game.Towers;

namespace Ironvale.Game.Popups;

/// <summary>
/// The shop: four panels behind four tabs. Gems buy power-up charges, coins for the battle being fought and the
/// unlocking of towers; gem packs are not sold for money in this edition. The coin tab shows only during a battle,
/// since coins belong to the running level. A caller opens the shop and then picks the panel; the choice stays
/// between openings. Opened in a battle, the shop pauses it like every popup.
/// </summary>
public sealed class Shop : PopUp
{
    public enum PANEL { Gems, PowerUps, Coins, Towers }

    private const float TopBarY = 370f;
    private static readonly Vector2 PanelSize = new(1640f, 940f);
    private static readonly Vector2 ContentSize = new(1600f, 720f);
    private static readonly Vector2 PackCardSize = new(500f, 320f);
    private static readonly Vector2 GemPackCardSize = new(250f, 270f);
    private const float EarnCardsY = 180f;
    private const float GemPacksY = -215f;
    private static readonly Vector2 PowerUpRowSize = new(1560f, 124f);
    private static readonly Vector2 TowerCardSize = new(370f, 340f);
    private static readonly Color TabShown = Color.white;
    private static readonly Color TabOther = new(0.8f, 0.8f, 0.8f, 1f);

    public static Shop? Instane => SingleInstance<Shop>.Instance;

    /// <summary>The free-gem button, with its <see cref="TheFreeGem"/>.</summary>
    public Button? buFreeGem;

    /// <summary>The board of the level's coins, shown on the coin panel.</summary>
    public GameObject? objBoardCoin;

    public readonly PanelManager PANEL_MANAGER = new();
    public readonly GempackUIManager GEMPACK_UI_MANAGER = new();
    public readonly PowerUpUIManager POWERUP_UI_MANAGER = new();
    public readonly CoinpackUIManager COINPACK_UI_MANAGER = new();
    public readonly TowerUIManager TOWER_UI_MANAGER = new();

    /// <summary>The ways to earn gems, at the head of the gem tab.</summary>
    public EarnGemsUI? EARN_GEMS_UI;

    /// <summary>The panel chosen last; the choice persists between openings.</summary>
    public PANEL eCurrentPanel;

    private TheEventManager.GameEvent? _unlockTower;
    private TheEventManager.GameEvent? _refreshRows;

    public static Shop Build(Transform canvas)
    {
        var shop = PopupLayout.Create<Shop>(canvas, ThePopupManager.POP_UP.Shop, PanelSize, "SHOP", withClose: true, out var panel);
        BuildTopBar(shop, panel);

        // The gem tab leads with the ways to earn gems; the packs, which this edition does not sell, come after.
        var gems = ContentPanel(panel, PANEL.Gems);
        shop.EARN_GEMS_UI = EarnGemsUI.Build(gems, EarnCardsY);
        UiKit.Label(gems, "GEM PACKS", UiKit.BodyFontSize, new Vector2(600f, 44f), new Vector2(0f, GemPacksY + (GemPackCardSize.Y * 0.5f) + 28f), color: UiKit.Cream, name: "Text_GemPacks");
        foreach (var pack in Enum.GetValues<TheEnumManager.GEM_PACK>())
        {
            shop.GEMPACK_UI_MANAGER.MY_LIST.Add(GemTrackUI.Build(gems, pack, GemPackCardAt((int)pack), GemPackCardSize));
        }

        var powerUps = ContentPanel(panel, PANEL.PowerUps);
        for (var i = 0; i < (int)TheEnumManager.POWER_UP.Null; i++)
        {
            var at = new Vector2(0f, (2 - i) * (PowerUpRowSize.Y + 12f));
            shop.POWERUP_UI_MANAGER.MY_LIST.Add(PowerUpTrackUI.Build(powerUps, (TheEnumManager.POWER_UP)i, at, PowerUpRowSize));
        }

        var coins = ContentPanel(panel, PANEL.Coins);
        foreach (var pack in Enum.GetValues<TheEnumManager.COIN_PACK>())
        {
            shop.COINPACK_UI_MANAGER.MY_LIST.Add(CoinTrackUI.Build(coins, pack, PackCardAt((int)pack), PackCardSize));
        }

        var towers = ContentPanel(panel, PANEL.Towers);
        // The shop sells every kind that stands on a building spot, in the build board's order (their unlock order).
        var kinds = TowerKinds.BuildableKinds;
        for (var i = 0; i < kinds.Count; i++)
        {
            shop.TOWER_UI_MANAGER.MY_LIST.Add(TowerTrackUI.Build(towers, kinds[i], TowerCardAt(i), TowerCardSize, shop.TOWER_UI_MANAGER));
        }

        foreach (var element in shop.PANEL_MANAGER.MY_LIST)
        {
            element.objPanel = panel.Find("Panel_" + element.ePanel)?.gameObject;
        }

        TowerUIManager.BuyingPopup.Build(shop.transform, shop.TOWER_UI_MANAGER.BUYING_POPUP);
        return shop;
    }

    /// <summary>Shows <paramref name="_panel"/> with its tab lit, the others hidden with their tabs greyed; the coin
    /// panel swaps the free-gem button for the board of the level's coins.</summary>
    public void ShowPanel(PANEL _panel)
    {
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_next);
        eCurrentPanel = _panel;
        foreach (var element in PANEL_MANAGER.MY_LIST)
        {
            var shown = element.ePanel == _panel;
            element.objPanel?.SetActive(shown);
            if (element.buButton?.targetGraphic is { } tab)
            {
                tab.color = shown ? TabShown : TabOther;
            }
        }

        var coins = _panel == PANEL.Coins;
        buFreeGem?.gameObject.SetActive(!coins);
        objBoardCoin?.SetActive(coins);
    }

    /// <summary>Whether the coin tab may show: only while a battle is the active scene.</summary>
    public static bool InBattle() =>
        ThePopupManager.Instance?.SCENE_MANAGER.isLoadingScene(TheEnumManager.SCENE.Gameplay) ?? false;

    /// <summary>Sets the rows up once, when the shop first opens: tabs, gem, power-up and coin rows, then the tower
    /// board and the tower rows.</summary>
    protected override void Awake()
    {
        SingleInstance<Shop>.Claim(this);
        foreach (var element in PANEL_MANAGER.MY_LIST)
        {
            var panel = element.ePanel;
            element.buButton?.onClick.AddListener(() => ShowPanel(panel));
        }

        EARN_GEMS_UI?.Init();
        foreach (var row in GEMPACK_UI_MANAGER.MY_LIST)
        {
            row.Init();
        }

        foreach (var row in POWERUP_UI_MANAGER.MY_LIST)
        {
            row.Init();
        }

        foreach (var row in COINPACK_UI_MANAGER.MY_LIST)
        {
            row.Init();
        }

        TOWER_UI_MANAGER.BUYING_POPUP.Init();
        foreach (var row in TOWER_UI_MANAGER.MY_LIST)
        {
            row.Init();
        }

        _unlockTower = TOWER_UI_MANAGER.HandleUnlockTower;
        _refreshRows = RefreshRows;
    }

    /// <summary>Lights the free-gem button (greyed once today's videos are used up), rewrites the boards, shows the coin
    /// tab only in a battle, refreshes the ways to earn gems, the gem packs' buttons, the power-up rows and the ready
    /// masks (a tower may have been unlocked elsewhere since), and listens for unlocks.</summary>
    protected override void OnShown()
    {
        isShowing = true;
        buFreeGem?.GetComponent<TheFreeGem>()?.Refresh();
        EARN_GEMS_UI?.Refresh();
        foreach (var row in GEMPACK_UI_MANAGER.MY_LIST)
        {
            row.RefreshSale();
        }

        TheEventManager.PostGameEvent_OnUpdateBoardInfo();
        if (PANEL_MANAGER.Get(PanelManager.CoinTabIndex)?.buButton is { } coinTab)
        {
            coinTab.gameObject.SetActive(InBattle());
        }

        RefreshRows();
        if (_refreshRows is not null)
        {
            // While open, the rows follow every change of the counts they show, whatever made it.
            TheEventManager.OnUpdateBoardInfo += _refreshRows;
        }

        TOWER_UI_MANAGER.RefreshMasks();
        if (_unlockTower is not null)
        {
            TheEventManager.OnUnlockTower += _unlockTower;
        }
    }

    protected override void OnHidden()
    {
        isShowing = false;
        if (_unlockTower is not null)
        {
            TheEventManager.OnUnlockTower -= _unlockTower;
        }

        if (_refreshRows is not null)
        {
            TheEventManager.OnUpdateBoardInfo -= _refreshRows;
        }
    }

    /// <summary>The power-up rows' counts, and whether the coin packs can be bought.</summary>
    private void RefreshRows()
    {
        foreach (var row in POWERUP_UI_MANAGER.MY_LIST)
        {
            row.UpdateUIStatus();
        }

        foreach (var row in COINPACK_UI_MANAGER.MY_LIST)
        {
            row.UpdateUIStatus();
        }
    }

    private static void BuildTopBar(Shop shop, Transform panel)
    {
        var gemBoard = UiKit.WoodStrip(panel, new Vector2(220f, 80f), new Vector2(-680f, TopBarY), name: "GemBoard");
        UiKit.Icon(gemBoard.transform, "ui/icon_gem", new Vector2(58f, 58f), new Vector2(-70f, 0f));
        UiKit.Label(gemBoard.transform, "0", UiKit.BodyFontSize + 4, new Vector2(140f, 70f), new Vector2(30f, 0f), name: "Value");
        gemBoard.gameObject.AddComponent<TheBoardInfo>().eBoardInfo = TheEnumManager.BOARD_INFO.GemBoard;

        // In list order (the coin tab third), each with its place on the bar: the coin tab, shown only in a battle,
        // stands last, so leaving it out leaves no gap between the others. The tabs carry words only: with an icon
        // beside it, "POWER-UPS" at the smallest readable size no longer fits a tab of the bar.
        (PANEL Panel, string Label, int Slot)[] tabs =
        [
            (PANEL.Gems, "GEMS", 0),
            (PANEL.PowerUps, "POWER-UPS", 1),
            (PANEL.Coins, "COINS", 3),
            (PANEL.Towers, "TOWERS", 2),
        ];
        foreach (var (id, label, slot) in tabs)
        {
            var tab = UiKit.RectButton(panel, "Tab_" + id, label, new Vector2(-405f + (slot * 266f), TopBarY), new Vector2(256f, 92f), fontSize: UiKit.MinFontSize);
            shop.PANEL_MANAGER.MY_LIST.Add(new PanelElement { ePanel = id, buButton = tab });
        }

        shop.buFreeGem = UiKit.RectButton(panel, "buFreeGem", CountTexts.Plus(50), new Vector2(650f, TopBarY), new Vector2(260f, 92f), "ui/icon_video");
        var freeGem = shop.buFreeGem.gameObject.AddComponent<TheFreeGem>();
        freeGem.buThis = shop.buFreeGem;
        freeGem.txtValue = UiKit.LabelOf(shop.buFreeGem);

        var coinBoard = UiKit.WoodStrip(panel, new Vector2(260f, 80f), new Vector2(650f, TopBarY), name: "objBoardCoin");
        UiKit.Icon(coinBoard.transform, "ui/icon_coin", new Vector2(58f, 58f), new Vector2(-88f, 0f)).color = UiKit.Gold;
        UiKit.Label(coinBoard.transform, "0", UiKit.BodyFontSize + 4, new Vector2(180f, 70f), new Vector2(30f, 0f), name: "Value");
        coinBoard.gameObject.AddComponent<TheBoardInfo>().eBoardInfo = TheEnumManager.BOARD_INFO.CoinBoard;
        coinBoard.gameObject.SetActive(false);
        shop.objBoardCoin = coinBoard.gameObject;
    }

    private static Transform ContentPanel(Transform panel, PANEL id)
    {
        var content = UiKit.Element("Panel_" + id, panel, ContentSize, new Vector2(0f, -90f));
        content.gameObject.SetActive(id == PANEL.Gems);
        return content.transform;
    }

    /// <summary>Three cards to a row, two rows.</summary>
    private static Vector2 PackCardAt(int i) => new(((i % 3) - 1) * (PackCardSize.X + 20f), i < 3 ? 180f : -180f);

    /// <summary>The six gem packs in one row under the ways to earn gems.</summary>
    private static Vector2 GemPackCardAt(int i) => new((i - 2.5f) * (GemPackCardSize.X + 12f), GemPacksY);

    /// <summary>Four cards on the first row, three on the second.</summary>
    private static Vector2 TowerCardAt(int i)
    {
        var step = TowerCardSize.X + 30f;
        return i < 4 ? new Vector2((i - 1.5f) * step, 180f) : new Vector2((i - 5) * step, -180f);
    }
}
