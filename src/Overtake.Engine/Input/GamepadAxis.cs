namespace Overtake.Engine.Input;

/// <summary>Gamepad axes. Sticks read -1..1 with +y up; triggers read 0 (released) to 1 (pressed).</summary>
public enum GamepadAxis
{
    /// <summary>Left stick, left (-1) to right (+1).</summary>
    LeftX,
    /// <summary>Left stick, down (-1) to up (+1).</summary>
    LeftY,
    /// <summary>Right stick, left (-1) to right (+1).</summary>
    RightX,
    /// <summary>Right stick, down (-1) to up (+1).</summary>
    RightY,
    /// <summary>The analogue trigger under the left shoulder button, 0 released to 1 fully pulled.</summary>
    LeftTrigger,
    /// <summary>The analogue trigger under the right shoulder button, 0 released to 1 fully pulled.</summary>
    RightTrigger,
    /// <summary>Number of axes above; sizes per-axis arrays, never an axis itself.</summary>
    Count,
}
