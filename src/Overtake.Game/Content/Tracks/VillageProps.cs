/*
 * Models the farmland props from coloured boxes, extrusions, cones and cylinders. Each method
 * hands a key and a factory to TrackAssets.Shared, so the geometry is built on the first request
 * and later calls with that key get the same Mesh back. Whatever alters a shape or colour must
 * therefore be part of the key, as snow is for the hedge and style for the house. VillageScenery
 * places the meshes and uses ChimneyTop and HubOffset to line up the smoke and the turning sails
 * with them.
 */
using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Content.Tracks;

/// <summary>Farmhouses, a barn, the windmill, fences and hedges. Fronts face −x (the road, from the right-hand side).</summary>
internal static class VillageProps
{
    private static readonly Color Wood = new(0.55f, 0.42f, 0.3f);
    private static readonly Color Trim = new(0.95f, 0.94f, 0.9f);
    private static readonly Color HedgeGreen = new(0.2f, 0.42f, 0.18f);
    /// <summary>
    /// Wall and roof belong together as a pair; the style number given to House picks the row.
    /// </summary>
    private static readonly (Color Wall, Color Roof)[] HouseStyles =
    [
        (new(0.95f, 0.9f, 0.78f), new(0.72f, 0.3f, 0.2f)),
        (new(0.96f, 0.96f, 0.94f), new(0.3f, 0.32f, 0.36f)),
        (new(0.93f, 0.8f, 0.62f), new(0.6f, 0.25f, 0.18f)),
    ];

    /// <summary>Where a house's chimney smoke leaves, from the house's base (right-hand orientation).</summary>
    public static readonly Vector3 ChimneyTop = new(1.3f, 7.9f, 2.4f);

    /// <summary>Where the windmill's sail hub sits, from the tower's base (right-hand orientation).</summary>
    public static readonly Vector3 HubOffset = new(-3.8f, 12.2f, 0f);

    /// <summary>A post-and-rail fence along the whole piece (z 0..40) on the line x = 0.</summary>
    public static Mesh Fence(TrackAssets assets) => assets.Shared("Prop.Fence", () =>
    {
        var parts = new Parts();
        var post = MeshKit.Box(new Vector3(0.12f, 1.2f, 0.12f), Wood);
        // Starting half a step in gives 16 posts, from z = 1.25 to 38.75, so the 2.5 m spacing
        // carries on unbroken into the next piece's fence.
        for (var z = 1.25f; z < RoadLayout.PieceLength; z += 2.5f) parts.Add(post, new Vector3(0, 0.5f, z));
        var rail = MeshKit.Box(new Vector3(0.06f, 0.1f, RoadLayout.PieceLength), Wood.Shade(1.1f));
        // The rails are centred on their own length, so 20 is half of PieceLength and has to
        // change along with it.
        return parts.Add(rail, new Vector3(-0.06f, 0.45f, 20f)).Add(rail, new Vector3(-0.06f, 0.9f, 20f)).Merge("Fence");
    });

    /// <summary>A clipped hedge the length of a piece, centred on z = 0.</summary>
    public static Mesh Hedge(TrackAssets assets, bool snowy) => assets.Shared(snowy ? "Prop.Hedge.Snow" : "Prop.Hedge", () =>
        new Parts()
            .Add(MeshKit.Box(new Vector3(1.1f, 1.5f, RoadLayout.PieceLength), HedgeGreen, 0.2f), new Vector3(0, 0.7f, 0))
            .Add(MeshKit.Box(new Vector3(1.0f, 0.12f, RoadLayout.PieceLength), snowy ? CommonProps.SnowWhite : HedgeGreen.Shade(1.2f)), new Vector3(0, 1.46f, 0))
            .Merge("Hedge"));

    public static Mesh House(TrackAssets assets, int style) => assets.Shared("Prop.House." + style, () =>
    {
        // Style numbers wrap round the palette, so 3 has the colours of 0 but is cached as a mesh
        // of its own. A negative style would give a negative index and throw.
        var (wall, roof) = HouseStyles[style % HouseStyles.Length];
        Vector2[] gable = [new(-3.5f, 0f), new(3.5f, 0f), new(0f, 2.8f)];
        var glass = new Color(0.18f, 0.22f, 0.28f);
        // The walls run from y = -0.1 to 4.5: the foot is sunk slightly into the ground and the
        // top meets the roof. The chimney hangs down from ChimneyTop, from 7.9 to 5.3, which
        // buries its foot in the roof slope and keeps the smoke at its mouth.
        var parts = new Parts()
            .Add(MeshKit.Box(new Vector3(6f, 4.6f, 8f), wall), new Vector3(0, 2.2f, 0))
            .Add(MeshKit.Extrude(gable, 8.8f, roof), new Vector3(0, 4.5f, 0))
            .Add(MeshKit.Box(new Vector3(0.7f, 2.6f, 0.7f), new Color(0.55f, 0.3f, 0.22f)), new Vector3(ChimneyTop.X, ChimneyTop.Y - 1.3f, ChimneyTop.Z))
            .Add(MeshKit.Box(new Vector3(0.1f, 2.1f, 1.1f), roof.Shade(0.7f)), new Vector3(-3.02f, 1.05f, -2.2f));
        // Height and z of the front windows. The door takes the ground floor at z = -2.2, so only
        // an upper window sits there. HouseWindows repeats two of these positions and must move
        // with them.
        foreach (var (y, z) in new[] { (1.5f, 1f), (1.5f, 3f), (3.4f, -2.2f), (3.4f, 1f), (3.4f, 3f) })
        {
            parts.Add(MeshKit.Box(new Vector3(0.06f, 1.1f, 1.0f), Trim), new Vector3(-3.02f, y, z));
            // The glass stands 3 cm proud of its frame, at x = -3.08, and the lit panes of
            // HouseWindows reach 1 cm further, so no two faces share a plane and flicker.
            parts.Add(MeshKit.Box(new Vector3(0.06f, 0.9f, 0.8f), glass), new Vector3(-3.05f, y, z));
        }
        return parts.Merge("House");
    });

