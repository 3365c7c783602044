/*
 * Builds a city street: Build lays flat paving, kerbs and lamps on both sides of a piece, then
 * adds tower blocks, billboards or a bridge by variant, while BuildHorizon sets plain boxes along
 * both sides and across the front as a skyline. Block makes the nearby buildings and splits their
 * windows between two batches, the dark panes with the walls and the lit ones in the piece's
 * lights. Sizes and shades come from seeded generators, so the order of the draws decides the
 * result.
 */
using System.Numerics;
using Overtake.Engine.Math;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Content.Tracks;

/// <summary>An urban expressway: pavements and street lamps, blocks with lit windows, billboards, overpasses and a skyline.</summary>
internal sealed class CityScenery : ThemeScenery
{
    private static readonly Color Paving = new(0.62f, 0.61f, 0.58f);
    private static readonly Color Kerb = new(0.78f, 0.77f, 0.74f);
    private static readonly Color Lot = new(0.4f, 0.41f, 0.42f);
    private static readonly Color[] Facades =
    [
        new(0.72f, 0.7f, 0.66f), new(0.58f, 0.36f, 0.29f), new(0.38f, 0.47f, 0.58f), new(0.82f, 0.78f, 0.68f), new(0.5f, 0.52f, 0.55f),
    ];

    public override BarrierStyle Barrier => BarrierStyle.Concrete;

