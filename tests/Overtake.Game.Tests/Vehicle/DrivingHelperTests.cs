/*
 * Exercises the steering and traction helpers, the anti-lock gate, the start-up preset and the
 * ground grip on a whole car in the simulated world. Each test spawns a car through VehicleTest
 * and runs the engine for a while first, so that start-up values are in place and a car above
 * ground has met it. It then reads the result, or sets the state it needs and either calls a
 * helper directly or runs on.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Math;
using Overtake.Engine.Physics;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Vehicle;

public sealed class DrivingHelperTests : VehicleTest
{
    /// <summary>
    /// Gives 0 degrees along +Z, the way the cars drive, and positive angles towards +X.
    /// </summary>
    private static float Heading(Vector3 v) => MathF.Atan2(v.X, v.Z) * Mathx.Rad2Deg;

    /// <summary>
    /// No road is built and gravity is off, so no wheel touches ground. The body yaws at 0.5 rad/s
    /// while the velocity must still point along +Z; the check on HeadingError proves that the car
    /// really turned.
    /// </summary>
    [Fact]
    public void In_the_air_the_steering_helper_leaves_the_velocity_alone()
    {
        var car = SpawnCar(new Vector3(0f, 50f, 0f), speedKmh: 100f);
        car.rigid!.UseGravity = false;
        car.rigid.AngularVelocity = new Vector3(0f, 0.5f, 0f);
        Run(1f);

        Assert.True(HeadingError(car) > 10f, $"the car should have turned, heading {HeadingError(car)}");
        Assert.Equal(0f, Heading(car.rigid.Velocity), 1);
    }

    /// <summary>
    /// The share is handling / 20 with a ceiling of one half: 4 gives 0.2, and 0.2 * 5 = 1 degree,
    /// while 10 and 20 both give 2.5. A yaw change of 15 degrees is too large to follow and turns
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(4f, 5f, 1f)]
    [InlineData(4f, 15f, 0f)]
    [InlineData(0f, 5f, 0f)]
    [InlineData(10f, 5f, 2.5f)]
    [InlineData(20f, 5f, 2.5f)]
    [InlineData(4f, -5f, -1f)]
    public void The_velocity_follows_a_share_of_each_yaw_change_set_by_the_handling_value(float handling, float yawChange, float expectedTurn)
    {
        BuildRoad();
        var car = SpawnCar(new Vector3(0f, 0f, 0f), speedKmh: 100f);
        car.highwaySteeringHelper = handling;
        Run(1f);
        var body = car.rigid!;
        var yaw = car.Transform.EulerAngles.Y;
        // Velocity and old yaw are set after the run, with no frame before the call, so the helper
        // sees exactly this yaw change. The velocity starts at heading 0, which makes the final
        // heading the turn itself.
        body.Velocity = new Vector3(0f, 0f, 30f);
        car.oldRotation = yaw - yawChange;

        car.SteerHelper();

        Assert.Equal(expectedTurn, Heading(body.Velocity), 2);
        // The current yaw is stored even when the velocity was not turned, so a skipped change is
        // not added to the next one.
        Assert.Equal(yaw, car.oldRotation);
    }

    /// <summary>
    /// Stiffness is 1 - |yaw rate| / 2 when the wheels steer into the slide, so 1 rad/s either way
    /// leaves 0.5 and 2 rad/s leaves 0. Steering straight or away from the slide keeps the full
    /// grip of 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 2f, 0f)]
    [InlineData(10f, 1f, 0.5f)]
    [InlineData(10f, -1f, 0.5f)]
    [InlineData(-10f, 2f, 1f)]
    [InlineData(0f, 2f, 1f)]
    public void Steering_into_a_drift_softens_the_front_side_grip_by_the_yaw_rate(float steer, float yawRate, float expected)
    {
        BuildRoad();
        var car = SpawnCar(new Vector3(0f, 0f, 0f), speedKmh: 100f);
        Run(0.5f);
        // Sliding to the right of the heading: steering right is steering into the slide.
        car.rigid!.Velocity = new Vector3(5f, 0f, 30f);
        car.rigid.AngularVelocity = new Vector3(0f, yawRate, 0f);
        car.FrontLeftWheelCollider!.wheelCollider!.SteerAngle = steer;
        car.FrontRightWheelCollider!.wheelCollider!.SteerAngle = steer;

        car.TractionHelper();

        // A slide to the right shows as a negative angle; this confirms the car is in the drift
        // that the expected values assume.
        Assert.True(car.angle < 0f);
        Assert.Equal(expected, car.FrontLeftWheelCollider.tractionHelpedSidewaysStiffness, 3);
        Assert.Equal(expected, car.FrontRightWheelCollider.tractionHelpedSidewaysStiffness, 3);
    }

    [Fact]
    public void The_handbrake_bypasses_the_anti_lock_gate()
    {
        BuildRoad();
        var car = SpawnCar(new Vector3(0f, 0f, 0f), speedKmh: 100f);
        // With this controller type the pedal values written below stay in force over the frames
        // that follow, as the expected torques need.
        car.TorkSettingsInstance = new Tork_Settings { controllerType = Tork_Settings.ControllerType.Mobile };
        Run(0.5f);
        // Switched on only after the first run, because the start-up preset turns ABS off. With a
        // threshold of 0 the gate releases the service brake, yet the handbrake still reaches the
        // rear wheel.
        car.ABS = true;
        car.ABSThreshold = 0f;

        car.handbrakeInput = 1f;
        Run(0.1f);
        Assert.Equal(1.5f * car.brakeTorque, car.RearLeftWheelCollider!.wheelCollider!.BrakeTorque, 1);

        car.handbrakeInput = 0f;
        car.brakeInput = 1f;
        Run(0.1f);
        Assert.Equal(0f, car.RearLeftWheelCollider.wheelCollider.BrakeTorque);
        Assert.True(car.ABSAct);
    }

    /// <summary>
    /// The test sets nothing on the car, so these are the values a plain spawn ends up with after
    /// its first frames. The wheel mass is derived, a fifteenth of the body's, and has to follow if
    /// the body mass changes.
    /// </summary>
    [Fact]
    public void The_highway_preset_turns_the_braking_aids_off_and_both_helpers_on()
    {
        BuildRoad();
        var car = SpawnCar(new Vector3(0f, 0f, 0f));
        Run(0.1f);

        Assert.False(car.ABS || car.TCS || car.ESP);
        Assert.True(car.steeringHelper && car.tractionHelper);
        Assert.True(car.antiRollFrontHorizontal >= 5000f);
        var wheel = car.FrontLeftWheelCollider!.wheelCollider!;
        Assert.Equal(2f, wheel.SidewaysFriction.ExtremumValue);
        Assert.Equal(0.25f, wheel.SidewaysFriction.ExtremumSlip);
        Assert.InRange(wheel.ForceAppPointDistance, 0.35f, 1f);
        Assert.Equal(car.rigid!.Mass / 15f, wheel.Mass, 3);
    }

    [Theory]
    [InlineData("Asphalt", 1f, 1f)]
    [InlineData("Grass", 0.6f, 0.55f)]
    [InlineData("Sand", 0.5f, 0.5f)]
    [InlineData("Unknown", 1f, 1f)]
    public void The_tyre_grip_follows_the_ground_material_by_name(string material, float forward, float sideways)
    {
        var ground = new GameObject("Ground");
        // The box is 1 m high, so a centre at -0.5 puts its top at y = 0, where the car spawns.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(20f, 1f, 400f);
        box.Material = new PhysicsMaterial { Name = material };
        var car = SpawnCar(new Vector3(0f, 0f, 0f), speedKmh: 30f);
        Run(0.5f);

        var wheel = car.RearLeftWheelCollider!;
        Assert.Equal(forward, wheel.wheelCollider!.ForwardFriction.Stiffness, 3);
        Assert.Equal(sideways, wheel.wheelCollider.SidewaysFriction.Stiffness, 3);
        // An unknown material grips like asphalt, so only the index of -1 shows that no entry was
        // matched.
        Assert.Equal(material == "Unknown" ? -1 : Tork_GroundMaterials.Instance.IndexOf(material), wheel.groundMaterialIndex);
    }
}
