/*
 * Builds a desert road: Build covers both sides of a piece with dunes, a telegraph pole and
 * scattered rocks and scrub, then adds the cacti and mesas of the variant. BuildHorizon lays one
 * far plane and stands low dune ridges in front of taller buttes. DuneHeight serves both the
 * ground mesh and the scattered props, so changing it moves both.
 */
using System.Numerics;
using Overtake.Engine.Math;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Content.Tracks;

/// <summary>A desert highway: orange sand, rocks, cacti, telegraph poles along the road, mesas and buttes beyond.</summary>
internal sealed class DesertScenery : ThemeScenery
{
    public static readonly Color Sand = new(0.88f, 0.64f, 0.42f);
    private static readonly Color Dust = new(0.8f, 0.56f, 0.38f);
    private static readonly Color RockRed = new(0.62f, 0.36f, 0.24f);
    private static readonly Color Scrub = new(0.55f, 0.52f, 0.32f);

    public override BarrierStyle Barrier => BarrierStyle.GuardRail;

    public override void Build(PieceBuilder piece, int variant, SeededRandom random)
    {
        var assets = piece.Assets;
        for (var side = -1; side <= 1; side += 2)
        {
            // The two dust shares do not add up: below 12 m the dune height is zero, so only the
            // flat 0.3 applies, and farther out the height gives at most 0.6.
            Ground(piece, side, GroundReach, 12, DuneHeight, (x, y, _) => Sand.Mix(Dust, Curves.SmoothStep(0.2f, 1.5f, y) * 0.6f + (x < 12f ? 0.3f : 0f)));
        }
        // The wires are as long as a piece and centred on the pole, so the pole must stand
        // mid-piece, at the same x in each variant, for them to meet at the joints.
        piece.Scenery.Add(DesertProps.TelegraphPole(assets), new Vector3(14f, 0, 20f));
        var rock = CommonProps.Rock(assets, RockRed);
        var scrub = CommonProps.Tuft(assets, Scrub);
        for (var i = 0; i < 8; i++)
        {
            // Even indices go left and the first four are rocks, which gives each side two rocks
            // and two tufts.
            var side = i % 2 == 0 ? -1f : 1f;
            var x = side * random.Range(12f, 45f);
            // The height is sampled at mid-piece, z = 20, and halved, so the prop sits lower than
            // the dune surface there.
            Place(piece.Scenery, i < 4 ? rock : scrub, x, random.Range(0f, 40f), random.Range(0f, 360f), random.Range(0.5f, 1.6f), DuneHeight(MathF.Abs(x), 20f) * 0.5f);
        }
        switch (variant)
        {
            case 0:
                Place(piece.Scenery, DesertProps.Cactus(assets, 0), -14f, 8f, 20f);
                Place(piece.Scenery, DesertProps.Cactus(assets, 1), -19f, 27f, 120f, 1.2f);
                Place(piece.Scenery, DesertProps.Cactus(assets, 1), 18f, 33f, 260f);
                break;
            case 1:
                // The -0.8 puts the mesa's flat foot below the far plane at -0.06 as well as the
                // piece's own ground.
                Place(piece.Scenery, DesertProps.Mesa(assets), -95f, 20f, 0f, 1f, -0.8f);
                Place(piece.Scenery, DesertProps.Cactus(assets, 0), 17f, 6f, 70f, 1.1f);
                Place(piece.Scenery, DesertProps.Cactus(assets, 0), -13f, 30f, 200f, 0.9f);
                for (var i = 0; i < 3; i++) Place(piece.Scenery, rock, -random.Range(22f, 30f), 12f + i * 2.5f, random.Range(0f, 360f), random.Range(1.8f, 2.6f));
                break;
            default:
                Place(piece.Scenery, DesertProps.Mesa(assets), 110f, 10f, 90f, 1.3f, -0.8f);
                Place(piece.Scenery, DesertProps.Cactus(assets, 1), -15f, 14f, 300f, 1.1f);
                Place(piece.Scenery, DesertProps.Cactus(assets, 0), -23f, 36f, 10f, 1.3f);
                Place(piece.Scenery, DesertProps.Cactus(assets, 1), 24f, 24f, 40f, 0.9f);
                break;
        }
    }

    public override void BuildHorizon(HorizonBuilder horizon)
    {
        var dune = Sand.Shade(0.95f);
        var butte = new Color(0.66f, 0.4f, 0.3f);
        horizon.GroundPlane(-700f, 700f, -0.06f, horizon.Snowy ? CommonProps.SnowWhite : Sand);
        for (var side = -1; side <= 1; side += 2)
        {
            // Passing the side as the phase gives the left and right ridges different outlines.
            horizon.Ridge(side, 170f, -HorizonBuilder.Behind, HorizonBuilder.Ahead, 40, z => 7f + 5f * Wave(z, 170f, side) + 2f * Wave(z, 60f, 1f), dune.Shade(0.9f), dune);
            horizon.Ridge(side, 320f, -HorizonBuilder.Behind, HorizonBuilder.Ahead, 60, z => Buttes(z, 1.3f * side), butte.Shade(0.85f), butte);
        }
        horizon.Ridge(0, HorizonBuilder.FrontWall, -700f, 700f, 80, x => Buttes(x, 4f), butte.Shade(0.85f), butte);
    }

    // Flat-topped buttes with steep sides rising out of a low base line.
    private static float Buttes(float t, float phase)
    {
        // Two wavelengths make the spacing uneven. The narrow step turns the sum into plateaus: up
        // to 0.55 the line stays at 6 m, at 0.65 it is 31 m, and from 0.75 it is flat at 56 m.
        var v = Wave(t, 230f, phase) + 0.5f * Wave(t, 97f, phase * 2f);
        return 6f + 50f * Curves.SmoothStep(0.55f, 0.75f, v);
    }

    /// <summary>
    /// Zero up to 13 m and again at GroundReach, so the roadside stays level. Where SeamFade is 1
    /// the sum can drop to -0.4, which Max turns into flat sand.
    /// </summary>
    private static float DuneHeight(float x, float z) =>
        Curves.SmoothStep(13f, 34f, x) * (1f - Curves.SmoothStep(65f, GroundReach, x)) * MathF.Max(0.9f + 0.8f * MathF.Sin(x * 0.23f) + 0.5f * SeamFade(z) * MathF.Sin(x * 0.5f), 0f);
}
