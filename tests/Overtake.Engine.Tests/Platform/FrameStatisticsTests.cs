/*
 * Feeds made-up frames to FrameStatistics and checks which of them count. Frame wraps Begin and
 * End: engine time is passed to End, wall time comes from a clock the test steps by hand, and
 * allocations are real arrays made on the test thread. The warm-up has a game-time and a wall-time
 * limit, and the tests vary the two separately. The last two theories exercise TimeHistogram and
 * BlockSums directly.
 */
using Overtake.Engine.Platform;

namespace Overtake.Engine.Tests.Platform;

public class FrameStatisticsTests
{
    /// <summary>
    /// Storing the array in a static field lets it escape the method, so the allocation cannot be
    /// optimised away.
    /// </summary>
    private static byte[]? kept;
    private readonly SteppedClock wall = new();

    // One frame that allocates about `bytes` on this thread at engine time `time` and takes `workMs` of the wall clock.
    private void Frame(FrameStatistics stats, double time, int bytes, int workMs = 0)
    {
        stats.Begin();
        if (bytes > 0) kept = new byte[bytes];
        wall.Advance(TimeSpan.FromMilliseconds(workMs));
        stats.End(time);
    }

    /// <summary>A wall clock that moves only when told, so a frame's length is whatever the test says.</summary>
    private sealed class SteppedClock : TimeProvider
    {
        private long ticks = 1;

        /// <summary>
        /// One timestamp unit is one TimeSpan tick, so Advance can add ticks without converting.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => ticks;

        public void Advance(TimeSpan by) => ticks += by.Ticks;
    }

    [Fact]
    public void Warm_up_frames_are_left_out_of_the_figures_and_the_second_half_shows_the_steady_state()
    {
        var stats = new FrameStatistics { WarmUpSeconds = 1.0, WarmUpWallSeconds = 0.0, Clock = wall };
        Frame(stats, 0.5, 100_000, workMs: 200);
        for (var i = 0; i < 10; i++) Frame(stats, 2.0 + i, 10_000);
        for (var i = 0; i < 10; i++) Frame(stats, 20.0 + i, 0);

        Assert.Equal(21, stats.Frames);
        // Ten frames of 10,000 bytes and ten of none average 5,000 over the 20 measured frames;
        // the extra 100 leaves room for array headers. The warm-up frame's 100,000 would push the
        // mean far outside this range.
        Assert.InRange(stats.BytesPerFrame, 5_000, 5_100);
        Assert.Equal(0, stats.BytesPerFrameSecondHalf);
        Assert.Equal(10, stats.AllocatingFrames);
        Assert.Equal(1, stats.WarmUpFrames);
        Assert.True(stats.WarmUpMax >= 200, "the slow warm-up frame is the warm-up's longest");
        Assert.True(stats.Max < 200, "the slow warm-up frame counted as the longest measured frame");
        Assert.True(stats.Percentile(100) < 200, "the slow warm-up frame counted in the percentiles");
        Assert.NotNull(kept);
    }

    [Fact]
    public void The_first_allocating_frames_after_the_warm_up_are_named_by_time_and_size()
    {
        var stats = new FrameStatistics { WarmUpSeconds = 1.0, WarmUpWallSeconds = 0.0 };
        Frame(stats, 0.5, 50_000);
        Frame(stats, 2.0, 0);
        Frame(stats, 3.0, 40_000);
        Frame(stats, 4.0, 0);
        for (var i = 0; i < FrameStatistics.NamedAllocatingFrames + 3; i++) Frame(stats, 10.0 + i, 20_000);

        // The frame at 3.0 s and the NamedAllocatingFrames + 3 of the loop all count, though only
        // the first NamedAllocatingFrames keep their time and size.
        Assert.Equal(FrameStatistics.NamedAllocatingFrames + 4, stats.AllocatingFrames);
        var (firstSeconds, firstBytes) = stats.AllocatingFrame(0);
        Assert.Equal(3.0, firstSeconds);
        Assert.InRange(firstBytes, 40_000, 41_000);
        var (lastSeconds, lastBytes) = stats.AllocatingFrame(FrameStatistics.NamedAllocatingFrames - 1);
        // Index 0 is the frame at 3.0 s, so index k from 1 on is loop frame k - 1, at 10 + k - 1
        // seconds. The last named index is NamedAllocatingFrames - 1, which gives the - 2.
        Assert.Equal(10.0 + FrameStatistics.NamedAllocatingFrames - 2, lastSeconds);
        Assert.InRange(lastBytes, 20_000, 21_000);
    }

    [Fact]
    public void Work_set_aside_by_the_host_gets_percentiles_of_its_own_and_is_taken_off_the_rest()
    {
        var stats = new FrameStatistics { WarmUpSeconds = 1.0, WarmUpWallSeconds = 0.0 };
        stats.Begin();
        // This frame falls in the warm-up, so its 5,000 ms must not show in the percentiles, which
        // allow 995 to 1,005.
        stats.End(0.5, setAsideMs: 5_000);
        for (var i = 0; i < 20; i++)
        {
            stats.Begin();
            stats.End(2.0 + i, setAsideMs: 1_000);
        }

        Assert.InRange(stats.SetAsidePercentile(50), 995, 1_005);
        Assert.InRange(stats.SetAsidePercentile(99), 995, 1_005);
        Assert.True(stats.WithoutSetAsidePercentile(50) < 1, "more was set aside than the frames took, so nothing is left of them");
    }

