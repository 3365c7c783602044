using Overtake.Engine.Rendering;

namespace Overtake.Engine.UI;

public static partial class Sprites
{
    private static Sprite Get(string key, Func<Sprite> make)
    {
        var made = Core.EngineInstance.CurrentService<Made>();
        lock (made)
        {
            if (made.TryGetValue(key, out var sprite)) return sprite;
            sprite = make();
            made[key] = sprite;
            return sprite;
        }
    }

    /// <summary>One engine's sprites by shape and arguments.</summary>
    private sealed class Made : Dictionary<string, Sprite>;

    /// <summary>A square sprite painted from a shape in unit space: x and y in −1..1, y up.</summary>
    private static Sprite Unit(int size, Func<float, float, bool> inside, string name)
    {
        var scale = 2f / size;
        var texture = Paint(size, size, (px, py) => inside(px * scale - 1f, 1f - py * scale), name);
        return new Sprite(texture);
    }

    /// <summary>
    /// White pixels whose alpha is the share of sub-samples inside the shape (pixel space, y down). The rows are
    /// painted side by side on the thread pool: sixteen samples a pixel make a big sprite a few milliseconds of the
    /// scene's loading, and the shapes are pure functions of the point.
    /// </summary>
    private static Texture Paint(int width, int height, Func<float, float, bool> inside, string name)
    {
        var texture = new Texture(width, height, name) { Repeat = false, Smooth = true };
        var pixels = texture.Pixels;
        Parallel.For(0, height, y =>
        {
            for (var x = 0; x < width; x++)
            {
                var hits = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        if (inside(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples)) hits++;
                    }
                }
                var i = (y * width + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(hits * 255 / (Samples * Samples));
            }
        });
        texture.Apply();
        return texture;
    }
}
