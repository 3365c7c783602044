using System.Numerics;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.Physics;

namespace Overtake.Game.World;

public sealed partial class TrafficCar : ITriggerEnterHandler, ITriggerStayHandler, ICollisionEnterHandler
{
    private static readonly Quaternion TurnLeft = Rotations.Euler(0f, -LaneChangeYaw, 0f);
    private static readonly Quaternion TurnRight = Rotations.Euler(0f, LaneChangeYaw, 0f);

    // Share of the remaining turn towards the lane's heading closed per second.
    private const float SteeringRate = 3f;

    protected override void FixedUpdate()
    {
        var dt = Time.FixedDeltaTime;
        // The overlap reports that follow belong to the next physics step: the first of them replaces the distance.
        carAheadReported = false;
        desiredSpeed = immobilized
            ? Mathx.Lerp(desiredSpeed, 0f, dt)
            : maximumSpeed * Mathx.Clamp01((distance - StopDistance) / SlowingSpan);
        brakingOn = distance < ClearDistance;
        var twoWay = TwoWay;
        var steers = !immobilized && !twoWay;
        if (rigid is not null)
        {
            rigid.Velocity = Vectors.Slerp(rigid.Velocity, Transform.Forward * desiredSpeed, 3f * dt);
            rigid.AngularVelocity = steers ? TurnRateTowards(steeringAngle) : Vectors.Slerp(rigid.AngularVelocity, Vector3.Zero, 10f * dt);
            KeepOnRoad(rigid);
        }
        else if (steers) Transform.Rotation = Rotations.Slerp(Transform.Rotation, steeringAngle, SteeringRate * dt);
        if (immobilized || twoWay) return;
        switch (changingLines)
        {
            case ChangingLines.Straight:
                steeringAngle = Quaternion.Identity;
                break;
            case ChangingLines.Left:
                SteerLeft();
                break;
            case ChangingLines.Right:
                SteerRight();
                break;
        }
    }

    // The body turns by its angular velocity rather than by a written pose: a written pose makes the physics place
    // the body anew, updating its bounds and dropping its contacts with the road every step. The rate closes the
    // same share of the remaining turn each second as easing the pose did.
    private Vector3 TurnRateTowards(Quaternion target)
    {
        Rotations.ToAngleAxis(Rotations.Multiply(target, Rotations.Inverse(Transform.Rotation)), out var degrees, out var axis);
        return axis * (degrees * Mathx.Deg2Rad * SteeringRate);
    }

    // A car knocked askew would otherwise drive on along its new heading into the barrier and wedge there: its
    // centre stays within the outer lanes' edges, and the road holds it there as a kerb would.
    private void KeepOnRoad(Rigidbody body)
    {
        var lines = TrafficPooling?.lines;
        if (lines is null || lines.Length == 0) return;
        var position = Transform.Position;
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var i = 0; i < lines.Length; i++)
        {
            var x = lines[i].Transform.Position.X;
            lowest = MathF.Min(lowest, x);
            highest = MathF.Max(highest, x);
        }
        var clamped = Mathx.Clamp(position.X, lowest - RoadEdgeMargin, highest + RoadEdgeMargin);
        if (clamped == position.X) return;
        Transform.Position = new Vector3(clamped, position.Y, position.Z);
        var velocity = body.Velocity;
        body.Velocity = new Vector3(0f, velocity.Y, velocity.Z);
    }

    private void SteerLeft()
    {
        var lines = TrafficPooling?.lines;
        if (lines is null || currentLine <= 0 || currentLine > lines.Length)
        {
            changingLines = ChangingLines.Straight;
            return;
        }
        var target = lines[currentLine - 1].Transform.Position.X;
        if (Transform.Position.X <= target + LaneReachedMargin)
        {
            currentLine--;
            signalsOn = SignalsOn.Off;
            changingLines = ChangingLines.Straight;
        }
        else
        {
            steeringAngle = TurnLeft;
            signalsOn = SignalsOn.Left;
        }
    }

    private void SteerRight()
    {
        var lines = TrafficPooling?.lines;
        if (lines is null || currentLine + 1 >= lines.Length || currentLine < -1)
        {
            changingLines = ChangingLines.Straight;
            return;
        }
        var target = lines[currentLine + 1].Transform.Position.X;
        if (Transform.Position.X >= target - LaneReachedMargin)
        {
            currentLine++;
            signalsOn = SignalsOn.Off;
            changingLines = ChangingLines.Straight;
        }
        else
        {
            steeringAngle = TurnRight;
            signalsOn = SignalsOn.Right;
        }
    }

    /// <summary>Starts a lane change to a random side; ignored while one runs.</summary>
    public void ChangeLines()
    {
        if (changingLines != ChangingLines.Straight) return;
        changingLines = Rand.Range(0, 2) == 0 ? ChangingLines.Left : ChangingLines.Right;
    }

    /// <summary>Forgets the car ahead: a car that dropped back gets its clear-road speed back.</summary>
    public void SpeedUp() => distance = ClearDistance;

    // A car that just entered the trigger box counts at once, as the cars still inside it do.
    public void OnTriggerEnter(Collider other) => NoteCarAhead(other);

    public void OnTriggerStay(Collider other) => NoteCarAhead(other);

    // Only another traffic car's body counts: the player, the road and the other cars' trigger boxes do not. With
    // several cars inside, the nearest of one step's reports is the one to keep a distance from.
    private void NoteCarAhead(Collider other)
    {
        if (other.IsTrigger || 1 << other.GameObject.Layer != trafficMask) return;
        var reported = Vectors.Distance(Transform.Position, other.Transform.Position);
        distance = carAheadReported ? MathF.Min(distance, reported) : reported;
        carAheadReported = true;
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (immobilized || spawnProtection < SpawnProtectionSeconds) return;
        immobilized = true;
        signalsOn = SignalsOn.All;
    }

    /// <summary>Resets the driving state after the pool placed the car.</summary>
    public void OnReAligned()
    {
        immobilized = false;
        spawnProtection = 0f;
        if (rigid is not null)
        {
            rigid.Velocity = Vector3.Zero;
            rigid.AngularVelocity = Vector3.Zero;
        }
        signalsOn = SignalsOn.Off;
        changingLines = ChangingLines.Straight;
        maximumSpeed = Rand.Range(_maximumSpeed, 1.5f * _maximumSpeed);
        distance = ClearDistance;
    }
}
