/*
 * Turns the mouse and touches into enter, exit, down, up, click and drag calls on interface
 * components. RoutePointers runs once per late step and feeds each pointer's position and button
 * state to Process, which raycasts through the canvases and compares the new state with the stored
 * one to choose between Press, Move and Release. The handlers found at press time stay in the
 * PointerState until release, so later events go to them wherever the pointer has moved. Every
 * event goes out through Send, which skips disabled handlers and reports their exceptions.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Input;

namespace Overtake.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>A pressed pointer must move this far (window pixels) before it counts as a drag.</summary>
    public const float DragThresholdPixels = 8f;

    /// <summary>
    /// Send indexes this with the Kind value to name the failing method, so both must keep the same
    /// order.
    /// </summary>
    private static readonly string[] EventNames =
        { "OnPointerEnter", "OnPointerExit", "OnPointerDown", "OnPointerUp", "OnPointerClick", "OnBeginDrag", "OnDrag", "OnEndDrag" };

    /// <summary>
    /// The mouse's entry stays once made; a finger's entry moves to the pool after the frame in
    /// which it is up.
    /// </summary>
    private readonly List<PointerState> pointers = new();
    private readonly Stack<PointerState> pool = new();

    private enum Kind { Enter, Exit, Down, Up, Click, BeginDrag, Drag, EndDrag }

    /// <summary>The topmost element that pointers hit at a canvas-space point (canvas units, y up), or null.</summary>
    public GameObject? Raycast(Vector2 canvasPoint)
    {
        // Sorted lowest first, so the loop below runs backwards to try the canvas drawn last
        // before the others.
        SortCanvases();
        for (var c = ordered.Count - 1; c >= 0; c--)
        {
            var canvas = ordered[c];
            if (!canvas.IsActiveAndEnabled) continue;
            var hit = HitTree(canvas.Transform, canvas.RootGeometry, canvasPoint, root: true);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>True when the pointer (<see cref="PointerEventData.MouseId"/> or a finger id) was over an element last routed.</summary>
    public bool IsPointerOver(int pointerId)
    {
        // Tests the raw raycast result, so a plain graphic without handlers counts too. An id with
        // no entry gives false, as for a finger already lifted.
        for (var i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].Id == pointerId) return pointers[i].Data.Hovered is not null;
        }
        return false;
    }

    private void RoutePointers()
    {
        var input = Engine.Input;
        // Process sets Seen again; a finger still unmarked after the touch loop is no longer in
        // the input's list.
        for (var i = 0; i < pointers.Count; i++) pointers[i].Seen = false;
        RouteMouse(input);
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            // A finger with the mouse's id would share its PointerState and mix up the two
            // presses.
            if (touch.FingerId == PointerEventData.MouseId) continue;
            Process(Pointer(touch.FingerId), touch.Position, touch.Phase != TouchPhase.Ended, lifts: true);
        }
        // Backwards, because RemoveAt shifts the later entries.
        for (var i = pointers.Count - 1; i >= 0; i--)
        {
            var p = pointers[i];
            if (p.Id == PointerEventData.MouseId) continue;
            // A finger that vanished without an Ended phase is released at its last position, so
            // its pressed control still gets the up event.
            if (!p.Seen) Process(p, p.Data.PixelPosition, false, lifts: true);
            if (p.Down) continue;
            pointers.RemoveAt(i);
            pool.Push(p);
        }
    }

    private void RouteMouse(InputState input)
    {
        var mouse = Pointer(PointerEventData.MouseId);
        var position = input.Current.MousePosition;
        // Both edges since the last poll: the button changed and changed back within one frame. Play them in the only
        // order they can have come, so a quick click still presses and releases its button.
        if (input.Current.MouseButtonsPressed[0] && input.Current.MouseButtonsReleased[0])
        {
            // With the button held before, release then press leaves it down; with it up before,
            // only the press runs here and the call below releases it if the button is now up.
            if (mouse.Down) Process(mouse, position, false, lifts: false);
            Process(mouse, position, true, lifts: false);
        }
        Process(mouse, position, input.GetMouseButton(0), lifts: false);
        // After Process, so the wheel uses this frame's position and hit.
        RouteWheel(mouse.Data.Position, mouse.Data.Hovered, input.Current.MouseWheel);
    }

    private PointerState Pointer(int id)
    {
        for (var i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].Id == id) return pointers[i];
        }
        var made = pool.Count > 0 ? pool.Pop() : new PointerState();
        made.Reset(id);
        pointers.Add(made);
        return made;
    }

    /// <summary>
    /// Compares the new button state with p.Down: up to down presses, down to down moves, down to
    /// up releases, and up to up only hovers. With lifts true, a pointer that is up hovers nothing,
    /// since a raised finger is nowhere.
    /// </summary>
    private void Process(PointerState p, Vector2 pixels, bool down, bool lifts)
    {
        p.Seen = true;
        var d = p.Data;
        var position = Canvas.PixelsToCanvas(pixels, Engine.Host.Height, EffectiveScale(Engine.Host.Width, Engine.Host.Height));
        // The first sample has no earlier position to subtract, so its delta is zero rather than a
        // jump.
        d.Delta = p.Fresh ? Vector2.Zero : position - d.Position;
        p.Fresh = false;
        d.Position = position;
        d.PixelPosition = pixels;
        d.Button = 0;
        var hit = Raycast(position);
        d.Hovered = hit;
        if (down && !p.Down)
        {
            // Hover must come before Press, which stores the current hover as the one allowed
            // during capture.
            Hover(p, FindHover(hit));
            Press(p, hit, pixels);
        }
        else if (down)
        {
            Hover(p, FindHover(hit));
            Move(p, pixels);
        }
        else if (p.Down)
        {
            // Release clears p.Down first, which ends the capture and lets Hover move to whatever
            // is now under the pointer.
            Release(p, hit);
            Hover(p, lifts ? null : FindHover(hit));
        }
        else
        {
            Hover(p, lifts ? null : FindHover(hit));
        }
    }

    /// <summary>Moves the hover; while pressed only the pressed element can be hovered (the pointer is captured).</summary>
    private void Hover(PointerState p, Behaviour? target)
    {
        if (p.Down && !ReferenceEquals(target, p.PressHover)) target = null;
        if (ReferenceEquals(target, p.Hover)) return;
        var previous = p.Hover;
        // Stored before the events go out; the old element's exit precedes the new one's enter.
        p.Hover = target;
        if (previous is IPointerExitHandler) Send(previous, Kind.Exit, p.Data);
        if (target is IPointerEnterHandler) Send(target, Kind.Enter, p.Data);
    }

    private void Press(PointerState p, GameObject? hit, Vector2 pixels)
    {
        var d = p.Data;
        p.Down = true;
        p.PressPixels = pixels;
        p.Pressed = hit;
        p.PressHover = p.Hover as IPointerEnterHandler;
        d.PressPosition = d.Position;
        d.PressTarget = hit;
        d.Dragging = false;
        // Resolved once here: the up event reaches this handler even if the pointer is released
        // elsewhere.
        p.Up = Find<IPointerUpHandler>(hit);
        p.Click = Find<IPointerClickHandler>(hit);
        p.Drag = Find<IDragHandler>(hit);
        Send(Find<IPointerDownHandler>(hit), Kind.Down, d);
    }

    private void Move(PointerState p, Vector2 pixels)
    {
        if (p.Drag is not Component dragged) return;
        var d = p.Data;
        if (!d.Dragging)
        {
            // Measured in window pixels, so the interface scale does not change it: 7 pixels is
            // still a press, 8 starts the drag. Once started, moving back does not end it.
            if (Vector2.Distance(pixels, p.PressPixels) < DragThresholdPixels) return;
            d.Dragging = true;
            Send(Find<IBeginDragHandler>(dragged.GameObject), Kind.BeginDrag, d);
        }
        if (d.Delta != Vector2.Zero) Send(p.Drag, Kind.Drag, d);
    }

    private void Release(PointerState p, GameObject? hit)
    {
        var d = p.Data;
        p.Down = false;
        Send(p.Up, Kind.Up, d);
        // A drag taken by something else than the pressed control (a scroll view moved by it) is not also a click.
        var dragElsewhere = d.Dragging && !ReferenceEquals(p.Drag, p.Click);
        // A click needs the release to resolve to the same handler as the press, so pressing a
        // button's label and releasing on its icon still counts.
        if (p.Click is not null && !dragElsewhere && ReferenceEquals(Find<IPointerClickHandler>(hit), p.Click)) Send(p.Click, Kind.Click, d);
        // Dragging is still true during up, click and end-drag; the press state is cleared only
        // afterwards.
        if (d.Dragging && p.Drag is Component dragged) Send(Find<IEndDragHandler>(dragged.GameObject), Kind.EndDrag, d);
        d.Dragging = false;
        d.PressTarget = null;
        p.Pressed = null;
        p.PressHover = null;
        p.Up = null;
        p.Click = null;
        p.Drag = null;
    }

    /// <summary>The topmost raycast target under a point in this element's branch, children before the element itself.</summary>
    private static GameObject? HitTree(Transform t, in RectGeometry parent, Vector2 point, bool root)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return null;
        var components = go.ComponentList;
        RectTransform? rect = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // A nested canvas is left out of its parent's branch, as Raycast tests each
                // enabled canvas from its own root.
                case Canvas when !root:
                    return null;
                // Such a group removes its whole branch from hit testing, children included.
                case CanvasGroup group when group.IsActiveAndEnabled && (!group.BlocksRaycasts || group.ClampedAlpha <= 0f):
                    return null;
                case RectTransform r:
                    rect = r;
                    break;
            }
        }
        // The root's geometry arrives already laid out; an element without a RectTransform passes
        // its parent's on.
        var geometry = root || rect is null ? parent : rect.Layout(parent);
        // What a scroll view holds outside its viewport is hidden, so it cannot be pressed either.
        if (go.GetComponent<ScrollView>() is { IsActiveAndEnabled: true } && !geometry.Contains(point)) return null;
        var children = t.ChildList;
        // Last sibling first. Children are tried even when the point is outside this element, so
        // one that sticks out can still be hit.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitTree(children[i], geometry, point, root: false);
            if (hit is not null) return hit;
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.RaycastTarget && g.IsActiveAndEnabled && geometry.Contains(point)) return go;
        }
        return null;
    }

    /// <summary>The nearest enabled handler of type T on the object or its ancestors.</summary>
    private static T? Find<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                // Within one object the first matching component wins; a disabled one is passed
                // over and the search goes on upwards.
                if (components[i] is T found && components[i] is Behaviour b && b.IsActiveAndEnabled) return found;
            }
        }
        return null;
    }

    private static Behaviour? FindHover(GameObject? start)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                // Either interface is enough, so Hover checks for each before sending.
                if (components[i] is Behaviour b and (IPointerEnterHandler or IPointerExitHandler) && b.IsActiveAndEnabled) return b;
            }
        }
        return null;
    }

    private void Send(object? handler, Kind kind, PointerEventData d)
    {
        // Checked at sending time, because a handler stored at press may have been disabled since;
        // null is ignored.
        if (handler is not Behaviour b || !b.IsActiveAndEnabled) return;
        try
        {
            switch (kind)
            {
                case Kind.Enter: ((IPointerEnterHandler)handler).OnPointerEnter(d); break;
                case Kind.Exit: ((IPointerExitHandler)handler).OnPointerExit(d); break;
                case Kind.Down: ((IPointerDownHandler)handler).OnPointerDown(d); break;
                case Kind.Up: ((IPointerUpHandler)handler).OnPointerUp(d); break;
                case Kind.Click: ((IPointerClickHandler)handler).OnPointerClick(d); break;
                case Kind.BeginDrag: ((IBeginDragHandler)handler).OnBeginDrag(d); break;
                case Kind.Drag: ((IDragHandler)handler).OnDrag(d); break;
                case Kind.EndDrag: ((IEndDragHandler)handler).OnEndDrag(d); break;
            }
        }
        catch (Exception e)
        {
            // Catching here lets the caller finish, so a throwing up handler does not stop Release
            // from clearing the press.
            Engine.ReportException(b, EventNames[(int)kind], e);
        }
    }
}
