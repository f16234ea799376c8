namespace Ironvale.Game.Platform;

/// <summary>The game's side of the host bridge: logs each request and forwards it by name, and receives the host's
/// answers (<see cref="OnReward"/>, <see cref="OnLoginFinish"/>) on its object.</summary>
public sealed class HostManager : Component
{
    public static HostManager? Instance => SingleInstance<HostManager>.Instance;

    /// <summary>What a finished rewarded video runs; kept until a later request gives another.</summary>
    public static Action? videoCallback;

    /// <summary>What a skipped or failed rewarded video runs; kept until a later request gives another.</summary>
    public static Action? videoCallbackFailed;

    /// <summary>Number of full-screen advert requests made this run.</summary>
    public static int InterstitialRequests { get; private set; }

    public static void ShowInterstitial()
    {
        InterstitialRequests++;
        Log.Info("HostManager ShowInterstitial");
        TesselAdapter.CallPlatformFunc("ShowInterstitial");
    }

    public static void ShowBanner(int pos)
    {
        Log.Info("HostManager ShowBanner");
        TesselAdapter.CallPlatformFunc("ShowBanner", pos);
    }

    public static void HideBanner()
    {
        Log.Info("HostManager HideBanner");
        TesselAdapter.CallPlatformFunc("HideBanner");
    }

    /// <summary>Asks for a rewarded video. Each action given replaces the stored one; an absent one keeps it.</summary>
    public void ShowReward(Action? completed, Action? rewardFailed)
    {
        Log.Info("HostManager ShowReward");
        if (completed is not null)
        {
            videoCallback = completed;
        }

        if (rewardFailed is not null)
        {
            videoCallbackFailed = rewardFailed;
        }

        TesselAdapter.CallPlatformFunc("ShowRewardVideoAd");
    }

    /// <summary>Forgets the player's preferences, then tells the host.</summary>
    public static void Logout()
    {
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        TesselAdapter.CallPlatformFunc("Logout");
    }

    public static void ShowPrivacy() => TesselAdapter.CallPlatformFunc("ShowPrivacy");

    public static void ShowAgreement() => TesselAdapter.CallPlatformFunc("ShowAgreement");

    /// <summary>The host's answer to a rewarded video: "1" watched, "0" not; anything else does nothing. The stored
    /// actions stay stored.</summary>
    public void OnReward(string result)
    {
        Log.Info("HostManagerLog CallBack:SuccessReward");
        if (string.IsNullOrEmpty(result))
        {
            return;
        }

        if (result == "1")
        {
            videoCallback?.Invoke();
        }
        else if (result == "0")
        {
            videoCallbackFailed?.Invoke();
        }
    }

    /// <summary>The host reports a finished login; the game has no use for it.</summary>
    public void OnLoginFinish(string result)
    {
        _ = result;
    }

    protected override void Awake() => SingleInstance<HostManager>.ClaimForLife(this);

    static HostManager() => GameHost.RegisterStaticReset(ResetStatics);

    private static void ResetStatics()
    {
        InterstitialRequests = 0;
        videoCallback = null;
        videoCallbackFailed = null;
    }
}
