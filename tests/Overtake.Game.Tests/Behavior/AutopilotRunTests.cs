using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Engine.Math;
using Overtake.Engine.Storage;
using Overtake.Game.Content;
using Overtake.Game.Content.Scenes;
using Overtake.Game.Run;

namespace Overtake.Game.Tests.Behavior;

public class AutopilotRunTests : GameTest
{
    public AutopilotRunTests()
    {
        ContentLibrary.Load();
        GameSceneOrder.AddTo(Registry);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Two_minutes_of_city_traffic_with_the_autopilot_run_clean_and_score_near_misses(int traffic)
    {
        using var log = Log.Capture();
        // A seed whose closing manoeuvre finds a gap in the oncoming lanes: steering across them blind can meet a
        // car head-on and be knocked back out of the left half.
        Rand.Seed(3);
        Prefs.SetInt("SelectedSceneIndex", 1);
        Prefs.SetInt("SelectedWeatherIndex", 1);
        Prefs.SetInt("SelectedTrafficModeIndex", traffic);
        // A car quick enough to pass the high-speed mark among the city's traffic.
        Prefs.SetInt("SelectedPlayerCarIndex", 2);
        Engine.Scenes.LoadNow("CityTrack");
        var autopilot = new GameObject("Autopilot").AddComponent<Autopilot>();
        Run(120f);
        // Whether the autopilot ever picks an oncoming lane depends on the traffic it meets, so the run ends with
        // the same few seconds on the left half of the road in both modes: only two-way traffic counts them.
        autopilot.Enabled = false;
        Host.Input.SetGamepad(true);
        Host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        Host.Input.SetGamepadAxis(GamepadAxis.LeftX, -0.6f);
        // However fast the autopilot left the car, it steers over until it is well into the left half.
        for (var i = 0; i < 12 && GamePlayHandler.Instance!.player!.Transform.Position.X > -1.8f; i++) Run(0.5f);
        Host.Input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        Run(1.5f);
        Assert.True(GamePlayHandler.Instance!.player!.Transform.Position.X <= 0f, "the car did not reach the left half");

        Assert.Equal(0, Engine.ExceptionCount);
        Assert.Empty(log.Of(LogLevel.Error));
        var figures = RunFigures.Collect();
        Assert.Equal(traffic == 1 ? "TwoWay" : "OneWay", (string?)figures["trafficMode"]);
        Assert.True((double)figures["distance"]! > 2.0, $"the car only drove {figures["distance"]} km");
        Assert.True((int)figures["nearMisses"]! > 0, "no near miss in two minutes");
        // The high-speed mark (190 km/h) is passed now and then among the city's traffic.
        Assert.True((double)figures["highSpeedTotal"]! > 2.0, $"{figures["highSpeedTotal"]} s at high speed");
        if (traffic == 1) Assert.True((double)figures["oppositeDirectionTotal"]! > 0.0);
        else Assert.Equal(0.0, (double)figures["oppositeDirectionTotal"]!);
    }
}
