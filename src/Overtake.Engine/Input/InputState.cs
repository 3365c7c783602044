using System.Numerics;

namespace Overtake.Engine.Input;

/// <summary>
/// One engine's view of the devices: this frame's and last frame's raw state, key edges, the smoothed
/// "Vertical" and "Horizontal" axes, touches with phases, and the tilt stand-in.
/// </summary>
public sealed class InputState
{
    /// <summary>Axis units per second towards a pressed direction.</summary>
    public const float Sensitivity = 3f;

    /// <summary>Axis units per second back to rest.</summary>
    public const float Gravity = 3f;

    /// <summary>Stick and trigger values below this read as zero.</summary>
    public const float DeadZone = 0.15f;

    /// <summary>A stick or trigger pushed past this counts as the player reaching for the pad.</summary>
    public const float DeliberateAxis = 0.5f;

    private readonly IInputSource source;
    private readonly InputFrame overlayFrame = new();
    private InputFrame current = new();
    private InputFrame previous = new();
    private readonly Touch[] touches = new Touch[InputFrame.MaxTouches * 2];
    private int touchCount;
    private float vertical;
    private float horizontal;
    private InputDevice lastDevice;

    /// <summary>Input read from <paramref name="source"/>, which is polled once per frame by <see cref="Poll"/>.</summary>
    public InputState(IInputSource source) => this.source = source;

    /// <summary>
    /// A second device merged into every poll, like a gamepad plugged in beside the real ones: keys and buttons held on
    /// either count, and each axis reads whichever is further from zero. Drivers for demos and soak runs use it.
    /// </summary>
    public IInputSource? Overlay { get; set; }

    /// <summary>Window size in pixels, for the tilt stand-in; the host keeps it current.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>The keys of the "Vertical" axis (W and up forward, S and down back until rebound); read at every poll.</summary>
    public AxisKeys VerticalKeys { get; set; } = AxisKeys.DefaultVertical;

    /// <summary>The keys of the "Horizontal" axis (D and right, A and left until rebound); read at every poll.</summary>
    public AxisKeys HorizontalKeys { get; set; } = AxisKeys.DefaultHorizontal;

    /// <summary>The raw state read at this frame's poll (overlay merged in).</summary>
    public InputFrame Current => current;

    /// <summary>
    /// Whether the window has the keyboard focus this frame; the host keeps it current. False before the first frame,
    /// so a window that opens behind others has not lost anything: only a focus it had can be lost.
    /// </summary>
    public bool HasFocus { get; private set; }

    /// <summary>True in the frame the window lost the focus (the player switched to another window).</summary>
    public bool FocusLost { get; private set; }

    /// <summary>True in the frame the window got the focus back.</summary>
    public bool FocusGained { get; private set; }

    /// <summary>Takes the host's focus for this frame and derives its edges. Called once per frame, before <see cref="Poll"/>.</summary>
    public void SetFocus(bool focused)
    {
        FocusLost = HasFocus && !focused;
        FocusGained = !HasFocus && focused;
        HasFocus = focused;
    }

    /// <summary>Touches this frame: the fingers down plus those that ended since the last poll.</summary>
    public int TouchCount => touchCount;

    /// <summary>
    /// The device the player used last: the keyboard until a pad button goes down or a stick or trigger is pushed past
    /// <see cref="DeliberateAxis"/>, and the keyboard again when a key goes down. Only the real devices count: a driver
    /// merged in through <see cref="Overlay"/> is not the player's hands. A resting stick that drifts, or a pad plugged
    /// in and left alone, changes nothing.
    /// </summary>
    public InputDevice LastDevice => lastDevice;

    /// <summary>The touch at <paramref name="index"/>, 0 .. <see cref="TouchCount"/> - 1: fingers still down first, then the ended ones. Other indices read a stale or empty touch.</summary>
    public Touch GetTouch(int index) => touches[index];

