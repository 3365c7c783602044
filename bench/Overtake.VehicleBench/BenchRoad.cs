using Overtake.Engine.Core;
using Overtake.Game.Vehicle;

namespace Overtake.VehicleBench;

/// <summary>Stands in for the road streamer: the car reads the road's half-width from it.</summary>
internal sealed class BenchRoad : Behaviour, IRoadBounds
{
    public float width = 7.4f;

    public float roadWidth => width;
}
