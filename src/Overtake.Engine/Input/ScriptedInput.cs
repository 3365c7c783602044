using System.Numerics;

namespace Overtake.Engine.Input;

/// <summary>Input set by code: the headless host's source, driven by tests and the autopilot.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputFrame state = new();

    /// <summary>Holds (<paramref name="down"/> true) or releases a key from the next poll on.</summary>
    public void SetKey(Key key, bool down) => state.Keys[(int)key] = down;

    /// <summary>Holds a key until <see cref="Release"/> or <see cref="ReleaseAll"/>; the next frame sees it go down.</summary>
    public void Press(Key key) => SetKey(key, true);

    /// <summary>Lets go of a key; the next frame sees it come up.</summary>
    public void Release(Key key) => SetKey(key, false);

    /// <summary>
    /// A key pressed and released before the next poll, as a quick tap between two frames: the next frame's
    /// <see cref="InputState.GetKeyDown"/> sees it although the key is not held at the poll.
    /// </summary>
    public void TapWithinFrame(Key key) => state.KeysPressed[(int)key] = true;

    /// <summary>Releases every key, button, finger and axis.</summary>
    public void ReleaseAll()
    {
        Array.Clear(state.Keys);
        Array.Clear(state.MouseButtons);
        Array.Clear(state.GamepadButtons);
        Array.Clear(state.GamepadAxes);
        state.TouchCount = 0;
    }

    /// <summary>Moves the mouse (window pixels, top-left origin) and sets its left button.</summary>
    public void SetMouse(Vector2 position, bool leftDown)
    {
        state.MousePosition = position;
        state.MouseButtons[0] = leftDown;
    }

    /// <summary>Holds or releases a mouse button: 0 left, 1 right, 2 middle; other numbers throw.</summary>
    public void SetMouseButton(int button, bool down) => state.MouseButtons[button] = down;

    /// <summary>
    /// A mouse button (0 left, 1 right, 2 middle) pressed and released before the next poll, as a quick click between
    /// two frames: the next frame sees it go down and up although it is not held at the poll.
    /// </summary>
    public void ClickWithinFrame(int button)
    {
        state.MouseButtonsPressed[button] = true;
        state.MouseButtonsReleased[button] = true;
    }

    /// <summary>Turns the wheel by that many notches (positive away from the user) before the next poll, which spends it.</summary>
    public void SetMouseWheel(float notches) => state.MouseWheel = notches;

    /// <summary>Plugs the scripted gamepad in or out; while out, its buttons and axes read as idle.</summary>
    public void SetGamepad(bool connected) => state.GamepadConnected = connected;

    /// <summary>Sets a raw pad axis (sticks -1..1 with +y up, triggers 0..1); the dead zone is applied when read.</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value) => state.GamepadAxes[(int)axis] = value;

    /// <summary>Holds or releases a pad button; it reads only while the pad is connected.</summary>
    public void SetGamepadButton(GamepadButton button, bool down) => state.GamepadButtons[(int)button] = down;

    /// <summary>Puts a finger down or moves it (window pixels).</summary>
    public void SetTouch(int fingerId, Vector2 position)
    {
        for (var i = 0; i < state.TouchCount; i++)
        {
            if (state.Touches[i].FingerId != fingerId) continue;
            state.Touches[i] = new RawTouch(fingerId, position);
            return;
        }
        if (state.TouchCount < InputFrame.MaxTouches) state.Touches[state.TouchCount++] = new RawTouch(fingerId, position);
    }

    /// <summary>Lifts a finger.</summary>
    public void EndTouch(int fingerId)
    {
        for (var i = 0; i < state.TouchCount; i++)
        {
            if (state.Touches[i].FingerId != fingerId) continue;
            state.Touches[i] = state.Touches[--state.TouchCount];
            return;
        }
    }

    /// <summary>Copies the scripted state into <paramref name="frame"/>; called by the engine once per frame. Queued taps, clicks and wheel turns are spent.</summary>
    public void Poll(InputFrame frame)
    {
        frame.CopyFrom(state);
        Array.Clear(state.KeysPressed);
        Array.Clear(state.MouseButtonsPressed);
        Array.Clear(state.MouseButtonsReleased);
        state.MouseWheel = 0f;
    }
}
