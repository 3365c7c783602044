using Overtake.Engine.Core;
using Overtake.Engine.Math;

namespace Overtake.Game.Run;

/// <summary>Box tests used when placing objects on the road.</summary>
public static class BoundsExtension
{
    /// <summary>
    /// Whether <paramref name="bounds"/> holds the point of <paramref name="target"/> nearest to <paramref name="t"/>'s
    /// world position. When both boxes enclose that position this is an overlap test of the two boxes.
    /// </summary>
    public static bool ContainBounds(this GameObject t, Bounds bounds, Bounds target) =>
        bounds.Contains(target.ClosestPoint(t.Transform.Position));
}
