namespace Overtake.Engine.Physics;

/// <summary>
/// Told when an overlap with a trigger begins. Implemented by a behaviour: the physics step calls it on the behaviours of the collider's
/// object and, when the collider belongs to a body on another object, on those of the body's object, in component order.
/// </summary>
public interface ITriggerEnterHandler
{
    /// <summary>Called after the physics step in which another collider started to overlap a trigger of this object (or this trigger).</summary>
    void OnTriggerEnter(Collider other);
}
