using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Physics;

namespace Overtake.Engine.Tests.Physics;

/// <summary>
/// A plain four-wheeled car for physics tests: 1,200 kg, a 1.8 × 1.2 × 4.4 m body box that rides 0.3 m above the
/// road, wheels of 0.34 m radius on 0.3 m of travel (spring 35,000 N/m, damper 4,500 N·s/m). Its origin sits on the
/// road when the suspension rests at mid travel.
/// </summary>
internal sealed class TestCar
{
    public const float BodyClearance = 0.3f;

    private TestCar(GameObject root, Rigidbody body, WheelCollider[] wheels)
    {
        Root = root;
        Body = body;
        Wheels = wheels;
    }

    public GameObject Root { get; }

    public Rigidbody Body { get; }

    /// <summary>Front left, front right, rear left, rear right.</summary>
    public WheelCollider[] Wheels { get; }

    public IEnumerable<WheelCollider> Front => new[] { Wheels[0], Wheels[1] };

    public IEnumerable<WheelCollider> Rear => new[] { Wheels[2], Wheels[3] };

    public static TestCar Build(Vector3 position, float yawDegrees = 0f, float mass = 1200f)
    {
        const float radius = 0.34f;
        const float travel = 0.3f;
        var root = new GameObject("TestCar");
        root.Transform.Position = position;
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);

        var shell = new GameObject("Body", root.Transform);
        var box = shell.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 1.2f, 4.4f);
        box.Center = new Vector3(0f, BodyClearance + 0.6f, 0f);

        var body = root.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.CenterOfMass = new Vector3(0f, 0.45f, 0f);
        body.AngularDrag = 0.05f;

        var wheels = new WheelCollider[4];
        var names = new[] { "FL", "FR", "RL", "RR" };
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -0.8f : 0.8f;
            var z = i < 2 ? 1.4f : -1.4f;
            // The wheel's transform is the top of its travel: at mid travel its bottom touches the road.
            var o = new GameObject(names[i], root.Transform);
            o.Transform.LocalPosition = new Vector3(x, radius + travel * 0.5f, z);
            var wheel = o.AddComponent<WheelCollider>();
            wheel.Radius = radius;
            wheel.SuspensionDistance = travel;
            wheel.SuspensionSpring = new WheelSpring { Spring = 35000f, Damper = 4500f, TargetPosition = 0.5f };
            wheels[i] = wheel;
        }
        return new TestCar(root, body, wheels);
    }

    public Vector3 Position => Root.Transform.Position;

    public Vector3 Forward => Root.Transform.Forward;

    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Forward);

    public void SetMotor(float torque, IEnumerable<WheelCollider> wheels)
    {
        foreach (var w in wheels) w.MotorTorque = torque;
    }

    public void SetBrake(float torque)
    {
        foreach (var w in Wheels) w.BrakeTorque = torque;
    }

    public void SetSteer(float degrees)
    {
        Wheels[0].SteerAngle = degrees;
        Wheels[1].SteerAngle = degrees;
    }
}
