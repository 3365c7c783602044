/*
 * Starts a run with one saved menu choice outside its table and the other three valid, and checks
 * that only the bad one is replaced. A bad car index falls back to car 0, while a bad scene,
 * weather or traffic choice gives way to the track's own setting. The run must start all the same,
 * with a single warning naming the key and the value.
 */
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Storage;
using Overtake.Game.Tests.Run;

using static Overtake.Game.Run.GamePlayHandler;

namespace Overtake.Game.Tests.Robustness;

public sealed class OutOfTableRunChoicesTests : GameTest
{
    private readonly RunFixture run = new();

    /// <summary>
    /// The scene has to be registered under its name before the test can load it; its builder runs
    /// only then, so Configure can still be set in the test.
    /// </summary>
    public OutOfTableRunChoicesTests()
    {
        RunFixture.RegisterTestCars();
        Registry.Add(RunFixture.SceneName, run.Build);
    }

    [Theory]
    [InlineData("SelectedPlayerCarIndex", 6)]
    [InlineData("SelectedPlayerCarIndex", 63)]
    [InlineData("SelectedPlayerCarIndex", -1)]
    [InlineData("SelectedPlayerCarIndex", int.MaxValue)]
    [InlineData("SelectedSceneIndex", 5)]
    [InlineData("SelectedSceneIndex", -3)]
    [InlineData("SelectedWeatherIndex", 6)]
    [InlineData("SelectedWeatherIndex", int.MinValue)]
    [InlineData("SelectedTrafficModeIndex", 2)]
    [InlineData("SelectedTrafficModeIndex", -1)]
    public void A_saved_choice_outside_its_table_still_starts_a_run_with_one_line_naming_it(string key, int saved)
    {
        // The track's own settings differ from every valid saved choice, so it shows which one was used.
        run.Configure = h => (h.sceneMode, h.weatherMode, h.trafficMode) = (SceneMode.Desert, WeatherMode.Cloudy, TrafficMode.OneWay);
        Prefs.SetInt("SelectedPlayerCarIndex", 2);
        Prefs.SetInt("SelectedSceneIndex", (int)SceneMode.Village);
        Prefs.SetInt("SelectedWeatherIndex", (int)WeatherMode.Sunset);
        Prefs.SetInt("SelectedTrafficModeIndex", 1);
        // Overwrites one of the four valid choices above, so it must come after them.
        Prefs.SetInt(key, saved);
        using var log = Log.Capture();

        Engine.Scenes.LoadNow(RunFixture.SceneName);
        Run(1f);

        var handler = run.Handler;
        Assert.NotNull(handler.player);
        // For a saved weather of 6 the run uses Cloudy from the track, but keeps car 2, Village
        // and TwoWay from the saves.
        Assert.Equal(key == "SelectedPlayerCarIndex" ? 0 : 2, handler.selectedCarIndex);
        Assert.Equal(key == "SelectedSceneIndex" ? SceneMode.Desert : SceneMode.Village, handler.sceneMode);
        Assert.Equal(key == "SelectedWeatherIndex" ? WeatherMode.Cloudy : WeatherMode.Sunset, handler.weatherMode);
        Assert.Equal(key == "SelectedTrafficModeIndex" ? TrafficMode.OneWay : TrafficMode.TwoWay, handler.trafficMode);
        var line = Assert.Single(log.Lines, l => l.Text.Contains(key));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(saved.ToString(System.Globalization.CultureInfo.InvariantCulture), line.Text);
        Assert.Empty(log.Of(LogLevel.Error));
    }
}
