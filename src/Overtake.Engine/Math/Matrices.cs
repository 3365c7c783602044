using System.Numerics;

namespace Overtake.Engine.Math;

/// <summary>
/// The <see cref="Matrix4x4"/> operations poses are built from, written out component by component in the row-vector
/// convention of System.Numerics (a point p goes to p · M; the bottom row holds the translation).
/// </summary>
/// <remarks>
/// Transforms feed the simulation (a wheel's mount, a car's forward, where traffic spawns), and the library's own
/// matrix products and transforms may be compiled to fused multiply-adds on one processor and not on another. Every
/// sum here runs in the order written, so the same pose comes out on every machine.
/// </remarks>
public static class Matrices
{
    /// <summary>Scale, then rotate, then translate: the matrix of a transform's local pose.</summary>
    public static Matrix4x4 Compose(Vector3 scale, Quaternion rotation, Vector3 translation)
    {
        var r = FromRotation(rotation);
        return new Matrix4x4(
            scale.X * r.M11, scale.X * r.M12, scale.X * r.M13, 0f,
            scale.Y * r.M21, scale.Y * r.M22, scale.Y * r.M23, 0f,
            scale.Z * r.M31, scale.Z * r.M32, scale.Z * r.M33, 0f,
            translation.X, translation.Y, translation.Z, 1f);
    }

    /// <summary>The rotation matrix of a unit quaternion, as <see cref="Matrix4x4.CreateFromQuaternion"/>.</summary>
    public static Matrix4x4 FromRotation(Quaternion q)
    {
        var xx = q.X * q.X;
        var yy = q.Y * q.Y;
        var zz = q.Z * q.Z;
        var xy = q.X * q.Y;
        var wz = q.Z * q.W;
        var xz = q.Z * q.X;
        var wy = q.Y * q.W;
        var yz = q.Y * q.Z;
        var wx = q.X * q.W;
        return new Matrix4x4(
            1f - 2f * (yy + zz), 2f * (xy + wz), 2f * (xz - wy), 0f,
            2f * (xy - wz), 1f - 2f * (zz + xx), 2f * (yz + wx), 0f,
            2f * (xz + wy), 2f * (yz - wx), 1f - 2f * (yy + xx), 0f,
            0f, 0f, 0f, 1f);
    }

    /// <summary>The matrix translating by <paramref name="offset"/>.</summary>
    public static Matrix4x4 Translation(Vector3 offset) =>
        new(1f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 1f, 0f, offset.X, offset.Y, offset.Z, 1f);

    /// <summary>The product <c>a · b</c>: a first, then b (row vectors).</summary>
    public static Matrix4x4 Multiply(in Matrix4x4 a, in Matrix4x4 b) => new(
        a.M11 * b.M11 + a.M12 * b.M21 + a.M13 * b.M31 + a.M14 * b.M41,
        a.M11 * b.M12 + a.M12 * b.M22 + a.M13 * b.M32 + a.M14 * b.M42,
        a.M11 * b.M13 + a.M12 * b.M23 + a.M13 * b.M33 + a.M14 * b.M43,
        a.M11 * b.M14 + a.M12 * b.M24 + a.M13 * b.M34 + a.M14 * b.M44,
        a.M21 * b.M11 + a.M22 * b.M21 + a.M23 * b.M31 + a.M24 * b.M41,
        a.M21 * b.M12 + a.M22 * b.M22 + a.M23 * b.M32 + a.M24 * b.M42,
        a.M21 * b.M13 + a.M22 * b.M23 + a.M23 * b.M33 + a.M24 * b.M43,
        a.M21 * b.M14 + a.M22 * b.M24 + a.M23 * b.M34 + a.M24 * b.M44,
        a.M31 * b.M11 + a.M32 * b.M21 + a.M33 * b.M31 + a.M34 * b.M41,
        a.M31 * b.M12 + a.M32 * b.M22 + a.M33 * b.M32 + a.M34 * b.M42,
        a.M31 * b.M13 + a.M32 * b.M23 + a.M33 * b.M33 + a.M34 * b.M43,
        a.M31 * b.M14 + a.M32 * b.M24 + a.M33 * b.M34 + a.M34 * b.M44,
        a.M41 * b.M11 + a.M42 * b.M21 + a.M43 * b.M31 + a.M44 * b.M41,
        a.M41 * b.M12 + a.M42 * b.M22 + a.M43 * b.M32 + a.M44 * b.M42,
        a.M41 * b.M13 + a.M42 * b.M23 + a.M43 * b.M33 + a.M44 * b.M43,
        a.M41 * b.M14 + a.M42 * b.M24 + a.M43 * b.M34 + a.M44 * b.M44);

