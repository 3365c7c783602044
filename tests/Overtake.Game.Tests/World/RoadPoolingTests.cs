/*
 * Checks how road pieces are copied from templates, laid end to end and moved forward as the
 * camera passes them. Most tests call Build, which makes template pieces of given lengths and
 * activates a pool around them; the copies exist as soon as it returns. They then move the camera
 * and step single frames, since a piece can jump only once per frame. Measure instead calls the
 * length calculation directly on a pool that never becomes active. Both rely on Piece and Child
 * for meshes whose near end lies at the pivot.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Game.World;

namespace Overtake.Game.Tests.World;

public class RoadPoolingTests : GameTest
{
    private const int Asphalt = 9;
    private readonly GameObject camera;

    public RoadPoolingTests()
    {
        camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(3, 1, 3)]
    [InlineData(10, 3, 30)]
    [InlineData(0, 2, 0)]
    [InlineData(-1, 2, 0)]
    public void The_pool_holds_whole_sets_of_copies_and_the_templates_are_hidden(int amount, int templates, int copies)
    {
        var lengths = Enumerable.Repeat(40f, templates).ToArray();
        var pool = Build(amount, lengths);
        Assert.Equal(copies, pool.roads.Count);
        Assert.All(pool.roadObjects, r => Assert.False(r.roadObject!.ActiveSelf));
        for (var k = 0; k < pool.roads.Count; k++)
        {
            // Copies come in whole sets, one of each template in turn, so the index modulo the
            // template count tells which template a copy came from. With three templates, copy 4
            // comes from \"Piece 1\".
            Assert.StartsWith($"Piece {k % templates}", pool.roads[k].Name);
            Assert.Equal("All Roads", pool.roads[k].Transform.Parent!.GameObject.Name);
        }
    }

    [Theory]
    [InlineData(new[] { 40f })]
    [InlineData(new[] { 40f, 40f, 40f })]
    [InlineData(new[] { 30f, 50f, 20f })]
    public void Copies_are_laid_end_to_end_after_their_predecessor(float[] lengths)
    {
        var pool = Build(3, lengths);
        Assert.Equal(lengths, pool.roadLength);
        for (var k = 1; k < pool.roads.Count; k++)
        {
            var previous = pool.roads[k - 1].Transform.Position;
            var here = pool.roads[k].Transform.Position;
            // The gap is the length of the piece before, not of the piece itself. With lengths 30,
            // 50 and 20 the starts lie 0, 30 and 80 past the first, and the next set begins at
            // 100.
            Assert.Equal(previous.Z + lengths[(k - 1) % lengths.Length], here.Z, 3);
            // Build puts the templates at X = 3, so a zero here shows that copies do not take over
            // the sideways position of their template.
            Assert.Equal(0f, here.X);
        }
    }

    [Fact]
    public void A_piece_two_lengths_behind_the_camera_jumps_one_span_forward_once_per_frame()
    {
        var pool = Build(2, new[] { 40f, 40f });
        Engine.Frame();
        // Four pieces of 40 m make a span of 160. At 80.5 the first piece, at 0, is more than two
        // lengths behind and jumps to 160; the second, at 40, is only 40.5 behind and stays.
        camera.Transform.Position = new Vector3(0, 0, 80.5f);
        Engine.Frame();
        Assert.Equal(160f, pool.roads[0].Transform.Position.Z, 3);
        Assert.Equal(40f, pool.roads[1].Transform.Position.Z, 3);

        camera.Transform.Position = new Vector3(0, 0, 10_000f);
        Engine.Frame();
        // However far the camera leaps, each piece gains just one span in a frame: 160, 40, 80 and
        // 120 become 320, 200, 240 and 280. Catching up over 10,000 m takes many frames.
        Assert.Equal(new[] { 320f, 200f, 240f, 280f }, pool.roads.Select(r => MathF.Round(r.Transform.Position.Z)));
    }

    [Fact]
    public void Moving_the_camera_backwards_never_brings_pieces_back()
    {
        var pool = Build(2, new[] { 40f, 40f });
        // At 120.5 the first two pieces are over 80 m behind and jump ahead, so there are moved
        // pieces that could wrongly come back.
        camera.Transform.Position = new Vector3(0, 0, 120.5f);
        Engine.Frame();
        var placed = pool.roads.Select(r => r.Transform.Position.Z).ToArray();
        camera.Transform.Position = new Vector3(0, 0, -500f);
        Engine.Frame();
        Assert.Equal(placed, pool.roads.Select(r => r.Transform.Position.Z));
    }

    [Fact]
    public void Only_renderers_on_exactly_the_asphalt_layer_count_beyond_the_first()
    {
        var piece = Piece("Piece 0", 40f, layer: 0);
        Child(piece, "Asphalt", 40f, Asphalt, z: 0f);
        var longer = Child(piece, "Decoration", 200f, 0, z: 0f);
        Assert.Equal(40f, Measure(piece, 1 << Asphalt));
        // Adding the bit of layer 0 to the mask does not make the 200 m decoration count, so the
        // mask is not tested bit by bit. The 40 m come from the piece's own renderer, which counts
        // as the first whatever its layer.
        Assert.Equal(40f, Measure(piece, (1 << Asphalt) | 1), 3);
        longer.Layer = Asphalt;
        Assert.Equal(200f, Measure(piece, 1 << Asphalt), 3);
    }

    private float Measure(GameObject piece, int mask)
    {
        var holder = new GameObject("Measure");
        // Kept inactive so that no copies are made; only the length calculation is wanted.
        holder.SetActive(false);
        var pool = holder.AddComponent<RoadPooling>();
        pool.asphaltLayer = mask;
        pool.roadAmountInPool = 0;
        pool.roadObjects = new[] { new RoadPooling.RoadObjects { roadObject = piece } };
        return pool.GetRoadLength(0);
    }

    private RoadPooling Build(int amount, float[] lengths)
    {
        var holder = new GameObject("Roads");
        holder.SetActive(false);
        var pool = holder.AddComponent<RoadPooling>();
        pool.asphaltLayer = 1 << Asphalt;
        pool.roadAmountInPool = amount;
        var z = 0f;
        // The lambda advances z as it goes, so each template starts where the last one ended.
        // ToArray runs it at once and once only, before the pool is activated.
        pool.roadObjects = lengths.Select((length, i) =>
        {
            var piece = Piece($"Piece {i}", length, Asphalt);
            piece.Transform.Position = new Vector3(3f, 0f, z);
            z += length;
            return new RoadPooling.RoadObjects { roadObject = piece };
        }).ToArray();
        // Activation builds the copies, so it has to come after the layer, amount and templates
        // are set.
        holder.SetActive(true);
        return pool;
    }

    private static GameObject Piece(string name, float length, int layer)
    {
        var piece = new GameObject(name) { Layer = layer };
        var mesh = MeshKit.Box(new Vector3(14.8f, 0.2f, length), Color.Grey);
        piece.AddComponent<MeshFilter>().SharedMesh = Shifted(mesh, length);
        piece.AddComponent<MeshRenderer>().Material = new Material(Color.Grey);
        return piece;
    }

    private static GameObject Child(GameObject parent, string name, float length, int layer, float z)
    {
        var child = new GameObject(name, parent.Transform) { Layer = layer };
        child.Transform.LocalPosition = new Vector3(0, 0, z);
        child.AddComponent<MeshFilter>().SharedMesh = Shifted(MeshKit.Box(new Vector3(1, 1, length), Color.White), length);
        child.AddComponent<MeshRenderer>().Material = new Material(Color.White);
        return child;
    }

    // Pieces have their pivot at their start, as the tracks' pieces do.
    private static Mesh Shifted(Mesh mesh, float length) =>
        MeshKit.Merge((mesh, Matrix4x4.CreateTranslation(0, 0, length / 2f), null));
}
