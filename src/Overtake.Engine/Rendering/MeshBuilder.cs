using System.Numerics;

namespace Overtake.Engine.Rendering;

/// <summary>
/// Collects flat-shaded faces for the mesh kit: every face gets its own vertices and its face normal. The caller
/// says which way is out; the builder fixes the winding to match, so shapes never depend on the order points were
/// listed in.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> triangles = new();

    /// <summary>A planar convex polygon (points in order around it, either way), fanned from its first point.</summary>
    public void Face(ReadOnlySpan<Vector3> points, Vector3 outward, Color color, ReadOnlySpan<Vector2> faceUvs = default)
    {
        if (points.Length < 3) return;
        var normal = Newell(points);
        var flip = Vector3.Dot(normal, outward) < 0f;
        if (flip) normal = -normal;
        var length = normal.Length();
        normal = length > 1e-12f ? normal / length : Vector3.UnitY;
        var start = vertices.Count;
        for (var i = 0; i < points.Length; i++)
        {
            vertices.Add(points[i]);
            normals.Add(normal);
            colors.Add(color);
            uvs.Add(i < faceUvs.Length ? faceUvs[i] : Vector2.Zero);
        }
        for (var i = 1; i + 1 < points.Length; i++)
        {
            // Clockwise seen from outside: the outward normal is cross(b − a, c − a).
            if (flip)
            {
                triangles.Add(start);
                triangles.Add(start + i + 1);
                triangles.Add(start + i);
            }
            else
            {
                triangles.Add(start);
                triangles.Add(start + i);
                triangles.Add(start + i + 1);
            }
        }
    }

    /// <summary>One triangle facing <paramref name="outward"/>.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
    {
        Span<Vector3> points = [a, b, c];
        Face(points, outward, color);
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

    // Newell's method: robust for any planar polygon, whatever its first three points look like.
    private static Vector3 Newell(ReadOnlySpan<Vector3> p)
    {
        var n = Vector3.Zero;
        for (var i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            n.X += (a.Y - b.Y) * (a.Z + b.Z);
            n.Y += (a.Z - b.Z) * (a.X + b.X);
            n.Z += (a.X - b.X) * (a.Y + b.Y);
        }
        return n;
    }
}
