using System.Globalization;
using Ironvale.Game.Interface;
using Ironvale.Game.Platform;
using Ironvale.Game.Popups;
using Ironvale.Game.Progression;
using Ironvale.Game.Records;
using Ironvale.Game.Shared;

namespace Ironvale.Game.SHOP;

/// <summary>
/// A gem-pack row. This edition sells nothing for money, so outside a test build the row says so on a greyed button
/// that takes no press. In a test build the button is live: it asks the host for the pack, and the local host grants
/// it through <see cref="AddGemsByNum"/>, so a tester can try what a bought pack does. Should a host refuse, the player
/// is told that packs are not sold and where free gems come from.
/// </summary>
public sealed class GemTrackUI
{
    /// <summary>Gems granted by each pack, by pack number.</summary>
    public static readonly int[] BuyGem = [50, 152, 310, 780, 1575, 2620];

    public const string ReceivedNote = "You've received {0} Diamonds";

    public const string NotSoldNote =
        "Gem packs are not sold in this edition.\nEarn gems for free: win battles, collect\nthe daily gift and watch free-gem videos!";

    public const string BuyLabel = "GET";

    /// <summary>The greyed button's word outside a test build.</summary>
    public const string NotSoldLabel = "NOT SOLD";

    private static readonly Vector2 ButtonSize = new(210f, 60f);

    public TheEnumManager.GEM_PACK eGemPack;
    public Transform? tranTrack;
    public Text? txtName;
    public Text? txtValueToAdd;
    public Text? txtPrice;
    public Button? buBuy;
    public GempackData? thisGemPackData;

    /// <summary>The row's small card, one of six across the tab under the ways to earn gems: name, picture, amount
    /// and the button, top to bottom. The amount is authored here, the name comes from the catalogue at set-up.</summary>
    public static GemTrackUI Build(Transform panel, TheEnumManager.GEM_PACK pack, Vector2 offset, Vector2 size)
    {
        var track = ShopKit.Card(panel, "Gem_" + pack, size, offset).transform;
        var top = size.Y * 0.5f;
        UiKit.Body(track, string.Empty, new Vector2(size.X - 16f, 40f), new Vector2(0f, top - 30f), UiKit.MinFontSize, name: "Text_Name");
        UiKit.Icon(track, "ui/" + pack, new Vector2(84f, 84f), new Vector2(0f, top - 95f), name: "Icon");
        UiKit.Label(track, CountTexts.Plus(BuyGem[(int)pack]), UiKit.BodyFontSize, new Vector2(size.X - 20f, 44f), new Vector2(0f, top - 162f), color: UiKit.Gold, name: "Text_Gem");
        UiKit.RectButton(track, "ButtonBuy", NotSoldLabel, new Vector2(0f, -top + 40f), ButtonSize, fontSize: UiKit.MinFontSize);
        return new GemTrackUI { eGemPack = pack, tranTrack = track };
    }

    /// <summary>Whether packs can be had in this run: only a test build grants them.</summary>
    public static bool OnSale => TheDataManager.THE_PLAYER_DATA.TESTING_MODE;

    /// <summary>Shows the button live (GET) in a test build, greyed and deaf (NOT SOLD) otherwise.</summary>
    public void RefreshSale()
    {
        if (buBuy is null)
        {
            return;
        }

        var onSale = OnSale;
        buBuy.interactable = onSale;
        UiKit.SetGreyed(buBuy, !onSale);
        ShopKit.SetText(txtPrice, onSale ? BuyLabel : NotSoldLabel);
    }

    /// <summary>Grants gem pack <paramref name="num"/> (0 to 5): its gems (saved), the note that says how many, and the
    /// boards rewritten.</summary>
    public static void AddGemsByNum(int num)
    {
        if (num < 0 || num >= BuyGem.Length)
        {
            Log.Warning("AddGemsByNum: there is no gem pack " + num.ToString(CultureInfo.InvariantCulture));
            return;
        }

        var player = TheDataManager.THE_PLAYER_DATA;
        player.AddGem(BuyGem[num]);
        ThePopupManager.Instance?.Show(ThePopupManager.POP_UP.Note);
        Note.ShowPopupNote(string.Format(CultureInfo.InvariantCulture, ReceivedNote, BuyGem[num]));
        TheEventManager.PostGameEvent_OnUpdateBoardInfo();
    }

    public void Init()
    {
        txtName = ShopKit.TextOf(tranTrack, "Text_Name");
        txtValueToAdd = ShopKit.TextOf(tranTrack, "Text_Gem");
        buBuy = ShopKit.ButtonOf(tranTrack, "ButtonBuy");
        txtPrice = ShopKit.PriceOf(buBuy);
        thisGemPackData = TheDataManager.Instance?.SELLING_GEMPACK_MANAGER.Get(eGemPack);
        ShopKit.SetText(txtName, thisGemPackData?.strName ?? string.Empty);
        buBuy?.onClick.AddListener(Buy);
        RefreshSale();
    }

    /// <summary>Asks the host for the pack; what happens is the host's answer.</summary>
    public void Buy()
    {
        var num = (int)eGemPack;
        HostManager.Instance?.BuyProduct(eGemPack.ToString(), () => AddGemsByNum(num), ShowNotSold);
    }

    private static void ShowNotSold()
    {
        ThePopupManager.Instance?.Show(ThePopupManager.POP_UP.Note);
        Note.ShowPopupNote(NotSoldNote);
    }
}
