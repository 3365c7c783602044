using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Physics;

namespace Overtake.Game.Vehicle;

/// <summary>
/// Makes a drivable car of a model hierarchy: the root holds "Wheels/WheelFL", "WheelFR", "WheelRL", "WheelRR"
/// (wheel centres at rest, each with its visible "Model" child) and optionally a "COM" marker. It adds the body,
/// its box, a physics wheel and a wheel controller per wheel under "Wheel Colliders", and the car controller.
/// </summary>
public static class VehicleRig
{
    // Painted panels slide over each other: with the default grip a car nosed into a stopped one could not slide
    // off its corner and stayed pinned behind it.
    private static readonly PhysicsMaterial BodyPaint = new() { Name = "Car body", Friction = 0.1f };

    public static readonly string[] WheelNames = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];

    /// <summary>
    /// Rigs <paramref name="root"/> (a template or a live object) and returns its controller. The body box is
    /// <paramref name="bodySize"/> around <paramref name="bodyCenter"/> in the root's frame. The root is kept
    /// inactive while it is assembled, so every component wakes up with its final values.
    /// </summary>
    /// <exception cref="ArgumentException">A wheel pivot or its "Model" child is missing.</exception>
    public static Tork_CarControllerV3 Build(GameObject root, Vector3 bodyCenter, Vector3 bodySize, VehicleTuning tuning)
    {
        var pivots = new Transform[4];
        var models = new Transform[4];
        for (var i = 0; i < 4; i++)
        {
            pivots[i] = root.Transform.Find("Wheels/" + WheelNames[i])
                ?? throw new ArgumentException($"{root.Name} has no Wheels/{WheelNames[i]}", nameof(root));
            models[i] = pivots[i].Find("Model")
                ?? throw new ArgumentException($"{root.Name}: Wheels/{WheelNames[i]} has no Model child", nameof(root));
        }

        var wasActive = root.ActiveSelf;
        root.SetActive(false);

        var com = root.Transform.Find("COM");
        if (com is null)
        {
            com = new GameObject("COM", root.Transform).Transform;
            com.LocalPosition = new Vector3(0f, tuning.centerOfMassHeight, 0f);
        }

        var body = root.AddComponent<Rigidbody>();
        body.Mass = tuning.mass;
        body.Drag = tuning.drag;
        body.AngularDrag = tuning.angularDrag;
        body.CenterOfMass = com.LocalPosition;

        var shell = new GameObject("Body Collider", root.Transform);
        var box = shell.AddComponent<BoxCollider>();
        box.Center = bodyCenter;
        box.Size = bodySize;
        box.Material = BodyPaint;

        var holder = new GameObject("Wheel Colliders", root.Transform).Transform;
        var wheels = new Tork_WheelCollider[4];
        for (var i = 0; i < 4; i++) wheels[i] = AddWheel(root, holder, pivots[i], tuning);

        var car = root.AddComponent<Tork_CarControllerV3>();
        Apply(car, tuning);
        car.COM = com;
        car.FrontLeftWheelCollider = wheels[0];
        car.FrontRightWheelCollider = wheels[1];
        car.RearLeftWheelCollider = wheels[2];
        car.RearRightWheelCollider = wheels[3];
        car.FrontLeftWheelTransform = models[0];
        car.FrontRightWheelTransform = models[1];
        car.RearLeftWheelTransform = models[2];
        car.RearRightWheelTransform = models[3];

        root.SetActive(wasActive);
        return car;
    }

    private static void Apply(Tork_CarControllerV3 car, VehicleTuning tuning)
    {
        car.engineTorque = tuning.engineTorque;
        car.brakeTorque = tuning.brakeTorque;
        car.maxspeed = tuning.maxSpeed;
        car.totalGears = tuning.totalGears;
        car.gearShiftingDelay = tuning.gearShiftingDelay;
        car.maxEngineRPM = tuning.maxEngineRPM;
        car._wheelTypeChoise = tuning.wheelType;
        car.steerAngle = tuning.steerAngle;
        car.highspeedsteerAngle = tuning.highspeedsteerAngle;
        car.highspeedsteerAngleAtspeed = tuning.highspeedsteerAngleAtspeed;
        car.antiRollFrontHorizontal = tuning.antiRoll;
        car.antiRollRearHorizontal = tuning.antiRoll;
        car.minimumSpeed = tuning.minimumSpeed;
        car.highwaySteeringHelper = tuning.highwaySteeringHelper;
        car.highwayBrakingHelper = tuning.highwayBrakingHelper;
        car.useFuelConsumption = tuning.useFuelConsumption;
        car.useTurbo = tuning.useTurbo;
        car.fuelConsumptionRate = tuning.fuelConsumptionRate;
        car.maxfuelTank = tuning.fuelTank;
        car.maxhealth = tuning.toughness;
    }

    // The physics wheel's transform is the top of its travel, placed so that the wheel centre sits on the pivot
    // when the loaded suspension rests at its target position.
    private static Tork_WheelCollider AddWheel(GameObject root, Transform holder, Transform pivot, VehicleTuning tuning)
    {
        var o = new GameObject(pivot.Name + " Collider", holder);
        var spring = new WheelSpring { Spring = tuning.spring, Damper = tuning.damper, TargetPosition = 0.5f };
        var local = root.Transform.InverseTransformPoint(pivot.Position);
        o.Transform.LocalPosition = local + Vector3.UnitY * (tuning.suspensionDistance * (1f - spring.TargetPosition));
        var physics = o.AddComponent<WheelCollider>();
        physics.Radius = tuning.wheelRadius;
        physics.SuspensionDistance = tuning.suspensionDistance;
        physics.SuspensionSpring = spring;
        return o.AddComponent<Tork_WheelCollider>();
    }
}
