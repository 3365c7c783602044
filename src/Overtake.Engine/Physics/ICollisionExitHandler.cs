namespace Overtake.Engine.Physics;

/// <summary>
/// Told when a contact ends. Implemented by a behaviour: the physics step calls it on the behaviours of the collider's
/// object and, when the collider belongs to a body on another object, on those of the body's object, in component order.
/// </summary>
public interface ICollisionExitHandler
{
    /// <summary>Called after the physics step in which the contact ended.</summary>
    void OnCollisionExit(Collision collision);
}
