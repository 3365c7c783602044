/*
 * Turns encoded pictures into RGBA pixels in managed memory, and those pixels into GPU textures.
 * DecodeImage makes a Texture, Upload sends its pixels to the GPU, and Release frees the resulting
 * handle. No handle is stored here, so the caller keeps what Upload returns and passes it back as
 * the existing one next time.
 */
using System.Runtime.InteropServices;
using Overtake.Engine.Rendering;
using Raylib_cs;

namespace Overtake.Engine.Platform;

internal static partial class RaylibAdapter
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
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            Log.Warning($"Image {name} could not be decoded");
            return null;
        }
        try
        {
            // Four bytes per pixel is the layout Upload declares, so a 2 by 2 picture becomes 16
            // bytes whatever its encoded format.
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
            // An Id of 0 means nothing is uploaded yet; a changed size needs a new texture, since
            // an update overwrites pixels in place.
            if (existing.Id != 0 && existing.Width == texture.Width && existing.Height == texture.Height)
            {
                Raylib.UpdateTexture(existing, pixels);
                return existing;
            }
            if (existing.Id != 0) Raylib.UnloadTexture(existing);
            // Borrows the pinned managed pixels, so this image must not be passed to UnloadImage.
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var made = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(made, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            Raylib.SetTextureWrap(made, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            return made;
        }
    }

    public static void Release(Texture2D texture) => Raylib.UnloadTexture(texture);
}
