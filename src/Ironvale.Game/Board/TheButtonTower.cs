using Ironvale.Game.Interface;
using Ironvale.Game.Levels;
using Ironvale.Game.Shared;
using Ironvale.Game.Towers;

namespace Ironvale.Game.Board;

/// <summary>
/// The build board of a battle: the buy board, a ring of one badge per tower kind around the tapped spot, and the
/// upgrade/sell board beside the tapped tower. It spends and refunds coins of the level's purse, replaces a spot by a
/// tower and back, and keeps the buy buttons' prices and locks current. While a board is open a transparent layer
/// under it takes every press that misses the board, and closes the board.
/// </summary>
public sealed class TheButtonTower : Component
{
    public enum Board { BuyTower, UpgradeOfSell, HideAll }

    public enum Properties { Upgrade, Sell }

    /// <summary>The kinds offered on the buy board, clockwise from the top: every buildable kind, in its order.</summary>
    public static readonly IReadOnlyList<TheEnumManager.TOWER> BuyOrder = TowerKinds.BuildableKinds;

    /// <summary>Diameter of a buy badge and radius of their ring around the spot, canvas pixels.</summary>
    private const float BuyButtonSize = 116f;
    private const float RingRadius = 172f;

    /// <summary>Diameter of the upgrade and sell buttons, and how far they stand left and right of the tower and
    /// above its foot, canvas pixels.</summary>
    private const float UpgradeButtonSize = 124f;
    private const float UpgradeSideOffset = 150f;
    private const float UpgradeLift = 96f;

    /// <summary>The wooden price tag under a button, canvas pixels.</summary>
    private static readonly Vector2 PriceTagSize = new(104f, 46f);
    private const int PriceFontSize = 34;

    /// <summary>Canvas pixels every board keeps from the edge of the view.</summary>
    private const float EdgeMargin = 8f;

    /// <summary>Where the board's arrow waits while no spot or tower is chosen: off the map.</summary>
    public static readonly Vector3 ParkingPosition = new(1000f, 1000f, 0f);

    public static TheButtonTower? Instance => SingleInstance<TheButtonTower>.Instance;

    public readonly List<ClassBuyTowerUI> LIST_BUY_TOWER_UI = new();
    public GameObject? AREA_NOT_ALLOW_PLAYER_INPUT;
    public Button? buUpgradeTower;
    public Button? buSellTower;
    public GameObject? objBoardBuyTower;
    public GameObject? objBoardUpradeTower;
    public GameObject? objBackgroundColliderForUI;

    /// <summary>The arrow over the chosen spot or tower, and the chosen tower's information panel; the battle scene
    /// hands both over when it builds the boards.</summary>
    public GameObject? objBoardMark;
    public BoardInfoTower? m_boardInfoTower;

    public static GameObject? BACKGROUND_COLLIDER;
    public static GameObject? BOARD_BUY_TOWER;
    public static GameObject? ARROW;
    public static Tower? SELECTED_TOWER;
    public static GameObject? OBJ_BUILD_POS;

    private Text? _txtUpgradePrice;
    private Text? _txtSellPrice;
    private TheEventManager.GameEvent? _updateBuyTowerUiInfo;