    /// <summary>Polls the source and derives edges, axes and touch phases. Called once per frame, step 2.</summary>
    public void Poll(float unscaledStep)
    {
        (previous, current) = (current, previous);
        source.Poll(current);
        lastDevice = DeviceUsed(lastDevice);
        if (Overlay is not null) MergeOverlay();
        vertical = Smooth(vertical, RawKeyboard(VerticalKeys), unscaledStep);
        horizontal = Smooth(horizontal, RawKeyboard(HorizontalKeys), unscaledStep);
        BuildTouches();
    }

    /// <summary>
    /// Takes a recorded frame instead of polling the source: the same edges, axes and touches as a live poll, with the
    /// recorded device as the last one used and no overlay (a recorded frame already holds what a driver pressed).
    /// Called once per frame of a playback, in place of <see cref="Poll"/>.
    /// </summary>
    public void PollRecorded(InputFrame recorded, InputDevice device, float unscaledStep)
    {
        (previous, current) = (current, previous);
        current.CopyFrom(recorded);
        lastDevice = device;
        vertical = Smooth(vertical, RawKeyboard(VerticalKeys), unscaledStep);
        horizontal = Smooth(horizontal, RawKeyboard(HorizontalKeys), unscaledStep);
        BuildTouches();
    }

    /// <summary>
    /// What the next poll carries over from this frame: its raw state (the "previous" of the next frame's edges and
    /// touch phases), the smoothed axes and the focus. A replay keeps it from the moment its run began.
    /// </summary>
    public void CaptureCarry(FrameInput carry, out float verticalAxis, out float horizontalAxis)
    {
        carry.Input.CopyFrom(current);
        carry.HasFocus = HasFocus;
        carry.LastDevice = lastDevice;
        verticalAxis = vertical;
        horizontalAxis = horizontal;
    }

    /// <summary>Puts back what <see cref="CaptureCarry"/> took, so the next poll derives its edges, axes and phases as it did then.</summary>
    public void RestoreCarry(FrameInput carry, float verticalAxis, float horizontalAxis)
    {
        current.CopyFrom(carry.Input);
        HasFocus = carry.HasFocus;
        lastDevice = carry.LastDevice;
        vertical = verticalAxis;
        horizontal = horizontalAxis;
        touchCount = 0;
    }

    /// <summary>
    /// Makes <paramref name="live"/> both this and the previous frame, with no press queued, so that the first live
    /// poll after a playback sees no key, button or click edge that only the switch from recorded to live made.
    /// </summary>
    public void SettleOn(InputFrame live)
    {
        current.CopyFrom(live);
        Array.Clear(current.KeysPressed);
        Array.Clear(current.MouseButtonsPressed);
        Array.Clear(current.MouseButtonsReleased);
        previous.CopyFrom(current);
        touchCount = 0;
    }

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => current.Keys[(int)key];

    /// <summary>
    /// True in the frame the key went down: held now and not at the previous poll, or pressed since the previous poll
    /// by the device's queue, so a tap shorter than a frame is not lost.
    /// </summary>
    public bool GetKeyDown(Key key) => current.KeysPressed[(int)key] || (current.Keys[(int)key] && !previous.Keys[(int)key]);

    /// <summary>The first key (in <see cref="Key"/> order) that went down this frame, or <see cref="Key.None"/>; for waiting on a key to bind.</summary>
    public Key FirstKeyDown()
    {
        for (var k = Key.None + 1; k < Key.Count; k++)
            if (GetKeyDown(k)) return k;
        return Key.None;
    }

    /// <summary>The first pad button that went down this frame, or null (always null without a pad); for waiting on a button to bind.</summary>
    public GamepadButton? FirstButtonDown()
    {
        for (var b = (GamepadButton)0; b < GamepadButton.Count; b++)
            if (GetButtonDown(b)) return b;
        return null;
    }

