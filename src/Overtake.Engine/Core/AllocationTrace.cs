namespace Overtake.Engine.Core;

/// <summary>
/// Names what allocated managed memory on the main thread during frames: the engine notes the bytes after each
/// behaviour callback, routine step, system hook and frame phase, and the trace keeps the first
/// <see cref="Capacity"/> notes that allocated, of frames after <see cref="AfterSeconds"/> of engine real time (the
/// warm-up). Off unless an engine is given one, since it samples around every callback. Keeping a note allocates
/// nothing, so the trace does not see itself.
/// </summary>
public sealed class AllocationTrace
{
    private readonly Entry[] entries;
    private long mark;

    /// <summary>A trace that keeps up to <paramref name="capacity"/> allocating notes.</summary>
    public AllocationTrace(int capacity = 32)
    {
        entries = new Entry[System.Math.Max(capacity, 0)];
    }

    /// <summary>How many notes are kept at most.</summary>
    public int Capacity => entries.Length;

    /// <summary>Engine real time in seconds up to which notes are not counted (the warm-up; 0 counts every frame).</summary>
    public double AfterSeconds { get; init; }

    /// <summary>Allocating notes kept so far.</summary>
    public int Count { get; private set; }

    /// <summary>Allocating notes counted, those past <see cref="Capacity"/> included.</summary>
    public int Seen { get; private set; }

    /// <summary>
    /// The <paramref name="index"/>th allocating note: the engine real time of its frame (seconds), the part of the
    /// frame ("Update", "FixedStep", "frame ended"...), the type that ran (empty for the engine's own work) and the bytes.
    /// </summary>
    public (double Seconds, string Phase, string Source, long Bytes) this[int index]
    {
        get
        {
            var e = entries[index];
            return (e.Seconds, e.Phase, e.Source?.FullName ?? "", e.Bytes);
        }
    }

    /// <summary>Starts counting from now: called as a frame begins.</summary>
    public void Mark() => mark = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>
    /// Notes what allocated since the last note or mark: <paramref name="phase"/> names the part of the frame,
    /// <paramref name="source"/> the behaviour or system that ran (null for the engine's own work), in the frame at
    /// <paramref name="seconds"/> of engine real time.
    /// </summary>
    public void Note(string phase, object? source, double seconds)
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        var bytes = now - mark;
        mark = now;
        if (bytes == 0 || seconds <= AfterSeconds) return;
        Seen++;
        if (Count < entries.Length) entries[Count++] = new Entry(seconds, phase, source?.GetType(), bytes);
    }

    private readonly record struct Entry(double Seconds, string Phase, Type? Source, long Bytes);
}
