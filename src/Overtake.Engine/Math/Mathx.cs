namespace Overtake.Engine.Math;

/// <summary>
/// Scalar helpers the way common game engines define them: clamped interpolation, angle arithmetic in degrees,
/// wrapping and a critically damped spring. Everything here is allocation-free.
/// </summary>
/// <remarks>
/// Code inside the <c>Overtake.Engine</c> namespaces sees this namespace as <c>Math</c>, so it must write
/// <c>System.Math</c> (or <c>MathF</c>) for the BCL class.
/// </remarks>
public static class Mathx
{
    /// <summary>Multiply degrees by this to get radians.</summary>
    public const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Multiply radians by this to get degrees.</summary>
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Interpolates from <paramref name="a"/> to <paramref name="b"/>; <paramref name="t"/> is clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Interpolates or extrapolates from <paramref name="a"/> to <paramref name="b"/> without clamping <paramref name="t"/>.</summary>
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where <paramref name="value"/> lies between <paramref name="a"/> and <paramref name="b"/>, clamped to 0..1; 0 when a == b.</summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));

    /// <summary>
    /// Moves <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxDelta"/>, never past it.
    /// A negative <paramref name="maxDelta"/> moves away from the target.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + MathF.Sign(target - current) * maxDelta;
    }

    /// <summary>Clamps <paramref name="value"/> to min..max (min wins when min &gt; max; never throws).</summary>
    public static float Clamp(float value, float min, float max)
    {
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }

    /// <summary>Clamps <paramref name="value"/> to min..max (min wins when min &gt; max; never throws).</summary>
    public static int Clamp(int value, int min, int max)
    {
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }

    /// <summary>Clamps to 0..1.</summary>
    public static float Clamp01(float value)
    {
        if (value < 0f) return 0f;
        if (value > 1f) return 1f;
        return value;
    }

    /// <summary>
    /// Wraps <paramref name="t"/> into 0..<paramref name="length"/>, negatives included (Repeat(-1, 3) = 2).
    /// Rounding can return <paramref name="length"/> itself for values a hair below a multiple. 0 when length &lt;= 0.
    /// </summary>
    public static float Repeat(float t, float length)
    {
        if (!(length > 0f)) return 0f;
        return Clamp(t - MathF.Floor(t / length) * length, 0f, length);
    }

    /// <summary>Bounces <paramref name="t"/> between 0 and <paramref name="length"/> (0 → 0, length → length, 2·length → 0).</summary>
    public static float PingPong(float t, float length)
    {
        if (!(length > 0f)) return 0f;
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>
    /// True when the two are equal within a relative tolerance of 1e-6 of the larger magnitude
    /// (or, near zero, within a few of the smallest float): |b − a| &lt; max(1e-6·max(|a|,|b|), ε·8).
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>The shortest signed difference from angle <paramref name="current"/> to <paramref name="target"/>, in degrees, in (−180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = Repeat(target - current, 360f);
        if (delta > 180f) delta -= 360f;
        return delta;
    }

    /// <summary>Interpolates between two angles in degrees along the shortest way round; <paramref name="t"/> clamped to 0..1.</summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>Like <see cref="MoveTowards"/> but for angles in degrees, going the shortest way round.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        var delta = DeltaAngle(current, target);
        if (-maxDelta < delta && delta < maxDelta) return target;
        return MoveTowards(current, current + delta, maxDelta);
    }

    /// <summary>
    /// Critically damped spring towards <paramref name="target"/> (the Game Programming Gems 4 approximation common engines use):
    /// reaches it in roughly <paramref name="smoothTime"/> seconds, never overshoots, moves at most
    /// <paramref name="maxSpeed"/> units per second. <paramref name="velocity"/> carries state between calls.
    /// A non-positive <paramref name="deltaTime"/> leaves both value and velocity as they are.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (!(deltaTime > 0f)) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var originalTarget = target;
        var maxChange = maxSpeed * smoothTime;
        change = Clamp(change, -maxChange, maxChange);
        target = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        if (originalTarget - current > 0f == output > originalTarget)
        {
            output = originalTarget;
            velocity = 0f;
        }
        return output;
    }

    /// <summary>1 for zero and positive values, −1 for negative ones (as common engines do; unlike <see cref="MathF.Sign(float)"/>).</summary>
    public static float Sign(float value) => value >= 0f ? 1f : -1f;
}
