using Overtake.Engine.Core;

namespace Overtake.Engine.Rendering;

/// <summary>
/// Ties a lamp mesh's glow to a light: every frame the renderer's <see cref="MeshRenderer.EmissiveScale"/> becomes
/// the light's intensity × <see cref="Gain"/>, and 0 while the light is disabled, so switching or dimming the light
/// switches its visible lamp too.
/// </summary>
public sealed class LampGlow : Behaviour
{
    /// <summary>The light; the first one on this object or its parents when left empty.</summary>
    public Light? Light;

    /// <summary>The glowing mesh; the one on this object when left empty.</summary>
    public MeshRenderer? Renderer;

    /// <summary>Emission per unit of light intensity: the renderer's emissive scale is intensity × gain.</summary>
    public float Gain = 1f;

    /// <summary>Pushes the light's state into the renderer; <see cref="RenderWorld"/> calls it once per frame.</summary>
    internal void Apply()
    {
        Light ??= GetComponentInParent<Light>();
        Renderer ??= GetComponent<MeshRenderer>();
        if (Renderer is null) return;
        Renderer.EmissiveScale = Light is { } light && light.IsActiveAndEnabled ? light.Intensity * Gain : 0f;
    }

    /// <summary>Registers with the render world, which applies the glow once per frame after LateUpdate.</summary>
    protected internal override void OnEnable() => RenderWorld.For(GameObject.Engine).Add(this);

    /// <summary>Stops following the light; the renderer keeps the last emissive scale applied.</summary>
    protected internal override void OnDisable() => RenderWorld.For(GameObject.Engine).Remove(this);
}
