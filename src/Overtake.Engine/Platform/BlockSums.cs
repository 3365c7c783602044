namespace Overtake.Engine.Platform;

/// <summary>
/// Per-frame byte counts summed into at most <see cref="MaxBlocks"/> blocks of equal length: when the blocks are
/// full, neighbours merge and the block length doubles. A long run so takes fixed memory while the sum over its later
/// part stays known to within one block.
/// </summary>
internal sealed class BlockSums
{
    private const int MaxBlocks = 64;

    private readonly long[] sums = new long[MaxBlocks];
    private int blocks;
    private long blockLength = 1;
    private long inLast;

    /// <summary>Values added so far.</summary>
    public long Count { get; private set; }

    /// <summary>Adds the next value.</summary>
    public void Add(long value)
    {
        if (blocks == 0 || inLast == blockLength)
        {
            if (blocks == MaxBlocks) Merge();
            blocks++;
            inLast = 0;
        }
        sums[blocks - 1] += value;
        inLast++;
        Count++;
    }

    /// <summary>
    /// The mean of the values from the block boundary nearest the middle of the run to its end: the second half, to
    /// within one block (a 64th of the run or less).
    /// </summary>
    public double MeanOfSecondHalf()
    {
        if (Count == 0) return 0;
        var firstBlock = (int)System.Math.Min(blocks - 1, (Count / 2 + blockLength / 2) / blockLength);
        long sum = 0;
        for (var i = firstBlock; i < blocks; i++) sum += sums[i];
        var values = Count - firstBlock * blockLength;
        return (double)sum / values;
    }

    private void Merge()
    {
        for (var i = 0; i < MaxBlocks / 2; i++) sums[i] = sums[2 * i] + sums[2 * i + 1];
        Array.Clear(sums, MaxBlocks / 2, MaxBlocks / 2);
        blocks = MaxBlocks / 2;
        blockLength *= 2;
        inLast = blockLength;
    }
}
