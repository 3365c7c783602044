using Overtake.Engine.Platform;

namespace Overtake.Engine.Tests.Platform;

public class FrameStatisticsTests
{
    private static byte[]? kept;

    // One frame that allocates about `bytes` on this thread at engine time `time`.
    private static void Frame(FrameStatistics stats, double time, int bytes, int sleepMs = 0)
    {
        stats.Begin();
        if (bytes > 0) kept = new byte[bytes];
        if (sleepMs > 0) Thread.Sleep(sleepMs);
        stats.End(time);
    }

    [Fact]
    public void Warm_up_frames_are_left_out_of_the_figures_and_the_second_half_shows_the_steady_state()
    {
        var stats = new FrameStatistics { WarmUpSeconds = 1.0 };
        Frame(stats, 0.5, 100_000, sleepMs: 200);
        for (var i = 0; i < 10; i++) Frame(stats, 2.0 + i, 10_000);
        for (var i = 0; i < 10; i++) Frame(stats, 20.0 + i, 0);

        Assert.Equal(21, stats.Frames);
        Assert.InRange(stats.BytesPerFrame, 5_000, 5_100);
        Assert.Equal(0, stats.BytesPerFrameSecondHalf);
        Assert.Equal(10, stats.AllocatingFrames);
        Assert.True(stats.Max >= 200, "the slow warm-up frame is still the longest seen");
        Assert.True(stats.Percentile(100) < 200, "the slow warm-up frame counted in the percentiles");
        Assert.NotNull(kept);
    }

    [Fact]
    public void The_statistics_own_lists_growing_on_a_long_run_are_not_counted_as_the_frames_allocations()
    {
        var stats = new FrameStatistics { WarmUpSeconds = 0.0 };
        for (var i = 0; i < 70_000; i++) Frame(stats, 1.0 + i / 60.0, 0);

        Assert.Equal(70_000, stats.Frames);
        Assert.Equal(0, stats.AllocatingFrames);
        Assert.Equal(0, stats.BytesPerFrame);
    }
}
