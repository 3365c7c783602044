/*
 * Runs the key hints inside a loaded run and follows them from first showing to fading out, along
 * with the device they are drawn for and the rows they list. The constructor hooks the hint
 * builder into the base class's scene setup, so Load has to come before a test touches the hints.
 * The KeyHintsShown preference outlasts a Load and decides whether the next run shows them, which
 * is why several tests load twice.
 */
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Content.Hud;
using Overtake.Game.Content.Ui;
using Overtake.Game.Hud;
using Overtake.Game.Run;
using Overtake.Game.Shared;
using Overtake.Game.Tests.Run;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Hud;

public class KeyHintsTests : PlayerHandlerTests
{
    /// <summary>
    /// Null until Load has run the AlsoBuild hook, and replaced when a later Load runs it again.
    /// </summary>
    private KeyHints hints = null!;

    public KeyHintsTests() =>
        AlsoBuild = () => hints = KeyHintsBuilder.Build(UiKit.Canvas("HudCanvas", 0, navigable: false).Transform);

    /// <summary>
    /// Destroyed hints and inactive ones both count as gone. IsAlive is asked first so that the
    /// GameObject of a destroyed component is not read.
    /// </summary>
    private bool Showing => hints.IsAlive && hints.GameObject.ActiveInHierarchy;

    /// <summary>
    /// Rows are sorted by height, highest first, so the result is the order seen on screen and not
    /// the order of the children. Hidden rows are left out.
    /// </summary>
    private static string[] ShownRows(RectTransform panel)
    {
        var rows = panel.Transform.Find("Rows")!;
        return Enumerable.Range(0, rows.ChildCount).Select(rows.GetChild)
            .Where(row => row.GameObject.ActiveSelf)
            .OrderByDescending(row => row.GameObject.GetComponent<RectTransform>()!.AnchoredPosition.Y)
            .Select(row => row.GameObject.Name).ToArray();
    }

    [Fact]
    public void A_first_run_shows_the_keyboard_hints_until_they_fade_after_some_seconds_of_driving()
    {
        Load();
        Assert.True(Showing);
        Assert.True(hints.keyboardHints!.GameObject.ActiveSelf);
        Assert.False(hints.gamepadHints!.GameObject.ActiveSelf);

        // Stops half a second before the driving time is up, where the hints must still be fully
        // opaque. The next Run uses up that half second and half of the fade, so alpha should be
        // near 0.5.
        Run(GamePlayHandler.StartWaitSeconds + KeyHints.DrivingSeconds - 0.5f);
        Assert.True(Showing);
        Assert.Equal(1f, hints.group!.Alpha);
        Run(0.5f + KeyHints.FadeSeconds / 2f);
        Assert.InRange(hints.group.Alpha, 0.3f, 0.7f);
        // Halfway through the fade nothing is recorded yet; the count goes to 1 once the fade is
        // over.
        Assert.Equal(0, Prefs.GetInt(SaveKeys.KeyHintsShown, 0));
        Run(KeyHints.FadeSeconds / 2f + 0.1f);

        Assert.False(Showing);
        Assert.Equal(1, Prefs.GetInt(SaveKeys.KeyHintsShown, 0));
    }

    [Fact]
    public void Once_the_hints_have_been_shown_the_next_run_has_none()
    {
        Load();
        Run(GamePlayHandler.StartWaitSeconds + KeyHints.DrivingSeconds + KeyHints.FadeSeconds + 0.2f);
        Assert.False(Showing);

        // The hints are checked at once and again a second later, so that a late appearance would
        // be caught too.
        Load();
        Assert.False(Showing);
        Run(1f);
        Assert.False(Showing);
    }

    [Fact]
    public void A_run_that_ends_before_the_hints_fade_takes_them_away_and_keeps_them_for_the_next()
    {
        Load();
        Run(GamePlayHandler.StartWaitSeconds + 2f);
        Player.OnGameOver(2f);
        Engine.Frame();
        Assert.False(Showing);
        // The run ended before the fade, so the showing is not counted and the next Load brings
        // the hints back.
        Assert.Equal(0, Prefs.GetInt(SaveKeys.KeyHintsShown, 0));

        Load();
        Assert.True(Showing);
    }

