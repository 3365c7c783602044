using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Content.Tracks;

/// <summary>Props that more than one theme uses. Every mesh stands on y = 0 and is made once per engine.</summary>
internal static class CommonProps
{
    public static readonly Color Bark = new(0.42f, 0.3f, 0.2f);
    public static readonly Color Leaf = new(0.3f, 0.55f, 0.22f);
    public static readonly Color PineGreen = new(0.16f, 0.36f, 0.2f);
    public static readonly Color SnowWhite = new(0.93f, 0.95f, 0.98f);

    /// <summary>A round broadleaf tree about 7 m tall.</summary>
    public static Mesh Tree(TrackAssets assets, bool snowy) => assets.Shared(snowy ? "Prop.Tree.Snow" : "Prop.Tree", () =>
    {
        var crown = snowy ? Leaf.Mix(SnowWhite, 0.55f) : Leaf;
        return new Parts()
            .Add(MeshKit.Cylinder(0.22f, 3.2f, 6, Vector3.UnitY, Bark), new Vector3(0, 1.5f, 0))
            .Add(MeshKit.Sphere(2.2f, 4, 7, crown), new Vector3(0, 4.4f, 0), scale: new Vector3(1f, 0.9f, 1f))
            .Add(MeshKit.Sphere(1.5f, 3, 6, crown), new Vector3(0.9f, 5.6f, 0.4f), tint: new Color(1.08f, 1.08f, 1.05f))
            .Merge("Tree");
    });

    /// <summary>A conifer about 9 m tall: three stacked cones on a short trunk, white tips in snow.</summary>
    public static Mesh Pine(TrackAssets assets, bool snowy) => assets.Shared(snowy ? "Prop.Pine.Snow" : "Prop.Pine", () =>
    {
        var shapes = new MeshBuilder();
        var tip = snowy ? SnowWhite : PineGreen.Shade(1.25f);
        shapes.Cone(new Vector3(0, 1.2f, 0), 2.3f, 0f, 4.2f, 7, PineGreen, snowy ? PineGreen.Mix(SnowWhite, 0.5f) : PineGreen.Shade(1.15f));
        shapes.Cone(new Vector3(0, 3.2f, 0), 1.8f, 0f, 3.6f, 7, PineGreen.Shade(1.05f), tip);
        shapes.Cone(new Vector3(0, 5.2f, 0), 1.2f, 0f, 3.4f, 6, PineGreen.Shade(1.1f), tip);
        return new Parts()
            .Add(MeshKit.Cylinder(0.25f, 1.4f, 5, Vector3.UnitY, Bark), new Vector3(0, 0.6f, 0))
            .Add(shapes.Build("PineCrown"), Matrix4x4.Identity)
            .Merge("Pine");
    });

    /// <summary>A squat faceted boulder about 2 m across, half sunk into the ground.</summary>
    public static Mesh Rock(TrackAssets assets, Color color) => assets.Shared("Prop.Rock." + color, () =>
        new Parts().Add(MeshKit.Sphere(1f, 3, 5, color), new Vector3(0, 0.2f, 0), new Vector3(0, 20f, 12f), new Vector3(1.2f, 0.75f, 1f)).Merge("Rock"));

    /// <summary>A small tuft of grass, a few thin cones.</summary>
    public static Mesh Tuft(TrackAssets assets, Color color) => assets.Shared("Prop.Tuft." + color, () =>
    {
        var shapes = new MeshBuilder();
        shapes.Cone(new Vector3(0, -0.05f, 0), 0.18f, 0f, 0.7f, 4, color.Shade(0.8f), color);
        shapes.Cone(new Vector3(0.25f, -0.05f, 0.1f), 0.14f, 0f, 0.5f, 4, color.Shade(0.8f), color);
        shapes.Cone(new Vector3(-0.2f, -0.05f, -0.15f), 0.15f, 0f, 0.6f, 4, color.Shade(0.8f), color);
        return shapes.Build("Tuft");
    });

    /// <summary>
    /// A grid of window panes on the plane x = 0 facing −x, <paramref name="columns"/> × <paramref name="rows"/> over
    /// a facade of the given width (along z, centred) starting at <paramref name="firstFloor"/>; every
    /// <paramref name="keep"/>-th pane only, chosen by <paramref name="pick"/>, so the lit and the dark share a layout.
    /// </summary>
    public static Mesh Windows(float width, int columns, int rows, float firstFloor, float floorHeight, Color color, Func<int, int, bool> pick)
    {
        var shapes = new MeshBuilder();
        var pitch = width / columns;
        var paneW = pitch * 0.55f;
        var paneH = floorHeight * 0.5f;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                if (!pick(c, r)) continue;
                var z = -width * 0.5f + (c + 0.5f) * pitch;
                var y = firstFloor + r * floorHeight + floorHeight * 0.3f;
                shapes.Quad(
                    new Vector3(0, y, z - paneW * 0.5f), new Vector3(0, y + paneH, z - paneW * 0.5f),
                    new Vector3(0, y + paneH, z + paneW * 0.5f), new Vector3(0, y, z + paneW * 0.5f), -Vector3.UnitX, color);
            }
        }
        return shapes.Build("Windows");
    }
}
