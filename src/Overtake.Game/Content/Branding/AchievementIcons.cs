using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Run.Goals;

namespace Overtake.Game.Content.Branding;

/// <summary>
/// The achievements' badges, painted by code: a navy disc in a lime ring with a white picture of what the badge is
/// for (a chequered flag, a road, a spark, two links, a dial, a car, a map pin, a cloud, a calendar, a coin, a star).
/// Shapes are read in unit space, x right and y up, both −1..1 over the badge. Painted once per engine and kept.
/// </summary>
public static class AchievementIcons
{
    /// <summary>Pixels along each side of a badge.</summary>
    public const int Size = 96;

    private const int Samples = 3;

    private static readonly Color Ring = new(0.65f, 1f, 0f);
    private static readonly Color Disc = new(0.06f, 0.1f, 0.24f);
    private static readonly Color Glyph = new(1f, 1f, 1f);
    private static readonly Color Accent = new(1f, 0.78f, 0.2f);

    /// <summary>The running engine's badges, by <see cref="AchievementIcon"/>.</summary>
    public static Sprite?[] All()
    {
        var painted = EngineInstance.CurrentService<Painted>();
        if (painted.Sprites.Length > 0) return painted.Sprites;
        var icons = Enum.GetValues<AchievementIcon>();
        var sprites = new Sprite?[icons.Length];
        foreach (var icon in icons) sprites[(int)icon] = new Sprite(Paint(icon, Size));
        painted.Sprites = sprites;
        return sprites;
    }

    /// <summary>The mark a mission toast shows: the badge's ring around a lime tick.</summary>
    public static Sprite MissionMark()
    {
        var painted = EngineInstance.CurrentService<Painted>();
        return painted.Mission ??= new Sprite(PaintWith(Size, "MissionMark", static (x, y) =>
        {
            var badge = Badge(x, y);
            if (badge.A == 0f) return badge;
            return Segment(x, y, new Vector2(-0.42f, 0.02f), new Vector2(-0.12f, -0.3f)) < 0.11f
                || Segment(x, y, new Vector2(-0.12f, -0.3f), new Vector2(0.45f, 0.35f)) < 0.11f ? Ring : badge;
        }));
    }

    /// <summary>Paints one badge as a square texture of <paramref name="size"/> pixels with a transparent outside.</summary>
    public static Texture Paint(AchievementIcon icon, int size) => PaintWith(size, "Achievement" + icon, (x, y) => At(icon, x, y));

    /// <summary>The badge's colour at one point of unit space.</summary>
    public static Color At(AchievementIcon icon, float x, float y)
    {
        var badge = Badge(x, y);
        if (badge.A == 0f || badge == Ring) return badge;
        return Picture(icon, x, y) ?? badge;
    }

    private static Color Badge(float x, float y)
    {
        var r = MathF.Sqrt(x * x + y * y);
        if (r > 0.98f) return Color.Clear;
        return r > 0.84f ? Ring : Disc;
    }

    private static Color? Picture(AchievementIcon icon, float x, float y) => icon switch
    {
        AchievementIcon.Flag => Flag(x, y),
        AchievementIcon.Road => Road(x, y),
        AchievementIcon.Spark => Star(x, y, 8, 0.62f, 0.22f) ? Accent : null,
        AchievementIcon.Chain => Chain(x, y),
        AchievementIcon.Gauge => Gauge(x, y),
        AchievementIcon.Car => Car(x, y),
        AchievementIcon.Map => Pin(x, y),
        AchievementIcon.Cloud => Cloud(x, y),
        AchievementIcon.Calendar => Calendar(x, y),
        AchievementIcon.Coin => Coin(x, y),
        _ => Star(x, y, 5, 0.62f, 0.26f) ? Accent : null,
    };

    private static Color? Flag(float x, float y)
    {
        if (MathF.Abs(x + 0.42f) < 0.05f && y is > -0.6f and < 0.55f) return Glyph;
        if (x is < -0.37f or > 0.5f || y is < -0.05f or > 0.55f) return null;
        var cell = (int)MathF.Floor((x + 0.37f) / 0.174f) + (int)MathF.Floor((y + 0.05f) / 0.2f);
        return cell % 2 == 0 ? Glyph : new Color(0.02f, 0.03f, 0.08f);
    }

    private static Color? Road(float x, float y)
    {
        if (y is < -0.62f or > 0.5f) return null;
        // The road narrows towards the horizon at the top.
        var half = 0.1f + (0.5f - y) * 0.42f;
        if (MathF.Abs(x) > half) return null;
        if (MathF.Abs(x) > half - 0.06f) return Glyph;
        var dash = (y + 0.62f) / 1.12f * 4f % 1f;
        return MathF.Abs(x) < 0.02f + (0.5f - y) * 0.03f && dash < 0.55f ? Accent : new Color(0.22f, 0.24f, 0.3f);
    }

