/*
 * Checks the on-screen driving controls from pointer, touch or tilt input to the values written to
 * a car, and the menu buttons that choose the steering mode. The constructor registers a small
 * scene; Load builds the overlay in it, and Spawn then adds a car for the overlay to find. Tests
 * press controls through the host's input or by calling OnPress, let time pass with Run, and read
 * the RecordingCar. One settings object is shared by the test and the overlay, so flags set on
 * either side are seen by both.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Content.Controls;
using Overtake.Game.Hud;
using Overtake.Game.Run;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Vehicle;

/// <summary>A car that only records what the overlay writes.</summary>
public sealed class RecordingCar : Behaviour, Tork_MobileButtons.IDrivenCar
{
    public bool canControl { get; set; } = true;
    public bool useNOS { get; set; } = true;
    public float gasInput { get; set; }
    public float brakeInput { get; set; }
    public float steerInput { get; set; }
    public float handbrakeInput { get; set; }
    /// <summary>
    /// 1 is the boost at rest, not 0; holding NOS raises it to 2.5.
    /// </summary>
    public float boostInput { get; set; } = 1f;
    public bool highBeamHeadLightsOn { get; set; }
}

public class ControlsTests : GameTest
{
    private const string SceneName = "ControlsTest";
    /// <summary>
    /// With mobile on, the overlay shows its controls. Tests for keyboard driving clear the flag
    /// before the code they check runs.
    /// </summary>
    private readonly Tork_MobileButtonsSettings settings = new() { mobile = true };
    private Tork_MobileButtons overlay = null!;
    private Canvas canvas = null!;
    private RecordingCar car = null!;
    private bool carHasNos = true;

    public ControlsTests()
    {
        Tork_MobileButtons.Settings = settings;
        // The callback runs when the scene is loaded, so overlay and canvas stay null until Load
        // has been called.
        Registry.Add(SceneName, _ =>
        {
            // A run scene: only there does a car's player handler announce the car.
            new GameObject("Run HUD").AddComponent<Tork_UIDashboardDisplay>();
            overlay = DrivingControls.Build();
            canvas = overlay.GetComponent<Canvas>()!;
        });
    }

    /// <summary>
    /// The extra frame lets the freshly built components start and the overlay show or hide its
    /// controls before a test looks at them.
    /// </summary>
    private void Load()
    {
        Engine.Scenes.LoadNow(SceneName);
        Engine.Frame();
    }

    // The car arrives like a spawned run car: its handler announces it and the overlay gathers it a step later.
    private void Spawn()
    {
        var go = new GameObject("Car");
        car = go.AddComponent<RecordingCar>();
        car.useNOS = carHasNos;
        go.AddComponent<Tork_CarControllerV3>();
        go.AddComponent<PlayerHandler>();
        Run(0.1f);
    }

    /// <summary>
    /// Control positions are in canvas units while the host's mouse and touches are in window
    /// pixels, so a press must be converted to land on the control.
    /// </summary>
    private Vector2 PixelsOf(Tork_UIController control) => canvas.CanvasToPixels(control.GetComponent<RectTransform>()!.CanvasPosition);

    [Fact]
    public void Without_on_screen_driving_every_control_is_hidden_and_the_overlay_is_off()
    {
        settings.mobile = false;
        Load();
        Assert.False(overlay.Enabled);
        foreach (var control in new Behaviour?[] { overlay.gasButton, overlay.brakeButton, overlay.leftButton, overlay.rightButton, overlay.NOSButton, overlay.headLightsButton, overlay.steeringWheel })
            Assert.False(control!.GameObject.ActiveSelf, $"{control.Name} is shown");
    }

    [Fact]
    public void A_pedal_held_with_the_mouse_ramps_the_throttle_and_falls_back_when_released()
    {
        Load();
        Spawn();
        // The mouse really hits the button here, so this covers the hit test as well as the ramp.
        // The range after 0.2 s leaves room for a frame more or less; the exact 1 later shows that
        // the ramp stops at full throttle.
        Host.Input.SetMouse(PixelsOf(overlay.gasButton!), leftDown: true);
        Run(0.2f);
        Assert.True(overlay.gasButton!.pressing);
        Assert.Equal(Tork_UIController.PressedScale, overlay.gasButton.GetComponent<RectTransform>()!.Scale.X);
        Assert.InRange(car.gasInput, 0.5f, 0.7f);
        Run(0.3f);
        Assert.Equal(1f, car.gasInput);
        // The pointer stays on the button and just the mouse button goes up, so it is the release
        // that ends the press, not leaving the control.
        Host.Input.SetMouse(PixelsOf(overlay.gasButton), leftDown: false);
        Run(0.1f);
        Assert.InRange(car.gasInput, 0.4f, 0.7f);
        Run(0.2f);
        Assert.Equal(0f, car.gasInput);
        Assert.Equal(1f, overlay.gasButton.GetComponent<RectTransform>()!.Scale.X);
    }

    [Fact]
    public void Two_fingers_press_gas_and_steer_at_once()
    {
        Load();
        Spawn();
        Host.Input.SetTouch(1, PixelsOf(overlay.gasButton!));
        Host.Input.SetTouch(2, PixelsOf(overlay.leftButton!));
        Run(0.5f);
        Assert.Equal(1f, car.gasInput);
        Assert.Equal(-1f, car.steerInput);
        // Finger 1 stays down while another finger moves the steering from full left to full
        // right. The gas must hold at 1, which shows that presses are kept apart by finger.
        Host.Input.EndTouch(2);
        Host.Input.SetTouch(3, PixelsOf(overlay.rightButton!));
        Run(0.5f);
        Assert.Equal(1f, car.gasInput);
        Assert.Equal(1f, car.steerInput);
    }

    [Fact]
    public void Tilt_steers_by_the_device_times_the_sensitivity_without_a_clamp()
    {
        // The saved choice has to be in place before Load, since building the overlay applies it
        // to the settings.
        Prefs.SetInt(GetControllerType.Key, 1);
        Load();
        Assert.True(settings.useAccelerometerForSteering);
        Spawn();
        // The desktop's tilt stand-in: the mouse 60 % of the way from the window's centre to its right edge.
        Host.Input.SetMouse(new Vector2(Host.Width * 0.8f, Host.Height * 0.1f), leftDown: false);
        Run(0.1f);
        Assert.Equal(1.2f, car.steerInput, 4);
        Assert.False(overlay.leftButton!.GameObject.ActiveSelf);
        Assert.False(overlay.rightButton!.GameObject.ActiveSelf);
        // With the arrows hidden, the brake moves to the place of the left arrow.
        Assert.Equal(overlay.leftButton.GetComponent<RectTransform>()!.CanvasPosition, overlay.brakeButton!.GetComponent<RectTransform>()!.CanvasPosition);
    }

    [Fact]
    public void Holding_nos_floors_the_throttle_with_full_boost_and_releasing_it_lets_the_boost_fall_back()
    {
        Load();
        Spawn();
        overlay.NOSButton!.OnPress(true);
        Run(0.5f);
        Assert.Equal(1f, car.gasInput);
        Assert.Equal(2.5f, car.boostInput);
        overlay.NOSButton.OnPress(false);
        Run(0.1f);
        Assert.InRange(car.boostInput, 1.01f, 2.49f);
        // While the boost falls, the throttle follows it as boost - 1, held between 0 and 1: a
        // boost of 1.6 gives 0.6, and 2.2 still gives full throttle.
        Assert.Equal(Math.Clamp(car.boostInput - 1f, 0f, 1f), car.gasInput, 4);
        Run(0.2f);
        Assert.Equal(1f, car.boostInput);
        Assert.Equal(0f, car.gasInput);
    }

    [Fact]
    public void The_horn_button_holds_the_high_beams_on_while_pressed()
    {
        Load();
        Spawn();
        overlay.headLightsButton!.OnPress(true);
        Engine.Frame();
        Assert.True(car.highBeamHeadLightsOn);
        overlay.headLightsButton.OnPress(false);
        Engine.Frame();
        Assert.False(car.highBeamHeadLightsOn);
    }

    [Fact]
    public void A_car_without_nos_hides_the_nos_button_after_its_spawn()
    {
        carHasNos = false;
        Load();
        Assert.True(overlay.NOSButton!.GameObject.ActiveSelf);
        var holder = new GameObject("GamePlayHandler");
        // The holder is off while the handler is added, so the handler can be disabled before its
        // object becomes active. It is needed here just to hold the player reference.
        holder.SetActive(false);
        var run = holder.AddComponent<GamePlayHandler>();
        run.Enabled = false;
        holder.SetActive(true);
        Spawn();
        run.player = car.GameObject;
        // The gathering started by Spawn ran before run.player was set, so it is started again by
        // name to find the car without NOS.
        overlay.StartCoroutine("GetVehicles");
        Run(0.1f);
        Assert.False(overlay.NOSButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_car_without_control_is_not_written()
    {
        Load();
        Spawn();
        car.canControl = false;
        overlay.gasButton!.OnPress(true);
        // Half a second on the pedal is enough for full throttle in the other tests, so the 0
        // comes from canControl and not from too short a wait.
        Run(0.5f);
        Assert.Equal(0f, car.gasInput);
    }

    /// <summary>
    /// Index 0 is the arrow buttons, 1 is tilt and 2 is the wheel; at most one flag is on.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    public void Changing_the_controller_sets_the_steering_flags(int index, bool tilt, bool wheel)
    {
        Load();
        overlay.ChangeController(index);
        Assert.Equal(tilt, settings.useAccelerometerForSteering);
        Assert.Equal(wheel, settings.useSteeringWheelForSteering);
        // The flags change at once, but the controls are shown or hidden on the next frame.
        Engine.Frame();
        Assert.Equal(wheel, overlay.steeringWheel!.GameObject.ActiveSelf);
        Assert.Equal(!tilt && !wheel, overlay.leftButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_wheel_turned_right_steers_right_and_springs_back_when_let_go()
    {
        settings.useSteeringWheelForSteering = true;
        Load();
        Spawn();
        var rim = overlay.steeringWheel!.steeringWheelTexture!.GetComponent<RectTransform>()!;
        var centre = rim.CanvasPosition;
        // The first touch only grabs the rim and sets the angle to turn from. Moving it from
        // straight along y to almost straight along x is a quarter turn, and 90 / 270 gives the
        // input 0.33.
        Host.Input.SetTouch(1, canvas.CanvasToPixels(centre + new Vector2(0f, 150f)));
        Run(0.1f);
        Host.Input.SetTouch(1, canvas.CanvasToPixels(centre + new Vector2(150f, 0.5f)));
        Run(0.1f);
        Assert.Equal(MathF.Round(90f / 270f, 2), overlay.steeringWheel.input, 2);
        Assert.True(car.steerInput > 0.3f);
        Host.Input.EndTouch(1);
        Run(0.2f);
        Assert.Equal(0f, overlay.steeringWheel.input);
    }

    [Fact]
    public void First_start_saves_the_button_choice_and_greys_the_keypad_button()
    {
        var keypad = Choice(ControllerType.controllerType.keypad);
        var tilt = Choice(ControllerType.controllerType.accelerometer);
        Run(0.1f);
        // The fallback of -1 tells a saved 0 from a missing entry, so this proves the first start
        // wrote the choice.
        Assert.Equal(0, Prefs.GetInt(GetControllerType.Key, -1));
        Assert.Equal(ControllerType.Chosen, keypad.GetComponent<Image>()!.Color);
        Assert.Equal(Overtake.Engine.Rendering.Color.White, tilt.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void Choosing_tilt_without_a_car_saves_it_and_a_later_check_with_a_car_applies_it()
    {
        Choice(ControllerType.controllerType.keypad);
        var tilt = Choice(ControllerType.controllerType.accelerometer);
        Run(0.1f);
        tilt.OnClick();
        Assert.Equal(1, Prefs.GetInt(GetControllerType.Key));
        // Without a car the click saves the choice and colours the button but leaves the steering
        // flags alone. Check reads the saved choice again once a car exists.
        Assert.False(settings.useAccelerometerForSteering);
        Assert.Equal(ControllerType.Chosen, tilt.GetComponent<Image>()!.Color);
        new GameObject("Car").AddComponent<Tork_CarControllerV3>();
        tilt.Check();
        Assert.True(settings.useAccelerometerForSteering);
    }

    [Fact]
    public void The_saved_choice_is_not_applied_to_keyboard_driving()
    {
        settings.mobile = false;
        Prefs.SetInt(GetControllerType.Key, 1);
        GetControllerType.Apply(settings);
        Assert.False(settings.useAccelerometerForSteering);
    }

    /// <summary>
    /// Builds a menu button by hand. The choice is set after the component is added, so call Run
    /// before checking colours or saved values, to let the button start with its choice in place.
    /// </summary>
    private ControllerType Choice(ControllerType.controllerType choice)
    {
        var go = new GameObject(choice.ToString());
        go.AddComponent<RectTransform>();
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        var button = go.AddComponent<ControllerType>();
        button._controllerType = choice;
        return button;
    }
}
