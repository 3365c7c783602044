using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Content.Tracks;

/// <summary>
/// Flat-shaded triangles for the shapes the mesh kit has no primitive for (ground strips, silhouettes, cones). Each
/// face gets its own vertices; the caller says which way is out and the winding is fixed to match.
/// </summary>
internal sealed class ShapeBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> triangles = new();

    public int TriangleCount => triangles.Count / 3;

    /// <summary>Texture coordinates for the next faces: world x and z times this (0 leaves them at zero).</summary>
    public float UvPerMetre { get; set; }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color) => Triangle(a, b, c, outward, color, color, color);

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color ca, Color cb, Color cc)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(normal, outward) < 0f)
        {
            (b, c) = (c, b);
            (cb, cc) = (cc, cb);
            normal = -normal;
        }
        var length = normal.Length();
        if (length < 1e-9f) return;
        normal /= length;
        var start = vertices.Count;
        Add(a, normal, ca);
        Add(b, normal, cb);
        Add(c, normal, cc);
        triangles.Add(start);
        triangles.Add(start + 1);
        triangles.Add(start + 2);
    }

    /// <summary>A triangle seen from both sides (leaves, flags): one face each way.</summary>
    public void TwoSided(Vector3 a, Vector3 b, Vector3 c, Color front, Color back)
    {
        var normal = Vector3.Cross(b - a, c - a);
        Triangle(a, b, c, normal, front);
        Triangle(a, b, c, -normal, back);
    }

    /// <summary>Two triangles a-b-c and a-c-d.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        Triangle(a, b, c, outward, color);
        Triangle(a, c, d, outward, color);
    }

    /// <summary>A cone (or a cone's stump when <paramref name="topRadius"/> is above 0) standing on y = 0.</summary>
    public void Cone(Vector3 basePoint, float radius, float topRadius, float height, int segments, Color color, Color topColor)
    {
        var top = basePoint + new Vector3(0, height, 0);
        for (var s = 0; s < segments; s++)
        {
            var a0 = MathF.Tau * s / segments;
            var a1 = MathF.Tau * (s + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var outward = d0 + d1;
            var b0 = basePoint + d0 * radius;
            var b1 = basePoint + d1 * radius;
            if (topRadius <= 0f)
            {
                Triangle(b0, b1, top, outward + Vector3.UnitY * 0.3f, color, color, topColor);
                continue;
            }
            var t0 = top + d0 * topRadius;
            var t1 = top + d1 * topRadius;
            Triangle(b0, b1, t1, outward, color, color, topColor);
            Triangle(b0, t1, t0, outward, color, topColor, topColor);
            Triangle(top, t0, t1, Vector3.UnitY, topColor);
        }
    }

    /// <summary>
    /// A height field over x0..x1 × z0..z1 in cells × cells quads, its colour picked per vertex from its height.
    /// Heights and colours come from the callbacks so that neighbouring strips can agree along shared edges.
    /// </summary>
    public void HeightField(float x0, float x1, float z0, float z1, int cellsX, int cellsZ, Func<float, float, float> height, Func<float, float, float, Color> color)
    {
        for (var iz = 0; iz < cellsZ; iz++)
        {
            for (var ix = 0; ix < cellsX; ix++)
            {
                float xa = float.Lerp(x0, x1, (float)ix / cellsX), xb = float.Lerp(x0, x1, (float)(ix + 1) / cellsX);
                float za = float.Lerp(z0, z1, (float)iz / cellsZ), zb = float.Lerp(z0, z1, (float)(iz + 1) / cellsZ);
                var p00 = new Vector3(xa, height(xa, za), za);
                var p10 = new Vector3(xb, height(xb, za), za);
                var p11 = new Vector3(xb, height(xb, zb), zb);
                var p01 = new Vector3(xa, height(xa, zb), zb);
                Triangle(p00, p01, p11, Vector3.UnitY, color(p00.X, p00.Y, p00.Z), color(p01.X, p01.Y, p01.Z), color(p11.X, p11.Y, p11.Z));
                Triangle(p00, p11, p10, Vector3.UnitY, color(p00.X, p00.Y, p00.Z), color(p11.X, p11.Y, p11.Z), color(p10.X, p10.Y, p10.Z));
            }
        }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            Colors = colors.ToArray(),
            Uvs = uvs.ToArray(),
            Triangles = triangles.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    private void Add(Vector3 p, Vector3 n, Color c)
    {
        vertices.Add(p);
        normals.Add(n);
        colors.Add(c);
        uvs.Add(UvPerMetre > 0f ? new Vector2(p.X, p.Z) * UvPerMetre : Vector2.Zero);
    }
}
