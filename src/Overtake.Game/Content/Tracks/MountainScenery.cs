/*
 * Dresses road pieces as a mountain pass and draws the ridges around them. Build lays the ground
 * on both sides, scatters pines over it, then adds the feature its variant calls for, all into the
 * piece's part lists. The two height functions both shape the ground and set the props' heights,
 * so a change to one moves the terrain and what stands on it together. They take x as a distance
 * from the centre line, positive on both sides.
 */
using System.Numerics;
using Overtake.Engine.Math;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Content.Tracks;

/// <summary>
/// A mountain pass: a rock cutting on the right, a pine meadow rising on the left, snow sheds, and snow-capped
/// peaks all round.
/// </summary>
internal sealed class MountainScenery : ThemeScenery
{
    private static readonly Color Grass = new(0.35f, 0.52f, 0.26f);
    private static readonly Color Rock = new(0.5f, 0.49f, 0.47f);
    private static readonly Color DarkRock = new(0.38f, 0.37f, 0.36f);

    public override BarrierStyle Barrier => BarrierStyle.Concrete;

    public override void Build(PieceBuilder piece, int variant, SeededRandom random)
    {
        var assets = piece.Assets;
        // The breaks at 12.5 and 26 match CuttingHeight: the foot of the face and the end of its
        // roughness.
        Ground(piece, +1, [(12.5f, 2), (26f, 12), (GroundReach, 8)], CuttingHeight, CuttingColour);
        Ground(piece, -1, GroundReach, 12, MeadowHeight, (x, y, _) => x < 11f ? Grass.Shade(1.1f) : Grass.Mix(Rock, Curves.SmoothStep(6f, 16f, y)));
        var pine = CommonProps.Pine(assets, piece.Snowy);
        var count = variant == 1 ? 4 : 9;
        for (var i = 0; i < count; i++)
        {
            // One seeded sequence gives x, z, yaw and scale in turn, so an added or reordered draw
            // changes every later tree.
            var x = random.Range(13f, 60f);
            var z = random.Range(0f, 40f);
            // Sinking the trunk by 0.5 m keeps its downhill side from hanging clear of the slope.
            Place(piece.Scenery, pine, -x, z, random.Range(0f, 360f), random.Range(0.8f, 1.4f), MeadowHeight(x, z) - 0.5f);
        }
        for (var i = 0; i < 3; i++)
        {
            // From x = 30 the trees stand on the plateau, past the face and its roughness: 14 m
            // there, less 0.5.
            var x = random.Range(30f, 60f);
            var z = random.Range(0f, 40f);
            Place(piece.Scenery, pine, x, z, random.Range(0f, 360f), random.Range(0.8f, 1.2f), CuttingHeight(x, z) - 0.5f);
        }
        switch (variant)
        {
            case 0:
                Place(piece.Scenery, CommonProps.Rock(assets, DarkRock), 12.4f + 1.3f, 12f, 40f, 1.3f);
                break;
            case 1:
                Place(piece.Scenery, MountainProps.Outcrop(assets, piece.Snowy), -17f, 18f, 0f, 1f, MeadowHeight(17f, 18f) - 0.3f);
                Place(piece.Scenery, MountainProps.Outcrop(assets, piece.Snowy), -22f, 34f, 140f, 0.8f, MeadowHeight(22f, 34f) - 0.3f);
                break;
            default:
                // The roof and wall meshes are centred on z = 0 and need half a piece's shift; the
                // columns already start at z = 0.
                piece.Overhead.Add(MountainProps.ShedRoof(assets, piece.Snowy), new Vector3(0, 0, 20f));
                piece.Scenery.Add(MountainProps.ShedColumns(assets), new Vector3(-11.6f, 0, 0));
                piece.Scenery.Add(MountainProps.ShedWall(assets), new Vector3(11.6f, 0, 20f));
                break;
        }
    }

    public override void BuildHorizon(HorizonBuilder horizon)
    {
        var body = new Color(0.4f, 0.44f, 0.52f);
        var far = new Color(0.5f, 0.55f, 0.64f);
        horizon.GroundPlane(-700f, 700f, -0.06f, horizon.Snowy ? CommonProps.SnowWhite : Grass.Shade(0.85f));
        for (var side = -1; side <= 1; side += 2)
        {
            horizon.Ridge(side, 190f, -HorizonBuilder.Behind, HorizonBuilder.Ahead, 50, z => 40f + 22f * Wave(z, 210f, side) + 10f * Wave(z, 73f, 1f), Grass.Shade(0.7f), body, 62f);
            // Peaks stays between 70 and 155 m, so these summits show above the nearer ridge.
            horizon.Ridge(side, 330f, -HorizonBuilder.Behind, HorizonBuilder.Ahead, 45, z => Peaks(z, side), body.Shade(0.9f), far, 95f);
        }
        horizon.Ridge(0, HorizonBuilder.FrontWall, -700f, 700f, 60, x => Peaks(x, 3f), body.Shade(0.9f), far, 95f);
    }

    // Sharp summits: the absolute value of a sine makes the ridges meet in points.
    private static float Peaks(float t, float phase) =>
        70f + 60f * (1f - MathF.Abs(Wave(t, 260f, phase))) + 25f * (1f - MathF.Abs(Wave(t, 95f, phase * 1.7f)));

    // The cut: a narrow grass verge, then a steep rock face to a plateau about 14 m up, roughened away from the seams.
    private static float CuttingHeight(float x, float z)
    {
        // Halfway up the face, at x = 15.75, this gives 7 m; beyond x = 50 the plateau sinks
        // towards 5.6 m.
        var face = 14f * Curves.SmoothStep(12.5f, 19f, x) * (1f - 0.6f * Curves.SmoothStep(50f, GroundReach, x));
        var rough = 1.6f * SeamFade(z) * MathF.Sin(x * 0.9f + z * 0.4f) * Curves.SmoothStep(12.5f, 15f, x) * (1f - Curves.SmoothStep(22f, 26f, x));
        return face + rough;
    }

    /// <summary>
    /// Grass needs both height and distance, so the face's top edge (x = 19, y = 14) is still rock.
    /// </summary>
    private static Color CuttingColour(float x, float y, float z) =>
        x < 12.6f ? Grass.Shade(1.1f) : y > 12f && x > 20f ? Grass.Shade(0.9f) : Rock.Mix(DarkRock, 0.5f + 0.5f * MathF.Sin(y * 1.3f + x));

    /// <summary>
    /// Flat up to x = 12, then rising to 14 m at x = 70, with swells of up to 1.5 m that SeamFade
    /// scales along z.
    /// </summary>
    private static float MeadowHeight(float x, float z) =>
        Curves.SmoothStep(12f, 70f, x) * 14f + 1.5f * SeamFade(z) * Curves.SmoothStep(14f, 30f, x) * MathF.Sin(x * 0.15f);
}
