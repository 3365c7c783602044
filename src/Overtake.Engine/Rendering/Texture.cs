using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Raylib_cs;

namespace Overtake.Engine.Rendering;

/// <summary>
/// An RGBA8 picture kept on the CPU (content code paints it, downloads decode into it) and uploaded to the GPU on
/// first use in the window, and again after <see cref="Apply"/>. Headless it never touches the GPU.
/// </summary>
public sealed class Texture : Asset, IDisposable
{
    private Texture2D gpu;
    private int uploadedVersion = -1;

    /// <summary>A blank (transparent) texture of that size in pixels.</summary>
    public Texture(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a texture of {width}×{height} has no pixels");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        Name = name;
    }

    /// <summary>Width in pixels, fixed at creation.</summary>
    public int Width { get; }

    /// <summary>Height in pixels, fixed at creation.</summary>
    public int Height { get; }

    /// <summary>Rows top to bottom, 4 bytes (R, G, B, A) per pixel. Call <see cref="Apply"/> after writing.</summary>
    public byte[] Pixels { get; }

    /// <summary>Bilinear filtering when true (default); nearest otherwise.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Repeat outside 0..1 when true (default); clamp otherwise.</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>Counts <see cref="Apply"/> calls; the GPU copy is refreshed when it falls behind.</summary>
    public int Version { get; private set; }

    /// <summary>Decodes a PNG, JPEG, BMP or TGA image; null with one warning line when the bytes are not one.</summary>
    public static Texture? Decode(byte[] data, string name)
    {
        if (data.Length == 0)
        {
            Log.Warning($"Image {name} is empty");
            return null;
        }
        var type = SniffType(data);
        if (type is null)
        {
            Log.Warning($"Image {name} is not a PNG, JPEG, BMP or TGA picture");
            return null;
        }
        return RaylibGpu.DecodeImage(data, type, name);
    }

    /// <summary>
    /// Decodes a picture that came from outside the game (a download): like <see cref="Decode"/>, but the bytes must be
    /// at most <paramref name="maxBytes"/> long and the picture at most <paramref name="maxSide"/> pixels on each side,
    /// read from its header before any pixels are made, and a PNG's pixel data must not inflate beyond what that size
    /// needs. Anything else is null with one warning line.
    /// </summary>
    public static Texture? DecodeUntrusted(byte[] data, string name, int maxBytes, int maxSide)
    {
        if (data.Length > maxBytes)
        {
            Log.Warning($"Image {name} is {data.Length} bytes, more than the {maxBytes} allowed");
            return null;
        }
        // Pictures of an unknown kind go on to Decode, which refuses them with its own line.
        if (data.Length > 0 && SniffType(data) is { } type)
        {
            if (!ImageHeader.TryReadSize(data, type, out var width, out var height))
            {
                Log.Warning($"Image {name} has no readable size in its header");
                return null;
            }
            if (width > maxSide || height > maxSide)
            {
                Log.Warning($"Image {name} is {width}×{height} pixels, more than {maxSide} on a side");
                return null;
            }
            if (type == ".png" && !ImageHeader.PngInflatesWithinSize(data, width, height, out var problem))
            {
                Log.Warning($"Image {name} was refused: {problem}");
                return null;
            }
        }
        var texture = Decode(data, name);
        if (texture is null || (texture.Width <= maxSide && texture.Height <= maxSide)) return texture;
        Log.Warning($"Image {name} decoded to {texture.Width}×{texture.Height} pixels, more than {maxSide} on a side");
        return null;
    }

    /// <summary>
    /// Decodes like <see cref="Decode"/>, but a picture that does not decode becomes the magenta and grey checker of
    /// <see cref="ProceduralTextures.Missing"/> (after its one warning line), so content never holds a null texture.
    /// </summary>
    public static Texture DecodeOrMissing(byte[] data, string name) => Decode(data, name) ?? ProceduralTextures.Missing();

    /// <summary>Writes one pixel (x from the left, y from the top), channels clamped to 0..255; outside the picture it does nothing. Call <see cref="Apply"/> afterwards.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var (r, g, b, a) = color.ToBytes();
        var i = (y * Width + x) * 4;
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    /// <summary>Reads one pixel (x from the left, y from the top); coordinates outside are clamped to the nearest edge.</summary>
    public Color GetPixel(int x, int y)
    {
        x = System.Math.Clamp(x, 0, Width - 1);
        y = System.Math.Clamp(y, 0, Height - 1);
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Fills every pixel with one colour.</summary>
    public void Fill(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = r;
            Pixels[i + 1] = g;
            Pixels[i + 2] = b;
            Pixels[i + 3] = a;
        }
    }

    /// <summary>Marks the pixels changed so the GPU copy is refreshed before the next draw.</summary>
    public void Apply() => Version++;

    /// <summary>The GPU texture, uploaded or refreshed as needed. Window only, on the main thread, while drawing.</summary>
    internal Texture2D Gpu()
    {
        if (uploadedVersion == Version && gpu.Id != 0) return gpu;
        gpu = RaylibGpu.Upload(this, gpu);
        uploadedVersion = Version;
        return gpu;
    }

    /// <summary>The pixels encoded as a PNG file's bytes (application icons, saved pictures); needs no window.</summary>
    public byte[] EncodePng() => RaylibGpu.EncodePng(this);

    /// <summary>Frees the GPU copy, if any; the pixels stay, and a later draw uploads them again.</summary>
    public void Dispose()
    {
        if (gpu.Id != 0) RaylibGpu.Release(gpu);
        gpu = default;
        uploadedVersion = -1;
    }

    private static string? SniffType(byte[] d)
    {
        if (d.Length >= 8 && d[0] == 0x89 && d[1] == (byte)'P' && d[2] == (byte)'N' && d[3] == (byte)'G') return ".png";
        if (d.Length >= 3 && d[0] == 0xFF && d[1] == 0xD8 && d[2] == 0xFF) return ".jpg";
        if (d.Length >= 2 && d[0] == (byte)'B' && d[1] == (byte)'M') return ".bmp";
        if (d.Length >= 18 && (d[2] == 2 || d[2] == 10)) return ".tga";
        return null;
    }
}
