/*
 * Runs the pause overlay on a loaded track and checks what its screens do to time, audio, the
 * camera, the ads and the active scene. The base class supplies the track, the run controller, the
 * overlay and the helpers that tap keys and click buttons. Pausing sets the time scale and the
 * master audio pause, which reach beyond the overlay, so the tests check both after resuming,
 * failing and leaving. Most inputs take effect on a frame, which is why steps are followed by one.
 */
using Overtake.Engine.Audio;
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Game.Ads;
using Overtake.Game.Hud;
using Overtake.Game.Run;
using Overtake.Game.Vehicle;

using static Overtake.Game.Hud.OptionsHandler;

namespace Overtake.Game.Tests.Hud;

public class OptionsHandlerTests : PauseTest
{
    /// <summary>
    /// Each row holds the steps, the expected screen, whether the menu, its buttons and its options
    /// show, the time scale and whether audio is paused. The "options" row shows that asking for
    /// the options outside a pause changes nothing.
    /// </summary>
    public static TheoryData<string, Screen, bool, bool, bool, float, bool> Steps => new()
    {
        { "", Screen.Hidden, false, false, false, 1f, false },
        { "pause", Screen.Paused, true, true, false, 0f, true },
        { "pause options", Screen.Options, true, false, true, 0f, true },
        { "pause options back", Screen.Paused, true, true, false, 0f, true },
        { "pause resume", Screen.Hidden, false, false, false, 1f, false },
        { "pause options resume", Screen.Hidden, false, false, false, 1f, false },
        { "pause resume pause", Screen.Paused, true, true, false, 0f, true },
        { "options", Screen.Hidden, false, false, false, 1f, false },
        { "fail", Screen.Failed, false, false, false, 0f, true },
        { "pause options fail", Screen.Failed, false, false, false, 0f, true },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_step_shows_its_screen_and_sets_time_and_audio(
        string steps, Screen screen, bool menu, bool buttons, bool options, float timeScale, bool audioPaused)
    {
        LoadTrack();
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                // Pausing and resuming are the same toggle; the two words just make the rows
                // readable. That is how "pause options resume" can leave straight from the
                // options.
                case "pause" or "resume": Controller.Paused(); break;
                case "options": Overlay.OptionsMenu(true); break;
                case "back": Overlay.OptionsMenu(false); break;
                case "fail": Controller.StartCoroutine(Controller.OnGameOver(0f)); break;
            }
            Engine.Frame();
        }

