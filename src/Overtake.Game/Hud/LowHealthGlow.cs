using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;

namespace Overtake.Game.Hud;

/// <summary>
/// Lets the low-health animator pulse an interface element: opacity goes to the element's canvas group and scale
/// to its rect, since the interface ignores the object's own transform.
/// </summary>
public sealed class LowHealthGlow : Behaviour, IAnimatable
{
    private CanvasGroup? group;
    private RectTransform? rect;

    public void SetAlpha(float alpha)
    {
        if (Group is { } g) g.Alpha = alpha;
    }

    public void SetVisible(bool visible) => SetAlpha(visible ? 1f : 0f);

    public void SetScale(Vector3 scale)
    {
        rect ??= GetComponent<RectTransform>();
        if (rect is not null) rect.Scale = new Vector2(scale.X, scale.Y);
    }

    private CanvasGroup? Group => group ??= GetComponent<CanvasGroup>();
}
