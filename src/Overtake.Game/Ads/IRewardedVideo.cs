namespace Overtake.Game.Ads;

/// <summary>
/// What the garage needs of the ad layer to unlock a car by a rewarded video: whether a video can be shown at once,
/// and showing it with the reward to grant. The ad layer is a component in the loaded scenes; the garage finds it
/// through this interface and falls back to <see cref="NoRewardedVideo"/> when there is none.
/// </summary>
public interface IRewardedVideo
{
    /// <summary>True when a video is loaded and can be shown now.</summary>
    bool IsRewardedVideoReady { get; }

    /// <summary>
    /// Shows the video. <paramref name="unlock"/> is called, later, if the viewer earns the reward, and answers whether
    /// the car could be unlocked (false once the garage has gone); a video that fails or is skipped never calls it.
    /// </summary>
    void ShowRewardBasedVideo(Func<bool> unlock);
}