    /// <summary>The point <paramref name="point"/> moved by <paramref name="m"/> (translation included), as <see cref="Vector3.Transform(Vector3, Matrix4x4)"/>.</summary>
    public static Vector3 TransformPoint(Vector3 point, in Matrix4x4 m) => new(
        point.X * m.M11 + point.Y * m.M21 + point.Z * m.M31 + m.M41,
        point.X * m.M12 + point.Y * m.M22 + point.Z * m.M32 + m.M42,
        point.X * m.M13 + point.Y * m.M23 + point.Z * m.M33 + m.M43);

    /// <summary>The direction <paramref name="direction"/> turned and scaled by <paramref name="m"/> (no translation), as <see cref="Vector3.TransformNormal(Vector3, Matrix4x4)"/>.</summary>
    public static Vector3 TransformDirection(Vector3 direction, in Matrix4x4 m) => new(
        direction.X * m.M11 + direction.Y * m.M21 + direction.Z * m.M31,
        direction.X * m.M12 + direction.Y * m.M22 + direction.Z * m.M32,
        direction.X * m.M13 + direction.Y * m.M23 + direction.Z * m.M33);

    /// <summary>
    /// The inverse of <paramref name="m"/> by cofactors; false (and a NaN matrix) when it is singular, as
    /// <see cref="Matrix4x4.Invert"/>.
    /// </summary>
    public static bool Invert(in Matrix4x4 m, out Matrix4x4 inverse)
    {
        // 2×2 minors of the bottom two rows and of the top two rows, shared by the cofactors.
        var b0 = m.M31 * m.M42 - m.M32 * m.M41;
        var b1 = m.M31 * m.M43 - m.M33 * m.M41;
        var b2 = m.M31 * m.M44 - m.M34 * m.M41;
        var b3 = m.M32 * m.M43 - m.M33 * m.M42;
        var b4 = m.M32 * m.M44 - m.M34 * m.M42;
        var b5 = m.M33 * m.M44 - m.M34 * m.M43;
        var a0 = m.M11 * m.M22 - m.M12 * m.M21;
        var a1 = m.M11 * m.M23 - m.M13 * m.M21;
        var a2 = m.M11 * m.M24 - m.M14 * m.M21;
        var a3 = m.M12 * m.M23 - m.M13 * m.M22;
        var a4 = m.M12 * m.M24 - m.M14 * m.M22;
        var a5 = m.M13 * m.M24 - m.M14 * m.M23;
        var determinant = a0 * b5 - a1 * b4 + a2 * b3 + a3 * b2 - a4 * b1 + a5 * b0;
        if (MathF.Abs(determinant) < float.Epsilon)
        {
            inverse = new Matrix4x4(
                float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN,
                float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN);
            return false;
        }
        var d = 1f / determinant;
        inverse = new Matrix4x4(
            (m.M22 * b5 - m.M23 * b4 + m.M24 * b3) * d,
            (-m.M12 * b5 + m.M13 * b4 - m.M14 * b3) * d,
            (m.M42 * a5 - m.M43 * a4 + m.M44 * a3) * d,
            (-m.M32 * a5 + m.M33 * a4 - m.M34 * a3) * d,
            (-m.M21 * b5 + m.M23 * b2 - m.M24 * b1) * d,
            (m.M11 * b5 - m.M13 * b2 + m.M14 * b1) * d,
            (-m.M41 * a5 + m.M43 * a2 - m.M44 * a1) * d,
            (m.M31 * a5 - m.M33 * a2 + m.M34 * a1) * d,
            (m.M21 * b4 - m.M22 * b2 + m.M24 * b0) * d,
            (-m.M11 * b4 + m.M12 * b2 - m.M14 * b0) * d,
            (m.M41 * a4 - m.M42 * a2 + m.M44 * a0) * d,
            (-m.M31 * a4 + m.M32 * a2 - m.M34 * a0) * d,
            (-m.M21 * b3 + m.M22 * b1 - m.M23 * b0) * d,
            (m.M11 * b3 - m.M12 * b1 + m.M13 * b0) * d,
            (-m.M41 * a3 + m.M42 * a1 - m.M43 * a0) * d,
            (m.M31 * a3 - m.M32 * a1 + m.M33 * a0) * d);
        return true;
    }
}
