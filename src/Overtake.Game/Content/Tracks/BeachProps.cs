/*
 * Builds low-polygon beach scenery out of simple solids and hand-placed triangles. Each public
 * method passes assets.Shared a key and a function that makes the mesh; where an argument changes
 * the look, it is part of the key, and a new argument must be added there too. Inside, the pieces
 * are collected in a Parts list with an offset and sometimes a rotation in degrees, then merged
 * into a single mesh. Models stand on y = 0 with y up, and posts and trunks reach slightly below
 * it so that no gap shows at the ground.
 */
using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Content.Tracks;

/// <summary>Palms, parasols, beach huts and the lifeguard tower. Fronts face −x (the road, from the right-hand side).</summary>
internal static class BeachProps
{
    private static readonly Color Trunk = new(0.55f, 0.43f, 0.3f);
    private static readonly Color Frond = new(0.24f, 0.56f, 0.24f);
    private static readonly Color White = new(0.95f, 0.95f, 0.92f);
    /// <summary>
    /// Parasol picks an entry by remainder, so colours can be added freely, though a new length
    /// changes which colour an existing number gets.
    /// </summary>
    private static readonly Color[] Canopies = [new(0.92f, 0.25f, 0.22f), new(0.2f, 0.5f, 0.9f), new(0.98f, 0.8f, 0.2f)];

    /// <summary>A palm about 8 m tall with a gently curved trunk and a crown of drooping fronds.</summary>
    public static Mesh Palm(TrackAssets assets) => assets.Shared("Prop.Palm", () =>
    {
        var shapes = new MeshBuilder();
        var at = new Vector3(0, -0.1f, 0);
        const int segments = 6;
        for (var i = 0; i < segments; i++)
        {
            var t = (float)i / segments;
            var radius = float.Lerp(0.3f, 0.16f, t);
            // Sections are 1.45 m tall but placed 1.4 m apart, and the 5 cm overlap hides the
            // seams as the trunk leans. Alternate sections start darker, which suggests bark
            // rings.
            shapes.Cone(at, radius, radius * 0.85f, 1.45f, 6, Trunk.Shade(1f - 0.12f * (i % 2)), Trunk);
            // The sideways step grows with height, which curves the trunk. After six steps the
            // point is about 0.97 m along x and 8.3 m up, and the crown below is built around it.
            at += new Vector3(0.12f + 0.1f * t, 1.4f, 0);
        }
        const int fronds = 7;
        for (var f = 0; f < fronds; f++)
        {
            var angle = MathF.Tau * f / fronds + 0.3f;
            var dir = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            var side = Vector3.Cross(Vector3.UnitY, dir);
            // A frond rises 0.35 m at its middle, then drops to 1.1 m below the crown at its tip,
            // which gives the droop.
            var mid = at + dir * 1.6f + Vector3.UnitY * 0.35f;
            var tip = at + dir * 3.4f - Vector3.UnitY * 1.1f;
            var colour = Frond.Shade(0.9f + 0.2f * (f % 3) / 2f);
            // Two triangles share the edge from crown to tip. Their outer corners lie above that
            // edge, so the frond folds into a shallow V. Both list their corners in the same
            // turning direction; keep that if you edit them.
            shapes.TwoSided(at, mid + side * 0.55f, tip, colour, colour.Shade(0.8f));
            shapes.TwoSided(at, tip, mid - side * 0.55f, colour, colour.Shade(0.8f));
        }
        // The brown sphere sits 0.3 m below the crown point and covers the spot where fronds and
        // trunk meet.
        return new Parts()
            .Add(shapes.Build("Palm"), Matrix4x4.Identity)
            .Add(MeshKit.Sphere(0.35f, 3, 5, new Color(0.4f, 0.3f, 0.15f)), at - new Vector3(0, 0.3f, 0))
            .Merge("Palm");
    });

    /// <summary>A beach parasol in one of three colours, with a towel under it.</summary>
    public static Mesh Parasol(TrackAssets assets, int colour) => assets.Shared("Prop.Parasol." + colour, () =>
    {
        // Any number from zero up works: 4 gives the second canopy. A value such as −1 keeps its
        // sign in the remainder and throws.
        var canopy = Canopies[colour % Canopies.Length];
        var shapes = new MeshBuilder();
        shapes.Cone(new Vector3(0, 2.0f, 0), 1.5f, 0f, 0.5f, 8, canopy, canopy.Mix(White, 0.5f));
        // The pole runs from −0.1 to 2.4 m, ending inside the canopy, whose peak is at 2.5 m. The
        // thin, darker disc at 1.99 m closes the canopy from below.
        return new Parts()
            .Add(MeshKit.Cylinder(0.04f, 2.5f, 5, Vector3.UnitY, White), new Vector3(0, 1.15f, 0))
            .Add(MeshKit.Cylinder(1.5f, 0.04f, 8, Vector3.UnitY, canopy.Shade(0.75f)), new Vector3(0, 1.99f, 0))
            .Add(shapes.Build("Canopy"), Matrix4x4.Identity)
            .Add(MeshKit.Box(new Vector3(0.9f, 0.03f, 1.8f), canopy.Mix(White, 0.6f)), new Vector3(0.6f, 0.01f, 0.3f), new Vector3(0, 15f, 0))
            .Merge("Parasol");
    });

