using Overtake.Engine.Core;
using Overtake.Engine.Math;

namespace Overtake.Engine.Physics;

/// <summary>
/// Base of the shapes that take part in contacts, triggers and ray casts. A collider belongs to the nearest enabled
/// <see cref="Rigidbody"/> on its object or above it, and is static when there is none. Enabling it (or activating
/// its object) adds it to the physics world; disabling, deactivating or destroying it takes it out.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool IsTrigger;

    /// <summary>Surface friction and bounciness; null uses <see cref="PhysicsMaterial"/>'s defaults.</summary>
    public PhysicsMaterial? Material;

    /// <summary>The body this collider moves with, or null while it is static (or not in the world).</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>The collider's extent along the world axes (metres), as of its current transform.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The world it is registered with, while enabled.</summary>
    internal PhysicsWorld? World { get; set; }

    /// <summary>Unique per registration, so pairs left over from before a re-enable never match the new one.</summary>
    internal int Id { get; set; }

    /// <summary>The transform version seen after the last pose update; a different one means code moved it.</summary>
    internal int SyncedVersion { get; set; }

    /// <summary>Adds the collider to the physics world (creating the world on first use), joining its body's shape or a static body.</summary>
    protected internal override void OnEnable() => PhysicsWorld.Of(GameObject.Engine).Add(this);

    /// <summary>Takes the collider out of the physics world; its open contacts and overlaps end, reported as exits after the next physics step.</summary>
    protected internal override void OnDisable() => World?.Remove(this);

    /// <summary>The nearest enabled body on this object or its ancestors.</summary>
    internal Rigidbody? FindBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var body = t.GameObject.GetComponent<Rigidbody>();
            if (body is not null && body.InWorld) return body;
        }
        return null;
    }

    /// <summary>
    /// True when a body above is enabled on an active object but has not joined yet: the collider and its body are
    /// being shown together (colliders come first in component order), and building a static body for the moment
    /// in between would be wasted. The body takes the collider over as it joins.
    /// </summary>
    internal bool AwaitsBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var body = t.GameObject.GetComponent<Rigidbody>();
            if (body is null) continue;
            if (body.InWorld) return false;
            if (body.Enabled && !body.Destroyed && t.GameObject.ActiveInHierarchy) return true;
        }
        return false;
    }
}
