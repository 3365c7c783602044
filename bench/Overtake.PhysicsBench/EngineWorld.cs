/*
 * Builds the benchmark scene from game objects and components on a headless engine, and advances
 * only its physics world, not whole engine frames. The constructor lays the road, then the
 * traffic, then the car; Step sends bodies near the road's end back to its start before it runs
 * one fixed step. Positions, sizes and speeds of road and traffic must stay equal to those in
 * RawWorld, or the two timings no longer compare.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Physics;
using Overtake.Engine.Platform;

namespace Overtake.PhysicsBench;

/// <summary>The scene through our physics: the road, a four-wheeled car and the traffic, stepped by the physics world.</summary>
internal sealed class EngineWorld : IDisposable
{
    private readonly EngineInstance engine;
    private readonly PhysicsWorld physics;
    private readonly Rigidbody[] traffic = new Rigidbody[Scene.TrafficCount];
    private readonly float[] speeds = new float[Scene.TrafficCount];
    private readonly Rigidbody car;

    public EngineWorld()
    {
        engine = new EngineInstance(new HeadlessHost());
        physics = PhysicsWorld.Of(engine);
        var slick = new PhysicsMaterial { Name = "Slick", Friction = 0f };
        for (var i = 0; i < Scene.RoadPieces; i++)
        {
            var piece = new GameObject("Road");
            // A slab 1 m thick centred at -0.5 has its top at y = 0. The centres run from z = 5 to
            // z = 395, so forty pieces cover 0 to 400 without gaps.
            piece.Transform.Position = new Vector3(0f, -0.5f, (i + 0.5f) * Scene.PieceLength);
            piece.AddComponent<BoxCollider>().Size = new Vector3(Scene.RoadWidth, 1f, Scene.PieceLength);
        }
        for (var i = 0; i < Scene.TrafficCount; i++)
        {
            var (x, z, speed) = Scene.Traffic(i);
            var o = new GameObject("Traffic");
            // Half the box height is 0.7, so a centre at 0.75 starts it 0.05 m above the road.
            o.Transform.Position = new Vector3(x, 0.75f, z);
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.8f, 1.4f, 4.2f);
            box.Material = slick;
            var body = o.AddComponent<Rigidbody>();
            body.Mass = 1000f;
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            body.Velocity = new Vector3(0f, 0f, speed);
            traffic[i] = body;
            speeds[i] = speed;
        }
        car = BuildCar(new Vector3(Scene.CarLane, 0.05f, 5f));
    }

    public int Bodies => physics.BodyCount;

    public void Step()
    {
        for (var i = 0; i < traffic.Length; i++)
        {
            var body = traffic[i];
            if (body.Transform.Position.Z > Scene.WrapAt)
            {
                // From beyond z = 380 the box returns to z = 20 in its own lane, with height and
                // starting speed restored. The car below is moved the same way but keeps its
                // velocity.
                body.Position = new Vector3(body.Transform.Position.X, 0.75f, Scene.WrapTo);
                body.Velocity = new Vector3(0f, 0f, speeds[i]);
            }
        }
        if (car.Transform.Position.Z > Scene.WrapAt) car.Position = new Vector3(Scene.CarLane, 0.05f, Scene.WrapTo);
        physics.FixedStep(Scene.Step);
    }

    public float CarSpeed => car.Velocity.Z;

    public System.Numerics.Vector3 CarPosition => car.Transform.Position;

    public void Dispose() => engine.Dispose();

    private static Rigidbody BuildCar(Vector3 position)
    {
        var root = new GameObject("Car");
        root.Transform.Position = position;
        var shell = new GameObject("Body", root.Transform);
        var box = shell.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 1.2f, 4.4f);
        box.Center = new Vector3(0f, 0.9f, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        body.CenterOfMass = new Vector3(0f, 0.45f, 0f);
        for (var i = 0; i < 4; i++)
        {
            var o = new GameObject("Wheel", root.Transform);
            // Wheels 0 and 1 sit at z = 1.4 and wheels 2 and 3 at z = -1.4; even ones have
            // negative x. Only the rear pair gets torque.
            o.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.8f : 0.8f, 0.49f, i < 2 ? 1.4f : -1.4f);
            var wheel = o.AddComponent<WheelCollider>();
            if (i >= 2) wheel.MotorTorque = 300f;
        }
        return body;
    }
}
