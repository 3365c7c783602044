using Overtake.Engine.Diagnostics;

namespace Overtake.Game.Ads;

/// <summary>The ad layer of a game without an ad network: no video is ever ready, so nothing is ever granted.</summary>
public sealed class NoRewardedVideo : IRewardedVideo
{
    public bool IsRewardedVideoReady => false;

    public void ShowRewardBasedVideo(Func<bool> unlock) => Log.Info("No rewarded video can be shown: there is no ad network");
}
