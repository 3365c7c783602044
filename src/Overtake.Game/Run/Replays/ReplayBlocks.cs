namespace Overtake.Game.Run.Replays;

/// <summary>
/// The fixed blocks recordings are written into, kept from one recording to the next. A store made with some blocks
/// in hand lets a run of that length record without allocating during play; a longer one takes new blocks as it
/// goes, and keeps them for the runs after.
/// </summary>
internal sealed class ReplayBlocks
{
    /// <summary>Bytes in a block.</summary>
    public const int BlockSize = 16 * 1024;

    private readonly Stack<byte[]> free = new();

    /// <summary>A store holding <paramref name="reserved"/> blocks from the start.</summary>
    public ReplayBlocks(int reserved)
    {
        Reserved = reserved;
        for (var i = 0; i < reserved; i++) free.Push(new byte[BlockSize]);
    }

    /// <summary>Blocks the store was made with: what a recording of the expected length takes.</summary>
    public int Reserved { get; }

    /// <summary>Blocks in hand.</summary>
    public int Free => free.Count;

    /// <summary>A block to write into: one in hand, or a new one.</summary>
    public byte[] Take() => free.Count > 0 ? free.Pop() : new byte[BlockSize];

    /// <summary>Takes back every block in <paramref name="blocks"/>, which is left empty.</summary>
    public void Return(List<byte[]> blocks)
    {
        for (var i = 0; i < blocks.Count; i++) free.Push(blocks[i]);
        blocks.Clear();
    }
}
