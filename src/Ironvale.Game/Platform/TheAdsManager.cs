using System.Collections;
using Ironvale.Game.Popups;
using Ironvale.Game.Progression;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Platform;

/// <summary>
/// The advert side of the game: the chain of three gift packs a rewarded video pays (pack 1, then 2, then 3, then none
/// until the next run) and the full-screen advert requests of the end-of-level and quit buttons. Whether an advert
/// really shows is the host's decision. It lives for the whole run.
/// </summary>
public sealed class TheAdsManager : Component
{
    public enum REWARED_VIDEO { Null, FreeGem, GetGift_Pack1, GetGift_Pack2, GetGift_Pack3 }

    public static TheAdsManager? Instance => SingleInstance<TheAdsManager>.Instance;

    /// <summary>The gift pack on offer; kept in memory only, so every run starts again at pack 1.</summary>
    public REWARED_VIDEO CURRENT_GIFT = REWARED_VIDEO.GetGift_Pack1;

    /// <summary>The power-ups of each gift pack, one charge each, in the order they are granted.</summary>
    public static IReadOnlyList<TheEnumManager.POWER_UP> PackContents(REWARED_VIDEO _pack) => _pack switch
    {
        REWARED_VIDEO.GetGift_Pack1 => Pack1,
        REWARED_VIDEO.GetGift_Pack2 => Pack2,
        REWARED_VIDEO.GetGift_Pack3 => Pack3,
        _ => [],
    };

    private static readonly TheEnumManager.POWER_UP[] Pack1 = [TheEnumManager.POWER_UP.freeze, TheEnumManager.POWER_UP.fire_of_lord];
    private static readonly TheEnumManager.POWER_UP[] Pack2 = [.. Pack1, TheEnumManager.POWER_UP.guardian];
    private static readonly TheEnumManager.POWER_UP[] Pack3 = [.. Pack2, TheEnumManager.POWER_UP.poison];

    /// <summary>Grants a gift pack (each charge is saved as it is added), moves the offer on to the next pack and
    /// tells the player.</summary>
    public void GotGift(REWARED_VIDEO _eRewared)
    {
        var player = TheDataManager.THE_PLAYER_DATA;
        foreach (var skill in PackContents(_eRewared))
        {
            player.SetNumberOfSkill(skill, player.GetNumberOfSkill(skill) + 1);
        }

        CURRENT_GIFT = _eRewared switch
        {
            REWARED_VIDEO.GetGift_Pack1 => REWARED_VIDEO.GetGift_Pack2,
            REWARED_VIDEO.GetGift_Pack2 => REWARED_VIDEO.GetGift_Pack3,
            REWARED_VIDEO.GetGift_Pack3 => REWARED_VIDEO.Null,
            _ => CURRENT_GIFT,
        };

        Log.Info("DONE: " + _eRewared.ToString());
        ThePopupManager.Instance?.Show(ThePopupManager.POP_UP.Note);
        Note.ShowPopupNote(Note.NOTE.RewardedVideo);
        TheEventManager.PostGameEvent_OnUpdateBoardInfo();
    }

    /// <summary>Asks the host for a full-screen advert, before a scene switch or the quit. Whatever goes wrong on the
    /// way is logged and ignored: a missing advert must never keep the player from moving on.</summary>
    public void ShowFullAds()
    {
        try
        {
            HostManager.ShowInterstitial();
        }
        catch (Exception e)
        {
            Log.Warning("ShowFullAds failed: " + e.Message);
        }
    }

    // The host decides alone when adverts show; the game keeps no banner, preloading or readiness state of its own,
    // so these have nothing to do and every readiness question answers yes.
    public void ShowFullAdsOneTimeInGame()
    {
    }

    public void Init()
    {
    }

    public void RequestBanner()
    {
    }

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    public void RequestInterstitial()
    {
    }

    public void ShowInterstitial()
    {
    }

    public void HandleOnAdClosed()
    {
    }

    public void RequestRewardedVideo()
    {
    }

    public void ShowRewardedVideo_Admob()
    {
    }

    public void HandleRewardBasedVideoClosed()
    {
    }

    public void ShowAltAds()
    {
    }

    public void ShowRewardedVideo_Alt()
    {
    }

    public void WatchRewardedVideo()
    {
    }

    /// <summary>Only waits <paramref name="_timeDelay"/> seconds of real time.</summary>
    public void ShowInterstitiall(float _timeDelay) => StartCoroutine(Wait(_timeDelay));

    public bool isReadyInterstitial_Admob() => true;

    public bool isReadyRewardedVideo_Admob() => true;

    public bool isReady_AltAds() => true;

    public bool isReadyRewardedVideoAd() => true;

    protected override void Awake() => SingleInstance<TheAdsManager>.ClaimForLife(this);

    private static IEnumerator Wait(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
    }
}
