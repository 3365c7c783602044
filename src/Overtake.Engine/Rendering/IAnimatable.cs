using System.Numerics;

namespace Overtake.Engine.Rendering;

/// <summary>
/// Something an <see cref="Animator"/> clip can drive: scene renderers implement it, and so can UI elements (or a
/// small wrapper around them), so that one animator serves both worlds.
/// </summary>
public interface IAnimatable
{
    /// <summary>Opacity 0..1.</summary>
    void SetAlpha(float alpha);

    /// <summary>Shown or hidden.</summary>
    void SetVisible(bool visible);

    /// <summary>Local scale (1 = as authored).</summary>
    void SetScale(Vector3 scale);
}
