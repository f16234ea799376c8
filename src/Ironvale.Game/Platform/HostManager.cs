namespace Ironvale.Game;

/// <summary>The bridge to the host: advert requests and the other host functions go through here.</summary>
public sealed class HostManager : Component
{
    public static HostManager? Instance { get; private set; }

    /// <summary>Number of full-screen advert requests made this run.</summary>
    public static int InterstitialRequests { get; private set; }

    public static void ShowInterstitial()
    {
        InterstitialRequests++;
        Log.Info("CallPlatformFunc: ShowInterstitial");
    }

    protected override void Awake()
    {
        if (Instance is not null && Exists(Instance) && Instance != this)
        {
            Destroy(gameObject);
            return;
        }

        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    internal static void ResetStatics()
    {
        Instance = null;
        InterstitialRequests = 0;
    }
}
