using System.Runtime.Intrinsics;
using Overtake.Engine.Math;
using Overtake.Game.World;

namespace Overtake.Game.Run;

/// <summary>
/// What the autopilot expects the traffic around it to do over the next few seconds: each car's place, read off the
/// road as a driver sees it, carried forward with its speed. A traffic car's speed settles quickly on a new value
/// (it was just placed from standstill, or it brakes behind a slower car), so the speed a car is heading for is
/// estimated from how its speed changed since the last look, and the prediction eases onto it. Positions are in
/// world metres, times in seconds from now. Buffers grow once to the pool's size; nothing is allocated per frame.
/// </summary>
public sealed class AutopilotForecast
{
    /// <summary>Seconds in which a traffic car's speed covers most of the way to the speed it is heading for.</summary>
    public const float SettleSeconds = 0.25f;

    /// <summary>Seconds a sideways drift is carried forward: a lane change ends in the next lane, not off the road.</summary>
    public const float DriftSeconds = 1.5f;

    /// <summary>Shortest time between two looks that an acceleration is read from, in seconds.</summary>
    public const float SampleSeconds = 0.05f;

    /// <summary>A car that moved further than this between two looks was placed anew, in metres.</summary>
    public const float ReplacedJump = 20f;

    /// <summary>Below this speed (m/s) a car without its hazard lights on is taken to be pulling away.</summary>
    public const float StandingSpeed = 3f;

    /// <summary>The speed (m/s) a car pulling away is expected to reach: traffic cruises at 65 to 115 km/h.</summary>
    public const float PullAwaySpeed = 20f;

    private float[] x = new float[32];
    private float[] z = new float[32];
    private float[] driftX = new float[32];
    private float[] speedZ = new float[32];
    private float[] settledZ = new float[32];
    private float[] halfLength = new float[32];
    private float[] halfWidth = new float[32];
    private float[] heading = new float[32];

    // Per pool slot: the last sample of each car's forward speed, so its acceleration can be read.
    private float[] sampleSpeed = new float[32];
    private float[] sampleTime = new float[32];
    private float[] sampleZ = new float[32];
    private float[] settledSample = new float[32];
    private bool[] sampled = new bool[32];

    /// <summary>How many cars the forecast holds.</summary>
    public int Count { get; private set; }

    /// <summary>How many cars the buffers hold without growing: the whole pool once one has been captured.</summary>
    public int Capacity => x.Length;

    /// <summary>Lowest and highest lateral place (world x, metres) a drifting car can reach.</summary>
    public float RoadMinX { get; set; } = float.MinValue;

    /// <inheritdoc cref="RoadMinX"/>
    public float RoadMaxX { get; set; } = float.MaxValue;

    /// <summary>Forgets every car (samples kept): the next <see cref="Add"/> starts a new look.</summary>
    public void Clear() => Count = 0;

    /// <summary>
    /// Adds one car: centre (world metres), sideways and forward speed (m/s), the forward speed it is heading for,
    /// half its length and width (metres), and which way along z it faces (1 or -1).
    /// </summary>
    public void Add(float centreX, float centreZ, float sidewaysSpeed, float forwardSpeed, float settledSpeed, float halfLen, float halfWid, float facing = 1f)
    {
        if (Count == x.Length)
        {
            Grow(ref x, ref z, ref driftX, ref speedZ, ref settledZ, ref halfLength, ref halfWidth, 2 * Count);
            Array.Resize(ref heading, 2 * Count);
        }
        heading[Count] = facing < 0f ? -1f : 1f;
        x[Count] = centreX;
        z[Count] = centreZ;
        driftX[Count] = sidewaysSpeed;
        speedZ[Count] = forwardSpeed;
        settledZ[Count] = settledSpeed;
        halfLength[Count] = halfLen;
        halfWidth[Count] = halfWid;
        Count++;
    }

