using System.Numerics;

namespace Overtake.Engine.Math;

/// <summary>
/// Vector helpers over <see cref="System.Numerics"/>: clamped interpolation, spherical interpolation, angles (degrees),
/// projections, zero-safe normalisation and a damped spring, plus the dot and cross products, lengths and
/// distances written out component by component. All allocation-free.
/// </summary>
/// <remarks>
/// The simulation uses these instead of <see cref="Vector3.Dot(Vector3, Vector3)"/>, <see cref="Vector3.Length"/> and
/// friends: those may be compiled to dot-product or fused multiply-add instructions on one processor and to plain
/// arithmetic on another, which rounds differently. Here every sum is taken in the order written, so a run gives the
/// same bits everywhere. Component-wise +, −, × and ÷ of the vector types are exact and stay as they are.
/// </remarks>
public static class Vectors
{
    /// <summary>Below this length a vector counts as zero for <see cref="Normalized(Vector3)"/> and friends.</summary>
    public const float ZeroLength = 1e-5f;

    /// <summary>Dot product, summed x, then y, then z.</summary>
    public static float Dot(Vector3 a, Vector3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;

    /// <summary>Dot product, summed x, then y.</summary>
    public static float Dot(Vector2 a, Vector2 b) => a.X * b.X + a.Y * b.Y;

    /// <summary>Cross product (left-handed world, so Cross(right, up) is forward).</summary>
    public static Vector3 Cross(Vector3 a, Vector3 b) =>
        new(a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);

    /// <summary>Squared length.</summary>
    public static float LengthSquared(Vector3 vector) => Dot(vector, vector);

    /// <summary>Squared length.</summary>
    public static float LengthSquared(Vector2 vector) => Dot(vector, vector);

    /// <summary>Length.</summary>
    public static float Length(Vector3 vector) => MathF.Sqrt(Dot(vector, vector));

    /// <summary>Length.</summary>
    public static float Length(Vector2 vector) => MathF.Sqrt(Dot(vector, vector));

    /// <summary>Distance between two points.</summary>
    public static float Distance(Vector3 a, Vector3 b) => Length(a - b);

    /// <summary>Squared distance between two points.</summary>
    public static float DistanceSquared(Vector3 a, Vector3 b) => LengthSquared(a - b);

    /// <summary>Distance between two points.</summary>
    public static float Distance(Vector2 a, Vector2 b) => Length(a - b);

    /// <summary>The vector divided by its length, like <see cref="Vector3.Normalize(Vector3)"/>: NaN for zero (see <see cref="Normalized(Vector3)"/> for the zero-safe one).</summary>
    public static Vector3 Normalize(Vector3 vector) => vector / Length(vector);

    /// <summary>Interpolates or extrapolates from <paramref name="a"/> to <paramref name="b"/> without clamping <paramref name="t"/>.</summary>
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    /// <summary>Interpolates from <paramref name="a"/> to <paramref name="b"/>; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Mathx.Clamp01(t);

    /// <summary>Interpolates from <paramref name="a"/> to <paramref name="b"/>; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * Mathx.Clamp01(t);

    /// <summary>Moves <paramref name="current"/> in a straight line towards <paramref name="target"/> by at most <paramref name="maxDistanceDelta"/>, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var toTarget = target - current;
        var sqrDistance = LengthSquared(toTarget);
        if (sqrDistance == 0f || (maxDistanceDelta >= 0f && sqrDistance <= maxDistanceDelta * maxDistanceDelta)) return target;
        return current + toTarget / MathF.Sqrt(sqrDistance) * maxDistanceDelta;
    }

