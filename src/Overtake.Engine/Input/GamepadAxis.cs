namespace Overtake.Engine.Input;

/// <summary>Gamepad axes. Sticks read -1..1 with +y up; triggers read 0 (released) to 1 (pressed).</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
    Count,
}
