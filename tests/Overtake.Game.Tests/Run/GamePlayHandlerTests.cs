/*
 * Checks the handler that sets up and runs a drive: it applies the saved choices, spawns the car,
 * holds the start, pauses, ends the run and controls the sound. RunFixture builds a small test
 * scene, and Start saves the four selected indexes, loads that scene and returns its handler.
 * Tests that need other scene settings assign run.Configure before calling Start. From there they
 * advance time with Run or Engine.Frame and read the handler, the preferences or the audio master.
 */
using System.Numerics;
using Overtake.Engine.Audio;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Game.Ads;
using Overtake.Game.Run;
using Overtake.Game.Vehicle;

using static Overtake.Game.Run.GamePlayHandler;

namespace Overtake.Game.Tests.Run;

public class GamePlayHandlerTests : GameTest
{
    private readonly RunFixture run = new();

    public GamePlayHandlerTests()
    {
        RunFixture.RegisterTestCars();
        Registry.Add(RunFixture.SceneName, run.Build);
    }

    /// <summary>
    /// The indexes must be saved before the load, because the handler takes its choices from the
    /// preferences when the scene starts. LoadNow finishes the load before it returns, so the
    /// handler can be returned directly.
    /// </summary>
    private GamePlayHandler Start(int car = 0, int traffic = 0, int weather = 1, int scene = 1)
    {
        Prefs.SetInt("SelectedPlayerCarIndex", car);
        Prefs.SetInt("SelectedTrafficModeIndex", traffic);
        Prefs.SetInt("SelectedWeatherIndex", weather);
        Prefs.SetInt("SelectedSceneIndex", scene);
        Engine.Scenes.LoadNow(RunFixture.SceneName);
        return run.Handler;
    }

    [Fact]
    public void Time_stands_still_under_the_card_before_the_run_and_the_start_wait_counts_from_its_close()
    {
        var presenter = new Overtake.Game.Tests.Ads.RecordingPresenter();
        AdCardScreen.Current.Presenter = presenter;
        var ads = new Overtake.Engine.Core.GameObject("Ads").AddComponent<OrvaneSDK>();
        ads.Configure(new AdSettings { loadDelaySeconds = 0f, interstitialSeconds = 3f });
        // Gives the ad time to load, so that it is ready when the scene starts.
        Run(0.5f);
        var handler = Start();
        Engine.Frame();
        var card = presenter.Last;
        Assert.True(card.IsOpen);
        var body = handler.player!.GetComponent<Overtake.Engine.Physics.Rigidbody>()!;
        var z = body.Position.Z;

        // The card lasts 3 s, so it is still open after 2.5 s and gone after 3.2 s. It has to run
        // on real time, as the time scale is 0 meanwhile.
        Run(2.5f);
        Assert.True(card.IsOpen);
        Assert.Equal(0f, Engine.Clock.TimeScale);
        Assert.Equal(z, body.Position.Z, 3);
        Run(0.7f);
        Assert.False(card.IsOpen);
        Run(3.8f);
        // About 7 s have passed since the load, so a wait counted from there would be long over.
        // Counted from the card's close near 3 s, the four seconds end only within the next 0.4 s.
        Assert.False(handler.gameStarted);
        Assert.True(body.Position.Z > z + 10f, "the car rolls on once the card is gone");
        Run(0.4f);
        Assert.True(handler.gameStarted);
        Assert.Equal(1f, Engine.Clock.TimeScale);
    }

    /// <summary>
    /// For 0 and 1 the scene is set to the opposite mode, so only a real override can pass. Indexes
    /// 2, 3 and -1 must leave whatever the scene had, including Bomb.
    /// </summary>
    [Theory]
    [InlineData(0, TrafficMode.TwoWay, TrafficMode.OneWay)]
    [InlineData(1, TrafficMode.OneWay, TrafficMode.TwoWay)]
    [InlineData(2, TrafficMode.TwoWay, TrafficMode.TwoWay)]
    [InlineData(3, TrafficMode.OneWay, TrafficMode.OneWay)]
    [InlineData(-1, TrafficMode.Bomb, TrafficMode.Bomb)]
    public void Only_saved_traffic_indexes_0_and_1_override_the_scene_setting(int saved, TrafficMode sceneSet, TrafficMode expected)
    {
        run.Configure = h => h.trafficMode = sceneSet;
        Assert.Equal(expected, Start(traffic: saved).trafficMode);
    }

