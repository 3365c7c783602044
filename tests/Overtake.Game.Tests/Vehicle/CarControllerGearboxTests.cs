/*
 * Puts a real car on a test road and checks how its controller shifts, limits torque and sends
 * commands to the wheels. A test builds the road, spawns the car and runs it briefly so that gears
 * and curves exist, then writes inputs or settings straight into the controller and steps on, or
 * calls one of its methods directly. Cars that have to prove they really drive are left to the
 * physics, while the other tests use kinematic ones.
 */
using System.Numerics;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Vehicle;

/// <summary>The gearbox as the car controller drives it on a real car; the box's own rules are in Drivetrain/GearboxTests.</summary>
public sealed class CarControllerGearboxTests : VehicleTest
{
    [Fact]
    public void A_new_top_speed_rebuilds_the_gear_curves_and_drops_to_first_gear()
    {
        BuildRoad();
        var car = SpawnCar(new Vector3(0f, 0.5f, 0f), speedKmh: 60f, kinematic: true);
        Run(0.5f);
        var oldCurves = car.engineTorqueCurve;
        // Gears count from 0. The car has to be in the second one first, or the drop to 0 below
        // would prove nothing.
        Assert.Equal(1, car.currentGear);

        car.maxspeed = 250f;
        // Nothing but the changed field tells the controller; a single step has to notice it and
        // rebuild.
        Step();

        Assert.Equal(0, car.currentGear);
        Assert.Equal(6, car.engineTorqueCurve.Length);
        Assert.NotSame(oldCurves, car.engineTorqueCurve);
        // The last gear reaches 10 % beyond the top speed: 250 · 1.1 = 275. The gear before it
        // shifts up at 85 % of its five sixths share, about 177 km/h.
        Assert.Equal(275f, car.maxSpeedForGear[5], 3);
        Assert.Equal(250f * 0.85f * 5f / 6f, car.targetSpeedForGear[4], 3);
        // The top gear's last key sits at twice the new top speed.
        Assert.Equal(500f, car.engineTorqueCurve[5].Keys[^1].Time, 3);
    }