    private static Color? Chain(float x, float y)
    {
        static bool Link(float x, float y, float cx) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) / 1.6f + y * y) - 0.26f) < 0.07f;
        return Link(x, y, -0.2f) || Link(x, y, 0.2f) ? Glyph : null;
    }

    private static Color? Gauge(float x, float y)
    {
        var r = MathF.Sqrt(x * x + (y + 0.1f) * (y + 0.1f));
        var angle = MathF.Atan2(y + 0.1f, x);
        if (r is > 0.5f and < 0.62f && angle > -0.6f && angle < MathF.PI + 0.6f) return angle < 0.5f ? Accent : Glyph;
        if (Segment(x, y, new Vector2(0f, -0.1f), new Vector2(0.36f, 0.22f)) < 0.055f) return Accent;
        return r < 0.1f ? Glyph : null;
    }

    private static Color? Car(float x, float y)
    {
        if (MathF.Abs(x) < 0.62f && y is > -0.3f and < 0.05f) return MathF.Abs(x) > 0.42f && y > -0.12f && y < -0.02f ? new Color(1f, 0.25f, 0.2f) : Glyph;
        if (MathF.Abs(x) < 0.42f - (y - 0.05f) * 0.6f && y is >= 0.05f and < 0.38f) return y > 0.12f && MathF.Abs(x) < 0.3f - (y - 0.12f) * 0.6f ? new Color(0.1f, 0.16f, 0.3f) : Glyph;
        if (MathF.Abs(MathF.Abs(x) - 0.42f) < 0.12f && y is > -0.5f and <= -0.3f) return new Color(0.02f, 0.03f, 0.08f);
        return null;
    }

    private static Color? Pin(float x, float y)
    {
        var head = MathF.Sqrt(x * x + (y - 0.18f) * (y - 0.18f));
        if (head < 0.14f) return Disc;
        if (head < 0.36f) return Accent;
        return y < 0.18f && y > -0.62f && MathF.Abs(x) < (y + 0.62f) * 0.42f ? Accent : null;
    }

    private static Color? Cloud(float x, float y)
    {
        if (MathF.Sqrt((x - 0.22f) * (x - 0.22f) + (y - 0.28f) * (y - 0.28f)) < 0.26f) return Accent;
        static bool Puff(float x, float y, float cx, float cy, float r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) < r * r;
        if (Puff(x, y, -0.25f, -0.08f, 0.24f) || Puff(x, y, 0.05f, 0.04f, 0.3f) || Puff(x, y, 0.32f, -0.12f, 0.2f)) return Glyph;
        return x is > -0.25f and < 0.32f && y is > -0.32f and < -0.08f ? Glyph : null;
    }

    private static Color? Calendar(float x, float y)
    {
        if (MathF.Abs(x) > 0.5f || y is < -0.48f or > 0.42f) return null;
        if (y > 0.2f) return new Color(1f, 0.3f, 0.25f);
        var column = (x + 0.5f) / 0.25f % 1f;
        var row = (0.2f - y) / 0.17f % 1f;
        return column is > 0.25f and < 0.75f && row is > 0.25f and < 0.8f ? Disc : Glyph;
    }

    private static Color? Coin(float x, float y)
    {
        var r = MathF.Sqrt(x * x + y * y);
        if (r > 0.6f) return null;
        if (r > 0.5f) return Accent;
        var dollar = MathF.Abs(x) < 0.05f && MathF.Abs(y) < 0.38f
            || MathF.Abs(MathF.Sqrt(x * x + (y - 0.13f) * (y - 0.13f)) - 0.15f) < 0.05f && (x < 0.05f || y > 0.2f)
            || MathF.Abs(MathF.Sqrt(x * x + (y + 0.13f) * (y + 0.13f)) - 0.15f) < 0.05f && (x > -0.05f || y < -0.2f);
        return dollar ? Disc : new Color(1f, 0.86f, 0.35f);
    }

    private static bool Star(float x, float y, int points, float outer, float inner)
    {
        var r = MathF.Sqrt(x * x + y * y);
        if (r > outer) return false;
        var sector = MathF.PI / points;
        var angle = (MathF.Atan2(x, y) % (2f * sector) + 2f * sector) % (2f * sector);
        // Straight edges between the outer and inner points: the radius of the edge at this angle.
        var t = MathF.Abs(angle - sector) / sector;
        var edge = inner + (outer - inner) * t;
        return r <= edge;
    }

    private static float Segment(float x, float y, Vector2 a, Vector2 b)
    {
        var p = new Vector2(x, y);
        var ab = b - a;
        var t = System.Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    // The rows are painted side by side on the thread pool: a badge is sixteen samples a pixel, and the badges are
    // painted while a run's scene loads.
    private static Texture PaintWith(int size, string name, Func<float, float, Color> at)
    {
        var texture = new Texture(size, size, name) { Repeat = false, Smooth = true };
        var step = 2f / (size * Samples);
        Parallel.For(0, size, py =>
        {
            for (var px = 0; px < size; px++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var c = at((px * Samples + sx + 0.5f) * step - 1f, 1f - (py * Samples + sy + 0.5f) * step);
                        r += c.R * c.A;
                        g += c.G * c.A;
                        b += c.B * c.A;
                        a += c.A;
                    }
                }
                texture.SetPixel(px, py, a > 0f ? new Color(r / a, g / a, b / a, a / (Samples * Samples)) : Color.Clear);
            }
        });
        texture.Apply();
        return texture;
    }

    /// <summary>One engine's painted badges.</summary>
    private sealed class Painted
    {
        public Sprite?[] Sprites = [];
        public Sprite? Mission;
    }
}
