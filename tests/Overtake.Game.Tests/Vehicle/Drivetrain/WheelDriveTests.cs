/*
 * Checks the static calculations that turn engine torque, brakes and steering into commands for a
 * single wheel. The drive layout first decides whether a wheel is driven and with what share of
 * the torque; MotorTorque then scales a torque by clutch, boost, throttle and gear curve. Brake
 * and steering commands are worked out apart from the drive.
 */
using Overtake.Game.Vehicle;
using Overtake.Game.Vehicle.Drivetrain;
using WheelType = Overtake.Game.Vehicle.Tork_CarControllerV3.WheelType;

namespace Overtake.Game.Tests.Vehicle.Drivetrain;

public sealed class WheelDriveTests
{
    /// <summary>
    /// Picks which one of the three axle flags of TryDriveTorque is true. It must be public because
    /// a public test method takes it as a parameter.
    /// </summary>
    public enum Place { Front, Rear, Extra }

    /// <summary>
    /// AWD halves the torque, while BIASED gives the front what the rear leaves: 2000 * 0.3 = 600.
    /// Extra wheels get the full amount if they are switched on. A layout value outside the enum
    /// must report an undriven wheel with zero torque instead of throwing.
    /// </summary>
    [Theory]
    // layout, wheel, drive extra wheels, driven, torque (of 2000 N·m; BIASED sends 70 % to the rear)
    [InlineData(WheelType.FWD, Place.Front, true, true, 2000f)]
    [InlineData(WheelType.FWD, Place.Rear, true, false, 0f)]
    [InlineData(WheelType.RWD, Place.Front, true, false, 0f)]
    [InlineData(WheelType.RWD, Place.Rear, true, true, 2000f)]
    [InlineData(WheelType.AWD, Place.Front, true, true, 1000f)]
    [InlineData(WheelType.AWD, Place.Rear, true, true, 1000f)]
    [InlineData(WheelType.BIASED, Place.Front, true, true, 600f)]
    [InlineData(WheelType.BIASED, Place.Rear, true, true, 1400f)]
    [InlineData(WheelType.FWD, Place.Extra, true, true, 2000f)]
    [InlineData(WheelType.RWD, Place.Extra, false, false, 0f)]
    [InlineData((WheelType)7, Place.Rear, true, false, 0f)]
    public void The_layout_splits_the_engine_torque_between_the_axles(WheelType layout, Place place, bool driveExtras, bool driven, float expected)
    {
        var ok = WheelDrive.TryDriveTorque(layout, place == Place.Front, place == Place.Rear, place == Place.Extra, driveExtras,
            2000f, biasedRearPercent: 70f, out var torque);
        Assert.Equal(driven, ok);
        Assert.Equal(expected, torque, 3);
    }

    /// <summary>
    /// The factors multiply, with 1 - clutch as the engaged part: 1000 * 0.5 * 2.5 * 0.8 = 1000. A
    /// negative curve value passes through unclamped, which lets a gear driven past its range slow
    /// the car even at full throttle.
    /// </summary>
    [Theory]
    // clutch, boost, throttle, curve, direction, motor torque (of 1000 N·m)
    [InlineData(0f, 1f, 1f, 1.5f, 1, 1500f)]
    [InlineData(1f, 1f, 1f, 1.5f, 1, 0f)]
    [InlineData(0.5f, 2.5f, 0.8f, 1f, 1, 1000f)]
    [InlineData(0f, 1f, 1f, 2f, -1, -2000f)]
    [InlineData(0f, 1f, 0f, 2f, 1, 0f)]
    [InlineData(0f, 1f, 1f, -3f, 1, -3000f)]
    public void Motor_torque_passes_the_engaged_clutch_boost_throttle_and_gear_curve(
        float clutch, float boost, float throttle, float curve, int direction, float expected)
    {
        Assert.Equal(expected, WheelDrive.MotorTorque(1000f, clutch, boost, throttle, curve, direction), 3);
    }

    /// <summary>
    /// Exactly 0.1 does not count as pulled yet. Beyond it the torque is 2000 * 1.5 * handbrake, so
    /// 0.5 gives 1500; it is compared only for a pulled handbrake.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false, 0f)]
    [InlineData(0.5f, true, 1500f)]
    [InlineData(1f, true, 3000f)]
    public void The_handbrake_takes_over_past_a_tenth_and_pulls_one_and_a_half_times_the_brake_torque(float handbrake, bool pulled, float rear)
    {
        Assert.Equal(pulled, WheelDrive.HandbrakePulled(handbrake));
        if (pulled) Assert.Equal(rear, WheelDrive.HandbrakeTorque(2000f, handbrake), 3);
    }

    /// <summary>
    /// The pedal is limited to 0 to 1 before the rear share of one half applies: 0.8 at the rear
    /// gives 2000 * 0.8 / 2 = 800.
    /// </summary>
    [Theory]
    [InlineData(0.8f, false, 1600f)]
    [InlineData(0.8f, true, 800f)]
    [InlineData(1.5f, false, 2000f)]
    [InlineData(-0.5f, true, 0f)]
    public void The_service_brake_is_full_at_the_front_and_half_at_the_rear(float brake, bool rear, float expected)
    {
        Assert.Equal(expected, WheelDrive.ServiceBrakeTorque(2000f, brake, rear), 3);
    }

    /// <summary>
    /// Commands beyond 1 either way are held at the full 30 degrees.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 15f)]
    [InlineData(-2f / 3f, -20f)]
    [InlineData(2f, 30f)]
    [InlineData(-2.5f, -30f)]
    public void The_steering_command_turns_the_front_wheels_within_the_steer_angle(float command, float expected)
    {
        Assert.Equal(expected, WheelDrive.SteerAngle(30f, command), 3);
    }

    /// <summary>
    /// The limit falls in a straight line from 40 degrees at rest to 10 at 80 km/h and stays there:
    /// 40 km/h is halfway, so 25.
    /// </summary>
    [Theory]
    [InlineData(0f, 40f)]
    [InlineData(40f, 25f)]
    [InlineData(80f, 10f)]
    [InlineData(200f, 10f)]
    public void The_steer_angle_narrows_with_speed_to_its_high_speed_value(float speed, float expected)
    {
        Assert.Equal(expected, WheelDrive.SteerAngleLimit(40f, 10f, speed, 80f), 4);
    }
}
