namespace Overtake.Engine.Platform;

/// <summary>
/// Counts durations in a fixed set of logarithmic bins, so that percentiles of any number of frames take the same
/// memory: bins grow by 1 % from one microsecond up to about ten minutes, and a percentile is read back as the
/// centre of its bin (within half a percent of the true value).
/// </summary>
internal sealed class TimeHistogram
{
    private const double SmallestMilliseconds = 0.001;
    private const double Growth = 1.01;
    private const int BinCount = 2048;
    private static readonly double LogGrowth = System.Math.Log(Growth);

    private readonly long[] bins = new long[BinCount];

    /// <summary>Durations counted so far.</summary>
    public long Count { get; private set; }

    /// <summary>The longest duration counted, in milliseconds, kept exactly (0 before any).</summary>
    public double Max { get; private set; }

    /// <summary>Counts one duration in milliseconds; negative ones count as zero.</summary>
    public void Add(double milliseconds)
    {
        bins[Bin(milliseconds)]++;
        Count++;
        if (milliseconds > Max) Max = milliseconds;
    }

    /// <summary>The duration at a percentile (0..100) in milliseconds: the nearest rank, as the centre of its bin; 0 when empty.</summary>
    public double Percentile(double percent)
    {
        if (Count == 0) return 0;
        var rank = System.Math.Clamp((long)System.Math.Ceiling(percent / 100.0 * Count), 1, Count);
        long seen = 0;
        for (var i = 0; i < BinCount; i++)
        {
            seen += bins[i];
            if (seen >= rank) return System.Math.Min(Centre(i), Max);
        }
        return Max;
    }

    private static int Bin(double milliseconds)
    {
        if (!(milliseconds > SmallestMilliseconds)) return 0;
        var bin = 1 + (int)(System.Math.Log(milliseconds / SmallestMilliseconds) / LogGrowth);
        return System.Math.Min(bin, BinCount - 1);
    }

    // Bin 0 holds everything up to the smallest duration; bin i > 0 holds (smallest·g^(i-1), smallest·g^i].
    private static double Centre(int bin) =>
        bin == 0 ? SmallestMilliseconds : SmallestMilliseconds * System.Math.Pow(Growth, bin - 0.5);
}
