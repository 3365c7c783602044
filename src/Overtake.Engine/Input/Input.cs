using System.Numerics;

namespace Overtake.Engine.Input;

/// <summary>The current engine's input, for game code. Read any time during the frame; values change once per frame.</summary>
public static class Input
{
    private static InputState State => Core.EngineInstance.RequireCurrent().Input;

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(Key key) => State.GetKey(key);

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    /// <summary>True in the frame the key was released.</summary>
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    /// <summary>Smoothed "Vertical" or "Horizontal" axis, -1..1.</summary>
    public static float GetAxis(string name) => State.GetAxis(name);

    /// <summary>Unsmoothed axis, -1..1.</summary>
    public static float GetAxisRaw(string name) => State.GetAxisRaw(name);

    public static bool GetButton(GamepadButton button) => State.GetButton(button);

    public static bool GetButtonDown(GamepadButton button) => State.GetButtonDown(button);

    public static bool GetButtonUp(GamepadButton button) => State.GetButtonUp(button);

    public static float GetGamepadAxis(GamepadAxis axis) => State.GetGamepadAxis(axis);

    public static bool GamepadConnected => State.Current.GamepadConnected;

    /// <summary>The device the player used last (see <see cref="InputState.LastDevice"/>), for choosing button glyphs.</summary>
    public static InputDevice LastDevice => State.LastDevice;

    /// <summary>Mouse position in window pixels, origin top-left, y down.</summary>
    public static Vector2 MousePosition => State.Current.MousePosition;

    /// <summary>Button 0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    public static float MouseWheel => State.Current.MouseWheel;

    /// <summary>Fingers this frame, including those that ended this frame.</summary>
    public static int TouchCount => State.TouchCount;

    public static Touch GetTouch(int index) => State.GetTouch(index);

    /// <summary>Tilt stand-in, -1..1 (gamepad left stick x, else the mouse's offset from the window centre).</summary>
    public static float Tilt => State.Tilt;
}
