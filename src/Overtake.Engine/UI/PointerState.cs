/*
 * Holds one pointer's press, hover and handler references, with the event data handed to handlers,
 * so that Reset can ready the same instance for another id.
 */
using System.Numerics;
using Overtake.Engine.Core;

namespace Overtake.Engine.UI;

/// <summary>What the UI system remembers about one pointer between frames; pooled.</summary>
internal sealed class PointerState
{
    public readonly PointerEventData Data = new();
    public int Id;
    public bool Seen;
    public bool Fresh = true;
    public bool Down;
    public Vector2 PressPixels;
    public Vector2 LastPosition;
    public GameObject? Pressed;
    public Behaviour? Hover;
    public IPointerUpHandler? Up;
    public IPointerClickHandler? Click;
    public IDragHandler? Drag;
    public IPointerEnterHandler? PressHover;

    /// <summary>
    /// Clears the object references, so a reused instance cannot reach the previous pointer's
    /// elements; PressPixels, LastPosition and Data's positions keep old values until written
    /// again.
    /// </summary>
    public void Reset(int id)
    {
        Id = id;
        Seen = false;
        Fresh = true;
        Down = false;
        Pressed = null;
        Hover = null;
        Up = null;
        Click = null;
        Drag = null;
        PressHover = null;
        // Repeats Id, so both must change together.
        Data.PointerId = id;
        Data.Dragging = false;
        Data.PressTarget = null;
        Data.Hovered = null;
        Data.Delta = Vector2.Zero;
    }
}
