namespace Overtake.Game.Ads;

/// <summary>The events an ad-network banner or interstitial reports, raised on the main thread.</summary>
public interface IAdEvents
{
    event Action? Loaded;

    /// <summary>Raised with the network's reason text.</summary>
    event Action<string>? FailedToLoad;

    event Action? Opening;

    event Action? Closed;

    event Action? LeftApplication;
}
