using Overtake.Engine.Rendering;

namespace Overtake.Game.Content.Branding;

/// <summary>
/// The game's application icon: a red car seen from behind on a highway that runs into a sunset, on a rounded
/// navy tile. It is painted by code at any size (the window's icon at start-up, the PNG and .ico files of a release
/// build), so no picture made elsewhere ships with the game. Shapes are read in unit space: u right and v down,
/// both 0..1 over the tile.
/// </summary>
public static class AppIcon
{
    /// <summary>Sub-samples per pixel along each axis: smooth edges even at 16 pixels.</summary>
    private const int Samples = 4;

    private const float CornerRadius = 0.2f;
    private const float Horizon = 0.46f;
    private const float VanishingU = 0.5f;

    private static readonly Color SkyTop = Color.FromBytes(32, 28, 78);
    private static readonly Color SkyHorizon = Color.FromBytes(255, 128, 64);
    private static readonly Color Sun = Color.FromBytes(255, 214, 120);
    private static readonly Color Ground = Color.FromBytes(24, 30, 58);
    private static readonly Color Asphalt = Color.FromBytes(58, 60, 72);
    private static readonly Color EdgeLine = Color.FromBytes(236, 236, 236);
    private static readonly Color Lime = new(0.65f, 1f, 0f);
    private static readonly Color Body = Color.FromBytes(214, 28, 36);
    private static readonly Color BodyShade = Color.FromBytes(150, 16, 24);
    private static readonly Color Glass = Color.FromBytes(22, 26, 40);
    private static readonly Color Tyre = Color.FromBytes(12, 12, 14);
    private static readonly Color TailLamp = Color.FromBytes(255, 70, 60);

    /// <summary>Paints the icon as a square texture of <paramref name="size"/> pixels (1 or more) with a transparent outside.</summary>
    public static Texture Paint(int size)
    {
        if (size <= 0) throw new ArgumentOutOfRangeException(nameof(size), $"an icon of {size} pixels has none");
        var texture = new Texture(size, size, $"AppIcon{size}") { Repeat = false };
        var step = 1f / (size * Samples);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Colours are summed premultiplied so that a pixel half on the tile's edge is half as opaque, not darker.
                float r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var c = At((x * Samples + sx + 0.5f) * step, (y * Samples + sy + 0.5f) * step);
                        r += c.R * c.A;
                        g += c.G * c.A;
                        b += c.B * c.A;
                        a += c.A;
                    }
                }
                var colour = a > 0f ? new Color(r / a, g / a, b / a, a / (Samples * Samples)) : Color.Clear;
                texture.SetPixel(x, y, colour);
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>The icon's colour at one point of the unit square; the last shape that covers the point wins.</summary>
    public static Color At(float u, float v)
    {
        if (!InsideTile(u, v)) return Color.Clear;
        var colour = v < Horizon ? SkyAt(u, v) : Ground;
        if (v >= Horizon) colour = RoadAt(u, v, colour);
        return CarAt(u, v, colour);
    }

    private static bool InsideTile(float u, float v)
    {
        // Distance from the inner rectangle whose corners are rounded by the radius.
        var dx = MathF.Max(MathF.Abs(u - 0.5f) - (0.5f - CornerRadius), 0f);
        var dy = MathF.Max(MathF.Abs(v - 0.5f) - (0.5f - CornerRadius), 0f);
        return dx * dx + dy * dy <= CornerRadius * CornerRadius;
    }

    private static Color SkyAt(float u, float v)
    {
        var sky = Color.Lerp(SkyTop, SkyHorizon, MathF.Pow(v / Horizon, 1.6f));
        // A low sun sitting on the end of the road.
        var du = u - VanishingU;
        var dv = v - Horizon;
        var distance = MathF.Sqrt(du * du + dv * dv);
        if (distance < 0.13f) return Sun;
        var glow = MathF.Max(0f, 1f - (distance - 0.13f) / 0.14f);
        return Color.Lerp(sky, Sun, glow * glow * 0.6f);
    }

    private static Color RoadAt(float u, float v, Color ground)
    {
        // Depth runs 0 at the horizon to 1 at the tile's bottom; the road widens with it as in perspective.
        var depth = (v - Horizon) / (1f - Horizon);
        var halfWidth = 0.02f + 0.5f * depth;
        var across = (u - VanishingU) / halfWidth;
        if (MathF.Abs(across) > 1f) return ground;
        var edge = 0.07f;
        if (MathF.Abs(across) > 1f - edge) return EdgeLine;
        // Dashes on the two lane lines, spaced evenly in distance (1 / depth), which bunches them near the horizon.
        var lane = MathF.Abs(MathF.Abs(across) - 0.5f);
        var dashed = MathF.Sin(2.2f / MathF.Max(depth, 0.02f)) > 0f;
        if (lane < 0.035f && dashed) return Lime;
        return Asphalt;
    }

    private static Color CarAt(float u, float v, Color behind)
    {
        var x = MathF.Abs(u - 0.5f);
        // Tyres stick out below the body's sides.
        if (v > 0.8f && v < 0.88f && x > 0.15f && x < 0.25f) return Tyre;
        // Cabin: a trapezoid of tinted glass narrowing towards the roof.
        if (v >= 0.56f && v < 0.66f)
        {
            var t = (v - 0.56f) / 0.1f;
            var half = 0.13f + 0.06f * t;
            if (x < half) return x > half - 0.025f || v < 0.575f ? Body : Glass;
        }
        // Body with rounded lower corners, darker along the bottom.
        if (v >= 0.66f && v < 0.84f && x < 0.27f && !(v > 0.8f && x > 0.23f))
        {
            if (v > 0.69f && v < 0.735f && x > 0.15f && x < 0.25f) return TailLamp;
            if (v > 0.775f && x < 0.09f) return Glass;
            return v > 0.77f ? BodyShade : Body;
        }
        return behind;
    }
}
