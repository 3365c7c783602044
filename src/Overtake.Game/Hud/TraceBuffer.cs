namespace Overtake.Game.Hud;

/// <summary>
/// The bounded store behind a run's trace: samples along the road and near-miss marks, in arrays fixed when it is
/// made. When the samples fill up, the first (the start) stays and each following pair merges into one at the
/// later end, at the mean of their speeds, and the stretch between samples doubles; so a run of any length keeps an
/// even trace in the same memory. When the marks fill up, every other one goes.
/// </summary>
public sealed class TraceBuffer
{
    private readonly RunSample[] samples;
    private readonly RunSample[] marks;
    private readonly float firstStretch;
    private int sampleCount;
    private int markCount;
    private float nextDistance;

    public TraceBuffer(int capacity, int markCapacity, float firstStretch)
    {
        samples = new RunSample[System.Math.Max(2, capacity)];
        marks = new RunSample[System.Math.Max(1, markCapacity)];
        this.firstStretch = firstStretch;
        Stretch = firstStretch;
    }

    /// <summary>The samples in the order driven.</summary>
    public ReadOnlySpan<RunSample> Samples => new(samples, 0, sampleCount);

    /// <summary>The near-miss marks in the order driven.</summary>
    public ReadOnlySpan<RunSample> Marks => new(marks, 0, markCount);

    /// <summary>Km of road between samples now.</summary>
    public float Stretch { get; private set; }

    /// <summary>Whether a car at <paramref name="distance"/> km is due its next sample (always, before the first).</summary>
    public bool Due(float distance) => sampleCount == 0 || distance >= nextDistance;

    /// <summary>Adds a sample; the next one is due a stretch further on.</summary>
    public void Add(RunSample sample)
    {
        if (sampleCount == samples.Length) Merge();
        samples[sampleCount++] = sample;
        nextDistance = sample.Distance + Stretch;
    }

    /// <summary>Adds a near-miss mark.</summary>
    public void Mark(RunSample mark)
    {
        if (markCount == marks.Length)
        {
            var kept = 0;
            for (var i = 0; i < markCount; i += 2) marks[kept++] = marks[i];
            markCount = kept;
        }
        marks[markCount++] = mark;
    }

    /// <summary>Empties the store for a new run.</summary>
    public void Clear()
    {
        sampleCount = 0;
        markCount = 0;
        nextDistance = 0f;
        Stretch = firstStretch;
    }

    private void Merge()
    {
        var kept = 1;
        for (var i = 1; i < sampleCount; i += 2)
        {
            if (i + 1 >= sampleCount)
            {
                samples[kept++] = samples[i];
                continue;
            }
            var a = samples[i];
            var b = samples[i + 1];
            samples[kept++] = new RunSample(b.Distance, (a.Speed + b.Speed) * 0.5f, b.Score);
        }
        sampleCount = kept;
        Stretch *= 2f;
    }
}