    /// <summary>Builds the boards on a canvas: the input-blocking layer first, so the boards lie above it.</summary>
    public static TheButtonTower Build(Transform canvas, GameObject backgroundCollider, Action tapThrough)
    {
        var blocker = UiKit.FullScreen("AREA_NOT_ALLOW_PLAYER_INPUT", canvas);
        var blockerImage = blocker.gameObject.AddComponent<Image>();
        blockerImage.color = Color.clear;
        blocker.gameObject.AddComponent<Button>();

        var root = new GameObject("TheButtonTower", canvas);
        var manager = root.AddComponent<TheButtonTower>();
        manager.AREA_NOT_ALLOW_PLAYER_INPUT = blocker.gameObject;
        manager.objBackgroundColliderForUI = backgroundCollider;

        var buy = UiKit.Element("objBoardBuyTower", canvas, Vector2.Zero, anchor: Vector2.Zero);
        manager.objBoardBuyTower = buy.gameObject;
        for (var i = 0; i < BuyOrder.Count; i++)
        {
            var angle = i * MathF.Tau / BuyOrder.Count;
            var offset = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * RingRadius;
            manager.LIST_BUY_TOWER_UI.Add(new ClassBuyTowerUI
            {
                eTowerKind = BuyOrder[i],
                buButtonBuyTower = BuyButton(buy.transform, BuyOrder[i], offset),
            });
        }

        var upgrade = UiKit.Element("objBoardUpradeTower", canvas, Vector2.Zero, anchor: Vector2.Zero);
        manager.objBoardUpradeTower = upgrade.gameObject;
        manager.buUpgradeTower = PriceButton(upgrade.transform, "buUpgradeTower", "ui/icon_upgrade", new Vector2(-UpgradeSideOffset, UpgradeLift));
        manager.buSellTower = PriceButton(upgrade.transform, "buSellTower", "ui/icon_sell", new Vector2(UpgradeSideOffset, UpgradeLift));

        blocker.gameObject.SetActive(false);
        buy.gameObject.SetActive(false);
        upgrade.gameObject.SetActive(false);
        blocker.gameObject.GetComponent<Button>()!.onClick.AddListener(tapThrough);
        return manager;
    }

    /// <summary>The buy board or the upgrade/sell board is open.</summary>
    public bool IsShowing() =>
        (objBoardBuyTower is not null && objBoardBuyTower.activeSelf) || (objBoardUpradeTower is not null && objBoardUpradeTower.activeSelf);

    public void SetSelectedTower(Tower _tower) => SELECTED_TOWER = _tower;

    public void SetTowerPosToBuild(GameObject _obj) => OBJ_BUILD_POS = _obj;

    public void InitBuyTowerUi()
    {
        foreach (var ui in LIST_BUY_TOWER_UI)
        {
            ui.Init();
        }
    }

    /// <summary>Every coin change rewrites the prices: the buy ring's, and the open upgrade board's, each in red while
    /// the purse cannot pay it.</summary>
    public void UpdateBuyTowerUiInfo()
    {
        foreach (var ui in LIST_BUY_TOWER_UI)
        {
            ui.ShowInfo();
        }

        if (objBoardUpradeTower is { activeSelf: true } && SELECTED_TOWER is { } t && Exists(t))
        {
            ShowUpgradeState(t);
        }
    }

    public void ShowBoard(Board _board)
    {
        switch (_board)
        {
            case Board.BuyTower:
                AREA_NOT_ALLOW_PLAYER_INPUT?.SetActive(true);
                objBoardBuyTower?.SetActive(true);
                objBoardUpradeTower?.SetActive(false);
                objBackgroundColliderForUI?.SetActive(false);
                PlaceBuyBoard();
                break;
            case Board.UpgradeOfSell:
                AREA_NOT_ALLOW_PLAYER_INPUT?.SetActive(true);
                objBoardBuyTower?.SetActive(false);
                objBoardUpradeTower?.SetActive(true);
                objBackgroundColliderForUI?.SetActive(false);
                if (SELECTED_TOWER is { } t && Exists(t))
                {
                    ShowUpgradeState(t);
                    PlaceUpgradeBoard(t);
                }

                break;
            default:
                AREA_NOT_ALLOW_PLAYER_INPUT?.SetActive(false);
                objBoardBuyTower?.SetActive(false);
                objBoardUpradeTower?.SetActive(false);
                objBackgroundColliderForUI?.SetActive(true);
                if (ARROW is not null)
                {
                    ARROW.transform.position = ParkingPosition;
                }

                break;
        }
    }

