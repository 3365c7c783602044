using Overtake.Engine.Core;
using Overtake.Engine.Platform;

namespace Overtake.Game.Ads;

/// <summary>
/// Where the game asks for an ad. The ad layer subscribes to <see cref="Requested"/>; with no ad layer nothing is
/// shown and the game goes on. Subscriptions belong to the running engine, like the ad layer that makes them, so a
/// new engine starts with none.
/// </summary>
public static class AdPlacements
{
    /// <summary>Raised for every request, in the order the game makes them.</summary>
    public static event Action<AdPlacement>? Requested
    {
        add => EngineInstance.CurrentService<Listeners>().Requested += value;
        remove => EngineInstance.CurrentService<Listeners>().Requested -= value;
    }

    public static void Request(AdPlacement placement)
    {
        Log.Info($"Ad placement requested: {placement}");
        EngineInstance.CurrentService<Listeners>().Requested?.Invoke(placement);
    }

    private sealed class Listeners
    {
        public Action<AdPlacement>? Requested;
    }
}
