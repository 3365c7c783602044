using Overtake.Engine.Platform;

namespace Overtake.Game.Ads;

/// <summary>
/// Where the game asks for an ad. The ad layer subscribes to <see cref="Requested"/>; with no ad layer nothing is
/// shown and the game goes on.
/// </summary>
public static class AdPlacements
{
    /// <summary>Raised for every request, in the order the game makes them.</summary>
    public static event Action<AdPlacement>? Requested;

    public static void Request(AdPlacement placement)
    {
        Log.Info($"Ad placement requested: {placement}");
        Requested?.Invoke(placement);
    }
}
