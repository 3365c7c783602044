using System.Numerics;
using Overtake.Engine.Core;

namespace Overtake.Engine.Rendering;

/// <summary>
/// A light. The directional one is the sun (the first enabled one lights the scene and places the sky's sun disc).
/// Point and spot lights are lamps: their <see cref="Intensity"/> drives the glow of the renderers linked by
/// <see cref="LampGlow"/>, and the nearest few also light the scene per pixel (see <see cref="RenderWorld.PixelLightCount"/>).
/// </summary>
public sealed class Light : Behaviour
{
    /// <summary>Directional (the sun), point or spot (lamps).</summary>
    public LightType Type = LightType.Point;

    /// <summary>The light's colour, multiplied by <see cref="Intensity"/>.</summary>
    public Color Color = Color.White;

    /// <summary>Brightness multiplier: the game sets the sun's per weather and switches lamps with it (0 = off).</summary>
    public float Intensity = 1f;

    /// <summary>Point and spot: distance in metres at which the light has faded to nothing.</summary>
    public float Range = 10f;

    /// <summary>Spot: full cone angle in degrees.</summary>
    public float SpotAngle = 30f;

    /// <summary>Whether a lamp may take a per-pixel light slot; the sun ignores it.</summary>
    public LightRenderMode RenderMode = LightRenderMode.Auto;

    /// <summary>The layers it lights (bit per layer); 0 means it only glows.</summary>
    public int CullingMask = Layers.Everything;

    /// <summary>World direction the light shines in (its transform's forward).</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>Registers the light with the render world; it lights the scene from the next frame drawn.</summary>
    protected internal override void OnEnable() => RenderWorld.For(GameObject.Engine).Add(this);

    /// <summary>Withdraws the light: it stops lighting and its linked lamps go dark.</summary>
    protected internal override void OnDisable() => RenderWorld.For(GameObject.Engine).Remove(this);
}
