using System.Numerics;

namespace Overtake.Engine.Input;

/// <summary>The raw state of every device at one poll, filled by an <see cref="IInputSource"/>.</summary>
public sealed class InputFrame
{
    /// <summary>At most this many fingers are tracked.</summary>
    public const int MaxTouches = 10;

    /// <summary>Held state of every key, indexed by <see cref="Key"/>.</summary>
    public bool[] Keys { get; } = new bool[(int)Key.Count];

    /// <summary>
    /// Keys that went down since the previous poll, indexed by <see cref="Key"/>, from the device's queue of presses:
    /// a tap that began and ended between two polls is here although <see cref="Keys"/> no longer holds it.
    /// </summary>
    public bool[] KeysPressed { get; } = new bool[(int)Key.Count];

    /// <summary>Mouse position in window pixels, origin top-left, y down.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Left, right and middle button.</summary>
    public bool[] MouseButtons { get; } = new bool[3];

    /// <summary>
    /// Mouse buttons that went down since the previous poll, from the window system's queue of presses: a click whose
    /// press and release fall between two polls is here (and in <see cref="MouseButtonsReleased"/>) although
    /// <see cref="MouseButtons"/> never held it.
    /// </summary>
    public bool[] MouseButtonsPressed { get; } = new bool[3];

    /// <summary>Mouse buttons that came up since the previous poll, from the same queue as <see cref="MouseButtonsPressed"/>.</summary>
    public bool[] MouseButtonsReleased { get; } = new bool[3];

    /// <summary>Wheel movement since the last poll, in notches.</summary>
    public float MouseWheel { get; set; }

    /// <summary>Whether a gamepad was present at the poll; when false the pad arrays are not read.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>Raw axis values indexed by <see cref="GamepadAxis"/>: sticks -1..1 with +y up, triggers 0..1; no dead zone yet.</summary>
    public float[] GamepadAxes { get; } = new float[(int)GamepadAxis.Count];

    /// <summary>Held state of every pad button, indexed by <see cref="GamepadButton"/>.</summary>
    public bool[] GamepadButtons { get; } = new bool[(int)GamepadButton.Count];

    /// <summary>The fingers down at the poll; only the first <see cref="TouchCount"/> entries are meaningful.</summary>
    public RawTouch[] Touches { get; } = new RawTouch[MaxTouches];

    /// <summary>Fingers down at the poll, 0 .. <see cref="MaxTouches"/>.</summary>
    public int TouchCount { get; set; }

    /// <summary>Copies every value from another frame.</summary>
    public void CopyFrom(InputFrame other)
    {
        Array.Copy(other.Keys, Keys, Keys.Length);
        Array.Copy(other.KeysPressed, KeysPressed, KeysPressed.Length);
        MousePosition = other.MousePosition;
        Array.Copy(other.MouseButtons, MouseButtons, MouseButtons.Length);
        Array.Copy(other.MouseButtonsPressed, MouseButtonsPressed, MouseButtonsPressed.Length);
        Array.Copy(other.MouseButtonsReleased, MouseButtonsReleased, MouseButtonsReleased.Length);
        MouseWheel = other.MouseWheel;
        GamepadConnected = other.GamepadConnected;
        Array.Copy(other.GamepadAxes, GamepadAxes, GamepadAxes.Length);
        Array.Copy(other.GamepadButtons, GamepadButtons, GamepadButtons.Length);
        Array.Copy(other.Touches, Touches, Touches.Length);
        TouchCount = other.TouchCount;
    }
}
