/*
 * Checks what MeshBuilder produces from single triangles and faces: the winding, the normals, and
 * the colour and UV of each corner. Faces are described by their corners and the direction they
 * should face, and the builder has to make the winding agree. The result is read from the Mesh
 * that Build returns.
 */
using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_triangle_faces_the_side_asked_for_and_keeps_each_corner_colour_on_its_corner(float up)
    {
        var builder = new MeshBuilder { UvPerMetre = 0.5f };
        var a = new Vector3(0f, 0f, 0f);
        var b = new Vector3(4f, 0f, 0f);
        var c = new Vector3(0f, 0f, 2f);
        // Taken in the order a, b, c, these corners have a cross product of (0, −8, 0) and face
        // down. For up = 1 the builder must therefore turn the triangle round, and the colours
        // must move with their corners.
        builder.Triangle(a, b, c, new Vector3(0f, up, 0f), Color.Red, Color.Green, Color.Blue);
        var mesh = builder.Build("t");

        Assert.Equal(1, builder.TriangleCount);
        var t = mesh.Triangles;
        var v = mesh.Vertices;
        var facing = Vector3.Cross(v[t[1]] - v[t[0]], v[t[2]] - v[t[0]]);
        Assert.True(facing.Y * up > 0f, "the triangle winds towards the wrong side");
        Assert.Equal(new Vector3(0f, up, 0f), mesh.Normals[0]);
        for (var i = 0; i < 3; i++)
        {
            // Corners are found by position, since turning the triangle may change their order.
            var expected = v[i] == a ? Color.Red : v[i] == b ? Color.Green : Color.Blue;
            Assert.Equal(expected, mesh.Colors[i]);
            // Without UVs of its own, a flat face takes them from x and z in metres: b at x = 4
            // gets U = 4 × 0.5 = 2.
            Assert.Equal(new Vector2(v[i].X, v[i].Z) * 0.5f, mesh.Uvs[i]);
        }
    }

    [Fact]
    public void A_face_with_its_own_uvs_keeps_them_and_a_zero_area_one_is_dropped()
    {
        var builder = new MeshBuilder { UvPerMetre = 1f };
        Span<Vector3> quad = [new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1)];
        Span<Vector2> own = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        builder.Face(quad, Vector3.UnitY, Color.White, own);
        // The three corners lie on one line, so nothing may be added: the count stays at the
        // quad's two triangles, and the UVs at its four.
        builder.Triangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitX * 2f, Vector3.UnitY, Color.White);
        var mesh = builder.Build("q");

        Assert.Equal(2, builder.TriangleCount);
        Assert.Equal(own.ToArray(), mesh.Uvs);
    }
}