    /// <summary>
    /// Looks at every shown car of the pool whose centre lies between <paramref name="fromZ"/> and
    /// <paramref name="toZ"/> (world metres), at game time <paramref name="now"/> (seconds). Called once a frame.
    /// </summary>
    public void Capture(List<TrafficCar> cars, float now, float fromZ, float toZ)
    {
        Clear();
        if (sampled.Length < cars.Count) GrowSamples(cars.Count);
        // Room for the whole pool at the first look, so that more cars in sight later never grow the buffers mid-run.
        if (x.Length < cars.Count)
        {
            Grow(ref x, ref z, ref driftX, ref speedZ, ref settledZ, ref halfLength, ref halfWidth, cars.Count);
            Array.Resize(ref heading, cars.Count);
        }
        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (car is null || !car.IsAlive || !car.GameObject.ActiveInHierarchy || car.rigid is null)
            {
                sampled[i] = false;
                continue;
            }
            var position = car.Transform.Position;
            var velocity = car.rigid.Velocity;
            var settled = Settled(i, position.Z, velocity.Z, now);
            if (position.Z < fromZ || position.Z > toZ) continue;
            var facing = car.Transform.Forward.Z < 0f ? -1f : 1f;
            // A car just put on the road stands still for a moment and then drives off; one with its hazard lights
            // on has crashed and stays.
            if (MathF.Abs(settled) < StandingSpeed && car.signalsOn != TrafficCar.SignalsOn.All) settled = facing * PullAwaySpeed;
            var size = car.bodyCollider?.Size ?? new System.Numerics.Vector3(1.8f, 1.5f, 4.5f);
            Add(position.X, position.Z, velocity.X, velocity.Z, settled, 0.5f * size.Z, 0.5f * size.X, facing);
        }
    }

    // The speed a car is heading for, from its acceleration since the last sample: easing on at the settling
    // rate, a car accelerating at a m/s² still has a·τ to gain.
    private float Settled(int slot, float positionZ, float speed, float now)
    {
        if (!sampled[slot] || MathF.Abs(positionZ - sampleZ[slot]) > ReplacedJump + 60f * (now - sampleTime[slot]))
        {
            sampled[slot] = true;
            sampleSpeed[slot] = speed;
            sampleTime[slot] = now;
            sampleZ[slot] = positionZ;
            settledSample[slot] = speed;
            return speed;
        }
        var elapsed = now - sampleTime[slot];
        if (elapsed >= SampleSeconds)
        {
            var acceleration = (speed - sampleSpeed[slot]) / elapsed;
            settledSample[slot] = speed + acceleration * SettleSeconds;
            sampleSpeed[slot] = speed;
            sampleTime[slot] = now;
        }
        sampleZ[slot] = positionZ;
        return settledSample[slot];
    }

    /// <summary>Centre x (world metres) of car <paramref name="i"/> after <paramref name="t"/> seconds.</summary>
    public float XAt(int i, float t) => Math.Clamp(x[i] + driftX[i] * MathF.Min(t, DriftSeconds), RoadMinX, RoadMaxX);

    /// <summary>Centre z (world metres) of car <paramref name="i"/> after <paramref name="t"/> seconds.</summary>
    public float ZAt(int i, float t) => ZAt(i, t, SettleDecay(t));

    /// <summary>
    /// <see cref="ZAt(int, float)"/> with the settling's decay at <paramref name="t"/> given (<see cref="SettleDecay"/>),
    /// for a caller that reads many cars at the same times and works the decay out once for each.
    /// </summary>
    public float ZAt(int i, float t, float decay) => z[i] + settledZ[i] * t + (speedZ[i] - settledZ[i]) * SettleSeconds * (1f - decay);

    /// <summary>
    /// Fills <paramref name="zs"/> and <paramref name="xs"/> with the centre z and x (world metres) of car
    /// <paramref name="i"/> at each of <paramref name="times"/> (seconds from now, not below 0), given the settling
    /// decay at each (<see cref="SettleDecay"/>): the same figures as <see cref="ZAt(int, float, float)"/> and
    /// <see cref="XAt"/>, four times at once. The spans are as long as each other and a whole number of fours.
    /// </summary>
    public void Path(int i, ReadOnlySpan<float> times, ReadOnlySpan<float> decays, Span<float> zs, Span<float> xs)
    {
        var startZ = Vector128.Create(z[i]);
        var settled = Vector128.Create(settledZ[i]);
        var settling = Vector128.Create((speedZ[i] - settledZ[i]) * SettleSeconds);
        var startX = Vector128.Create(x[i]);
        var drift = Vector128.Create(driftX[i]);
        var driftSeconds = Vector128.Create(DriftSeconds);
        var lowest = Vector128.Create(RoadMinX);
        var highest = Vector128.Create(RoadMaxX);
        var one = Vector128<float>.One;
        for (var n = 0; n + 4 <= times.Length; n += 4)
        {
            var t = Vector128.Create(times[n..]);
            (startZ + settled * t + settling * (one - Vector128.Create(decays[n..]))).CopyTo(zs[n..]);
            var across = startX + drift * Vector128.Min(t, driftSeconds);
            // As Math.Clamp: below the lowest the lowest, else above the highest the highest.
            across = Vector128.ConditionalSelect(Vector128.LessThan(across, lowest), lowest, Vector128.ConditionalSelect(Vector128.GreaterThan(across, highest), highest, across));
            across.CopyTo(xs[n..]);
        }
    }

    /// <summary>How much of the gap between a car's speed and the one it settles to is left after <paramref name="t"/> seconds.</summary>
    public static float SettleDecay(float t) => SimMath.Exp(-t / SettleSeconds);

    /// <summary>Forward speed (m/s) of car <paramref name="i"/> after <paramref name="t"/> seconds.</summary>
    public float SpeedAt(int i, float t) => settledZ[i] + (speedZ[i] - settledZ[i]) * SimMath.Exp(-t / SettleSeconds);

    /// <summary>Which way along z car <paramref name="i"/> faces: 1 with the player, -1 oncoming.</summary>
    public float Facing(int i) => heading[i];

    /// <summary>Half the length of car <paramref name="i"/>, metres.</summary>
    public float HalfLength(int i) => halfLength[i];

    /// <summary>Half the width of car <paramref name="i"/>, metres.</summary>
    public float HalfWidth(int i) => halfWidth[i];

    private void GrowSamples(int size)
    {
        Array.Resize(ref sampleSpeed, size);
        Array.Resize(ref sampleTime, size);
        Array.Resize(ref sampleZ, size);
        Array.Resize(ref settledSample, size);
        Array.Resize(ref sampled, size);
    }

    private static void Grow(ref float[] a, ref float[] b, ref float[] c, ref float[] d, ref float[] e, ref float[] f, ref float[] g, int size)
    {
        Array.Resize(ref a, size);
        Array.Resize(ref b, size);
        Array.Resize(ref c, size);
        Array.Resize(ref d, size);
        Array.Resize(ref e, size);
        Array.Resize(ref f, size);
        Array.Resize(ref g, size);
    }
}
