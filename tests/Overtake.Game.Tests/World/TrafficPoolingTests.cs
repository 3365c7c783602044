/*
 * Tests how the traffic pool fills itself, places cars on lanes, turns them to their heading,
 * recycles them around the camera and detects overlaps. LaneXs and Kinds must be set before Load,
 * because the scene is built from them and its first frame fills the pool; Pool, Handler and Car
 * are used only after that. Some tests call ReAlignTraffic or CheckIfClipping directly, while
 * others position the camera or a car and let Engine.Frame drive the pool. Kinds with a top speed
 * of 0 keep cars from driving off the spot under test.
 */
using System.Numerics;
using Overtake.Engine.Math;
using Overtake.Game.Run;
using Overtake.Game.World;
using static Overtake.Game.Run.GamePlayHandler;

namespace Overtake.Game.Tests.World;

public class TrafficPoolingTests : TrafficTests
{
    [Theory]
    [InlineData(new[] { 0, 0 }, 0)]
    [InlineData(new[] { 3, 0 }, 3)]
    [InlineData(new[] { 0, 4 }, 4)]
    [InlineData(new[] { 2, 5 }, 7)]
    public void The_pool_holds_the_sum_of_the_frequencies_in_template_order_all_hidden(int[] copies, int size)
    {
        Kinds = copies.Select(c => (20f, BodySize, c)).ToArray();
        Load();
        Assert.Equal(size, Pool._trafficCars.Count);
        Assert.All(Pool._trafficCars, c => Assert.False(c.GameObject.ActiveSelf));
        // For copies 2 and 5 this gives "Box Car 0(Clone)" twice, then "Box Car 1(Clone)" five
        // times, so the order is checked as well as the number.
        var expected = copies.SelectMany((c, i) => Enumerable.Repeat($"Box Car {i}(Clone)", c));
        Assert.Equal(expected, Pool._trafficCars.Select(c => c.GameObject.Name));
        // The trigger box belongs to the pooled copies; filling the pool must leave the templates
        // without one.
        Assert.All(Pool.trafficCars, t => Assert.Null(t.trafficCar!.GetComponent<TrafficCar>()!.triggerCollider));
    }

    [Fact]
    public void A_pool_without_cars_does_nothing_when_the_run_has_started()
    {
        Kinds = [(20f, BodySize, 0)];
        Load();
        Handler.gameStarted = true;
        CameraObject.Transform.Position = new Vector3(0f, 3f, 5000f);
        Run(1f);
        Assert.Empty(Pool._trafficCars);
    }

    [Fact]
    public void Nothing_is_placed_before_the_run_has_started_whatever_the_camera_does()
    {
        Kinds = [(20f, BodySize, 5)];
        Load();
        // 150 frames take the camera to 2980 m, far past the 15 m behind it at which a started run
        // recycles cars, so only the start flag holds them back.
        for (var z = 0f; z < 3000f; z += 20f)
        {
            CameraObject.Transform.Position = new Vector3(0f, 3f, z);
            Engine.Frame();
        }
        Assert.False(Handler.gameStarted);
        Assert.All(Pool._trafficCars, c =>
        {
            Assert.False(c.GameObject.ActiveSelf);
            Assert.Equal(Vector3.Zero, c.Transform.Position);
        });
    }

    [Fact]
    public void With_one_lane_marker_every_car_is_placed_in_that_lane_100_to_299_ahead()
    {
        LaneXs = [3.3f];
        Kinds = [(20f, BodySize, 1)];
        Load();
        var car = Car(0);
        // Lane and distance are drawn at random, hence many placements. The camera stays at z 0,
        // so the whole-metre check below can compare floats exactly.
        for (var i = 0; i < 200; i++)
        {
            Pool.ReAlignTraffic(car);
            Assert.True(car.GameObject.ActiveSelf);
            Assert.Equal(0, car.currentLine);
            Assert.Equal(3.3f, car.Transform.Position.X);
            var ahead = car.Transform.Position.Z - CameraObject.Transform.Position.Z;
            Assert.InRange(ahead, 100f, 299f);
            Assert.Equal(MathF.Round(ahead), ahead);
        }
    }

    [Theory]
    [InlineData(TrafficMode.OneWay, -5.4f, 1f)]
    [InlineData(TrafficMode.OneWay, 5.4f, 1f)]
    [InlineData(TrafficMode.TwoWay, 0f, -1f)]
    [InlineData(TrafficMode.TwoWay, -1.8f, -1f)]
    [InlineData(TrafficMode.TwoWay, 0.001f, 1f)]
    [InlineData(TrafficMode.TwoWay, 5.4f, 1f)]
    [InlineData(TrafficMode.TimeAttack, -5.4f, 1f)]
    [InlineData(TrafficMode.Bomb, 0f, 1f)]
    public void The_heading_follows_the_traffic_mode_and_the_side_of_the_road(TrafficMode mode, float laneX, float forwardZ)
    {
        LaneXs = [laneX];
        Kinds = [(20f, BodySize, 1)];
        Load(mode);
        // Load writes 0 to the preferences for modes other than TwoWay, so the mode is set again
        // here to be sure that ReAlignTraffic sees the one under test.
        Handler.trafficMode = mode;
        // Turned sideways, the car has a forward z of about 0, so neither expected heading can
        // pass unless the placement sets the rotation.
        Car(0).Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        Pool.ReAlignTraffic(Car(0));
        Assert.Equal(forwardZ, Car(0).Transform.Forward.Z, 4);
    }

