using Overtake.Engine.Core;

namespace Overtake.Engine.UI;

/// <summary>
/// Controls a whole branch of the interface at once: fades it (pop-ups, pause overlays), disables its controls, or
/// lets pointers pass through it. Nested groups multiply their alpha and combine their flags. A branch at alpha 0
/// takes no pointer or focus at all.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    /// <summary>Opacity multiplied into every graphic below, 0..1.</summary>
    public float Alpha = 1f;

    /// <summary>When false the selectables below ignore pointers and focus and show their disabled tint.</summary>
    public bool Interactable = true;

    /// <summary>When false the graphics below are not hit by pointers (they pass to whatever is underneath).</summary>
    public bool BlocksRaycasts = true;

    /// <summary>The alpha clamped to 0..1.</summary>
    internal float ClampedAlpha => float.IsNaN(Alpha) ? 0f : System.Math.Clamp(Alpha, 0f, 1f);
}
