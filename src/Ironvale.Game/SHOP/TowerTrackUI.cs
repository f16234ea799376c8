using System.Globalization;
using Ironvale.Game.Audio;
using Ironvale.Game.Interface;
using Ironvale.Game.Popups;
using Ironvale.Game.Progression;
using Ironvale.Game.Records;
using Ironvale.Game.Shared;

namespace Ironvale.Game.SHOP;

/// <summary>A tower row: the unlocking of a locked tower kind for gems, with the kind's figures behind the information
/// button. A ready mask lies over the picture of a kind already unlocked.</summary>
public sealed class TowerTrackUI
{
    public const string UnlockAtLevel = "UNLOCK AT LEVEL: ";

    public TheEnumManager.TOWER eTower;
    public Transform? tranTrack;
    public Text? txtName;
    public Text? txtContent;
    public Text? txtPrice;
    public Image? imaReadyMask;
    public Button? buBuy;
    public Button? buContent;
    public SellingTowerData? thisSellingTowerData;
    public TowerData? thisTowerData;

    /// <summary>The manager whose confirmation board the buy button opens.</summary>
    public TowerUIManager? m_Manager;

    public static TowerTrackUI Build(Transform panel, TheEnumManager.TOWER tower, Vector2 offset, Vector2 size, TowerUIManager manager)
    {
        var track = ShopKit.Card(panel, "Tower_" + tower, size, offset).transform;
        var top = size.Y * 0.5f;
        UiKit.Icon(track, "ui/tower/" + tower, new Vector2(120f, 120f), new Vector2(0f, top - 82f), name: "Icon");
        UiKit.Body(track, string.Empty, new Vector2(size.X - 20f, 50f), new Vector2(0f, top - 172f), UiKit.BodyFontSize, name: "Text_Name");
        UiKit.Body(track, string.Empty, new Vector2(size.X - 20f, 40f), new Vector2(0f, top - 214f), UiKit.MinFontSize, name: "Text_Content");
        UiKit.RoundButton(track, "Button_ShowInfo", "ui/icon_info", new Vector2(-46f, -46f), 76f, anchor: new Vector2(1f, 1f));
        ShopKit.BuyButton(track, new Vector2(0f, -top + 58f));

        // Over the picture, below the buttons: the info and buy buttons stay usable.
        var mask = UiKit.Element("imaReadyMask", track, new Vector2(size.X - 24f, 136f), new Vector2(0f, top - 82f));
        var shade = mask.gameObject.AddComponent<Image>();
        shade.sprite = Sprite.Get(ShopKit.CardSprite);
        shade.type = ImageType.Sliced;
        shade.color = new Color(0.16f, 0.32f, 0.12f, 0.55f);
        shade.raycastTarget = false;
        UiKit.Icon(mask.transform, "ui/icon_check", new Vector2(84f, 84f), new Vector2(0f, 16f), name: "Tick").color = new Color(0.55f, 0.95f, 0.45f, 1f);
        UiKit.Label(mask.transform, "READY", UiKit.BodyFontSize, new Vector2(170f, 50f), new Vector2(0f, -42f), name: "Ready");
        mask.gameObject.SetActive(false);
        // The buttons draw above the mask.
        track.Find("Button_ShowInfo")!.SetAsLastSibling();
        track.Find("ButtonBuy")!.SetAsLastSibling();
        return new TowerTrackUI { eTower = tower, tranTrack = track, imaReadyMask = shade, m_Manager = manager };
    }

    public void Init()
    {
        txtName = ShopKit.TextOf(tranTrack, "Text_Name");
        txtContent = ShopKit.TextOf(tranTrack, "Text_Content");
        buContent = ShopKit.ButtonOf(tranTrack, "Button_ShowInfo");
        buBuy = ShopKit.ButtonOf(tranTrack, "ButtonBuy");
        txtPrice = ShopKit.PriceOf(buBuy);
        var data = TheDataManager.Instance;
        thisSellingTowerData = data?.SELLING_TOWER_MANAGER.Get(eTower);
        thisTowerData = data?.TOWER_DATA_MANAGER.Get(eTower);
        ShopKit.SetText(txtName, thisSellingTowerData?.strName ?? string.Empty);
        ShopKit.SetText(txtContent, UnlockAtLevel + (thisTowerData?.iLevelToUnlock ?? 0).ToString(CultureInfo.InvariantCulture));
        ShopKit.SetText(txtPrice, CountTexts.Get(thisSellingTowerData?.fPriceGem ?? 0));
        buBuy?.onClick.AddListener(Buy);
        buContent?.onClick.AddListener(ShowTowerInfo);
        ShowReadyMask();
    }

    /// <summary>Shows the ready mask exactly while the tower is unlocked.</summary>
    public void ShowReadyMask() => imaReadyMask?.gameObject.SetActive(thisTowerData?.IsUnlocked ?? false);

    /// <summary>An unlocked tower answers that it is ready; a locked one opens the confirmation board.</summary>
    public void Buy()
    {
        if (thisTowerData is null || thisSellingTowerData is null)
        {
            return;
        }

        // A win since the shop opened may have made the kind free.
        thisTowerData.SetUnlockWithNextLevel();
        if (thisTowerData.IsUnlocked)
        {
            ThePopupManager.Instance?.Show(ThePopupManager.POP_UP.Note);
            Note.ShowPopupNote(Note.NOTE.TowerIsReady);
            return;
        }

        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_next);
        m_Manager?.BUYING_POPUP.SetInfo(thisSellingTowerData);
    }

    public void ShowTowerInfo()
    {
        if (thisSellingTowerData is null)
        {
            return;
        }

        ThePopupManager.Instance?.Show(ThePopupManager.POP_UP.Note);
        Note.ShowPopupNote(thisSellingTowerData.GetInfo());
    }
}
