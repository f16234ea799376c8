using System.Globalization;
using Ironvale.Game.Interface;
using Ironvale.Game.Platform;
using Ironvale.Game.Popups;
using Ironvale.Game.Progression;
using Ironvale.Game.Records;
using Ironvale.Game.Shared;

namespace Ironvale.Game.SHOP;

/// <summary>
/// A gem-pack row. This edition sells nothing for money: the buy button asks the host for the pack, and the local host
/// grants it only in a test build, through <see cref="AddGemsByNum"/>; otherwise the player is told that packs are not
/// sold and where free gems come from.
/// </summary>
public sealed class GemTrackUI
{
    /// <summary>Gems granted by each pack, by pack number.</summary>
    public static readonly int[] BuyGem = [50, 152, 310, 780, 1575, 2620];

    public const string ReceivedNote = "You've received {0} Diamonds";

    public const string NotSoldNote =
        "Gem packs are not sold in this edition.\nEarn gems for free: win battles, collect\nthe daily gift and watch free-gem videos!";

    public const string BuyLabel = "GET";

    public TheEnumManager.GEM_PACK eGemPack;
    public Transform? tranTrack;
    public Text? txtName;
    public Text? txtValueToAdd;
    public Text? txtPrice;
    public Button? buBuy;
    public GempackData? thisGemPackData;

    /// <summary>The row's card: picture, name, amount and the button; the amount and the button's label are authored
    /// here, the name comes from the catalogue at set-up.</summary>
    public static GemTrackUI Build(Transform panel, TheEnumManager.GEM_PACK pack, Vector2 offset, Vector2 size)
    {
        var track = ShopKit.PackCard(panel, "Gem_" + pack, "ui/" + pack, CountTexts.Plus(BuyGem[(int)pack]), "Text_Gem", size, offset);
        UiKit.RectButton(track, "ButtonBuy", BuyLabel, ShopKit.PackButtonOffset(size), ShopKit.BuyButtonSize);
        return new GemTrackUI { eGemPack = pack, tranTrack = track };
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
