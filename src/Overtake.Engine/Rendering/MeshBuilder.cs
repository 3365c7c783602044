using System.Numerics;

namespace Overtake.Engine.Rendering;

/// <summary>
/// Collects flat-shaded, vertex-coloured faces (for the mesh kit and for content code's own shapes): every face gets
/// its own vertices and its face normal, so facets stay crisp. The caller says which way is out, or lists the points
/// clockwise seen from outside (as <see cref="Mesh"/> winds its front faces); degenerate faces and fan triangles
/// (zero area) are dropped.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> triangles = new();

    /// <summary>True while no triangle has been added.</summary>
    public bool IsEmpty => triangles.Count == 0;

    /// <summary>Triangles added so far (degenerate ones were dropped and are not counted).</summary>
    public int TriangleCount => triangles.Count / 3;

    /// <summary>
    /// Texture coordinates for faces added without their own: the point's world x and z times this, so that a
    /// texture tiles evenly over ground of any shape (0 leaves them at zero).
    /// </summary>
    public float UvPerMetre { get; set; }

    /// <summary>A planar convex polygon (points in order around it, either way), fanned from its first point.</summary>
    public void Face(ReadOnlySpan<Vector3> points, Vector3 outward, Color color, ReadOnlySpan<Vector2> faceUvs = default) =>
        Face(points, outward, [color], faceUvs);

    /// <summary>
    /// A planar convex polygon with a colour per point (a shorter list repeats its last colour), fanned from its first
    /// point.
    /// </summary>
    public void Face(ReadOnlySpan<Vector3> points, Vector3 outward, ReadOnlySpan<Color> pointColors, ReadOnlySpan<Vector2> faceUvs = default)
    {
        if (points.Length < 3 || pointColors.Length == 0) return;
        var normal = Newell(points);
        var length = normal.Length();
        if (length < 1e-8f) return;
        var flip = Vector3.Dot(normal, outward) < 0f;
        if (flip) normal = -normal;
        normal /= length;
        var start = vertices.Count;
        for (var i = 0; i < points.Length; i++)
        {
            vertices.Add(points[i]);
            normals.Add(normal);
            colors.Add(pointColors[System.Math.Min(i, pointColors.Length - 1)]);
            uvs.Add(i < faceUvs.Length ? faceUvs[i] : PlanarUv(points[i]));
        }
        for (var i = 1; i + 1 < points.Length; i++)
        {
            if (Vector3.Cross(points[i] - points[0], points[i + 1] - points[0]).LengthSquared() < 1e-14f) continue;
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

    /// <summary>
    /// A planar convex polygon whose points run clockwise seen from outside in our left-handed world, i.e. the outward
    /// normal is cross(b − a, c − a) of successive points (the right-hand rule on the raw numbers).
    /// </summary>
    public void Ordered(ReadOnlySpan<Vector3> points, Color color) => Face(points, Newell(points), color);

    /// <summary>A rectangle centred on <paramref name="center"/> in the plane spanned by two half-extent vectors.</summary>
    public void Rectangle(Vector3 center, Vector3 halfU, Vector3 halfV, Vector3 outward, Color color)
    {
        Span<Vector3> quad = [center - halfU - halfV, center + halfU - halfV, center + halfU + halfV, center - halfU + halfV];
        Face(quad, outward, color);
    }

    /// <summary>One triangle facing <paramref name="outward"/>.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
    {
        Span<Vector3> points = [a, b, c];
        Face(points, outward, color);
    }

    /// <summary>One triangle facing <paramref name="outward"/>, its colours blended from one per corner.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color ca, Color cb, Color cc)
    {
        Span<Vector3> points = [a, b, c];
        Span<Color> corners = [ca, cb, cc];
        Face(points, outward, corners);
    }

    /// <summary>A new mesh of everything added so far, its bounds computed; the builder keeps its faces and may go on to build more.</summary>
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

    private Vector2 PlanarUv(Vector3 p) => UvPerMetre > 0f ? new Vector2(p.X, p.Z) * UvPerMetre : Vector2.Zero;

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
