using System.Numerics;

namespace Overtake.Engine.Physics;

/// <summary>One point of a contact, in world space, seen from <see cref="ThisCollider"/>.</summary>
public readonly struct ContactPoint
{
    /// <summary>A contact point at a world position with its unit normal from <paramref name="otherCollider"/> towards <paramref name="thisCollider"/>.</summary>
    public ContactPoint(Vector3 point, Vector3 normal, Collider thisCollider, Collider otherCollider)
    {
        Point = point;
        Normal = normal;
        ThisCollider = thisCollider;
        OtherCollider = otherCollider;
    }

    /// <summary>Point on the surface between the two colliders (world, metres).</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal pointing from the other collider towards this one (world).</summary>
    public Vector3 Normal { get; }

    /// <summary>The collider of the object receiving the callback.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The collider it touched.</summary>
    public Collider OtherCollider { get; }
}
