using Ironvale.Game.Audio;
using Ironvale.Game.Interface;
using Ironvale.Game.Popups;
using Ironvale.Game.Progression;
using Ironvale.Game.Records;
using Ironvale.Game.Shared;

namespace Ironvale.Game.SHOP;

/// <summary>The tower rows and the confirmation board their buy buttons open.</summary>
public sealed class TowerUIManager : TheGeneric<TowerTrackUI>
{
    public readonly BuyingPopup BUYING_POPUP = new();

    /// <summary>A tower was unlocked while the shop shows: the board closes and every ready mask is set again.</summary>
    public void HandleUnlockTower()
    {
        BUYING_POPUP.Active(false);
        RefreshMasks();
    }

    /// <summary>Unlocks what the levels won have made free since the last look, then sets every ready mask.</summary>
    public void RefreshMasks()
    {
        foreach (var row in MY_LIST)
        {
            row.thisTowerData?.SetUnlockWithNextLevel();
            row.ShowReadyMask();
        }
    }

    /// <summary>The board that asks before a tower is bought: the tower, its price on the buy button, and a close
    /// button.</summary>
    public sealed class BuyingPopup
    {
        public const string Question = "Unlock this tower for good?";

        public GameObject? objBoardToBuy;
        public Button? buBuyWithGem;
        public Button? buClose;
        public Text? txtName;
        public Image? imaIcon;

        /// <summary>The tower being bought; an empty record until one is chosen.</summary>
        public SellingTowerData CHOOSING_TOWER = new();

        public static BuyingPopup Build(Transform shopRoot, BuyingPopup board)
        {
            var root = UiKit.FullScreen("objBoardToBuy", shopRoot);
            UiKit.Backdrop(root.transform, 0.5f);
            var panel = UiKit.Panel(root.transform, new Vector2(900f, 620f)).transform;
            UiKit.Title(panel, "UNLOCK TOWER");
            board.imaIcon = UiKit.Icon(panel, "ui/tower/tower_archer", new Vector2(170f, 170f), new Vector2(0f, 120f), name: "Icon");
            board.txtName = UiKit.Body(panel, string.Empty, new Vector2(800f, 60f), new Vector2(0f, 0f), UiKit.BodyFontSize + 6, name: "Text_Name");
            UiKit.Body(panel, Question, new Vector2(800f, 50f), new Vector2(0f, -70f), name: "Text_Question");
            board.buBuyWithGem = UiKit.RectButton(panel, "buBuyWithGem", string.Empty, new Vector2(0f, -185f), new Vector2(320f, 100f), "ui/icon_gem");
            board.buClose = UiKit.CloseButton(panel);
            board.objBoardToBuy = root.gameObject;
            root.gameObject.SetActive(false);
            return board;
        }

        public void Init()
        {
            CHOOSING_TOWER = new SellingTowerData();
            var buy = buBuyWithGem;
            var close = buClose;
            buy?.onClick.AddListener(() => SetButton(buy));
            close?.onClick.AddListener(() => SetButton(close));
        }

        /// <summary>Shows the board for <paramref name="_data"/> with its price.</summary>
        public void SetInfo(SellingTowerData _data)
        {
            CHOOSING_TOWER = _data;
            if (buBuyWithGem is not null)
            {
                ShopKit.SetText(UiKit.LabelOf(buBuyWithGem), CountTexts.Get(_data.fPriceGem));
            }

            ShopKit.SetText(txtName, _data.strName);
            if (imaIcon is not null)
            {
                imaIcon.sprite = Sprite.Get("ui/tower/" + _data.eTower);
            }

            Active(true);
        }

        public void SetButton(Button? _button)
        {
            if (_button is null)
            {
                return;
            }

            if (_button == buClose)
            {
                TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_back);
                Active(false);
            }
            else if (_button == buBuyWithGem)
            {
                BuyWithGem();
            }
        }

        public void Active(bool _value) => objBoardToBuy?.SetActive(_value);

        /// <summary>Closes the board, then buys the chosen tower: too few gems open the note that offers more; a tower
        /// unlocked meanwhile is not paid for again. The gems are taken in memory and the unlock's save carries both.</summary>
        private void BuyWithGem()
        {
            Active(false);
            var tower = CHOOSING_TOWER.TowerRecord;
            if (tower is null)
            {
                return;
            }

            var popups = ThePopupManager.Instance;
            if (tower.IsUnlocked)
            {
                popups?.Show(ThePopupManager.POP_UP.Note);
                Note.ShowPopupNote(Note.NOTE.TowerIsReady);
                return;
            }

            var player = TheDataManager.THE_PLAYER_DATA;
            if (player.GEM - CHOOSING_TOWER.fPriceGem < 0)
            {
                popups?.Show(ThePopupManager.POP_UP.Note);
                Note.ShowPopupNote(Note.NOTE.NotEnoughtGem);
                return;
            }

            player.iPlayerGem -= CHOOSING_TOWER.fPriceGem;
            CHOOSING_TOWER.Get();
            TheDataManager.Instance?.SerialzerPlayerData();
            TheEventManager.PostGameEvent_OnUpdateBoardInfo();
            TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_buy_something);
        }
    }
}