    /// <summary>
    /// 0 and 4 are the two ends of the accepted range, 5 and -1 the first values beyond them.
    /// Village is the scene's own setting, so seeing it means that the index was ignored.
    /// </summary>
    [Theory]
    [InlineData(0, SceneMode.Beach)]
    [InlineData(4, SceneMode.Mountain)]
    [InlineData(5, SceneMode.Village)]
    [InlineData(-1, SceneMode.Village)]
    public void Saved_scene_indexes_outside_0_to_4_leave_the_scene_setting(int saved, SceneMode expected)
    {
        run.Configure = h => h.sceneMode = SceneMode.Village;
        Assert.Equal(expected, Start(scene: saved).sceneMode);
    }

    [Theory]
    [InlineData(0, 0.7f, false, false)]
    [InlineData(1, 1.2f, false, false)]
    [InlineData(2, 1.0f, false, false)]
    [InlineData(3, 0.3f, false, false)]
    [InlineData(4, 1.0f, true, false)]
    [InlineData(5, 1.2f, false, true)]
    public void Each_weather_sets_its_sky_sun_and_particles(int weather, float intensity, bool rain, bool snow)
    {
        var handler = Start(weather: weather);
        Assert.Same(run.Skies[weather], RenderWorld.For(Engine).Sky);
        Assert.Equal(intensity, run.Sun.Intensity);
        Assert.Equal(rain, run.Rain.ActiveSelf);
        Assert.Equal(snow, run.Snow.ActiveSelf);
        Assert.Equal((WeatherMode)weather, handler.weatherMode);
        // This key reads 6 for each of the six weathers, so it does not hold the selected index.
        Assert.Equal(6, Prefs.GetInt("Weather"));
    }

    [Fact]
    public void An_unknown_weather_changes_nothing()
    {
        run.Configure = h => h.weatherMode = WeatherMode.Cloudy;
        var handler = Start(weather: 9);
        Assert.Equal(WeatherMode.Cloudy, handler.weatherMode);
        Assert.False(run.Rain.ActiveSelf || run.Snow.ActiveSelf);
    }

    [Fact]
    public void The_car_spawns_facing_forward_at_spawn_speed_and_gets_control_after_four_seconds()
    {
        var handler = Start();
        Engine.Frame();
        var car = handler.player!;
        Assert.Equal(Quaternion.Identity, car.Transform.Rotation);
        Assert.Equal(11.43f, car.GetComponent<Overtake.Engine.Physics.Rigidbody>()!.Velocity.Z, 1);
        var controller = car.GetComponent<Tork_CarControllerV3>()!;
        Assert.False(controller.canControl);
        Assert.False(handler.gameStarted);
        // The checks at 3.9 s and 4.1 s bracket the four second wait, leaving a tenth of a second
        // for frame steps.
        Run(3.9f);
        Assert.False(handler.gameStarted);
        Run(0.2f);
        Assert.True(handler.gameStarted);
        Assert.True(controller.canControl);
    }

    [Fact]
    public void Pausing_during_the_start_wait_holds_the_start_until_game_time_runs_again()
    {
        var handler = Start();
        var events = new List<string>();
        OnPaused += () => events.Add("paused");
        OnResumed += () => events.Add("resumed");
        Engine.Frame();
        handler.Paused();
        Engine.Clock.TimeScale = 0f;
        // Six seconds are longer than the whole wait, so the run would have started if the wait
        // counted real time.
        Run(6f);
        Assert.False(handler.gameStarted);
        Engine.Clock.TimeScale = 1f;
        // The same method pauses and resumes: the first call raises OnPaused and the second
        // OnResumed.
        handler.Paused();
        Run(4.1f);
        Assert.True(handler.gameStarted);
        Assert.Equal(new[] { "paused", "resumed" }, events);
    }

