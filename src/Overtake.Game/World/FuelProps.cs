using Overtake.Engine.Core;

namespace Overtake.Game.World;

/// <summary>
/// Marks a fuel or health pickup. The pickup's tag ("Fuel" or "Health") and its trigger collider are what the car
/// reacts to; this marker is how the pickup pool holds its copies.
/// </summary>
public sealed class FuelProps : Behaviour
{
}