    /// <summary>Upgrades or sells the selected tower. An upgrade keeps the board open; a sale puts a fresh spot where
    /// the tower stood and closes it.</summary>
    public void UpgradeTower(Properties _properties)
    {
        var t = SELECTED_TOWER;
        // A battle won or lost is over for its towers too: no upgrade (nor its smoke), no sale.
        if (t is null || !Exists(t) || TheGameStatusManager.IsDecided)
        {
            return;
        }

        var info = m_boardInfoTower;
        if (_properties == Properties.Upgrade)
        {
            if (t.eTowerLevel == TheEnumManager.TOWER_LEVEL.level_4)
            {
                ShowUpgradeButton(false);
                info?.ShowContent(t);
                return;
            }

            // Too few coins: a quiet "can't" on the button, then the note that offers more; nothing is bought, and no
            // smoke says otherwise.
            if (TheLevel.Instance is { } level && level.iOriginalCoin < t.TOWER_DATA.GetPriceToUpgrade(t.eTowerLevel))
            {
                Log.Info("NOT ENOUGHT COIN");
                RefuseOrSay(buUpgradeTower, Tower.ShowNotEnoughtCoinNote);
                return;
            }

            var smoke = TheObjPoolingManager.Instance?.GetObj(TheEnumManager.ITEMS_POOLING.Smock).GetItem();
            if (smoke is not null)
            {
                smoke.transform.position = t.transform.position;
                smoke.SetActive(true);
            }

            t.UpgradeTower();
            ShowUpgradeState(t);
            info?.ShowContent(t);
            return;
        }

        var spot = TheObjPoolingManager.Instance?.GetTowerPosObj(TheLevel.Instance?.eKindOfMap ?? TheEnumManager.KIND_OF_MAPS.GlassMap);
        if (spot is not null)
        {
            Instantiate(spot, t.transform.position, Vector3.Zero);
        }

        t.SellTower();
        ShowBoard(Board.HideAll);
        info?.Hide();
    }

    protected override void Awake()
    {
        if (!SingleInstance<TheButtonTower>.ClaimOrDestroy(this))
        {
            return;
        }

        _updateBuyTowerUiInfo = UpdateBuyTowerUiInfo;
        _txtUpgradePrice = buUpgradeTower is null ? null : UiKit.LabelOf(buUpgradeTower);
        _txtSellPrice = buSellTower is null ? null : UiKit.LabelOf(buSellTower);
    }

    protected override void OnEnable()
    {
        _updateBuyTowerUiInfo ??= UpdateBuyTowerUiInfo;
        TheEventManager.OnUpdateBoardInfo += _updateBuyTowerUiInfo;
    }

    protected override void OnDisable()
    {
        TheEventManager.OnUpdateBoardInfo -= _updateBuyTowerUiInfo;
    }

    protected override void Start()
    {
        BOARD_BUY_TOWER = objBoardBuyTower;
        ARROW = objBoardMark;
        BACKGROUND_COLLIDER = objBackgroundColliderForUI;
        InitBuyTowerUi();
        buUpgradeTower?.onClick.AddListener(() => UpgradeTower(Properties.Upgrade));
        buSellTower?.onClick.AddListener(() => UpgradeTower(Properties.Sell));
        ShowBoard(Board.HideAll);
        AREA_NOT_ALLOW_PLAYER_INPUT?.SetActive(false);
    }

    /// <summary>A refusal on the button when it has one, then <paramref name="_then"/>; without one, at once.</summary>
    public static void RefuseOrSay(Button? _button, Action _then)
    {
        if (_button?.GetComponent<Refusal>() is { } refusal && _button.isActiveAndEnabled)
        {
            refusal.Refuse(_then);
        }
        else
        {
            _then();
        }
    }

    /// <summary>Prices for the tower's level, an upgrade the purse cannot pay in red; at the last level the upgrade
    /// button turns grey without a price.</summary>
    private void ShowUpgradeState(Tower t)
    {
        if (_txtUpgradePrice is not null)
        {
            var price = t.TOWER_DATA.GetPriceToUpgrade(t.eTowerLevel);
            _txtUpgradePrice.text = CountTexts.Get(price);
            _txtUpgradePrice.color = TheLevel.Instance is { } level && level.iOriginalCoin < price ? UiKit.TooDear : UiKit.Gold;
        }

        if (_txtSellPrice is not null)
        {
            _txtSellPrice.text = CountTexts.Get(t.TOWER_DATA.GetPriceToSell(t.eTowerLevel));
        }

        ShowUpgradeButton(t.eTowerLevel != TheEnumManager.TOWER_LEVEL.level_4);
    }

    private void ShowUpgradeButton(bool available)
    {
        if (buUpgradeTower?.targetGraphic is { } face)
        {
            face.color = available ? Color.white : UiKit.Greyed;
        }

        if (!available && _txtUpgradePrice is not null)
        {
            _txtUpgradePrice.text = string.Empty;
        }
    }

