using Ironvale.Game.Audio;
using Ironvale.Game.Interface;
using Ironvale.Game.Levels;
using Ironvale.Game.Progression;
using Ironvale.Game.Records;
using Ironvale.Game.Shared;
using Ironvale.Game.Towers;

namespace Ironvale.Game.Board;

/// <summary>One button of the buy board: a tower kind, its record, and a button whose first text shows the build price
/// and whose second child is the padlock of a locked kind.</summary>
public sealed class ClassBuyTowerUI
{
    public Button? buButtonBuyTower;
    public TheEnumManager.TOWER eTowerKind;
    public TowerData? TOWER_DATA;

    private Text? _txtPrice;
    private Image? _imaLock;
    private bool _connected;

    /// <summary>Takes the kind's record, unlocks it for free once the level being played reaches its unlock level,
    /// connects the button and shows its state.</summary>
    public void Init()
    {
        TOWER_DATA = TheDataManager.Instance?.TOWER_DATA_MANAGER.Get(eTowerKind);
        TOWER_DATA?.SetUnlockWithLevel(TheDataManager.THE_PLAYER_DATA.iCurrentLevel + 1);
        if (buButtonBuyTower is not null)
        {
            _txtPrice = buButtonBuyTower.GetComponentInChildren<Text>(includeInactive: true);
            var t = buButtonBuyTower.transform;
            _imaLock = t.childCount > 1 ? t.GetChild(1).gameObject.GetComponent<Image>() : null;
            if (!_connected)
            {
                _connected = true;
                buButtonBuyTower.onClick.AddListener(BuyTower);
            }
        }

        ShowInfo();
    }

    /// <summary>White with its price when unlocked; grey, without a price and with the padlock when locked. A kind the
    /// purse cannot pay keeps its white badge (grey says locked) and shows its price in red.</summary>
    public void ShowInfo()
    {
        if (TOWER_DATA is null || buButtonBuyTower is null)
        {
            return;
        }

        var unlocked = TOWER_DATA.bUNLOCK;
        if (buButtonBuyTower.targetGraphic is { } face)
        {
            face.color = unlocked ? Color.white : UiKit.Greyed;
        }

        if (_txtPrice is not null)
        {
            var price = TOWER_DATA.GetPriceToBuild(TheEnumManager.TOWER_LEVEL.level_1);
            _txtPrice.text = unlocked ? CountTexts.Get(price) : string.Empty;
            // A price the purse cannot pay reads red before any click; a refusal playing flashes it itself.
            if (buButtonBuyTower.GetComponent<Refusal>() is not { IsRefusing: true })
            {
                _txtPrice.color = unlocked && TheLevel.Instance is { } level && level.iOriginalCoin < price ? UiKit.TooDear : UiKit.Gold;
            }
        }

        if (_imaLock is not null)
        {
            _imaLock.color = unlocked ? Color.clear : Color.white;
        }
    }

    /// <summary>Builds a tower of this kind on the spot the board was opened for, paid from the level's purse.</summary>
    public void BuyTower()
    {
        // A battle won or lost takes no more coins.
        if (TheGameStatusManager.IsDecided)
        {
            return;
        }

        var player = TheDataManager.THE_PLAYER_DATA;
        if (!player.CheckUnlockTower(eTowerKind))
        {
            TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_back);
            return;
        }

        var level = TheLevel.Instance;
        if (TOWER_DATA is null || level is null)
        {
            return;
        }

        var price = TOWER_DATA.GetPriceToBuild(TheEnumManager.TOWER_LEVEL.level_1);
        if (level.iOriginalCoin < price)
        {
            // A quiet "can't" on the badge first, then the note that offers more coins.
            Log.Info("NOT ENOUGHT COIN");
            TheButtonTower.RefuseOrSay(buButtonBuyTower, Tower.ShowNotEnoughtCoinNote);
            return;
        }

        level.iOriginalCoin -= price;
        TheBattleRecord.NoteSpent(price);
        TheEventManager.PostGameEvent_OnUpdateBoardInfo();

        var spot = TheButtonTower.OBJ_BUILD_POS;
        var template = TheObjPoolingManager.Instance?.GetTowerPrefab(eTowerKind);
        if (template is not null && spot is not null)
        {
            var tower = EngineObject.Instantiate(template, spot.transform.position, Vector3.Zero);
            var smoke = TheObjPoolingManager.Instance!.GetObj(TheEnumManager.ITEMS_POOLING.Smock).GetItem();
            if (smoke is not null)
            {
                smoke.transform.position = tower.transform.position;
                smoke.SetActive(true);
            }
        }

        EngineObject.Destroy(spot);
        TheButtonTower.Instance?.ShowBoard(TheButtonTower.Board.HideAll);
        TheButtonTower.BACKGROUND_COLLIDER?.SetActive(true);
        if (TheButtonTower.ARROW is not null)
        {
            TheButtonTower.ARROW.transform.position = TheButtonTower.ParkingPosition;
        }

        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.tower_build);
        TheEventManager.PostGameEvent_OnUpdateBoardInfo();
    }
}
