using System.Buffers.Binary;

namespace Overtake.Engine.Rendering;

/// <summary>
/// Reads a picture's size from its header without decoding it, so that a tiny file that claims a huge picture is
/// refused before any pixels are allocated.
/// </summary>
internal static class ImageHeader
{
    /// <summary>The width and height the header of a PNG, JPEG, BMP or TGA file declares, or false when it cannot be read.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> d, string type, out int width, out int height)
    {
        width = height = 0;
        switch (type)
        {
            case ".png" when d.Length >= 24:
                width = BinaryPrimitives.ReadInt32BigEndian(d[16..]);
                height = BinaryPrimitives.ReadInt32BigEndian(d[20..]);
                break;
            case ".bmp" when d.Length >= 26:
                width = BinaryPrimitives.ReadInt32LittleEndian(d[18..]);
                height = System.Math.Abs(BinaryPrimitives.ReadInt32LittleEndian(d[22..]));
                break;
            case ".tga" when d.Length >= 18:
                width = BinaryPrimitives.ReadUInt16LittleEndian(d[12..]);
                height = BinaryPrimitives.ReadUInt16LittleEndian(d[14..]);
                break;
            case ".jpg":
                return TryReadJpegSize(d, out width, out height);
        }
        return width > 0 && height > 0;
    }

    // Walks the marker segments up to the first start-of-frame, which holds the size.
    private static bool TryReadJpegSize(ReadOnlySpan<byte> d, out int width, out int height)
    {
        width = height = 0;
        var i = 2;
        while (i + 9 <= d.Length)
        {
            if (d[i] != 0xFF) return false;
            var marker = d[i + 1];
            if (marker == 0xFF)
            {
                i++;
                continue;
            }
            if (marker >= 0xC0 && marker <= 0xCF && marker != 0xC4 && marker != 0xC8 && marker != 0xCC)
            {
                height = BinaryPrimitives.ReadUInt16BigEndian(d[(i + 5)..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(d[(i + 7)..]);
                return width > 0 && height > 0;
            }
            i += 2 + BinaryPrimitives.ReadUInt16BigEndian(d[(i + 2)..]);
        }
        return false;
    }
}
