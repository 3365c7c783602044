/*
 * Tests the Mesh data itself, who owns it when several filters use it, and the world bounds a
 * MeshRenderer derives from it. SharedMesh gives the mesh as assigned, while reading Mesh gives
 * the filter a copy of its own. Vertices exposes the live array, so after editing it the caller
 * must recalculate normals and bounds. World bounds are read straight after a change with no frame
 * in between, so they have to follow moves by themselves.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Math;
using Overtake.Engine.Platform;
using Overtake.Engine.Rendering;
using Overtake.Engine.Tests.Math;

namespace Overtake.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class MeshTests
{
    private static MeshRenderer Renderer(Mesh mesh, Transform? parent = null)
    {
        var o = new GameObject("Body", parent);
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        var r = o.AddComponent<MeshRenderer>();
        r.Material = new Material();
        return r;
    }

    [Fact]
    public void World_bounds_follow_a_rotated_and_scaled_parent_and_later_moves()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var r = Renderer(MeshKit.Box(new Vector3(1f, 1f, 4f), Color.White), parent.Transform);
        // The offset lies along the yaw axis, so the parent's rotation leaves it alone and the
        // centre ends up 1 m above the parent.
        r.Transform.LocalPosition = new Vector3(0f, 1f, 0f);

        var bounds = r.WorldBounds;
        // A yaw of 90° turns the box's 4 m length onto x; the parent's x scale doubles the 1 m width now lying along z.
        Approx.Equal(new Vector3(10f, 1f, 0f), bounds.Center);
        Approx.Equal(new Vector3(4f, 1f, 2f), bounds.Size);

        // Moves only the parent, after the child's bounds have been read once; a remembered result
        // must not survive this.
        parent.Transform.Position = new Vector3(0f, 0f, 5f);
        Approx.Equal(new Vector3(0f, 1f, 5f), r.WorldBounds.Center);
    }

    [Fact]
    public void World_bounds_follow_vertex_edits_once_bounds_are_recalculated()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var template = MeshKit.Box(Vector3.One, Color.White);
        var r = Renderer(template);
        r.Transform.Position = new Vector3(0f, 0f, 3f);
        var filter = r.GetComponent<MeshFilter>()!;
        // The first read of Mesh makes the filter's own copy. It has to come before the edits, or
        // they would change the template that other objects may share.
        var own = filter.Mesh!;
        Assert.NotSame(template, own);

        var vertices = own.Vertices;
        for (var i = 0; i < vertices.Length; i++)
        {
            // Pulls the front face from z = 0.5 back to 0.2. The depth becomes 0.7 and the centre
            // moves to −0.15, so at z = 3 the world centre is 2.85.
            if (vertices[i].Z > 0f) vertices[i].Z -= 0.3f;
        }
        own.RecalculateNormals();
        own.RecalculateBounds();

        Approx.Equal(new Vector3(1f, 1f, 0.7f), r.WorldBounds.Size);
        Approx.Equal(new Vector3(0f, 0f, 2.85f), r.WorldBounds.Center);
        Assert.Equal(Vector3.One, template.Bounds.Size);
        // Later reads must return the same copy; a new one each time would lose the edits.
        Assert.Same(own, filter.Mesh);
    }

    [Fact]
    public void Smooth_normals_average_faces_and_make_flat_splits_them_again()
    {
        // Two triangles of equal area meet at a right angle along the edge from vertex 0 to vertex
        // 1. Being equal in size, they pull equally on the normals of the shared vertices.
        var mesh = new Mesh
        {
            Vertices = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 0), new(0, 1, 0)],
            Triangles = [0, 1, 2, 0, 3, 1],
        };
        mesh.RecalculateNormals();
        // Vertex 2 belongs only to the floor (facing +y); vertex 0 is shared with the wall (facing +x).
        Approx.Equal(Vector3.UnitY, mesh.Normals[2]);
        Approx.Equal(Vector3.Normalize(new Vector3(1f, 1f, 0f)), mesh.Normals[0]);

        // Gives each triangle three vertices of its own, 2 × 3 = 6, in triangle order: 0 to 2 are
        // the floor and 3 to 5 the wall.
        mesh.MakeFlat();
        Assert.Equal(6, mesh.VertexCount);
        Approx.Equal(Vector3.UnitY, mesh.Normals[0]);
        Approx.Equal(Vector3.UnitX, mesh.Normals[3]);
    }

    [Fact]
    public void A_clone_owns_its_arrays()
    {
        var mesh = MeshKit.Box(Vector3.One, Color.White);
        var copy = mesh.Clone();
        // Writes into the copy's array; if the clone shared it, the original corner would move as
        // well.
        copy.Vertices[0] = new Vector3(9f);
        Assert.NotEqual(mesh.Vertices[0], copy.Vertices[0]);
        Assert.Equal(mesh.Bounds, copy.Bounds);
        Assert.Equal(mesh.Triangles, copy.Triangles);
    }

    [Fact]
    public void Copies_of_a_template_share_its_mesh_until_one_asks_for_its_own()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var template = GameObject.CreateTemplate("Car");
        var mesh = MeshKit.Box(Vector3.One, Color.White);
        template.AddComponent<MeshFilter>().SharedMesh = mesh;
        template.AddComponent<MeshRenderer>().Material = new Material();
        var a = GameObject.Instantiate(template).GetComponent<MeshFilter>()!;
        var b = GameObject.Instantiate(template).GetComponent<MeshFilter>()!;
        Assert.Same(mesh, a.SharedMesh);
        // Reading Mesh here gives the first copy its own mesh. The check on the second copy has to
        // come afterwards to show that it still shares the template's.
        Assert.NotSame(mesh, a.Mesh);
        Assert.Same(mesh, b.SharedMesh);
    }
}