    [Theory]
    [InlineData(0, "BestScoreBeach")]
    [InlineData(1, "BestScoreCity")]
    [InlineData(4, "BestScoreMountain")]
    public void Game_over_stores_this_runs_truncated_score_under_the_scenes_key_and_counts_the_run(int scene, string key)
    {
        // The saved score is far higher than this run's and is still overwritten, so the key holds
        // the latest run's score, not a maximum.
        Prefs.SetInt(key, 99_999);
        Prefs.SetInt("TotalPlayedCount", 7);
        var handler = Start(scene: scene);
        var failed = 0;
        OnFail += () => failed++;
        Engine.Frame();
        var player = handler.player!.GetComponent<PlayerHandler>()!;
        // Rounding would store 1235; the expected 1234 shows that the fraction is cut off.
        player.score = 1234.9f;
        player.OnGameOver();
        // The checks at 0.9 s and 1.1 s place OnFail about one second after the game over, and the
        // zero before it shows that it is not raised at once.
        Run(0.9f);
        Assert.Equal(0, failed);
        Run(0.2f);
        Assert.Equal(1, failed);
        Assert.Equal(1234, Prefs.GetInt(key));
        Assert.Equal(8, Prefs.GetInt("TotalPlayedCount"));
    }

    [Fact]
    public void The_end_of_run_ad_is_asked_for_at_most_once_per_scene_load()
    {
        var ads = new Overtake.Engine.Core.GameObject("Ads").AddComponent<OrvaneSDK>();
        ads.Configure(new AdSettings());
        Engine.Frame();
        var handler = Start();
        Engine.Frame();
        // Two endings are started with different delays, so the second one arrives after the first
        // has already asked for its ad.
        handler.StartCoroutine(handler.OnGameOver(0f));
        handler.StartCoroutine(handler.OnGameOver(0.5f));
        Run(4f);
        Assert.Equal(1, ads.videoCount);
    }

    [Fact]
    public void The_soundtrack_plays_at_035_while_the_master_is_paused_and_silent()
    {
        var handler = Start();
        Engine.Frame();
        AudioMaster.Paused = true;
        AudioMaster.Volume = 0f;
        Engine.Frame();
        var buffer = new float[2 * 4800];
        AudioMaster.Mixer.Render(buffer);
        // The buffer holds 4800 stereo frames, and the peak comes from the second half only, so a
        // level still settling at the start does not count.
        var peak = buffer.Skip(2 * 2400).Max(MathF.Abs);
        Assert.NotNull(handler.gameplaySoundtrack);
        Assert.InRange(peak, 0.33f, 0.37f);
    }

    [Fact]
    public void The_master_volume_fades_in_from_half_a_second_after_the_load()
    {
        Start();
        Assert.Equal(0f, AudioMaster.Volume);
        Run(0.5f);
        // The volume is about 0 at 0.5 s and about 0.5 at 1 s, so it climbs by 1 per second and is
        // full near 1.5 s. At 2 s it must be exactly 1, which shows that the climb stops there.
        Assert.InRange(AudioMaster.Volume, 0f, 0.05f);
        Run(0.5f);
        Assert.InRange(AudioMaster.Volume, 0.45f, 0.55f);
        Run(1f);
        Assert.Equal(1f, AudioMaster.Volume);
    }

    [Fact]
    public void A_car_index_outside_the_table_drives_the_first_car_with_a_warning_instead_of_an_empty_road()
    {
        using var log = Log.Capture();
        var handler = Start(car: 42);
        Engine.Frame();
        Assert.NotNull(handler.player);
        // The handler's own index is corrected as well, so code that reads it later agrees with
        // the car on the road.
        Assert.Equal(0, handler.selectedCarIndex);
        Assert.Single(log.Of(LogLevel.Warning));
        Assert.Empty(log.Of(LogLevel.Error));
    }

    [Fact]
    public void A_new_scene_resets_the_time_scale_and_unpauses_the_sound()
    {
        Start();
        Engine.Frame();
        Engine.Clock.TimeScale = 0f;
        AudioMaster.Paused = true;
        // Unlike LoadNow, this load is only requested here and carried out by the next frame,
        // which must happen even at a time scale of 0.
        Engine.Scenes.Load(RunFixture.SceneName);
        Engine.Frame();
        Assert.Equal(1f, Engine.Clock.TimeScale);
        Assert.False(AudioMaster.Paused);
    }
}
