using System.Numerics;

namespace Overtake.Engine.Math;

/// <summary>
/// An axis-aligned box stored as centre and half-size (extents).
/// </summary>
/// <remarks>
/// This is a mutable struct, in one consistent form: the verbs that change the box — <see cref="Encapsulate(Vector3)"/>,
/// <see cref="Encapsulate(Bounds)"/>, <see cref="Expand(float)"/>, <see cref="SetMinMax"/> and the property setters —
/// change it in place and return nothing, as in common engines; every other member only reads and returns a new value
/// (<see cref="Transformed"/> included). Being a struct, a mutating call on a copy (a value returned by a property or
/// read from a readonly field) changes only that copy: keep bounds that grow in a local or a plain field.
/// </remarks>
public struct Bounds : IEquatable<Bounds>
{
    /// <summary>The box of the given centre and full size.</summary>
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = size * 0.5f;
    }

    /// <summary>The middle of the box.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Half the size on each axis.</summary>
    public Vector3 Extents { get; set; }

    /// <summary>The full size on each axis (twice <see cref="Extents"/>); setting it keeps the centre.</summary>
    public Vector3 Size
    {
        readonly get => Extents * 2f;
        set => Extents = value * 0.5f;
    }

    /// <summary>The lowest corner; setting it keeps <see cref="Max"/>.</summary>
    public Vector3 Min
    {
        readonly get => Center - Extents;
        set => SetMinMax(value, Max);
    }

    /// <summary>The highest corner; setting it keeps <see cref="Min"/>.</summary>
    public Vector3 Max
    {
        readonly get => Center + Extents;
        set => SetMinMax(Min, value);
    }

    /// <summary>The box with these corners (each component of <paramref name="min"/> at most that of <paramref name="max"/>).</summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max)
    {
        var bounds = default(Bounds);
        bounds.SetMinMax(min, max);
        return bounds;
    }

    /// <summary>Makes this box span exactly <paramref name="min"/>..<paramref name="max"/>.</summary>
    public void SetMinMax(Vector3 min, Vector3 max)
    {
        Extents = (max - min) * 0.5f;
        Center = min + Extents;
    }

    /// <summary>Grows this box, in place, just enough to hold <paramref name="point"/>.</summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    /// <summary>Grows this box, in place, just enough to hold <paramref name="other"/>.</summary>
    public void Encapsulate(Bounds other) => SetMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>Grows this box, in place, by <paramref name="amount"/> on its size along every axis (half on each side).</summary>
    public void Expand(float amount) => Extents += new Vector3(amount * 0.5f);

    /// <summary>Grows this box, in place, by <paramref name="amount"/> on its size per axis (half on each side).</summary>
    public void Expand(Vector3 amount) => Extents += amount * 0.5f;

    /// <summary>Whether the point is inside the box or on its surface.</summary>
    public readonly bool Contains(Vector3 point)
    {
        Vector3 min = Min, max = Max;
        return point.X >= min.X && point.X <= max.X
            && point.Y >= min.Y && point.Y <= max.Y
            && point.Z >= min.Z && point.Z <= max.Z;
    }

    /// <summary>The point of the box nearest to <paramref name="point"/>: the point itself when inside.</summary>
    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    /// <summary>Whether the two boxes overlap or touch.</summary>
    public readonly bool Intersects(Bounds other)
    {
        Vector3 min = Min, max = Max, otherMin = other.Min, otherMax = other.Max;
        return min.X <= otherMax.X && max.X >= otherMin.X
            && min.Y <= otherMax.Y && max.Y >= otherMin.Y
            && min.Z <= otherMax.Z && max.Z >= otherMin.Z;
    }

    /// <summary>The squared distance from <paramref name="point"/> to the box; 0 inside.</summary>
    public readonly float SqrDistance(Vector3 point) => Vectors.DistanceSquared(point, ClosestPoint(point));

    /// <summary>
    /// The axis-aligned box around the eight corners of this one transformed by <paramref name="matrix"/>
    /// (an affine matrix in System.Numerics' row-vector convention, as for <see cref="Vector3.Transform(Vector3, Matrix4x4)"/>).
    /// </summary>
    public readonly Bounds Transformed(Matrix4x4 matrix)
    {
        Vector3 min = Min, max = Max;
        var first = Matrices.TransformPoint(min, matrix);
        Vector3 low = first, high = first;
        for (var i = 1; i < 8; i++)
        {
            var corner = new Vector3(
                (i & 1) == 0 ? min.X : max.X,
                (i & 2) == 0 ? min.Y : max.Y,
                (i & 4) == 0 ? min.Z : max.Z);
            var moved = Matrices.TransformPoint(corner, matrix);
            low = Vector3.Min(low, moved);
            high = Vector3.Max(high, moved);
        }
        return FromMinMax(low, high);
    }

    /// <summary>True when both boxes have exactly the same centre and extents (no tolerance).</summary>
    public readonly bool Equals(Bounds other) => Center == other.Center && Extents == other.Extents;

    /// <summary>True when <paramref name="obj"/> is a <see cref="Bounds"/> equal to this one.</summary>
    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);

    /// <summary>A hash of the centre and extents, consistent with <see cref="Equals(Bounds)"/>.</summary>
    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);

    /// <summary>Exact equality of centre and extents.</summary>
    public static bool operator ==(Bounds left, Bounds right) => left.Equals(right);

    /// <summary>True when centre or extents differ at all.</summary>
    public static bool operator !=(Bounds left, Bounds right) => !left.Equals(right);

    /// <summary>Centre and extents, for log lines.</summary>
    public override readonly string ToString() => $"Bounds(center {Center}, extents {Extents})";
}
