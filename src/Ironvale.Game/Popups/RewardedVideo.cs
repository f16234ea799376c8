using System.Globalization;
using Ironvale.Game.Interface;
using Ironvale.Game.Platform;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Popups;

/// <summary>
/// The gift-pack offer: three packs of power-up charges, each paid by a rewarded video watched to the end. Only the pack
/// on offer can be watched (its button lit, the others grey and doing nothing); each opens the next, and after the
/// third there is none until the next run. A skipped video pays nothing. The videos come out of the host's daily
/// allowance: with none left today, no pack is lit and the line under them says when more come.
/// </summary>
public sealed class RewardedVideo : PopUp
{
    private static readonly Vector2 CardSize = new(400f, 470f);
    private static readonly Color Lit = Color.white;
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Sprite WatchIcon = Sprite.Get("ui/icon_video");
    private static readonly Sprite CollectedIcon = Sprite.Get("ui/icon_check");

    public const string WatchText = "WATCH";
    public const string CollectedText = "COLLECTED";

    public Button? buWatchAds_track1;
    public Button? buWatchAds_track2;
    public Button? buWatchAds_track3;

    /// <summary>A line under the packs telling what is on offer.</summary>
    public Text? txtStatus;

    private readonly Action?[] _granted = new Action?[3];

    private TheEventManager.GameEvent? _refresh;

    public static RewardedVideo Build(Transform canvas)
    {
        var popup = PopupLayout.Create<RewardedVideo>(canvas, ThePopupManager.POP_UP.RewardedVideo, new Vector2(1440f, 860f), "FREE GIFTS", withClose: true, out var panel);
        UiKit.Body(panel, "Watch a short video to get a gift pack. Each pack opens the next one.", new Vector2(1300f, 60f), new Vector2(0f, 320f), name: "Text_Intro");
        var packs = new[] { TheAdsManager.REWARED_VIDEO.GetGift_Pack1, TheAdsManager.REWARED_VIDEO.GetGift_Pack2, TheAdsManager.REWARED_VIDEO.GetGift_Pack3 };
        var buttons = new Button[3];
        for (var i = 0; i < packs.Length; i++)
        {
            buttons[i] = BuildPack(panel, i, packs[i]);
        }

        popup.buWatchAds_track1 = buttons[0];
        popup.buWatchAds_track2 = buttons[1];
        popup.buWatchAds_track3 = buttons[2];
        popup.txtStatus = UiKit.Body(panel, string.Empty, new Vector2(1300f, 60f), new Vector2(0f, -345f), name: "txtStatus");
        return popup;
    }

    /// <summary>Offers the video of pack <paramref name="_eRewared"/>; a pack that is not on offer does nothing.</summary>
    public void GetGift(TheAdsManager.REWARED_VIDEO _eRewared)
    {
        if (TheAdsManager.Instance is not { } ads || _eRewared != ads.CURRENT_GIFT || VideoAllowance.Exhausted)
        {
            return;
        }

        var slot = Slot(_eRewared);
        if (slot < 0)
        {
            return;
        }

        _granted[slot] ??= () => TheAdsManager.Instance?.GotGift(_eRewared);
        HostManager.Instance?.ShowReward(_granted[slot], null);
    }

    /// <summary>Lights the button of the pack on offer and greys the others; a pack already collected says so with a
    /// tick, so it never looks like one still to come.</summary>
    public void SetReadyAds()
    {
        var current = TheAdsManager.Instance?.CURRENT_GIFT ?? TheAdsManager.REWARED_VIDEO.Null;
        // The packs' videos come out of the same daily allowance as the free gems'; with none left, none is lit.
        var filled = !VideoAllowance.Exhausted;
        Tint(buWatchAds_track1, filled && current == TheAdsManager.REWARED_VIDEO.GetGift_Pack1);
        Tint(buWatchAds_track2, filled && current == TheAdsManager.REWARED_VIDEO.GetGift_Pack2);
        Tint(buWatchAds_track3, filled && current == TheAdsManager.REWARED_VIDEO.GetGift_Pack3);

        // Packs open in order, so every pack before the one on offer (all three once none is left) was collected.
        var offered = Slot(current) < 0 ? 3 : Slot(current);
        ShowCollected(buWatchAds_track1, offered > 0);
        ShowCollected(buWatchAds_track2, offered > 1);
        ShowCollected(buWatchAds_track3, offered > 2);
        if (txtStatus is not null)
        {
            var slot = Slot(current);
            txtStatus.text = slot < 0
                ? "You have opened every gift pack. New packs wait for your next game."
                : !filled
                    ? "No more videos today. More in " + VideoAllowance.WaitText(VideoAllowance.UntilMore()) + "."
                    : "Gift pack " + (slot + 1).ToString(CultureInfo.InvariantCulture) + " is ready for you!";
        }
    }