    /// <summary>True in the frame the key was released (held at the previous poll, not now).</summary>
    public bool GetKeyUp(Key key) => !current.Keys[(int)key] && previous.Keys[(int)key];

    /// <summary>True while the mouse button is held: 0 left, 1 right, 2 middle; other numbers throw.</summary>
    public bool GetMouseButton(int button) => current.MouseButtons[button];

    /// <summary>
    /// True in the frame the mouse button (0 left, 1 right, 2 middle) went down: held now and not at the previous poll,
    /// or pressed since then by the device's queue, so a click shorter than a frame is not lost.
    /// </summary>
    public bool GetMouseButtonDown(int button) =>
        current.MouseButtonsPressed[button] || (current.MouseButtons[button] && !previous.MouseButtons[button]);

    /// <summary>
    /// True in the frame the mouse button (0 left, 1 right, 2 middle) was released: held at the previous poll and not
    /// now, or released since then by the device's queue (a click within one frame is down and up in that frame).
    /// </summary>
    public bool GetMouseButtonUp(int button) =>
        current.MouseButtonsReleased[button] || (!current.MouseButtons[button] && previous.MouseButtons[button]);

    /// <summary>True while the pad button is held; false without a connected pad.</summary>
    public bool GetButton(GamepadButton button) => current.GamepadConnected && current.GamepadButtons[(int)button];

    /// <summary>True in the frame the pad button went down; false without a connected pad.</summary>
    public bool GetButtonDown(GamepadButton button) =>
        current.GamepadConnected && current.GamepadButtons[(int)button] && !previous.GamepadButtons[(int)button];

    /// <summary>True in the frame the pad button was released; false without a connected pad (a pad unplugged while held reports no release).</summary>
    public bool GetButtonUp(GamepadButton button) =>
        current.GamepadConnected && !current.GamepadButtons[(int)button] && previous.GamepadButtons[(int)button];

    /// <summary>A gamepad axis with the dead zone applied (0 without a pad).</summary>
    public float GetGamepadAxis(GamepadAxis axis) => current.GamepadConnected ? ApplyDeadZone(current.GamepadAxes[(int)axis]) : 0f;

    /// <summary>
    /// "Vertical" or "Horizontal", -1..1: the smoothed keyboard value (arrows and WASD) or the gamepad's (left stick;
    /// for "Vertical" also right trigger minus left trigger), whichever is further from zero. Unknown names read 0.
    /// </summary>
    public float GetAxis(string name) => name switch
    {
        "Vertical" => Stronger(vertical, PadVertical()),
        "Horizontal" => Stronger(horizontal, GetGamepadAxis(GamepadAxis.LeftX)),
        _ => 0f,
    };

    /// <summary>The same axes without smoothing.</summary>
    public float GetAxisRaw(string name) => name switch
    {
        "Vertical" => Stronger(RawKeyboard(VerticalKeys), PadVertical()),
        "Horizontal" => Stronger(RawKeyboard(HorizontalKeys), GetGamepadAxis(GamepadAxis.LeftX)),
        _ => 0f,
    };

    /// <summary>
    /// The desktop stand-in for a tilted phone, -1..1: the gamepad's left stick x when a pad is connected, else the
    /// mouse's horizontal offset from the window centre.
    /// </summary>
    public float Tilt
    {
        get
        {
            if (current.GamepadConnected) return GetGamepadAxis(GamepadAxis.LeftX);
            var half = System.Math.Max(1f, ScreenSize.X * 0.5f);
            return System.Math.Clamp((current.MousePosition.X - half) / half, -1f, 1f);
        }
    }

