/*
 * Drives a whole car with stick input for seconds at a time and checks that it stays controllable:
 * weaving, full-lock swerving and a single lane change. The loops set the stick, advance one frame
 * of 1/60 s and record the worst value, and the limits are checked after the loop. One more test
 * counts how often a spawn is announced.
 */
using System.Numerics;
using Overtake.Engine.Math;

namespace Overtake.Game.Tests.Vehicle;

public sealed class DrivingTests : VehicleTest
{
    [Fact]
    public void A_minute_of_weaving_between_lanes_at_full_throttle_stays_on_the_road_at_speed()
    {
        BuildRoad(length: 12000f);
        var car = SpawnCar(new Vector3(1.8f, 0f, 0f), speedKmh: 41.15f);
        float[] lanes = [5.4f, 1.8f, -1.8f, -5.4f, -1.8f, 1.8f];
        var widest = 0f;
        var worstHeading = 0f;
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            // The lane changes every 150 frames, or 2.5 s, so the six entries take 15 s and repeat
            // four times in the minute.
            var lane = lanes[frame / 150 % lanes.Length];
            var x = car.Transform.Position.X;
            // Steers towards the lane in proportion to the distance and eases off with sideways
            // speed; without the second term the car would swing past the lane. A change of 3.6 m
            // asks for 10.8 and is clamped to full lock.
            Stick(Mathx.Clamp(3f * (lane - x) - 0.9f * car.rigid!.Velocity.X, -1f, 1f), 1f);
            Engine.Frame();
            widest = MathF.Max(widest, MathF.Abs(car.Transform.Position.X));
            worstHeading = MathF.Max(worstHeading, MathF.Abs(HeadingError(car)));
        }

        Assert.True(widest < RoadWidth, $"the car reached |x| = {widest}");
        Assert.True(worstHeading < 15f, $"the heading strayed {worstHeading}°");
        Assert.True(KmhOf(car) > 150f, $"speed {KmhOf(car)} km/h");
        Assert.Equal(0, Engine.ExceptionCount);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Full_lock_steering_either_way_never_spins_the_car(float seconds)
    {
        // A wide plain, so that the car never runs out of ground whatever it does.
        BuildRoad(withBounds: false, length: 8000f, halfWidth: 500f);
        var car = SpawnCar(new Vector3(0f, 0f, 0f), speedKmh: 150f);
        var worst = 0f;
        // Holds each lock for 15, 30 or 60 frames. It must stay at least 1, since the loop divides
        // by it.
        var frames = (int)(seconds * 60f);
        for (var frame = 0; frame < 20 * 60; frame++)
        {
            Stick(frame / frames % 2 == 0 ? 1f : -1f, 1f);
            Engine.Frame();
            worst = MathF.Max(worst, MathF.Abs(HeadingError(car)));
        }

        Assert.True(worst < 20f, $"the heading strayed {worst}°");
        Assert.True(car.rigid!.Velocity.Z > 30f);
    }

    [Fact]
    public void A_lane_change_at_150_kmh_takes_about_a_second_and_settles()
    {
        BuildRoad(length: 8000f);
        var car = SpawnCar(new Vector3(1.8f, 0f, 0f), speedKmh: 150f);
        Run(1f);
        // NaN marks a lane not reached yet, so only the first arrival is timed. If the car never
        // gets there, the NaN fails the range check below.
        var reached = float.NaN;
        var overshoot = 0f;
        for (var frame = 0; frame < 4 * 60; frame++)
        {
            var x = car.Transform.Position.X;
            Stick(Mathx.Clamp(3f * (5.4f - x) - 0.9f * car.rigid!.Velocity.X, -1f, 1f), 0.5f);
            Engine.Frame();
            // Read again after the frame, so that arrival and overshoot are measured on the new
            // position rather than the one used for steering.
            x = car.Transform.Position.X;
            if (float.IsNaN(reached) && MathF.Abs(5.4f - x) < 0.2f) reached = frame / 60f;
            overshoot = MathF.Max(overshoot, x - 5.4f);
        }

        Assert.InRange(reached, 0.5f, 1.5f);
        Assert.True(overshoot < 0.3f, $"overshoot {overshoot} m");
        Assert.Equal(5.4f, car.Transform.Position.X, 0.15f);
        Assert.True(MathF.Abs(car.rigid!.Velocity.X) < 0.2f, $"still drifting {car.rigid.Velocity.X} m/s");
    }

    [Fact]
    public void A_spawned_car_is_announced_when_enabled_and_again_at_its_first_frame()
    {
        var seen = 0;
        void Count(Overtake.Game.Vehicle.Tork_CarControllerV3 _) => seen++;
        // Subscribed before the spawn, or the announcement made on enabling would be missed.
        Overtake.Game.Vehicle.Tork_CarControllerV3.OnTorkPlayerSpawned += Count;
        try
        {
            BuildRoad();
            SpawnCar(new Vector3(0f, 0f, 0f));
            Run(0.1f);
        }
        finally
        {
            // The event is static and outlives the test, so a handler left behind would go on
            // counting cars spawned elsewhere.
            Overtake.Game.Vehicle.Tork_CarControllerV3.OnTorkPlayerSpawned -= Count;
        }

        Assert.Equal(2, seen);
    }
}
