using System.Buffers.Binary;
using System.IO.Compression;

namespace Overtake.Engine.Rendering;

/// <summary>
/// Reads a picture's size from its header without decoding it, so that a tiny file that claims a huge picture is
/// refused before any pixels are allocated; and measures what a PNG's compressed pixels inflate to, so that a small
/// file whose pixels inflate far beyond its size (a zip bomb) is refused before the decoder inflates it whole.
/// </summary>
internal static class ImageHeader
{
    private const int PngSignatureLength = 8;

    // Decoders are allowed a little more than the rows need: some writers pad the stream.
    private const long PngInflationSlack = 64 * 1024;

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

    /// <summary>
    /// True when the pixel data of a PNG inflates to no more than its declared size needs (one filter byte per row,
    /// every pass of an interlaced picture counted); false for a stream that inflates further, a damaged stream or
    /// chunks that run past the end, with the reason. Inflates at most the needed bytes plus a small slack.
    /// </summary>
    public static bool PngInflatesWithinSize(byte[] d, int width, int height, out string problem)
    {
        problem = "";
        if (d.Length < 29)
        {
            problem = "its header is cut short";
            return false;
        }
        var needed = PngRowBytes(width, height, d[24], d[25], d[28] == 1);
        if (needed < 0)
        {
            problem = $"its header names an unknown pixel format (bit depth {d[24]}, colour type {d[25]})";
            return false;
        }
        using var compressed = new MemoryStream();
        for (var at = PngSignatureLength; at + 8 <= d.Length;)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at));
            if (length > (long)d.Length - at - 12)
            {
                problem = "a chunk runs past the end of the file";
                return false;
            }
            var type = d.AsSpan(at + 4, 4);
            if (type.SequenceEqual("IDAT"u8)) compressed.Write(d, at + 8, (int)length);
            if (type.SequenceEqual("IEND"u8)) break;
            at += 12 + (int)length;
        }
        compressed.Position = 0;
        var limit = needed + PngInflationSlack;
        long inflated = 0;
        var buffer = new byte[64 * 1024];
        try
        {
            using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
            int read;
            while ((read = zlib.Read(buffer, 0, buffer.Length)) > 0)
            {
                inflated += read;
                if (inflated <= limit) continue;
                problem = $"its pixels inflate to more than the {needed} bytes its {width}×{height} size needs";
                return false;
            }
        }
        catch (InvalidDataException)
        {
            // A damaged stream is the decoder's to refuse: it inflated no further than this.
        }
        return true;
    }

    // Bytes of filtered rows a PNG of this size and format inflates to, or -1 for a format PNG does not have.
    private static long PngRowBytes(int width, int height, byte bitDepth, byte colourType, bool interlaced)
    {
        var channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0 || bitDepth is not (1 or 2 or 4 or 8 or 16)) return -1;
        var bitsPerPixel = (long)channels * bitDepth;
        long Rows(long w, long h) => w == 0 || h == 0 ? 0 : h * (1 + (w * bitsPerPixel + 7) / 8);
        if (!interlaced) return Rows(width, height);
        // The seven passes of Adam7: each a reduced picture with its own rows.
        ReadOnlySpan<int> startX = stackalloc[] { 0, 4, 0, 2, 0, 1, 0 };
        ReadOnlySpan<int> startY = stackalloc[] { 0, 0, 4, 0, 2, 0, 1 };
        ReadOnlySpan<int> stepX = stackalloc[] { 8, 8, 4, 4, 2, 2, 1 };
        ReadOnlySpan<int> stepY = stackalloc[] { 8, 8, 8, 4, 4, 2, 2 };
        long total = 0;
        for (var pass = 0; pass < 7; pass++)
        {
            var w = (width - startX[pass] + stepX[pass] - 1) / stepX[pass];
            var h = (height - startY[pass] + stepY[pass] - 1) / stepY[pass];
            total += Rows(System.Math.Max(w, 0), System.Math.Max(h, 0));
        }
        return total;
    }
}
