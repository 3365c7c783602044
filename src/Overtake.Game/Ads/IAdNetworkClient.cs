namespace Overtake.Game.Ads;

/// <summary>The ad network that serves the banner, the interstitial and the rewarded video.</summary>
public interface IAdNetworkClient
{
    void Initialize(string appId);

    /// <summary>A new full-width banner at the top of the screen for that ad unit, not loaded yet.</summary>
    IBannerAd CreateBanner(string adUnitId);

    /// <summary>A new interstitial for that ad unit, not loaded yet.</summary>
    IInterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>The shared rewarded video, the same object on every call.</summary>
    IRewardedVideoAd RewardedVideo { get; }
}