    // Edges only: a key or button going down, an axis crossing the deliberate mark; so what stays held decides nothing.
    private InputDevice DeviceUsed(InputDevice before)
    {
        for (var i = 0; i < current.Keys.Length; i++)
            if (current.KeysPressed[i] || (current.Keys[i] && !previous.Keys[i])) return InputDevice.Keyboard;
        if (!current.GamepadConnected) return before;
        var padWasThere = previous.GamepadConnected;
        for (var i = 0; i < current.GamepadButtons.Length; i++)
            if (current.GamepadButtons[i] && !(padWasThere && previous.GamepadButtons[i])) return InputDevice.Gamepad;
        for (var i = 0; i < current.GamepadAxes.Length; i++)
        {
            var was = padWasThere ? MathF.Abs(previous.GamepadAxes[i]) : 0f;
            if (MathF.Abs(current.GamepadAxes[i]) >= DeliberateAxis && was < DeliberateAxis) return InputDevice.Gamepad;
        }
        return before;
    }

    private void MergeOverlay()
    {
        Overlay!.Poll(overlayFrame);
        for (var i = 0; i < current.Keys.Length; i++)
        {
            current.Keys[i] |= overlayFrame.Keys[i];
            current.KeysPressed[i] |= overlayFrame.KeysPressed[i];
        }
        if (!overlayFrame.GamepadConnected) return;
        if (!current.GamepadConnected)
        {
            Array.Clear(current.GamepadAxes);
            Array.Clear(current.GamepadButtons);
            current.GamepadConnected = true;
        }
        for (var i = 0; i < current.GamepadButtons.Length; i++) current.GamepadButtons[i] |= overlayFrame.GamepadButtons[i];
        for (var i = 0; i < current.GamepadAxes.Length; i++) current.GamepadAxes[i] = Stronger(current.GamepadAxes[i], overlayFrame.GamepadAxes[i]);
    }

    private float PadVertical()
    {
        var triggers = GetGamepadAxis(GamepadAxis.RightTrigger) - GetGamepadAxis(GamepadAxis.LeftTrigger);
        return Stronger(GetGamepadAxis(GamepadAxis.LeftY), triggers);
    }

    private float RawKeyboard(AxisKeys keys)
    {
        var value = 0f;
        if (GetKey(keys.Positive) || GetKey(keys.PositiveAlt)) value += 1f;
        if (GetKey(keys.Negative) || GetKey(keys.NegativeAlt)) value -= 1f;
        return value;
    }

    private static float Smooth(float value, float target, float dt)
    {
        if (target != 0f)
        {
            if (value != 0f && MathF.Sign(target) != MathF.Sign(value)) value = 0f;
            return MoveTowards(value, target, Sensitivity * dt);
        }
        return MoveTowards(value, 0f, Gravity * dt);
    }

    private static float MoveTowards(float value, float target, float step) =>
        MathF.Abs(target - value) <= step ? target : value + MathF.Sign(target - value) * step;

    private static float Stronger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    private static float ApplyDeadZone(float value)
    {
        var magnitude = MathF.Abs(value);
        if (magnitude < DeadZone) return 0f;
        return MathF.Sign(value) * System.Math.Min(1f, (magnitude - DeadZone) / (1f - DeadZone));
    }

    private void BuildTouches()
    {
        touchCount = 0;
        for (var i = 0; i < current.TouchCount; i++)
        {
            var now = current.Touches[i];
            var phase = TouchPhase.Began;
            for (var j = 0; j < previous.TouchCount; j++)
            {
                if (previous.Touches[j].FingerId != now.FingerId) continue;
                phase = previous.Touches[j].Position == now.Position ? TouchPhase.Stationary : TouchPhase.Moved;
                break;
            }
            touches[touchCount++] = new Touch(now.FingerId, now.Position, phase);
        }
        for (var j = 0; j < previous.TouchCount; j++)
        {
            var before = previous.Touches[j];
            var still = false;
            for (var i = 0; i < current.TouchCount; i++) still |= current.Touches[i].FingerId == before.FingerId;
            if (!still) touches[touchCount++] = new Touch(before.FingerId, before.Position, TouchPhase.Ended);
        }
    }
}
