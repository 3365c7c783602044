using System.Numerics;
using Overtake.Engine.Core;

namespace Overtake.Engine.UI;

/// <summary>
/// What a pointer handler is told. One instance per pointer is reused for every event, so read it during the call
/// and do not keep it. Positions are canvas units (y up) unless named pixels (window, y down).
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The mouse's id.</summary>
    public const int MouseId = -1;

    /// <summary><see cref="MouseId"/> for the mouse, the finger id for a touch.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Where the pointer is, canvas units, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer is, window pixels, origin top-left, y down.</summary>
    public Vector2 PixelPosition { get; internal set; }

    /// <summary>Movement since the previous frame, canvas units, y up.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began, canvas units.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>0 for the left mouse button and for touches.</summary>
    public int Button { get; internal set; }

    /// <summary>True between begin-drag and end-drag.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>The element the press began on (the raycast target), or null.</summary>
    public GameObject? PressTarget { get; internal set; }

    /// <summary>The element under the pointer this frame (the raycast target), or null.</summary>
    public GameObject? Hovered { get; internal set; }
}
