using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Math;
using Overtake.Engine.Physics;
using Overtake.Engine.Platform;

namespace Overtake.Engine.Tests.Physics.Regression;

/// <summary>
/// The same scene stepped in two worlds moves the same, to the last bit. Every world draws new shape ids, so the
/// physics library meets the same pairs in another order in each: nothing that comes out may depend on that order.
/// </summary>
[Collection("Engine")]
public class RepeatableStepTests
{
    private const int Boxes = 40;

    [Fact]
    public void A_heap_of_colliding_boxes_comes_to_rest_the_same_in_every_world()
    {
        var first = Heap(idsUsedBefore: 0);
        var second = Heap(idsUsedBefore: 37);

        for (var i = 0; i < Boxes; i++)
        {
            Assert.True(first[i].Position == second[i].Position && first[i].Rotation == second[i].Rotation,
                $"box {i} ended at {first[i].Position} {first[i].Rotation} in one world and {second[i].Position} {second[i].Rotation} in the other");
        }
    }

    [Fact]
    public void Trigger_and_contact_callbacks_of_a_step_run_in_the_order_the_colliders_joined()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var log = new List<string>();
        var sensor = new GameObject("Sensor");
        var volume = sensor.AddComponent<BoxCollider>();
        volume.Size = new Vector3(30f, 2f, 2f);
        volume.IsTrigger = true;
        sensor.AddComponent<OrderProbe>().Log = log;
        PhysicsFixture.Ground(top: -1f).GameObject.AddComponent<OrderProbe>().Log = log;

        // Boxes join left to right in a shuffled order, so neither their places nor their names give the order away.
        var order = new[] { 5, 11, 0, 8, 3, 13, 1, 9, 6, 12, 2, 10, 4, 7 };
        var joined = new List<string>();
        foreach (var slot in order)
        {
            var box = PhysicsFixture.Box(new Vector3(slot * 2f - 13f, -0.5f, 0f), name: $"Box {slot}");
            joined.Add(box.GameObject.Name);
        }
        PhysicsFixture.Run(engine, 0.2f);
        log.Clear();
        PhysicsFixture.StepOnce(engine);

        Assert.Equal(joined.Select(n => $"trigger {n}"), log.Where(l => l.StartsWith("trigger", StringComparison.Ordinal)));
        Assert.Equal(joined.Select(n => $"contact {n}"), log.Where(l => l.StartsWith("contact", StringComparison.Ordinal)));
    }

    /// <summary>Drops a heap of boxes with seeded spins onto the ground and returns where each ends after four seconds.</summary>
    private static (Vector3 Position, Quaternion Rotation)[] Heap(int idsUsedBefore)
    {
        using var engine = new EngineInstance(new HeadlessHost());
        // Bodies that come and go first shift every later shape id, as a scene loaded before would.
        var earlier = Enumerable.Range(0, idsUsedBefore).Select(i => PhysicsFixture.Box(new Vector3(3f * i, -50f, 0f), gravity: false)).ToArray();
        PhysicsFixture.StepOnce(engine);
        foreach (var body in earlier) GameObject.DestroyImmediate(body.GameObject);
        PhysicsFixture.Ground();
        var random = new SeededRandom(7);
        var bodies = new Rigidbody[Boxes];
        for (var i = 0; i < Boxes; i++)
        {
            var position = new Vector3(random.Range(-1.5f, 1.5f), 0.6f + 0.9f * i, random.Range(-1.5f, 1.5f));
            bodies[i] = PhysicsFixture.Box(position, mass: random.Range(0.5f, 3f), size: new Vector3(random.Range(0.6f, 1.4f), 0.7f, random.Range(0.6f, 1.4f)));
            bodies[i].AngularVelocity = random.InsideUnitSphere * 4f;
        }
        PhysicsFixture.Run(engine, 4f);
        return bodies.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToArray();
    }

    private sealed class OrderProbe : Behaviour, ITriggerStayHandler, ICollisionStayHandler
    {
        public List<string> Log = null!;

        public void OnTriggerStay(Collider other)
        {
            if (other.GameObject.Name.StartsWith("Box", StringComparison.Ordinal)) Log.Add($"trigger {other.GameObject.Name}");
        }

        public void OnCollisionStay(Collision collision) => Log.Add($"contact {collision.Collider!.GameObject.Name}");
    }
}