    [Fact]
    public void In_two_way_traffic_both_sides_get_cars_facing_their_own_way()
    {
        Kinds = [(20f, BodySize, 1)];
        Load(TrafficMode.TwoWay);
        var lanes = new int[4];
        for (var i = 0; i < 400; i++)
        {
            Pool.ReAlignTraffic(Car(0));
            var car = Car(0);
            lanes[car.currentLine]++;
            Assert.Equal(car.Transform.Position.X <= 0f ? -1f : 1f, car.Transform.Forward.Z, 4);
        }
        // 400 placements over four lanes average 100 each; the wide band leaves room for chance.
        Assert.All(lanes, n => Assert.InRange(n, 60, 140));
    }

    /// <summary>
    /// Both limits are inclusive: a car at 325 m ahead or 15 m behind stays. The moved rows start
    /// outside 100 to 299, so a car left where it was would fail.
    /// </summary>
    [Theory]
    [InlineData(330f, true)]
    [InlineData(325f, false)]
    [InlineData(0f, false)]
    [InlineData(-15f, false)]
    [InlineData(-16f, true)]
    public void A_car_too_far_ahead_or_behind_the_camera_is_placed_100_to_299_ahead(float offset, bool moved)
    {
        Kinds = [(0f, BodySize, 1)];
        Load();
        Handler.gameStarted = true;
        CameraObject.Transform.Position = new Vector3(0f, 3f, 1000f);
        Place(Car(0), 3, 1000f + offset);
        Engine.Frame();
        var ahead = Car(0).Transform.Position.Z - 1000f;
        if (moved) Assert.InRange(ahead, 100f, 299f);
        else Assert.Equal(offset, ahead, 3);
    }

    [Fact]
    public void Of_two_cars_recycled_onto_overlapping_spots_the_later_one_is_hidden()
    {
        // Bodies 70 m long reach 280 m with their trigger boxes: any two placements in one lane overlap.
        LaneXs = [1.8f];
        Kinds = [(0f, new Vector3(2f, 1.4f, 70f), 2)];
        Load();
        Handler.gameStarted = true;
        CameraObject.Transform.Position = new Vector3(0f, 3f, 20f);
        // Both cars wait at z 0, 20 m behind the camera, so one frame recycles both. The first is
        // tested while the second is still hidden and therefore stays visible.
        Engine.Frame();
        Assert.True(Car(0).GameObject.ActiveSelf);
        Assert.False(Car(1).GameObject.ActiveSelf);
        var hiddenAt = Car(1).Transform.Position.Z;
        Assert.InRange(hiddenAt, 120f, 319f);
        // The hidden car now lies within the range around the camera, so another frame must
        // neither move nor show it.
        Engine.Frame();
        Assert.False(Car(1).GameObject.ActiveSelf);
        Assert.Equal(hiddenAt, Car(1).Transform.Position.Z);
    }

    [Fact]
    public void A_hidden_car_does_not_count_in_the_clipping_test()
    {
        Kinds = [(0f, BodySize, 2)];
        Load();
        Place(Car(0), 2, FarZ);
        Place(Car(1), 2, FarZ + 10f);
        Assert.True(Pool.CheckIfClipping(Car(1).triggerCollider!));
        Assert.True(Pool.CheckIfClipping(Car(0).triggerCollider!));
        Car(0).GameObject.SetActive(false);
        Assert.False(Pool.CheckIfClipping(Car(1).triggerCollider!));
    }

    /// <summary>
    /// The trigger boxes are 20 m long and 3 m wide. In one lane they part at 20 m between centres;
    /// neighbouring lanes are 3.6 m apart, which leaves 0.6 m between cars side by side.
    /// </summary>
    [Theory]
    [InlineData(2, 14.9f, true)]
    [InlineData(2, 20.1f, false)]
    [InlineData(2, -19.9f, true)]
    [InlineData(2, -20.1f, false)]
    [InlineData(3, 0f, false)]
    public void Clipping_is_an_overlap_of_the_two_trigger_boxes(int otherLane, float otherOffset, bool clips)
    {
        Kinds = [(0f, BodySize, 2)];
        Load();
        Place(Car(0), 2, FarZ);
        Place(Car(1), otherLane, FarZ + otherOffset);
        Assert.Equal(clips, Pool.CheckIfClipping(Car(1).triggerCollider!));
    }
}
