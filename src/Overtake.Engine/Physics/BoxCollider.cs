using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Overtake.Engine.Math;

namespace Overtake.Engine.Physics;

/// <summary>A box, given in the object's local space; part of its body's compound shape, or static without a body.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre of the box in the object's local space (metres).</summary>
    public Vector3 Center;

    /// <summary>Full size of the box in the object's local space (metres); a size not above zero on every axis is skipped.</summary>
    public Vector3 Size = Vector3.One;

    /// <summary>The world-axis box around the collider's box as its transform places it now (metres).</summary>
    public override Bounds Bounds => new Bounds(Center, Size).Transformed(Transform.LocalToWorld);

    /// <summary>The Jitter2 shape in use while the box is in the world, or null.</summary>
    internal TransformedShape? Shape { get; set; }

    /// <summary>The Jitter2 body of a static collider (one per static collider).</summary>
    internal RigidBody? StaticBody { get; set; }

    // The Jitter2 shape this box built last, kept while it is out of the world so that showing a pooled object again
    // builds nothing new.
    private TransformedShape? keptShape;

    /// <summary>The static body kept, empty, while a static box is out of the world; removed when the box is destroyed.</summary>
    internal RigidBody? ParkedStaticBody { get; set; }

    /// <summary>The box's Jitter2 shape with these dimensions (metres, in the owning body's frame), reused when free.</summary>
    internal TransformedShape ShapeFor(Vector3 size, Vector3 translation, Matrix4x4 linear)
    {
        if (keptShape is { RigidBody: null } kept)
        {
            JitterAdapter.Reshape(kept, size, translation, linear);
            return kept;
        }
        return keptShape = JitterAdapter.NewBox(size, translation, linear);
    }

    /// <summary>Removes the empty static body kept for a static box while it was out of the world.</summary>
    protected internal override void OnDestroy()
    {
        if (ParkedStaticBody is { } parked) PhysicsWorld.Of(GameObject.Engine).RemoveParked(parked);
        ParkedStaticBody = null;
    }

    internal Vector3 BuiltSize { get; set; }

    internal Vector3 BuiltCenter { get; set; }

    internal bool BuiltTrigger { get; set; }

    /// <summary>Pose of the box's object relative to its body's frame when the compound was last built.</summary>
    internal Matrix4x4 BuiltRelative { get; set; }

    internal bool SizeWarned { get; set; }

    internal bool HasValidSize => Size.X > 0f && Size.Y > 0f && Size.Z > 0f && PhysicsGuard.Finite(Size) && PhysicsGuard.Finite(Center);

    /// <summary>The lossy scale the static body was built with; a moved box keeps its body while this holds.</summary>
    internal System.Numerics.Vector3 BuiltScale { get; set; }

    /// <summary>True when the size, centre or trigger flag changed since the shape was built.</summary>
    internal bool SettingsChanged => Size != BuiltSize || Center != BuiltCenter || IsTrigger != BuiltTrigger;
}
