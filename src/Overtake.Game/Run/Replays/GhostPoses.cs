using System.Numerics;
using Overtake.Engine.Math;

namespace Overtake.Game.Run.Replays;

/// <summary>
/// Where the player's car was at every physics step of a run, for its ghost: positions to the millimetre and
/// rotations to about a hundredth of a degree, kept as whole numbers so that storing them as changes from the step
/// before adds no drift. Poses are added at the start of each physics step (the pose the previous step left).
/// </summary>
public sealed class GhostPoses
{
    internal const float PositionScale = 1000f;
    internal const float RotationScale = 32767f;
    internal const int Components = 7;

    // Seven whole numbers a pose: x, y, z in millimetres, then the rotation's x, y, z, w scaled to ±32767.
    private readonly List<int> values = new();

    /// <summary>Poses held.</summary>
    public int Count => values.Count / Components;

    /// <summary>Adds the pose of the next physics step (world space, metres).</summary>
    public void Add(Vector3 position, Quaternion rotation)
    {
        values.Add(Quantize(position.X, PositionScale));
        values.Add(Quantize(position.Y, PositionScale));
        values.Add(Quantize(position.Z, PositionScale));
        var q = Rotations.Normalize(rotation);
        if (q.W < 0f) q = Quaternion.Negate(q);
        values.Add(Quantize(q.X, RotationScale));
        values.Add(Quantize(q.Y, RotationScale));
        values.Add(Quantize(q.Z, RotationScale));
        values.Add(Quantize(q.W, RotationScale));
    }

    /// <summary>The pose of step <paramref name="index"/> (0 .. <see cref="Count"/> - 1), world space.</summary>
    public (Vector3 Position, Quaternion Rotation) this[int index]
    {
        get
        {
            var at = index * Components;
            var position = new Vector3(values[at], values[at + 1], values[at + 2]) / PositionScale;
            var rotation = new Quaternion(values[at + 3], values[at + 4], values[at + 5], values[at + 6]);
            return (position, Rotations.LengthSquared(rotation) > 0f ? Rotations.Normalize(rotation) : Quaternion.Identity);
        }
    }

    /// <summary>The pose between two steps: <paramref name="step"/> may have a fraction; outside the run it holds the first or last pose.</summary>
    public (Vector3 Position, Quaternion Rotation) At(float step)
    {
        if (Count == 0) return (Vector3.Zero, Quaternion.Identity);
        var clamped = System.Math.Clamp(step, 0f, Count - 1);
        var low = (int)MathF.Floor(clamped);
        var high = System.Math.Min(low + 1, Count - 1);
        var t = clamped - low;
        var (p0, r0) = this[low];
        var (p1, r1) = this[high];
        return (Vectors.LerpUnclamped(p0, p1, t), Rotations.SlerpUnclamped(r0, r1, t));
    }

    internal void Write(BinaryWriter writer)
    {
        VarInt.Write(writer, (ulong)Count);
        for (var i = 0; i < values.Count; i++)
            VarInt.WriteSigned(writer, (long)values[i] - (i >= Components ? values[i - Components] : 0));
    }

    internal static GhostPoses Read(BinaryReader reader, int limit)
    {
        var poses = new GhostPoses();
        var count = VarInt.ReadCount(reader, limit, "ghost poses");
        // Sized once rather than doubled up to a long run's length; every value takes at least a byte, so what is
        // left to read bounds it whatever the count claims.
        poses.values.EnsureCapacity((int)System.Math.Min((long)count * Components, reader.BaseStream.Length - reader.BaseStream.Position));
        for (var i = 0; i < count * Components; i++)
        {
            var value = VarInt.ReadSigned(reader) + (i >= Components ? poses.values[i - Components] : 0);
            if (value is < int.MinValue or > int.MaxValue) throw new InvalidDataException("a ghost pose out of range");
            poses.values.Add((int)value);
        }
        return poses;
    }

    internal static int Quantize(float value, float scale)
    {
        if (!float.IsFinite(value)) return 0;
        return (int)System.Math.Clamp(MathF.Round(value * scale), int.MinValue / 2, int.MaxValue / 2);
    }
}
