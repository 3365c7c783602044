/*
 * Tests how InputState turns raw device state into key edges, smoothed axes, tilt, touch phases
 * and the last used device. A test changes the scripted devices and then calls Poll, which takes
 * in the new state and advances the axes by the given time; the asserts read the result of the
 * latest poll. Edges such as a key press or an ended touch last for one poll, so the number and
 * order of Poll calls matter. A second scripted device can be set as the overlay, whose input is
 * merged with the first.
 */
using System.Numerics;
using Overtake.Engine.Input;

namespace Overtake.Engine.Tests.Input;

public class InputStateTests
{
    private const float Step = 0.1f;
    private readonly ScriptedInput devices = new();
    private readonly InputState input;

    /// <summary>
    /// The width of 1000 puts the centre for the mouse tilt at x = 500.
    /// </summary>
    public InputStateTests() => input = new InputState(devices) { ScreenSize = new Vector2(1000, 500) };

    [Fact]
    public void Key_edges_last_exactly_one_frame()
    {
        devices.Press(Key.F);
        input.Poll(Step);
        Assert.True(input.GetKeyDown(Key.F) && input.GetKey(Key.F));
        // Nothing changed on the device: the key stays held, but the press edge is over.
        input.Poll(Step);
        Assert.False(input.GetKeyDown(Key.F));
        Assert.True(input.GetKey(Key.F));
        devices.Release(Key.F);
        input.Poll(Step);
        Assert.True(input.GetKeyUp(Key.F));
        input.Poll(Step);
        Assert.False(input.GetKeyUp(Key.F));
    }