        Assert.Equal(screen, Overlay.CurrentScreen);
        Assert.Equal(menu, Overlay.pausedMenu!.ActiveSelf);
        // ActiveSelf is an object's own flag and can stay true under a hidden parent, so the
        // buttons and options are read only where the menu is expected to be open.
        Assert.Equal(buttons, menu && Overlay.pausedButtons!.ActiveSelf);
        Assert.Equal(options, menu && Overlay.optionsMenu!.ActiveSelf);
        Assert.Equal(timeScale, Time.TimeScale);
        Assert.Equal(audioPaused, AudioMaster.Paused);
    }

    [Fact]
    public void Each_opening_of_the_pause_screen_asks_for_one_pause_ad()
    {
        LoadTrack();
        Tap(Key.Escape);
        Overlay.OptionsMenu(true);
        Overlay.OptionsMenu(false);
        Tap(Key.Escape);
        Tap(Key.P);
        Engine.Frame();
        // Escape opens the pause screen, the second Escape closes it and P opens it again, which
        // makes two. Going into the options and back adds none.
        Assert.Equal(2, OrvaneSDK.instance!.videoCount);
    }

    [Fact]
    public void Three_presses_of_the_camera_button_cycle_the_view_back_to_where_it_was()
    {
        LoadTrack();
        Run(2f);
        var camera = Overtake.Engine.Core.GameObject.FindObjectOfType<CarCamera>()!;
        Tap(Key.Escape);
        Overlay.OptionsMenu(true);
        var before = camera.cameraSwitchCount;
        var seen = new List<int>();
        var shown = new List<string>();
        for (var press = 0; press < 3; press++)
        {
            Overlay.ChangeCamera();
            Engine.Frame();
            seen.Add(camera.cameraSwitchCount);
            shown.Add(Overlay.cameraValue!.String);
        }

        // The count wraps at three: starting from 2, the presses give 0, 1 and 2.
        Assert.Equal([(before + 1) % 3, (before + 2) % 3, before], seen);
        Assert.Equal(3, shown.Distinct().Count());
    }

    [Fact]
    public void Left_and_right_step_the_camera_row_both_ways_and_the_next_run_starts_in_the_chosen_view()
    {
        LoadTrack();
        Run(2f);
        var camera = Overtake.Engine.Core.GameObject.FindObjectOfType<CarCamera>()!;
        Tap(Key.Escape);
        Overlay.OptionsMenu(true);
        // With the focus on the camera row, left and right change its value.
        Overtake.Engine.UI.UiSystem.For(Engine).SetFocus(ButtonNamed("CameraButton"));
        var shown = new List<(int, string)>();
        foreach (var key in new[] { Key.Right, Key.Left, Key.Left })
        {
            Tap(key);
            shown.Add((camera.cameraSwitchCount, Overlay.cameraValue!.String));
        }
        // Starting from view 0, Right goes to 1 and Left back to 0; the second Left wraps round to
        // 2.
        Assert.Equal([(1, "CHASE"), (0, "TOP"), (2, "HOOD")], shown);

        LoadTrack();
        Run(2f);

        // HOOD was the last view chosen, and FPS is the camera mode it stands for after the track
        // is loaded again.
        Assert.Equal(CarCamera.CameraMode.FPS, Overtake.Engine.Core.GameObject.FindObjectOfType<CarCamera>()!.cameraMode);
    }

    [Fact]
    public void A_crash_freezes_the_scene_one_second_of_real_time_later_while_the_results_routine_runs_on()
    {
        LoadTrack();
        Run(5f);
        var car = Controller.player!;
        car.GetComponent<PlayerHandler>()!.OnGameOver();
        // The checks sit on either side of the one-second mark: 0.9 s after the crash everything
        // still runs, and at 1.1 s it is frozen.
        Run(0.9f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioMaster.Paused);

        Run(0.2f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(AudioMaster.Paused);
        Assert.Equal(Screen.Failed, Overlay.CurrentScreen);
        Assert.Equal(1, Overtake.Engine.Facades.Prefs.GetInt("TotalPlayedCount"));
        var z = car.Transform.Position.Z;

        Run(2f);
        // Two more seconds of real time must not move the car, which shows that the freeze holds.
        Assert.Equal(z, car.Transform.Position.Z, 1);
        Assert.Equal(1, OrvaneSDK.instance!.videoCount);
    }

    [Fact]
    public void The_start_wait_holds_while_paused_and_ends_once_time_runs_again()
    {
        LoadTrack();
        Run(1f);
        Tap(Key.Escape);
        // Ten paused seconds add nothing to the one second already waited. After resuming, the
        // wait is still on at 3.5 s of running time and over at 4.5 s.
        Run(10f);
        Assert.False(Controller.gameStarted);

        Tap(Key.Escape);
        Run(2.5f);
        Assert.False(Controller.gameStarted);
        Run(1f);
        Assert.True(Controller.gameStarted);
    }

    [Fact]
    public void Quit_asks_the_engine_to_stop()
    {
        LoadTrack();
        Tap(Key.Escape);
        Overlay.Quit();
        Assert.True(Engine.QuitRequested);
    }

    [Fact]
    public void The_main_menu_from_the_pause_screen_starts_with_time_and_audio_running()
    {
        LoadTrack();
        Tap(Key.Escape);
        // This click only brings up the question; the scene changes after ConfirmYes.
        Click(ButtonNamed("MainMenu"));
        Click(ButtonNamed("ConfirmYes"));
        Engine.Frame();
        Assert.Equal(0, Engine.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioMaster.Paused);
    }

    [Fact]
    public void Restart_from_the_pause_screen_goes_through_the_loading_scene()
    {
        LoadTrack();
        Tap(Key.Escape);
        Click(ButtonNamed("Restart"));
        Click(ButtonNamed("ConfirmYes"));
        Engine.Frame();
        Assert.Equal(3, Engine.Scenes.ActiveScene.BuildIndex);
    }

    [Theory]
    [InlineData("Restart", 3)]
    [InlineData("MainMenu", 0)]
    public void Leaving_from_the_pause_screen_asks_first_and_names_the_money_the_run_gives_up(string button, int scene)
    {
        LoadTrack();
        var track = Engine.Scenes.ActiveScene.BuildIndex;
        var player = Controller.player!.GetComponent<PlayerHandler>()!;
        // Distance and near misses are set by hand so that the run has earned something, which the
        // check that the stake is above zero confirms.
        player.distance = 2f;
        player.nearMisses = 3;
        Tap(Key.Escape);
        Click(ButtonNamed(button));
        Engine.Frame();

        Assert.Equal(Screen.Confirm, Overlay.CurrentScreen);
        Assert.Equal(track, Engine.Scenes.ActiveScene.BuildIndex);
        Assert.False(Overlay.pausedButtons!.ActiveSelf);
        var stake = RunPayout.For(player, Overtake.Game.Shared.VeltroProperties.Instance!).Total;
        Assert.True(stake > 0);
        Assert.Equal(stake, OptionsHandler.MoneyAtStake());
        // The amount is written with invariant thousands separators, so 12345 would read "$12,345"
        // whatever the machine's culture.
        Assert.Contains("$" + stake.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Overlay.confirmText!.String);
        // The focus starts on No, so confirming without looking keeps the run.
        Assert.Same(Overlay.confirmNo, Focused);

        Click(ButtonNamed("ConfirmYes"));
        Engine.Frame();
        Assert.Equal(scene, Engine.Scenes.ActiveScene.BuildIndex);
    }

    [Theory]
    [InlineData("no")]
    [InlineData("escape")]
    public void Saying_no_goes_back_to_the_pause_buttons_and_the_run_stays(string answer)
    {
        LoadTrack();
        var track = Engine.Scenes.ActiveScene.BuildIndex;
        Tap(Key.Escape);
        Click(ButtonNamed("MainMenu"));
        Engine.Frame();
        if (answer == "no") Click(ButtonNamed("ConfirmNo"));
        else Tap(Key.Escape);
        Engine.Frame();

        Assert.Equal(Screen.Paused, Overlay.CurrentScreen);
        Assert.True(Overlay.pausedButtons!.ActiveSelf);
        Assert.False(Overlay.confirmPanel!.ActiveSelf);
        Assert.Equal(track, Engine.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(0f, Time.TimeScale);
    }
}