    [Fact]
    public void The_statistics_own_lists_growing_on_a_long_run_are_not_counted_as_the_frames_allocations()
    {
        var stats = new FrameStatistics { WarmUpSeconds = 0.0, WarmUpWallSeconds = 0.0, Clock = wall };
        // At 60 frames a second this is over 19 minutes of game time, enough for lists that grow
        // with the run to be enlarged while it is measured.
        for (var i = 0; i < 70_000; i++) Frame(stats, 1.0 + i / 60.0, 0);

        Assert.Equal(70_000, stats.Frames);
        Assert.Equal(0, stats.AllocatingFrames);
        Assert.Equal(0, stats.BytesPerFrame);
    }

    [Theory]
    // A headless run covers game time a hundred times faster than the wall: the wall's 0.2 s end the warm-up.
    [InlineData(1, 199)]
    // Slow frames: the wall's 0.2 s have long passed when the game's 0.5 s do (frame 30 is at 0.5 s exactly).
    [InlineData(10, 30)]
    public void The_warm_up_lasts_until_wall_time_has_passed_too_however_much_game_time_a_fast_run_covers(int msPerFrame, int warmUpFrames)
    {
        var stats = new FrameStatistics { WarmUpSeconds = 0.5, WarmUpWallSeconds = 0.2, Clock = wall };
        var warmedUpAt = 0;
        stats.WarmedUp += () => warmedUpAt = stats.Frames;

        for (var frame = 1; frame <= 400; frame++) Frame(stats, frame / 60.0, 0, workMs: msPerFrame);

        // At 1 ms a frame, frame 200 brings the wall to 0.2 s and is the first one measured,
        // leaving 199. At 10 ms, frame 30 sits exactly on the game limit and still belongs to the
        // warm-up.
        Assert.Equal(warmUpFrames, stats.WarmUpFrames);
        // The event comes with the first measured frame, which Frames already includes.
        Assert.Equal(warmUpFrames + 1, warmedUpAt);
    }

    [Fact]
    public void Allocations_count_from_the_end_of_the_game_time_warm_up_even_while_the_wall_clock_one_lasts()
    {
        // Frames that take no wall time at all: the wall-clock second never passes, as in the first minute of a
        // headless run, yet allocations in that minute are the run's own.
        var stats = new FrameStatistics { WarmUpSeconds = 0.5, WarmUpWallSeconds = 10.0, Clock = wall };
        Frame(stats, 0.25, 30_000);
        Frame(stats, 1.0, 20_000);
        Frame(stats, 2.0, 0);

        Assert.Equal(3, stats.WarmUpFrames);
        Assert.Equal(1, stats.AllocatingFrames);
        var (seconds, bytes) = stats.AllocatingFrame(0);
        Assert.Equal(1.0, seconds);
        Assert.InRange(bytes, 20_000, 21_000);
        // The 30,000 bytes at 0.25 s are left out, and 20,000 over the two later frames make
        // 10,000, although all three are still warm-up frames for timing.
        Assert.InRange(stats.BytesPerFrame, 10_000, 10_500);
    }

    [Theory]
    [InlineData(50, 0.5)]
    [InlineData(99, 0.99)]
    [InlineData(100, 1.0)]
    [InlineData(0, 0.00001)]
    public void Percentiles_read_from_the_fixed_histogram_are_within_half_a_percent(double percent, double expectedMs)
    {
        var times = new TimeHistogram();
        // The times run evenly from 0.00001 to 1 ms, so percentile p lies at p / 100 ms. The fixed
        // 0.001 ms added to the upper bound gives the 0th percentile room, where half a percent is
        // next to nothing.
        for (var i = 1; i <= 100_000; i++) times.Add(i / 100_000.0);

        Assert.InRange(times.Percentile(percent), expectedMs * 0.995, expectedMs * 1.005 + 0.001);
        Assert.Equal(1.0, times.Max);
        Assert.Equal(100_000, times.Count);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(64)]
    [InlineData(1_000)]
    [InlineData(123_457)]
    public void The_second_half_mean_stays_close_while_the_block_sums_keep_fixed_memory(int count)
    {
        // Each frame allocates its own index: the second half's mean is about three quarters of the count.
        var sums = new BlockSums();
        double exact = 0;
        for (var i = 0; i < count; i++)
        {
            sums.Add(i);
            if (i >= count / 2) exact += i;
        }
        // The divisor is the number of indexes added. For a count of 10 they are 5 to 9, so 35 / 5
        // = 7; an odd count puts its extra frame in the second half.
        exact /= count - count / 2;

        Assert.Equal(count, sums.Count);
        Assert.InRange(sums.MeanOfSecondHalf(), exact * 0.98, exact * 1.02);
    }
}
