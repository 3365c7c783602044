/*
 * Tests that saved control bindings reach the car's inputs and stay with the profile that saved
 * them. The driving tests share one helper that stores the bindings, applies them to the settings
 * and spawns a kinematic car; they then press keys or pad buttons on the test host, run some time
 * and read the car's input fields. The last test skips the car and reads the stored preferences
 * directly.
 */
using System.Numerics;
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Engine.Storage;
using Overtake.Game.Run;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;
using Overtake.Testing;

namespace Overtake.Game.Tests.Vehicle;

public class ReboundControlsTests : VehicleTest
{
    /// <summary>
    /// Order matters: the preference store is opened before anything is written, and the bindings
    /// are written before Apply turns them into settings for the car to read.
    /// </summary>
    private Tork_CarControllerV3 DriveWithSavedBindings()
    {
        Engine.UsePreferences(PreferenceStore.Open(ProfileFolder));
        Prefs.SetInt(SaveKeys.KeyBinding(nameof(DrivingAction.SteerLeft)), (int)Key.J);
        Prefs.SetInt(SaveKeys.KeyBinding(nameof(DrivingAction.Handbrake)), (int)Key.B);
        Prefs.SetInt(SaveKeys.PadBinding(nameof(DrivingAction.Nos)), (int)GamepadButton.West);
        ControlBindings.Apply(Tork_Settings.Instance);
        BuildRoad();
        var car = SpawnCar(new Vector3(0f, 0.6f, 0f), kinematic: true);
        Step();
        return car;
    }

    [Fact]
    public void A_rebound_key_steers_and_brakes_the_car_and_the_keys_it_replaced_do_nothing()
    {
        var car = DriveWithSavedBindings();

        // A and Space are the keys that J and B replaced, so holding them must leave both inputs
        // at zero.
        Host.Input.Press(Key.A);
        Host.Input.Press(Key.Space);
        Run(0.3f);
        Assert.Equal(0f, car.steerInput);
        Assert.Equal(0f, car.handbrakeInput);

        // The old keys are let go so that only the new ones can act. A gamepad is connected too,
        // and the keyboard must still work beside it.
        Host.Input.ReleaseAll();
        Host.Input.SetGamepad(true);
        Host.Input.Press(Key.J);
        Host.Input.Press(Key.B);
        Run(0.3f);
        Assert.True(car.steerInput < -0.5f, $"steer {car.steerInput}");
        Assert.Equal(1f, car.handbrakeInput);
    }

    [Fact]
    public void The_arrows_keep_steering_beside_a_rebound_key()
    {
        var car = DriveWithSavedBindings();
        Host.Input.Press(Key.Left);
        Run(0.3f);
        Assert.True(car.steerInput < -0.5f, $"steer {car.steerInput}");
    }

    [Fact]
    public void A_rebound_pad_button_fires_the_NOS()
    {
        var car = DriveWithSavedBindings();
        Host.Input.SetGamepadButton(GamepadButton.East, true);
        Step();
        // A boost input of 1 is the resting value and 2.5 means NOS is firing, so East no longer
        // triggers it.
        Assert.Equal(1f, car.boostInput);
        Host.Input.SetGamepadButton(GamepadButton.West, true);
        Step();
        Assert.Equal(2.5f, car.boostInput);
    }

    [Fact]
    public void Bindings_are_kept_per_profile()
    {
        Engine.UsePreferences(PreferenceStore.Open(ProfileFolder));
        ControlBindings.BindKey(DrivingAction.Throttle, Key.T);
        // The engine is shut down before the same folder is opened again, so the value read below
        // comes from what was stored.
        Engine.Dispose();

        using var scratch = new TempFolder("overtake-test-");
        var other = scratch.Path;
        using var same = PreferenceStore.Open(ProfileFolder);
        using var fresh = PreferenceStore.Open(other);
        // The fallback of -1 differs from the key's code, so a missing entry cannot pass as a
        // match.
        Assert.Equal((int)Key.T, same.GetInt(SaveKeys.KeyBinding(nameof(DrivingAction.Throttle)), -1));
        Assert.False(fresh.HasKey(SaveKeys.KeyBinding(nameof(DrivingAction.Throttle))));
    }
}
