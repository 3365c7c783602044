namespace Overtake.Engine.Input;

/// <summary>Gamepad buttons by position (South is A on most pads).</summary>
public enum GamepadButton
{
    /// <summary>The bottom face button on the right (A on an Xbox pad, cross on a PlayStation pad).</summary>
    South,
    /// <summary>The right face button (B on an Xbox pad, circle on a PlayStation pad).</summary>
    East,
    /// <summary>The left face button (X on an Xbox pad, square on a PlayStation pad).</summary>
    West,
    /// <summary>The top face button (Y on an Xbox pad, triangle on a PlayStation pad).</summary>
    North,
    /// <summary>The bumper on the left shoulder, above the left trigger.</summary>
    LeftShoulder,
    /// <summary>The bumper on the right shoulder, above the right trigger.</summary>
    RightShoulder,
    /// <summary>The small centre button left of the middle (Back, View, Share).</summary>
    Select,
    /// <summary>The small centre button right of the middle (Start, Menu, Options).</summary>
    Start,
    /// <summary>Up on the directional pad, on the left of the face.</summary>
    DpadUp,
    /// <summary>Down on the directional pad.</summary>
    DpadDown,
    /// <summary>Left on the directional pad.</summary>
    DpadLeft,
    /// <summary>Right on the directional pad.</summary>
    DpadRight,
    /// <summary>Pressing the left stick down (L3).</summary>
    LeftStick,
    /// <summary>Pressing the right stick down (R3).</summary>
    RightStick,
    /// <summary>Number of buttons above; sizes per-button arrays, never a button itself.</summary>
    Count,
}
