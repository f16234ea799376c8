using System.Globalization;
using Ironvale.Game.Interface;
using Ironvale.Game.Progression;

namespace Ironvale.Game.Platform;

/// <summary>The host the desktop game runs in: it answers the game's host calls in-process. Adverts are only logged,
/// a rewarded video is a short skippable screen of its own, filled a few times a day (<see cref="VideoAllowance"/>), the policy texts open in a reading panel, and a logout
/// forgets the preferences. It has no store: nothing is sold for money, and a purchase is granted only in a test build
/// (the player record's test mode), so a tester can try what a bought pack does. Nothing goes over the network.</summary>
public sealed class LocalHost : Component, IHostActivity
{
    public static LocalHost? Instance => SingleInstance<LocalHost>.Instance;

    public RewardedVideoScreen? videoScreen;
    public HostTextPanel? textPanel;

    /// <summary>Builds the persistent host with its canvas and screens.</summary>
    public static LocalHost Build()
    {
        var canvas = UiKit.Canvas("LocalHost", UiLayers.Host);
        var host = canvas.gameObject.AddComponent<LocalHost>();
        host.videoScreen = RewardedVideoScreen.Build(canvas.transform);
        host.textPanel = HostTextPanel.Build(canvas.transform);
        return host;
    }

    public void ShowInterstitial() => Log.Info("LocalHost: interstitial requested");

    public void ShowBanner(int position) =>
        Log.Info("LocalHost: banner requested at position " + position.ToString(CultureInfo.InvariantCulture));

    public void HideBanner() => Log.Info("LocalHost: banner hidden");

    public void ShowRewardVideoAd()
    {
        if (VideoAllowance.Exhausted)
        {
            // No fill, as a network answers once the day's videos are used up: the video counts as not watched.
            Log.Info("LocalHost: no rewarded video left today");
            HostManager.Instance?.OnReward("0");
            return;
        }

        if (videoScreen is null)
        {
            // No screen to play it on: the video counts as not watched.
            HostManager.Instance?.OnReward("0");
            return;
        }

        videoScreen.Play();
    }

    public void BuyProduct(string productId)
    {
        var granted = TheDataManager.THE_PLAYER_DATA.TESTING_MODE;
        Log.Info("LocalHost: purchase of " + productId + (granted ? " granted (test mode)" : " refused: nothing is sold in this edition"));
        HostManager.Instance?.OnPurchase(granted ? "1" : "0");
    }

    public void Logout()
    {
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        Log.Info("LocalHost: logged out, preferences cleared");
    }

    public void ShowPrivacy() => textPanel?.Open(HostTextPanel.PrivacyTitle, HostTextPanel.PrivacyText);

    public void ShowAgreement() => textPanel?.Open(HostTextPanel.AgreementTitle, HostTextPanel.AgreementText);

    protected override void Awake()
    {
        if (!SingleInstance<LocalHost>.ClaimForLife(this))
        {
            return;
        }

        TesselAdapter.currentActivity = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(TesselAdapter.currentActivity, this))
        {
            TesselAdapter.currentActivity = null;
        }
    }
}
