using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Content.Cars;

/// <summary>
/// Collects flat-shaded, vertex-coloured polygons for the car shapes the mesh kit has no primitive for (lofted
/// bodies, tapered cabins, decals). Each face keeps its own vertices so the facets stay crisp.
/// </summary>
internal sealed class FaceBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<int> triangles = new();

    public bool IsEmpty => triangles.Count == 0;

    /// <summary>
    /// A planar convex polygon whose points run counter-clockwise seen from outside (right-hand rule about the
    /// outward normal). Degenerate polygons, such as the zero-length side of a step in a loft, are dropped.
    /// </summary>
    public void Ordered(ReadOnlySpan<Vector3> points, Color color)
    {
        var normal = Newell(points);
        var length = normal.Length();
        if (length < 1e-8f) return;
        normal /= length;
        var start = vertices.Count;
        for (var i = 0; i < points.Length; i++)
        {
            vertices.Add(points[i]);
            normals.Add(normal);
            colors.Add(color);
        }
        for (var i = 1; i + 1 < points.Length; i++)
        {
            var area = Vector3.Cross(points[i] - points[0], points[i + 1] - points[0]).LengthSquared();
            if (area < 1e-14f) continue;
            triangles.Add(start);
            triangles.Add(start + i);
            triangles.Add(start + i + 1);
        }
    }

    /// <summary>A planar convex polygon listed either way round, turned to face <paramref name="outward"/>.</summary>
    public void Facing(ReadOnlySpan<Vector3> points, Vector3 outward, Color color)
    {
        if (Vector3.Dot(Newell(points), outward) >= 0f)
        {
            Ordered(points, color);
            return;
        }
        Span<Vector3> reversed = stackalloc Vector3[points.Length];
        for (var i = 0; i < points.Length; i++) reversed[i] = points[points.Length - 1 - i];
        Ordered(reversed, color);
    }

    /// <summary>A rectangle centred on <paramref name="center"/> in the plane spanned by two half-extent vectors.</summary>
    public void Rectangle(Vector3 center, Vector3 halfU, Vector3 halfV, Vector3 outward, Color color)
    {
        Span<Vector3> quad = [center - halfU - halfV, center + halfU - halfV, center + halfU + halfV, center - halfU + halfV];
        Facing(quad, outward, color);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            Colors = colors.ToArray(),
            Uvs = new Vector2[vertices.Count],
            Triangles = triangles.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    // Newell's method: the area-weighted normal of any planar polygon, right-handed about the point order.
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
