using System.Diagnostics;

namespace Overtake.Engine.Platform;

/// <summary>
/// Measures each frame's engine work (wall time of <c>Frame()</c>, without presenting or waiting for vsync), the time
/// from one frame to the next, and the managed bytes each frame allocated on the main thread. Frames in the warm-up
/// (loading, first use of shaders and pools) are counted but left out of the percentiles and the allocation figures.
/// </summary>
public sealed class FrameStatistics
{
    private readonly List<double> frameMilliseconds = new(1 << 16);
    private readonly List<double> intervalMilliseconds = new(1 << 16);
    private readonly List<int> measuredFrameBytes = new(1 << 16);
    private long lastBegin;
    private long measuredBytes;
    private long measuredFrames;
    private long start;
    private long startBytes;
    private int warmUpFrames;
    private int warmUpIntervals;

    /// <summary>Seconds of engine real time before allocation counting starts.</summary>
    public double WarmUpSeconds { get; init; } = 2.0;

    /// <summary>Frames measured so far, the warm-up included.</summary>
    public int Frames => frameMilliseconds.Count;

    /// <summary>Call right before <c>Frame()</c>.</summary>
    public void Begin()
    {
        var now = Stopwatch.GetTimestamp();
        if (lastBegin != 0) intervalMilliseconds.Add(Stopwatch.GetElapsedTime(lastBegin, now).TotalMilliseconds);
        lastBegin = now;
        // Taken after the bookkeeping above, whose lists grow now and then on long runs: that is not the frame's.
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        start = Stopwatch.GetTimestamp();
    }

    /// <summary>Call right after <c>Frame()</c>; <paramref name="realTime"/> is the engine's real time in seconds.</summary>
    public void End(double realTime)
    {
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        frameMilliseconds.Add(elapsed);
        if (realTime <= WarmUpSeconds)
        {
            warmUpFrames = frameMilliseconds.Count;
            warmUpIntervals = intervalMilliseconds.Count;
            return;
        }
        measuredBytes += bytes;
        measuredFrames++;
        measuredFrameBytes.Add((int)System.Math.Min(bytes, int.MaxValue));
    }

    /// <summary>Mean bytes allocated per frame after the warm-up (0 when no frame was measured).</summary>
    public double BytesPerFrame => measuredFrames == 0 ? 0 : (double)measuredBytes / measuredFrames;

    /// <summary>
    /// Mean bytes allocated per frame over the second half of the measured frames: the steady state, once pools and
    /// caches that fill on first use (traffic cars shown for the first time, contact pairs) have reached their size.
    /// </summary>
    public double BytesPerFrameSecondHalf
    {
        get
        {
            var n = measuredFrameBytes.Count;
            if (n < 2) return BytesPerFrame;
            long sum = 0;
            for (var i = n / 2; i < n; i++) sum += measuredFrameBytes[i];
            return (double)sum / (n - n / 2);
        }
    }

    /// <summary>How many frames after the warm-up allocated anything at all.</summary>
    public int AllocatingFrames
    {
        get
        {
            var count = 0;
            for (var i = 0; i < measuredFrameBytes.Count; i++) if (measuredFrameBytes[i] > 0) count++;
            return count;
        }
    }

    /// <summary>The frame-work time at a percentile (0..100) after the warm-up, in milliseconds.</summary>
    public double Percentile(double percent) => Percentile(frameMilliseconds, warmUpFrames, percent);

    /// <summary>
    /// The time from one frame's start to the next (work, presenting and waiting) at a percentile after the warm-up,
    /// in milliseconds.
    /// </summary>
    public double IntervalPercentile(double percent) => Percentile(intervalMilliseconds, warmUpIntervals, percent);

    // A run that never left its warm-up is measured whole rather than not at all.
    private static double Percentile(List<double> samples, int skip, double percent)
    {
        if (samples.Count == 0) return 0;
        if (skip >= samples.Count) skip = 0;
        var sorted = samples.GetRange(skip, samples.Count - skip).ToArray();
        Array.Sort(sorted);
        var rank = System.Math.Clamp((int)System.Math.Ceiling(percent / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[rank];
    }

    /// <summary>The longest frame's engine work in milliseconds over the whole run, the warm-up included (0 before any frame).</summary>
    public double Max => frameMilliseconds.Count == 0 ? 0 : frameMilliseconds.Max();
}
