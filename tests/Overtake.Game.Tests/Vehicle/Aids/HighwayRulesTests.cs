using Overtake.Game.Vehicle.Aids;

namespace Overtake.Game.Tests.Vehicle.Aids;

public sealed class HighwayRulesTests
{
    [Theory]
    // deviation from the road's direction, yaw (0..360), correction: a command of ±1 already turns the wheels to
    // full lock, and the term grows on to ±2 at 30° so it outweighs a driver steering the wrong way
    [InlineData(10f, 10f, -2f / 3f)]
    [InlineData(15f, 15f, -1f)]
    [InlineData(20f, 20f, -4f / 3f)]
    [InlineData(45f, 45f, -2f)]
    [InlineData(10f, 350f, 2f / 3f)]
    [InlineData(40f, 320f, 2f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 180f, 0f)]
    public void A_car_yawed_off_the_road_steers_itself_back_at_full_lock_from_fifteen_degrees(float deviation, float yaw, float expected)
    {
        Assert.Equal(expected, HighwayRules.HeadingCorrection(deviation, yaw), 4);
    }

    [Theory]
    // steering, x, steering after (road half-width 7.4 m)
    [InlineData(1f, 7.5f, 0f)]
    [InlineData(-1f, 7.5f, -1f)]
    [InlineData(-1f, -7.5f, 0f)]
    [InlineData(0.5f, -7.5f, 0.5f)]
    [InlineData(1f, 7.4f, 1f)]
    [InlineData(-1f, -7.4f, -1f)]
    public void Past_the_road_edge_the_steering_only_points_back_onto_the_road(float steer, float x, float expected)
    {
        Assert.Equal(expected, HighwayRules.ClampSteerToRoad(steer, x, 7.4f));
    }

    [Theory]
    // speed, brake pedal, braking value, deceleration m/s²
    [InlineData(100f, 1f, 4f, 8f)]
    [InlineData(100f, 0.5f, 2f, 2f)]
    [InlineData(25.1f, 1f, 4f, 8f)]
    [InlineData(25f, 1f, 4f, 0f)]
    [InlineData(18f, 1f, 4f, 0f)]
    [InlineData(100f, 0f, 4f, 0f)]
    public void The_braking_helper_adds_twice_the_pedal_times_the_braking_value_above_25_kmh(float speed, float pedal, float value, float expected)
    {
        Assert.Equal(expected, HighwayRules.BrakingDeceleration(speed, pedal, value), 4);
    }
}
