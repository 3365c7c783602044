using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Math;
using Overtake.Game.Vehicle;
using Overtake.Testing.Vehicles;

namespace Overtake.Game.Tests.Vehicle;

/// <summary>
/// A long flat road of static asphalt boxes (optionally with road bounds of half-width 7.4 m) and a plain box car
/// rigged by <see cref="VehicleRig"/>, driven through the headless host's gamepad.
/// </summary>
public abstract class VehicleTest : GameTest
{
    protected const float RoadWidth = FlatRoad.HalfWidth;

    protected VehicleTest()
    {
        Host.Input.SetGamepad(true);
    }

    protected static void BuildRoad(bool withBounds = true, float length = 4000f, float halfWidth = RoadWidth)
    {
        FlatRoad.Build(length, pieces: 4, startZ: -100f, halfWidth);
        if (withBounds) new GameObject("Road Bounds").AddComponent<FixedRoadBounds>().width = RoadWidth;
    }

    /// <summary>
    /// A car at <paramref name="position"/> turned <paramref name="yaw"/> degrees, rolling forward at
    /// <paramref name="speedKmh"/>. A kinematic car keeps that speed exactly: the controller's rules can be read at it.
    /// </summary>
    protected Tork_CarControllerV3 SpawnCar(Vector3 position, float yaw = 0f, float speedKmh = 41.15f, VehicleTuning? tuning = null,
        bool kinematic = false)
    {
        tuning ??= new VehicleTuning();
        var root = BoxCar.Create("Car", position, tuning.wheelRadius);
        root.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        var car = VehicleRig.Build(root, BoxCar.BodyCenter, BoxCar.BodySize, tuning);
        var body = car.rigid!;
        body.IsKinematic = kinematic;
        body.Velocity = Vector3.Transform(new Vector3(0f, 0f, speedKmh / 3.6f), root.Transform.Rotation);
        return car;
    }

    /// <summary>Runs frames until at least one physics step has run.</summary>
    protected void Step() => Run(0.05f);

    protected void Stick(float steer, float throttle)
    {
        Host.Input.SetGamepadAxis(GamepadAxis.LeftX, steer);
        Host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, MathF.Max(0f, throttle));
        Host.Input.SetGamepadAxis(GamepadAxis.LeftTrigger, MathF.Max(0f, -throttle));
    }

    protected static float KmhOf(Tork_CarControllerV3 car) => car.rigid!.Velocity.Length() * 3.6f;

    /// <summary>Degrees between the car's heading and the road's direction.</summary>
    protected static float HeadingError(Tork_CarControllerV3 car)
    {
        var f = car.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * Mathx.Rad2Deg;
    }
}
