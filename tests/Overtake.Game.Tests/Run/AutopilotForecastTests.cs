/*
 * Checks where the forecast puts traffic cars some seconds ahead: their speed, their place along
 * the road and their place across it. Cars are added first and then asked about by index, in the
 * order they were added.
 */
using Overtake.Game.Run;

namespace Overtake.Game.Tests.Run;

public class AutopilotForecastTests
{
    [Fact]
    public void A_car_pulling_away_eases_onto_the_speed_it_is_heading_for()
    {
        var forecast = new AutopilotForecast();
        forecast.Add(0f, 100f, 0f, 0f, 20f, 2.3f, 0.9f);

        Assert.Equal(0f, forecast.SpeedAt(0, 0f), 3);
        Assert.Equal(20f, forecast.SpeedAt(0, 3f), 1);
        // Still short of where it would be had it driven at 20 m/s all along, by the speed it had yet to gain.
        var z = forecast.ZAt(0, 3f);
        Assert.InRange(z, 100f + 60f - 20f * AutopilotForecast.SettleSeconds - 0.1f, 100f + 60f - 20f * AutopilotForecast.SettleSeconds + 0.1f);
    }

    /// <summary>
    /// The drift counts for at most DriftSeconds and stops at the road's edge. After 0.5 s, 1.8 - 2
    /// × 0.5 gives 0.8; from 4.5 at 3 m/s the car is held at 5.4.
    /// </summary>
    [Theory]
    [InlineData(1.8f, -2f, 0.5f, 0.8f)]
    [InlineData(1.8f, -2f, 5f, 1.8f - 2f * AutopilotForecast.DriftSeconds)]
    [InlineData(4.5f, 3f, 2f, 5.4f)]
    [InlineData(-4.5f, -3f, 2f, -5.4f)]
    public void A_drifting_car_ends_its_lane_change_on_the_road(float x, float sideways, float seconds, float expected)
    {
        var forecast = new AutopilotForecast { RoadMinX = -5.4f, RoadMaxX = 5.4f };
        forecast.Add(x, 0f, sideways, 20f, 20f, 2.3f, 0.9f);

        Assert.Equal(expected, forecast.XAt(0, seconds), 3);
    }

    [Fact]
    public void Cleared_the_forecast_holds_no_cars_and_grows_past_its_first_size()
    {
        var forecast = new AutopilotForecast();
        for (var i = 0; i < 100; i++) forecast.Add(0f, i, 0f, 10f, 10f, 2f, 1f);
        Assert.Equal(100, forecast.Count);
        // The last car started at 99 m and drives 10 m/s for one second.
        Assert.Equal(99f + 10f, forecast.ZAt(99, 1f), 3);

        forecast.Clear();
        Assert.Equal(0, forecast.Count);
    }
}
