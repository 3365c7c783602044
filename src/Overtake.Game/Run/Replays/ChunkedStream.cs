namespace Overtake.Game.Run.Replays;

/// <summary>
/// A write-only stream into fixed blocks: a recording grows by a block now and then, without a growing array's
/// copies, so recording a run allocates little more than what it keeps.
/// </summary>
internal sealed class ChunkedStream : Stream
{
    private const int BlockSize = 16 * 1024;
    private readonly List<byte[]> blocks = new();
    private int used = BlockSize;
    private long length;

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
                blocks.Add(new byte[BlockSize]);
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

    /// <summary>Everything written, in one array.</summary>
    public byte[] ToArray()
    {
        var all = new byte[length];
        var at = 0;
        for (var i = 0; i < blocks.Count; i++)
        {
            var count = (int)System.Math.Min(BlockSize, length - at);
            blocks[i].AsSpan(0, count).CopyTo(all.AsSpan(at));
            at += count;
        }
        return all;
    }

    public override void Flush() { }
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
