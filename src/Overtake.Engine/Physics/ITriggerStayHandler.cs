namespace Overtake.Engine.Physics;

/// <summary>
/// Told at every step an overlap with a trigger lasts. Implemented by a behaviour: the physics step calls it on the behaviours of the collider's
/// object and, when the collider belongs to a body on another object, on those of the body's object, in component order.
/// </summary>
public interface ITriggerStayHandler
{
    /// <summary>Called after every physics step during which the overlap goes on.</summary>
    void OnTriggerStay(Collider other);
}
