using Overtake.Engine.Core;
using Overtake.Engine.Rendering;

namespace Overtake.Engine.UI;

/// <summary>
/// Something drawn on a canvas: an image, a picture or a text. It needs a <see cref="UI.RectTransform"/> on its
/// object (one is added when missing) and is drawn in hierarchy order, after its parent and before its children.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? rectTransform;

    /// <summary>Colour and opacity; multiplied by the tint of a selectable and the alpha of enclosing canvas groups.</summary>
    public Color Color = Color.White;

    /// <summary>Whether pointers hit this graphic (and so reach the handlers on it and its parents).</summary>
    public bool RaycastTarget = true;

    /// <summary>Multiplier set by the selectable that uses this graphic (hover, pressed, disabled); not authored.</summary>
    internal Color Tint = Color.White;

    /// <summary>The layout of this element.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (rectTransform is null || !rectTransform.IsAlive)
                rectTransform = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return rectTransform;
        }
    }

    /// <summary>Makes sure the element has a <see cref="RectTransform"/> (adding one if missing) before anything lays it out.</summary>
    protected internal override void Awake() => _ = RectTransform;
}
