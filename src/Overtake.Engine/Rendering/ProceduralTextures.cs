using System.Numerics;
using Overtake.Engine.Math;

namespace Overtake.Engine.Rendering;

/// <summary>Pictures made in code (we ship no image files): road surfaces, noise, checkers, particle and flare sprites.</summary>
public static class ProceduralTextures
{
    /// <summary>
    /// Asphalt for one road strip: grainy dark grey, with lane lines painted along v (the road's length). Lines sit at
    /// the given lane boundaries, as fractions 0..1 of the width; <paramref name="dashed"/> per line chooses a dash of
    /// 1/4 of the texture's length and a gap of 3/4 (3 m of line in 12 m when the texture spans 12 m).
    /// </summary>
    public static Texture Asphalt(int width, int height, ReadOnlySpan<float> lines, ReadOnlySpan<bool> dashed, float lineWidth = 0.012f, int seed = 7)
    {
        var texture = new Texture(width, height, "Asphalt") { Smooth = true, Repeat = true };
        var random = new SeededRandom(seed);
        var paint = new Color(0.93f, 0.93f, 0.88f);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var grain = 0.19f + (random.Value - 0.5f) * 0.05f;
                var c = new Color(grain, grain, grain * 1.03f);
                var u = (x + 0.5f) / width;
                var v = (y + 0.5f) / height;
                for (var i = 0; i < lines.Length; i++)
                {
                    if (MathF.Abs(u - lines[i]) > lineWidth * 0.5f) continue;
                    if (i < dashed.Length && dashed[i] && v > 0.25f) continue;
                    c = Color.Lerp(paint, c, random.Value * 0.25f);
                }
                texture.SetPixel(x, y, c);
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>Value noise between two colours; <paramref name="cells"/> sets the feature size (cells across the picture). Tiles seamlessly.</summary>
    public static Texture Noise(int size, Color dark, Color light, int cells = 8, int seed = 1)
    {
        var texture = new Texture(size, size, "Noise");
        var random = new SeededRandom(seed);
        var grid = new float[cells * cells];
        for (var i = 0; i < grid.Length; i++) grid[i] = random.Value;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var fx = (float)x / size * cells;
                var fy = (float)y / size * cells;
                int x0 = (int)fx, y0 = (int)fy;
                float tx = Smooth(fx - x0), ty = Smooth(fy - y0);
                float a = grid[y0 % cells * cells + x0 % cells], b = grid[y0 % cells * cells + (x0 + 1) % cells];
                float c = grid[(y0 + 1) % cells * cells + x0 % cells], d = grid[(y0 + 1) % cells * cells + (x0 + 1) % cells];
                var value = float.Lerp(float.Lerp(a, b, tx), float.Lerp(c, d, tx), ty);
                texture.SetPixel(x, y, Color.Lerp(dark, light, value));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>A checker of <paramref name="cells"/> × <paramref name="cells"/> squares.</summary>
    public static Texture Checker(int size, Color a, Color b, int cells = 8)
    {
        var texture = new Texture(size, size, "Checker") { Smooth = false };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var odd = ((x * cells / size) + (y * cells / size)) % 2 == 1;
                texture.SetPixel(x, y, odd ? b : a);
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>What stands in for a picture that failed to load: loud magenta and grey, so it is noticed.</summary>
    public static Texture Missing() => Checker(16, new Color(1f, 0f, 1f), Color.Grey, 4);

    /// <summary>A white disc fading out towards its rim (particles, glows); alpha carries the shape.</summary>
    public static Texture SoftDisc(int size, float hardness = 0.3f)
    {
        var texture = new Texture(size, size, "SoftDisc");
        var centre = new Vector2(size * 0.5f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) / (size * 0.5f);
                var alpha = Mathx.Clamp01((1f - r) / MathF.Max(1f - hardness, 1e-3f));
                texture.SetPixel(x, y, Color.White.WithAlpha(alpha * alpha));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>A thin bright ring at <paramref name="radius"/> (0..1 of the half size), for lens-flare halos.</summary>
    public static Texture Ring(int size, float radius = 0.8f, float thickness = 0.12f)
    {
        var texture = new Texture(size, size, "Ring");
        var centre = new Vector2(size * 0.5f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) / (size * 0.5f);
                var alpha = Mathx.Clamp01(1f - MathF.Abs(r - radius) / thickness);
                texture.SetPixel(x, y, Color.White.WithAlpha(alpha * alpha));
            }
        }
        texture.Apply();
        return texture;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
