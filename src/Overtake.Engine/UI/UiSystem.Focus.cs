using System.Numerics;
using Overtake.Engine.Input;

namespace Overtake.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>Seconds a direction is held before it repeats (unscaled).</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>Seconds between repeats of a held direction (unscaled).</summary>
    public const float RepeatInterval = 0.12f;

    private MoveDirection held;
    private float heldTime;

    // A direction held down while no menu could take it (steering into a pause, say) is spent: it neither moves
    // the focus nor repeats once a menu appears, until it is let go.
    private bool heldSpent;

    private long spentFrame = -1;

    /// <summary>The selectable that keyboard and gamepad input goes to, or null.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>
    /// True when the focus mark is shown: after a keyboard or gamepad move or submit; a pointer press that moves
    /// the focus hides it until the next one.
    /// </summary>
    public bool FocusVisible { get; private set; }

    /// <summary>
    /// While true, the keyboard and pad neither move the focus nor submit (a control waits for a key to bind, and
    /// that key must not also act on the menu); pointers still work. A direction held when it ends is spent.
    /// </summary>
    public bool NavigationPaused { get; set; }

    /// <summary>
    /// While true, neither the pointers nor the keyboard and pad reach the interface at all. A replay sets it for the
    /// frames in which a card it does not show had them when the run was recorded. Set before the frame's late step.
    /// </summary>
    public bool InputHeld { get; set; }

    /// <summary>
    /// Spends this frame's keyboard and pad presses: the focus neither moves nor submits in this frame's late step,
    /// and a direction held now waits to be let go. For a screen that used a key earlier in the frame (a card that
    /// closed on Enter), so the same key does not also press the control under it.
    /// </summary>
    public void SpendThisFramesPresses() => spentFrame = Engine.Clock.FrameCount;

    /// <summary>Gives a selectable the focus (null clears it) and shows the focus mark.</summary>
    public void SetFocus(Selectable? selectable) => SetFocus(selectable, visible: true);

    internal void SetFocus(Selectable? selectable, bool visible)
    {
        Focused = selectable;
        FocusVisible = visible && selectable is not null;
    }

    /// <summary>The topmost enabled canvas that allows navigation and holds a usable selectable, or null.</summary>
    public Canvas? TopNavigableCanvas()
    {
        SortCanvases();
        for (var c = ordered.Count - 1; c >= 0; c--)
        {
            var canvas = ordered[c];
            if (!canvas.IsActiveAndEnabled || !canvas.Navigable) continue;
            for (var i = 0; i < selectables.Count; i++)
            {
                if (selectables[i].IsUsable && CanvasOf(selectables[i]) == canvas) return canvas;
            }
        }
        return null;
    }

    private void Navigate(float dt)
    {
        if (Focused is { } f && !f.IsAlive) SetFocus(null, false);
        var direction = ReadDirection();
        if (NavigationPaused || spentFrame == Engine.Clock.FrameCount)
        {
            held = direction;
            heldSpent = true;
            return;
        }
        var move = MoveDirection.None;
        if (direction != held)
        {
            held = direction;
            heldTime = 0f;
            heldSpent = false;
            move = direction;
        }
        else if (direction != MoveDirection.None && !heldSpent)
        {
            heldTime += dt;
            if (heldTime >= RepeatDelay)
            {
                heldTime -= RepeatInterval;
                move = direction;
            }
        }
        // A direction tapped and let go between two frames is not held at the poll; it still moves the focus once.
        if (move == MoveDirection.None && direction == MoveDirection.None) move = TappedDirection();
        if (move != MoveDirection.None) Move(move);
        if (SubmitPressed()) Submit();
    }

    private void Move(MoveDirection direction)
    {
        var top = TopNavigableCanvas();
        if (top is null)
        {
            heldSpent = true;
            return;
        }
        if (Focused is not { } current || !current.IsUsable || CanvasOf(current) != top)
        {
            SetFocus(FirstOn(top), visible: true);
            return;
        }
        FocusVisible = true;
        if (current.OnMove(direction)) return;
        var next = current.Navigation.Mode switch
        {
            NavigationMode.Explicit => current.Navigation.For(direction) is { IsUsable: true } chosen ? chosen : null,
            NavigationMode.None => null,
            _ => current.Navigation.For(direction) is { IsUsable: true } chosen ? chosen : Neighbour(current, direction, top),
        };
        if (next is not null) Focused = next;
    }

    private void Submit()
    {
        var top = TopNavigableCanvas();
        if (top is null) return;
        if (Focused is { } current && current.IsUsable && CanvasOf(current) == top)
        {
            FocusVisible = true;
            current.OnSubmit();
            return;
        }
        SetFocus(FirstOn(top), visible: true);
    }

    /// <summary>The nearest usable selectable in that direction: distance along it plus twice the distance across.</summary>
    private Selectable? Neighbour(Selectable from, MoveDirection direction, Canvas canvas)
    {
        var axis = direction switch
        {
            MoveDirection.Up => Vector2.UnitY,
            MoveDirection.Down => -Vector2.UnitY,
            MoveDirection.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        var origin = from.Center;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            if (s == from || !s.IsUsable || CanvasOf(s) != canvas) continue;
            var d = s.Center - origin;
            var along = Vector2.Dot(d, axis);
            if (along <= 1f) continue;
            var across = MathF.Abs(d.X * axis.Y - d.Y * axis.X);
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    /// <summary>The usable selectable that comes first in reading order (highest, then leftmost).</summary>
    private Selectable? FirstOn(Canvas canvas)
    {
        Selectable? best = null;
        var bestCenter = Vector2.Zero;
        for (var i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            if (!s.IsUsable || CanvasOf(s) != canvas) continue;
            var c = s.Center;
            if (best is null || c.Y > bestCenter.Y + 1f || (MathF.Abs(c.Y - bestCenter.Y) <= 1f && c.X < bestCenter.X))
            {
                best = s;
                bestCenter = c;
            }
        }
        return best;
    }

    private static Canvas? CanvasOf(Selectable s) => s.GetComponentInParent<Canvas>();

    private MoveDirection ReadDirection()
    {
        var input = Engine.Input;
        if (input.GetKey(Key.Up) || input.GetButton(GamepadButton.DpadUp) || input.GetGamepadAxis(GamepadAxis.LeftY) > 0.5f) return MoveDirection.Up;
        if (input.GetKey(Key.Down) || input.GetButton(GamepadButton.DpadDown) || input.GetGamepadAxis(GamepadAxis.LeftY) < -0.5f) return MoveDirection.Down;
        if (input.GetKey(Key.Left) || input.GetButton(GamepadButton.DpadLeft) || input.GetGamepadAxis(GamepadAxis.LeftX) < -0.5f) return MoveDirection.Left;
        if (input.GetKey(Key.Right) || input.GetButton(GamepadButton.DpadRight) || input.GetGamepadAxis(GamepadAxis.LeftX) > 0.5f) return MoveDirection.Right;
        return MoveDirection.None;
    }

    private MoveDirection TappedDirection()
    {
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Up)) return MoveDirection.Up;
        if (input.GetKeyDown(Key.Down)) return MoveDirection.Down;
        if (input.GetKeyDown(Key.Left)) return MoveDirection.Left;
        if (input.GetKeyDown(Key.Right)) return MoveDirection.Right;
        return MoveDirection.None;
    }

    private bool SubmitPressed()
    {
        var input = Engine.Input;
        return input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetButtonDown(GamepadButton.South);
    }
}
