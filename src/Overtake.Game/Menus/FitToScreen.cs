using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.UI;

namespace Overtake.Game.Menus;

/// <summary>
/// Shrinks a page laid out for <see cref="size"/> canvas units so that it fits its canvas whatever the window's shape
/// and the interface scale: a large interface or a square window leaves fewer canvas units than the page needs.
/// The scale is worked out again only when the canvas's size changes.
/// </summary>
public sealed class FitToScreen : Behaviour
{
    /// <summary>The page's size at scale 1, canvas units.</summary>
    public Vector2 size = new(1560f, 880f);

    private Vector2 fittedTo;
    private RectTransform? rect;
    private Canvas? canvas;

    protected override void OnEnable()
    {
        fittedTo = Vector2.Zero;
        rect ??= GetComponent<RectTransform>();
        canvas ??= GetComponentInParent<Canvas>();
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        if (rect is null || canvas is null) return;
        var room = canvas.Size;
        if (room == fittedTo) return;
        fittedTo = room;
        var scale = MathF.Min(1f, MathF.Min(room.X / size.X, room.Y / size.Y));
        rect.Scale = new Vector2(scale, scale);
    }
}
