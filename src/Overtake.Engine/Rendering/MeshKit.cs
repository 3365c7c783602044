using System.Numerics;
using Overtake.Engine.Math;

namespace Overtake.Engine.Rendering;

/// <summary>
/// Procedural low-poly shapes for content code: flat-shaded, vertex-coloured, centred on the origin (local space,
/// metres) unless said otherwise. Build them once at start-up and share them; edit a copy (<see cref="Mesh.Clone"/>).
/// </summary>
public static partial class MeshKit
{
    /// <summary>
    /// A box of <paramref name="size"/>; a <paramref name="bevel"/> (metres) cuts every edge and corner with a flat
    /// chamfer, the cheap way to make a low-poly body catch the light.
    /// </summary>
    public static Mesh Box(Vector3 size, Color color, float bevel = 0f)
    {
        var h = Vector3.Abs(size) * 0.5f;
        var b = System.Math.Clamp(bevel, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.95f);
        var builder = new MeshBuilder();
        Span<Vector3> quad = stackalloc Vector3[4];
        Span<Vector2> uv = [new(0, 1), new(0, 0), new(1, 0), new(1, 1)];
        for (var axis = 0; axis < 3; axis++)
        {
            for (var s = -1; s <= 1; s += 2)
            {
                var u = (axis + 1) % 3;
                var v = (axis + 2) % 3;
                // Corners in order around the face: (+,+), (+,−), (−,−), (−,+) in the face's two other axes.
                ReadOnlySpan<int> su = [1, 1, -1, -1];
                ReadOnlySpan<int> sv = [1, -1, -1, 1];
                for (var k = 0; k < 4; k++)
                {
                    var p = Vector3.Zero;
                    Set(ref p, axis, s * Get(h, axis));
                    Set(ref p, u, su[k] * (Get(h, u) - b));
                    Set(ref p, v, sv[k] * (Get(h, v) - b));
                    quad[k] = p;
                }
                var outward = Vector3.Zero;
                Set(ref outward, axis, s);
                builder.Face(quad, outward, color, uv);
            }
        }
        if (b <= 0f) return builder.Build("Box");
        Span<int> signs = stackalloc int[3];
        for (var i = 0; i < 3; i++)
        {
            var j = (i + 1) % 3;
            var k = (i + 2) % 3;
            for (var si = -1; si <= 1; si += 2)
            {
                for (var sj = -1; sj <= 1; sj += 2)
                {
                    // The chamfer along axis k between the faces on axes i and j.
                    signs[i] = si;
                    signs[j] = sj;
                    signs[k] = 1;
                    quad[0] = CornerOnFace(h, b, signs, i);
                    quad[1] = CornerOnFace(h, b, signs, j);
                    signs[k] = -1;
                    quad[2] = CornerOnFace(h, b, signs, j);
                    quad[3] = CornerOnFace(h, b, signs, i);
                    builder.Face(quad, Centroid(quad), color);
                }
            }
        }
        for (var corner = 0; corner < 8; corner++)
        {
            signs[0] = (corner & 1) == 0 ? -1 : 1;
            signs[1] = (corner & 2) == 0 ? -1 : 1;
            signs[2] = (corner & 4) == 0 ? -1 : 1;
            var a = CornerOnFace(h, b, signs, 0);
            var c = CornerOnFace(h, b, signs, 1);
            var d = CornerOnFace(h, b, signs, 2);
            builder.Triangle(a, c, d, (a + c + d) / 3f, color);
        }
        return builder.Build("Box");
    }

    /// <summary>
    /// A cylinder of <paramref name="segments"/> flat sides around <paramref name="axis"/> (a local direction,
    /// e.g. <see cref="Vector3.UnitX"/> for an axle), <paramref name="length"/> long, centred on the origin.
    /// </summary>
    public static Mesh Cylinder(float radius, float length, int segments, Vector3 axis, Color color)
    {
        var builder = new MeshBuilder();
        AddCylinder(builder, radius, length, segments, axis, color, caps: true);
        return builder.Build("Cylinder");
    }

