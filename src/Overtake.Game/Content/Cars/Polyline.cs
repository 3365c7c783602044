using System.Numerics;

namespace Overtake.Game.Content.Cars;

/// <summary>Straight-segment interpolation through (position, value) keys: body lines are meant to have corners.</summary>
internal static class Polyline
{
    /// <summary>The value at <paramref name="x"/>; keys must be sorted by X; clamped beyond the ends.</summary>
    public static float At(ReadOnlySpan<Vector2> keys, float x)
    {
        if (x <= keys[0].X) return keys[0].Y;
        for (var i = 1; i < keys.Length; i++)
        {
            if (x <= keys[i].X)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.X - a.X;
                return span < 1e-6f ? b.Y : a.Y + (b.Y - a.Y) * (x - a.X) / span;
            }
        }
        return keys[^1].Y;
    }
}
