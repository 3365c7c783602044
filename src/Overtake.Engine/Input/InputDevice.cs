namespace Overtake.Engine.Input;

/// <summary>The kind of device the player last used, for showing the right button glyphs.</summary>
public enum InputDevice
{
    Keyboard,
    Gamepad,
}
