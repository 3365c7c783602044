using System.Numerics;
using Overtake.Engine.Core;

namespace Overtake.Engine.UI;

/// <summary>
/// A window onto content larger than the room it is given: put it on the element that is the visible area (the
/// viewport) and set <see cref="Content"/> to a child holding everything that scrolls. What lies outside the
/// viewport is neither drawn nor hit by pointers. The content scrolls with the mouse wheel over the viewport, with a
/// drag of the pointer (one that starts on a button does not click it), and by itself when the keyboard or pad focus
/// moves onto one of its controls, so that the focused control is always in view.
/// </summary>
/// <remarks>
/// The extent that scrolls is the union of the content's rectangle and every drawn element below it, so a builder
/// need not size the content exactly. Content that fits the viewport does not move. The scroll view keeps its
/// offset by moving the content's <see cref="RectTransform.AnchoredPosition"/>; everything is in canvas units, y up,
/// and is worked out in the UI system's late step after the focus has moved, before drawing. Rotated viewports are
/// not supported.
/// </remarks>
public sealed class ScrollView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The child that scrolls; nothing scrolls while it is null.</summary>
    public RectTransform? Content;

    /// <summary>Canvas units one notch of the mouse wheel scrolls.</summary>
    public float WheelStep = 90f;

    /// <summary>
    /// When not zero, the scroll view sizes <see cref="Content"/> itself: it fills the viewport but is never smaller
    /// than this, canvas units — for a page laid out for at least this much room, shown in a smaller one. The content's
    /// anchors are then set to the viewport's edges.
    /// </summary>
    public Vector2 LeastContentSize;

    /// <summary>Room kept between a focused control and the viewport's edge when it is scrolled into view, canvas units.</summary>
    public float FocusMargin = 24f;

    private Vector2 shift;
    private Vector2 applied;
    private bool atStart = true;
    private Selectable? followed;

    /// <summary>
    /// How far the content is moved from where it was authored, canvas units (y up: positive shows what lies
    /// below). Zero while everything fits.
    /// </summary>
    public Vector2 Offset => shift;

    /// <summary>The visible area in canvas space, canvas units.</summary>
    public Rect Viewport => RectTransformOf(GameObject)?.GetRect() ?? default;

    /// <summary>True when the content is taller or wider than the viewport, so that some of it is out of view.</summary>
    public bool Overflows { get; private set; }

    /// <summary>Moves the content by a canvas-space amount (y up: a positive y moves it up), kept within its extent.</summary>
    public void ScrollBy(Vector2 canvasDelta)
    {
        shift += canvasDelta;
        Apply();
    }

    /// <summary>Scrolls as little as needed to bring a canvas-space rectangle (and <see cref="FocusMargin"/> around it) into view.</summary>
    public void Reveal(Rect canvasRect)
    {
        var view = Viewport;
        var r = canvasRect.Expanded(FocusMargin);
        var d = Vector2.Zero;
        if (r.Height > view.Height || r.YMax > view.YMax) d.Y = view.YMax - r.YMax;
        else if (r.YMin < view.YMin) d.Y = view.YMin - r.YMin;
        if (r.Width > view.Width || r.XMin < view.XMin) d.X = view.XMin - r.XMin;
        else if (r.XMax > view.XMax) d.X = view.XMax - r.XMax;
        ScrollBy(d);
    }

    /// <summary>
    /// Scrolls by wheel notches (positive away from the user): up and down while the content is taller than the
    /// viewport, else left and right.
    /// </summary>
    public void Wheel(float notches)
    {
        if (Content is null || !Content.IsAlive) return;
        var (min, max) = Range();
        var step = notches * WheelStep;
        ScrollBy(min.Y != max.Y ? new Vector2(0f, -step) : new Vector2(step, 0f));
    }

    /// <summary>Called by the UI system when a drag starts on the content; a drag of the content cancels the click it began on.</summary>
    public void OnBeginDrag(PointerEventData data) { }

    /// <summary>Called by the UI system while a pointer drags the content: the content follows it.</summary>
    public void OnDrag(PointerEventData data) => ScrollBy(data.Delta);

    /// <summary>Called by the UI system when the drag ends; the content stays where it was left.</summary>
    public void OnEndDrag(PointerEventData data) { }

    /// <summary>Joins the UI system, and starts from the top of the content, centred across, the next time it is laid out.</summary>
    protected internal override void OnEnable()
    {
        atStart = true;
        followed = null;
        UiSystem.For(GameObject.Engine).AddScrollView(this);
    }

    /// <summary>Leaves the UI system.</summary>
    protected internal override void OnDisable() => UiSystem.For(GameObject.Engine).RemoveScrollView(this);

    /// <summary>
    /// Once per late step, after the focus moved: keeps the offset inside the content's extent (the content may have
    /// grown or the window changed), and scrolls a newly focused control of the content into view.
    /// </summary>
    internal void Refresh(Selectable? focused)
    {
        if (Content is null || !Content.IsAlive) return;
        if (LeastContentSize != Vector2.Zero) SizeContent();
        if (atStart)
        {
            atStart = false;
            var (min, max) = Range();
            shift = new Vector2((min.X + max.X) * 0.5f, min.Y);
        }
        Apply();
        if (focused is null || ReferenceEquals(focused, followed)) return;
        followed = focused;
        if (focused.IsAlive && focused.Transform.IsChildOf(Content.Transform)) Reveal(focused.RectTransform.GetRect());
    }

    private void SizeContent()
    {
        var room = RectTransformOf(GameObject)?.LocalRect.Size ?? Vector2.Zero;
        Content!.AnchorMin = Vector2.Zero;
        Content.AnchorMax = Vector2.One;
        Content.SizeDelta = Vector2.Max(Vector2.Zero, LeastContentSize - room);
    }

    private void Apply()
    {
        if (Content is null || !Content.IsAlive) return;
        var (min, max) = Limits();
        shift = Vector2.Clamp(shift, min, max);
        Overflows = min != max;
        var move = shift - applied;
        if (move == Vector2.Zero) return;
        var toCanvas = Content.Geometry().ToCanvas;
        var parentScale = new Vector2(MathF.Max(1e-4f, MathF.Abs(toCanvas.M11)), MathF.Max(1e-4f, MathF.Abs(toCanvas.M22)));
        Content.AnchoredPosition += move / parentScale * Content.Scale;
        applied = shift;
    }

    /// <summary>
    /// The offsets the content may scroll to: those at which it still covers the viewport, and where it overflows a
    /// <see cref="FocusMargin"/> more at its ends, room for a control's highlight and focus mark. Zero on an axis
    /// where it fits.
    /// </summary>
    private (Vector2 Min, Vector2 Max) Limits()
    {
        var (min, max) = Range();
        var overflows = new Vector2(min.X != max.X ? FocusMargin : 0f, min.Y != max.Y ? FocusMargin : 0f);
        return (min - overflows, max + overflows);
    }

    /// <summary>The offsets at which the content still covers the viewport; both zero on an axis where it fits.</summary>
    private (Vector2 Min, Vector2 Max) Range()
    {
        var view = Viewport;
        var extent = Extent(Content!.Transform, Content.GetRect());
        // The extent as authored, before this scroll view moved it.
        var authored = new Rect(extent.X - applied.X, extent.Y - applied.Y, extent.Width, extent.Height);
        var min = new Vector2(MathF.Min(0f, view.XMax - authored.XMax), MathF.Min(0f, view.YMax - authored.YMax));
        var max = new Vector2(MathF.Max(0f, view.XMin - authored.XMin), MathF.Max(0f, view.YMin - authored.YMin));
        return (min, max);
    }

    private static Rect Extent(Transform t, Rect bounds)
    {
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveInHierarchy) continue;
            if (go.GetComponent<Graphic>() is { IsActiveAndEnabled: true } && go.GetComponent<RectTransform>() is { } rect)
            {
                var r = rect.GetRect();
                bounds = Rect.FromMinMax(Vector2.Min(bounds.Min, r.Min), Vector2.Max(bounds.Max, r.Max));
            }
            bounds = Extent(children[i], bounds);
        }
        return bounds;
    }

    private static RectTransform? RectTransformOf(GameObject go) => go.GetComponent<RectTransform>();
}
