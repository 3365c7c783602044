using Overtake.Engine.Core;

namespace Overtake.Engine.Physics;

/// <summary>A contact between this object's collider and another, as reported after a physics step.</summary>
public sealed class Collision
{
    /// <summary>The other side's collider.</summary>
    public Collider? Collider { get; internal set; }

    /// <summary>The other side's object.</summary>
    public GameObject? GameObject => Collider?.GameObject;
}
