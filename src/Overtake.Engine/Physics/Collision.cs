using System.Numerics;
using Overtake.Engine.Core;

namespace Overtake.Engine.Physics;

/// <summary>
/// A contact between this object's collider and another, as reported after a physics step. The engine reuses these
/// objects: read what you need inside the callback and do not keep the reference.
/// </summary>
public sealed class Collision
{
    private readonly List<ContactPoint> contacts = new(4);

    /// <summary>The other side's collider.</summary>
    public Collider? Collider { get; internal set; }

    /// <summary>The other side's body, or null when it is static.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    /// <summary>The other side's object.</summary>
    public GameObject? GameObject => Collider?.GameObject;

    /// <summary>The other side's transform.</summary>
    public Transform? Transform => Collider?.Transform;

    /// <summary>Velocity of the other body minus this one's, just before the step that reported it (world, m/s).</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>The contact points of this step (world); empty on exit.</summary>
    public IReadOnlyList<ContactPoint> Contacts => contacts;

    /// <summary>Number of contact points this step; 0 on exit.</summary>
    public int ContactCount => contacts.Count;

    /// <summary>The contact point at <paramref name="index"/>, 0 .. <see cref="ContactCount"/> - 1; outside that range it throws.</summary>
    public ContactPoint GetContact(int index) => contacts[index];

    internal List<ContactPoint> ContactList => contacts;
}
