namespace Overtake.Engine.Physics;

/// <summary>
/// Told when an overlap with a trigger ends. Implemented by a behaviour: the physics step calls it on the behaviours of the collider's
/// object and, when the collider belongs to a body on another object, on those of the body's object, in component order.
/// </summary>
public interface ITriggerExitHandler
{
    /// <summary>Called after the physics step in which the overlap ended (or one side went away).</summary>
    void OnTriggerExit(Collider other);
}
