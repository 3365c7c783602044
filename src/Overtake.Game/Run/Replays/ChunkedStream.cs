namespace Overtake.Game.Run.Replays;

/// <summary>
/// A write-only stream into fixed blocks taken from a <see cref="ReplayBlocks"/> store: a recording grows by a block
/// now and then, without a growing array's copies, and gives its blocks back once it has been copied out.
/// </summary>
internal sealed class ChunkedStream : Stream
{
    private const int BlockSize = ReplayBlocks.BlockSize;
    private readonly ReplayBlocks store;
    private readonly List<byte[]> blocks;
    private int used = BlockSize;
    private long length;

    // The list of blocks has room for the store's reserve from the start, so a recording of the expected length
    // never regrows it in the middle of a run.
    public ChunkedStream(ReplayBlocks store)
    {
        this.store = store;
        blocks = new List<byte[]>(store.Reserved);
    }

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => length;

    public override long Position
    {
        get => length;
        set => throw new NotSupportedException();
    }

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        while (!buffer.IsEmpty)
        {
            if (used == BlockSize)
            {
                blocks.Add(store.Take());
                used = 0;
            }
            var take = System.Math.Min(buffer.Length, BlockSize - used);
            buffer[..take].CopyTo(blocks[^1].AsSpan(used));
            used += take;
            length += take;
            buffer = buffer[take..];
        }
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void WriteByte(byte value)
    {
        Span<byte> one = stackalloc byte[1];
        one[0] = value;
        Write(one);
    }

    /// <summary>Everything written, in one array; the blocks go back to the store, so nothing can be written after.</summary>
    public byte[] TakeAll()
    {
        var all = new byte[length];
        var at = 0;
        for (var i = 0; i < blocks.Count; i++)
        {
            var count = (int)System.Math.Min(BlockSize, length - at);
            blocks[i].AsSpan(0, count).CopyTo(all.AsSpan(at));
            at += count;
        }
        store.Return(blocks);
        used = BlockSize;
        length = 0;
        return all;
    }

    public override void Flush() { }
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
