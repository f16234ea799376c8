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

    /// <summary>What the host's answer to the pending purchase runs: granted or refused. Each answer is used once.</summary>
    public static Action? purchaseGranted;
    public static Action? purchaseRefused;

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

    /// <summary>Asks the host to sell the product <paramref name="productId"/>; its answer comes through
    /// <see cref="OnPurchase"/>. A new request replaces a pending one.</summary>
    public void BuyProduct(string productId, Action granted, Action refused)
    {
        Log.Info("HostManager BuyProduct " + productId);
        purchaseGranted = granted;
        purchaseRefused = refused;
        TesselAdapter.CallPlatformFunc("BuyProduct", productId);
    }

    /// <summary>The host's answer to a purchase: "1" granted, "0" refused; anything else does nothing. An answer is
    /// used up, so a second answer to the same request can never pay twice.</summary>
    public void OnPurchase(string result)
    {
        Log.Info("HostManagerLog CallBack:Purchase " + result);
        var answer = result == "1" ? purchaseGranted : result == "0" ? purchaseRefused : null;
        if (answer is null)
        {
            return;
        }

        purchaseGranted = null;
        purchaseRefused = null;
        answer();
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
        purchaseGranted = null;
        purchaseRefused = null;
    }
}
