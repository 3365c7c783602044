using Overtake.Engine.Core;

namespace Overtake.Engine.Physics;

/// <summary>Base of the shapes that take part in contacts, triggers and ray casts.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    [Authored] public bool IsTrigger;
}
