using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Math;

namespace Overtake.Engine.Rendering;

/// <summary>
/// Triangles kept on the CPU in local space (metres) so that game code can measure and dent them, uploaded to the GPU
/// on first draw and again after <see cref="MarkChanged"/>. Front faces wind clockwise seen from outside, so a face's
/// outward normal is cross(b − a, c − a). Headless nothing is ever uploaded.
/// </summary>
public sealed partial class Mesh : Asset, IDisposable
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Color[] colors = [];
    private Vector2[] uvs = [];
    private int[] triangles = [];

    /// <summary>An empty mesh (no vertices or triangles).</summary>
    public Mesh(string name = "") => Name = name;

    /// <summary>Vertex positions in local space (metres). Assigning replaces the array; writing into it needs <see cref="MarkChanged"/>.</summary>
    public Vector3[] Vertices
    {
        get => vertices;
        set { vertices = value ?? []; MarkChanged(); }
    }

    /// <summary>Unit normals per vertex (local space); empty until set or recalculated.</summary>
    public Vector3[] Normals
    {
        get => normals;
        set { normals = value ?? []; MarkChanged(); }
    }

    /// <summary>Vertex colours, multiplied with the material's base colour; empty means white.</summary>
    public Color[] Colors
    {
        get => colors;
        set { colors = value ?? []; MarkChanged(); }
    }

    /// <summary>Texture coordinates per vertex; empty means (0, 0) everywhere.</summary>
    public Vector2[] Uvs
    {
        get => uvs;
        set { uvs = value ?? []; MarkChanged(); }
    }

    /// <summary>Vertex indices, three per triangle, clockwise seen from the front.</summary>
    public int[] Triangles
    {
        get => triangles;
        set { triangles = value ?? []; MarkChanged(); }
    }

    /// <summary>Number of vertex positions.</summary>
    public int VertexCount => vertices.Length;

    /// <summary>Number of whole triangles in <see cref="Triangles"/>.</summary>
    public int TriangleCount => triangles.Length / 3;

    /// <summary>The local-space box around every vertex, as of the last <see cref="RecalculateBounds"/>.</summary>
    public Bounds Bounds { get; set; }

    /// <summary>Counts changes; the GPU copy and cached world bounds are refreshed when they fall behind.</summary>
    public int Version { get; private set; }

    /// <summary>Call after writing into the arrays: the next draw re-uploads them and world bounds are recomputed.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Recomputes <see cref="Bounds"/> from the vertices (an empty box at the origin when there are none).</summary>
    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
        }
        else
        {
            var min = vertices[0];
            var max = vertices[0];
            for (var i = 1; i < vertices.Length; i++)
            {
                min = Vector3.Min(min, vertices[i]);
                max = Vector3.Max(max, vertices[i]);
            }
            Bounds = Bounds.FromMinMax(min, max);
        }
        Version++;
    }

    /// <summary>
    /// Smooth normals: each vertex gets the area-weighted average of the faces that use it. Content that wants the
    /// faceted look keeps separate vertices per face (see <see cref="MakeFlat"/>), so shared vertices only blend where
    /// the content meant them to.
    /// </summary>
    public void RecalculateNormals()
    {
        if (normals.Length != vertices.Length) normals = new Vector3[vertices.Length];
        else Array.Clear(normals);
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length) continue;
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (var i = 0; i < normals.Length; i++)
        {
            var n = normals[i];
            var length = n.Length();
            normals[i] = length > 1e-12f ? n / length : Vector3.UnitY;
        }
        Version++;
    }

    /// <summary>
    /// Gives every triangle its own three vertices with the face normal, the flat-shaded low-poly look. Colours and
    /// texture coordinates follow their vertices.
    /// </summary>
    public void MakeFlat()
    {
        var count = triangles.Length - triangles.Length % 3;
        var v = new Vector3[count];
        var n = new Vector3[count];
        var c = colors.Length == vertices.Length ? new Color[count] : [];
        var uv = uvs.Length == vertices.Length ? new Vector2[count] : [];
        var tri = new int[count];
        for (var i = 0; i < count; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var source = triangles[i + k];
                v[i + k] = vertices[source];
                if (c.Length > 0) c[i + k] = colors[source];
                if (uv.Length > 0) uv[i + k] = uvs[source];
                tri[i + k] = i + k;
            }
            var face = Vector3.Cross(v[i + 1] - v[i], v[i + 2] - v[i]);
            var length = face.Length();
            var normal = length > 1e-12f ? face / length : Vector3.UnitY;
            n[i] = n[i + 1] = n[i + 2] = normal;
        }
        vertices = v;
        normals = n;
        colors = c;
        uvs = uv;
        triangles = tri;
        Version++;
    }

    /// <summary>A deep copy (own arrays, no GPU copy yet) for per-instance edits.</summary>
    public Mesh Clone() => new(Name)
    {
        vertices = (Vector3[])vertices.Clone(),
        normals = (Vector3[])normals.Clone(),
        colors = (Color[])colors.Clone(),
        uvs = (Vector2[])uvs.Clone(),
        triangles = (int[])triangles.Clone(),
        Bounds = Bounds,
    };
}
