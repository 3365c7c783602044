using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Content.Tracks;

/// <summary>
/// Street furniture of the city. A street lamp comes in three meshes — the post beside the road, the arm over the
/// shoulder and the lamp head — because they belong to different batches (roadside, overhead, lit).
/// </summary>
internal static class CityProps
{
    private static readonly Color Metal = new(0.36f, 0.38f, 0.4f);
    private static readonly Color Concrete = new(0.68f, 0.67f, 0.64f);
    private static readonly Color[][] Adverts =
    [
        [new(0.95f, 0.3f, 0.2f), new(0.98f, 0.85f, 0.3f)],
        [new(0.15f, 0.45f, 0.85f), new(0.9f, 0.95f, 1f)],
    ];

    private const float LampHeight = 8f;
    private const float ArmReach = 2.6f;

    public static Mesh LampPost(TrackAssets assets) => assets.Shared("Prop.LampPost", () =>
        new Parts()
            .Add(MeshKit.Cylinder(0.12f, LampHeight + 0.2f, 6, Vector3.UnitY, Metal), new Vector3(0, LampHeight * 0.5f - 0.1f, 0))
            .Add(MeshKit.Box(new Vector3(0.4f, 0.6f, 0.4f), Metal.Shade(0.8f)), new Vector3(0, 0.3f, 0))
            .Merge("LampPost"));

    public static Mesh LampArm(TrackAssets assets) => assets.Shared("Prop.LampArm", () =>
        MeshKit.Box(new Vector3(ArmReach, 0.14f, 0.14f), Metal).Translated(new Vector3(-ArmReach * 0.5f, LampHeight, 0)));

    public static Mesh LampHead(TrackAssets assets) => assets.Shared("Prop.LampHead", () =>
        MeshKit.Box(new Vector3(0.9f, 0.14f, 0.36f), new Color(1f, 0.95f, 0.8f)).Translated(new Vector3(-ArmReach + 0.3f, LampHeight - 0.12f, 0)));

    /// <summary>An advertising hoarding on two legs, its board about 6.5–10.5 m up, with two bold colour fields and a stripe.</summary>
    public static Mesh Billboard(TrackAssets assets, int design) => assets.Shared("Prop.Billboard." + design, () =>
    {
        var colours = Adverts[design % Adverts.Length];
        return new Parts()
            .Add(MeshKit.Box(new Vector3(0.35f, 7f, 0.35f), Metal), new Vector3(0.3f, 3.4f, -2.5f))
            .Add(MeshKit.Box(new Vector3(0.35f, 7f, 0.35f), Metal), new Vector3(0.3f, 3.4f, 2.5f))
            .Add(MeshKit.Box(new Vector3(0.3f, 4.4f, 9.4f), Metal.Shade(0.7f)), new Vector3(0, 8.5f, 0))
            .Add(MeshKit.Box(new Vector3(0.05f, 4f, 5.4f), colours[0]), new Vector3(-0.17f, 8.5f, -1.8f))
            .Add(MeshKit.Box(new Vector3(0.05f, 4f, 3.6f), colours[1]), new Vector3(-0.17f, 8.5f, 2.7f))
            .Add(MeshKit.Box(new Vector3(0.06f, 0.6f, 9f), new Color(0.1f, 0.1f, 0.12f)), new Vector3(-0.19f, 7.3f, 0))
            .Merge("Billboard");
    });

    /// <summary>Height of the bridge deck's underside: above the top-view camera (8.5 m), so the camera never flies through it.</summary>
    public const float OverpassClearance = 10f;

    /// <summary>A road bridge across the highway: deck underside <see cref="OverpassClearance"/> up, parapets, 12 m wide, centred on z = 0.</summary>
    public static Mesh OverpassDeck(TrackAssets assets) => assets.Shared("Prop.OverpassDeck", () =>
        new Parts()
            .Add(MeshKit.Box(new Vector3(130f, 1.3f, 12f), Concrete), new Vector3(0, OverpassClearance + 0.65f, 0))
            .Add(MeshKit.Box(new Vector3(130f, 1f, 0.35f), Concrete.Shade(1.08f)), new Vector3(0, OverpassClearance + 1.8f, -5.8f))
            .Add(MeshKit.Box(new Vector3(130f, 1f, 0.35f), Concrete.Shade(1.08f)), new Vector3(0, OverpassClearance + 1.8f, 5.8f))
            .Add(MeshKit.Box(new Vector3(130f, 0.4f, 12.2f), new Color(0.25f, 0.25f, 0.26f)), new Vector3(0, OverpassClearance + 0.1f, 0))
            .Merge("OverpassDeck"));

    public static Mesh OverpassPier(TrackAssets assets) => assets.Shared("Prop.OverpassPier", () =>
        MeshKit.Box(new Vector3(1.4f, OverpassClearance + 0.2f, 8f), Concrete.Shade(0.92f)).Translated(new Vector3(0, (OverpassClearance + 0.2f) / 2f - 0.1f, 0)));
}