    [Theory]
    [InlineData(1, 0.3f)]
    [InlineData(3, 0.9f)]
    [InlineData(5, 1f)]
    public void The_vertical_axis_rises_at_its_sensitivity(int frames, float expected)
    {
        devices.Press(Key.W);
        // An axis gains 0.3 per poll of 0.1 s, so three polls give 0.9, and five would give 1.5
        // but are held at 1.
        for (var i = 0; i < frames; i++) input.Poll(Step);
        Assert.Equal(expected, input.GetAxis("Vertical"), 4);
        // The raw axis ignores the smoothing and is at full value from the first poll.
        Assert.Equal(1f, input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void The_axis_falls_back_at_its_gravity_and_snaps_through_zero_on_reversal()
    {
        devices.Press(Key.Right);
        // Five polls bring the axis to its limit of 1, the starting point for the fall to 0.7.
        for (var i = 0; i < 5; i++) input.Poll(Step);
        devices.Release(Key.Right);
        input.Poll(Step);
        Assert.Equal(0.7f, input.GetAxis("Horizontal"), 4);
        devices.Press(Key.A);
        input.Poll(Step);
        // The opposite key first drops the 0.7 to zero and then moves by 0.3. Without the snap the
        // axis would still be at 0.4.
        Assert.Equal(-0.3f, input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void A_gamepad_drives_the_axes_alongside_the_keyboard()
    {
        devices.SetGamepad(true);
        devices.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        devices.SetGamepadAxis(GamepadAxis.LeftX, -0.5f);
        input.Poll(Step);
        // The trigger takes effect in full after a single poll, without the ramp that keys have.
        Assert.Equal(1f, input.GetAxis("Vertical"), 4);
        Assert.True(input.GetAxis("Horizontal") < -0.3f);
        devices.Press(Key.Down);
        for (var i = 0; i < 2; i++) input.Poll(Step);
        // Two polls would take the Down key alone to -0.6. The axis still reads 1, so the two
        // sources are not added up.
        Assert.Equal(1f, input.GetAxis("Vertical"), 4);
        Assert.Equal(input.GetGamepadAxis(GamepadAxis.LeftX), input.Tilt);
    }

    [Theory]
    [InlineData(500f, 0f)]
    [InlineData(1000f, 1f)]
    [InlineData(250f, -0.5f)]
    [InlineData(-40f, -1f)]
    public void Without_a_gamepad_the_tilt_follows_the_mouse_offset_from_the_centre(float mouseX, float tilt)
    {
        devices.SetMouse(new Vector2(mouseX, 100), false);
        input.Poll(Step);
        // The tilt is the offset from the centre over half the width: 250 gives (250 - 500) / 500
        // = -0.5, and -40 would give -1.08 but is held at -1.
        Assert.Equal(tilt, input.Tilt, 4);
    }

    [Fact]
    public void Touches_report_began_moved_stationary_and_ended()
    {
        devices.SetTouch(7, new Vector2(10, 10));
        input.Poll(Step);
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        devices.SetTouch(7, new Vector2(20, 10));
        input.Poll(Step);
        Assert.Equal(TouchPhase.Moved, input.GetTouch(0).Phase);
        // Polled with no new position, which is what turns Moved into Stationary.
        input.Poll(Step);
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
        devices.EndTouch(7);
        input.Poll(Step);
        // A lifted touch stays in the list for one more poll, at its last position, so that its
        // end can be read.
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(new Touch(7, new Vector2(20, 10), TouchPhase.Ended), input.GetTouch(0));
        input.Poll(Step);
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void An_overlay_device_is_merged_with_the_real_ones()
    {
        var driver = new ScriptedInput();
        input.Overlay = driver;
        driver.SetGamepad(true);
        driver.SetGamepadAxis(GamepadAxis.LeftX, 0.6f);
        driver.SetGamepadButton(GamepadButton.East, true);
        driver.Press(Key.F);
        devices.Press(Key.W);
        input.Poll(Step);
        Assert.True(input.GetKey(Key.F) && input.GetKey(Key.W));
        Assert.True(input.GetButton(GamepadButton.East));
        Assert.True(input.GetAxis("Horizontal") > 0.5f);

        devices.SetGamepad(true);
        devices.SetGamepadAxis(GamepadAxis.LeftX, -1f);
        input.Poll(Step);
        // The real stick at -1 wins over the overlay's 0.6; a sum would give -0.4.
        Assert.Equal(-1f, input.GetAxis("Horizontal"));
    }

    // Frames separated by ";", actions within a frame by ",": "key W" / "key -W" press and release a key, "pad" plugs
    // a pad in, "button East" / "button -East" press and release a pad button, "axis LeftX 0.7" sets an axis, "driver
    // button East" presses a button on a merged-in driver, "-" is a frame with nothing new.
    [Theory]
    [InlineData("-", InputDevice.Keyboard)]
    [InlineData("pad, button East", InputDevice.Gamepad)]
    [InlineData("pad, axis LeftX 0.7", InputDevice.Gamepad)]
    [InlineData("pad, axis RightTrigger 1", InputDevice.Gamepad)]
    [InlineData("pad, axis LeftY -0.3", InputDevice.Keyboard)]
    [InlineData("pad, button East; key W", InputDevice.Keyboard)]
    [InlineData("key W; pad, button South", InputDevice.Gamepad)]
    [InlineData("pad, button South; key W; -; -", InputDevice.Keyboard)]
    [InlineData("pad, axis LeftX 1; key A; axis LeftX 0.9", InputDevice.Keyboard)]
    [InlineData("pad, axis LeftX 1; key A; axis LeftX 0; axis LeftX -0.8", InputDevice.Gamepad)]
    [InlineData("key W; key -W; pad, button -East; -", InputDevice.Keyboard)]
    [InlineData("driver button East", InputDevice.Keyboard)]
    [InlineData("driver axis LeftX 1; driver axis RightTrigger 1", InputDevice.Keyboard)]
    public void The_last_device_is_the_one_whose_key_button_or_stick_moved_last(string frames, InputDevice expected)
    {
        var driver = new ScriptedInput();
        input.Overlay = driver;
        foreach (var frame in frames.Split(';'))
        {
            // Trimming matters: the text after a comma or semicolon begins with a space, which
            // would make the first word empty.
            foreach (var action in frame.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)) Apply(action);
            // One poll per frame, so actions joined by a comma reach InputState together.
            input.Poll(Step);
        }
        // Small stick changes do not count: after key A, a move from 1 to 0.9 leaves the keyboard
        // last, but a move from 0 to -0.8 makes it the gamepad. Input from the overlay driver does
        // not change the last device either.
        Assert.Equal(expected, input.LastDevice);

        void Apply(string action)
        {
            var words = action.Split(' ');
            var target = devices;
            if (words[0] == "driver")
            {
                target = driver;
                // Plugs the pad into the overlay alone; the real devices stay without one.
                driver.SetGamepad(true);
                words = words[1..];
            }
            switch (words[0])
            {
                case "-":
                    break;
                case "pad":
                    target.SetGamepad(true);
                    break;
                case "key":
                    // The minus sign means release: "-W" is trimmed to W for the lookup and sets
                    // the key to not pressed.
                    target.SetKey(Enum.Parse<Key>(words[1].TrimStart('-')), !words[1].StartsWith('-'));
                    break;
                case "button":
                    target.SetGamepadButton(Enum.Parse<GamepadButton>(words[1].TrimStart('-')), !words[1].StartsWith('-'));
                    break;
                case "axis":
                    target.SetGamepadAxis(Enum.Parse<GamepadAxis>(words[1]), float.Parse(words[2], System.Globalization.CultureInfo.InvariantCulture));
                    break;
                default:
                    // A misspelt action fails the case instead of passing as a frame with nothing
                    // new.
                    throw new ArgumentException($"unknown action '{action}'");
            }
        }
    }
}
