/*
 * Keeps one text label in step with a counter chosen by eBoardInfo. Awake finds the label and, for
 * a gem board, wires the button's click to SetButton, which opens the shop. While enabled, the
 * component listens to the static OnUpdateBoardInfo event, and each raise runs UpdateBoard, which
 * reads the value afresh from the player, level or upgrade data.
 */
using System.Globalization;
using Ironvale.Game.DATA_CONFIG;
using Ironvale.Game.Levels;
using Ironvale.Game.Popups;
using Ironvale.Game.Progression;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Hud;

/// <summary>A value board: a label that shows gems, the battle's coins or star counts, rewritten whenever any
/// counter changes. A gem board is also a button that opens the shop on its gems.</summary>
public sealed class TheBoardInfo : Component
{
    public TheEnumManager.BOARD_INFO eBoardInfo;
    public Text? txtValue;
    public Button? buButton;

    private TheEventManager.GameEvent? _updateBoard;

    protected override void Awake()
    {
        // Replaces whatever was assigned before; with no Text on this object or below it,
        // UpdateBoard returns without writing.
        txtValue = GetComponentInChildren<Text>(includeInactive: true);
        _updateBoard = UpdateBoard;
        if (eBoardInfo == TheEnumManager.BOARD_INFO.GemBoard)
        {
            buButton = GetComponent<Button>();
            var button = buButton;
            button?.onClick.AddListener(() => SetButton(button));
        }
    }

    protected override void OnEnable()
    {
        // A disabled board is unsubscribed and misses changes, so it catches up here before
        // listening again.
        UpdateBoard();
        _updateBoard ??= UpdateBoard;
        TheEventManager.OnUpdateBoardInfo += _updateBoard;
    }

    protected override void OnDisable()
    {
        TheEventManager.OnUpdateBoardInfo -= _updateBoard;
    }

    public void SetButton(Button? _button)
    {
        // The null test matters on its own: where buButton is null too, a null argument would pass
        // the comparison and open the shop.
        if (_button is null || _button != buButton)
        {
            return;
        }

        ThePopupManager.Instance?.Show(ThePopupManager.POP_UP.Shop);
        Shop.Instane?.ShowPanel(Shop.PANEL.Gems);
    }

    /// <summary>Writes the board's value; wave and heart boards are written by the battle HUD itself.</summary>
    public void UpdateBoard()
    {
        if (txtValue is null)
        {
            return;
        }

        var player = TheDataManager.THE_PLAYER_DATA;
        var upgrades = TheDataManager.Instance?.UPGRADE_DATA_MANAGER;
        // A kind with no case here keeps the text it has.
        switch (eBoardInfo)
        {
            case TheEnumManager.BOARD_INFO.GemBoard:
                txtValue.text = CountTexts.Get(player.iPlayerGem);
                break;
            case TheEnumManager.BOARD_INFO.CoinBoard:
                // Without a level the label keeps its last text rather than dropping to zero.
                if (TheLevel.Instance is { } level)
                {
                    txtValue.text = CountTexts.Get(level.iOriginalCoin);
                }

                break;
            case TheEnumManager.BOARD_INFO.StarToUpgradeBoard_Normal:
                txtValue.text = StarsUsed(upgrades, TheEnumManager.STAR_TYPE.white, player, TheEnumManager.DIFFICUFT.Normal);
                break;
            case TheEnumManager.BOARD_INFO.StarToUpgradeBoard_Hard:
                txtValue.text = StarsUsed(upgrades, TheEnumManager.STAR_TYPE.blue, player, TheEnumManager.DIFFICUFT.Hard);
                break;
            case TheEnumManager.BOARD_INFO.StarToUpgradeBoard_Nightmate:
                txtValue.text = StarsUsed(upgrades, TheEnumManager.STAR_TYPE.yellow, player, TheEnumManager.DIFFICUFT.Nightmate);
                break;
            case TheEnumManager.BOARD_INFO.TotalStarBoard_Normal:
                txtValue.text = CountTexts.Get(player.GetTotalStar(TheEnumManager.DIFFICUFT.Normal));
                break;
            case TheEnumManager.BOARD_INFO.TotalStarBoard_Hard:
                txtValue.text = CountTexts.Get(player.GetTotalStar(TheEnumManager.DIFFICUFT.Hard));
                break;
            case TheEnumManager.BOARD_INFO.TotalStarBoard_Nightmate:
                txtValue.text = CountTexts.Get(player.GetTotalStar(TheEnumManager.DIFFICUFT.Nightmate));
                break;
        }
    }

    /// <summary>
    /// Joins stars spent and stars earned: 5 used of 12 gives "5/12", and with no upgrade manager
    /// "0/12". Spending is counted by star colour but earning by difficulty, so callers must pass a
    /// matching pair, such as white with Normal.
    /// </summary>
    private static string StarsUsed(UpgradeDataManager? upgrades, TheEnumManager.STAR_TYPE type, ThePlayerData player, TheEnumManager.DIFFICUFT difficuft) =>
        (upgrades?.GetTotalStarWasUsed(type) ?? 0).ToString(CultureInfo.InvariantCulture) + "/" + player.GetTotalStar(difficuft).ToString(CultureInfo.InvariantCulture);
}
