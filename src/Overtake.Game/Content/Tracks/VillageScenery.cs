/*
 * Lays out the farmland roadside in three variants and draws the hills behind it. TrackThemes
 * calls Build with a wrapped variant and a generator seeded from theme and variant, then finishes
 * the piece, which merges the parts collected here. Static props go into the piece's Scenery and
 * window panes into its Lights, while smoke and sails need objects of their own under the piece's
 * root because they move. FieldHeight shapes the ground and also gives the height for a tree
 * standing out on the swells.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Math;
using Overtake.Engine.Rendering;
using Overtake.Game.World;

namespace Overtake.Game.Content.Tracks;

/// <summary>Country road through farmland: fields, fences and hedges, houses, barns, trees and a windmill.</summary>
internal sealed class VillageScenery : ThemeScenery
{
    private static readonly Color Verge = new(0.36f, 0.6f, 0.25f);
    /// <summary>
    /// Field strips in order from the road outwards.
    /// </summary>
    private static readonly Color[] Fields = [new(0.42f, 0.66f, 0.28f), new(0.78f, 0.74f, 0.36f), new(0.5f, 0.4f, 0.26f), new(0.3f, 0.55f, 0.24f)];

    public override BarrierStyle Barrier => BarrierStyle.GuardRail;

    public override void Build(PieceBuilder piece, int variant, SeededRandom random)
    {
        var assets = piece.Assets;
        for (var side = -1; side <= 1; side += 2)
        {
            // Here x is the distance from the road's centre on either side. Beyond the 13 m verge
            // the fields are strips 17 m wide: x = 50 gives 37 / 17, cut down to 2, the brown
            // field. At a reach of 80 m the index stops at 3, and the verge test keeps it from
            // going negative.
            Ground(piece, side, GroundReach, 12, FieldHeight, (x, _, _) => x < 13f ? Verge : Fields[(int)((x - 13f) / 17f) % Fields.Length]);
        }
        var tree = CommonProps.Tree(assets, piece.Snowy);
        switch (variant)
        {
            case 0:
                Fence(piece, -11.6f);
                Fence(piece, 11.6f);
                House(piece, 18f, 12f, 0, smoke: true);
                House(piece, -19f, 26f, 1, smoke: false);
                Place(piece.Scenery, tree, 15f, 31f, 30f);
                Place(piece.Scenery, tree, -14f, 8f, 100f, 1.2f);
                // At 28 m out the ground has already risen, so this tree takes its height from
                // FieldHeight; the trees nearer the road stand where the swell has barely begun.
                Place(piece.Scenery, tree, 28f, 4f, 200f, 1.3f, FieldHeight(28f, 4f));
                break;
            case 1:
                // The hedge mesh is centred on its length and so goes in at z = 20, unlike the
                // fence, which already runs from 0 to 40.
                piece.Scenery.Add(VillageProps.Hedge(assets, piece.Snowy), new Vector3(-12f, 0, 20f));
                Fence(piece, 11.6f);
                Place(piece.Scenery, VillageProps.Barn(assets), 22f, 20f);
                // Three trees, at z = 4, 16 and 28. The fixed seed repeats the same layout on each
                // build, and adding or reordering random draws would change it.
                for (var z = 4f; z < 40f; z += 12f) Place(piece.Scenery, tree, -16f - random.Range(0f, 4f), z, random.Range(0f, 360f), random.Range(0.9f, 1.3f));
                break;
            default:
                Fence(piece, -11.6f);
                piece.Scenery.Add(VillageProps.Hedge(assets, piece.Snowy), new Vector3(12f, 0, 20f));
                Windmill(piece, 30f, 20f);
                House(piece, -18f, 14f, 2, smoke: false);
                Place(piece.Scenery, tree, -15f, 32f, 60f, 1.1f);
                break;
        }
    }

    public override void BuildHorizon(HorizonBuilder horizon)
    {
        var near = new Color(0.36f, 0.55f, 0.3f);
        var far = new Color(0.42f, 0.56f, 0.5f);
        // The plane lies 4 cm below the outer edge of the pieces' ground, which ends at -0.02, so
        // the two do not flicker where they overlap.
        horizon.GroundPlane(-700f, 700f, -0.06f, horizon.Snowy ? CommonProps.SnowWhite : Fields[0].Shade(0.9f));
        var top = horizon.Snowy ? CommonProps.SnowWhite : near.Shade(1.15f);
        for (var side = -1; side <= 1; side += 2)
        {
            // Passing the side as the phase gives left and right different skylines. The two waves
            // keep this ridge between 5 and 31 m high, and the one behind it varies from 26 to 54.
            horizon.Ridge(side, 200f, -HorizonBuilder.Behind, HorizonBuilder.Ahead, 40, z => 18f + 9f * Wave(z, 260f, side) + 4f * Wave(z, 90f, 2f), near, top);
            horizon.Ridge(side, 330f, -HorizonBuilder.Behind, HorizonBuilder.Ahead, 30, z => 40f + 14f * Wave(z, 380f, 1f + side), far.Shade(0.9f), horizon.Snowy ? CommonProps.SnowWhite : far);
        }
        // Side 0 is the ridge across the road ahead, so its height varies along x instead of z.
        horizon.Ridge(0, HorizonBuilder.FrontWall, -700f, 700f, 40, x => 34f + 14f * Wave(x, 300f, 0.7f), far.Shade(0.9f), horizon.Snowy ? CommonProps.SnowWhite : far);
    }

    // Gentle swells that start beyond the fences and die away at both piece ends' shared profile.
    private static float FieldHeight(float x, float z) =>
        Curves.SmoothStep(14f, 40f, x) * (1f - Curves.SmoothStep(65f, GroundReach, x)) * (1.2f + 0.8f * MathF.Sin(x * 0.11f) + 0.5f * SeamFade(z) * MathF.Sin(x * 0.2f));

    private static void Fence(PieceBuilder piece, float x) => piece.Scenery.Add(VillageProps.Fence(piece.Assets), new Vector3(x, 0, 0));

    private static void House(PieceBuilder piece, float x, float z, int style, bool smoke)
    {
        Place(piece.Scenery, VillageProps.House(piece.Assets, style), x, z);
        Place(piece.Lights, VillageProps.HouseWindows(piece.Assets), x, z);
        if (!smoke) return;
        var chimney = new GameObject("ChimneySmoke", piece.Root.Transform);
        // Place mirrors the house on the left, but this object does not go through it, so the
        // chimney's x offset is flipped by hand. For the house at (18, 12) the smoke leaves at
        // (19.3, 7.9, 14.4).
        chimney.Transform.LocalPosition = new Vector3(x, 0, z) + VillageProps.ChimneyTop * new Vector3(MathF.Sign(x), 1, 1);
        // Turns the cone's axis to point straight up.
        chimney.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        var particles = chimney.AddComponent<ParticleSystem>();
        particles.Shape = ParticleShape.Cone;
        particles.ConeAngle = 12f;
        particles.ConeRadius = 0.2f;
        particles.RateOverTime = 5f;
        particles.StartSpeedMin = 0.6f;
        particles.StartSpeedMax = 1.1f;
        particles.StartSizeMin = 0.6f;
        particles.StartSizeMax = 1.1f;
        particles.LifetimeMin = 3f;
        particles.LifetimeMax = 5f;
        particles.StartColor = new Color(0.75f, 0.75f, 0.76f, 0.55f);
        particles.EndColor = new Color(0.85f, 0.85f, 0.86f, 0f);
        particles.GravityModifier = -0.02f;
        particles.Damping = 0.15f;
        // Five puffs a second living at most 5 s make about 25 at once, so the cap of 30 does not
        // cut the plume short; raise it along with rate or lifetime.
        particles.MaxParticles = 30;
        // The fire is lit by the house's own enable event, so a hidden or recycled piece stops smoking.
        particles.PlayOnEnable = false;
        var smokeSwitch = chimney.AddComponent<SetSmoke>();
        var events = chimney.AddComponent<OstraEventScript>();
        events.On_EnAble.AddListener(smokeSwitch.StartParticle);
        events.On_DisAble.AddListener(smokeSwitch.EndParticle);
    }

    private static void Windmill(PieceBuilder piece, float x, float z)
    {
        Place(piece.Scenery, VillageProps.WindmillTower(piece.Assets), x, z);
        var hub = new GameObject("WindmillHub", piece.Root.Transform);
        // The sails reach 9.6 m either way along z, so at z = 20 they stay within the piece, from
        // 10.4 to 29.6.
        hub.Transform.LocalPosition = new Vector3(x + VillageProps.HubOffset.X * MathF.Sign(x), VillageProps.HubOffset.Y, z);
        // The rotator turns about its object's up axis; rolled a quarter turn, that axis points at the road.
        hub.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
        hub.AddComponent<RotatorScript>().speed = 36f;
        TrackObjects.Renderer("Sails", hub.Transform, VillageProps.Sails(piece.Assets), piece.Assets.Scenery, TrackLayers.Default);
    }
}
