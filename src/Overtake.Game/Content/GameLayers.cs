using Overtake.Engine.Core;

namespace Overtake.Game.Content;

/// <summary>The game's physics and rendering layers beyond the engine's defaults.</summary>
public static class GameLayers
{
    /// <summary>Traffic cars; the settings asset's traffic layer mask names it (1 &lt;&lt; 8 = 256).</summary>
    public const int TrafficCar = 8;

    /// <summary>The player's car.</summary>
    public const int Player = 11;

    public static void Define()
    {
        Layers.Define(TrafficCar, "TrafficCar");
        Layers.Define(Player, "Player");
    }
}
