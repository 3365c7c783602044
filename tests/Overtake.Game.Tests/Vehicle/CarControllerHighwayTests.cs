/*
 * Checks that the car controller applies the highway's driving aids to a real car: automatic
 * throttle, braking, the road's edges and the pull back to its direction. A test builds the road,
 * with or without bounds, spawns a car at a chosen place, yaw and speed, holds the stick and runs
 * a moment, then reads the controller's inputs, the wheel commands or the body's velocity.
 * Kinematic cars serve to read a command at a known speed, and free ones to show what the aids do
 * to the motion.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Physics;
using Overtake.Game.Vehicle.Aids;

namespace Overtake.Game.Tests.Vehicle;

/// <summary>The highway rules as the car controller applies them to a real car; the rules' own figures are in Aids/HighwayRulesTests.</summary>
public sealed class CarControllerHighwayTests : VehicleTest
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(10f, 1f)]
    [InlineData(15f, 0.75f)]
    [InlineData(20f, 0f)]
    [InlineData(30f, 0f)]
    public void Below_the_minimum_speed_the_car_gets_automatic_throttle_fading_out_at_it(float kmh, float expected)
    {
        BuildRoad();
        var car = SpawnCar(new Vector3(0f, 0.5f, 0f), speedKmh: kmh, kinematic: true);
        // Long enough for a down-shift to finish: a running change cuts the throttle.
        Run(0.6f);

        Assert.False(car.changingGear);
        // The fade runs from 10 to 20 km/h but not in a straight line: halfway, at 15, there is
        // still 0.75. With the stick at rest, the throttle that reaches the engine is this
        // automatic one alone.
        Assert.Equal(expected, car.minGasInput, 2);
        Assert.Equal(expected, car._gasInput, 2);
    }

    [Fact]
    public void A_car_at_rest_with_no_input_drives_itself_up_to_about_the_minimum_speed()
    {
        BuildRoad();
        var car = SpawnCar(new Vector3(0f, 0f, 0f), speedKmh: 0f);
        Run(8f);

        // The lower bound shows that the car set off by itself, the upper one that the throttle
        // faded out in time, with 2 km/h to spare for overshoot.
        Assert.InRange(KmhOf(car), 12f, car.minimumSpeed + 2f);
    }

    [Theory]
    [InlineData(18f, false)]
    [InlineData(30f, true)]
    public void The_brakes_do_nothing_at_or_below_the_minimum_speed(float kmh, bool brakes)
    {
        BuildRoad();
        var car = SpawnCar(new Vector3(0f, 0.5f, 0f), speedKmh: kmh, kinematic: true);
        Stick(0f, -1f);
        Run(0.2f);

        var front = car.FrontLeftWheelCollider!.wheelCollider!.BrakeTorque;
        var rear = car.RearLeftWheelCollider!.wheelCollider!.BrakeTorque;
        // At 30 km/h a full pedal gives the front wheels the whole brake torque and the rear ones
        // half of it. At 18, below the minimum of 20, both stay at 0.
        Assert.Equal(brakes ? car.brakeTorque : 0f, front, 1);
        Assert.Equal(brakes ? car.brakeTorque / 2f : 0f, rear, 1);
    }

    [Theory]
    [InlineData(true, 100f, 6.5f, 9.5f)]
    [InlineData(false, 100f, 0f, 3f)]
    [InlineData(true, 24f, 0f, 0.5f)]
    public void The_braking_helper_slows_the_body_on_the_road_above_25_kmh(bool onRoad, float kmh, float minLoss, float maxLoss)
    {
        // One second of full brake takes the wheels' braking plus 2 × 4 m/s² from the helper.
        BuildRoad(withBounds: onRoad);
        var car = SpawnCar(new Vector3(0f, 0f, 0f), speedKmh: kmh);
        // Takes the wheels' own braking away, so that the loss measured is the helper's 8 m/s in a
        // second, give or take what the rolling costs. Without road bounds, or at 24 km/h, only
        // that rolling loss is left.
        car.brakeTorque = 0f;
        Run(0.5f);
        var before = car.rigid!.Velocity.Z;
        Stick(0f, -1f);
        Run(1f);

        Assert.InRange(before - car.rigid!.Velocity.Z, minLoss, maxLoss);
    }

    /// <summary>
    /// The places lie 10 cm to either side of an edge. Beyond it, steering further out becomes 0
    /// and steering back passes unchanged; just inside it, nothing is cut.
    /// </summary>
    [Theory]
    [InlineData(RoadWidth + 0.1f, 1f, 0f)]
    [InlineData(RoadWidth + 0.1f, -1f, -1f)]
    [InlineData(-RoadWidth - 0.1f, -1f, 0f)]
    [InlineData(-RoadWidth - 0.1f, 1f, 1f)]
    [InlineData(RoadWidth - 0.1f, 1f, 1f)]
    public void Past_the_road_edge_the_car_can_only_steer_back(float x, float stick, float expected)
    {
        BuildRoad();
        var car = SpawnCar(new Vector3(x, 0.5f, 0f), speedKmh: 100f, kinematic: true);
        Stick(stick, 0f);
        Run(0.2f);

        Assert.Equal(expected, car.steerInput, 3);
    }

    [Fact]
    public void Without_road_bounds_the_car_may_steer_anywhere()
    {
        // The limit is measured from the road's bounds, so without them full lock has to pass even
        // a metre beyond the usual edge.
        BuildRoad(withBounds: false);
        var car = SpawnCar(new Vector3(RoadWidth + 1f, 0.5f, 0f), speedKmh: 100f, kinematic: true);
        Stick(1f, 0f);
        Run(0.2f);

        Assert.Equal(1f, car.steerInput, 3);
    }

    [Theory]
    [InlineData(10f, -2f / 3f)]
    [InlineData(20f, -1f)]
    [InlineData(-10f, 2f / 3f)]
    [InlineData(-20f, 1f)]
    [InlineData(0f, 0f)]
    public void A_car_yawed_off_the_road_direction_steers_itself_back(float yaw, float expectedShare)
    {
        BuildRoad();
        var car = SpawnCar(new Vector3(0f, 0.5f, 0f), yaw, speedKmh: 40f, kinematic: true);
        Run(0.2f);

        var steer = car.FrontLeftWheelCollider!.wheelCollider!.SteerAngle;
        // As a share of full lock: 10° of yaw asks for 2/3 against it, while 20° asks for 4/3 and
        // is held at 1, since the wheels cannot turn further.
        Assert.Equal(expectedShare, steer / car.steerAngle, 2);
        Assert.Equal(steer, car.FrontRightWheelCollider!.wheelCollider!.SteerAngle, 4);
        Assert.Equal(0f, car.RearLeftWheelCollider!.wheelCollider!.SteerAngle);
    }

    /// <summary>
    /// A driver steering against the correction takes away as much of it as the stick is pushed:
    /// 0.8 with the stick at -0.5 leaves 0.4, and a full stick leaves 0. The correction stays whole
    /// from 20 km/h on, at 40° off the road's direction, and for a stick at rest or pushed the same
    /// way.
    /// </summary>
    [Theory]
    [InlineData(0.8f, -1f, 10f, 6f, 0f)]
    [InlineData(0.8f, -0.5f, 10f, 6f, 0.4f)]
    [InlineData(-2f, 1f, 5f, 30f, 0f)]
    [InlineData(2f, -1f, 5f, 40f, 2f)]
    [InlineData(0.8f, -1f, 20f, 6f, 0.8f)]
    [InlineData(0.8f, 0.5f, 10f, 6f, 0.8f)]
    [InlineData(0.8f, 0f, 10f, 6f, 0.8f)]
    public void Below_the_minimum_speed_the_heading_correction_gives_way_to_a_driver_steering_against_it_until_the_car_is_well_turned(
        float correction, float steer, float kmh, float deviation, float expected)
    {
        Assert.Equal(expected, HighwayRules.CorrectionGivenWay(correction, steer, kmh, 20f, deviation), 4);
    }

    [Fact]
    public void A_car_pressed_against_a_stopped_car_ahead_steers_out_and_drives_on_within_two_seconds()
    {
        BuildRoad();
        // A crashed car straight ahead, nose to tail with the player's: it gives way when pushed, but only slowly,
        // as a traffic car does while it rolls to a stop.
        var wreck = new GameObject("Stopped car");
        var wreckBody = wreck.AddComponent<Rigidbody>();
        wreckBody.Mass = 1400f;
        wreckBody.Drag = 3f;
        // Like a traffic car, its body floats above its wheels: nothing but the player's car touches it.
        wreck.Transform.Position = new Vector3(1.8f, 1.1f, 4.7f);
        wreckBody.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var wreckBox = wreck.AddComponent<BoxCollider>();
        wreckBox.Size = new Vector3(1.9f, 1.3f, 4.6f);
        // Low friction lets the player's car slide along the body as it turns out, instead of
        // sticking to it.
        wreckBox.Material = new PhysicsMaterial { Friction = 0.1f };
        var car = SpawnCar(new Vector3(1.8f, 0.5f, 0f), speedKmh: 12f);
        Stick(0f, 1f);
        Run(1.5f);
        // Makes sure the car really was held up; otherwise the steering below would have nothing
        // to get out of.
        Assert.True(KmhOf(car) < 15f, $"the car was not held up by the stopped one: {KmhOf(car)} km/h");

        Stick(-1f, 1f);
        Run(2f);
        // The car has to be more than the wreck's width of 1.9 m to the left of where it started,
        // so below x = -0.1, and also past the wreck's centre along the road.
        Assert.True(car.Transform.Position.X < 1.8f - 1.9f, $"still behind the stopped car at x {car.Transform.Position.X} z {car.Transform.Position.Z} yaw {HeadingError(car)} kmh {KmhOf(car)} steer {car.FrontLeftWheelCollider!.wheelCollider!.SteerAngle}");
        Assert.True(car.Transform.Position.Z > wreck.Transform.Position.Z, $"not past the stopped car: z {car.Transform.Position.Z}");
    }

    [Fact]
    public void The_braking_helper_slows_a_car_going_forward_but_never_pushes_one_rolling_backwards()
    {
        BuildRoad();
        // Both cars obey the same stick, so they stand in different lanes and 200 m apart to keep
        // out of each other's way.
        var backwards = SpawnCar(new Vector3(-1.8f, 0.5f, 200f), speedKmh: -60f);
        var forwards = SpawnCar(new Vector3(1.8f, 0.5f, 0f), speedKmh: 60f);
        Stick(0f, -1f);
        Run(0.5f);
        // Velocity is negative when rolling backwards, so a helper that pushed the car would take
        // it below the -16.7 m/s it started with.
        Assert.True(backwards.rigid!.Velocity.Z > -60f / 3.6f, $"rolling backwards faster: {backwards.rigid.Velocity.Z * 3.6f} km/h");
        Assert.True(forwards.rigid!.Velocity.Z < 60f / 3.6f - 2f, $"the brakes did not slow the car: {forwards.rigid.Velocity.Z * 3.6f} km/h");
    }
}
