/*
 * Checks how driving actions are bound to keys and gamepad buttons, and that the bindings reach
 * Tork_Settings and the input axes that driving code reads. Bindings change through BindKey and
 * BindButton or through a number saved in Prefs, and ResetToDefaults restores the shipped set.
 */
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Vehicle;

public class ControlBindingsTests : GameTest
{
    /// <summary>
    /// Nos ships on F and Handbrake on Space, so taking Space hands F back to Handbrake and no
    /// action is left without a key.
    /// </summary>
    [Fact]
    public void Binding_a_key_another_action_holds_swaps_the_two()
    {
        Assert.True(ControlBindings.BindKey(DrivingAction.Nos, Key.Space));
        Assert.Equal(Key.Space, ControlBindings.KeyFor(DrivingAction.Nos));
        Assert.Equal(Key.F, ControlBindings.KeyFor(DrivingAction.Handbrake));
        Assert.Equal(Key.Space, Tork_Settings.Instance.boostKB);
        Assert.Equal(Key.F, Tork_Settings.Instance.handbrakeKB);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Up)]
    [InlineData(Key.P)]
    [InlineData(Key.F11)]
    [InlineData(Key.I)]
    public void Keys_of_the_menus_the_pause_and_the_window_are_refused(Key key)
    {
        Assert.False(ControlBindings.BindKey(DrivingAction.Throttle, key));
        Assert.Equal(Key.W, ControlBindings.KeyFor(DrivingAction.Throttle));
    }

    /// <summary>
    /// 9999 stands for no key, while Escape is a real key that BindKey would refuse. Reading the
    /// binding has to apply both checks, as a saved number never passed through BindKey.
    /// </summary>
    [Fact]
    public void A_saved_key_number_that_names_no_usable_key_drives_with_the_shipped_key()
    {
        Overtake.Engine.Facades.Prefs.SetInt(Overtake.Game.Shared.SaveKeys.KeyBinding(nameof(DrivingAction.Brake)), 9999);
        Overtake.Engine.Facades.Prefs.SetInt(Overtake.Game.Shared.SaveKeys.KeyBinding(nameof(DrivingAction.Throttle)), (int)Key.Escape);
        Assert.Equal(Key.S, ControlBindings.KeyFor(DrivingAction.Brake));
        Assert.Equal(Key.W, ControlBindings.KeyFor(DrivingAction.Throttle));
    }

    [Fact]
    public void Resetting_brings_back_the_shipped_keys_and_buttons()
    {
        // The calls collide on purpose: North is the shipped button of Reset, and J goes to
        // SteerLeft before Reset asks for it. The reset therefore has to undo traded bindings too.
        ControlBindings.BindKey(DrivingAction.SteerLeft, Key.J);
        ControlBindings.BindButton(DrivingAction.Horn, GamepadButton.North);
        ControlBindings.BindKey(DrivingAction.Reset, Key.J);
        ControlBindings.ResetToDefaults();
        Assert.Equal(AxisKeys.DefaultHorizontal, Input.HorizontalKeys);
        Assert.Equal(GamepadButton.West, Tork_Settings.Instance.highBeamHeadlightsPad);
        Assert.Equal(GamepadButton.North, Tork_Settings.Instance.resetPad);
        Assert.Equal(Key.R, Tork_Settings.Instance.resetKB);
    }
}
