using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Physics;
using Overtake.Engine.Time;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Run;

/// <summary>
/// A driver for demos, soak runs and benchmarks. It plays through a virtual gamepad, as a good player would: flat
/// out, reading every lane ahead by how many seconds of driving it leaves before the car there is reached, weaving
/// early into the lane that leaves the most, brushing past the cars it overtakes (near misses score) and, in
/// two-way traffic, taking the oncoming lanes while they are clear for long enough. It brakes only when no lane
/// is open, and uses NOS on clear road. It never touches the game's state.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>Lane centres of the four-lane road, metres from the centre line.</summary>
    public static readonly float[] Lanes = { -5.4f, -1.8f, 1.8f, 5.4f };

    /// <summary>How far ahead each lane is looked at, in metres.</summary>
    public float lookAhead = 260f;

    /// <summary>Seconds of driving a lane must leave before it counts as wide open.</summary>
    public float openSeconds = 6f;

    /// <summary>Seconds of clear driving an oncoming lane must offer before the driver moves into it.</summary>
    public float oncomingEntrySeconds = 4f;

    /// <summary>Below this many seconds of clear driving the driver leaves an oncoming lane.</summary>
    public float oncomingExitSeconds = 2.8f;

    /// <summary>Extra seconds another lane must offer before the driver moves over (keeps it from weaving).</summary>
    public float laneChangeMargin = 0.6f;

    /// <summary>Free road needed ahead before NOS is used, in seconds of driving.</summary>
    public float clearForNos = 4f;

    /// <summary>How far the driver edges towards a car it is about to pass in the next lane, in metres: close passes score.</summary>
    public float passingOffset = 1.05f;

    /// <summary>How far ahead a car in the next lane makes the driver edge towards it, in metres.</summary>
    public float passingLookAhead = 26f;

    /// <summary>Deceleration (m/s²) the brakes and the braking helper give at full pedal, with a margin.</summary>
    public float braking = 8f;

    /// <summary>Seconds behind the car ahead the driver keeps at its speed: traffic stops hard when its own way is blocked.</summary>
    public float headway = 0.8f;

    /// <summary>
    /// When set, the driver presses the results screen's focused button (RESTART) once the results have counted, so
    /// a soak run drives run after run instead of waiting on the results; it presses again every so often in case an
    /// ad card took the first press.
    /// </summary>
    public bool restartRuns;

    /// <summary>Seconds of real time between presses on the results screen.</summary>
    public float restartPressInterval = 1.5f;

    private readonly ScriptedInput pad = new();
    private float restartWait;
    private bool restartHeld;
    private readonly float[] room = new float[4];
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
            if (restartRuns) PressRestartOnResults();
            return;
        }
        restartWait = restartPressInterval;
        var body = car.GetComponent<Rigidbody>();
        var position = car.Transform.Position;
        var mask = VeltroProperties.Instance?.trafficCarsLayer ?? 0;
        if (targetLane < 0) targetLane = Nearest(position.X);
        var speed = MathF.Max(body?.Velocity.Z ?? 0f, 0f);
        var twoWay = GamePlayHandler.Instance?.trafficMode == GamePlayHandler.TrafficMode.TwoWay;

        // Lanes are judged at the speed the driver wants to go, not the one it has: behind a slow car the own lane
        // would otherwise look roomier the more the car slows down.
        var controller = car.GetComponent<Tork_CarControllerV3>();
        var cruise = MathF.Max(speed, (controller?.maxSpeed ?? 180f) / 3.6f);
        for (var lane = 0; lane < Lanes.Length; lane++) room[lane] = Room(position, Lanes[lane], mask, cruise);
        laneHold -= Time.DeltaTime;
        if (laneHold <= 0f) ChooseLane(position, mask, twoWay);

        // What is straight in front of the car counts too: between lanes the lane's own look-ahead misses it.
        var free = FreeAhead(position, Lanes[targetLane], mask, out var aheadSpeed);
        for (var side = -1; side <= 1; side += 2)
        {
            var own = FreeAhead(position, position.X + side * 0.8f, mask, out var ownSpeed);
            if (own < free) (free, aheadSpeed) = (own, ownSpeed);
        }

        Steer(car, body, Lanes[targetLane] + PassingBias(position, mask));
        // The fastest speed from which the brakes still match what is ahead before reaching it, keeping a gap that
        // grows with its speed: with room to spare the driver stays flat out, since a lane change is the better way.
        var leader = MathF.Max(aheadSpeed, 0f);
        var gap = MathF.Max(free - 6f - headway * leader, 0f);
        var safe = leader + MathF.Sqrt(2f * braking * gap);
        // Nose against a crawling car, the driver stops and lets it draw away: pressed to it, the car cannot steer out.
        var blocked = free < lookAhead && (speed > safe + 3f || free < 1.5f);
        var easing = !blocked && free < lookAhead && speed > safe - 2f;
        pad.SetGamepadAxis(GamepadAxis.RightTrigger, blocked || easing ? 0f : 1f);
        // Near a standstill the pedal is let go: held, it would put the automatic box into reverse.
        pad.SetGamepadAxis(GamepadAxis.LeftTrigger, blocked && speed > 0.8f ? 1f : 0f);
        var nosButton = controller?.TorkSettings.boostPad ?? GamepadButton.East;
        var clear = room[targetLane] >= clearForNos && free >= 0.5f * lookAhead;
        pad.SetGamepadButton(nosButton, !blocked && !easing && clear && speed > 10f);
    }

    // A press is a frame down and a frame up, as a pad would give; only once the results have counted, since before
    // that the buttons have not slid in and the focus is not on them yet.
    private void PressRestartOnResults()
    {
        if (restartHeld)
        {
            restartHeld = false;
            return;
        }
        if (FindObjectOfType<IRunResults>() is not { Counted: true }) return;
        restartWait -= Time.UnscaledDeltaTime;
        if (restartWait > 0f) return;
        restartWait = restartPressInterval;
        restartHeld = true;
        pad.SetGamepadButton(GamepadButton.South, true);
    }

    private void ChooseLane(Vector3 position, int mask, bool twoWay)
    {
        var current = targetLane;
        var best = current;
        var bestScore = Score(current, twoWay, true);
        // An oncoming lane that is closing up is left at once for the best lane nearer the own side.
        var mustLeave = twoWay && Lanes[current] <= 0f && room[current] < oncomingExitSeconds;
        if (mustLeave) bestScore = float.MinValue;
        for (var side = -1; side <= 1; side += 2)
        {
            // Further lanes are reached across the nearer ones, so each lane on the way must be clear beside the car.
            for (var lane = current + side; lane >= 0 && lane < Lanes.Length; lane += side)
            {
                if (!SideClear(position, Lanes[lane], mask)) break;
                if (twoWay && Lanes[lane] <= 0f && room[lane] < oncomingEntrySeconds && !(mustLeave && side > 0)) continue;
                var score = Score(lane, twoWay, false) - 0.4f * (MathF.Abs(lane - current) - 1);
                if (score > bestScore + (mustLeave ? 0f : laneChangeMargin))
                {
                    best = lane;
                    bestScore = score;
                }
            }
        }
        if (best == current) return;
        targetLane = best;
        laneHold = 0.5f;
    }

    // A lane's worth: seconds of driving before its traffic is reached, capped where more makes no difference. In
    // two-way traffic the oncoming lanes are worth a little extra while open: that is where the bonus is earned.
    private float Score(int lane, bool twoWay, bool staying)
    {
        var score = MathF.Min(room[lane], openSeconds);
        if (twoWay && Lanes[lane] <= 0f && room[lane] >= oncomingEntrySeconds) score += staying ? 1f : 0.4f;
        return score;
    }

    // A lane's room in seconds of driving at the car's own speed before it reaches what is ahead: a car going the
    // same way leaves much more than its distance, an oncoming one much less.
    private float Room(Vector3 position, float laneX, int mask, float speed)
    {
        var free = FreeAhead(position, laneX, mask, out var aheadSpeed);
        if (free >= lookAhead) return 2f * openSeconds;
        var closing = MathF.Max(speed - aheadSpeed, 1f);
        return MathF.Max(free - 8f, 0f) / closing;
    }

    // Edging towards a car about to be passed in the next lane brings it within the near-miss sensors' reach.
    private float PassingBias(Vector3 position, int mask)
    {
        if (laneHold > 0f) return 0f;
        for (var step = -1; step <= 1; step += 2)
        {
            var lane = targetLane + step;
            if (lane < 0 || lane >= Lanes.Length) continue;
            var origin = new Vector3(Lanes[lane], 0.8f, position.Z - 1f);
            if (Physics.Raycast(origin, Vector3.UnitZ, passingLookAhead, mask, QueryTriggers.Ignore)) return step * passingOffset;
        }
        return 0f;
    }

    // A lane is free for moving over when nothing on the traffic layer sits beside the car there.
    private static bool SideClear(Vector3 position, float laneX, int mask)
    {
        var origin = new Vector3(laneX, 0.8f, position.Z - 4f);
        return !Physics.Raycast(origin, Vector3.UnitZ, 14f, mask, QueryTriggers.Ignore);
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
        // Slow, a heading makes little sideways way: holding it back then would leave the car wedged between lanes.
        var forward = MathF.Abs(body?.Velocity.Z ?? 0f);
        var steer = 0.5f * (laneX - x) - 0.3f * lateral - 1.5f * heading * System.Math.Clamp(forward / 15f, 0.2f, 1f);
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
