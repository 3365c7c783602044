/*
 * Checks that bodies and static boxes can be hidden, moved and shown again through `SetActive`
 * without losing their physics. The tests cover three sides of this: a hidden body is out of reach
 * of others, repeated cycles allocate nothing once warm, and destroying a hidden object releases
 * what the world kept for it. The engine is a field released in `Dispose`, and changes to objects
 * are followed by physics steps before the world is examined.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Physics;
using Overtake.Engine.Platform;

namespace Overtake.Engine.Tests.Physics.Regression;

/// <summary>Objects that are hidden and shown again all the time (pooled traffic, pickups) keep their physics.</summary>
[Collection("Engine")]
public class PooledBodyTests : IDisposable
{
    private readonly EngineInstance engine = new(new HeadlessHost());

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_hidden_body_is_out_of_reach_and_lands_again_once_shown_elsewhere()
    {
        PhysicsFixture.Ground();
        var parked = PhysicsFixture.Box(new Vector3(0f, 0.5f, 0f), name: "Parked");
        PhysicsFixture.Run(engine, 0.5f);
        parked.GameObject.SetActive(false);

        // Falls onto the very spot where the hidden box stood. Resting at 0.5 means it reached the
        // ground; on top of the other box it would stop at 1.5.
        var dropped = PhysicsFixture.Box(new Vector3(0f, 3f, 0f), name: "Dropped");
        PhysicsFixture.Run(engine, 2f);
        Assert.InRange(dropped.Transform.Position.Y, 0.45f, 0.55f);

        // Position and velocity are set while the body is hidden, so it comes back at rest and
        // falls from its new height. The 3.5 m drop takes about 0.85 s of the two seconds.
        parked.Transform.Position = new Vector3(10f, 4f, 0f);
        parked.Velocity = Vector3.Zero;
        parked.GameObject.SetActive(true);
        PhysicsFixture.Run(engine, 2f);

        Assert.InRange(parked.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(parked.Transform.Position.X, 9.9f, 10.1f);
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(10f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(parked.GameObject, hit.Collider.GameObject);
    }

    [Fact]
    public void Hiding_and_showing_bodies_and_static_boxes_allocates_nothing_once_warm()
    {
        PhysicsFixture.Ground();
        var car = PhysicsFixture.Box(new Vector3(0f, 0.5f, 0f), name: "Car");
        var prop = new GameObject("Prop");
        prop.Transform.Position = new Vector3(4f, 1f, 0f);
        var trigger = prop.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        PhysicsFixture.Run(engine, 0.5f);

        void Cycle(int i)
        {
            car.GameObject.SetActive(false);
            prop.SetActive(false);
            // This step runs with both objects hidden, so the world sees them leave before they
            // return 20 m further on for each cycle.
            PhysicsFixture.StepOnce(engine);
            car.Transform.Position = new Vector3(0f, 0.5f, i * 20f);
            prop.Transform.Position = new Vector3(4f, 1f, i * 20f);
            car.GameObject.SetActive(true);
            prop.SetActive(true);
            PhysicsFixture.StepOnce(engine);
        }

        // The warm-up cycles absorb one-time allocations. The measured loop goes on from index 3,
        // so the objects keep moving to new places.
        for (var i = 0; i < 3; i++) Cycle(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 3; i < 40; i++) Cycle(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The last index, 39, leaves the car at z = 780. The ground ends at 200, so a hit here
        // cannot come from it.
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0f, 5f, 39 * 20f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(car.GameObject, hit.Collider.GameObject);
    }

    [Fact]
    public void Destroying_a_hidden_object_takes_its_kept_physics_out_of_the_world()
    {
        var world = PhysicsWorld.Of(engine);
        PhysicsFixture.Ground();
        PhysicsFixture.StepOnce(engine);
        // Taken after a step with the ground in place, so the ground is part of the count.
        var baseline = world.NativeBodyCount;

        var car = PhysicsFixture.Box(new Vector3(0f, 0.5f, 0f), name: "Car");
        var prop = new GameObject("Prop");
        prop.AddComponent<BoxCollider>();
        PhysicsFixture.StepOnce(engine);
        car.GameObject.SetActive(false);
        prop.SetActive(false);
        PhysicsFixture.StepOnce(engine);
        // Hidden objects keep their native bodies for quick reuse, so both still count here.
        Assert.Equal(baseline + 2, world.NativeBodyCount);

        // The moving body and the static box are destroyed one at a time, so a leak in either
        // shows up in its own count.
        Component.Destroy(car.GameObject);
        PhysicsFixture.StepOnce(engine);
        Assert.Equal(baseline + 1, world.NativeBodyCount);
        Component.Destroy(prop);
        PhysicsFixture.StepOnce(engine);
        Assert.Equal(baseline, world.NativeBodyCount);
    }
}
