using System.Numerics;
using Overtake.Engine.Math;

namespace Overtake.Engine.Rendering;

/// <summary>The six planes of a view volume, taken from a world-to-clip matrix (row vectors), for box culling.</summary>
internal readonly struct Frustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    public Frustum(in Matrix4x4 m)
    {
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = c3 + c0;
        right = c3 - c0;
        bottom = c3 + c1;
        top = c3 - c1;
        near = c3 + c2;
        far = c3 - c2;
    }

    /// <summary>False only when the box lies wholly outside one plane (a few boxes near corners pass: harmless).</summary>
    public bool Intersects(in Bounds box) =>
        Inside(left, box) && Inside(right, box) && Inside(bottom, box) && Inside(top, box) && Inside(near, box) && Inside(far, box);

    private static bool Inside(Vector4 plane, in Bounds box)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        var e = box.Extents;
        var reach = MathF.Abs(n.X) * e.X + MathF.Abs(n.Y) * e.Y + MathF.Abs(n.Z) * e.Z;
        return Vector3.Dot(n, box.Center) + plane.W + reach >= 0f;
    }
}
