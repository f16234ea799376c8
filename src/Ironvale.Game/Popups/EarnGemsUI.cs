using Ironvale.Game.Interface;
using Ironvale.Game.Platform;
using Ironvale.Game.Progression;
using Ironvale.Game.Shared;
using Ironvale.Game.SHOP;

namespace Ironvale.Game.Popups;

/// <summary>
/// The head of the gem tab: the three ways this edition gives gems, each on a card that says where it stands today.
/// The free video has its own watch button (the day's allowance counts down on it); the daily gift opens the calendar;
/// the wins card tells what a victory pays.
/// </summary>
public sealed class EarnGemsUI
{
    public const string Heading = "EARN GEMS";
    public const string VideoTitle = "FREE VIDEO";
    public const string GiftTitle = "DAILY GIFT";
    public const string WinsTitle = "WIN BATTLES";
    public const string WinsText = "30-79 gems a win on Normal,\nmore for more stars;\nHard +30%, Nightmare +50%.";
    public const string OpenLabel = "OPEN";

    private static readonly Vector2 CardSize = new(500f, 290f);
    private static readonly Vector2 ButtonSize = new(240f, 80f);

    /// <summary>The video card's watch button, with its <see cref="TheFreeGem"/>.</summary>
    public Button? buWatch;

    /// <summary>The daily gift card's status line and its button that opens the calendar.</summary>
    public Text? txtGiftStatus;
    public Button? buOpenCalendar;

    /// <summary>Lays the heading and the three cards out across the top of <paramref name="panel"/>, centred at
    /// <paramref name="y"/>.</summary>
    public static EarnGemsUI Build(Transform panel, float y)
    {
        var ui = new EarnGemsUI();
        UiKit.Label(panel, Heading, UiKit.BodyFontSize + 6, new Vector2(600f, 50f), new Vector2(0f, y + (CardSize.Y * 0.5f) + 30f), color: UiKit.Gold, name: "Text_EarnGems");
        var step = CardSize.X + 30f;

        var video = Card(panel, "Earn_Video", "ui/icon_video", VideoTitle, new Vector2(-step, y));
        ui.buWatch = UiKit.RectButton(video, "ButtonWatch", CountTexts.Plus(20), ButtonAt(), ButtonSize, "ui/icon_gem", fontSize: UiKit.MinFontSize + 4);
        var freeGem = ui.buWatch.gameObject.AddComponent<TheFreeGem>();
        freeGem.buThis = ui.buWatch;
        freeGem.txtValue = UiKit.LabelOf(ui.buWatch);
        freeGem.txtStatus = Line(video, string.Empty, "Text_Status");

        var gift = Card(panel, "Earn_Gift", "ui/icon_gift", GiftTitle, new Vector2(0f, y));
        ui.txtGiftStatus = Line(gift, string.Empty, "Text_Status");
        ui.buOpenCalendar = UiKit.RectButton(gift, "ButtonOpen", OpenLabel, ButtonAt(), ButtonSize, "ui/icon_gift", fontSize: UiKit.MinFontSize + 4);

        var wins = Card(panel, "Earn_Wins", "ui/icon_trophy", WinsTitle, new Vector2(step, y));
        Line(wins, WinsText, "Text_Status", 150f, -50f);
        return ui;
    }

    /// <summary>Wires the calendar button; called once when the shop is set up.</summary>
    public void Init()
    {
        buOpenCalendar?.onClick.AddListener(OpenCalendar);
    }

    /// <summary>Rewrites the daily gift's line from the calendar and the player record.</summary>
    public void Refresh()
    {
        if (txtGiftStatus is not null)
        {
            txtGiftStatus.text = GiftStatus();
        }
    }

    /// <summary>Where the daily calendar stands: a gift to collect today, the next one tomorrow, or none left.</summary>
    public static string GiftStatus()
    {
        var received = TheDataManager.THE_PLAYER_DATA.iNumberOfGiftsReceived;
        var total = TheCheckInGiftManager.Instance?.LIST_GIFT.Count ?? 0;
        if (received >= total)
        {
            return "Every gift of the calendar\nis collected.";
        }

        var day = CountTexts.Get(received + 1);
        var due = ThePopupManager.Instance?.Get(ThePopupManager.POP_UP.CheckIn) is CheckIn checkIn && checkIn.CheckToShowCheckInPopup();
        return due ? "The gift of DAY " + day + "\nis ready for you!" : "The gift of DAY " + day + "\ncomes tomorrow.";
    }

    private static void OpenCalendar() => ThePopupManager.Instance?.Show(ThePopupManager.POP_UP.CheckIn);

    private static Transform Card(Transform panel, string name, string icon, string title, Vector2 at)
    {
        var card = ShopKit.Card(panel, name, CardSize, at).transform;
        UiKit.Icon(card, icon, new Vector2(90f, 90f), new Vector2(-(CardSize.X * 0.5f) + 70f, (CardSize.Y * 0.5f) - 60f), name: "Icon");
        UiKit.Body(card, title, new Vector2(CardSize.X - 150f, 60f), new Vector2(45f, (CardSize.Y * 0.5f) - 60f), UiKit.BodyFontSize + 2, name: "Text_Name");
        return card;
    }

    private static Text Line(Transform card, string text, string name, float height = 100f, float y = -5f) =>
        UiKit.Body(card, text, new Vector2(CardSize.X - 40f, height), new Vector2(0f, y), UiKit.MinFontSize + 4, name: name);

    private static Vector2 ButtonAt() => new(0f, -(CardSize.Y * 0.5f) + 55f);
}