    private void PlaceBuyBoard()
    {
        if (objBoardBuyTower is null || OBJ_BUILD_POS is null || !Exists(OBJ_BUILD_POS))
        {
            return;
        }

        var reach = RingRadius + (BuyButtonSize * 0.5f);
        var centre = BoardPlacement.WorldToCanvas(OBJ_BUILD_POS.transform.position);
        // The price tags hang below the lowest badges.
        var half = new Vector2(reach, reach + (PriceTagSize.Y * 0.5f));
        var factor = BoardPlacement.ScaleToFit(objBoardBuyTower, half, EdgeMargin);
        BoardPlacement.Place(objBoardBuyTower, BoardPlacement.ClampInside(centre, half * factor, EdgeMargin));
    }

    private void PlaceUpgradeBoard(Tower t)
    {
        if (objBoardUpradeTower is null)
        {
            return;
        }

        // The buttons stand above the tower's foot, so it is their row, tags included, that is kept inside the view.
        var half = new Vector2(UpgradeSideOffset + (UpgradeButtonSize * 0.5f), (UpgradeButtonSize * 0.5f) + PriceTagSize.Y);
        var factor = BoardPlacement.ScaleToFit(objBoardUpradeTower, half, EdgeMargin);
        var lift = new Vector2(0f, UpgradeLift * factor);
        var buttons = BoardPlacement.WorldToCanvas(t.transform.position) + lift;
        BoardPlacement.Place(objBoardUpradeTower, BoardPlacement.ClampInside(buttons, half * factor, EdgeMargin) - lift);
    }

    /// <summary>A tower badge as a round button: its first child is the price tag holding the price text, its second
    /// the padlock that covers the tag of a locked kind.</summary>
    private static Button BuyButton(Transform board, TheEnumManager.TOWER kind, Vector2 offset)
    {
        var rect = UiKit.Element("buBuy_" + kind, board, new Vector2(BuyButtonSize, BuyButtonSize), offset);
        var face = rect.gameObject.AddComponent<Image>();
        face.sprite = Sprite.Get("ui/tower/" + kind);
        PriceTag(rect.transform, BuyButtonSize);
        var padlock = UiKit.Icon(rect.transform, "ui/icon_lock", new Vector2(56f, 56f), new Vector2(0f, -(BuyButtonSize * 0.5f) - 4f), name: "Lock");
        padlock.color = Color.clear;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        rect.gameObject.AddComponent<Refusal>().txtPrice = UiKit.LabelOf(button);
        return button;
    }

    /// <summary>A round wooden button with a white icon and a price tag below it.</summary>
    private static Button PriceButton(Transform board, string name, string icon, Vector2 offset)
    {
        var rect = UiKit.Element(name, board, new Vector2(UpgradeButtonSize, UpgradeButtonSize), offset);
        var face = rect.gameObject.AddComponent<Image>();
        face.sprite = Sprite.Get(UiKit.RoundButtonSprite);
        PriceTag(rect.transform, UpgradeButtonSize);
        UiKit.Icon(rect.transform, icon, new Vector2(UpgradeButtonSize * 0.55f, UpgradeButtonSize * 0.55f), new Vector2(0f, UpgradeButtonSize * 0.06f));
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        rect.gameObject.AddComponent<Refusal>().txtPrice = UiKit.LabelOf(button);
        return button;
    }

    private static void PriceTag(Transform button, float buttonSize)
    {
        var tag = UiKit.WoodStrip(button, PriceTagSize, new Vector2(0f, -(buttonSize * 0.5f) - 4f), name: "PriceTag");
        UiKit.Label(tag.transform, string.Empty, PriceFontSize, PriceTagSize, color: UiKit.Gold, name: "Price");
    }

    static TheButtonTower() => GameHost.RegisterStaticReset(ResetStatics);

    private static void ResetStatics()
    {
        BACKGROUND_COLLIDER = null;
        BOARD_BUY_TOWER = null;
        ARROW = null;
        SELECTED_TOWER = null;
        OBJ_BUILD_POS = null;
    }
}
