using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Math;
using Overtake.Engine.Physics;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Vehicle;

/// <summary>
/// A long flat road of static asphalt boxes (optionally with road bounds of half-width 7.4 m) and a plain box car
/// rigged by <see cref="VehicleRig"/>, driven through the headless host's gamepad.
/// </summary>
public abstract class VehicleTest : GameTest
{
    protected const float RoadWidth = 7.4f;

    protected VehicleTest()
    {
        Host.Input.SetGamepad(true);
    }

    protected sealed class TestRoadBounds : Behaviour, IRoadBounds
    {
        public float roadWidth => RoadWidth;
    }

    protected void BuildRoad(bool withBounds = true, float length = 4000f, float halfWidth = RoadWidth)
    {
        var asphalt = new PhysicsMaterial { Name = "Asphalt" };
        const int pieces = 4;
        for (var i = 0; i < pieces; i++)
        {
            var o = new GameObject("Road");
            o.Transform.Position = new Vector3(0f, -0.5f, (i + 0.5f) * length / pieces - 100f);
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f * halfWidth, 1f, length / pieces);
            box.Material = asphalt;
        }
        if (withBounds) new GameObject("Road Bounds").AddComponent<TestRoadBounds>();
    }

    /// <summary>
    /// A car at <paramref name="position"/> turned <paramref name="yaw"/> degrees, rolling forward at
    /// <paramref name="speedKmh"/>. A kinematic car keeps that speed exactly: the controller's rules can be read at it.
    /// </summary>
    protected Tork_CarControllerV3 SpawnCar(Vector3 position, float yaw = 0f, float speedKmh = 41.15f, VehicleTuning? tuning = null,
        bool kinematic = false)
    {
        tuning ??= new VehicleTuning();
        var root = new GameObject("Car");
        root.Transform.Position = position;
        root.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        var wheels = new GameObject("Wheels", root.Transform);
        for (var i = 0; i < 4; i++)
        {
            var pivot = new GameObject(VehicleRig.WheelNames[i], wheels.Transform);
            pivot.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.8f : 0.8f, tuning.wheelRadius, i < 2 ? 1.35f : -1.35f);
            new GameObject("Model", pivot.Transform);
        }
        var car = VehicleRig.Build(root, new Vector3(0f, 0.95f, 0f), new Vector3(1.8f, 1.1f, 4.4f), tuning);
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
