namespace Overtake.Engine.Platform;

/// <summary>
/// Measures each frame's engine work (wall time of <c>Frame()</c>, without presenting or waiting for vsync), the time
/// from one frame to the next, and the managed bytes each frame allocated on the main thread. Frames in the warm-up
/// (loading, first use of shaders and pools, code still being compiled) are counted but left out of the percentiles,
/// the longest frame and the allocation figures. For the times the warm-up lasts until both
/// <see cref="WarmUpSeconds"/> of engine time and <see cref="WarmUpWallSeconds"/> of wall time have passed, since a
/// headless run covers game time far faster than the clock on the wall while its code is still being compiled. For
/// the allocations it is the engine time alone: compiling allocates nothing on the main thread, and a headless run's
/// wall-clock second would otherwise hide its first minute or more of play. Memory stays fixed however long the
/// run: the times go into histograms.
/// </summary>
public sealed class FrameStatistics
{
    private readonly TimeHistogram work = new();
    private readonly TimeHistogram interval = new();
    private readonly TimeHistogram warmUpWork = new();
    private readonly TimeHistogram setAside = new();
    private readonly TimeHistogram rest = new();
    private readonly TimeHistogram warmUpInterval = new();
    private readonly BlockSums frameBytes = new();
    private readonly double[] allocatingTimes = new double[NamedAllocatingFrames];
    private readonly long[] allocatingBytes = new long[NamedAllocatingFrames];
    private long firstBegin;
    private long lastBegin;
    private long measuredBytes;
    private long start;
    private long startBytes;
    private bool warm;
    private double pendingInterval = -1;

    /// <summary>How many of the allocating frames after the warm-up are kept by time and size.</summary>
    public const int NamedAllocatingFrames = 8;

    /// <summary>Seconds of engine real time before measuring starts.</summary>
    public double WarmUpSeconds { get; init; } = 2.0;

    /// <summary>Seconds of wall time since the first frame before measuring starts.</summary>
    public double WarmUpWallSeconds { get; init; } = 1.0;

    /// <summary>The wall clock the frames are timed by: the system's, or a test's own so that no test waits on the real one.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Frames measured so far, the warm-up included.</summary>
    public int Frames { get; private set; }

    /// <summary>Frames counted as warm-up.</summary>
    public int WarmUpFrames { get; private set; }

    /// <summary>The first frame's engine work in milliseconds: the hitch of everything used for the first time.</summary>
    public double FirstFrameMilliseconds { get; private set; }

    /// <summary>Raised once, right after the last warm-up frame ends (for samples taken at that moment, such as memory).</summary>
    public event Action? WarmedUp;

    /// <summary>Call right before <c>Frame()</c>.</summary>
    public void Begin()
    {
        var now = Clock.GetTimestamp();
        if (firstBegin == 0) firstBegin = now;
        // The interval belongs to the frame that ends it, which decides whether it is still warm-up.
        pendingInterval = lastBegin != 0 ? Clock.GetElapsedTime(lastBegin, now).TotalMilliseconds : -1;
        lastBegin = now;
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        start = Clock.GetTimestamp();
    }

    /// <summary>
    /// Call right after <c>Frame()</c>; <paramref name="realTime"/> is the engine's real time in seconds, and
    /// <paramref name="setAsideMs"/> the part of the frame's work (milliseconds) that a run measures apart, such as a
    /// scripted driver's, which then has percentiles of its own and of the rest of the work.
    /// </summary>
    public void End(double realTime, double setAsideMs = 0)
    {
        var now = Clock.GetTimestamp();
        var elapsed = Clock.GetElapsedTime(start, now).TotalMilliseconds;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        Frames++;
        if (Frames == 1) FirstFrameMilliseconds = elapsed;
        if (realTime > WarmUpSeconds) CountAllocation(realTime, bytes);
        if (!warm && (realTime <= WarmUpSeconds || Clock.GetElapsedTime(firstBegin, now).TotalSeconds < WarmUpWallSeconds))
        {
            WarmUpFrames = Frames;
            warmUpWork.Add(elapsed);
            if (pendingInterval >= 0) warmUpInterval.Add(pendingInterval);
            return;
        }
        if (!warm)
        {
            warm = true;
            WarmedUp?.Invoke();
        }
        work.Add(elapsed);
        setAside.Add(setAsideMs);
        rest.Add(System.Math.Max(elapsed - setAsideMs, 0));
        if (pendingInterval >= 0) interval.Add(pendingInterval);
    }

    private void CountAllocation(double realTime, long bytes)
    {
        measuredBytes += bytes;
        frameBytes.Add(bytes);
        if (bytes <= 0) return;
        if (AllocatingFrames < NamedAllocatingFrames)
        {
            allocatingTimes[AllocatingFrames] = realTime;
            allocatingBytes[AllocatingFrames] = bytes;
        }
        AllocatingFrames++;
    }

    /// <summary>
    /// The engine real time (seconds, at the frame's end) and the managed bytes of the <paramref name="index"/>th
    /// allocating frame after the warm-up, for the first <see cref="NamedAllocatingFrames"/> of them.
    /// </summary>
    public (double Seconds, long Bytes) AllocatingFrame(int index) => (allocatingTimes[index], allocatingBytes[index]);

    /// <summary>Mean bytes allocated per frame after the warm-up (0 when no frame was measured).</summary>
    public double BytesPerFrame => frameBytes.Count == 0 ? 0 : (double)measuredBytes / frameBytes.Count;

    /// <summary>
    /// Mean bytes allocated per frame over the second half of the measured frames (to within a 64th of the run): the
    /// steady state, once pools and caches that fill on first use (traffic cars shown for the first time, contact
    /// pairs) have reached their size.
    /// </summary>
    public double BytesPerFrameSecondHalf => frameBytes.Count < 2 ? BytesPerFrame : frameBytes.MeanOfSecondHalf();

    /// <summary>How many frames after the warm-up allocated anything at all.</summary>
    public int AllocatingFrames { get; private set; }

    /// <summary>
    /// The frame-work time at a percentile (0..100) after the warm-up, in milliseconds (to within half a percent). A
    /// run that never left its warm-up is measured whole rather than not at all.
    /// </summary>
    public double Percentile(double percent) => (work.Count > 0 ? work : warmUpWork).Percentile(percent);

    /// <summary>
    /// The time from one frame's start to the next (work, presenting and waiting) at a percentile after the warm-up,
    /// in milliseconds.
    /// </summary>
    public double IntervalPercentile(double percent) => (interval.Count > 0 ? interval : warmUpInterval).Percentile(percent);

    /// <summary>The set-aside part of the frame's work at a percentile (0..100) after the warm-up, in milliseconds (0 before any measured frame).</summary>
    public double SetAsidePercentile(double percent) => setAside.Count > 0 ? setAside.Percentile(percent) : 0;

    /// <summary>The frame's work less its set-aside part at a percentile (0..100) after the warm-up, in milliseconds (0 before any measured frame).</summary>
    public double WithoutSetAsidePercentile(double percent) => rest.Count > 0 ? rest.Percentile(percent) : 0;

    /// <summary>The longest frame's engine work in milliseconds after the warm-up (the whole run's when it never warmed up; 0 before any frame).</summary>
    public double Max => work.Count > 0 ? work.Max : warmUpWork.Max;

    /// <summary>The longest frame's engine work in milliseconds during the warm-up (the first frame's hitch among them).</summary>
    public double WarmUpMax => warmUpWork.Max;
}
