using Overtake.Engine.Core;

namespace Overtake.Engine.Physics;

/// <summary>Surface settings shared by colliders. Jitter2 keeps them per body: a compound uses its first solid box's material.</summary>
public sealed class PhysicsMaterial : Asset
{
    /// <summary>Coulomb friction coefficient, 0 (ice) and up.</summary>
    public float Friction = 0.6f;

    /// <summary>Restitution 0 (no bounce) to 1 (full bounce).</summary>
    public float Bounciness;
}
