using Overtake.Engine.Input;

namespace Overtake.Game.Run.Replays;

/// <summary>Reads a replay's frames one after another, in the order they were recorded.</summary>
public sealed class ReplayFrames
{
    private readonly BinaryReader reader;
    private readonly int total;
    private int repeats;

    /// <summary>Starts at the first frame of <paramref name="file"/>.</summary>
    public ReplayFrames(ReplayFile file)
    {
        reader = new BinaryReader(new MemoryStream(file.FrameData, writable: false));
        total = file.Header.Frames;
    }

    /// <summary>Frames read so far.</summary>
    public int Read { get; private set; }

    /// <summary>Frames recorded.</summary>
    public int Total => total;

    /// <summary>Whether a frame is left.</summary>
    public bool HasNext => Read < total;

    /// <summary>Turns <paramref name="frame"/> (holding the previous frame, or a fresh one for the first) into the next.</summary>
    public void Next(FrameInput frame)
    {
        if (!HasNext) throw new InvalidOperationException("no frame is left");
        Read++;
        if (repeats > 0)
        {
            repeats--;
            FrameCodec.Repeat(frame);
            return;
        }
        var tag = reader.ReadByte();
        if (tag == 0)
        {
            repeats = VarInt.ReadCount(reader, total, "repeated frames");
            FrameCodec.Repeat(frame);
            return;
        }
        FrameCodec.ReadChanges(reader, tag, frame);
    }

    /// <summary>The seconds the recorded frames took (their unscaled steps summed).</summary>
    public static double Seconds(ReplayFile file)
    {
        var frames = new ReplayFrames(file);
        var frame = new FrameInput();
        var seconds = 0.0;
        while (frames.HasNext)
        {
            frames.Next(frame);
            seconds += frame.UnscaledStep;
        }
        return seconds;
    }

    /// <summary>Reads every frame once, so that a damaged frame block is refused when the file is read, not half-way through watching.</summary>
    internal static void Check(ReplayFile file)
    {
        var frames = new ReplayFrames(file);
        var frame = new FrameInput();
        try
        {
            while (frames.HasNext) frames.Next(frame);
        }
        catch (EndOfStreamException) { throw new InvalidDataException($"the frames end after {frames.Read} of {frames.Total}"); }
        if (frames.reader.BaseStream.Position != frames.reader.BaseStream.Length) throw new InvalidDataException("more frames than the header says");
    }
}
