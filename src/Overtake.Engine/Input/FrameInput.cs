namespace Overtake.Engine.Input;

/// <summary>
/// Everything one frame of the engine took from outside: the devices' state after the poll (a driver's overlay merged
/// in), the unscaled step in seconds, whether the window had the focus and which device the player used last.
/// Replays are made of these.
/// </summary>
public sealed class FrameInput
{
    /// <summary>The devices' state as the frame saw it.</summary>
    public InputFrame Input { get; } = new();

    /// <summary>The frame's unscaled step in seconds, as the clock counted it (capped).</summary>
    public float UnscaledStep { get; set; }

    /// <summary>Whether the window had the keyboard focus in this frame.</summary>
    public bool HasFocus { get; set; }

    /// <summary>The device the player had used last at this frame.</summary>
    public InputDevice LastDevice { get; set; }

    /// <summary>Copies every value from another frame.</summary>
    public void CopyFrom(FrameInput other)
    {
        Input.CopyFrom(other.Input);
        UnscaledStep = other.UnscaledStep;
        HasFocus = other.HasFocus;
        LastDevice = other.LastDevice;
    }
}
