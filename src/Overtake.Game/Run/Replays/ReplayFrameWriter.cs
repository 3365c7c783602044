using Overtake.Engine.Input;

namespace Overtake.Game.Run.Replays;

/// <summary>
/// Codes frames as they come, each as its changes from the one before (see <see cref="FrameCodec"/>). The newest
/// frame waits uncoded until the next arrives, so the frame that stopped a recording (the press of "Watch replay")
/// can be left out of it.
/// </summary>
public sealed class ReplayFrameWriter
{
    private readonly ChunkedStream memory;
    private readonly BinaryWriter writer;
    private readonly FrameInput previous = new();
    private readonly FrameInput pending = new();
    private bool hasPending;
    private int unchanged;

    /// <summary>A writer with blocks of its own.</summary>
    public ReplayFrameWriter()
        : this(new ReplayBlocks(0))
    {
    }

    internal ReplayFrameWriter(ReplayBlocks blocks)
    {
        memory = new ChunkedStream(blocks);
        writer = new BinaryWriter(memory);
    }

    /// <summary>Frames added (and not dropped).</summary>
    public int Count { get; private set; }

    /// <summary>Bytes the coded frames take so far.</summary>
    public long Bytes => memory.Length;

    /// <summary>Adds the next frame (copied).</summary>
    public void Add(FrameInput frame)
    {
        if (hasPending) Code(pending);
        pending.CopyFrom(frame);
        hasPending = true;
        Count++;
    }

    /// <summary>Leaves out the newest frame; false when there is none left to drop.</summary>
    public bool DropNewest()
    {
        if (!hasPending) return false;
        hasPending = false;
        Count--;
        return true;
    }

    /// <summary>The frames coded so far, the newest among them; no frame can be added afterwards.</summary>
    public byte[] Finish()
    {
        if (hasPending) Code(pending);
        hasPending = false;
        FlushUnchanged();
        writer.Flush();
        return memory.TakeAll();
    }

    private void Code(FrameInput frame)
    {
        var tag = FrameCodec.Changes(previous, frame);
        if (tag == 0)
        {
            unchanged++;
            return;
        }
        FlushUnchanged();
        writer.Write(tag);
        FrameCodec.WriteChanges(writer, tag, previous, frame);
        previous.CopyFrom(frame);
    }

    private void FlushUnchanged()
    {
        if (unchanged == 0) return;
        writer.Write((byte)0);
        VarInt.Write(writer, (ulong)(unchanged - 1));
        unchanged = 0;
    }
}
