using System.Numerics;
using Overtake.Engine.Math;

namespace Overtake.Game.Run.Replays;

/// <summary>
/// Codes the car's pose at every physics step as it is recorded, in the stored form (whole numbers as changes from
/// the step before), so a long run costs a few bytes a step rather than a growing table.
/// </summary>
internal sealed class GhostPoseWriter
{
    private readonly ChunkedStream memory;
    private readonly BinaryWriter writer;
    private readonly int[] previous = new int[GhostPoses.Components];
    private readonly int[] current = new int[GhostPoses.Components];

    public GhostPoseWriter(ReplayBlocks blocks)
    {
        memory = new ChunkedStream(blocks);
        writer = new BinaryWriter(memory);
    }

    /// <summary>Poses added.</summary>
    public int Count { get; private set; }

    /// <summary>Bytes the coded poses take so far.</summary>
    public long Bytes => memory.Length;

    /// <summary>The pose added last (world space); the origin before the first.</summary>
    public (Vector3 Position, Quaternion Rotation) Last { get; private set; } = (Vector3.Zero, Quaternion.Identity);

    /// <summary>Adds the pose of the next physics step (world space, metres).</summary>
    public void Add(Vector3 position, Quaternion rotation)
    {
        var q = Rotations.Normalize(rotation);
        if (q.W < 0f) q = Quaternion.Negate(q);
        current[0] = GhostPoses.Quantize(position.X, GhostPoses.PositionScale);
        current[1] = GhostPoses.Quantize(position.Y, GhostPoses.PositionScale);
        current[2] = GhostPoses.Quantize(position.Z, GhostPoses.PositionScale);
        current[3] = GhostPoses.Quantize(q.X, GhostPoses.RotationScale);
        current[4] = GhostPoses.Quantize(q.Y, GhostPoses.RotationScale);
        current[5] = GhostPoses.Quantize(q.Z, GhostPoses.RotationScale);
        current[6] = GhostPoses.Quantize(q.W, GhostPoses.RotationScale);
        for (var i = 0; i < current.Length; i++)
        {
            VarInt.WriteSigned(writer, (long)current[i] - previous[i]);
            previous[i] = current[i];
        }
        Count++;
        Last = (position, rotation);
    }

    /// <summary>The poses added, for the replay (decoded once, when the recording ends).</summary>
    public GhostPoses Finish()
    {
        writer.Flush();
        using var packed = new MemoryStream();
        using (var w = new BinaryWriter(packed, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            VarInt.Write(w, (ulong)Count);
            w.Write(memory.TakeAll());
        }
        packed.Position = 0;
        return GhostPoses.Read(new BinaryReader(packed), Count);
    }
}
