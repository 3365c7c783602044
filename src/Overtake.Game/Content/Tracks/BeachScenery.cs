/*
 * Builds the scenery of a coastal road: Build fills one piece with ground and props for the given
 * variant, and BuildHorizon adds the far ground, the sea and the hills, placed relative to the
 * camera. The left side has negative x, but the height and colour functions take the distance from
 * the centre line as a positive number, so code for that side flips the sign. BeachHeight shapes
 * the sand and, through OnBeach, also sets the height of the props on it.
 */
using System.Numerics;
using Overtake.Engine.Math;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Content.Tracks;

/// <summary>A seaside highway: the beach and the sea on the left, dunes and green hills on the right.</summary>
internal sealed class BeachScenery : ThemeScenery
{
    public static readonly Color Sand = new(0.94f, 0.87f, 0.68f);
    private static readonly Color WetSand = new(0.8f, 0.71f, 0.52f);
    private static readonly Color DuneGrass = new(0.62f, 0.66f, 0.36f);
    private static readonly Color[] HutColours = [new(0.45f, 0.7f, 0.9f), new(0.98f, 0.85f, 0.35f), new(0.95f, 0.55f, 0.6f), new(0.5f, 0.85f, 0.7f), new(0.98f, 0.55f, 0.35f)];

    /// <summary>The sea's surface level (the sand dips under it about 34 m left of the centre line).</summary>
    public const float SeaLevel = -0.25f;

    /// <summary>
    /// Distance from the centre line, in metres, where the sea mesh and the far ground begin.
    /// BeachHeight passes SeaLevel halfway down its slope, at 33 m, so the sand is already below
    /// still water here; change the slope, SeaLevel and this value together.
    /// </summary>
    public const float Shore = 34f;

    public override BarrierStyle Barrier => BarrierStyle.GuardRail;

    public override void Build(PieceBuilder piece, int variant, SeededRandom random)
    {
        var assets = piece.Assets;
        // The sand runs on to 48 m, where it has sunk to nearly -0.5, so its outer edge lies below
        // the lowest wave trough at -0.34.
        Ground(piece, -1, Shore + 14f, 10, (x, _) => BeachHeight(x),
            (x, _, _) => Sand.Mix(WetSand, Curves.SmoothStep(26f, Shore, x)));
        // Grass needs both height and distance: a dune 1.1 m high at 45 m gets 0.5 × 0.5 = 0.25 of
        // the grass colour, and up to 30 m out the sand stays bare.
        Ground(piece, +1, GroundReach, 14, DuneHeight,
            (x, y, _) => Sand.Mix(DuneGrass, Mathx.Clamp01(y / 2.2f) * Curves.SmoothStep(30f, 60f, x)));

        var palm = BeachProps.Palm(assets);
        var tuft = CommonProps.Tuft(assets, DuneGrass);
        // Each draw advances the generator, so adding, removing or reordering one changes the
        // placements drawn after it.
        for (var i = 0; i < 6; i++) Place(piece.Scenery, tuft, random.Range(13f, 40f), random.Range(0f, 40f), random.Range(0f, 360f), random.Range(0.8f, 1.4f));
        switch (variant)
        {
            case 0:
                for (var z = 5f; z < 40f; z += 10f)
                {
                    var left = -14.5f - random.Range(0f, 2f);
                    Place(piece.Scenery, palm, left, z, random.Range(0f, 360f), random.Range(0.85f, 1.1f), OnBeach(left));
                    Place(piece.Scenery, palm, 15f + random.Range(0f, 3f), z + 4f, random.Range(0f, 360f), random.Range(0.85f, 1.15f));
                }
                for (var i = 0; i < 5; i++) Parasol(piece, i, -random.Range(19f, 29f), random.Range(2f, 38f), random.Range(-15f, 15f));
                break;
            case 1:
                // Indexes HutColours directly, so the count must not exceed that array's length.
                for (var i = 0; i < 5; i++) Place(piece.Scenery, BeachProps.Hut(assets, HutColours[i]), -16f, 4f + i * 8f, 0f, 1f, OnBeach(-16f));
                Place(piece.Scenery, palm, -24f, 16f, 40f, 1.15f, OnBeach(-24f));
                Place(piece.Scenery, palm, 15f, 10f, 10f);
                Place(piece.Scenery, palm, 18f, 30f, 200f, 1.2f);
                Place(piece.Scenery, palm, 26f, 22f, 120f, 0.9f);
                break;
            default:
                Place(piece.Scenery, BeachProps.LifeguardTower(assets), -25f, 20f, 0f, 1f, OnBeach(-25f));
                for (var i = 0; i < 4; i++) Parasol(piece, i, -random.Range(17f, 30f), 4f + i * 10f, random.Range(-15f, 15f));
                Place(piece.Scenery, palm, -15f, 6f, 80f, 1f, OnBeach(-15f));
                Place(piece.Scenery, palm, -15f, 34f, 260f, 1.1f, OnBeach(-15f));
                Place(piece.Scenery, BeachProps.Hut(assets, HutColours[1]), 15f, 14f);
                Place(piece.Scenery, BeachProps.Hut(assets, HutColours[0]), 15f, 20f);
                Place(piece.Scenery, palm, 20f, 32f, 30f, 1.2f);
                break;
        }
    }

