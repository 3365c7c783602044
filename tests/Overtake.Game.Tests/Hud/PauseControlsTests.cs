/*
 * Checks what pauses a run, what resumes it and what must do neither, using the real track and
 * overlay from PauseTest. Each test loads the track first, since the overlay is found during that
 * load, then sends input or changes the window focus and compares the overlay's screen with the
 * controller's paused flag. Controls are named by strings, which Press turns into a pad button or
 * a key, so one theory can cover both devices.
 */
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Game.Run;

using static Overtake.Game.Hud.OptionsHandler;

namespace Overtake.Game.Tests.Hud;

public class PauseControlsTests : PauseTest
{
    public static TheoryData<string> Toggles => new() { "Escape", "P", "Start" };

    [Theory]
    [MemberData(nameof(Toggles))]
    public void Escape_P_and_Start_pause_the_run_and_resume_it(string control)
    {
        LoadTrack();
        Press(control);
        Assert.True(Controller.paused);
        Assert.Equal(Screen.Paused, Overlay.CurrentScreen);
        Assert.Same(Overlay.firstPausedButton, Focused);

        Press(control);
        Assert.False(Controller.paused);
        Assert.Equal(Screen.Hidden, Overlay.CurrentScreen);
        // Time has to run at full speed again; a hidden overlay alone would not show that.
        Assert.Equal(1f, Time.TimeScale);
    }

    // In the options the back controls step back to the pause buttons; P and Start still resume the run at once.
    [Theory]
    [InlineData("Escape", Screen.Paused, true)]
    [InlineData("East", Screen.Paused, true)]
    [InlineData("P", Screen.Hidden, false)]
    [InlineData("Start", Screen.Hidden, false)]
    public void In_the_options_the_back_controls_return_to_the_pause_buttons(string control, Screen after, bool stillPaused)
    {
        LoadTrack();
        Tap(Key.Escape);
        Overlay.OptionsMenu(true);
        Engine.Frame();
        Assert.Same(Overlay.firstOptionsControl, Focused);

        Press(control);

        Assert.Equal(after, Overlay.CurrentScreen);
        Assert.Equal(stillPaused, Controller.paused);
        // Stepping back puts the focus on the button that leads to the options, not on the first
        // one.
        if (stillPaused) Assert.Same(Overlay.optionsButton, Focused);
    }

    /// <summary>
    /// East only goes back: with nothing open it does nothing, while on the pause screen it
    /// resumes.
    /// </summary>
    [Fact]
    public void The_pad_B_button_resumes_from_the_pause_screen_but_does_not_pause()
    {
        LoadTrack();
        Tap(GamepadButton.East);
        Assert.Equal(Screen.Hidden, Overlay.CurrentScreen);
        Tap(GamepadButton.Start);
        Tap(GamepadButton.East);
        Assert.Equal(Screen.Hidden, Overlay.CurrentScreen);
        Assert.False(Controller.paused);
    }

    [Theory]
    [InlineData("Escape", "Down", "Up", "Enter")]
    [InlineData("Start", "DpadDown", "DpadUp", "South")]
    public void The_keyboard_and_the_pad_walk_the_pause_buttons_and_choose_the_options(string pause, string down, string up, string choose)
    {
        LoadTrack();
        Press(pause);
        // The focus starts on the first button, so two steps down reach the options.
        Press(down);
        Press(down);
        Assert.Same(Overlay.optionsButton, Focused);
        Press(choose);
        Assert.Equal(Screen.Options, Overlay.CurrentScreen);

        // Up from the first control wraps around to Back.
        Press(up);
        Assert.Equal("Back", Focused!.GameObject.Name);
        Press(choose);
        Assert.Equal(Screen.Paused, Overlay.CurrentScreen);
    }

    [Fact]
    public void Pausing_while_steering_keeps_the_focus_on_resume()
    {
        LoadTrack();
        Run(5f);
        // Both keys are also menu directions and stay held through the pause, so the menu must not
        // take them as steps away from resume.
        Host.Input.Press(Key.Up);
        Host.Input.Press(Key.Left);
        Run(1f);
        Tap(Key.Escape);
        Run(1f);
        Assert.Same(Overlay.firstPausedButton, Focused);
    }

