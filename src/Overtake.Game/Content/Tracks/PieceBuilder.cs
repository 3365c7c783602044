using Overtake.Engine.Core;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Content.Tracks;

/// <summary>
/// Collects the static scenery of one piece into a few merged meshes, one per kind and material, so that a piece
/// costs a handful of draw calls however many props it shows.
/// </summary>
internal sealed class PieceBuilder
{
    private readonly Parts ground = new();
    private readonly Parts scenery = new();
    private readonly Parts overhead = new();
    private readonly Parts lights = new();
    private readonly Parts overheadLights = new();

    public PieceBuilder(GameObject root, bool snowy)
    {
        Root = root;
        Snowy = snowy;
    }

    public GameObject Root { get; }

    public bool Snowy { get; }

    public TrackAssets Assets => TrackAssets.Current;

    /// <summary>Terrain on the ground material (its top stays at or just below the road's level near the road).</summary>
    public Parts Ground => ground;

    /// <summary>Props and buildings standing on the ground, outside the scenery clearance.</summary>
    public Parts Scenery => scenery;

    /// <summary>Structures that cross the road above the overhead clearance, carried by supports in <see cref="Scenery"/>.</summary>
    public Parts Overhead => overhead;

    /// <summary>Windows and lamps on the roadside that light up in dark weather.</summary>
    public Parts Lights => lights;

    /// <summary>Lamp heads hanging over the road, above the overhead clearance.</summary>
    public Parts OverheadLights => overheadLights;

    /// <summary>White-washes a ground colour when the piece is built for snow.</summary>
    public Color Snow(Color color, float amount = 0.8f) => Snowy ? Color.Lerp(color, new Color(0.93f, 0.95f, 0.98f), amount) : color;

    public void Finish()
    {
        Emit("Ground", ground, Assets.Ground);
        Emit("Scenery", scenery, Assets.Scenery);
        Emit("Overhead", overhead, Assets.Scenery);
        Emit("Lights", lights, Assets.Glow);
        Emit("OverheadLights", overheadLights, Assets.Glow);
    }

    private void Emit(string name, Parts parts, Material material)
    {
        if (parts.Count == 0) return;
        TrackObjects.Renderer(name, Root.Transform, parts.Merge(name), material, TrackLayers.Default);
    }
}
