using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Physics;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Run;

/// <summary>
/// Sits on a trigger volume just inside a road-side barrier and keeps the player car from climbing or spinning on
/// it: every physics step the car overlaps the volume it is pushed back towards the road along its own right axis,
/// its sideways world velocity is removed and only its pitch rate survives.
/// </summary>
public sealed partial class BarrierCollisionProtector : Behaviour, ITriggerEnterHandler, ITriggerStayHandler
{
    /// <summary>The push in the car's own axes, as an acceleration (m/s²): strong enough to win over full steering lock.</summary>
    public const float PushAcceleration = 100f;

    /// <summary>Which road edge this volume guards.</summary>
    public CollisionSide collisionSide;

    /// <summary>The player car's body, found on first contact and kept.</summary>
    [RuntimeOnly] public Rigidbody? playerRigid;

    // Our trigger reports the first step of an overlap as an enter, not a stay; the car needs the push on that step too.
    public void OnTriggerEnter(Collider other) => Protect(other);

    public void OnTriggerStay(Collider other) => Protect(other);

    private void Protect(Collider other)
    {
        if (other.GameObject.Tag != "Player") return;
        if (playerRigid is null || !playerRigid.IsAlive) playerRigid = FindPlayerBody(other.Transform);
        if (playerRigid is null) return;

        var push = collisionSide == CollisionSide.Right ? -PushAcceleration : PushAcceleration;
        playerRigid.AddRelativeForce(new Vector3(push, 0f, 0f), ForceMode.Acceleration);
        var velocity = playerRigid.Velocity;
        playerRigid.Velocity = new Vector3(0f, velocity.Y, velocity.Z);
        playerRigid.AngularVelocity = new Vector3(playerRigid.AngularVelocity.X, 0f, 0f);
    }

    private static Rigidbody? FindPlayerBody(Transform? from)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Tork_CarControllerV3>() is not null) return t.GameObject.GetComponent<Rigidbody>();
        }
        return null;
    }
}
