namespace Overtake.Game.Ads;

/// <summary>What a stand-in network puts on the screen.</summary>
public enum AdCardKind
{
    Interstitial,
    RewardedVideo,
    Banner,
}
