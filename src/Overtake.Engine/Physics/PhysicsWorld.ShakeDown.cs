using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Overtake.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Enough bodies in one island for the search that splits islands to reach the size a pile-up of cars needs.
    private const int ShakeDownBodies = 64;

    /// <summary>
    /// Jitter2 makes some of its working memory for the thread that steps (the penetration solver, the queues that
    /// split islands) the first time a step needs it: in a run, at the first crash. A row of overlapping boxes,
    /// stepped apart and together in a world of its own, makes it while this world is made instead. A world of its
    /// own, since a pile stepped in this one would leave its pools and lists in another order and so change how the
    /// same seed plays.
    /// </summary>
    private static void ShakeDown()
    {
        using var scratch = new World { AllowDeactivation = false, SolveMode = SolveMode.Deterministic };
        var pile = new RigidBody[ShakeDownBodies];
        for (var i = 0; i < pile.Length; i++)
        {
            var body = scratch.CreateRigidBody();
            body.AddShape(new BoxShape(1f));
            // Each box overlaps its neighbours, so the row makes a contact per pair and one island.
            body.Position = new JVector(i * 0.8f, 0f, 0f);
            pile[i] = body;
        }
        scratch.Step(0.01f, false);
        // Pulled apart, the contacts break and the island splits.
        for (var i = 0; i < pile.Length; i++) pile[i].Position = new JVector(i * 10f, 0f, 0f);
        for (var step = 0; step < 3; step++) scratch.Step(0.01f, false);
    }
}
