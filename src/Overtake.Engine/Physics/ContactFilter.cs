using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Overtake.Engine.Physics;

/// <summary>
/// Sits in Jitter2's narrow phase: drops pairs whose layers ignore each other, and turns every pair that involves a
/// trigger into a recorded overlap with no collision response. Called inside the step, so it only records.
/// </summary>
internal sealed class ContactFilter : INarrowPhaseFilter
{
    private readonly PhysicsWorld physics;

    public ContactFilter(PhysicsWorld physics) => this.physics = physics;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var a = physics.OwnerOf(shapeA);
        var b = physics.OwnerOf(shapeB);
        if (a is null || b is null) return true;
        if (!physics.LayersCollide(a.GameObject.Layer, b.GameObject.Layer)) return false;
        if (!a.IsTrigger && !b.IsTrigger) return true;
        if (penetration >= 0f) physics.RecordOverlap(a, b);
        return false;
    }
}