    /// <summary>The vector with its length limited to <paramref name="maxLength"/> (a negative limit counts as 0).</summary>
    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        maxLength = MathF.Max(0f, maxLength);
        var sqrLength = LengthSquared(vector);
        if (sqrLength <= maxLength * maxLength) return vector;
        return vector / MathF.Sqrt(sqrLength) * maxLength;
    }

    /// <summary>
    /// Spherical interpolation, <paramref name="t"/> clamped to 0..1: the direction rotates from <paramref name="a"/>'s to
    /// <paramref name="b"/>'s at a constant angular rate while the length is interpolated linearly.
    /// Parallel vectors blend linearly; anti-parallel ones turn about an arbitrary perpendicular axis;
    /// when either is (near) zero there is no direction to turn and the result is the plain <see cref="Lerp(Vector3, Vector3, float)"/>.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Mathx.Clamp01(t);
        var lengthA = Length(a);
        var lengthB = Length(b);
        if (lengthA < ZeroLength || lengthB < ZeroLength) return Lerp(a, b, t);

        var directionA = a / lengthA;
        var directionB = b / lengthB;
        var cross = Cross(directionA, directionB);
        var sin = Length(cross);
        var cos = Dot(directionA, directionB);
        var length = lengthA + (lengthB - lengthA) * t;

        Vector3 axis;
        if (sin < 1e-6f)
        {
            if (cos > 0f) return Normalized(directionA + (directionB - directionA) * t) * length;
            axis = AnyPerpendicular(directionA);
        }
        else
        {
            axis = cross / sin;
        }

        var angle = SimMath.Atan2(sin, cos) * t;
        // Rodrigues' rotation of directionA about axis, which is perpendicular to it.
        var direction = directionA * SimMath.Cos(angle) + Cross(axis, directionA) * SimMath.Sin(angle);
        return direction * length;
    }

    /// <summary>The unsigned angle between two vectors in degrees, 0..180; 0 when either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var cross = Length(Cross(from, to));
        var dot = Dot(from, to);
        if (cross == 0f && dot == 0f) return 0f;
        return SimMath.Atan2(cross, dot) * Mathx.Rad2Deg;
    }

    /// <summary>
    /// The angle from <paramref name="from"/> to <paramref name="to"/> in degrees, −180..180, positive when the turn is a
    /// positive rotation about <paramref name="axis"/> (so <c>Rotations.AngleAxis(SignedAngle(a, b, n), n)</c> turns a towards b).
    /// With this world's conventions SignedAngle(forward, right, up) is +90.
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = Angle(from, to);
        return angle * Mathx.Sign(Dot(axis, Cross(from, to)));
    }

    /// <summary>The part of <paramref name="vector"/> lying in the plane with the given normal (need not be unit); the vector itself when the normal is zero.</summary>
    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
    {
        var sqrLength = LengthSquared(planeNormal);
        if (sqrLength < ZeroLength * ZeroLength) return vector;
        return vector - planeNormal * (Dot(vector, planeNormal) / sqrLength);
    }

    /// <summary>The part of <paramref name="vector"/> along <paramref name="onNormal"/> (need not be unit); zero when onNormal is zero.</summary>
    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        var sqrLength = LengthSquared(onNormal);
        if (sqrLength < ZeroLength * ZeroLength) return Vector3.Zero;
        return onNormal * (Dot(vector, onNormal) / sqrLength);
    }

    /// <summary>The unit vector along <paramref name="vector"/>, or zero when it is shorter than <see cref="ZeroLength"/> (never NaN).</summary>
    public static Vector3 Normalized(Vector3 vector)
    {
        var length = Length(vector);
        return length > ZeroLength ? vector / length : Vector3.Zero;
    }

    /// <summary>The unit vector along <paramref name="vector"/>, or zero when it is shorter than <see cref="ZeroLength"/> (never NaN).</summary>
    public static Vector2 Normalized(Vector2 vector)
    {
        var length = Length(vector);
        return length > ZeroLength ? vector / length : Vector2.Zero;
    }

    /// <summary>Component-wise product.</summary>
    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);

    /// <summary>Component-wise product.</summary>
    public static Vector2 Scale(Vector2 a, Vector2 b) => new(a.X * b.X, a.Y * b.Y);

    /// <summary>
    /// <see cref="Mathx.SmoothDamp"/> for points: a critically damped spring towards <paramref name="target"/> whose speed is
    /// limited to <paramref name="maxSpeed"/> (as a length) and which never overshoots. A non-positive
    /// <paramref name="deltaTime"/> leaves both value and velocity as they are.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (!(deltaTime > 0f)) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var originalTarget = target;
        var maxChange = maxSpeed * smoothTime;
        var sqrChange = LengthSquared(change);
        if (sqrChange > maxChange * maxChange) change = change / MathF.Sqrt(sqrChange) * maxChange;
        target = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        if (Dot(originalTarget - current, output - originalTarget) > 0f)
        {
            output = originalTarget;
            velocity = Vector3.Zero;
        }
        return output;
    }

    /// <summary>Some unit vector perpendicular to the unit vector <paramref name="direction"/>.</summary>
    internal static Vector3 AnyPerpendicular(Vector3 direction)
    {
        var perpendicular = Cross(direction, Vector3.UnitX);
        if (LengthSquared(perpendicular) < 1e-6f) perpendicular = Cross(direction, Vector3.UnitY);
        return Normalize(perpendicular);
    }
}
