using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Content.Tracks;

/// <summary>Rock outcrops and the snow shed: a roof over the road on columns, against a wall on the cutting's side.</summary>
internal static class MountainProps
{
    private static readonly Color Concrete = new(0.66f, 0.65f, 0.62f);
    private static readonly Color Stone = new(0.46f, 0.45f, 0.44f);

    /// <summary>Height of the shed roof's underside above the road.</summary>
    public const float ShedClearance = 9.6f;

    public static Mesh Outcrop(TrackAssets assets, bool snowy) => assets.Shared(snowy ? "Prop.Outcrop.Snow" : "Prop.Outcrop", () =>
        new Parts()
            .Add(MeshKit.Sphere(4f, 3, 6, Stone), new Vector3(0, 1.5f, 0), new Vector3(0, 10f, 8f), new Vector3(1.2f, 1.1f, 1f))
            .Add(MeshKit.Sphere(3f, 3, 5, Stone.Shade(0.9f)), new Vector3(1.5f, 5.5f, 2f), new Vector3(0, 50f, -10f), new Vector3(1f, 1.2f, 0.9f))
            .Add(MeshKit.Sphere(2.2f, 3, 5, snowy ? CommonProps.SnowWhite : Stone.Shade(1.1f)), new Vector3(0.6f, 8.6f, 1.4f), new Vector3(0, 20f, 0), new Vector3(1f, 0.6f, 1f))
            .Merge("Outcrop"));

    /// <summary>The roof slab over the whole piece, with a lip on each side; centred on z = 0.</summary>
    public static Mesh ShedRoof(TrackAssets assets, bool snowy) => assets.Shared(snowy ? "Prop.ShedRoof.Snow" : "Prop.ShedRoof", () =>
        new Parts()
            .Add(MeshKit.Box(new Vector3(25f, 1f, RoadLayout.PieceLength), Concrete), new Vector3(0.5f, ShedClearance + 0.5f, 0))
            .Add(MeshKit.Box(new Vector3(25f, 0.3f, RoadLayout.PieceLength), snowy ? CommonProps.SnowWhite : Stone), new Vector3(1.5f, ShedClearance + 1.15f, 0), new Vector3(0, 0, -4f))
            .Add(MeshKit.Box(new Vector3(0.6f, 1.2f, RoadLayout.PieceLength), Concrete.Shade(0.9f)), new Vector3(-11.8f, ShedClearance + 0.9f, 0))
            .Merge("ShedRoof"));

    /// <summary>Columns carrying the roof on the valley side, along the whole piece from z = 0.</summary>
    public static Mesh ShedColumns(TrackAssets assets) => assets.Shared("Prop.ShedColumns", () =>
    {
        var column = MeshKit.Box(new Vector3(0.8f, ShedClearance + 0.1f, 0.8f), Concrete);
        var parts = new Parts();
        for (var z = 2.5f; z < RoadLayout.PieceLength; z += 5f) parts.Add(column, new Vector3(0, ShedClearance * 0.5f - 0.05f, z));
        parts.Add(MeshKit.Box(new Vector3(1f, 0.4f, RoadLayout.PieceLength), Concrete.Shade(0.85f)), new Vector3(0, 0.15f, RoadLayout.PieceLength * 0.5f));
        return parts.Merge("ShedColumns");
    });

    /// <summary>The wall on the cutting's side that the roof rests on; centred on z = 0.</summary>
    public static Mesh ShedWall(TrackAssets assets) => assets.Shared("Prop.ShedWall", () =>
        MeshKit.Box(new Vector3(1.2f, ShedClearance + 0.2f, RoadLayout.PieceLength), Concrete.Shade(0.95f)).Translated(new Vector3(0.6f, ShedClearance * 0.5f, 0)));
}
