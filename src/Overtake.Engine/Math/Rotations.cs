using System.Numerics;

namespace Overtake.Engine.Math;

/// <summary>
/// Rotation helpers over <see cref="Quaternion"/> in this world's conventions: left-handed, x right, y up, z forward;
/// Euler angles in degrees applied roll (z) first, then pitch (x), then yaw (y), i.e. R = Ry · Rx · Rz.
/// A positive yaw turns +z towards +x, a positive pitch turns +z towards −y (nose down) and a positive roll turns +x
/// towards +y. Rotations are applied to vectors with <see cref="Vector3.Transform(Vector3, Quaternion)"/>, and the
/// product <c>a * b</c> means "b first, then a".
/// </summary>
/// <remarks>
/// Everything here, <see cref="Multiply"/>, <see cref="Rotate"/> and <see cref="Normalize"/> included, is written out
/// component by component with <see cref="SimMath"/> for the trigonometry, because the simulation depends on it and
/// the <see cref="Quaternion"/> operators may be compiled to fused multiply-adds on one processor and not on another.
/// </remarks>
public static class Rotations
{
    /// <summary>The rotation with Euler angles (degrees) pitch <paramref name="x"/>, yaw <paramref name="y"/>, roll <paramref name="z"/>: roll, then pitch, then yaw.</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        var pitch = FromAxisAngle(Vector3.UnitX, x * Mathx.Deg2Rad);
        var yaw = FromAxisAngle(Vector3.UnitY, y * Mathx.Deg2Rad);
        var roll = FromAxisAngle(Vector3.UnitZ, z * Mathx.Deg2Rad);
        return Multiply(Multiply(yaw, pitch), roll);
    }

    /// <summary>The rotation with Euler angles <paramref name="degrees"/> (x pitch, y yaw, z roll).</summary>
    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>
    /// Euler angles (degrees, x pitch, y yaw, z roll) of the rotation, each wrapped to [0, 360). Of the two triples that
    /// describe a rotation, the one with pitch in [−90, 90] is returned (so a pitch of −10 reads 350). At gimbal lock
    /// (pitch ±90, where yaw and roll turn about the same axis) the roll is 0 and the whole turn is reported as yaw.
    /// Angles within 1e-4° below 360 read 0, so that float noise does not turn 0 into 359.9999.
    /// </summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var m = new RotationMatrix(q);
        var horizontal = System.Math.Sqrt(m.M02 * m.M02 + m.M22 * m.M22);
        var pitch = SimMath.Atan2(-m.M12, horizontal);
        double yaw;
        if (horizontal > 1e-5)
        {
            // Forward = (cos p sin y, −sin p, cos p cos y).
            yaw = SimMath.Atan2(m.M02, m.M22);
        }
        else
        {
            // Gimbal lock: take roll as 0, then right = Ry·(1,0,0) = (cos y, 0, −sin y).
            yaw = SimMath.Atan2(-m.M20, m.M00);
        }

        // Best-fitting roll for that yaw and pitch: R = (Ry·Rx)·Rz, so Rz's columns are the actual right and up
        // expressed in the yawed-and-pitched frame X' = Ry·x, Y' = Ry·Rx·y.
        double sinYaw = SimMath.Sin(yaw), cosYaw = SimMath.Cos(yaw);
        double sinPitch = SimMath.Sin(pitch), cosPitch = SimMath.Cos(pitch);
        double xx = cosYaw, xy = 0, xz = -sinYaw;
        double yx = sinPitch * sinYaw, yy = cosPitch, yz = sinPitch * cosYaw;
        var rightOnX = xx * m.M00 + xy * m.M10 + xz * m.M20;
        var rightOnY = yx * m.M00 + yy * m.M10 + yz * m.M20;
        var upOnX = xx * m.M01 + xy * m.M11 + xz * m.M21;
        var upOnY = yx * m.M01 + yy * m.M11 + yz * m.M21;
        var roll = SimMath.Atan2(rightOnY - upOnX, rightOnX + upOnY);

        return new Vector3(WrapDegrees(pitch), WrapDegrees(yaw), WrapDegrees(roll));
    }

    /// <summary>The rotation of <paramref name="degrees"/> about <paramref name="axis"/> (need not be unit; zero gives identity).</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        var length = Vectors.Length(axis);
        if (length < Vectors.ZeroLength) return Quaternion.Identity;
        return FromAxisAngle(axis / length, degrees * Mathx.Deg2Rad);
    }

    /// <summary>
    /// The angle (degrees, 0..180) and unit axis of the rotation; the axis is flipped as needed to keep the angle at
    /// most 180. The identity gives 0 about +x.
    /// </summary>
    public static void ToAngleAxis(Quaternion q, out float degrees, out Vector3 axis)
    {
        q = SafeNormalize(q);
        if (q.W < 0f) q = Quaternion.Negate(q);
        var vector = new Vector3(q.X, q.Y, q.Z);
        var sin = Vectors.Length(vector);
        if (sin < 1e-7f)
        {
            degrees = 0f;
            axis = Vector3.UnitX;
            return;
        }
        degrees = (float)(2.0 * SimMath.Atan2(sin, q.W) * (180.0 / System.Math.PI));
        axis = vector / sin;
    }

    /// <summary>
    /// The rotation that maps +z to <paramref name="forward"/> and +y as close as it can to <paramref name="up"/>.
    /// A zero forward gives the identity; an up that is zero or parallel to forward gives the smallest turn
    /// from +z to forward (<see cref="FromToRotation"/>).
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vectors.Normalized(forward);
        if (f == Vector3.Zero) return Quaternion.Identity;
        var right = Vectors.Cross(up, f);
        var rightLength = Vectors.Length(right);
        if (rightLength < 1e-6f * MathF.Max(1f, Vectors.Length(up))) return FromToRotation(Vector3.UnitZ, f);
        right /= rightLength;
        var u = Vectors.Cross(f, right);
        return FromBasis(right, u, f);
    }

    /// <summary>The rotation that maps +z to <paramref name="forward"/> with +y kept as close as it can to world up.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>The angle in degrees (0..180) of the smallest turn from <paramref name="a"/> to <paramref name="b"/>; q and −q are the same rotation.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // Relative rotation conj(a)·b in double; atan2 keeps small angles exact where acos(dot) would not.
        double ax = a.X, ay = a.Y, az = a.Z, aw = a.W;
        double bx = b.X, by = b.Y, bz = b.Z, bw = b.W;
        var w = aw * bw + ax * bx + ay * by + az * bz;
        var x = aw * bx - ax * bw - (ay * bz - az * by);
        var y = aw * by - ay * bw - (az * bx - ax * bz);
        var z = aw * bz - az * bw - (ax * by - ay * bx);
        var sin = System.Math.Sqrt(x * x + y * y + z * z);
        if (sin == 0 && w == 0) return 0f;
        return (float)(2.0 * SimMath.Atan2(sin, System.Math.Abs(w)) * (180.0 / System.Math.PI));
    }

    /// <summary>Normalised linear interpolation along the shortest way, <paramref name="t"/> clamped to 0..1.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        t = Mathx.Clamp01(t);
        if (Dot(a, b) < 0f) b = Quaternion.Negate(b);
        var blended = new Quaternion(
            a.X + (b.X - a.X) * t,
            a.Y + (b.Y - a.Y) * t,
            a.Z + (b.Z - a.Z) * t,
            a.W + (b.W - a.W) * t);
        return SafeNormalize(blended);
    }

    /// <summary>Spherical interpolation along the shortest way at a constant angular rate, <paramref name="t"/> clamped to 0..1.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathx.Clamp01(t));

    /// <summary>Spherical interpolation along the shortest way; <paramref name="t"/> outside 0..1 extrapolates.</summary>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        a = SafeNormalize(a);
        b = SafeNormalize(b);
        double dot = Dot(a, b);
        if (dot < 0)
        {
            b = Quaternion.Negate(b);
            dot = -dot;
        }
        double wa, wb;
        if (dot > 0.99995)
        {
            wa = 1 - t;
            wb = t;
        }
        else
        {
            var theta = SimMath.Acos(System.Math.Min(dot, 1));
            var sin = SimMath.Sin(theta);
            wa = SimMath.Sin((1 - t) * theta) / sin;
            wb = SimMath.Sin(t * theta) / sin;
        }
        var result = new Quaternion(
            (float)(wa * a.X + wb * b.X),
            (float)(wa * a.Y + wb * b.Y),
            (float)(wa * a.Z + wb * b.Z),
            (float)(wa * a.W + wb * b.W));
        return SafeNormalize(result);
    }

    /// <summary>
    /// Turns <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegrees"/>, never past it
    /// (a negative step does not move).
    /// </summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        if (angle == 0f) return to;
        if (maxDegrees >= angle) return to;
        return SlerpUnclamped(from, to, MathF.Max(0f, maxDegrees) / angle);
    }

    /// <summary>
    /// The smallest rotation turning direction <paramref name="from"/> onto direction <paramref name="to"/>. A zero input
    /// gives the identity; opposite directions give a half turn about some axis perpendicular to <paramref name="from"/>.
    /// </summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        if (Vectors.Length(from) < Vectors.ZeroLength || Vectors.Length(to) < Vectors.ZeroLength) return Quaternion.Identity;
        // In double, and with the angle from atan2 (not acos of the dot), so that nearly parallel and nearly opposite
        // directions keep their small offsets.
        double ax = from.X, ay = from.Y, az = from.Z, bx = to.X, by = to.Y, bz = to.Z;
        var cx = ay * bz - az * by;
        var cy = az * bx - ax * bz;
        var cz = ax * by - ay * bx;
        var sin = System.Math.Sqrt(cx * cx + cy * cy + cz * cz);
        var cos = ax * bx + ay * by + az * bz;
        var lengths = System.Math.Sqrt((ax * ax + ay * ay + az * az) * (bx * bx + by * by + bz * bz));
        if (sin <= 1e-9 * lengths)
        {
            if (cos > 0) return Quaternion.Identity;
            return new Quaternion(Vectors.AnyPerpendicular(Vectors.Normalize(from)), 0f);
        }
        var half = SimMath.Atan2(sin, cos) / 2;
        var scale = SimMath.Sin(half) / sin;
        return Normalize(new Quaternion((float)(cx * scale), (float)(cy * scale), (float)(cz * scale), (float)SimMath.Cos(half)));
    }

    /// <summary>The opposite rotation: the conjugate over the squared length, as <see cref="Quaternion.Inverse(Quaternion)"/>.</summary>
    public static Quaternion Inverse(Quaternion q)
    {
        var inverseLengthSquared = 1f / LengthSquared(q);
        return new Quaternion(-q.X * inverseLengthSquared, -q.Y * inverseLengthSquared, -q.Z * inverseLengthSquared, q.W * inverseLengthSquared);
    }

    /// <summary>The product <c>a · b</c> (b first, then a), as the <see cref="Quaternion"/> operator computes it.</summary>
    public static Quaternion Multiply(Quaternion a, Quaternion b)
    {
        var crossX = a.Y * b.Z - a.Z * b.Y;
        var crossY = a.Z * b.X - a.X * b.Z;
        var crossZ = a.X * b.Y - a.Y * b.X;
        var dot = a.X * b.X + a.Y * b.Y + a.Z * b.Z;
        return new Quaternion(
            a.X * b.W + b.X * a.W + crossX,
            a.Y * b.W + b.Y * a.W + crossY,
            a.Z * b.W + b.Z * a.W + crossZ,
            a.W * b.W - dot);
    }

    /// <summary>The four-component dot product.</summary>
    public static float Dot(Quaternion a, Quaternion b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W;

    /// <summary>The squared length.</summary>
    public static float LengthSquared(Quaternion q) => Dot(q, q);

    /// <summary>The quaternion divided by its length (NaN for zero, as <see cref="Quaternion.Normalize(Quaternion)"/>).</summary>
    public static Quaternion Normalize(Quaternion q)
    {
        var length = MathF.Sqrt(LengthSquared(q));
        return new Quaternion(q.X / length, q.Y / length, q.Z / length, q.W / length);
    }

    /// <summary>The rotation of <paramref name="radians"/> about the unit vector <paramref name="axis"/>, as <see cref="Quaternion.CreateFromAxisAngle"/>.</summary>
    public static Quaternion FromAxisAngle(Vector3 axis, float radians)
    {
        var half = radians * 0.5f;
        var sin = SimMath.Sin(half);
        return new Quaternion(axis.X * sin, axis.Y * sin, axis.Z * sin, SimMath.Cos(half));
    }

    /// <summary>The vector turned by the rotation, the way <see cref="Vector3.Transform(Vector3, Quaternion)"/> does it (through the rotation matrix).</summary>
    public static Vector3 Rotate(Quaternion q, Vector3 vector)
    {
        var x2 = q.X + q.X;
        var y2 = q.Y + q.Y;
        var z2 = q.Z + q.Z;
        var wx2 = q.W * x2;
        var wy2 = q.W * y2;
        var wz2 = q.W * z2;
        var xx2 = q.X * x2;
        var xy2 = q.X * y2;
        var xz2 = q.X * z2;
        var yy2 = q.Y * y2;
        var yz2 = q.Y * z2;
        var zz2 = q.Z * z2;
        return new Vector3(
            vector.X * (1f - yy2 - zz2) + vector.Y * (xy2 - wz2) + vector.Z * (xz2 + wy2),
            vector.X * (xy2 + wz2) + vector.Y * (1f - xx2 - zz2) + vector.Z * (yz2 - wx2),
            vector.X * (xz2 - wy2) + vector.Y * (yz2 + wx2) + vector.Z * (1f - xx2 - yy2));
    }

    /// <summary>Where the rotation takes +z.</summary>
    public static Vector3 Forward(Quaternion q) => Rotate(q, Vector3.UnitZ);

    /// <summary>Where the rotation takes +y.</summary>
    public static Vector3 Up(Quaternion q) => Rotate(q, Vector3.UnitY);

    /// <summary>Where the rotation takes +x.</summary>
    public static Vector3 Right(Quaternion q) => Rotate(q, Vector3.UnitX);

    /// <summary>The rotation whose columns (images of +x, +y, +z) are the given orthonormal, right-handed-in-components basis.</summary>
    internal static Quaternion FromBasis(Vector3 right, Vector3 up, Vector3 forward)
    {
        // Column-vector matrix R with columns right, up, forward; Shepperd's method picks the best-conditioned branch.
        double m00 = right.X, m10 = right.Y, m20 = right.Z;
        double m01 = up.X, m11 = up.Y, m21 = up.Z;
        double m02 = forward.X, m12 = forward.Y, m22 = forward.Z;
        var trace = m00 + m11 + m22;
        double x, y, z, w;
        if (trace > 0)
        {
            var s = System.Math.Sqrt(trace + 1) * 2;
            w = s / 4;
            x = (m21 - m12) / s;
            y = (m02 - m20) / s;
            z = (m10 - m01) / s;
        }
        else if (m00 > m11 && m00 > m22)
        {
            var s = System.Math.Sqrt(1 + m00 - m11 - m22) * 2;
            w = (m21 - m12) / s;
            x = s / 4;
            y = (m01 + m10) / s;
            z = (m02 + m20) / s;
        }
        else if (m11 > m22)
        {
            var s = System.Math.Sqrt(1 + m11 - m00 - m22) * 2;
            w = (m02 - m20) / s;
            x = (m01 + m10) / s;
            y = s / 4;
            z = (m12 + m21) / s;
        }
        else
        {
            var s = System.Math.Sqrt(1 + m22 - m00 - m11) * 2;
            w = (m10 - m01) / s;
            x = (m02 + m20) / s;
            y = (m12 + m21) / s;
            z = s / 4;
        }
        return SafeNormalize(new Quaternion((float)x, (float)y, (float)z, (float)w));
    }

    private static Quaternion SafeNormalize(Quaternion q)
    {
        var lengthSquared = LengthSquared(q);
        if (lengthSquared < 1e-20f || float.IsNaN(lengthSquared)) return Quaternion.Identity;
        return Normalize(q);
    }

    private static float WrapDegrees(double radians)
    {
        var degrees = radians * (180.0 / System.Math.PI) % 360.0;
        if (degrees < 0) degrees += 360.0;
        if (degrees >= 360.0 - 1e-4) degrees = 0;
        return (float)degrees;
    }

    /// <summary>The column-vector rotation matrix of a quaternion, in double: column 0 is right, 1 up, 2 forward.</summary>
    private readonly struct RotationMatrix
    {
        public readonly double M00, M01, M02, M10, M11, M12, M20, M21, M22;

        public RotationMatrix(Quaternion q)
        {
            double x = q.X, y = q.Y, z = q.Z, w = q.W;
            var n = x * x + y * y + z * z + w * w;
            var s = n > 0 ? 2 / n : 0;
            M00 = 1 - s * (y * y + z * z);
            M01 = s * (x * y - w * z);
            M02 = s * (x * z + w * y);
            M10 = s * (x * y + w * z);
            M11 = 1 - s * (x * x + z * z);
            M12 = s * (y * z - w * x);
            M20 = s * (x * z - w * y);
            M21 = s * (y * z + w * x);
            M22 = 1 - s * (x * x + y * y);
        }
    }
}
