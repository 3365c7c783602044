namespace Overtake.Game.Ads;

/// <summary>The ad network's one rewarded video per app: it grants its reward only when watched to the end.</summary>
public interface IRewardedVideoAd
{
    event Action? Loaded;

    event Action<string>? FailedToLoad;

    event Action? Opening;

    event Action? Started;

    /// <summary>Raised once per showing, when the video has been watched to the end, before <see cref="Closed"/>.</summary>
    event Action? Rewarded;

    event Action? Closed;

    event Action? LeftApplication;

    /// <summary>Starts loading the video of that ad unit with a default request.</summary>
    void Load(string adUnitId);

    bool IsLoaded { get; }

    void Show();
}
