/*
 * Checks the geometry that MeshKit generates by computing facing, volume and size from the
 * triangles instead of comparing with stored meshes. Facing comes from the cross product of two
 * edges, and volume from summing the signed tetrahedra between each triangle and the origin. The
 * remaining tests cover grids, merged parts and an outline without area.
 */
using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Engine.Tests.Rendering;

public sealed class MeshKitTests
{
    /// <summary>
    /// Side outline in metres, running counterclockwise. It bends inwards at (1.2, 0.85) and (−1.9,
    /// 0.95), so caps made as a simple fan of triangles could reach outside it.
    /// </summary>
    private static readonly Vector2[] CarProfile =
    [
        new(-2.2f, 0.3f), new(2.2f, 0.3f), new(2.25f, 0.75f), new(1.2f, 0.85f), new(0.5f, 1.35f),
        new(-1.1f, 1.38f), new(-1.9f, 0.95f), new(-2.25f, 0.9f),
    ];

    /// <summary>
    /// Closed shapes, including those where winding easily goes wrong. The clockwise outline has to
    /// be reversed before it is extruded, and a scale of −1 on x mirrors the box, so Merge must
    /// flip its triangles to keep them facing out.
    /// </summary>
    public static TheoryData<string, Mesh> ClosedShapes() => new()
    {
        { "box", MeshKit.Box(new Vector3(2f, 1f, 4f), Color.White) },
        { "bevelled box", MeshKit.Box(new Vector3(2f, 1f, 4f), Color.White, 0.2f) },
        { "cylinder along x", MeshKit.Cylinder(0.5f, 2f, 12, Vector3.UnitX, Color.White) },
        { "cylinder along z", MeshKit.Cylinder(0.5f, 2f, 7, Vector3.UnitZ, Color.White) },
        { "sphere", MeshKit.Sphere(1f, 6, 10, Color.White) },
        { "concave side profile", MeshKit.ExtrudeSide(CarProfile, 1.8f, Color.White) },
        { "clockwise outline", MeshKit.Extrude([new(0, 0), new(0, 1), new(1, 1), new(1, 0)], 0.5f, Color.White) },
        { "mirrored merge", MeshKit.Merge((MeshKit.Box(Vector3.One, Color.White, 0.1f), Matrix4x4.CreateScale(-1f, 1f, 1f), null)) },
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Every_face_of_a_closed_shape_winds_clockwise_from_outside_and_matches_its_normal(string shape, Mesh mesh)
    {
        Assert.True(mesh.TriangleCount > 0, shape);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var volume = 0f;
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // A triangle without area has no direction, and normalizing its zero cross product
            // would give NaN.
            if (face.LengthSquared() < 1e-12f) continue;
            var n = Vector3.Normalize(face);
            // 0.999 allows about 2.6° between a face and its vertex normals, so even the cylinder
            // and the sphere must be flat shaded, with vertices not shared across an edge.
            for (var k = 0; k < 3; k++) Assert.True(Vector3.Dot(n, mesh.Normals[t[i + k]]) > 0.999f, $"{shape}: triangle {i / 3} disagrees with its normals");
            // Divergence theorem: outward-facing triangles of a closed surface sum to a positive volume.
            volume += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]])) / 6f;
        }
        // Needed besides the normal check: a shape turned completely inside out would still agree
        // with its own normals, but its volume would be negative.
        Assert.True(volume > 0f, $"{shape}: faces point inwards (signed volume {volume})");
    }

    [Fact]
    public void A_box_encloses_exactly_its_size_and_a_bevel_keeps_the_outer_size()
    {
        var size = new Vector3(2f, 1f, 4f);
        foreach (var bevel in new[] { 0f, 0.2f })
        {
            var mesh = MeshKit.Box(size, Color.Red, bevel);
            Assert.Equal(size, mesh.Bounds.Size);
            // The plain box must give 2 × 1 × 4 = 8. For the bevelled one the range only asks that
            // the corners take away something, but less than an eighth.
            var volume = 0f;
            var t = mesh.Triangles;
            for (var i = 0; i < t.Length; i += 3)
                volume += Vector3.Dot(mesh.Vertices[t[i]], Vector3.Cross(mesh.Vertices[t[i + 1]], mesh.Vertices[t[i + 2]])) / 6f;
            // A chamfer cuts each of the 12 edges; the solid loses volume but stays closed.
            if (bevel == 0f) Assert.Equal(8f, volume, 3);
            else Assert.InRange(volume, 7.0f, 7.99f);
            Assert.All(mesh.Colors, c => Assert.Equal(Color.Red, c));
        }
    }

    [Fact]
    public void A_plane_grid_faces_up_and_spreads_its_texture_by_the_uv_scale()
    {
        var mesh = MeshKit.PlaneGrid(14.8f, 40f, 2, 4, Color.White, new Vector2(1f, 40f / 12f));
        // 2 × 4 cells of two triangles each.
        Assert.Equal(8, mesh.TriangleCount / 2);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        // The grid is centred on x, 14.8 / 2 = 7.4 to either side, but starts at z = 0 and runs
        // forward.
        Assert.Equal(new Vector3(-7.4f, 0f, 0f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(7.4f, 0f, 40f), mesh.Bounds.Max);
        // The UV scale is the value reached at the far edge, not a factor per metre: 40 / 12 ≈
        // 3.33, so V grows by 1 every 12 m.
        Assert.Equal(40f / 12f, mesh.Uvs.Max(uv => uv.Y), 4);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        Assert.True(Vector3.Cross(v[t[1]] - v[t[0]], v[t[2]] - v[t[0]]).Y > 0f);
    }

    [Fact]
    public void Merge_places_tints_and_offsets_its_parts()
    {
        var part = MeshKit.Box(Vector3.One, Color.White);
        var merged = MeshKit.Merge(
            (part, Matrix4x4.Identity, null),
            (part, Matrix4x4.CreateTranslation(0f, 0f, 10f), new Color(1f, 0f, 0f)));
        // Merge appends the parts as they are and welds no vertices, although both boxes are
        // identical.
        Assert.Equal(part.VertexCount * 2, merged.VertexCount);
        Assert.Equal(part.TriangleCount * 2, merged.TriangleCount);
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), merged.Bounds.Min);
        Assert.Equal(new Vector3(0.5f, 0.5f, 10.5f), merged.Bounds.Max);
        // Parts keep their order, so the last vertex belongs to the second, tinted box.
        Assert.Equal(new Color(1f, 0f, 0f), merged.Colors[^1]);
        // The second part's indices must be raised by the vertex count of the first. Left as they
        // were, they would draw the first box twice and the moved one not at all.
        Assert.All(merged.Triangles[(part.TriangleCount * 3)..], i => Assert.InRange(i, part.VertexCount, merged.VertexCount - 1));
    }

    [Fact]
    public void A_degenerate_outline_gives_an_empty_mesh_instead_of_throwing()
    {
        // The last point repeats the one before it, which leaves only two distinct corners and no
        // area to fill.
        var mesh = MeshKit.Extrude([new(0, 0), new(1, 0), new(1, 0)], 1f, Color.White);
        Assert.Equal(0, mesh.TriangleCount);
    }
}
