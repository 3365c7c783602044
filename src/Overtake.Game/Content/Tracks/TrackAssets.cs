using Overtake.Engine.Core;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Content.Tracks;

/// <summary>
/// The materials, textures and prop meshes that every piece of every track shares, made once per engine. About
/// thirty pieces are live at once, so sharing is what keeps their memory and upload cost flat. The engine owns the set
/// and frees its textures' GPU copies when it shuts down.
/// </summary>
internal sealed class TrackAssets : IDisposable
{
    private readonly Dictionary<string, Mesh> meshes = new();
    private readonly Dictionary<(int Lanes, float Width), Material> asphalts = new();

    /// <summary>A new set; the running engine's is <see cref="Current"/>.</summary>
    public TrackAssets()
    {
        Shoulder = new Material("Shoulder") { Texture = ProceduralTextures.Noise(64, new Color(0.78f, 0.78f, 0.76f), Color.White, 8, 3) };
        Ground = new Material("Ground") { Texture = ProceduralTextures.Noise(128, new Color(0.8f, 0.8f, 0.8f), Color.White, 16, 5) };
        Scenery = new Material("Scenery");
        Glow = new Material("Window light") { EmissiveColor = new Color(1f, 0.82f, 0.5f), EmissiveStrength = 0f };
        Sea = new Material("Sea") { Texture = ProceduralTextures.Noise(128, new Color(0.86f, 0.9f, 0.95f), Color.White, 12, 9) };
    }

    /// <summary>The engine that is running now's set (made on first use).</summary>
    public static TrackAssets Current => EngineInstance.CurrentService<TrackAssets>();

    /// <summary>
    /// The road surface of <paramref name="track"/>'s lanes with their painted lines, made on first use; one texture
    /// repeat spans one dash period.
    /// </summary>
    public Material AsphaltFor(TrackProfile track)
    {
        if (!asphalts.TryGetValue((track.Lanes, track.LaneWidth), out var material))
        {
            material = new Material("Asphalt") { Texture = AsphaltTexture(track), BaseColor = RoadTint };
            asphalts.Add((track.Lanes, track.LaneWidth), material);
        }
        return material;
    }

    /// <summary>How dark the asphalt looks (the weather's wetness); every lane layout's surface takes it.</summary>
    public Color RoadTint
    {
        get;
        set
        {
            field = value;
            foreach (var material in asphalts.Values) material.BaseColor = value;
        }
    } = Color.White;

    public Material Shoulder { get; }

    /// <summary>Vertex-coloured terrain over a faint grain so that large flats do not look like plastic.</summary>
    public Material Ground { get; }

    /// <summary>Plain vertex-coloured props and buildings.</summary>
    public Material Scenery { get; }

    /// <summary>Lit windows and lamp heads: emission follows the weather's darkness (see <see cref="TrackThemes.ApplyWeather"/>).</summary>
    public Material Glow { get; }

    public Material Sea { get; }

    /// <summary>The mesh made under that key, built the first time it is asked for.</summary>
    public Mesh Shared(string key, Func<Mesh> make)
    {
        if (!meshes.TryGetValue(key, out var mesh))
        {
            mesh = make();
            mesh.Name = key;
            meshes.Add(key, mesh);
        }
        return mesh;
    }

    public void Dispose()
    {
        foreach (var material in (ReadOnlySpan<Material>)[Shoulder, Ground, Scenery, Glow, Sea]) material.Texture?.Dispose();
        foreach (var material in asphalts.Values) material.Texture?.Dispose();
        foreach (var mesh in meshes.Values) mesh.Dispose();
    }

    private static Texture AsphaltTexture(TrackProfile track)
    {
        // Across the strip: a solid edge line at each side of the outer lanes, dashed lines between lanes, and a
        // double solid line on the centre line where one falls between two lanes.
        var half = track.AsphaltHalfWidth;
        var width = 2f * half;
        float U(float x) => (x + half) / width;
        var edge = track.Lanes * track.LaneWidth * 0.5f - 0.1f;
        var lines = new List<float> { U(-edge) };
        var dashed = new List<bool> { false };
        foreach (var divider in track.LaneDividers())
        {
            if (MathF.Abs(divider) < 0.01f)
            {
                lines.AddRange([U(-0.16f), U(0.16f)]);
                dashed.AddRange([false, false]);
            }
            else
            {
                lines.Add(U(divider));
                dashed.Add(true);
            }
        }
        lines.Add(U(edge));
        dashed.Add(false);
        return ProceduralTextures.Asphalt(512, 256, lines.ToArray(), dashed.ToArray(), lineWidth: 0.15f / width);
    }
}
