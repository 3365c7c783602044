/*
 * Puts a wheeled test car through the simulation without a display and checks how it rests,
 * drives, brakes, steers, runs fast and hangs in the air. Most tests call `Settled` first, so the
 * drop onto the suspension is over before anything is measured. They then set torque, steering or
 * velocity, advance fixed steps with `PhysicsFixture.Run` and read the body and wheels. Limits are
 * mostly bands around hand-worked physics, so retuning the car or the wheel model can move results
 * out of them.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Physics;
using Overtake.Engine.Platform;

namespace Overtake.Engine.Tests.Physics.Behavior;

[Collection("Engine")]
public sealed class CarTests
{
    /// <summary>
    /// Drops the car from 5 cm and gives it two seconds to come to rest. The probe is on the ground
    /// before the car exists, so its counters also cover touches during settling.
    /// </summary>
    private static TestCar Settled(EngineInstance engine, out ContactProbe groundProbe)
    {
        groundProbe = PhysicsFixture.Ground().GameObject.AddComponent<ContactProbe>();
        var car = TestCar.Build(new Vector3(0f, 0.05f, 0f));
        PhysicsFixture.Run(engine, 2f);
        return car;
    }

    [Fact]
    public void A_parked_car_settles_at_mid_travel_and_neither_creeps_nor_shakes()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var car = Settled(engine, out var ground);
        var start = car.Position;
        var maxSpeed = 0f;
        // The callback runs after each step and keeps the peak, because a car that shakes in place
        // would pass a comparison of start and end positions. Adding linear and angular speed
        // bounds both with one number.
        PhysicsFixture.Run(engine, 10f, () => maxSpeed = MathF.Max(maxSpeed, car.Body.Velocity.Length() + car.Body.AngularVelocity.Length()));

        var moved = car.Position - start;
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.01f, $"crept {moved}");
        Assert.True(maxSpeed < 0.01f, $"shaking at {maxSpeed}");
        Assert.Equal(0f, car.Position.Y, 2);
        foreach (var wheel in car.Wheels)
        {
            Assert.True(wheel.GetGroundHit(out var hit));
            // 1,200 kg over four wheels is 300 kg each, and 300 * 9.81 is about 2,943 N, the
            // middle of the force range below.
            Assert.Equal(300f, wheel.SprungMass, 0);
            Assert.InRange(hit.Force, 2900f, 2990f);
            wheel.GetWorldPose(out var pose, out _);
            // The road is at y = 0, so the wheel centre sits one wheel radius, 0.34 m, above it.
            Assert.Equal(0.34f, pose.Y, 2);
        }
        // The wheels carry the car without raising collision events, so an enter here would mean
        // that the body itself touched the road.
        Assert.Equal(0, ground.Enters);
    }

    [Fact]
    public void The_body_box_rides_above_the_road_on_its_wheels()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var car = Settled(engine, out var ground);
        var bottom = car.Root.Transform.Find("Body")!.GetComponent<BoxCollider>()!.Bounds.Min.Y;
        Assert.InRange(bottom, TestCar.BodyClearance - 0.05f, TestCar.BodyClearance + 0.05f);
        // Hard acceleration and then hard braking pitch the body both ways, which brings its ends
        // closer to the road than standing still does.
        car.SetMotor(600f, car.Rear);
        PhysicsFixture.Run(engine, 3f);
        car.SetMotor(0f, car.Rear);
        car.SetBrake(2500f);
        PhysicsFixture.Run(engine, 3f);
        Assert.Equal(0, ground.Enters);
    }

    [Fact]
    public void Motor_torque_accelerates_and_brake_torque_stops_the_car()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var car = Settled(engine, out _);
        car.SetMotor(500f, car.Rear);
        // At 2.4 m/s², three seconds would give about 7.2 m/s without losses, which lies inside
        // the accepted 5 to 8.
        PhysicsFixture.Run(engine, 3f);
        // Two wheels of 500 N·m at 0.34 m push about 2,900 N: roughly 2.4 m/s² on 1,200 kg.
        Assert.InRange(car.ForwardSpeed, 5f, 8f);
        // Rolling at 5 m/s on a 0.34 m radius is about 140 rpm, so 100 holds at the lowest
        // accepted speed.
        Assert.True(car.Wheels[2].Rpm > 100f);
        Assert.True(MathF.Abs(car.Position.X) < 0.05f, $"drifted to {car.Position.X}");

        car.SetMotor(0f, car.Rear);
        car.SetBrake(3000f);
        PhysicsFixture.Run(engine, 3f);
        Assert.True(MathF.Abs(car.ForwardSpeed) < 0.05f, $"still at {car.ForwardSpeed}");
        var stopped = car.Position;
        // The brake stays on for two more seconds, to show that the stopped car is held and does
        // not creep or rock.
        PhysicsFixture.Run(engine, 2f);
        Assert.True(Vector3.Distance(stopped, car.Position) < 0.01f);
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(-15f)]
    public void A_steer_angle_turns_the_car_towards_its_side(float steer)
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var car = Settled(engine, out _);
        car.Body.Velocity = new Vector3(0f, 0f, 10f);
        car.SetMotor(150f, car.Rear);
        car.SetSteer(steer);
        PhysicsFixture.Run(engine, 2f);
        // Multiplying by the sign lets one set of checks serve both cases: positive steer must
        // move, point and yaw the car towards +x, negative steer towards -x.
        var side = MathF.Sign(steer);
        Assert.True(car.Position.X * side > 1f, $"x = {car.Position.X}");
        Assert.True(car.Forward.X * side > 0.2f, $"heading {car.Forward}");
        Assert.True(car.Body.AngularVelocity.Y * side > 0.1f);
    }

    [Fact]
    public void The_car_holds_a_straight_line_at_200_kmh()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var car = Settled(engine, out _);
        // 200 km/h / 3.6 = 55.6 m/s. The velocity is set at once, so a second of running follows
        // before the measurement starts.
        car.Body.Velocity = new Vector3(0f, 0f, 55.6f);
        PhysicsFixture.Run(engine, 1f);
        var start = car.Position;
        var maxYawRate = 0f;
        var maxRoll = 0f;
        PhysicsFixture.Run(engine, 5f, () =>
        {
            maxYawRate = MathF.Max(maxYawRate, MathF.Abs(car.Body.AngularVelocity.Y));
            // The height of the unit right vector is the sine of the roll angle; the limit of 0.01
            // is about 0.6 degrees.
            maxRoll = MathF.Max(maxRoll, MathF.Abs(car.Root.Transform.Right.Y));
        });
        Assert.True(MathF.Abs(car.Forward.X) < 1e-3f, $"heading {car.Forward}");
        Assert.True(car.ForwardSpeed > 40f, $"slowed to {car.ForwardSpeed}");
        Assert.True(car.Position.Z - start.Z > 200f);
        Assert.True(MathF.Abs(car.Position.X - start.X) < 0.05f, $"lateral drift {car.Position.X - start.X}");
        Assert.True(maxYawRate < 0.005f, $"yaw rate {maxYawRate}");
        Assert.True(maxRoll < 0.01f, $"roll {maxRoll}");
    }

    [Fact]
    public void A_wheel_in_the_air_reports_no_ground_and_hangs_at_full_travel()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var car = TestCar.Build(new Vector3(0f, 50f, 0f));
        PhysicsFixture.StepOnce(engine);
        var wheel = car.Wheels[0];
        Assert.False(wheel.IsGrounded);
        Assert.False(wheel.GetGroundHit(out _));
        wheel.GetWorldPose(out var pose, out _);
        // Nothing loads the suspension in the air, so the wheel hangs the full
        // `SuspensionDistance` below its mount.
        Assert.Equal(wheel.Transform.Position.Y - wheel.SuspensionDistance, pose.Y, 3);
    }
}
