using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Game.Content;
using Overtake.Game.Content.Scenes;
using Overtake.Game.Content.Traffic;
using Overtake.Game.Run;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Regression;

/// <summary>
/// Once a run is past its warm-up (the first two seconds of engine time, as the report counts them) no frame
/// allocates: not as the run starts, not at the first crash of a car, not when a crowd of the pool is shown at once.
/// Bytes are counted on this thread, frame by frame, so the load on the machine changes nothing.
/// </summary>
public class AllocationFreeRunTests : GameTest
{
    private const double WarmUpSeconds = 2.0;

    public AllocationFreeRunTests()
    {
        ContentLibrary.Load();
        GameSceneOrder.AddTo(Registry);
        TypeCheckCache.Grow(typeof(ContentLibrary).Assembly);
    }

    [Theory]
    // A crowd of one-way traffic that the autopilot bumps through: crashes, pile-ups, cars shown in numbers.
    [InlineData(0, 150, true)]
    // Two-way traffic with the tracks' own pool: oncoming cars, lane changes across the centre line.
    [InlineData(1, null, false)]
    public void A_seeded_autopilot_run_allocates_nothing_in_any_frame_after_its_warm_up(int traffic, int? cars, bool mustBump)
    {
        Rand.Seed(1);
        Prefs.SetInt("SelectedSceneIndex", 1);
        Prefs.SetInt("SelectedTrafficModeIndex", traffic);
        TrafficCarTemplates.ScalePoolTo(cars);
        Engine.Scenes.LoadNow("CityTrack");
        new GameObject("Autopilot").AddComponent<Autopilot>();
        var trace = new AllocationTrace { AfterSeconds = WarmUpSeconds };
        Engine.AllocationTrace = trace;

        var measured = 0;
        var allocating = new List<string>();
        for (var frame = 0; frame < 90 * 60; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Engine.Frame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (Engine.Clock.RealTime <= WarmUpSeconds) continue;
            measured++;
            if (bytes > 0) allocating.Add($"{Engine.Clock.RealTime:0.000} s: {bytes} bytes");
        }

        Assert.True(measured > 80 * 60, $"only {measured} frames after the warm-up");
        var car = GamePlayHandler.Instance!.player!.GetComponent<Tork_CarControllerV3>()!;
        Assert.True(!mustBump || car.hardContacts > 0, "the run must crash into traffic to prove anything about crashes");
        var calls = Enumerable.Range(0, trace.Count).Select(i => trace[i]).Select(n => $"{n.Seconds:0.000} s {n.Phase} {n.Source}: {n.Bytes} bytes");
        Assert.True(allocating.Count == 0, $"{allocating.Count} frames allocated: {string.Join(", ", allocating.Take(8))}; by {string.Join("; ", calls)}");
    }
}
