using System.Buffers.Binary;
using System.IO.Compression;

namespace Overtake.Game.Tests.Ads;

/// <summary>Writes 8-bit RGBA PNG files of zero pixels, whose pixel data may inflate to far more than their size needs.</summary>
public static class TinyPng
{
    /// <summary>A PNG of that size whose pixel data inflates to <paramref name="pixelBytes"/> zero bytes (the size needs height × (1 + 4 × width)).</summary>
    public static byte[] Make(int width, int height, long? pixelBytes = null)
    {
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1 << 16];
            for (var left = pixelBytes ?? height * (1L + 4 * width); left > 0; left -= zeros.Length) z.Write(zeros, 0, (int)Math.Min(left, zeros.Length));
        }
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR"u8, header);
        Chunk(png, "IDAT"u8, packed.ToArray());
        Chunk(png, "IEND"u8, []);
        return png.ToArray();
    }

    // Checksums are left at zero: decoders skip them.
    private static void Chunk(MemoryStream png, ReadOnlySpan<byte> type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        png.Write(type);
        png.Write(data);
        png.Write(new byte[4]);
    }
}
