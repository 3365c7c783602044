namespace Overtake.Engine.Input;

/// <summary>The kind of device the player last used, for showing the right button glyphs.</summary>
public enum InputDevice
{
    /// <summary>The keyboard: a key went down last.</summary>
    Keyboard,
    /// <summary>The first connected gamepad: its buttons, sticks and triggers.</summary>
    Gamepad,
}