    /// <summary>A small wooden hut painted <paramref name="colour"/> with white trim, a door towards the road and a gable roof.</summary>
    public static Mesh Hut(TrackAssets assets, Color colour) => assets.Shared("Prop.Hut." + colour, () =>
    {
        // The gable is 3 m wide and extruded 2.8 m over walls 2.4 m square, so the roof overhangs
        // by 0.3 m at the eaves and 0.2 m at the ends.
        Vector2[] gable = [new(-1.5f, 0f), new(1.5f, 0f), new(0f, 1f)];
        // The front layers step outwards: wall at x = −1.2, door frame at −1.25, door at −1.29.
        // Level faces would flicker against each other.
        return new Parts()
            .Add(MeshKit.Box(new Vector3(2.4f, 2.3f, 2.4f), colour), new Vector3(0, 1.15f, 0))
            .Add(MeshKit.Box(new Vector3(2.5f, 0.25f, 2.5f), White), new Vector3(0, 0.12f, 0))
            .Add(MeshKit.Box(new Vector3(0.06f, 1.7f, 0.9f), White), new Vector3(-1.22f, 0.95f, 0))
            .Add(MeshKit.Box(new Vector3(0.08f, 1.5f, 0.7f), colour.Shade(0.6f)), new Vector3(-1.25f, 0.9f, 0))
            .Add(MeshKit.ExtrudeSide(gable, 2.8f, White), new Vector3(0, 2.3f, 0))
            .Merge("Hut");
    });

    /// <summary>A lifeguard tower: a white cabin on yellow stilts with a red roof, a ramp towards the road and a flag.</summary>
    public static Mesh LifeguardTower(TrackAssets assets) => assets.Shared("Prop.LifeguardTower", () =>
    {
        var yellow = new Color(0.98f, 0.78f, 0.2f);
        var red = new Color(0.85f, 0.18f, 0.15f);
        var parts = new Parts();
        for (var i = 0; i < 4; i++)
        {
            // The index covers the four corners: its parity picks the x side and its half picks
            // the z side, so i = 2 gives (−0.9, 0.9).
            var x = i % 2 == 0 ? -0.9f : 0.9f;
            var z = i < 2 ? -0.9f : 0.9f;
            parts.Add(MeshKit.Box(new Vector3(0.16f, 2.6f, 0.16f), yellow), new Vector3(x, 1.2f, z));
        }
        // Heights chain upwards, so moving one piece means moving those above it. The ramp's 47°
        // tilt takes its 3.2 m length from about y = 0.08 at x = −3.3 to y = 2.4 at x = −1.1,
        // under the platform's edge. The flag's near edge lies on the pole at z = 0.8.
        return parts
            .Add(MeshKit.Box(new Vector3(2.4f, 0.16f, 2.4f), yellow), new Vector3(0, 2.5f, 0))
            .Add(MeshKit.Box(new Vector3(1.8f, 1.5f, 1.8f), White), new Vector3(0, 3.3f, 0))
            .Add(MeshKit.Box(new Vector3(0.05f, 0.6f, 1.3f), new Color(0.15f, 0.2f, 0.3f)), new Vector3(-0.91f, 3.5f, 0))
            .Add(MeshKit.Box(new Vector3(2.4f, 0.14f, 2.4f), red), new Vector3(0, 4.12f, 0), new Vector3(0, 0, 6f))
            .Add(MeshKit.Box(new Vector3(3.2f, 0.08f, 0.8f), yellow), new Vector3(-2.2f, 1.25f, 0), new Vector3(0, 0, 47f))
            .Add(MeshKit.Cylinder(0.04f, 2f, 4, Vector3.UnitY, White), new Vector3(0.8f, 5.1f, 0.8f))
            .Add(MeshKit.Box(new Vector3(0.02f, 0.5f, 0.8f), red), new Vector3(0.8f, 5.8f, 1.2f))
            .Merge("LifeguardTower");
    });
}
