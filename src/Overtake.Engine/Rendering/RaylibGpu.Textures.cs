/*
 * Moves pictures between encoded bytes, CPU textures and GPU textures through raylib. DecodeImage
 * copies the decoded pixels into a Texture; Upload turns such a Texture into a GPU handle, which
 * the caller keeps, passes back on the next upload and finally hands to Release. Upload and
 * EncodePng both give raylib a view of the managed pixels through Wrap instead of a copy, so each
 * call that reads them stays inside its fixed block.
 */
using System.Runtime.InteropServices;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Rendering;
using Raylib_cs;

namespace Overtake.Engine.Rendering;

internal static partial class RaylibGpu
{
    /// <summary>Decodes an encoded picture into a CPU texture; works without a window.</summary>
    public static unsafe Texture? DecodeImage(byte[] data, string fileType, string name)
    {
        Image image;
        fixed (byte* bytes = data)
        {
            var type = Marshal.StringToHGlobalAnsi(fileType);
            try { image = Raylib.LoadImageFromMemory((sbyte*)type, bytes, data.Length); }
            finally { Marshal.FreeHGlobal(type); }
        }
        // A failed decode leaves no pixel data, so the caller gets null and must handle it.
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            Log.Warning($"Image {name} could not be decoded");
            return null;
        }
        try
        {
            // The copy below is as long as texture.Pixels, so the native buffer must first hold
            // four bytes per pixel: 16 for a 2×2 picture.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var texture = new Texture(image.Width, image.Height, name);
            new ReadOnlySpan<byte>(image.Data, texture.Pixels.Length).CopyTo(texture.Pixels);
            return texture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Uploads (or refreshes) a texture's pixels to the GPU.</summary>
    public static unsafe Texture2D Upload(Texture texture, Texture2D existing)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            // Id 0 means nothing was uploaded yet. Equal sizes keep the same handle and replace
            // only the pixels; filter and wrap are set on creation.
            if (existing.Id != 0 && existing.Width == texture.Width && existing.Height == texture.Height)
            {
                Raylib.UpdateTexture(existing, pixels);
                return existing;
            }
            // After a size change the old handle is dead, so the caller must store the returned
            // one.
            if (existing.Id != 0) Raylib.UnloadTexture(existing);
            var made = Raylib.LoadTextureFromImage(Wrap(texture, pixels));
            Raylib.SetTextureFilter(made, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            Raylib.SetTextureWrap(made, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            return made;
        }
    }

    public static void Release(Texture2D texture) => Raylib.UnloadTexture(texture);

    /// <summary>Encodes a CPU texture as PNG bytes; works without a window.</summary>
    public static unsafe byte[] EncodePng(Texture texture)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            var image = Wrap(texture, pixels);
            var type = Marshal.StringToHGlobalAnsi(".png");
            var size = 0;
            byte* encoded = null;
            try
            {
                encoded = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
                if (encoded == null || size <= 0) throw new InvalidOperationException($"{texture.Name} could not be encoded as PNG");
                // Copies into managed memory before the finally block frees raylib's buffer.
                return new ReadOnlySpan<byte>(encoded, size).ToArray();
            }
            finally
            {
                if (encoded != null) Raylib.MemFree(encoded);
                Marshal.FreeHGlobal(type);
            }
        }
    }

    /// <summary>A raylib image over the texture's own pixels, valid only while they stay pinned.</summary>
    public static unsafe Image Wrap(Texture texture, byte* pixels) => new()
    {
        Data = pixels,
        Width = texture.Width,
        Height = texture.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