    [Fact]
    public void The_mouse_pauses_with_the_hud_button_and_resumes_with_resume()
    {
        LoadTrack();
        Click(ButtonNamed("PauseButton"));
        Assert.Equal(Screen.Paused, Overlay.CurrentScreen);
        Click(ButtonNamed("Resume"));
        Assert.Equal(Screen.Hidden, Overlay.CurrentScreen);
        Assert.False(Controller.paused);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_the_run_and_getting_it_back_leaves_it_paused()
    {
        using var log = Log.Capture();
        LoadTrack();
        Host.HasFocus = false;
        Engine.Frame();
        Assert.True(Controller.paused);
        Assert.True(log.Contains("lost the focus"));

        // Losing the focus only ever pauses. A second loss while already paused must not act as a
        // toggle and resume the run.
        Host.HasFocus = true;
        Run(0.5f);
        Host.HasFocus = false;
        Run(0.5f);
        Assert.True(Controller.paused);
        Assert.Equal(Screen.Paused, Overlay.CurrentScreen);
    }

    /// <summary>
    /// The key is down and up again before the frame runs, so reading only whether it is held at
    /// the frame would miss it.
    /// </summary>
    [Fact]
    public void A_pause_key_tapped_and_let_go_between_two_frames_still_pauses_and_resumes()
    {
        LoadTrack();
        Host.Input.TapWithinFrame(Key.P);
        Engine.Frame();
        Assert.Equal(Screen.Paused, Overlay.CurrentScreen);
        Host.Input.TapWithinFrame(Key.Escape);
        Engine.Frame();
        Assert.Equal(Screen.Hidden, Overlay.CurrentScreen);
    }

    [Fact]
    public void Controls_chosen_during_a_run_are_saved_and_wait_for_the_next_run()
    {
        LoadTrack();
        Tap(Key.Escape);
        Overlay.OptionsMenu(true);
        Engine.Frame();
        var screen = Overlay.optionsScreen!;
        // Two steps lead from the keyboard past Gamepad to OnScreen. The saved mode changes at
        // once, but the controller type in use stays Keyboard until the next run, and the hint
        // says so.
        screen.StepControls();
        screen.StepControls();

        Assert.Equal(Overtake.Game.Vehicle.ControlBindings.Mode.OnScreen, Overtake.Game.Vehicle.ControlBindings.SavedMode);
        Assert.Equal(Overtake.Game.Vehicle.Tork_Settings.ControllerType.Keyboard, Overtake.Game.Vehicle.Tork_Settings.Instance.controllerType);
        Assert.Contains("next run", screen.hint!.String);
    }

    [Fact]
    public void With_pausing_when_away_switched_off_in_the_options_a_run_goes_on_without_the_focus()
    {
        LoadTrack();
        Tap(Key.Escape);
        Overlay.OptionsMenu(true);
        Engine.Frame();
        Overlay.optionsScreen!.TogglePauseOnFocusLoss();
        // The first Escape leaves the options for the pause buttons, the second resumes the run.
        Tap(Key.Escape);
        Tap(Key.Escape);
        Assert.Equal(Screen.Hidden, Overlay.CurrentScreen);

        Host.HasFocus = false;
        Run(0.5f);
        Assert.False(Controller.paused);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_run_at_the_hands_of_the_autopilot_goes_on_when_the_window_loses_the_focus()
    {
        LoadTrack();
        // The presence of this component is what differs from the earlier focus test, where the
        // same loss pauses the run.
        new Overtake.Engine.Core.GameObject("Autopilot").AddComponent<Autopilot>();
        Run(1f);
        Host.HasFocus = false;
        Run(1f);
        Assert.False(Controller.paused);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Tries each way in after the crash: both keys, the loss of the window focus and a direct call
    /// to PauseRun.
    /// </summary>
    [Fact]
    public void After_the_crash_no_control_pauses_the_run()
    {
        LoadTrack();
        Run(5f);
        Controller.player!.GetComponent<PlayerHandler>()!.OnGameOver();
        Engine.Frame();
        Tap(Key.Escape);
        Tap(Key.P);
        Host.HasFocus = false;
        Engine.Frame();
        Overlay.PauseRun();
        Assert.False(Controller.paused);

        // Long enough for the failed screen to come up; Escape must not pause from there either.
        Run(1.5f);
        Tap(Key.Escape);
        Assert.False(Controller.paused);
        Assert.Equal(Screen.Failed, Overlay.CurrentScreen);
    }

    /// <summary>
    /// Pad names are tried first, so a name found in both enums would tap the pad; the pad's arrows
    /// are therefore passed as DpadDown and DpadUp.
    /// </summary>
    private void Press(string control)
    {
        if (Enum.TryParse<GamepadButton>(control, out var button)) Tap(button);
        else Tap(Enum.Parse<Key>(control));
    }
}
