/*
 * Checks the trace that records which behaviour callback allocated memory, in which phase and how
 * much. A trace takes effect once it is assigned to Engine.AllocationTrace, and later frames then
 * add notes to it. Allocator creates arrays of a chosen size on demand, while Quiet runs without
 * allocating and must not appear.
 */
using Overtake.Engine.Core;

namespace Overtake.Engine.Tests.Core;

public class AllocationTraceTests : EngineTest
{
    public sealed class Allocator : Behaviour
    {
        public int BytesEachUpdate;
        public int BytesEachLateUpdate;
        public object? Kept;

        protected internal override void Update()
        {
            // Storing the array in a field keeps the allocation from being optimised away.
            if (BytesEachUpdate > 0) Kept = new byte[BytesEachUpdate];
        }

        protected internal override void LateUpdate()
        {
            if (BytesEachLateUpdate > 0) Kept = new byte[BytesEachLateUpdate];
        }
    }

    public sealed class Quiet : Behaviour
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void The_callback_that_allocated_is_named_with_its_phase_and_size_and_quiet_ones_are_not()
    {
        var car = new GameObject("Car");
        var quiet = car.AddComponent<Quiet>();
        var allocator = car.AddComponent<Allocator>();
        // Two frames run before the trace is attached, so that one-time allocations of the first
        // frames aren't noted.
        Frames(2);
        var trace = new AllocationTrace();
        Engine.AllocationTrace = trace;
        Frames(3);
        Assert.Equal(0, trace.Count);

        allocator.BytesEachLateUpdate = 4_000;
        Frames(1);

        Assert.True(quiet.Updates > 0);
        Assert.Equal(1, trace.Count);
        var (seconds, phase, source, bytes) = trace[0];
        Assert.Equal("LateUpdate", phase);
        Assert.Equal(typeof(Allocator).FullName, source);
        // The array object is slightly larger than its 4000 bytes of content, hence the range.
        Assert.InRange(bytes, 4_000, 4_100);
        Assert.Equal(Engine.Clock.RealTime, seconds);
    }

    [Fact]
    public void Frames_up_to_the_warm_up_are_not_noted_and_notes_past_the_capacity_are_only_counted()
    {
        var allocator = new GameObject("Car").AddComponent<Allocator>();
        allocator.BytesEachUpdate = 1_000;
        // Between two frames' times, so that the warm-up's last frame is not a matter of rounding.
        var trace = new AllocationTrace(capacity: 2) { AfterSeconds = 0.46 };
        Engine.AllocationTrace = trace;
        Run(0.4f);
        Frames(3);
        // The allocator was already busy in these frames, so a zero here comes from the warm-up
        // and not from a lack of allocations.
        Assert.Equal(0, trace.Seen);

        Frames(5);

        // Five frames allocated once each: the first two notes fill the capacity, and the other
        // three only raise Seen.
        Assert.Equal(5, trace.Seen);
        Assert.Equal(2, trace.Count);
        Assert.All([trace[0], trace[1]], note => Assert.Equal("Update", note.Phase));
        Assert.True(trace[1].Seconds > trace[0].Seconds);
    }
}
