namespace Overtake.Game.Ads;

/// <summary>What a video-network placement holds right now.</summary>
public interface IPlacementContent
{
    /// <summary>True when the content is an ad that can be shown now.</summary>
    bool CanShowAsAd { get; }

    /// <summary>Shows the ad; <paramref name="finished"/>, when given, is called once with how it ended.</summary>
    void Show(Action<ShowResult>? finished);
}