    public override void BuildHorizon(HorizonBuilder horizon)
    {
        var hill = new Color(0.42f, 0.58f, 0.34f);
        var far = new Color(0.45f, 0.55f, 0.55f);
        // The plane stops at the shore because at -0.06 it lies above the sea's level and would
        // cover the water.
        horizon.GroundPlane(-Shore, 700f, -0.06f, horizon.Snowy ? CommonProps.SnowWhite : Sand.Mix(DuneGrass, 0.6f));
        horizon.Water.Add(Sea(), Matrix4x4.Identity);
        horizon.Ridge(+1, 230f, -HorizonBuilder.Behind, HorizonBuilder.Ahead, 40, z => 22f + 12f * Wave(z, 310f, 0.5f) + 6f * Wave(z, 97f, 2f), hill.Shade(0.8f), hill);
        horizon.Ridge(+1, 360f, -HorizonBuilder.Behind, HorizonBuilder.Ahead, 30, z => 48f + 20f * Wave(z, 420f, 1.2f) + 8f * Wave(z, 150f, 0f), far.Shade(0.9f), far);
        // The 40 m term is zero up to x = 20 and half grown at 110, which leaves the view over the
        // sea open. Max keeps the wave term from pulling the crest below zero.
        horizon.Ridge(0, HorizonBuilder.FrontWall, 10f, 700f, 30, x => MathF.Max(0f, 40f * Curves.SmoothStep(20f, 200f, x) + 10f * Wave(x, 130f, 1f)), far.Shade(0.9f), far);
    }

    // Soft waves near the shore, each crest a lighter turquoise; their pattern repeats every piece length so the
    // sea can jump with the camera a piece at a time without a visible shift.
    private static Mesh Sea()
    {
        var shallow = new Color(0.25f, 0.68f, 0.75f);
        var deep = new Color(0.1f, 0.34f, 0.6f);
        var foam = new Color(0.85f, 0.93f, 0.95f);
        var shapes = new MeshBuilder { UvPerMetre = 1f / 20f };
        const float near = Shore, mid = 220f, far = 1200f;
        // The strict comparison leaves the near sheet flat at exactly 220 m, level with the far
        // sheet that begins there, so their edges meet without a step.
        float Height(float x, float z) => SeaLevel + (x < mid ? 0.09f * MathF.Sin(x * 0.45f + MathF.Tau * z / 20f) : 0f);
        Color Colour(float x, float y, float z)
        {
            var water = shallow.Mix(deep, Curves.SmoothStep(near, 140f, x));
            var crest = Curves.SmoothStep(SeaLevel + 0.04f, SeaLevel + 0.09f, y) * (1f - Curves.SmoothStep(near, mid, x));
            // At the shoreline the foam share is 0.6, or 0.95 on a full crest; the shore part is
            // gone 3 m out.
            return water.Mix(foam, 0.35f * crest + 0.6f * (1f - Curves.SmoothStep(near, near + 3f, x)));
        }
        shapes.HeightField(-mid, -near, -HorizonBuilder.Behind - 40f, HorizonBuilder.Ahead + 40f, 40, 125, (x, z) => Height(-x, z), (x, y, z) => Colour(-x, y, z));
        shapes.HeightField(-far, -mid, -HorizonBuilder.Behind - 40f, HorizonBuilder.Ahead + 40f, 2, 4, (x, z) => Height(-x, z), (x, y, z) => Colour(-x, y, z));
        return shapes.Build("Sea");
    }

    private static void Parasol(PieceBuilder piece, int colour, float x, float z, float yaw) =>
        Place(piece.Scenery, BeachProps.Parasol(piece.Assets, colour % 3), x, z, yaw, 1f, OnBeach(x));

    // The beach slopes gently down to the water.
    private static float BeachHeight(float x) => -0.5f * Curves.SmoothStep(16f, 50f, x);

    // Where a prop left of the road stands: a little into the sloping sand under it.
    private static float OnBeach(float x) => BeachHeight(MathF.Abs(x)) - 0.05f;

    /// <summary>
    /// Starts from zero at 12 m and returns to zero at GroundReach, so the dunes begin and end
    /// level. z enters only through SeamFade; where that is 1 the sum can fall to -0.2, and Max
    /// cuts such hollows off.
    /// </summary>
    private static float DuneHeight(float x, float z)
    {
        var rise = Curves.SmoothStep(12f, 32f, x) * (1f - Curves.SmoothStep(62f, GroundReach, x));
        var dunes = 1.1f + 0.7f * MathF.Sin(x * 0.29f) + 0.6f * SeamFade(z) * MathF.Sin(x * 0.47f + 1f);
        return rise * MathF.Max(dunes, 0f);
    }
}
