namespace Overtake.Game.Ads;

/// <summary>The video-ad network, which serves placements by name.</summary>
public interface IVideoAdNetworkClient
{
    void Initialize(string gameId, bool testMode);

    /// <summary>True when the placement has an ad loaded that can be shown now.</summary>
    bool IsReady(string placementId);

    /// <summary>The placement's content, or null for a placement the network does not know.</summary>
    IPlacementContent? GetPlacementContent(string placementId);
}
