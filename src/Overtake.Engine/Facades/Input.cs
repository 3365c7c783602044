using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Input;

namespace Overtake.Engine.Facades;

/// <summary>The current engine's input, for game code. Read any time during the frame; values change once per frame.</summary>
public static class Input
{
    private static InputState State => EngineInstance.RequireCurrent().Input;

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(Key key) => State.GetKey(key);

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    /// <summary>The first key that went down this frame (queued taps included), or <see cref="Key.None"/>.</summary>
    public static Key FirstKeyDown() => State.FirstKeyDown();

    /// <summary>The first pad button that went down this frame, or null.</summary>
    public static GamepadButton? FirstButtonDown() => State.FirstButtonDown();

    /// <summary>The keys that drive the "Vertical" axis; set to rebind them (from the next poll on).</summary>
    public static AxisKeys VerticalKeys
    {
        get => State.VerticalKeys;
        set => State.VerticalKeys = value;
    }

    /// <summary>The keys that drive the "Horizontal" axis; set to rebind them (from the next poll on).</summary>
    public static AxisKeys HorizontalKeys
    {
        get => State.HorizontalKeys;
        set => State.HorizontalKeys = value;
    }

    /// <summary>True in the frame the key was released.</summary>
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    /// <summary>Smoothed "Vertical" or "Horizontal" axis, -1..1.</summary>
    public static float GetAxis(string name) => State.GetAxis(name);

    /// <summary>Unsmoothed axis, -1..1.</summary>
    public static float GetAxisRaw(string name) => State.GetAxisRaw(name);

    /// <summary>True while the gamepad button is held; false without a connected pad.</summary>
    public static bool GetButton(GamepadButton button) => State.GetButton(button);

    /// <summary>True in the frame the gamepad button went down; false without a connected pad.</summary>
    public static bool GetButtonDown(GamepadButton button) => State.GetButtonDown(button);

    /// <summary>True in the frame the gamepad button was released; false without a connected pad.</summary>
    public static bool GetButtonUp(GamepadButton button) => State.GetButtonUp(button);

    /// <summary>A stick (-1..1, +y up) or trigger (0..1) with the dead zone applied; 0 without a connected pad.</summary>
    public static float GetGamepadAxis(GamepadAxis axis) => State.GetGamepadAxis(axis);

    /// <summary>True when a gamepad (or a driver's overlay pad) was connected at this frame's poll.</summary>
    public static bool GamepadConnected => State.Current.GamepadConnected;

    /// <summary>The device the player used last (see <see cref="InputState.LastDevice"/>), for choosing button glyphs.</summary>
    public static InputDevice LastDevice => State.LastDevice;

    /// <summary>Mouse position in window pixels, origin top-left, y down.</summary>
    public static Vector2 MousePosition => State.Current.MousePosition;

    /// <summary>Button 0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    /// <summary>True in the frame the mouse button (0 left, 1 right, 2 middle) went down.</summary>
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    /// <summary>True in the frame the mouse button (0 left, 1 right, 2 middle) was released.</summary>
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    /// <summary>Wheel movement since the last frame in notches; positive away from the user (scrolling up).</summary>
    public static float MouseWheel => State.Current.MouseWheel;

    /// <summary>Fingers this frame, including those that ended this frame.</summary>
    public static int TouchCount => State.TouchCount;

    /// <summary>The touch at <paramref name="index"/>, 0 .. <see cref="TouchCount"/> - 1; other indices read a stale or empty touch.</summary>
    public static Touch GetTouch(int index) => State.GetTouch(index);

    /// <summary>Whether the window has the keyboard focus (always, headless, unless a test takes it).</summary>
    public static bool HasFocus => State.HasFocus;

    /// <summary>True in the frame the window lost the focus: the moment to pause a game.</summary>
    public static bool FocusLost => State.FocusLost;

    /// <summary>True in the frame the window got the focus back.</summary>
    public static bool FocusGained => State.FocusGained;

    /// <summary>Tilt stand-in, -1..1 (gamepad left stick x, else the mouse's offset from the window centre).</summary>
    public static float Tilt => State.Tilt;
}
