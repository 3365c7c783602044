using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Physics;
using Overtake.Engine.Time;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Run;

/// <summary>
/// A driver for demos, soak runs and benchmarks. It plays through a virtual gamepad, as a player would: it holds the
/// throttle, looks ahead along each lane on the traffic layer, moves smoothly to the freest lane, uses NOS on clear
/// road and brakes when boxed in. It never touches the game's state.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>Lane centres of the four-lane road, metres from the centre line.</summary>
    public static readonly float[] Lanes = { -5.4f, -1.8f, 1.8f, 5.4f };

    /// <summary>How far ahead each lane is looked at, in metres.</summary>
    public float lookAhead = 140f;

    /// <summary>Free road needed ahead before NOS is used, in metres.</summary>
    public float clearForNos = 110f;

    /// <summary>Extra free metres another lane must offer before the driver moves over (keeps it from weaving).</summary>
    public float laneChangeMargin = 25f;

    /// <summary>How far the driver edges towards a car it is about to pass in the next lane, in metres: close passes score.</summary>
    public float passingOffset = 1f;

    /// <summary>How far ahead a car in the next lane makes the driver edge towards it, in metres.</summary>
    public float passingLookAhead = 22f;

    private readonly ScriptedInput pad = new();
    private int targetLane = -1;
    private float laneHold;

    /// <summary>Which lane the driver is heading for (index into <see cref="Lanes"/>), or -1 before the car exists.</summary>
    public int TargetLane => targetLane;

    protected override void OnEnable()
    {
        pad.SetGamepad(true);
        GameObject.Engine.Input.Overlay = pad;
    }

    protected override void OnDisable()
    {
        pad.ReleaseAll();
        if (GameObject.Engine.Input.Overlay == pad) GameObject.Engine.Input.Overlay = null;
    }

    protected override void Update()
    {
        var car = GamePlayHandler.Instance?.player;
        // Once the run is over the pad is let go, so its stick does not move the results screen's focus.
        if (car is null || !car.IsAlive || car.GetComponent<PlayerHandler>() is { gameOver: true })
        {
            pad.ReleaseAll();
            pad.SetGamepad(true);
            return;
        }
        var body = car.GetComponent<Rigidbody>();
        var position = car.Transform.Position;
        var mask = VeltroProperties.Instance?.trafficCarsLayer ?? 0;
        if (targetLane < 0) targetLane = Nearest(position.X);

        laneHold -= Time.DeltaTime;
        var speed = body?.Velocity.Z ?? 0f;
        if (laneHold <= 0f) ChooseLane(position, mask, speed);
        var free = FreeAhead(position, Lanes[targetLane], mask, out var aheadSpeed);
        // Between lanes the lane's own look-ahead misses what is straight in front of the car, so both of the car's
        // sides look too, and the nearest of the three counts.
        for (var side = -1; side <= 1; side += 2)
        {
            var own = FreeAhead(position, position.X + side * 0.8f, mask, out var ownSpeed);
            if (own < free) (free, aheadSpeed) = (own, ownSpeed);
        }

        Steer(car, body, Lanes[targetLane] + PassingBias(position, mask));
        // What matters is how fast the gap closes: a car ahead going the same way needs far less room than one
        // standing or coming the other way.
        var closing = MathF.Max(speed - aheadSpeed, 0f);
        var stopping = closing * closing / (2f * 7f) + 12f;
        var blocked = free < stopping;
        var easing = !blocked && free < stopping * 1.5f;
        pad.SetGamepadAxis(GamepadAxis.RightTrigger, blocked || easing ? 0f : 1f);
        pad.SetGamepadAxis(GamepadAxis.LeftTrigger, blocked ? 1f : 0f);
        var controller = car.GetComponent<Tork_CarControllerV3>();
        var nosButton = controller?.TorkSettings.boostPad ?? GamepadButton.East;
        pad.SetGamepadButton(nosButton, !blocked && !easing && free >= clearForNos && speed > 20f);
    }

    private void ChooseLane(Vector3 position, int mask, float speed)
    {
        var best = targetLane;
        var current = Room(position, Lanes[targetLane], mask, speed);
        // Stuck close behind a slower car, any lane with clearly more room will do.
        var bestRoom = current + (current < 50f ? laneChangeMargin * 0.4f : laneChangeMargin);
        for (var step = -1; step <= 1; step += 2)
        {
            var lane = targetLane + step;
            if (lane < 0 || lane >= Lanes.Length || !SideClear(position, Lanes[lane], mask)) continue;
            var room = Room(position, Lanes[lane], mask, speed);
            if (room > bestRoom)
            {
                best = lane;
                bestRoom = room;
            }
        }
        if (best == targetLane) return;
        targetLane = best;
        laneHold = 1.2f;
    }

    // A lane's room in metres of driving at the car's own speed before it reaches what is ahead: a car going the same
    // way leaves much more than its distance, an oncoming one much less.
    private float Room(Vector3 position, float laneX, int mask, float speed)
    {
        var free = FreeAhead(position, laneX, mask, out var aheadSpeed);
        if (free >= lookAhead) return lookAhead;
        var closing = MathF.Max(speed - aheadSpeed, 3f);
        return MathF.Min(lookAhead, free * MathF.Max(speed, 10f) / closing);
    }

    // Edging towards a car about to be passed in the next lane brings it within the near-miss sensors' reach.
    private float PassingBias(Vector3 position, int mask)
    {
        if (laneHold > 0f) return 0f;
        for (var step = -1; step <= 1; step += 2)
        {
            var lane = targetLane + step;
            if (lane < 0 || lane >= Lanes.Length) continue;
            var origin = new Vector3(Lanes[lane], 0.8f, position.Z + 1f);
            if (Physics.Raycast(origin, Vector3.UnitZ, passingLookAhead, mask, QueryTriggers.Ignore)) return step * passingOffset;
        }
        return 0f;
    }

    // A lane is free for moving over when nothing on the traffic layer sits beside the car there.
    private static bool SideClear(Vector3 position, float laneX, int mask)
    {
        var origin = new Vector3(laneX, 0.8f, position.Z - 8f);
        return !Physics.Raycast(origin, Vector3.UnitZ, 18f, mask, QueryTriggers.Ignore);
    }

    // Free metres ahead in a lane, and the forward speed (m/s) of whatever ends them, read off it as a driver sees it.
    private float FreeAhead(Vector3 position, float laneX, int mask, out float aheadSpeed)
    {
        var origin = new Vector3(laneX, 0.8f, position.Z + 2.5f);
        aheadSpeed = 0f;
        if (!Physics.Raycast(origin, Vector3.UnitZ, out var hit, lookAhead, mask, QueryTriggers.Ignore)) return lookAhead;
        aheadSpeed = hit.Rigidbody?.Velocity.Z ?? 0f;
        return hit.Distance;
    }

    // Steering aims at the lane centre a short way ahead and damps the sideways motion, so lane changes settle.
    private void Steer(GameObject car, Rigidbody? body, float laneX)
    {
        var x = car.Transform.Position.X;
        var lateral = body?.Velocity.X ?? 0f;
        var heading = Vector3.Dot(car.Transform.Forward, Vector3.UnitX);
        var steer = 0.35f * (laneX - x) - 0.25f * lateral - 1.5f * heading;
        pad.SetGamepadAxis(GamepadAxis.LeftX, System.Math.Clamp(steer, -1f, 1f));
    }

    private static int Nearest(float x)
    {
        var best = 0;
        for (var i = 1; i < Lanes.Length; i++)
        {
            if (MathF.Abs(Lanes[i] - x) < MathF.Abs(Lanes[best] - x)) best = i;
        }
        return best;
    }
}
