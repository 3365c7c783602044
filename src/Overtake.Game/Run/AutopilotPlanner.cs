using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Overtake.Game.Run;

/// <summary>
/// The autopilot's driving brain: a small search over lanes and time. The traffic's places are predicted a few
/// seconds ahead (with the queues that form behind slow cars); then for each way of working the pedals (flat out,
/// coasting, braking, braking hard, each for the first second and then the same or gentler) the car is moved
/// forward in steps, every lane and step is marked where the predicted traffic would be touched, and dynamic
/// programming finds the sequence of lane stays and lane changes that keeps clear with the most room ahead,
/// scoring the distance covered, time in the oncoming lanes (two-way traffic) and cars passed close beside. The
/// pedal now of the best plan is pressed, so the car brakes only when no way through the gaps is left. A profile
/// that could not beat the best one so far even with every step at its most is not searched. Plain arithmetic on
/// buffers the planner owns: nothing is allocated per plan once they have grown to the traffic.
/// </summary>
public sealed partial class AutopilotPlanner
{
    /// <summary>Steps of the plan.</summary>
    public const int Steps = 24;

    /// <summary>Seconds per step.</summary>
    public const float StepSeconds = 0.25f;

    /// <summary>The most lanes a road may have.</summary>
    public const int MaxLanes = 8;

    internal const float CrashCost = 100f;
    internal const float CrashThreshold = -50f;

    // What each m/s of closing speed adds to a touch: with no way clear, the car goes in as slowly as it can.
    internal const float ImpactCost = 5f;

    // Traffic stops with this many metres between centres, and counts a car within this sideways offset as ahead in its lane.
    internal const float QueueGap = 10f;
    internal const float QueueWidth = 1.6f;

    /// <summary>Seconds the car needs to move over by one lane at speed.</summary>
    public float laneChangeSeconds = 1f;

    /// <summary>Half the player car's length and width, metres.</summary>
    public float playerHalfLength = 2.3f;

    /// <inheritdoc cref="playerHalfLength"/>
    public float playerHalfWidth = 0.95f;

    /// <summary>Sideways room kept to any car, metres, beyond both cars' half widths.</summary>
    public float sideMargin = 0.4f;

    /// <summary>Room kept behind a car ahead and ahead of a car behind, metres, beyond both half lengths.</summary>
    public float aheadMargin = 3f;

    /// <inheritdoc cref="aheadMargin"/>
    public float behindMargin = 1.5f;

    /// <summary>Extra room per m/s of closing speed, in seconds: the faster a car is closed on, the less a wrong guess may cost.</summary>
    public float closingMargin = 0.1f;

    /// <summary>What a step in an oncoming lane is worth, in seconds of room.</summary>
    public float oncomingReward = 0.12f;

    /// <summary>What passing a car in the next lane is worth, in seconds of room.</summary>
    public float nearMissReward = 0.3f;

    /// <summary>What a lane change costs, in seconds of room: it keeps the car from weaving for nothing.</summary>
    public float laneChangeCost = 0.35f;

    /// <summary>What leaving the lane already steered for costs extra, in seconds of room.</summary>
    public float switchCost = 0.25f;

    /// <summary>What each slower pedal gives up against the next faster one, in seconds of room.</summary>
    public float pedalPreference = 0.1f;

    /// <summary>What the distance a plan covers is worth: seconds of room per second it would take at top speed.</summary>
    public float progressWeight = 3f;

    /// <summary>What a second of room ahead at the end of the plan is worth, up to <see cref="roomCap"/> seconds.</summary>
    public float terminalWeight = 0.5f;

    /// <summary>Seconds of room ahead beyond which more is worth nothing: the plan moves on and changes lane later.</summary>
    public float roomCap = 3f;

    /// <summary>What a step's room ahead is worth, per second of room, so that a roomier lane is taken now rather than later.</summary>
    public float roomWeight = 0.05f;

    /// <summary>Seconds of room ahead beyond which a step's room is worth no more.</summary>
    public float stepRoomCap = 8f;

    /// <summary>Deceleration (m/s², negative) coasting, braking and braking hard give.</summary>
    public float coastAcceleration = -0.6f;

    /// <inheritdoc cref="coastAcceleration"/>
    public float brakeAcceleration = -3.5f;

    /// <inheritdoc cref="coastAcceleration"/>
    public float hardBrakeAcceleration = -8f;

    // The steps go through the profiles' marking four at a time (the plan's steps are whole chunks of four).
    private const int Chunk = 4;