    protected override void OnFirstStart()
    {
        base.OnFirstStart();
        buWatchAds_track1?.onClick.AddListener(() => GetGift(TheAdsManager.REWARED_VIDEO.GetGift_Pack1));
        buWatchAds_track2?.onClick.AddListener(() => GetGift(TheAdsManager.REWARED_VIDEO.GetGift_Pack2));
        buWatchAds_track3?.onClick.AddListener(() => GetGift(TheAdsManager.REWARED_VIDEO.GetGift_Pack3));
    }

    /// <summary>While it shows, the offer follows every change: a pack granted moves it on at once, however the note
    /// that says so is closed.</summary>
    protected override void OnShown()
    {
        isShowing = true;
        SetReadyAds();
        _refresh ??= SetReadyAds;
        TheEventManager.OnUpdateBoardInfo += _refresh;
    }

    protected override void OnHidden()
    {
        isShowing = false;
        if (_refresh is not null)
        {
            TheEventManager.OnUpdateBoardInfo -= _refresh;
        }
    }

    private static int Slot(TheAdsManager.REWARED_VIDEO pack) => pack switch
    {
        TheAdsManager.REWARED_VIDEO.GetGift_Pack1 => 0,
        TheAdsManager.REWARED_VIDEO.GetGift_Pack2 => 1,
        TheAdsManager.REWARED_VIDEO.GetGift_Pack3 => 2,
        _ => -1,
    };

    private static void Tint(Button? button, bool lit)
    {
        if (button?.targetGraphic is { } image)
        {
            image.color = lit ? Lit : Grey;
        }
    }

    private static void ShowCollected(Button? button, bool collected)
    {
        if (button is null)
        {
            return;
        }

        if (UiKit.LabelOf(button) is { } label)
        {
            label.text = collected ? CollectedText : WatchText;
        }

        if (button.transform.Find("Icon")?.gameObject.GetComponent<Image>() is { } icon)
        {
            icon.sprite = collected ? CollectedIcon : WatchIcon;
        }

        if (button.transform.parent?.Find("Gift")?.gameObject.GetComponent<Image>() is { } gift)
        {
            gift.color = collected ? Grey : Lit;
        }
    }

    /// <summary>A pack's card: its name, one badge per power-up with "+1", and its watch button.</summary>
    private static Button BuildPack(Transform panel, int index, TheAdsManager.REWARED_VIDEO pack)
    {
        var number = (index + 1).ToString(CultureInfo.InvariantCulture);
        var card = UiKit.Element("Pack" + number, panel, CardSize, new Vector2((index - 1) * (CardSize.X + 40f), 20f));
        var face = card.gameObject.AddComponent<Image>();
        face.sprite = Sprite.Get("ui/card");
        face.type = ImageType.Sliced;
        UiKit.Body(card.transform, "GIFT PACK " + number, new Vector2(CardSize.X - 20f, 60f), new Vector2(0f, (CardSize.Y * 0.5f) - 50f), UiKit.BodyFontSize + 4, name: "Text_Name");
        UiKit.Icon(card.transform, "ui/icon_gift", new Vector2(110f, 110f), new Vector2(0f, 95f), name: "Gift");
        var contents = TheAdsManager.PackContents(pack);
        const float Badge = 76f;
        var first = -((contents.Count - 1) * (Badge + 8f) * 0.5f);
        for (var i = 0; i < contents.Count; i++)
        {
            var at = new Vector2(first + (i * (Badge + 8f)), -30f);
            UiKit.Icon(card.transform, "ui/skill/" + contents[i], new Vector2(Badge, Badge), at, name: "Badge_" + contents[i]);
            UiKit.Label(card.transform, "+1", UiKit.MinFontSize, new Vector2(Badge, 40f), at + new Vector2(0f, -56f), color: UiKit.Gold, name: "Plus_" + contents[i]);
        }

        return UiKit.RectButton(card.transform, "buWatchAds_track" + number, WatchText, new Vector2(0f, -(CardSize.Y * 0.5f) + 62f), new Vector2(330f, 92f), "ui/icon_video");
    }
}
