using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Engine.Physics;
using Overtake.Game.Vehicle;
using Overtake.Game.World;

namespace Overtake.Game.Run;

/// <summary>
/// A driver for demos, soak runs and benchmarks. It plays through a virtual gamepad, as a good player would: it
/// watches the traffic it can see ahead and beside it, predicts where each car will be over the next few seconds,
/// and plans a path through the gaps (see <see cref="AutopilotPlanner"/>), so it changes lane early and flat out,
/// brushes past the cars it overtakes (near misses score), takes the oncoming lanes in two-way traffic while they
/// are clear, brakes only when no way through is left, and uses NOS on clear road. It never touches the game's
/// state: it reads the traffic's places and speeds and the lanes, and drives through the pad.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>Lane centres of the four-lane road, metres from the centre line, when the traffic pool names none.</summary>
    public static readonly float[] Lanes = { -5.4f, -1.8f, 1.8f, 5.4f };

    /// <summary>How far ahead and behind the car the traffic is watched, in metres.</summary>
    public float lookAhead = 280f;

    /// <inheritdoc cref="lookAhead"/>
    public float lookBehind = 30f;

    /// <summary>
    /// Seconds of room the lane must leave at the end of the plan, flat out, before NOS is used. The plan counts room
    /// only up to its cap (<see cref="AutopilotPlanner.roomCap"/>), so this stays below that or NOS is never used.
    /// </summary>
    public float clearForNos = 2.5f;

    /// <summary>How far the driver edges towards a car it is about to pass in the next lane, in metres: close passes score.</summary>
    public float passingOffset = 1.05f;

    /// <summary>How far ahead (metres) a car in the next lane makes the driver edge towards it.</summary>
    public float passingLookAhead = 22f;

    /// <summary>Sideways speed (m/s) asked for per metre off the lane centre, and at most.</summary>
    public float steerResponse = 2.5f;

    /// <inheritdoc cref="steerResponse"/>
    public float maxSidewaysSpeed = 4.5f;

    /// <summary>Stick travel per m/s of sideways speed missing.</summary>
    public float steerGain = 0.5f;

    /// <summary>Share of full pedal the plan's gentle braking uses.</summary>
    public float gentleBrake = 0.45f;

    /// <summary>
    /// When set, the driver presses the results screen's focused button (RESTART) once the results have counted, so
    /// a soak run drives run after run instead of waiting on the results; it presses again every so often in case an
    /// ad card took the first press.
    /// </summary>
    public bool restartRuns;

    /// <summary>Seconds of real time between presses on the results screen.</summary>
    public float restartPressInterval = 1.5f;

    private readonly ScriptedInput pad = new();
    private readonly AutopilotForecast forecast = new();
    private readonly AutopilotPlanner planner = new();
    private float[] lanes = Lanes;
    private float restartWait;
    private bool restartHeld;
    private int targetLane = -1;
    private float lastSpeed;
    private readonly float[] throttleBySpeed = NewThrottleCurve();

    /// <summary>Which lane the driver is heading for (index into the lane list), or -1 before the car exists.</summary>
    public int TargetLane => targetLane;

    /// <summary>The plan of the last frame.</summary>
    public AutopilotPlan LastPlan { get; private set; }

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

    /// <summary>
    /// Wall time this driver has spent reading the road and planning, in <see cref="System.Diagnostics.Stopwatch"/>
    /// ticks since it started: a report tells the game's own work apart from the driver's with it.
    /// </summary>
    public long WorkTicks { get; private set; }

    protected override void Update()
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        Drive();
        WorkTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
    }

    private void Drive()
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
        var controller = car.GetComponent<Tork_CarControllerV3>();
        var position = car.Transform.Position;
        var speed = MathF.Max(body?.Velocity.Z ?? 0f, 0f);
        var twoWay = GamePlayHandler.Instance?.trafficMode == GamePlayHandler.TrafficMode.TwoWay;
        var pool = TrafficPooling.Instance;
        ReadLanes(pool);
        LearnThrottle(speed);

        if (pool is not null) forecast.Capture(pool._trafficCars, Time.GameTime, position.Z - lookBehind, position.Z + lookAhead);
        else forecast.Clear();
        var topSpeed = (controller?.Telemetry.TopSpeedKmh ?? 180f) / 3.6f;
        var plan = planner.Plan(forecast, lanes, position.X, position.Z, speed, topSpeed, throttleBySpeed, targetLane, twoWay);
        LastPlan = plan;
        targetLane = plan.Lane;

        Steer(car, body, lanes[targetLane] + PassingBias(position, speed, plan));
        Pedals(plan, speed, controller);
    }

    private void Pedals(AutopilotPlan plan, float speed, Tork_CarControllerV3? controller)
    {
        pad.SetGamepadAxis(GamepadAxis.RightTrigger, plan.Pedal == AutopilotPlan.Pedals.Throttle ? 1f : 0f);
        var brake = plan.Pedal switch
        {
            AutopilotPlan.Pedals.Brake => gentleBrake,
            AutopilotPlan.Pedals.HardBrake => 1f,
            _ => 0f,
        };
        // Near a standstill the pedal is let go: held, it would put the automatic box into reverse.
        pad.SetGamepadAxis(GamepadAxis.LeftTrigger, speed > 0.8f ? brake : 0f);
        var nosButton = controller?.TorkSettings.boostPad ?? GamepadButton.East;
        // Only a car with NOS fitted gets the press: without, the button would do nothing a player would press it for.
        pad.SetGamepadButton(nosButton, controller is { Telemetry.HasNos: true } && WantsNos(plan) && speed > 10f);
    }

    /// <summary>Whether the plan is flat out on clear road with room enough ahead for NOS.</summary>
    public bool WantsNos(AutopilotPlan plan) => plan.Pedal == AutopilotPlan.Pedals.Throttle && plan.Clear && plan.Room >= clearForNos;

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

    // The lanes are the traffic pool's lane markers where there are any: the driver keeps to the lanes it sees.
    private void ReadLanes(TrafficPooling? pool)
    {
        var lines = pool?.lines;
        if (lines is null || lines.Length == 0 || lines.Length > AutopilotPlanner.MaxLanes)
        {
            lanes = Lanes;
            return;
        }
        if (lanes.Length != lines.Length) lanes = new float[lines.Length];
        for (var i = 0; i < lines.Length; i++) lanes[i] = lines[i].Transform.Position.X;
        forecast.RoadMinX = lanes[0];
        forecast.RoadMaxX = lanes[^1];
    }

    // How hard the car pulls flat out, learnt while driving, band by band of speed: the plan moves the car with it.
    // One figure for all speeds sank towards nothing while the car ran at its top speed and then, after a slow-down,
    // made flat out look hardly faster than coasting, so the driver coasted behind cars it could have passed.
    private void LearnThrottle(float speed)
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var acceleration = (speed - lastSpeed) / dt;
        var band = Math.Clamp((int)(lastSpeed / AutopilotPlanner.ThrottleBandSpeed), 0, throttleBySpeed.Length - 1);
        lastSpeed = speed;
        if (LastPlan.Pedal != AutopilotPlan.Pedals.Throttle || acceleration < -5f || acceleration > 15f) return;
        throttleBySpeed[band] += 0.05f * (Math.Clamp(acceleration, 0f, 6f) - throttleBySpeed[band]);
    }

    // Bands of the learnt pull up to 400 km/h, beyond any car of the game.
    private const int ThrottleBands = 23;

    // Before anything is learnt every band expects a brisk pull: a guess too low keeps the driver from passing.
    private static float[] NewThrottleCurve()
    {
        var curve = new float[ThrottleBands];
        Array.Fill(curve, 2.5f);
        return curve;
    }

    // Edging towards a car about to be passed in the next lane brings it within the near-miss sensors' reach; not
    // while moving over, and not towards a car drifting this way.
    private float PassingBias(Vector3 position, float speed, AutopilotPlan plan)
    {
        if (!plan.Clear || MathF.Abs(position.X - lanes[targetLane]) > 0.6f || lanes.Length < 2) return 0f;
        var spacing = MathF.Abs(lanes[1] - lanes[0]);
        for (var i = 0; i < forecast.Count; i++)
        {
            var gap = forecast.ZAt(i, 0f) - position.Z;
            if (gap < -2f || gap > passingLookAhead || forecast.SpeedAt(i, 0f) > speed - 2f) continue;
            var side = forecast.XAt(i, 0f) - lanes[targetLane];
            var drifting = forecast.XAt(i, 1f) - forecast.XAt(i, 0f);
            if (MathF.Abs(MathF.Abs(side) - spacing) > 0.4f || drifting * side < -0.05f) continue;
            return MathF.Sign(side) * passingOffset;
        }
        return 0f;
    }

    // Steering asks for a sideways speed that shrinks as the lane centre nears and works the stick towards it, so
    // a lane change is quick and settles without overshoot; the stick's dead zone is stepped over, or the car would
    // come to rest a hand's width off the lane centre.
    private void Steer(GameObject car, Rigidbody? body, float laneX)
    {
        var x = car.Transform.Position.X;
        var lateral = body?.Velocity.X ?? 0f;
        var wanted = Math.Clamp(steerResponse * (laneX - x), -maxSidewaysSpeed, maxSidewaysSpeed);
        var steer = Math.Clamp(steerGain * (wanted - lateral), -1f, 1f);
        if (MathF.Abs(steer) > 0.01f) steer = MathF.Sign(steer) * (InputState.DeadZone + (1f - InputState.DeadZone) * MathF.Abs(steer));
        pad.SetGamepadAxis(GamepadAxis.LeftX, Math.Clamp(steer, -1f, 1f));
    }
}
