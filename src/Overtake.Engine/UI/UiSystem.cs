using Overtake.Engine.Core;

namespace Overtake.Engine.UI;

/// <summary>
/// Routes the pointer (mouse and touches), keyboard and gamepad to the interface, and keeps the canvases and the
/// focus. Created on demand by the first canvas or selectable (<see cref="For"/>).
/// </summary>
/// <remarks>
/// Everything happens in the late frame step, after every LateUpdate and before drawing, on unscaled time: pointer
/// enter/exit, down, begin-drag, drag, up, click and end-drag (in that order per pointer; the mouse first, then
/// the touches in the order the input lists them), then focus moves and submits, then the tint animations. So a
/// click made in frame N is seen by Update in frame N + 1; it works the same at a time scale of zero.
/// </remarks>
public sealed partial class UiSystem : EngineSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> ordered = new();
    private readonly List<Selectable> selectables = new();
    private bool orderDirty;

    /// <summary>Late in the late frame step, after the render world has ticked the animators, so pointers meet the elements as this frame shows them.</summary>
    public override int Order => 900;

    /// <summary>The engine's UI system, created when missing.</summary>
    public static UiSystem For(EngineInstance engine) => engine.GetSystem<UiSystem>() ?? engine.AddSystem(new UiSystem());

    /// <summary>Enabled canvases in drawing order (lowest sorting order first); rebuilt at most once a frame.</summary>
    internal List<Canvas> OrderedCanvases
    {
        get
        {
            SortCanvases();
            return ordered;
        }
    }

    internal List<Selectable> Selectables => selectables;

    /// <summary>Smallest interface scale: below it text gets too small to read at 720 pixels high.</summary>
    public const float MinScale = 0.75f;

    /// <summary>
    /// Largest interface scale a player may choose. A canvas draws at most at <see cref="FittingScale(int, int)"/> for its
    /// window, so a choice above what the layouts hold shows as large as they fit, not overlapping.
    /// </summary>
    public const float MaxScale = 2f;

    /// <summary>
    /// The fewest canvas units a screen is laid out for, width by height: a 16:9 window at the largest scale. Screens
    /// reflow or scroll down to this; a narrower window (4:3 holds 150 %) draws no larger than keeps this much width.
    /// </summary>
    public static readonly System.Numerics.Vector2 LeastCanvas = new(960f, 540f);

    private float scale = 1f;

    /// <summary>
    /// The interface size the player chose (1 by default, clamped to <see cref="MinScale"/> .. <see cref="MaxScale"/>);
    /// canvases draw at <see cref="EffectiveScale"/>, this held back to what the window holds. Takes effect from
    /// the next layout; a non-finite value is ignored.
    /// </summary>
    public float Scale
    {
        get => scale;
        set
        {
            if (float.IsFinite(value)) scale = System.Math.Clamp(value, MinScale, MaxScale);
        }
    }

    /// <summary>
    /// The largest scale at which a canvas of a window <paramref name="widthPixels"/> × <paramref name="heightPixels"/>
    /// still has <see cref="LeastCanvas"/> units (canvases are 1080 / scale units high and as wide as the aspect).
    /// Never below <see cref="MinScale"/>.
    /// </summary>
    public static float FittingScale(int widthPixels, int heightPixels) => FittingScale(widthPixels, heightPixels, LeastCanvas);

    /// <summary>The largest scale at which a canvas of a window of this size still has <paramref name="least"/> units; never below <see cref="MinScale"/>.</summary>
    public static float FittingScale(int widthPixels, int heightPixels, System.Numerics.Vector2 least)
    {
        var aspect = System.Math.Max(1, widthPixels) / (float)System.Math.Max(1, heightPixels);
        var byHeight = Canvas.ReferenceHeight / least.Y;
        var byWidth = Canvas.ReferenceHeight * aspect / least.X;
        return System.Math.Max(MinScale, System.Math.Min(byHeight, byWidth));
    }

    /// <summary>
    /// The scale every canvas of a window of this size draws at: the chosen one, held to <see cref="FittingScale(int, int)"/>,
    /// and further to the <see cref="Canvas.LeastRoom"/> of every enabled canvas that asks for more.
    /// </summary>
    public float EffectiveScale(int widthPixels, int heightPixels)
    {
        var least = LeastCanvas;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsActiveAndEnabled) least = System.Numerics.Vector2.Max(least, canvases[i].LeastRoom);
        }
        return System.Math.Min(scale, FittingScale(widthPixels, heightPixels, least));
    }

    /// <summary>
    /// Once per frame after LateUpdate: routes the pointers, moves the focus and submits, keeps the scroll views'
    /// focused controls in view, then animates the selectables' tints, on unscaled time.
    /// </summary>
    public override void LateFrame()
    {
        var dt = Engine.Clock.UnscaledDeltaTime;
        SortCanvases();
        if (!InputHeld)
        {
            RoutePointers();
            Navigate(dt);
        }
        RefreshScrollViews();
        for (var i = 0; i < selectables.Count; i++) selectables[i].Animate(dt, FocusVisible);
    }

    /// <summary>At engine shutdown: forgets every canvas, selectable, pointer and the focus.</summary>
    public override void Dispose()
    {
        canvases.Clear();
        ordered.Clear();
        selectables.Clear();
        scrollViews.Clear();
        pointers.Clear();
        Focused = null;
        base.Dispose();
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvases.Add(canvas);
        orderDirty = true;
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        if (canvases.Remove(canvas)) orderDirty = true;
    }

    internal void AddSelectable(Selectable selectable)
    {
        if (!selectables.Contains(selectable)) selectables.Add(selectable);
    }

    internal void RemoveSelectable(Selectable selectable)
    {
        selectables.Remove(selectable);
        if (Focused == selectable) Focused = null;
    }

    /// <summary>The combined canvas groups from an element up to its canvas.</summary>
    internal static GroupState GroupsAbove(Transform t)
    {
        var state = GroupState.Open;
        for (var at = t; at is not null; at = at.Parent)
        {
            var components = at.GameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup group && group.IsActiveAndEnabled) state = state.With(group);
            }
            if (at.GameObject.GetComponent<Canvas>() is not null) break;
        }
        return state;
    }

    /// <summary>Orders canvases by sorting order, keeping the enabling order among equals (insertion sort, no allocation).</summary>
    private void SortCanvases()
    {
        var changed = orderDirty || ordered.Count != canvases.Count;
        for (var i = 0; !changed && i + 1 < ordered.Count; i++) changed = ordered[i].SortingOrder > ordered[i + 1].SortingOrder;
        if (!changed) return;
        orderDirty = false;
        ordered.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var at = ordered.Count;
            while (at > 0 && ordered[at - 1].SortingOrder > c.SortingOrder) at--;
            ordered.Insert(at, c);
        }
    }
}