    [Fact]
    public void The_start_wait_and_pauses_do_not_count_as_driving()
    {
        Load();
        Run(GamePlayHandler.StartWaitSeconds + 1f);
        Engine.Clock.TimeScale = 0f;
        // One second of driving has passed, and this stretch is longer than the rest of the
        // driving time and the fade together. If paused time counted, the hints would be gone by
        // the end of it.
        Run(KeyHints.DrivingSeconds + KeyHints.FadeSeconds + 1f);
        Assert.True(Showing);
        Assert.Equal(1f, hints.group!.Alpha);

        Engine.Clock.TimeScale = 1f;
        Run(KeyHints.DrivingSeconds + KeyHints.FadeSeconds);
        Assert.False(Showing);
    }

    [Fact]
    public void The_glyphs_follow_the_device_the_player_used_last()
    {
        Load();
        Host.Input.SetGamepad(true);
        Host.Input.SetGamepadButton(GamepadButton.South, true);
        Engine.Frame();
        Engine.Frame();
        Assert.False(hints.keyboardHints!.GameObject.ActiveSelf);
        Assert.True(hints.gamepadHints!.GameObject.ActiveSelf);

        Host.Input.Press(Key.W);
        Engine.Frame();
        Engine.Frame();
        Assert.True(hints.keyboardHints.GameObject.ActiveSelf);
        Assert.False(hints.gamepadHints.GameObject.ActiveSelf);

        // A pulled trigger has to count as use of the pad just as a button does.
        Host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        Engine.Frame();
        Engine.Frame();
        Assert.True(hints.gamepadHints.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_nos_line_shows_only_while_the_car_has_nos_and_the_panels_fit_their_lines(bool nosAtSpawn)
    {
        static void GiveNos(Tork_CarControllerV3 car) => car.useNOS = true;
        // The event is static and would keep the handler after this test, so the finally block
        // takes it off even when loading fails.
        if (nosAtSpawn) Tork_CarControllerV3.OnTorkPlayerSpawned += GiveNos;
        try
        {
            Load();
            Engine.Frame();
        }
        finally
        {
            Tork_CarControllerV3.OnTorkPlayerSpawned -= GiveNos;
        }
        string[] withoutNos = ["Steer", "Throttle", "Handbrake", "Horn", "Camera", "Reset", "Pause"];
        string[] withNos = ["Steer", "Throttle", "Handbrake", "NOS", "Horn", "Camera", "Reset", "Pause"];
        // Starts from the spawn state, flips it and flips it back, so each case sees the line both
        // come and go. Without NOS at spawn, the rows number 7, 8 and 7.
        foreach (var nos in new[] { nosAtSpawn, !nosAtSpawn, nosAtSpawn })
        {
            Car.useNOS = nos;
            Engine.Frame();
            var lines = nos ? withNos : withoutNos;
            foreach (var panel in new[] { hints.keyboardHints!, hints.gamepadHints! })
            {
                Assert.Equal(lines, ShownRows(panel));
                // The panel's height follows the visible rows: the eighth row makes it exactly one
                // RowPitch taller.
                Assert.Equal(KeyHints.HeaderHeight + lines.Length * KeyHints.RowPitch + KeyHints.FooterHeight, panel.SizeDelta.Y, 3);
            }
        }
    }

    [Fact]
    public void With_the_on_screen_controls_the_hints_stay_away_and_are_kept_for_a_run_at_the_keyboard()
    {
        var settings = Tork_Settings.Instance;
        // The settings instance is shared, so the controller type is kept here and put back before
        // the second Load.
        var keyboard = settings.controllerType;
        settings.controllerType = Tork_Settings.ControllerType.Mobile;
        Load();
        Run(1f);
        Assert.False(Showing);
        Assert.Equal(0, Prefs.GetInt(SaveKeys.KeyHintsShown, 0));

        settings.controllerType = keyboard;
        Load();
        Assert.True(Showing);
    }
}
