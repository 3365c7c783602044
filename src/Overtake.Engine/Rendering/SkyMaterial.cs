using Overtake.Engine.Core;

namespace Overtake.Engine.Rendering;

/// <summary>
/// The camera's background: a vertical gradient from <see cref="Ground"/> below the horizon through
/// <see cref="Horizon"/> to <see cref="Zenith"/>, with a sun disc in the direction the main directional light comes
/// from. The same colours give the scene its ambient light. Set per scene on <see cref="RenderWorld.Sky"/>.
/// </summary>
public sealed class SkyMaterial : Asset
{
    /// <summary>A clear day sky: blue zenith, pale horizon, brown-grey ground and a visible sun.</summary>
    public SkyMaterial(string name = "") => Name = name;

    /// <summary>Straight up.</summary>
    public Color Zenith { get; set; } = new(0.23f, 0.45f, 0.82f);

    /// <summary>At eye level; fog blends the horizon further towards the fog colour.</summary>
    public Color Horizon { get; set; } = new(0.72f, 0.84f, 0.95f);

    /// <summary>Below the horizon (seen past the road's end) and the light bounced up from the ground.</summary>
    public Color Ground { get; set; } = new(0.42f, 0.40f, 0.36f);

    /// <summary>How sharply the gradient turns from horizon to zenith: 1 is linear in the view height, higher hugs the horizon.</summary>
    public float Exponent { get; set; } = 1.6f;

    /// <summary>Whether the sun disc, its halo and the lens flare are drawn (off for overcast skies); the light still shines either way.</summary>
    public bool SunVisible { get; set; } = true;

    /// <summary>Colour of the sun disc and its halo.</summary>
    public Color SunColor { get; set; } = new(1f, 0.96f, 0.86f);

    /// <summary>Angular radius of the bright disc, in degrees; a soft halo reaches a few times further.</summary>
    public float SunSize { get; set; } = 1.6f;
}
