using Ironvale.Game.Audio;
using Ironvale.Game.Interface;
using Ironvale.Game.Popups;
using Ironvale.Game.Progression;
using Ironvale.Game.Records;
using Ironvale.Game.Shared;

namespace Ironvale.Game.SHOP;

/// <summary>A power-up row: charges of one power-up for gems. A price may hold a fraction of a gem: 2.5 gems need 3 in
/// hand and take 2.</summary>
public sealed class PowerUpTrackUI
{
    /// <summary>Width the description is wrapped to, canvas pixels.</summary>
    private const float ContentWidth = 620f;

    public TheEnumManager.POWER_UP eSkill;
    public Transform? tranTrack;
    public Text? txtName;
    public Text? txtCurrentValue;
    public Text? txtContent;
    public Button? buBuy;
    public Text? txtValueToAdd;
    public Text? txtPrice;
    public SellingSkillData? thisData;

    public static PowerUpTrackUI Build(Transform panel, TheEnumManager.POWER_UP skill, Vector2 offset, Vector2 size)
    {
        var track = ShopKit.Card(panel, "PowerUp_" + skill, size, offset).transform;
        var left = -(size.X * 0.5f);
        UiKit.Icon(track, "ui/skill/" + skill, new Vector2(104f, 104f), new Vector2(left + 76f, 0f), name: "Icon");
        UiKit.Body(track, string.Empty, new Vector2(360f, 56f), new Vector2(left + 320f, 24f), UiKit.BodyFontSize + 2, TextAnchor.MiddleLeft, "Text_Name");
        UiKit.Body(track, "YOU HAVE:", new Vector2(190f, 44f), new Vector2(left + 235f, -28f), UiKit.MinFontSize, TextAnchor.MiddleLeft, "Caption_Number");
        UiKit.Body(track, string.Empty, new Vector2(120f, 44f), new Vector2(left + 390f, -28f), UiKit.MinFontSize + 4, TextAnchor.MiddleLeft, "Text_Number");
        UiKit.Body(track, string.Empty, new Vector2(ContentWidth, size.Y - 12f), new Vector2(left + 830f, 0f), UiKit.MinFontSize, TextAnchor.MiddleLeft, "Text_Content");
        UiKit.Label(track, string.Empty, UiKit.TitleFontSize - 6, new Vector2(130f, 80f), new Vector2(-(ShopKit.BuyButtonSize.X * 0.5f) + (size.X * 0.5f) - 190f, 0f), color: UiKit.Gold, name: "Text_NumberToAdd");
        ShopKit.BuyButton(track, new Vector2((size.X * 0.5f) - (ShopKit.BuyButtonSize.X * 0.5f) - 24f, 0f));
        return new PowerUpTrackUI { eSkill = skill, tranTrack = track };
    }

    public void Init()
    {
        txtName = ShopKit.TextOf(tranTrack, "Text_Name");
        txtCurrentValue = ShopKit.TextOf(tranTrack, "Text_Number");
        txtContent = ShopKit.TextOf(tranTrack, "Text_Content");
        buBuy = ShopKit.ButtonOf(tranTrack, "ButtonBuy");
        txtValueToAdd = ShopKit.TextOf(tranTrack, "Text_NumberToAdd");
        txtPrice = ShopKit.PriceOf(buBuy);
        thisData = TheDataManager.Instance?.SELLING_SKILL_MANAGER.Get(eSkill);
        UpdateUIStatus();
        buBuy?.onClick.AddListener(Buy);
    }

    /// <summary>Writes the row: name, charges owned, description, charges per purchase and price.</summary>
    public void UpdateUIStatus()
    {
        if (thisData is null)
        {
            return;
        }

        ShopKit.SetText(txtName, thisData.strName);
        ShopKit.SetText(txtCurrentValue, CountTexts.Get(TheDataManager.THE_PLAYER_DATA.GetNumberOfSkill(eSkill)));
        if (txtContent is not null && txtContent.text.Length == 0)
        {
            // Wrapped once: the description never changes during a run.
            txtContent.text = TextWrap.Wrap(thisData.strContent, txtContent.fontSize, ContentWidth);
        }

        ShopKit.SetText(txtValueToAdd, CountTexts.Plus(thisData.iValueToAdd));
        ShopKit.SetText(txtPrice, Figures.Of(thisData.fPriceGem));
    }

    /// <summary>Buys one lot of charges: with too few gems the note offers more gems; otherwise the price in whole gems
    /// (a fraction is not charged) is taken and the charges are added, in one save.</summary>
    public void Buy()
    {
        if (thisData is null)
        {
            return;
        }

        var player = TheDataManager.THE_PLAYER_DATA;
        if (thisData.fPriceGem > player.GEM)
        {
            ThePopupManager.Instance?.Show(ThePopupManager.POP_UP.Note);
            Note.ShowPopupNote(Note.NOTE.NotEnoughtGem);
            return;
        }

        // The gems are taken in memory; adding the charges saves both, so a crash can never keep the price without
        // the charges.
        player.iPlayerGem -= (int)thisData.fPriceGem;
        thisData.Get();
        UpdateUIStatus();
        TheEventManager.PostGameEvent_OnUpdateBoardInfo();
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_buy_something);
    }
}