    public override void Build(PieceBuilder piece, int variant, SeededRandom random)
    {
        var assets = piece.Assets;
        for (var side = -1; side <= 1; side += 2)
        {
            Ground(piece, side, GroundReach, 4, static (_, _) => 0f, (x, _, _) => x < 20f ? Paving : Lot);
            // The box is centred on its position, so z = 20 covers the piece from end to end only
            // while a piece is 40 m long. Its underside lies 2 cm below the ground, which leaves
            // no gap.
            piece.Ground.Add(MeshKit.Box(new Vector3(0.3f, 0.18f, RoadLayout.PieceLength), piece.Snow(Kerb)), new Vector3(side * 9.75f, 0.07f, 20f));
        }
        // Lamps at z = 10 and 30 keep their 20 m spacing across the joint between 40 m pieces.
        for (var z = 10f; z < 40f; z += 20f)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                // The three lamp meshes are modelled around one origin, so they need the same x
                // and z to fit together.
                Place(piece.Scenery, CityProps.LampPost(assets), side * 10.9f, z);
                Place(piece.Overhead, CityProps.LampArm(assets), side * 10.9f, z);
                Place(piece.OverheadLights, CityProps.LampHead(assets), side * 10.9f, z);
            }
        }
        switch (variant)
        {
            case 0:
                for (var side = -1; side <= 1; side += 2)
                {
                    // With 16 m widths the two blocks cover z 2–18 and 22–38, so they stay apart
                    // both here and at the joints.
                    Block(piece, random, side * 21f, 10f, 16f, random.Range(22f, 40f));
                    Block(piece, random, side * 24f, 30f, 16f, random.Range(34f, 58f));
                }
                break;
            case 1:
                Place(piece.Scenery, CityProps.Billboard(assets, 0), 15f, 14f, -25f);
                Place(piece.Scenery, CityProps.Billboard(assets, 1), -15f, 30f, -25f);
                Block(piece, random, 22f, 32f, 14f, 9f);
                Block(piece, random, -22f, 10f, 14f, 10f);
                Block(piece, random, 34f, 8f, 14f, random.Range(45f, 70f));
                Block(piece, random, -34f, 28f, 14f, random.Range(40f, 65f));
                break;
            default:
                // The deck covers about z 14–26, clear of the lamps at 10 and 30 and of the
                // blocks, which end at 9.5 and start again at 30.5.
                piece.Overhead.Add(CityProps.OverpassDeck(assets), new Vector3(0, 0, 20f));
                foreach (var x in new[] { -52f, -30f, -12.6f, 12.6f, 30f, 52f })
                {
                    piece.Scenery.Add(CityProps.OverpassPier(assets), new Vector3(x, 0, 20f));
                }
                for (var side = -1; side <= 1; side += 2)
                {
                    Block(piece, random, side * 26f, 5f, 9f, random.Range(30f, 50f));
                    Block(piece, random, side * 26f, 35f, 9f, random.Range(20f, 36f));
                }
                break;
        }
    }

    public override void BuildHorizon(HorizonBuilder horizon)
    {
        horizon.GroundPlane(-700f, 700f, -0.06f, horizon.Snowy ? CommonProps.SnowWhite : Lot);
        var random = horizon.Random;
        var near = new Color(0.46f, 0.5f, 0.58f);
        var far = new Color(0.55f, 0.6f, 0.68f);
        for (var side = -1; side <= 1; side += 2)
        {
            for (var z = -HorizonBuilder.Behind; z < HorizonBuilder.Ahead; z += random.Range(18f, 34f))
            {
                var distance = random.Range(130f, 260f);
                var size = new Vector3(random.Range(18f, 36f), random.Range(30f, 140f), random.Range(16f, 30f));
                // Farther towers take more of the paler colour: at 195 m the mix is (195 - 130) /
                // 130 = 0.5.
                var colour = near.Mix(far, (distance - 130f) / 130f).Shade(random.Range(0.85f, 1.1f));
                // Adding half the width puts the inner face, not the centre, at the drawn
                // distance; sinking the box 1 m keeps its foot below the ground plane.
                horizon.Silhouettes.Add(MeshKit.Box(size, colour), new Vector3(side * (distance + size.X * 0.5f), size.Y * 0.5f - 1f, z));
            }
        }
        for (var x = -420f; x < 420f; x += random.Range(22f, 40f))
        {
            var size = new Vector3(random.Range(20f, 38f), random.Range(40f, 170f), random.Range(20f, 30f));
            horizon.Silhouettes.Add(MeshKit.Box(size, far.Shade(random.Range(0.85f, 1.05f))), new Vector3(x, size.Y * 0.5f - 1f, HorizonBuilder.FrontWall - random.Range(0f, 60f)));
        }
    }

    // A block of flats or offices whose nearest face is at |x| = edge (its centre further out), with windows on the
    // faces the driver sees: the one towards the road and the one towards oncoming traffic.
    private static void Block(PieceBuilder piece, SeededRandom random, float edge, float z, float width, float height)
    {
        var side = edge < 0f ? -1f : 1f;
        var depth = random.Range(12f, 18f);
        var facade = Facades[random.Range(0, Facades.Length)];
        // The sign of edge selects the side: -24 with a depth of 12 gives a centre at -30 and
        // walls at -24 and -36.
        var centre = new Vector3(edge + side * depth * 0.5f, height * 0.5f, z);
        var mirror = Matrix4x4.CreateScale(side, 1f, 1f);
        // Body, roof cap and dark panes go in as one part: the panes belong to the wall they are on.
        var body = new Parts()
            .Add(MeshKit.Box(new Vector3(depth, height, width), facade), centre)
            .Add(MeshKit.Box(new Vector3(depth * 0.9f, 0.6f, width * 0.9f), facade.Shade(0.8f)), centre + new Vector3(0, height * 0.5f + 0.3f, 0));
        // A height of 40 gives 37 / 3.4, cut to 10 floors, whose top panes end near 35.8 m; low
        // blocks still get one row.
        var floors = System.Math.Max((int)((height - 3f) / 3.4f), 1);
        var seed = random.Range(0, 1000);
        // Two of the five remainders count as lit, so five neighbouring panes in a row hold two
        // lit ones: with seed 0, columns 0 and 3 of the bottom row.
        bool Lit(int c, int r) => (c * 7 + r * 13 + seed) % 5 < 2;
        var glass = new Color(0.16f, 0.2f, 0.26f);
        var lit = new Color(1f, 0.86f, 0.6f);
        foreach (var (face, columns, turn) in new[] { (width, (int)(width / 3f), 0f), (depth, (int)(depth / 3f), -90f) })
        {
            // The panes stand 3 cm in front of the wall so that the two surfaces do not compete
            // for the same depth.
            var offset = turn == 0f ? new Vector3(-depth * 0.5f - 0.03f, 0, 0) : new Vector3(0, 0, -width * 0.5f - 0.03f);
            // Applied left to right: turn the grid, push it out to its wall, mirror it for the
            // left side, then move it to the block. Mirroring after the move would throw the panes
            // across the road. Y is zeroed because Windows counts height from the ground.
            var place = Matrix4x4.CreateRotationY(turn * Mathx.Deg2Rad) * Matrix4x4.CreateTranslation(offset) * mirror
                * Matrix4x4.CreateTranslation(centre with { Y = 0f });
            body.Add(CommonProps.Windows(face, columns, floors, 2.5f, 3.4f, glass, (c, r) => !Lit(c, r)), place);
            // The same grid with the opposite test, so each pane lands in exactly one batch.
            piece.Lights.Add(CommonProps.Windows(face, columns, floors, 2.5f, 3.4f, lit, Lit), place);
        }
        piece.Scenery.Add(body.Merge("Block"), Matrix4x4.Identity);
    }
}
