/*
 * Drives the results panel that follows a wreck, inside a headless engine stepped frame by frame.
 * WreckAndWaitForResults brings a city run to its end and waits until the panel has counted, and
 * Press or the mouse then works the buttons as a player would. The tests judge the outcome by the
 * active scene, the focused control and the state of the next run. Some add an Autopilot before
 * the scene loads, which must let go of the controls at the wreck or press restart itself.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Content;
using Overtake.Game.Content.Scenes;
using Overtake.Game.Hud;
using Overtake.Game.Run;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Behavior;

public class ResultsScreenTests : GameTest
{
    /// <summary>
    /// The content and the scene order must be in place before a test loads a scene by name. xUnit
    /// makes a new instance for each test case, so this runs before each one.
    /// </summary>
    public ResultsScreenTests()
    {
        ContentLibrary.Load();
        GameSceneOrder.AddTo(Registry);
    }

    // A city run that ends in a wreck two seconds after the start; returns when the results have counted. Frozen, the
    // game stops its time and its sound at the wreck, as the pause overlay does when the run fails.
    private GameOverPanel WreckAndWaitForResults(bool frozen = false)
    {
        Prefs.SetInt("SelectedSceneIndex", 1);
        Engine.Scenes.LoadNow("CityTrack");
        // The run has to be past its start wait before it is wrecked, so that it ends as a started
        // run.
        Run(GamePlayHandler.StartWaitSeconds + 2f);
        GamePlayHandler.Instance!.player!.GetComponent<Tork_CarControllerV3>()!.EndRun("health");
        if (frozen)
        {
            Overtake.Engine.Facades.Time.TimeScale = 0f;
            Overtake.Engine.Audio.AudioMaster.Paused = true;
        }
        var panel = GameObject.FindObjectOfType<GameOverPanel>()!;
        // At 60 frames a second the limit is a minute of game frames. Frames are counted rather
        // than scaled time, since with the time scale at 0 scaled time would stand still.
        for (var i = 0; i < 60 * 60 && !panel.counted; i++) Engine.Frame();
        Assert.True(panel.counted, "the results never finished counting");
        return panel;
    }

    // A key of the keyboard, or a button of the pad when the name is one.
    private void Press(string name)
    {
        // The pad is connected for keyboard names too, so the keys are tried with a pad present.
        Host.Input.SetGamepad(true);
        var pad = Enum.TryParse<GamepadButton>(name, out var button);
        if (pad) Host.Input.SetGamepadButton(button, true);
        else Host.Input.Press(Enum.Parse<Key>(name));
        // One frame sees the button down and the next sees it up, so two presses of the same name
        // in a row count as two.
        Engine.Frame();
        if (pad) Host.Input.SetGamepadButton(button, false);
        else Host.Input.Release(Enum.Parse<Key>(name));
        Engine.Frame();
    }

    [Fact]
    public void The_restart_button_has_the_focus_when_the_buttons_arrive_so_enter_starts_a_new_run_even_from_a_frozen_game()
    {
        var panel = WreckAndWaitForResults(frozen: true);
        var ui = UiSystem.For(Engine);
        // Focus must already be on restart and be visible before any key is pressed, or Enter
        // would have nothing to act on.
        Assert.Same(panel.firstButton, ui.Focused);
        Assert.True(ui.FocusVisible);
        Assert.Equal("WRECKED", panel.title!.String);

        Press("Enter");
        Assert.Equal(LoadingSceneBuilder.Name, Engine.Scenes.ActiveScene.Name);
        // The loading scene stands between the two runs, so the track is awaited for up to 600
        // frames, about ten seconds.
        for (var i = 0; i < 600 && Engine.Scenes.ActiveScene.Name != "CityTrack"; i++) Engine.Frame();
        Assert.Equal("CityTrack", Engine.Scenes.ActiveScene.Name);
        Run(GamePlayHandler.StartWaitSeconds + 0.5f);
        var next = GamePlayHandler.Instance!.player!.GetComponent<PlayerHandler>()!;
        Assert.False(next.gameOver);
        Assert.True(next.gameStarted);
        Assert.False(GameObject.FindObjectOfType<GameOverPanel>()!.content!.ActiveSelf);
        // The wreck froze time and sound, and both outlive a scene change, so the new run must
        // have set them going again.
        Assert.Equal(1f, Overtake.Engine.Facades.Time.TimeScale);
        Assert.False(Overtake.Engine.Audio.AudioMaster.Paused);
    }

    [Fact]
    public void The_autopilot_lets_go_of_the_pad_when_the_run_ends_so_the_focus_stays_on_restart()
    {
        var driver = new GameObject("Autopilot");
        driver.AddComponent<Autopilot>();
        // Loading the track would otherwise destroy the autopilot along with the scene it was made
        // in.
        GameObject.DontDestroyOnLoad(driver);
        var panel = WreckAndWaitForResults();
        // A wreck left turned to the left: a driver still at the wheel would steer hard right.
        var car = GamePlayHandler.Instance!.player!;
        var turned = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, -40f * MathF.PI / 180f);
        car.Transform.Rotation = turned;
        // The body is turned along with the transform, so that physics does not put the old
        // heading back on its next step.
        if (car.GetComponent<Overtake.Engine.Physics.Rigidbody>() is { } body) body.Rotation = turned;
        Run(0.5f);

        Assert.Same(panel.firstButton, UiSystem.For(Engine).Focused);
        // A stick left off centre would also count as navigation and could move the focus away
        // from restart.
        Assert.Equal(0f, Engine.Input.GetGamepadAxis(GamepadAxis.LeftX));
    }

    [Fact]
    public void An_autopilot_that_restarts_runs_presses_restart_once_the_results_have_counted_and_drives_the_next_run()
    {
        var driver = new GameObject("Autopilot");
        driver.AddComponent<Autopilot>().restartRuns = true;
        GameObject.DontDestroyOnLoad(driver);
        WreckAndWaitForResults();
        Assert.Equal("CityTrack", Engine.Scenes.ActiveScene.Name);

        // The loop stops at the first frame that has left the track, so the loading scene is
        // caught before it gives way to the next run.
        for (var i = 0; i < 60 * 5 && Engine.Scenes.ActiveScene.Name == "CityTrack"; i++) Engine.Frame();
        Assert.Equal(LoadingSceneBuilder.Name, Engine.Scenes.ActiveScene.Name);
        for (var i = 0; i < 600 && Engine.Scenes.ActiveScene.Name != "CityTrack"; i++) Engine.Frame();
        Assert.Equal("CityTrack", Engine.Scenes.ActiveScene.Name);
        Run(GamePlayHandler.StartWaitSeconds + 5f);
        var car = GamePlayHandler.Instance!.player!;
        Assert.False(car.GetComponent<PlayerHandler>()!.gameOver);
        // Being in the scene is not enough: the car must have passed 60 m along Z within five
        // seconds of the start wait, which shows that the autopilot is driving.
        Assert.True(car.Transform.Position.Z > 60f, $"the next run did not get going: the car is at {car.Transform.Position.Z} m");
    }

    [Fact]
    public void An_autopilot_that_restarts_runs_waits_for_the_results_to_count_before_pressing()
    {
        var driver = new GameObject("Autopilot");
        driver.AddComponent<Autopilot>().restartRuns = true;
        GameObject.DontDestroyOnLoad(driver);
        Prefs.SetInt("SelectedSceneIndex", 1);
        Engine.Scenes.LoadNow("CityTrack");
        Run(GamePlayHandler.StartWaitSeconds + 2f);
        GamePlayHandler.Instance!.player!.GetComponent<Tork_CarControllerV3>()!.EndRun("health");
        var panel = GameObject.FindObjectOfType<GameOverPanel>()!;
        // The wait is written out here instead of using the helper, because the scene has to be
        // checked after each frame: a restart pressed too early would leave the track before
        // counted is set.
        for (var i = 0; i < 60 * 60 && !panel.counted; i++)
        {
            Engine.Frame();
            Assert.Equal("CityTrack", Engine.Scenes.ActiveScene.Name);
        }
        Assert.True(panel.counted, "the results never finished counting");
    }

    /// <summary>
    /// Restart has the focus at first, Watch replay comes next and Main menu last. Two steps right
    /// therefore reach the menu, right then left comes back to restart, and a step left from
    /// restart stays on it.
    /// </summary>
    [Theory]
    [InlineData("Right Right Enter", "MainMenu")]
    [InlineData("Right Left Enter", LoadingSceneBuilder.Name)]
    [InlineData("Left Enter", LoadingSceneBuilder.Name)]
    [InlineData("DpadRight DpadRight South", "MainMenu")]
    [InlineData("South", LoadingSceneBuilder.Name)]
    public void The_arrows_or_the_pad_move_between_the_buttons_and_enter_or_a_takes_the_one_in_focus(string presses, string scene)
    {
        WreckAndWaitForResults();
        foreach (var name in presses.Split(' ')) Press(name);

        Assert.Equal(scene, Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_click_on_main_menu_leaves_for_the_main_menu()
    {
        var panel = WreckAndWaitForResults();
        var button = panel.content!.Transform.Find("Viewport/Page/ResultsFrame/Buttons/MainMenuButton")!.GetComponent<RectTransform>()!;
        var canvas = panel.GetComponent<Canvas>()!;
        // The button's centre is in canvas units while the mouse works in pixels, so it is
        // converted first.
        var at = canvas.CanvasToPixels(button.GetRect().Center);
        // Hover, press and release each get a frame of their own, so the UI sees the pointer
        // arrive before the button goes down and sees the click end on the same spot.
        Host.Input.SetMouse(at, false);
        Engine.Frame();
        Host.Input.SetMouse(at, true);
        Engine.Frame();
        Host.Input.SetMouse(at, false);
        Engine.Frame();

        Assert.Equal("MainMenu", Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Watch_replay_plays_the_run_again_on_a_copy_of_the_saves_and_one_that_ends_elsewhere_goes_to_the_main_menu()
    {
        var replays = Overtake.Game.Run.Replays.ReplayService.For(Engine);
        // Recording has to start before the track loads, so that the replay covers the run from
        // its beginning.
        replays.Start(Engine, Path.Combine(ProfileFolder, "replays"), new Overtake.Game.Run.Replays.ReplayLaunch(1, 0, false));
        // The wreck comes from the test, not from the recorded input, so the replayed run drives on past it.
        WreckAndWaitForResults();
        // The store object is kept to tell by identity when the copy is in use and when the
        // player's own saves are back.
        var saves = Engine.Preferences;
        var money = Prefs.GetInt("Currency");

        // One step right from restart is the button that starts the replay.
        Press("Right");
        Press("Enter");
        Assert.True(replays.Playing);
        Assert.NotSame(saves, Engine.Preferences);
        Assert.Single(Directory.GetFiles(Path.Combine(ProfileFolder, "replays")));
        using var log = Overtake.Engine.Diagnostics.Log.Capture();
        for (var i = 0; i < 60 * 60 && Engine.Playback is not null; i++) Engine.Frame();
        // One more frame lets the change of scene that follows the end of playback take effect.
        Engine.Frame();

        Assert.Null(Engine.Playback);
        Assert.Same(saves, Engine.Preferences);
        Assert.Equal(money, Prefs.GetInt("Currency"));
        Assert.Contains(log.Of(Overtake.Engine.Diagnostics.LogLevel.Warning), line => line.Text.Contains("did not end on the results"));
        Assert.Equal("MainMenu", Engine.Scenes.ActiveScene.Name);
    }
}
