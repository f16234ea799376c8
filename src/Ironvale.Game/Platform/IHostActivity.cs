namespace Ironvale.Game.Platform;

/// <summary>The host around the game: the functions the game may call on it by name.</summary>
public interface IHostActivity
{
    void ShowInterstitial();

    /// <summary>Shows the banner at a position code of the host's own.</summary>
    void ShowBanner(int position);

    void HideBanner();

    /// <summary>Plays a rewarded video; the host answers later through <see cref="HostManager.OnReward"/>.</summary>
    void ShowRewardVideoAd();

    /// <summary>Sells a product of the host's store; the host answers later through <see cref="HostManager.OnPurchase"/>.</summary>
    void BuyProduct(string productId);

    void Logout();

    void ShowPrivacy();

    void ShowAgreement();
}