    /// <summary>
    /// A wheel turning about local x: a tyre of <paramref name="width"/> with a rim disc and hub on each side.
    /// </summary>
    public static Mesh Wheel(float radius, float width, Color rimColor, Color tyreColor)
    {
        var builder = new MeshBuilder();
        const int segments = 16;
        AddCylinder(builder, radius, width, segments, Vector3.UnitX, tyreColor, caps: true);
        var rim = radius * 0.62f;
        var hubColor = Color.Lerp(rimColor, Color.Black, 0.35f);
        Span<Vector3> disc = stackalloc Vector3[segments];
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * (width * 0.5f + 0.01f);
            Ring(disc, rim, x);
            builder.Face(disc, new Vector3(side, 0, 0), rimColor);
            Ring(disc[..6], rim * 0.35f, x + side * 0.01f);
            builder.Face(disc[..6], new Vector3(side, 0, 0), hubColor);
        }
        return builder.Build("Wheel");
    }

    /// <summary>A faceted sphere: <paramref name="rings"/> bands from pole to pole, <paramref name="segments"/> around.</summary>
    public static Mesh Sphere(float radius, int rings, int segments, Color color)
    {
        rings = System.Math.Max(rings, 2);
        segments = System.Math.Max(segments, 3);
        var builder = new MeshBuilder();
        Span<Vector3> quad = stackalloc Vector3[4];
        for (var r = 0; r < rings; r++)
        {
            var lat0 = MathF.PI * r / rings;
            var lat1 = MathF.PI * (r + 1) / rings;
            for (var s = 0; s < segments; s++)
            {
                var lon0 = 2f * MathF.PI * s / segments;
                var lon1 = 2f * MathF.PI * (s + 1) / segments;
                quad[0] = OnSphere(radius, lat0, lon0);
                quad[1] = OnSphere(radius, lat0, lon1);
                quad[2] = OnSphere(radius, lat1, lon1);
                quad[3] = OnSphere(radius, lat1, lon0);
                // A band touching a pole collapses to a triangle.
                var points = r == 0 ? quad[1..] : r == rings - 1 ? quad[..3] : quad;
                builder.Face(points, Centroid(points), color);
            }
        }
        return builder.Build("Sphere");
    }

    /// <summary>
    /// A flat grid on y = 0 facing up, <paramref name="width"/> across x (centred) and <paramref name="length"/>
    /// along +z from z = 0, in <paramref name="cellsX"/> × <paramref name="cellsZ"/> cells. Texture u runs 0..1 across the
    /// width and v 0..1 along the length, both times <paramref name="uvScale"/> (a road texture spanning 12 m of
    /// length on a 40 m piece wants uvScale (1, 40/12)).
    /// </summary>
    public static Mesh PlaneGrid(float width, float length, int cellsX, int cellsZ, Color color, Vector2 uvScale)
    {
        cellsX = System.Math.Max(cellsX, 1);
        cellsZ = System.Math.Max(cellsZ, 1);
        var builder = new MeshBuilder();
        Span<Vector3> quad = stackalloc Vector3[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        for (var z = 0; z < cellsZ; z++)
        {
            for (var x = 0; x < cellsX; x++)
            {
                float u0 = (float)x / cellsX, u1 = (float)(x + 1) / cellsX;
                float v0 = (float)z / cellsZ, v1 = (float)(z + 1) / cellsZ;
                quad[0] = new Vector3((u0 - 0.5f) * width, 0, v0 * length);
                quad[1] = new Vector3((u0 - 0.5f) * width, 0, v1 * length);
                quad[2] = new Vector3((u1 - 0.5f) * width, 0, v1 * length);
                quad[3] = new Vector3((u1 - 0.5f) * width, 0, v0 * length);
                uv[0] = new Vector2(u0, v0) * uvScale;
                uv[1] = new Vector2(u0, v1) * uvScale;
                uv[2] = new Vector2(u1, v1) * uvScale;
                uv[3] = new Vector2(u1, v0) * uvScale;
                builder.Face(quad, Vector3.UnitY, color, uv);
            }
        }
        return builder.Build("PlaneGrid");
    }

    private static void AddCylinder(MeshBuilder builder, float radius, float length, int segments, Vector3 axis, Color color, bool caps)
    {
        segments = System.Math.Max(segments, 3);
        var turn = Rotations.FromToRotation(Vector3.UnitY, axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY);
        var half = length * 0.5f;
        Span<Vector3> quad = stackalloc Vector3[4];
        for (var s = 0; s < segments; s++)
        {
            var a0 = 2f * MathF.PI * s / segments;
            var a1 = 2f * MathF.PI * (s + 1) / segments;
            quad[0] = Vector3.Transform(new Vector3(MathF.Cos(a0) * radius, -half, MathF.Sin(a0) * radius), turn);
            quad[1] = Vector3.Transform(new Vector3(MathF.Cos(a1) * radius, -half, MathF.Sin(a1) * radius), turn);
            quad[2] = Vector3.Transform(new Vector3(MathF.Cos(a1) * radius, half, MathF.Sin(a1) * radius), turn);
            quad[3] = Vector3.Transform(new Vector3(MathF.Cos(a0) * radius, half, MathF.Sin(a0) * radius), turn);
            builder.Face(quad, Centroid(quad), color);
        }
        if (!caps) return;
        Span<Vector3> cap = segments <= 64 ? stackalloc Vector3[segments] : new Vector3[segments];
        for (var side = -1; side <= 1; side += 2)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = 2f * MathF.PI * s / segments;
                cap[s] = Vector3.Transform(new Vector3(MathF.Cos(a) * radius, side * half, MathF.Sin(a) * radius), turn);
            }
            builder.Face(cap, Vector3.Transform(new Vector3(0, side, 0), turn), color);
        }
    }

    // Points of a circle in the y/z plane at height x, for discs facing along x.
    private static void Ring(Span<Vector3> points, float radius, float x)
    {
        for (var s = 0; s < points.Length; s++)
        {
            var a = 2f * MathF.PI * s / points.Length;
            points[s] = new Vector3(x, MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }
    }

    private static Vector3 OnSphere(float radius, float latitude, float longitude) =>
        new(MathF.Sin(latitude) * MathF.Cos(longitude) * radius, MathF.Cos(latitude) * radius, MathF.Sin(latitude) * MathF.Sin(longitude) * radius);

    // The point of a bevelled box's corner that lies on the face of the given axis.
    private static Vector3 CornerOnFace(Vector3 h, float b, ReadOnlySpan<int> signs, int faceAxis)
    {
        var p = Vector3.Zero;
        for (var a = 0; a < 3; a++) Set(ref p, a, signs[a] * (a == faceAxis ? Get(h, a) : Get(h, a) - b));
        return p;
    }

    private static Vector3 Centroid(ReadOnlySpan<Vector3> points)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < points.Length; i++) sum += points[i];
        return sum / points.Length;
    }

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static void Set(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
    }
}
