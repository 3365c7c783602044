/*
 * Moves a static box forward through its transform, one physics step per move, and checks that
 * rays find it at its new place and that the moves allocate no managed memory. The engine is
 * created for the test and released in `Dispose`.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Platform;
using World = Overtake.Engine.Physics.Physics;

namespace Overtake.Engine.Tests.Physics.Regression;

[Collection("Engine")]
public class MovedStaticBoxTests : IDisposable
{
    private readonly EngineInstance engine = new(new HeadlessHost());

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_static_box_moved_by_code_is_found_at_its_new_place_without_allocating()
    {
        var piece = PhysicsFixture.Ground(size: 40f);
        PhysicsFixture.StepOnce(engine);
        // The first moves may fill buffers and compile code, so they run before the allocation
        // counter is read.
        for (var warm = 0; warm < 3; warm++)
        {
            piece.Transform.Position += new Vector3(0f, 0f, 40f);
            PhysicsFixture.StepOnce(engine);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            piece.Transform.Position += new Vector3(0f, 0f, 40f);
            PhysicsFixture.StepOnce(engine);
        }
        // Read before the assertions, whose own allocations would otherwise be counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var z = piece.Transform.Position.Z;
        Assert.True(World.Raycast(new Vector3(0f, 5f, z), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(piece, hit.Collider);
        // The box reaches 20 m either side of its centre, so this ray passes 40 m behind its rear
        // edge.
        Assert.False(World.Raycast(new Vector3(0f, 5f, z - 60f), -Vector3.UnitY, 10f));
        Assert.Equal(0, allocated);
    }
}