    /// <summary>Two of the house's front windows, lit in dark weather.</summary>
    public static Mesh HouseWindows(TrackAssets assets) => assets.Shared("Prop.HouseWindows", () =>
        new Parts()
            .Add(MeshKit.Box(new Vector3(0.02f, 0.9f, 0.8f), new Color(1f, 0.85f, 0.55f)), new Vector3(-3.08f, 1.5f, 1f))
            .Add(MeshKit.Box(new Vector3(0.02f, 0.9f, 0.8f), new Color(1f, 0.85f, 0.55f)), new Vector3(-3.08f, 3.4f, 3f))
            .Merge("HouseWindows"));

    public static Mesh Barn(TrackAssets assets) => assets.Shared("Prop.Barn", () =>
    {
        var red = new Color(0.64f, 0.17f, 0.13f);
        Vector2[] roof = [new(-5.6f, 0f), new(5.6f, 0f), new(3.6f, 2.2f), new(0f, 3.4f), new(-3.6f, 2.2f)];
        // Door frame, door and cross braces reach x = -5.08, -5.11 and -5.14, so each layer shows
        // in front of the last. The braces tilt by 43 degrees because the 4.2 by 4 m door has a
        // diagonal of about that slope.
        return new Parts()
            .Add(MeshKit.Box(new Vector3(10f, 6f, 14f), red), new Vector3(0, 2.9f, 0))
            .Add(MeshKit.Extrude(roof, 14.6f, new Color(0.3f, 0.3f, 0.32f)), new Vector3(0, 5.9f, 0))
            .Add(MeshKit.Box(new Vector3(0.12f, 4.4f, 4.6f), Trim), new Vector3(-5.02f, 2.2f, 0))
            .Add(MeshKit.Box(new Vector3(0.14f, 4f, 4.2f), red.Shade(0.75f)), new Vector3(-5.04f, 2.1f, 0))
            .Add(MeshKit.Box(new Vector3(0.16f, 0.25f, 5.6f), Trim), new Vector3(-5.06f, 2.1f, 0), new Vector3(43f, 0, 0))
            .Add(MeshKit.Box(new Vector3(0.16f, 0.25f, 5.6f), Trim), new Vector3(-5.06f, 2.1f, 0), new Vector3(-43f, 0, 0))
            .Merge("Barn");
    });

    /// <summary>A white tapering tower with a dark cap; the sails are a separate, turning object.</summary>
    public static Mesh WindmillTower(TrackAssets assets) => assets.Shared("Prop.WindmillTower", () =>
    {
        var shapes = new MeshBuilder();
        shapes.Cone(new Vector3(0, -0.2f, 0), 3.4f, 2.2f, 11.4f, 8, Trim.Shade(0.92f), Trim);
        // The cap begins at 11.2, where the tower ends (-0.2 + 11.4), and is wider than the
        // tower's top, 2.6 against 2.2, to form eaves.
        shapes.Cone(new Vector3(0, 11.2f, 0), 2.6f, 0f, 2.6f, 8, new Color(0.32f, 0.26f, 0.22f), new Color(0.4f, 0.32f, 0.26f));
        return new Parts()
            .Add(shapes.Build("WindmillTower"), Matrix4x4.Identity)
            .Add(MeshKit.Box(new Vector3(0.1f, 2.2f, 1.3f), Wood.Shade(0.7f)), new Vector3(-3.1f, 1.1f, 0), new Vector3(0, 0, -5.5f))
            .Add(MeshKit.Cylinder(0.35f, 2f, 6, Vector3.UnitX, Wood.Shade(0.6f)), new Vector3(-2.9f, HubOffset.Y, 0))
            .Merge("WindmillTower");
    });

    /// <summary>Four lattice sails in the hub's local x/z plane (the hub turns them about its local y).</summary>
    public static Mesh Sails(TrackAssets assets) => assets.Shared("Prop.Sails", () =>
    {
        var parts = new Parts().Add(MeshKit.Cylinder(0.5f, 0.6f, 8, Vector3.UnitY, Wood.Shade(0.5f)), Vector3.Zero);
        var spar = MeshKit.Box(new Vector3(0.25f, 0.2f, 9.6f), Wood);
        var sail = MeshKit.Box(new Vector3(1.7f, 0.06f, 7.2f), new Color(0.92f, 0.9f, 0.84f));
        for (var i = 0; i < 4; i++)
        {
            var turn = Matrix4x4.CreateRotationY(i * MathF.PI * 0.5f);
            // The spar is first moved out so that it starts at the hub, then turned; in the other
            // order all four would lie on the same spot. Its tip is 9.6 m out, which leaves 2.6 m
            // above the tower's base with the hub at 12.2.
            parts.Add(spar, Matrix4x4.CreateTranslation(0, 0.2f, 4.8f) * turn);
            parts.Add(sail, Matrix4x4.CreateTranslation(1f, 0.15f, 5.6f) * turn);
        }
        return parts.Merge("Sails");
    });
}
