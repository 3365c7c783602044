using System.Numerics;
using Overtake.Engine.Core;

namespace Overtake.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    /// <summary>The hit point (world, metres).</summary>
    public Vector3 Point;

    /// <summary>The surface normal at the hit (world, unit). For a ray that starts inside a box it is the reversed ray direction.</summary>
    public Vector3 Normal;

    /// <summary>Distance from the ray's origin to <see cref="Point"/> (metres); 0 when the ray started inside.</summary>
    public float Distance;

    /// <summary>The collider that was hit.</summary>
    public Collider Collider;

    /// <summary>The body the collider belongs to, or null for a static collider.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The object of the collider that was hit.</summary>
    public readonly GameObject GameObject => Collider.GameObject;

    /// <summary>The transform of the collider that was hit.</summary>
    public readonly Transform Transform => Collider.Transform;
}
