using Overtake.Engine.Core;
using Overtake.Game.Vehicle;

namespace Overtake.Testing.Vehicles;

/// <summary>Stands in for the road streamer: the car reads the road's half-width from it.</summary>
public sealed class FixedRoadBounds : Behaviour, IRoadBounds
{
    /// <summary>Half the road's width, in metres.</summary>
    public float width = FlatRoad.HalfWidth;

    public float roadWidth => width;
}
