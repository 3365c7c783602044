/*
 * Drives the options screen through its methods, the keyboard, the pad and the mouse on a headless
 * host, then checks the saved preference, the state of the engine and the text in the row. The
 * Changes table holds one entry per option and feeds the theory on saving and restoring; the
 * look-switch theory takes three entries from the same table. Tests that use the screen start with
 * OpenScreen, which sets up the store, repeats the steps of a launch and only then builds the
 * screen. The two tests of ApplySaved need no screen and call it directly.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Engine.Platform;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Content.Hud;
using Overtake.Game.Hud;
using Overtake.Game.Run;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Hud;

/// <summary>The options screen on its own canvas, as a menu opens it, over a profile kept on disk.</summary>
public class OptionsScreenTests : GameTest
{
    /// <summary>
    /// Null until OpenScreen has run, so a test must call that before it makes a Change or reads a
    /// row.
    /// </summary>
    private OptionsScreen screen = null!;

    /// <summary>What an option does to the screen, what it saves, and how to see it in force in an engine.</summary>
    public sealed record Change(Action<OptionsScreenTests> Make, string Key, float Saved, Func<EngineInstance, HeadlessHost, bool> InForce);

    /// <summary>
    /// The actions take the test instance as an argument because the table is static while the
    /// screen belongs to one test. The saved and expected values rest on the defaults: quality
    /// steps from 2 round to 0, the window from 1280 to 1600 wide, and the controls need two steps
    /// to reach mode 2. A new entry has to end in a value other than the default, or the first
    /// check of the restart theory fails.
    /// </summary>
    private static readonly Dictionary<string, Change> Changes = new()
    {
        ["music volume"] = new(t => t.screen.SetMusicVolume(0.4f), SaveKeys.MusicVolume, 0.4f, (_, _) => Math.Abs(SoundVolumes.MusicGroup.Volume - 0.4f) < 1e-4f),
        ["effects volume"] = new(t => t.screen.SetEffectsVolume(0.25f), SaveKeys.EffectsVolume, 0.25f, (_, _) => Math.Abs(SoundVolumes.EffectsGroup.Volume - 0.25f) < 1e-4f),
        ["display mode"] = new(t => t.screen.ToggleDisplayMode(), SaveKeys.DisplayBorderless, 1, (_, host) => host.Borderless),
        ["window size"] = new(t => t.screen.StepWindowSize(), SaveKeys.WindowWidth, 1600, (_, host) => host.WindowedWidth == 1600 && host.WindowedHeight == 900),
        ["vsync"] = new(t => t.screen.ToggleVSync(), SaveKeys.VSync, 0, (_, host) => !host.VSync),
        ["frame-rate cap"] = new(t => t.screen.StepFrameRateCap(), SaveKeys.FrameRateCap, 30, (_, host) => host.FrameRateCap == 30),
        ["frame-rate counter"] = new(t => t.screen.ToggleFrameCounter(), SaveKeys.ShowFrameRate, 1, (_, _) => GameObject.FindObjectOfType<PerformanceOverlay>()!.Shown),
        ["graphics quality"] = new(t => t.screen.StepQuality(), SaveKeys.GraphicsQuality, 0, (engine, _) => RenderWorld.For(engine).QualityLevel == 0),
        ["paint highlights"] = new(t => t.screen.TogglePaintHighlights(), SaveKeys.PaintHighlights, 0, (engine, _) => !RenderWorld.For(engine).HighlightsEnabled),
        ["contact shadows"] = new(t => t.screen.ToggleContactShadows(), SaveKeys.ContactShadows, 0, (engine, _) => !RenderWorld.For(engine).DrawsContactShadows),
        ["speed effects"] = new(t => t.screen.ToggleSpeedEffects(), SaveKeys.SpeedEffects, 0, (_, _) => !DesktopSettings.SpeedEffects),
        ["interface size"] = new(t => t.screen.StepUiScale(), SaveKeys.UiScale, 1.1f, (engine, _) => Math.Abs(UiSystem.For(engine).Scale - 1.1f) < 1e-4f),
        ["speed units"] = new(t => t.screen.StepUnits(), SaveKeys.SpeedUnits, 1, (_, _) => SpeedUnits.Current == Tork_Settings.Units.MPH),
        ["pause when away"] = new(t => t.screen.TogglePauseOnFocusLoss(), SaveKeys.PauseOnFocusLoss, 0, (_, _) => !DesktopSettings.PauseOnFocusLoss),
        ["on-screen controls"] = new(t => { t.screen.StepControls(); t.screen.StepControls(); }, SaveKeys.ControlMode, 2,
            (_, _) => Tork_Settings.Instance.controllerType == Tork_Settings.ControllerType.Mobile),
        ["throttle key"] = new(t => t.BindThrottleTo(Key.T), SaveKeys.KeyBinding("Throttle"), (int)Key.T, (_, _) => Input.VerticalKeys.Positive == Key.T),
        ["NOS pad button"] = new(t => t.BindPadNosTo(GamepadButton.West), SaveKeys.PadBinding("Nos"), (int)GamepadButton.West,
            (_, _) => Tork_Settings.Instance.boostPad == GamepadButton.West),
    };

    /// <summary>
    /// Hands out only the names; the test looks the entry up itself, so an option added to Changes
    /// becomes a case without further work.
    /// </summary>
    public static TheoryData<string> Options() => new(Changes.Keys);

    /// <summary>
    /// Leaves the screen open on its first page with the music slider focused, which the keyboard
    /// tests count their steps from.
    /// </summary>
    private void OpenScreen()
    {
        // Comes before Launch, because Launch reads the saved settings from the store the engine
        // has at that moment.
        Engine.UsePreferences(PreferenceStore.Open(ProfileFolder));
        Launch();
        (screen, _) = OptionsScreenBuilder.Build(null);
        Engine.Frame();
        screen.Open();
        Engine.Frame();
    }

    // What a launch does before the first scene: the saved settings and bindings come back.
    private static void Launch()
    {
        // No size, fullscreen or quality is given, so saved values count; with no saved quality
        // the level becomes 2.
        DesktopSettings.ApplySaved(new DesktopSettings.LaunchChoices(false, false, null, 2));
        ControlBindings.Apply(Tork_Settings.Instance);
        PerformanceOverlay.Create();
    }

    /// <summary>
    /// Starts waiting for a key, runs a frame, then taps the key so that the second frame takes it
    /// as the new binding.
    /// </summary>
    private void BindThrottleTo(Key key)
    {
        screen.BindKey(DrivingAction.Throttle);
        Engine.Frame();
        Host.Input.TapWithinFrame(key);
        Engine.Frame();
    }

    /// <summary>
    /// The pad has to be connected first. BindButton wants the position in PadActions rather than
    /// the action, hence the IndexOf.
    /// </summary>
    private void BindPadNosTo(GamepadButton button)
    {
        Host.Input.SetGamepad(true);
        screen.BindButton(ControlBindings.PadActions.ToList().IndexOf(DrivingAction.Nos));
        Engine.Frame();
        Host.Input.SetGamepadButton(button, true);
        Engine.Frame();
        // Let go after the frame that took the button, so later frames do not see it held.
        Host.Input.SetGamepadButton(button, false);
    }

    /// <summary>
    /// Runs each option through two engines that share one profile folder: change it in the first,
    /// dispose that, then repeat the launch in the second and look for the same effect.
    /// </summary>
    [Theory]
    [MemberData(nameof(Options))]
    public void Each_option_is_saved_applied_at_once_and_restored_at_the_next_launch(string option)
    {
        var change = Changes[option];
        OpenScreen();
        // Without this check an option that already had the expected value by default would pass
        // the later ones without doing anything.
        Assert.False(change.InForce(Engine, Host));

        change.Make(this);

        // The table does not say whether a key holds a float or an int. NaN marks that no float
        // was found, and then the int is read, with -1 for no entry at all; the vsync entry, for
        // instance, expects 0.
        var saved = Prefs.GetFloat(change.Key, float.NaN) is var f && !float.IsNaN(f) ? f : Prefs.GetInt(change.Key, -1);
        Assert.Equal(change.Saved, saved, 4);
        Assert.True(change.InForce(Engine, Host));
        Engine.Dispose();

        // A fresh host starts with its own defaults, so a borderless window or a cap of 30 seen on
        // it has to come from the launch steps below.
        var host = new HeadlessHost();
        using var next = new EngineInstance(host);
        next.UsePreferences(PreferenceStore.Open(ProfileFolder));
        Launch();
        Assert.True(change.InForce(next, host));
    }

    /// <summary>
    /// The switches that the lowest quality level overrides; the names must match keys in Changes.
    /// </summary>
    public static TheoryData<string> LookSwitches() => new("paint highlights", "contact shadows", "speed effects");

    /// <summary>
    /// The last arm takes any other name as speed effects, so a fourth look switch needs an arm of
    /// its own.
    /// </summary>
    private Text Shown(string option) => option switch
    {
        "paint highlights" => screen.highlightsValue!,
        "contact shadows" => screen.shadowsValue!,
        _ => screen.speedEffectsValue!,
    };

    /// <summary>
    /// Separates what the row shows from what the player chose: at quality 0 the row reads OFF
    /// whatever the choice is, and the choice counts again from quality 1 up.
    /// </summary>
    [Theory]
    [MemberData(nameof(LookSwitches))]
    public void At_the_fastest_quality_a_look_switch_reads_off_and_keeps_the_player_s_choice(string option)
    {
        var change = Changes[option];
        OpenScreen();
        Assert.Equal("ON", Shown(option).String);

        // Two steps back take the default level 2 down to 0.
        screen.StepQuality(-1);
        screen.StepQuality(-1);
        Assert.Equal(0, RenderWorld.For(Engine).QualityLevel);
        Assert.Equal("OFF", Shown(option).String);
        // Toggling at quality 0 must change neither the row nor the profile; the missing key below
        // shows that nothing was written.
        change.Make(this);
        Assert.Equal("OFF", Shown(option).String);
        Assert.False(Prefs.HasKey(change.Key));

        // At level 1 the row reads ON again, which it could not do if the earlier toggle had been
        // remembered. The same toggle now does count and saves 0.
        screen.StepQuality(1);
        Assert.Equal("ON", Shown(option).String);
        change.Make(this);
        Assert.Equal("OFF", Shown(option).String);
        Assert.Equal(0, Prefs.GetInt(change.Key, -1));
    }

    [Fact]
    public void The_command_line_s_size_fullscreen_and_quality_win_over_the_saved_ones()
    {
        Prefs.SetInt(SaveKeys.WindowWidth, 1920);
        Prefs.SetInt(SaveKeys.WindowHeight, 1080);
        Prefs.SetInt(SaveKeys.DisplayBorderless, 1);
        Prefs.SetInt(SaveKeys.GraphicsQuality, 0);
        // The two flags only say that size and fullscreen were given, so the host keeps its 1280
        // by 720 window instead of taking the saved 1920 by 1080. Quality 1 differs from both the
        // saved 0 and the default 2, so the result shows which source won.
        DesktopSettings.ApplySaved(new DesktopSettings.LaunchChoices(SizeGiven: true, FullscreenGiven: true, Quality: 1, DefaultQuality: 2));
        Assert.Equal((1280, 720), (Host.WindowedWidth, Host.WindowedHeight));
        Assert.False(Host.Borderless);
        Assert.Equal(1, RenderWorld.For(Engine).QualityLevel);
    }

    /// <summary>
    /// One bad value per case. All three defaults are checked each time, as the two keys left unset
    /// must end at theirs too.
    /// </summary>
    [Theory]
    [InlineData(SaveKeys.FrameRateCap, 5000)]
    [InlineData(SaveKeys.GraphicsQuality, 7)]
    [InlineData(SaveKeys.VSync, 3)]
    public void A_saved_value_the_game_cannot_use_gives_the_default_with_a_line_in_the_log(string key, int value)
    {
        // Has to be capturing before ApplySaved runs, since the log line is written during that
        // call.
        using var log = Log.Capture();
        Prefs.SetInt(key, value);
        DesktopSettings.ApplySaved(new DesktopSettings.LaunchChoices(false, false, null, 2));
        Assert.True(log.Contains(key));
        Assert.Equal(0, Host.FrameRateCap);
        Assert.Equal(2, RenderWorld.For(Engine).QualityLevel);
        Assert.True(Host.VSync);
    }

    [Fact]
    public void Esc_closes_the_screen_and_tells_the_opener_once()
    {
        OpenScreen();
        var closed = 0;
        screen.Closed += () => closed++;
        Host.Input.TapWithinFrame(Key.Escape);
        Engine.Frame();
        // A second frame shows that the same tap neither raises Closed again nor goes on to ask
        // the game to quit.
        Engine.Frame();
        Assert.False(screen.IsOpen);
        Assert.Equal(1, closed);
        Assert.False(Engine.QuitRequested);
    }

    /// <summary>
    /// Esc has two meanings here: while a key is awaited it only ends the waiting, and S stays
    /// bound to the brake.
    /// </summary>
    [Fact]
    public void Esc_while_a_key_is_awaited_cancels_the_binding_and_keeps_the_screen_open()
    {
        OpenScreen();
        screen.BindKey(DrivingAction.Brake);
        Engine.Frame();
        Host.Input.TapWithinFrame(Key.Escape);
        Engine.Frame();
        // Gives a late reading of the same Esc the chance to close the screen, which must not
        // happen.
        Engine.Frame();
        Assert.True(screen.IsOpen);
        Assert.Null(screen.Binding);
        Assert.Equal(Key.S, ControlBindings.KeyFor(DrivingAction.Brake));
    }

    [Fact]
    public void The_key_that_is_bound_does_not_also_move_the_menu_focus()
    {
        OpenScreen();
        screen.ShowPage(OptionsScreen.Page.Controls);
        var before = UiSystem.For(Engine).Focused;
        screen.BindKey(DrivingAction.Horn);
        Engine.Frame();
        // Down normally moves the focus, and here it is held over a whole frame while a key is
        // awaited.
        Host.Input.Press(Key.Down);
        Engine.Frame();
        Host.Input.Release(Key.Down);
        Engine.Frame();
        Assert.Same(before, UiSystem.For(Engine).Focused);
        // Down is refused as a binding, so the horn keeps K and the hint tells the player why.
        Assert.Equal(Key.K, ControlBindings.KeyFor(DrivingAction.Horn));
        Assert.Contains("kept for the menus", screen.hint!.String);
    }

    /// <summary>
    /// Covers both directions: Tab goes on from Game to Display, and the left shoulder button goes
    /// back to Game.
    /// </summary>
    [Fact]
    public void Tab_turns_the_pages_and_the_focus_goes_to_the_page_s_first_setting()
    {
        OpenScreen();
        Assert.Same(screen.musicSlider, UiSystem.For(Engine).Focused);
        Host.Input.TapWithinFrame(Key.Tab);
        Engine.Frame();
        Assert.Equal(OptionsScreen.Page.Display, screen.CurrentPage);
        Assert.Equal("DisplayModeButton", UiSystem.For(Engine).Focused!.GameObject.Name);
        Host.Input.SetGamepad(true);
        Host.Input.SetGamepadButton(GamepadButton.LeftShoulder, true);
        Engine.Frame();
        Assert.Equal(OptionsScreen.Page.Game, screen.CurrentPage);
    }

    [Fact]
    public void The_keyboard_alone_changes_a_setting_on_every_page()
    {
        OpenScreen();
        // Music, effects, units: Enter on units switches to mph.
        Tap(Key.Down);
        Tap(Key.Down);
        Tap(Key.Enter);
        Assert.Equal(Tork_Settings.Units.MPH, SpeedUnits.Current);
        // Tab lands on the display mode, the first row of its page; one Down reaches the window
        // size, which Enter steps from 1280 to 1600.
        Tap(Key.Tab);
        Tap(Key.Down);
        Tap(Key.Enter);
        Assert.Equal(1600, Host.WindowedWidth);
        // The next page starts on the choice of controls, so Enter alone takes one step, to
        // Gamepad.
        Tap(Key.Tab);
        Tap(Key.Enter);
        Assert.Equal(ControlBindings.Mode.Gamepad, ControlBindings.SavedMode);
    }

    /// <summary>
    /// Starts from the default level 2: Right wraps round to 0, LOW, and Left goes back to 1,
    /// MEDIUM.
    /// </summary>
    [Theory]
    [InlineData("Right", 0, "LOW")]
    [InlineData("Left", 1, "MEDIUM")]
    public void Left_and_right_step_a_focused_choice_back_and_on_and_keep_the_focus(string key, int quality, string shown)
    {
        OpenScreen();
        screen.ShowPage(OptionsScreen.Page.Display);
        var row = GameObject.Find("QualityButton")!.GetComponent<Button>()!;
        UiSystem.For(Engine).SetFocus(row);
        Tap(Enum.Parse<Key>(key));
        Assert.Equal(quality, RenderWorld.For(Engine).QualityLevel);
        Assert.Equal(shown, screen.qualityValue!.String);
        Assert.Same(row, UiSystem.For(Engine).Focused);
    }

    /// <summary>
    /// Covers plain steps, the wrap at both ends (0.85 back to 2, and 2 on to 0.85), and a size
    /// that is not offered: from 1.05 a step goes to the nearest offered size on that side, 1 or
    /// 1.1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1, 1.1f)]
    [InlineData(1f, -1, 0.85f)]
    [InlineData(0.85f, -1, 2f)]
    [InlineData(2f, 1, 0.85f)]
    [InlineData(1.2f, 1, 1.5f)]
    [InlineData(1.05f, -1, 1f)]
    [InlineData(1.05f, 1, 1.1f)]
    public void The_interface_size_steps_through_the_offered_sizes_and_wraps_round(float from, int direction, float to)
    {
        OpenScreen();
        // Set on the UI system rather than through the settings, so the step has to start from the
        // scale in force.
        UiSystem.For(Engine).Scale = from;
        screen.StepUiScale(direction);
        Assert.Equal(to, UiSystem.For(Engine).Scale, 4);
    }

    /// <summary>
    /// The note in brackets appears only when the chosen size is larger than fits: at 1280 by 1024
    /// a choice of 2 is cut to 141 %, while 1.2 fits and stands alone.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 2f, "200 % (150 % FITS)")]
    [InlineData(800, 600, 2f, "200 % (150 % FITS)")]
    [InlineData(1280, 1024, 2f, "200 % (141 % FITS)")]
    [InlineData(1280, 1024, 1.2f, "120 %")]
    [InlineData(1280, 720, 2f, "200 %")]
    [InlineData(2560, 1440, 1.5f, "150 %")]
    [InlineData(2560, 1080, 2f, "200 %")]
    [InlineData(1280, 720, 1.1f, "110 %")]
    [InlineData(2560, 1080, 1f, "100 %")]
    public void The_interface_size_row_says_when_the_window_holds_less_than_the_chosen_size(int width, int height, float chosen, string shown)
    {
        OpenScreen();
        Host.Width = width;
        Host.Height = height;
        DesktopSettings.SetUiScale(chosen);
        // One step on and one back return to the chosen size and make the screen write the row for
        // the new window. From 2 this goes to 0.85 and wraps back to 2.
        screen.StepUiScale(1);
        screen.StepUiScale(-1);

        // The profile keeps the size the player chose, even when the window shows a smaller one.
        Assert.Equal(chosen, Prefs.GetFloat(SaveKeys.UiScale), 4);
        Assert.Equal(shown, screen.uiScaleValue!.String);
    }

    [Fact]
    public void The_mouse_turns_the_pages_by_their_tabs_and_changes_a_setting_by_its_button()
    {
        OpenScreen();
        Click(screen.tabs[2]!);
        Assert.Equal(OptionsScreen.Page.Controls, screen.CurrentPage);
        // The vsync button is on the Display page, so the test has to turn back to it before
        // clicking there.
        Click(screen.tabs[1]!);
        Assert.Equal(OptionsScreen.Page.Display, screen.CurrentPage);
        Click(GameObject.Find("VSyncButton")!.GetComponent<Button>()!);
        Assert.False(Host.VSync);
        Assert.Equal("OFF", screen.vsyncValue!.String);
    }
}
