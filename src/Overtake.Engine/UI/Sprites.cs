using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Engine.UI;

/// <summary>
/// Procedural sprites for the interface: white shapes with smooth (supersampled) edges, to be tinted by an image's
/// colour. Each shape is drawn once per set of arguments and engine, and then shared by that engine's screens (the
/// textures go to its window's graphics context); call these while building a screen, not every frame.
/// </summary>
public static partial class Sprites
{
    private const int Samples = 4;

    /// <summary>
    /// A rounded rectangle for nine-sliced panels and buttons: corners of <paramref name="radius"/> canvas units
    /// stay round at any size when the image type is <see cref="ImageType.Sliced"/>.
    /// </summary>
    public static Sprite RoundedRect(float radius)
    {
        radius = System.Math.Clamp(radius, 1f, 128f);
        return Get($"rounded:{radius}", () =>
        {
            const float pixelsPerUnit = 2f;
            var r = (int)MathF.Ceiling(radius * pixelsPerUnit);
            // A few pixels between the borders give the edges and the middle something to stretch.
            var size = 2 * r + 8;
            var half = size * 0.5f;
            var texture = Paint(size, size, (x, y) => RoundedDistance(x, y, half, r) <= r, "rounded rect");
            var border = r + 2f;
            return new Sprite(texture, new Rect(0f, 0f, size, size), new Vector4(border), pixelsPerUnit, $"rounded rect {radius}");
        });
    }

    /// <summary>
    /// The outline of a rounded rectangle, <paramref name="thickness"/> canvas units wide, for nine-sliced focus
    /// frames: it stays the same width at any size when the image type is <see cref="ImageType.Sliced"/>.
    /// </summary>
    public static Sprite RoundedFrame(float radius, float thickness)
    {
        radius = System.Math.Clamp(radius, 1f, 128f);
        thickness = System.Math.Clamp(thickness, 1f, radius);
        return Get($"frame:{radius}:{thickness}", () =>
        {
            const float pixelsPerUnit = 2f;
            var r = (int)MathF.Ceiling(radius * pixelsPerUnit);
            var band = thickness * pixelsPerUnit;
            var size = 2 * r + 8;
            var half = size * 0.5f;
            var texture = Paint(size, size, (x, y) =>
            {
                var d = RoundedDistance(x, y, half, r);
                return d <= r && d >= r - band;
            }, "rounded frame");
            var border = r + 2f;
            return new Sprite(texture, new Rect(0f, 0f, size, size), new Vector4(border), pixelsPerUnit, $"rounded frame {radius}/{thickness}");
        });
    }

    // Distance from the inner rectangle of a square of side 2 × half whose corners are rounded by r (pixels).
    private static float RoundedDistance(float x, float y, float half, float r)
    {
        var qx = MathF.Abs(x - half) - (half - 1f - r);
        var qy = MathF.Abs(y - half) - (half - 1f - r);
        return new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length() + MathF.Min(MathF.Max(qx, qy), 0f);
    }

    /// <summary>A filled disc.</summary>
    public static Sprite Circle() => Get("circle", () => Unit(128, (x, y) => x * x + y * y <= 1f, "circle"));

    /// <summary>A ring whose band is <paramref name="thickness"/> of the radius wide (0..1).</summary>
    public static Sprite Ring(float thickness = 0.15f)
    {
        thickness = System.Math.Clamp(thickness, 0.01f, 1f);
        var inner = (1f - thickness) * (1f - thickness);
        return Get($"ring:{thickness}", () => Unit(128, (x, y) =>
        {
            var d = x * x + y * y;
            return d <= 1f && d >= inner;
        }, "ring"));
    }

    /// <summary>
    /// A gauge dial: an arc of <paramref name="sweepDegrees"/> centred on the top, open at the bottom, its band
    /// <paramref name="thickness"/> of the radius wide, with <paramref name="ticks"/> marks reaching inwards from it
    /// (first and last at the arc's ends). A radial fill from the bottom, clockwise, fills it from its left end:
    /// fill amount = (1 − sweep/360)/2 + value × sweep/360.
    /// </summary>
    public static Sprite Dial(float sweepDegrees = 270f, int ticks = 11, float thickness = 0.12f)
    {
        sweepDegrees = System.Math.Clamp(sweepDegrees, 10f, 360f);
        ticks = System.Math.Clamp(ticks, 0, 64);
        thickness = System.Math.Clamp(thickness, 0.02f, 0.6f);
        return Get($"dial:{sweepDegrees}:{ticks}:{thickness}", () =>
        {
            var half = sweepDegrees * 0.5f;
            var bandInner = 1f - thickness;
            var tickInner = bandInner - thickness * 1.2f;
            var step = ticks > 1 ? sweepDegrees / (ticks - 1) : 0f;
            return Unit(192, (x, y) =>
            {
                var r = MathF.Sqrt(x * x + y * y);
                if (r > 1f || r < tickInner) return false;
                var angle = MathF.Atan2(x, y) * (180f / MathF.PI);
                if (MathF.Abs(angle) > half) return false;
                if (r >= bandInner) return true;
                for (var i = 0; i < ticks; i++)
                {
                    var along = MathF.Abs(angle - (-half + i * step)) * (MathF.PI / 180f) * r;
                    if (along <= 0.018f) return true;
                }
                return false;
            }, "dial");
        });
    }

    /// <summary>A triangle pointing up (turn it with the rect transform's rotation).</summary>
    public static Sprite Triangle() => Get("triangle", () => Unit(96, (x, y) => y >= -0.9f && MathF.Abs(x) <= (0.9f - y) * 0.5f, "triangle"));

    /// <summary>An arrow pointing right: a shaft and a head.</summary>
    public static Sprite Arrow() => Get("arrow", () => Unit(96, (x, y) =>
    {
        if (x >= 0.1f) return MathF.Abs(y) <= (0.9f - x) * 1.1f;
        return x >= -0.9f && MathF.Abs(y) <= 0.25f;
    }, "arrow"));
}
