using Overtake.Engine.Core;
using Overtake.Engine.Input;

namespace Overtake.Game.Run.Replays;

/// <summary>
/// What the engine's input carried into a run's first frame: the raw state of the frame before (the first frame's
/// key edges and touch phases are measured against it), the focus, the device last used and the smoothed axes.
/// </summary>
public sealed class ReplayInputCarry
{
    /// <summary>The frame before the first.</summary>
    public FrameInput Frame { get; } = new();

    /// <summary>The smoothed "Vertical" axis.</summary>
    public float Vertical { get; set; }

    /// <summary>The smoothed "Horizontal" axis.</summary>
    public float Horizontal { get; set; }

    /// <summary>What <paramref name="engine"/>'s input carries into its next frame.</summary>
    public static ReplayInputCarry Of(EngineInstance engine)
    {
        var carry = new ReplayInputCarry();
        engine.Input.CaptureCarry(carry.Frame, out var vertical, out var horizontal);
        carry.Vertical = vertical;
        carry.Horizontal = horizontal;
        return carry;
    }

    /// <summary>Makes it what <paramref name="engine"/>'s input carries into its next frame.</summary>
    public void ApplyTo(EngineInstance engine) => engine.Input.RestoreCarry(Frame, Vertical, Horizontal);

    internal void Write(BinaryWriter w)
    {
        var blank = new FrameInput();
        var tag = FrameCodec.Changes(blank, Frame);
        w.Write(tag);
        FrameCodec.WriteChanges(w, tag, blank, Frame);
        w.Write(Vertical);
        w.Write(Horizontal);
    }

    internal static ReplayInputCarry Read(BinaryReader r)
    {
        var carry = new ReplayInputCarry();
        FrameCodec.ReadChanges(r, r.ReadByte(), carry.Frame);
        carry.Vertical = Axis(r.ReadSingle());
        carry.Horizontal = Axis(r.ReadSingle());
        return carry;
    }

    private static float Axis(float value) =>
        float.IsFinite(value) && value is >= -1f and <= 1f ? value : throw new InvalidDataException($"an axis at {value}");
}