    [Fact]
    public void Gear_curves_hold_their_last_key_beyond_it()
    {
        BuildRoad();
        var car = SpawnCar(new Vector3(0f, 0.5f, 0f), kinematic: true);
        Run(0.1f);

        var first = car.engineTorqueCurve[0];
        Assert.Equal(2f, first.Evaluate(0f), 3);
        Assert.Equal(2.5f, first.Evaluate(car.maxSpeedForGear[0] / 5f), 3);
        Assert.Equal(0f, first.Evaluate(car.maxSpeedForGear[0] * 3f), 3);
        // This gear's curve ends on -3 and not on 0, so a curve that ran on past its last key, or
        // fell to nothing there, would be noticed.
        Assert.Equal(-3f, car.engineTorqueCurve[2].Evaluate(10000f), 3);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.01f, false)]
    public void Drive_torque_reaches_the_wheels_up_to_the_top_speed_and_not_beyond(float overTopSpeed, bool driven)
    {
        BuildRoad();
        var car = SpawnCar(new Vector3(0f, 0.5f, 0f), speedKmh: 60f, kinematic: true);
        Run(0.5f);
        var wheel = car.RearLeftWheelCollider!;
        // These values are written after the last frame and no other frame follows, so
        // ApplyMotorTorque works with exactly them. A speed equal to the top speed still drives;
        // 0.01 above it cuts the torque.
        car.clutchInput = 0f;
        car.gasInput = 1f;
        car.speed = car.maxspeed + overTopSpeed;

        wheel.ApplyMotorTorque(car.engineTorque);

        Assert.Equal(!driven, car.OverTorque());
        if (driven) Assert.True(MathF.Abs(wheel.wheelCollider!.MotorTorque) > 1f);
        else Assert.Equal(0f, wheel.wheelCollider!.MotorTorque);
    }

    [Fact]
    public void A_one_gear_car_never_shifts_and_still_drives()
    {
        BuildRoad();
        var car = SpawnCar(new Vector3(0f, 0f, 0f), speedKmh: 0f, tuning: new VehicleTuning { totalGears = 1, maxSpeed = 120f });
        Stick(0f, 1f);
        Run(12f);

        // A shift speed belongs to a gear with another above it, so one gear has a top speed but
        // no shift speed. The box must not look for one in the empty array.
        Assert.Empty(car.targetSpeedForGear);
        Assert.Single(car.maxSpeedForGear);
        Assert.Equal(0, car.currentGear);
        Assert.False(car.changingGear);
        Assert.Equal(0, Engine.ExceptionCount);
        Assert.True(KmhOf(car) > 60f, $"speed {KmhOf(car)}");
    }

    [Fact]
    public void No_gears_is_refused_with_an_error_and_becomes_one_gear()
    {
        BuildRoad();
        var car = SpawnCar(new Vector3(0f, 0.5f, 0f), speedKmh: 60f, kinematic: true);
        Run(0.2f);
        using var log = Log.Capture();

        car.totalGears = 0;
        car.TorqueCurve();

        Assert.Equal(1, car.totalGears);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text == "You are trying to set your vehicle gear to 0 or below! Why you trying to do this???");
        // The first call reports the error and sets the count to 1; the curves are checked after a
        // second call, made with the corrected count.
        car.TorqueCurve();
        Assert.Single(car.engineTorqueCurve);
    }

    [Fact]
    public void Half_handbrake_brakes_the_rear_wheels_opens_the_clutch_and_leaves_the_front_brakes()
    {
        BuildRoad();
        var car = SpawnCar(new Vector3(0f, 0.5f, 0f), speedKmh: 60f, kinematic: true);
        // With this controller type the inputs written by the test reach the wheels as they are.
        car.TorkSettingsInstance = new Tork_Settings { controllerType = Tork_Settings.ControllerType.Mobile };
        Run(0.5f);
        var front = car.FrontLeftWheelCollider!.wheelCollider!;
        // A mark that no brake rule here would give: if it is still there after the step, nothing
        // wrote to the front brakes.
        front.BrakeTorque = 123f;

        car.handbrakeInput = 0.5f;
        Step();

        // The handbrake brakes with 1.5 times the brake torque at full pull, so half of it gives
        // 0.75.
        Assert.Equal(0.75f * car.brakeTorque, car.RearLeftWheelCollider!.wheelCollider!.BrakeTorque, 2);
        Assert.Equal(0.75f * car.brakeTorque, car.RearRightWheelCollider!.wheelCollider!.BrakeTorque, 2);
        Assert.Equal(123f, front.BrakeTorque);
        Assert.Equal(1f, car.clutchInput);
    }

    [Fact]
    public void Wheel_commands_go_out_with_the_physics_steps_so_a_paused_car_keeps_its_last_ones()
    {
        BuildRoad();
        var car = SpawnCar(new Vector3(0f, 0.5f, 0f), speedKmh: 60f, kinematic: true);
        car.TorkSettingsInstance = new Tork_Settings { controllerType = Tork_Settings.ControllerType.Mobile };
        Run(0.5f);
        var rear = car.RearLeftWheelCollider!.wheelCollider!;
        var front = car.FrontLeftWheelCollider!.wheelCollider!;
        var brakeBefore = rear.BrakeTorque;
        var steerBefore = front.SteerAngle;

        // Frames still run but no physics step does, so the new handbrake and steering must wait.
        // The first step after the pause sends both.
        Time.TimeScale = 0f;
        car.handbrakeInput = 1f;
        car.steerInput = 1f;
        Run(0.2f);
        Assert.Equal(brakeBefore, rear.BrakeTorque);
        Assert.Equal(steerBefore, front.SteerAngle);

        Time.TimeScale = 1f;
        Step();
        Assert.Equal(1.5f * car.brakeTorque, rear.BrakeTorque, 2);
        Assert.True(front.SteerAngle > steerBefore + 1f, $"steer {front.SteerAngle}");
    }

    /// <summary>
    /// The limit here is 7000 rpm, so the cut comes at 7350, that figure included, and ends below
    /// 7000. In between, 7200 keeps whatever state it finds, so the throttle does not flicker on
    /// and off at the limit.
    /// </summary>
    [Theory]
    [InlineData(7400f, false, true)]
    [InlineData(7200f, true, true)]
    [InlineData(7200f, false, false)]
    [InlineData(6999f, true, false)]
    [InlineData(7350f, false, true)]
    public void The_rev_limiter_cuts_at_105_percent_and_releases_below_100(float rpm, bool cutBefore, bool cutAfter)
    {
        BuildRoad();
        var car = SpawnCar(new Vector3(0f, 0.5f, 0f), kinematic: true);
        Run(0.1f);
        car.engineRPM = rpm;
        car.cutGas = cutBefore;

        car.RevLimiter();

        Assert.Equal(cutAfter, car.cutGas);
    }

    [Fact]
    public void Full_throttle_shifts_up_through_the_gears_one_change_at_a_time()
    {
        BuildRoad();
        var car = SpawnCar(new Vector3(0f, 0f, 0f));
        Stick(0f, 1f);
        var highest = car.currentGear;
        var changes = 0;
        var wasChanging = false;
        for (var i = 0; i < 20 * 60; i++)
        {
            Engine.Frame();
            // Counts the start of a change and not its length, since changingGear stays true over
            // many frames.
            if (car.changingGear && !wasChanging) changes++;
            wasChanging = car.changingGear;
            Assert.True(car.currentGear >= highest, "the automatic box shifted down at full throttle");
            highest = Math.Max(highest, car.currentGear);
        }

        Assert.Equal(car.totalGears - 1, car.currentGear);
        // A car with six gears ends at index 5 after four counted changes; a box that hunted
        // between gears would count more.
        Assert.Equal(car.totalGears - 2, changes);
    }
}
