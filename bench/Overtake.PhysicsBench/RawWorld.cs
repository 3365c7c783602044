/*
 * Gives the engine world a baseline by making the road, traffic and a car-sized box directly as
 * Jitter2 bodies. The constructor fills the parallel traffic and speed arrays, and Step uses them
 * to wrap boxes to the road's start before advancing the solver.
 */
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Overtake.PhysicsBench;

/// <summary>The same bodies straight in Jitter2, without wheels, contact reports or transforms: the cost floor.</summary>
internal sealed class RawWorld : IDisposable
{
    /// <summary>
    /// With deactivation off, resting bodies are not put to sleep, so they stay part of the work of
    /// every step.
    /// </summary>
    private readonly World world = new() { AllowDeactivation = false, SubstepCount = 2 };
    private readonly RigidBody[] traffic = new RigidBody[Scene.TrafficCount];
    private readonly float[] speeds = new float[Scene.TrafficCount];

    public RawWorld()
    {
        for (var i = 0; i < Scene.RoadPieces; i++)
        {
            var piece = world.CreateRigidBody();
            piece.AddShape(new TransformedShape(new BoxShape(Scene.RoadWidth, 1f, Scene.PieceLength), JVector.Zero), MassInertiaUpdateMode.Preserve);
            piece.MotionType = MotionType.Static;
            piece.Position = new JVector(0f, -0.5f, (i + 0.5f) * Scene.PieceLength);
        }
        for (var i = 0; i < Scene.TrafficCount; i++)
        {
            var (x, z, speed) = Scene.Traffic(i);
            var body = world.CreateRigidBody();
            body.AddShape(new TransformedShape(new BoxShape(1.8f, 1.4f, 4.2f), JVector.Zero));
            body.SetMassInertia(1000f);
            body.Friction = 0f;
            // Allowing linear motion only stops the boxes from turning, as the frozen rotation
            // does in EngineWorld.
            body.AllowedMotion = MotionAxes.Linear;
            body.Position = new JVector(x, 0.75f, z);
            body.Velocity = new JVector(0f, 0f, speed);
            traffic[i] = body;
            speeds[i] = speed;
        }
        var car = world.CreateRigidBody();
        car.AddShape(new TransformedShape(new BoxShape(1.8f, 1.2f, 4.4f), JVector.Zero));
        car.SetMassInertia(1200f);
        // The centre equals half the height, so the box starts resting on the road. It gets no
        // speed or drive, and so Step needs no wrap for it.
        car.Position = new JVector(Scene.CarLane, 0.6f, 5f);
    }

    public void Step()
    {
        for (var i = 0; i < traffic.Length; i++)
        {
            var body = traffic[i];
            if (body.Position.Z > Scene.WrapAt)
            {
                body.Position = new JVector(body.Position.X, 0.75f, Scene.WrapTo);
                body.Velocity = new JVector(0f, 0f, speeds[i]);
            }
        }
        // The false argument keeps the solver on the calling thread, the one whose allocations the
        // benchmark counts.
        world.Step(Scene.Step, false);
    }

    public void Dispose() => world.Dispose();
}
