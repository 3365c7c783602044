using System.Numerics;
using Jitter2.Dynamics;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Math;

namespace Overtake.Engine.Physics;

/// <summary>
/// Makes its object a simulated body: the box colliders on it and below it form its compound shape, its transform
/// follows the simulation after every physics step, and a move of the transform by code teleports it before the next.
/// Vectors are in world space unless the member says local.
/// </summary>
public sealed partial class Rigidbody : Behaviour
{
    /// <summary>Linear drag: every physics step the velocity is multiplied by 1 / (1 + Drag × step).</summary>
    public float Drag;

    /// <summary>Angular drag: every physics step the angular velocity is multiplied by 1 / (1 + AngularDrag × step).</summary>
    public float AngularDrag = 0.05f;

    /// <summary>Cap on the angular speed in rad/s.</summary>
    public float MaxAngularVelocity = 7f;

    [Authored] private float mass = 1f;
    [Authored] private bool isKinematic;
    [Authored] private bool useGravity = true;
    [Authored] private RigidbodyConstraints constraints;
    [Authored] private Vector3 centerOfMass;
    [Authored] private bool customCenterOfMass;

    private RigidBody? body;

    // The Jitter2 body kept while this one is disabled, so that a pooled object shown again reuses it.
    private RigidBody? parked;
    private Vector3 pendingVelocity;
    private Vector3 pendingAngularVelocity;

    /// <summary>Mass in kilograms (above zero); the inertia follows from the colliders' volumes.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!PhysicsGuard.Accept(value, this, "mass")) return;
            if (value <= 0f) { Log.Warning($"{GameObject.Name}: a mass of {value} kg was refused (it must be above zero)"); return; }
            mass = value;
            ShapesDirty = true;
        }
    }

    /// <summary>A kinematic body is moved only by code (<see cref="MovePosition"/>, its transform) and ignores forces.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            if (body is not null) body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
        }
    }

    /// <summary>Whether the world's gravity pulls the body; true by default.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (body is not null) body.AffectedByGravity = value;
        }
    }

    /// <summary>World axes along which the body may not move or about which it may not turn.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (body is not null) body.AllowedMotion = AllowedMotion(value);
        }
    }

    /// <summary>Centre of mass in the body's local frame (metres, unscaled); computed from the colliders unless set.</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set
        {
            if (!PhysicsGuard.Accept(value, this, "centre of mass")) return;
            centerOfMass = value;
            customCenterOfMass = true;
            ShapesDirty = true;
        }
    }

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        customCenterOfMass = false;
        ShapesDirty = true;
    }

    /// <summary>The centre of mass in world space (metres).</summary>
    public Vector3 WorldCenterOfMass => body is not null ? JitterAdapter.ToNumerics(body.Position) : Transform.TransformPoint(centerOfMass);

    /// <summary>Linear velocity of the centre of mass (world, m/s).</summary>
    public Vector3 Velocity
    {
        get => body is not null ? JitterAdapter.ToNumerics(body.Velocity) : pendingVelocity;
        set
        {
            if (!PhysicsGuard.Accept(value, this, "velocity")) return;
            if (body is not null) body.Velocity = JitterAdapter.ToJitter(value);
            else pendingVelocity = value;
        }
    }

    /// <summary>Angular velocity (world, rad/s, about each axis).</summary>
    public Vector3 AngularVelocity
    {
        get => body is not null ? JitterAdapter.ToNumerics(body.AngularVelocity) : pendingAngularVelocity;
        set
        {
            if (!PhysicsGuard.Accept(value, this, "angular velocity")) return;
            if (body is not null) body.AngularVelocity = JitterAdapter.ToJitter(value);
            else pendingAngularVelocity = value;
        }
    }

    /// <summary>Velocity of a point moving with the body (world point in metres, result in m/s).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vectors.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>The body's position (its transform's); setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            if (PhysicsGuard.Accept(value, this, "position")) Transform.Position = value;
        }
    }

    /// <summary>The body's rotation (its transform's); setting it teleports the body.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            if (PhysicsGuard.Accept(value, this, "rotation")) Transform.Rotation = value;
        }
    }

    internal RigidBody? Native => body;

    /// <summary>True while the body is in the world (between OnEnable and OnDisable).</summary>
    internal bool InWorld => body is not null;

    internal PhysicsWorld? World { get; private set; }

    /// <summary>Puts the body into the physics world (reusing the one parked when it was disabled), with the velocity it had then.</summary>
    protected internal override void OnEnable()
    {
        World = PhysicsWorld.Of(GameObject.Engine);
        body = parked ?? World.CreateBody(this);
        parked = null;
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.AllowedMotion = AllowedMotion(constraints);
        body.Damping = (0f, 0f);
        body.DeactivationTime = TimeSpan.FromDays(365);
        ShapesDirty = true;
        RebuildIfDirty();
        if (!isKinematic)
        {
            body.Velocity = JitterAdapter.ToJitter(pendingVelocity);
            body.AngularVelocity = JitterAdapter.ToJitter(pendingAngularVelocity);
        }
        World.Adopt(this);
    }

    /// <summary>Takes the body out of the world, keeping its velocity and its Jitter2 body parked for the next enable; its colliders move to the nearest enabled body above, turn static, or leave with their deactivated object.</summary>
    protected internal override void OnDisable()
    {
        if (body is null || World is null) return;
        pendingVelocity = JitterAdapter.ToNumerics(body.Velocity);
        pendingAngularVelocity = JitterAdapter.ToNumerics(body.AngularVelocity);
        // A pooled copy is often hidden in the frame it was made, before its first step built its compound: building
        // it now gives its boxes the shapes they keep, so that showing it later makes none during play.
        RebuildIfDirty();
        var world = World;
        world.ParkBody(this, body);
        parked = body;
        body = null;
        world.Release(this);
    }

    /// <summary>Removes the parked Jitter2 body for good.</summary>
    protected internal override void OnDestroy()
    {
        if (parked is not null) World?.RemoveParked(parked);
        parked = null;
    }

    private static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
