using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Math;
using Overtake.Engine.Rendering;
using Overtake.Game.World;

namespace Overtake.Game.Content.Tracks;

/// <summary>
/// Collects a theme's distant silhouettes and far ground. Everything is placed relative to the camera's position
/// along the road; the followers keep it there. Distances stay inside the draw distance of the best quality level.
/// </summary>
internal sealed class HorizonBuilder
{
    /// <summary>How far behind and ahead of the camera the side silhouettes and the ground reach.</summary>
    public const float Behind = 400f, Ahead = 580f;

    /// <summary>Distance of the wall that closes the view down the road.</summary>
    public const float FrontWall = 560f;

    private readonly Parts silhouettes = new();
    private readonly Parts ground = new();
    private readonly Parts water = new();

    public HorizonBuilder(bool snowy, int seed)
    {
        Snowy = snowy;
        Random = new SeededRandom(seed);
    }

    public bool Snowy { get; }

    public SeededRandom Random { get; }

    public Parts Silhouettes => silhouettes;

    public Parts Ground => ground;

    /// <summary>Water surfaces, drawn with the sea material and moved in whole pieces like the ground.</summary>
    public Parts Water => water;

    /// <summary>A plane of ground colour on y = <paramref name="y"/> from x0 to x1, reaching behind and ahead of the camera.</summary>
    public void GroundPlane(float x0, float x1, float y, Color color)
    {
        var plane = MeshKit.PlaneGrid(x1 - x0, Behind + Ahead + 80f, 4, 8, color, new Vector2((x1 - x0) / 8f, (Behind + Ahead) / 8f));
        ground.Add(plane, new Vector3((x0 + x1) * 0.5f, y, -Behind - 40f));
    }

    /// <summary>
    /// A ridge line: a sheet standing on the ground along a line, its top following <paramref name="height"/>, leaning
    /// away from the road so that it catches the sky's light. <paramref name="side"/> −1/+1 runs it along z at
    /// |x| = distance; 0 runs it across the road at z = distance. Colours blend from foot to crest.
    /// </summary>
    public void Ridge(int side, float distance, float from, float to, int steps, Func<float, float> height, Color foot, Color crest, float? snowLine = null)
    {
        var shapes = new MeshBuilder();
        for (var i = 0; i < steps; i++)
        {
            var a = float.Lerp(from, to, (float)i / steps);
            var b = float.Lerp(from, to, (float)(i + 1) / steps);
            float ha = height(a), hb = height(b);
            Vector3 Foot(float t) => At(side, distance, t, 0f, -2f);
            Vector3 Top(float t, float h) => At(side, distance, t, h, h * 0.35f);
            var outward = side == 0 ? -Vector3.UnitZ : new Vector3(-side, 0, 0);
            Color Crest(float h) => snowLine is { } line && h > line ? CommonProps.SnowWhite : crest;
            shapes.Triangle(Foot(a), Top(a, ha), Top(b, hb), outward + Vector3.UnitY * 0.3f, foot, Crest(ha), Crest(hb));
            shapes.Triangle(Foot(a), Top(b, hb), Foot(b), outward + Vector3.UnitY * 0.3f, foot, Crest(hb), foot);
        }
        silhouettes.Add(shapes.Build("Ridge"), Matrix4x4.Identity);
    }

    /// <summary>Creates the horizon's two following objects under <paramref name="root"/>.</summary>
    public void Finish(GameObject root, TrackAssets assets)
    {
        Emit(root, "HorizonGround", ground, assets.Ground, RoadLayout.PieceLength);
        Emit(root, "Sea", water, assets.Sea, RoadLayout.PieceLength);
        Emit(root, "Silhouettes", silhouettes, assets.Scenery, 0f);
    }

    private static void Emit(GameObject root, string name, Parts parts, Material material, float snap)
    {
        if (parts.Count == 0) return;
        var follower = TrackObjects.Renderer(name, root.Transform, parts.Merge(name), material, TrackLayers.Default);
        follower.AddComponent<HorizonFollower>().snap = snap;
    }

    // A point on a ridge's line: t runs along the line, lean pushes the crest away from the road.
    private static Vector3 At(int side, float distance, float t, float y, float lean) =>
        side == 0 ? new Vector3(t, y, distance + lean) : new Vector3(side * (distance + lean), y, t);
}
