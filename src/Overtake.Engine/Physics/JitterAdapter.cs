using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Overtake.Engine.Physics;

/// <summary>
/// Every conversion between System.Numerics and Jitter2's math types. Jitter2 matrices multiply column vectors
/// (v' = M v) while System.Numerics uses row vectors (v' = v M), so a 3×3 block crosses over transposed.
/// </summary>
internal static class JitterAdapter
{
    public static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(in JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The linear (3×3) part of a row-vector matrix as a column-vector Jitter2 matrix.</summary>
    public static JMatrix ToJitterLinear(in Matrix4x4 m) =>
        new(m.M11, m.M21, m.M31,
            m.M12, m.M22, m.M32,
            m.M13, m.M23, m.M33);

    /// <summary>A symmetric inertia tensor held in the upper-left 3×3 of a matrix.</summary>
    public static JSymmetricMatrix ToJitterSymmetric(in Matrix4x4 m) => new(m.M11, m.M12, m.M13, m.M22, m.M23, m.M33);

    public static Vector3 Transform(in JSymmetricMatrix m, Vector3 v) => ToNumerics(JVector.Transform(ToJitter(v), m));

    /// <summary>A box of full <paramref name="size"/>, moved by <paramref name="translation"/> after the linear part of <paramref name="linear"/>.</summary>
    public static TransformedShape NewBox(Vector3 size, Vector3 translation, in Matrix4x4 linear) =>
        new(new BoxShape(ToJitter(size)), ToJitter(translation), ToJitterLinear(linear));

    /// <summary>Gives a box made by <see cref="NewBox"/> new dimensions; only for a shape that is in no body.</summary>
    public static void Reshape(TransformedShape shape, Vector3 size, Vector3 translation, in Matrix4x4 linear)
    {
        ((BoxShape)shape.OriginalShape).Size = ToJitter(size);
        shape.Translation = ToJitter(translation);
        shape.Transformation = ToJitterLinear(linear);
    }
}
