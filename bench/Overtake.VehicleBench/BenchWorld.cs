using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Input;
using Overtake.Engine.Physics;
using Overtake.Engine.Platform;
using Overtake.Game.Vehicle;
using Overtake.Testing.Vehicles;

namespace Overtake.VehicleBench;

/// <summary>
/// A headless engine with a long flat road of static boxes and one rigged box car on it, driven through the
/// gamepad stick and triggers (analog, like a player's pad). With <c>bare</c> the car's controller and wheel
/// controllers are off and its rear wheels get a fixed torque: the same physics without the controller's work.
/// </summary>
internal sealed class BenchWorld : IDisposable
{
    public const float SpawnSpeed = 11.43f;
    public const float RoadLength = 12000f;
    private const int RoadPieces = 6;

    private readonly EngineInstance engine;
    private readonly HeadlessHost host;

    /// <param name="surface">The road's physics material name, as the tyres' ground-material table names it.</param>
    public BenchWorld(VehicleTuning tuning, bool bare = false, string surface = "Asphalt")
    {
        host = new HeadlessHost();
        engine = new EngineInstance(host);
        host.Input.SetGamepad(true);
        FlatRoad.Build(RoadLength, RoadPieces, startZ: -50f, halfWidth: 7.4f, surface: surface);
        new GameObject("Road Streamer").AddComponent<FixedRoadBounds>();

        var model = BoxCar.Create("Car", new Vector3(1.8f, 0f, 0f), tuning.wheelRadius);
        Car = VehicleRig.Build(model, BoxCar.BodyCenter, BoxCar.BodySize, tuning);
        Body = model.GetComponent<Rigidbody>()!;
        Body.Velocity = new Vector3(0f, 0f, SpawnSpeed);
        if (bare)
        {
            var wheels = new List<Tork_WheelCollider>();
            model.GetComponentsInChildren(wheels);
            foreach (var w in wheels) w.Enabled = false;
            Car.Enabled = false;
            Car.RearLeftWheelCollider!.wheelCollider!.MotorTorque = 300f;
            Car.RearRightWheelCollider!.wheelCollider!.MotorTorque = 300f;
        }
    }

    public Tork_CarControllerV3 Car { get; }

    public Rigidbody Body { get; }

    public float SpeedKmh => Body.Velocity.Length() * 3.6f;

    public Vector3 Position => Body.Transform.Position;

    public float Step => host.Step;

    public void Throttle(float amount) => host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, amount);

    public void Brake(float amount) => host.Input.SetGamepadAxis(GamepadAxis.LeftTrigger, amount);

    public void Steer(float amount) => host.Input.SetGamepadAxis(GamepadAxis.LeftX, amount);

    public void Frame() => engine.Frame();

    /// <summary>Keeps the car far from the road's end by moving it back along z with its motion unchanged.</summary>
    public void Recentre()
    {
        if (Position.Z < RoadLength * 0.8f) return;
        Body.Position = Position - new Vector3(0f, 0f, RoadLength * 0.6f);
    }

    public void Dispose()
    {
        engine.Dispose();
        Log.ResetCounts();
    }
}
