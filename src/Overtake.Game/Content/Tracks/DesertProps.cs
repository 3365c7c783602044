using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Content.Tracks;

/// <summary>Cacti, the telegraph line and a mesa.</summary>
internal static class DesertProps
{
    private static readonly Color CactusGreen = new(0.33f, 0.5f, 0.28f);
    private static readonly Color PoleWood = new(0.42f, 0.32f, 0.22f);

    /// <summary>A saguaro about 5–6 m tall with one (shape 0) or two (shape 1) raised arms.</summary>
    public static Mesh Cactus(TrackAssets assets, int shape) => assets.Shared("Prop.Cactus." + shape, () =>
    {
        var parts = new Parts()
            .Add(MeshKit.Cylinder(0.38f, 5.6f, 7, Vector3.UnitY, CactusGreen), new Vector3(0, 2.7f, 0))
            .Add(MeshKit.Sphere(0.38f, 3, 7, CactusGreen), new Vector3(0, 5.5f, 0));
        void Arm(float side, float height, float up)
        {
            parts.Add(MeshKit.Cylinder(0.24f, 1.1f, 6, Vector3.UnitX, CactusGreen.Shade(0.95f)), new Vector3(0, height, side * 0.8f), new Vector3(0, 90f, 0));
            parts.Add(MeshKit.Cylinder(0.24f, up, 6, Vector3.UnitY, CactusGreen.Shade(0.95f)), new Vector3(0, height + up * 0.5f - 0.1f, side * 1.25f));
            parts.Add(MeshKit.Sphere(0.24f, 3, 6, CactusGreen.Shade(0.95f)), new Vector3(0, height + up - 0.1f, side * 1.25f));
        }
        Arm(1f, 2.6f, 1.7f);
        if (shape == 1) Arm(-1f, 3.2f, 1.3f);
        return parts.Merge("Cactus");
    });

    /// <summary>
    /// A wooden telegraph pole with a crossbar, carrying three wires the whole length of a piece, so that one pole per
    /// piece reads as a line running beside the road.
    /// </summary>
    public static Mesh TelegraphPole(TrackAssets assets) => assets.Shared("Prop.TelegraphPole", () =>
    {
        var wire = MeshKit.Box(new Vector3(0.03f, 0.03f, RoadLayout.PieceLength), new Color(0.15f, 0.15f, 0.15f));
        var parts = new Parts()
            .Add(MeshKit.Cylinder(0.14f, 8.8f, 6, Vector3.UnitY, PoleWood), new Vector3(0, 4.3f, 0))
            .Add(MeshKit.Box(new Vector3(2.2f, 0.14f, 0.14f), PoleWood), new Vector3(0, 8f, 0));
        foreach (var x in new[] { -0.9f, 0f, 0.9f })
        {
            var y = x == 0f ? 8.6f : 8.15f;
            parts.Add(MeshKit.Box(new Vector3(0.08f, 0.16f, 0.08f), new Color(0.5f, 0.7f, 0.6f)), new Vector3(x, y - 0.08f, 0));
            parts.Add(wire, new Vector3(x, y, 0));
        }
        return parts.Merge("TelegraphPole");
    });

    /// <summary>A flat-topped mesa about 70 m across and 28 m high in red rock bands, sunk slightly into the sand.</summary>
    public static Mesh Mesa(TrackAssets assets) => assets.Shared("Prop.Mesa", () =>
    {
        Vector2[] lower = [new(-38f, 0f), new(38f, 0f), new(30f, 16f), new(-30f, 16f)];
        Vector2[] upper = [new(-30f, 0f), new(30f, 0f), new(26f, 12f), new(-26f, 12f)];
        return new Parts()
            .Add(MeshKit.Extrude(lower, 46f, new Color(0.7f, 0.42f, 0.28f)), Vector3.Zero, new Vector3(0, 90f, 0))
            .Add(MeshKit.Extrude(upper, 40f, new Color(0.78f, 0.5f, 0.34f)), new Vector3(0, 16f, 0), new Vector3(0, 90f, 0))
            .Merge("Mesa");
    });
}
