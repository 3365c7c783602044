using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Physics;
using Overtake.Engine.Platform;

namespace Overtake.Engine.Tests.Physics.Regression;

/// <summary>The first crash of a body made while loading (a pooled car's) allocates nothing in the physics.</summary>
[Collection("Engine")]
public class FirstContactAllocationTests : IDisposable
{
    private readonly EngineInstance engine = new(new HeadlessHost());

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Every_collection_the_physics_library_grows_on_first_use_is_found_by_name()
    {
        Assert.Empty(JitterRoom.Missing);
    }

    [Theory]
    // Two bodies meeting; a row of five piling into one island, then pulled apart so the island splits.
    [InlineData(2)]
    [InlineData(5)]
    public void Bodies_that_touch_for_the_first_time_and_part_again_allocate_nothing(int count)
    {
        var boxes = new Rigidbody[count];
        for (var i = 0; i < count; i++) boxes[i] = PhysicsFixture.Box(new Vector3(i * 10f, 0f, 0f), gravity: false, name: $"Car {i}");
        PhysicsFixture.Run(engine, 0.2f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < count; i++) boxes[i].Transform.Position = new Vector3(i * 0.9f, 0f, 0f);
        for (var step = 0; step < 5; step++) PhysicsFixture.StepOnce(engine);
        for (var i = 0; i < count; i++)
        {
            boxes[i].Transform.Position = new Vector3(i * 10f, 0f, 0f);
            boxes[i].Velocity = Vector3.Zero;
        }
        for (var step = 0; step < 5; step++) PhysicsFixture.StepOnce(engine);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
