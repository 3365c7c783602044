/*
 * Builds road pieces and a horizon through TrackThemes and checks them against RoadLayout and the
 * theme's TrackProfiles entry. Build gives a finished piece, whose renderers and direct children
 * are searched by layer or name, while Compose also hands out the scenery, light and overhead
 * builders, so that single parts can still be measured. The piece rules run over the theme and
 * variant cases from Pieces; the village, shared mesh and horizon tests pick their own theme.
 * GroundHeight and Barycentric work out the surface height under a prop from the triangles of the
 * ground mesh.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Math;
using Overtake.Engine.Rendering;
using Overtake.Game.Content.Tracks;
using Overtake.Game.World;

namespace Overtake.Game.Tests.Content.Tracks;

/// <summary>
/// The rules every road piece keeps. Near the road (|x| below the scenery clearance) only the road itself may be:
/// asphalt and shoulders on their layers, the barriers, ground that stays flat there, and overhead structures that
/// stay above the overhead clearance; roadside props and lit windows are checked part by part, before they are merged
/// into one mesh that spans both sides. Props stand on the ground, never above it.
/// </summary>
public class TrackPieceTests : GameTest
{
    /// <summary>
    /// Gives three variants of each theme, with snow on variant 1 alone, so each theme is built
    /// both with and without snow.
    /// </summary>
    public static TheoryData<Theme, int, bool> Pieces()
    {
        var data = new TheoryData<Theme, int, bool>();
        foreach (var theme in Enum.GetValues<Theme>())
        {
            for (var variant = 0; variant < 3; variant++) data.Add(theme, variant, variant == 1);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_piece_has_one_asphalt_renderer_exactly_a_piece_long_and_two_barrier_volumes(Theme theme, int variant, bool snowy)
    {
        var piece = TrackThemes.Build(theme, variant, null, snowy);
        // Moving the piece off the origin shows that its asphalt starts at the piece's own z = 0:
        // the near edge must land on 80 and the far edge on 80 plus the piece length, or pieces
        // laid end to end would gap or overlap.
        piece.Transform.Position = new Vector3(0, 0, 80f);

        var asphalt = Renderers(piece).Where(r => r.GameObject.Layer == TrackLayers.Asphalt).ToList();
        var only = Assert.Single(asphalt);
        Assert.Equal(80f, only.WorldBounds.Min.Z, 3);
        Assert.Equal(80f + RoadLayout.PieceLength, only.WorldBounds.Max.Z, 3);
        // The asphalt width follows the theme's profile, while the barrier volumes below stand at
        // the same X for all themes.
        Assert.Equal(2f * TrackProfiles.For(theme).AsphaltHalfWidth, only.WorldBounds.Size.X, 3);
        Assert.Contains(Renderers(piece), r => r.GameObject.Layer == TrackLayers.Shoulder);

        // Sorted by X because the order of the children is no rule. The comparison with an array
        // of two also fails when a third volume turns up.
        var volumes = Children(piece).Where(c => c.Name == "BarrierVolume").Select(c => c.Transform.LocalPosition.X).OrderBy(x => x).ToArray();
        Assert.Equal(new[] { -RoadLayout.BarrierVolumeX, RoadLayout.BarrierVolumeX }, volumes);
        // The outer face of a volume, its centre plus half its width, must lie between the
        // shoulder's edge and the visible barrier.
        Assert.InRange(RoadLayout.BarrierVolumeX + RoadLayout.BarrierVolumeSize.X * 0.5f, RoadLayout.ShoulderHalfWidth, RoadLayout.BarrierX);
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Nothing_but_the_road_comes_near_the_lanes_and_what_crosses_them_stays_high(Theme theme, int variant, bool snowy)
    {
        var built = TrackThemes.Compose(theme, variant, null, snowy);
        // A box passes only when it lies wholly on one side. One that reaches from left of the
        // road to right of it fails both halves of the test, however far out its ends are.
        foreach (var box in built.Scenery.PartBounds().Concat(built.Lights.PartBounds()))
        {
            Assert.True(box.Min.X >= RoadLayout.SceneryClearance || box.Max.X <= -RoadLayout.SceneryClearance, $"{theme} {variant}: a prop at {box} is too near the road");
        }
        foreach (var box in built.Overhead.PartBounds().Concat(built.OverheadLights.PartBounds()))
        {
            Assert.True(box.Min.Y >= RoadLayout.OverheadClearance, $"{theme} {variant}: an overhead part at {box} is too low");
        }
        foreach (var renderer in Renderers(built.Root))
        {
            var bounds = renderer.WorldBounds;
            // Their parts lie on both sides of the road and were checked one by one above.
            if (renderer.GameObject.Name is "Scenery" or "Lights") continue;
            // A renderer wholly on one side is done with here; only those that reach into the
            // strip around the road go on to the rules below.
            if (bounds.Min.X >= RoadLayout.SceneryClearance || bounds.Max.X <= -RoadLayout.SceneryClearance) continue;
            var layer = renderer.GameObject.Layer;
            var name = renderer.GameObject.Name;
            // The layer is asked before the name, and a renderer that no branch knows fails, so a
            // new mesh that reaches the road needs a rule of its own here. The ground is judged by
            // its vertices, since its bounds also take in whatever rises farther out.
            if (layer is TrackLayers.Asphalt or TrackLayers.Shoulder) Assert.True(bounds.Max.Y <= 0.01f, $"{name} stands above the road");
            else if (name == "Barriers") Assert.InRange(bounds.Max.Y, 0.7f, 1.05f);
            else if (name is "Overhead" or "OverheadLights") Assert.True(bounds.Min.Y >= RoadLayout.OverheadClearance, $"{theme} {variant}: {name} hangs at {bounds.Min.Y}");
            else if (name == "Ground") AssertFlatNearTheRoad(renderer.Mesh!);
            else Assert.Fail($"{theme} {variant}: {name} reaches into the road at {bounds}");
        }
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Props_stand_on_or_in_the_ground(Theme theme, int variant, bool snowy)
    {
        var built = TrackThemes.Compose(theme, variant, null, snowy);
        // Prop boxes are compared with the raw vertices of this mesh, which works only while the
        // Ground child is neither moved nor scaled within its piece.
        var ground = built.Root.Transform.Find("Ground")!.GameObject.GetComponent<MeshFilter>()!.SharedMesh!;
        foreach (var box in built.Scenery.PartBounds())
        {
            // A prop's centre may lie past the end of the piece, where no ground triangle is
            // found; a centre at z = -1 is therefore measured against the ground at z = 0.
            var below = GroundHeight(ground, box.Center.X, System.Math.Clamp(box.Center.Z, 0f, RoadLayout.PieceLength));
            // Only the upper side is limited: a prop may sink into the ground to any depth, but
            // its underside may be at most 0.05 above it.
            Assert.True(box.Min.Y <= below + 0.05f, $"{theme} {variant}: a prop at {box} floats above the ground at {below}");
        }
    }

    [Fact]
    public void The_village_has_a_turning_windmill_and_a_smoking_chimney()
    {
        // Builds as many variants as the village has, because the test does not fix which of them
        // carries the windmill or the chimney.
        var pieces = Enumerable.Range(0, TrackThemes.VariantCount(Theme.Village)).Select(v => TrackThemes.Build(Theme.Village, v, null)).ToList();
        var rotators = new List<RotatorScript>();
        var smoke = new List<ParticleSystem>();
        foreach (var piece in pieces)
        {
            piece.GetComponentsInChildren(rotators);
            piece.GetComponentsInChildren(smoke);
        }
        var hub = Assert.Single(rotators);
        Assert.NotEqual(0f, hub.speed);
        // A rotator with no mesh at or below it would turn without anything to see.
        Assert.NotNull(hub.GetComponentInChildren<MeshRenderer>());
        Assert.Equal("ChimneySmoke", Assert.Single(smoke).GameObject.Name);
        // Its axis points across the road, so the sails face the driver.
        Assert.True(MathF.Abs(hub.Transform.Up.X) > 0.99f);
    }

    [Fact]
    public void Pieces_of_a_theme_share_their_prop_meshes()
    {
        var a = TrackThemes.Build(Theme.City, 0, null);
        var b = TrackThemes.Build(Theme.City, 1, null);
        // Returns the mesh reference itself, because the test is about identity: an equal mesh
        // built a second time for the other variant would fail Assert.Same.
        static Mesh Shared(GameObject piece, string name) => piece.Transform.Find(name)!.GameObject.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Same(Shared(a, "Asphalt"), Shared(b, "Asphalt"));
        Assert.Same(Shared(a, "Barriers"), Shared(b, "Barriers"));
    }

    /// <summary>
    /// The silhouettes take the camera's z exactly, while the ground and the sea move in steps of
    /// 40, rounded down: 57 gives 40, and -3 gives -40, where cutting off the fraction would give
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(57f, 57f, 40f)]
    [InlineData(-3f, -3f, -40f)]
    public void The_horizon_keeps_level_with_the_main_camera(float cameraZ, float silhouetteZ, float groundZ)
    {
        var horizon = TrackThemes.BuildHorizon(Theme.Beach, null);
        var camera = new GameObject("Cam") { Tag = Camera.MainTag };
        camera.AddComponent<Camera>();
        // The camera gets its place before the one frame that lets the horizon follow it.
        camera.Transform.Position = new Vector3(2f, 3f, cameraZ);
        Engine.Frame();
        Assert.Equal(silhouetteZ, horizon.Transform.Find("Silhouettes")!.Position.Z, 3);
        Assert.Equal(groundZ, horizon.Transform.Find("HorizonGround")!.Position.Z, 3);
        Assert.Equal(groundZ, horizon.Transform.Find("Sea")!.Position.Z, 3);
    }

    /// <summary>
    /// Goes through the vertices because the same mesh may rise or fall freely beyond the
    /// clearance; only those nearer the road are held between -0.1 and 0.2.
    /// </summary>
    private static void AssertFlatNearTheRoad(Mesh ground)
    {
        foreach (var v in ground.Vertices)
        {
            if (MathF.Abs(v.X) < RoadLayout.SceneryClearance) Assert.InRange(v.Y, -0.1f, 0.2f);
        }
    }

    // The height of the ground mesh's surface over (x, z), or the far ground's level where the piece has none.
    private static float GroundHeight(Mesh ground, float x, float z)
    {
        // Negative infinity means that no triangle was hit. Starting from 0 would hide ground that
        // lies below zero.
        var best = float.NegativeInfinity;
        var p = new Vector2(x, z);
        var tris = ground.Triangles;
        for (var t = 0; t < tris.Length; t += 3)
        {
            Vector3 a = ground.Vertices[tris[t]], b = ground.Vertices[tris[t + 1]], c = ground.Vertices[tris[t + 2]];
            // Looks at the triangle from above, with z as the second coordinate, so that the three
            // weights can blend the corner heights: weights of 0.5, 0.5 and 0 over heights 0, 2
            // and 7 give 1.
            var (u, v, w) = Barycentric(p, new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), new Vector2(c.X, c.Z));
            // A negative weight means the point is outside. The small allowance keeps a point on
            // the edge between two triangles from being missed by both.
            if (u < -1e-4f || v < -1e-4f || w < -1e-4f) continue;
            // Where triangles lie over each other, the highest surface counts.
            best = MathF.Max(best, u * a.Y + v * b.Y + w * c.Y);
        }
        return float.IsNegativeInfinity(best) ? 0f : best;
    }

    /// <summary>
    /// Returns the weights of a, b and c at p, which sum to 1. For corners (0,0), (1,0), (0,1) and
    /// p = (0.25, 0.25), d is 1 and the weights are 0.5, 0.25 and 0.25. The sign of d cancels out,
    /// so the winding of the triangle does not matter.
    /// </summary>
    private static (float, float, float) Barycentric(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var d = (b.Y - c.Y) * (a.X - c.X) + (c.X - b.X) * (a.Y - c.Y);
        // A triangle with no area from above, such as a vertical wall, would divide by zero; the
        // negative weights make GroundHeight pass over it.
        if (MathF.Abs(d) < 1e-9f) return (-1f, -1f, -1f);
        var u = ((b.Y - c.Y) * (p.X - c.X) + (c.X - b.X) * (p.Y - c.Y)) / d;
        var v = ((c.Y - a.Y) * (p.X - c.X) + (a.X - c.X) * (p.Y - c.Y)) / d;
        return (u, v, 1f - u - v);
    }

    private static List<MeshRenderer> Renderers(GameObject root)
    {
        var list = new List<MeshRenderer>();
        // Inactive objects are included, so a part that starts hidden must keep the rules too.
        root.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    private static IEnumerable<GameObject> Children(GameObject root)
    {
        for (var i = 0; i < root.Transform.ChildCount; i++) yield return root.Transform.GetChild(i).GameObject;
    }
}