    private readonly float[] playerZ = new float[Steps + 1];
    private readonly float[] playerSpeed = new float[Steps + 1];
    private readonly float[] wantedSpeed = new float[Steps];
    // Step by step, lane by lane, each step's lanes with a spare slot either side (lane l at slot 1 + l, and room
    // for a last group of four), so a run of lanes can be read shifted by one lane either way: what touching the
    // traffic costs staying in the lane and sweeping over to it from where the car is, what the step earns, what
    // a change between a lane and the next costs and earns over the step, and the search's values.
    private const int LaneStride = MaxLanes + 2;
    private readonly float[] blocked = new float[Steps * LaneStride];
    private readonly float[] sweptBlocked = new float[Steps * MaxLanes];
    private readonly int[] sweepSteps = new int[MaxLanes];
    private readonly float[] reward = new float[Steps * LaneStride];
    private readonly float[] pairBlocked = new float[Steps * LaneStride];
    private readonly float[] pairReward = new float[Steps * LaneStride];
    private readonly float[] value = new float[(Steps + 1) * LaneStride];
    // Each lane's room at the end of the plan in seconds, unweighted: the plan's Room is read in seconds.
    private readonly float[] terminalRoom = new float[MaxLanes];
    private readonly int[] changes = new int[(Steps + 1) * LaneStride];
    private readonly int[] move = new int[(Steps + 1) * LaneStride];
    // How many cars the per-car buffers hold: at least all the forecast can hold, so they are grown once, at the first plan.
    private int carRoom;
    private float[] carZ = new float[32 * (Steps + 1)];
    private float[] carX = new float[32 * (Steps + 1)];
    private float[] carSpeed = new float[32];
    private float[] carAhead = new float[32 * Steps];
    private float[] aheadReach = new float[32];
    private float[] behindReach = new float[32];
    private float[] sideReach = new float[32];
    private float[] halfLength = new float[32];
    private int[] order = new int[32];
    private float[] orderKey = new float[32];
    private int[] besideMask = new int[32 * 4 * Steps];
    private int[] sweptMask = new int[32 * 4 * Steps];
    private int[] inLaneMask = new int[32 * 4 * Steps];
    private int[] passingMask = new int[32 * 4 * Steps];
    private LaneBits[] laneBits = new LaneBits[32];
    private int cars;

    /// <summary>A planner with room for a few dozen cars; its buffers grow to the forecast's at the first plan.</summary>
    public AutopilotPlanner()
    {
        // The runtime makes the sort's helper at its first use: made here, it is not made as the run begins.
        Array.Sort(orderKey, order, 0, 2);
    }
    private float cruiseSpeed;

    // Which lanes (one bit each) a car is ever beside, swept past, in or passed in, over the whole plan.
    private struct LaneBits
    {
        public byte Beside;
        public byte Swept;
        public byte InLane;
        public byte Passing;
    }

    /// <summary>
    /// Plans from the car's centre (<paramref name="x"/>, <paramref name="z"/>, world metres) at
    /// <paramref name="speed"/> m/s, reaching at most <paramref name="topSpeed"/> and gaining flat out the
    /// acceleration (m/s²) that <paramref name="throttleBySpeed"/> gives for each band of
    /// <see cref="ThrottleBandSpeed"/> m/s (the last band holds for every speed above it), through <paramref name="traffic"/> on the road whose
    /// lane centres (world x, lowest first) are <paramref name="lanes"/>. <paramref name="steeredLane"/> is the lane
    /// steered for so far (-1 for none); with <paramref name="twoWay"/> the lanes at or left of the centre line carry
    /// oncoming traffic. Called once a frame.
    /// </summary>
    public AutopilotPlan Plan(AutopilotForecast traffic, ReadOnlySpan<float> lanes, float x, float z, float speed, float topSpeed,
        ReadOnlySpan<float> throttleBySpeed, int steeredLane, bool twoWay)
    {
        var laneCount = Math.Min(lanes.Length, MaxLanes);
        cruiseSpeed = topSpeed;
        Predict(traffic);
        MeasureCars(traffic);
        SweepSteps(lanes, laneCount, x);
        MaskLanes(lanes, laneCount, x);
        var best = new AutopilotPlan(Nearest(lanes, x), AutopilotPlan.Pedals.HardBrake, 0f, false, 0);
        var bestScore = float.MinValue;
        var markedWith = (AutopilotPlan.Pedals)(-1);
        for (var profile = 0; profile < Profiles.Length; profile++)
        {
            var (pedal, then) = Profiles[profile];
            // A profile that starts on the same pedal as the one before moves the car the same way up to the
            // switch, and so marks those steps the same: they are kept, not worked out again.
            MovePlayer(z, speed, topSpeed, pedal, then, throttleBySpeed, profile > 0 && Profiles[profile - 1].Now == pedal ? FirstPedalSteps : 0);
            var preference = (int)pedal * pedalPreference;
            var progress = progressWeight * (playerZ[Steps] - z) / MathF.Max(topSpeed, 1f);
            if (bestScore > float.MinValue && !CanBeat(bestScore, progress - preference, lanes, laneCount, twoWay)) continue;
            Mark(lanes, laneCount, twoWay, markedWith == pedal ? FirstPedalSteps / Chunk * Chunk : 0);
            markedWith = pedal;
            Solve(lanes, laneCount);
            var (lane, score, room, laneChanges) = Start(lanes, laneCount, x, steeredLane);
            score -= preference;
            score += progress;
            if (score <= bestScore) continue;
            bestScore = score;
            best = new AutopilotPlan(lane, pedal, room, score > CrashThreshold, laneChanges);
        }
        return best;
    }

