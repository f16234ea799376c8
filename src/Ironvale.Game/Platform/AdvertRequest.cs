namespace Ironvale.Game.Platform;

/// <summary>The full-screen advert request of the end-of-level and quit buttons. It asks the host for an
/// interstitial; whatever goes wrong on the way is logged and ignored, since a missing advert must never keep the
/// player from moving on.</summary>
public static class AdvertRequest
{
    public static void ShowFullAds()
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
}