    // The pedal now and the one taken after the first second: "flat out now, brake later if the gap does not open"
    // is a plan too, and the pedal now is what counts, so the car does not slow down for a car it can still get round.
    internal static readonly (AutopilotPlan.Pedals Now, AutopilotPlan.Pedals Then)[] Profiles =
    {
        (AutopilotPlan.Pedals.Throttle, AutopilotPlan.Pedals.Throttle),
        (AutopilotPlan.Pedals.Throttle, AutopilotPlan.Pedals.Coast),
        (AutopilotPlan.Pedals.Throttle, AutopilotPlan.Pedals.Brake),
        (AutopilotPlan.Pedals.Coast, AutopilotPlan.Pedals.Coast),
        (AutopilotPlan.Pedals.Coast, AutopilotPlan.Pedals.Brake),
        (AutopilotPlan.Pedals.Brake, AutopilotPlan.Pedals.Brake),
        (AutopilotPlan.Pedals.HardBrake, AutopilotPlan.Pedals.HardBrake),
    };

    /// <summary>Steps the first pedal of a plan is held before its second.</summary>
    public const int FirstPedalSteps = 4;

    /// <summary>Width of each speed band of the flat-out acceleration the planner is given, m/s.</summary>
    public const float ThrottleBandSpeed = 5f;

    /// <summary>
    /// The flat-out acceleration (m/s², not below 0) that <paramref name="throttleBySpeed"/> gives at
    /// <paramref name="speed"/> m/s: its band, the first below 0 m/s and the last beyond its end; 0 when it is empty.
    /// </summary>
    public static float ThrottleAt(ReadOnlySpan<float> throttleBySpeed, float speed) =>
        throttleBySpeed.Length == 0 ? 0f : MathF.Max(throttleBySpeed[Math.Clamp((int)(speed / ThrottleBandSpeed), 0, throttleBySpeed.Length - 1)], 0f);

    private float Acceleration(AutopilotPlan.Pedals pedal, ReadOnlySpan<float> throttleBySpeed, float speed) => pedal switch
    {
        AutopilotPlan.Pedals.Throttle => ThrottleAt(throttleBySpeed, speed),
        AutopilotPlan.Pedals.Coast => coastAcceleration,
        AutopilotPlan.Pedals.Brake => brakeAcceleration,
        _ => hardBrakeAcceleration,
    };

    // The car's place and speed at each step; those up to step `kept` are already there.
    private void MovePlayer(float z, float speed, float topSpeed, AutopilotPlan.Pedals first, AutopilotPlan.Pedals then, ReadOnlySpan<float> throttleBySpeed, int kept)
    {
        playerZ[0] = z;
        playerSpeed[0] = speed;
        for (var k = kept + 1; k <= Steps; k++)
        {
            var acceleration = Acceleration(k <= FirstPedalSteps ? first : then, throttleBySpeed, playerSpeed[k - 1]);
            var v = Math.Clamp(playerSpeed[k - 1] + acceleration * StepSeconds, 0f, MathF.Max(topSpeed, speed));
            playerZ[k] = playerZ[k - 1] + 0.5f * (v + playerSpeed[k - 1]) * StepSeconds;
            playerSpeed[k] = v;
        }
    }

    // A step touching a car costs more the sooner it comes, so with no way clear the plan that puts it off longest wins.
    private static readonly float[] CrashBySteps = Enumerable.Range(0, Steps).Select(k => CrashCost + 10f * (Steps - k)).ToArray();

    // Four values from `at` on, read with one range check rather than one per value.
    private static Vector128<float> Load(float[] values, int at) => Vector128.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(values), InRange(values.Length, at));

    private static Vector128<float> LoadMask(int[] masks, int at) => LoadInts(masks, at).AsSingle();

    private static Vector128<int> LoadInts(int[] values, int at) => Vector128.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(values), InRange(values.Length, at));

    private static nuint InRange(int length, int at) => (uint)at <= (uint)(length - Chunk) ? (nuint)at : throw new IndexOutOfRangeException();

    private static void Store(Vector128<float> values, float[] to, int at) => values.CopyTo(to.AsSpan(at, Chunk));

    private static void Store(Vector128<int> values, int[] to, int at) => values.CopyTo(to.AsSpan(at, Chunk));

    /// <summary>The lane whose centre is nearest to <paramref name="x"/> (world metres).</summary>
    public static int Nearest(ReadOnlySpan<float> lanes, float x)
    {
        var best = 0;
        for (var i = 1; i < lanes.Length; i++)
        {
            if (MathF.Abs(lanes[i] - x) < MathF.Abs(lanes[best] - x)) best = i;
        }
        return best;
    }
}
