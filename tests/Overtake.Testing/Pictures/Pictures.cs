using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Overtake.Testing.Pictures;

/// <summary>
/// Small pictures made by hand, sound or deliberately broken, in the formats a thumbnail or a texture may come in.
/// Pixels are zero (grey in the BMP); chunk checksums are true, though decoders skip them.
/// </summary>
public static class Pictures
{
    private static readonly uint[] CrcTable = MakeCrcTable();
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>An 8-bit RGBA PNG of that size; the header may claim another size.</summary>
    public static byte[] Png(int width, int height, int? claimedWidth = null, int? claimedHeight = null) =>
        PngOfPixelBytes(claimedWidth ?? width, claimedHeight ?? height, (width * 4L + 1) * height);

    /// <summary>
    /// An 8-bit RGBA PNG with that header whose pixel data inflates to <paramref name="pixelBytes"/> zero bytes: the
    /// rows a sound picture needs (each a filter byte and its pixels), or far more from a few kilobytes, the zip bomb
    /// of pictures.
    /// </summary>
    public static byte[] PngOfPixelBytes(int width, int height, long pixelBytes, bool interlaced = false)
    {
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            for (var left = pixelBytes; left > 0; left -= zeros.Length) z.Write(zeros, 0, (int)Math.Min(left, zeros.Length));
        }
        using var png = new MemoryStream();
        png.Write(PngSignature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        header[12] = (byte)(interlaced ? 1 : 0);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>The signature and the start of a header claiming that size, and nothing after: enough to be measured, not read.</summary>
    public static byte[] PngClaiming(int width, int height)
    {
        var data = new byte[33];
        PngSignature.CopyTo(data, 0);
        new byte[] { 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(data, 8);
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(20), height);
        return data;
    }

    /// <summary>Just the eight bytes every PNG starts with.</summary>
    public static byte[] PngSignatureOnly() => (byte[])PngSignature.Clone();

    /// <summary>An uncompressed 24-bit BMP; the header may claim another size.</summary>
    public static byte[] Bmp(int width, int height, int? claimedWidth = null, int? claimedHeight = null)
    {
        var row = (width * 3 + 3) & ~3;
        var data = new byte[54 + row * height];
        data[0] = (byte)'B';
        data[1] = (byte)'M';
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(2), data.Length);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(10), 54);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(14), 40);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(18), claimedWidth ?? width);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(22), claimedHeight ?? height);
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(26), 1);
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(28), 24);
        for (var i = 54; i < data.Length; i++) data[i] = 0x80;
        return data;
    }

    /// <summary>
    /// A baseline grey JPEG of 8×8 pixels (one block, every coefficient zero, one-code Huffman tables); the frame
    /// header may claim another size.
    /// </summary>
    public static byte[] Jpeg(int claimedWidth = 8, int claimedHeight = 8)
    {
        using var jpeg = new MemoryStream();
        jpeg.Write(new byte[] { 0xFF, 0xD8 });
        var quant = new byte[65];
        Array.Fill(quant, (byte)1);
        quant[0] = 0;
        Segment(jpeg, 0xDB, quant);
        var frame = new byte[] { 8, 0, 0, 0, 0, 1, 1, 0x11, 0 };
        BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(1), (ushort)claimedHeight);
        BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(3), (ushort)claimedWidth);
        Segment(jpeg, 0xC0, frame);
        // One code of one bit in each table: the DC difference of category 0, and the end of the block.
        var dc = new byte[18];
        dc[0] = 0x00;
        dc[1] = 1;
        Segment(jpeg, 0xC4, dc);
        var ac = new byte[18];
        ac[0] = 0x10;
        ac[1] = 1;
        Segment(jpeg, 0xC4, ac);
        Segment(jpeg, 0xDA, new byte[] { 1, 1, 0x00, 0, 63, 0 });
        jpeg.Write(new byte[] { 0x3F, 0xFF, 0xD9 });
        return jpeg.ToArray();
    }

    /// <summary>Start of image, one empty APP0 segment, then a baseline frame header claiming that size, and nothing after.</summary>
    public static byte[] JpegClaiming(int width, int height)
    {
        byte[] data = [0xFF, 0xD8, 0xFF, 0xE0, 0, 4, 0, 0, 0xFF, 0xC0, 0, 11, 8, 0, 0, 0, 0, 1, 1, 0x11, 0];
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(13), (ushort)height);
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(15), (ushort)width);
        return data;
    }

    /// <summary>An uncompressed 32-bit TGA; the header may claim another size.</summary>
    public static byte[] Tga(int width, int height, int? claimedWidth = null, int? claimedHeight = null)
    {
        var data = new byte[18 + width * height * 4];
        data[2] = 2;
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(12), (ushort)(claimedWidth ?? width));
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(14), (ushort)(claimedHeight ?? height));
        data[16] = 32;
        data[17] = 8;
        return data;
    }

    /// <summary>Bytes of another kind entirely: text, a GIF header, a WebP header, an archive.</summary>
    public static byte[] NotAPicture(int kind) => kind switch
    {
        0 => Encoding.UTF8.GetBytes("<html><body>404 Not Found</body></html>"),
        1 => Encoding.ASCII.GetBytes("GIF89a\x01\x00\x01\x00\x80\x00\x00"),
        2 => Encoding.ASCII.GetBytes("RIFF\x1a\x00\x00\x00WEBPVP8 "),
        3 => new byte[] { 0x50, 0x4B, 0x03, 0x04, 0x14, 0, 0, 0, 8, 0 },
        _ => Encoding.UTF8.GetBytes("{\"error\":\"no thumbnail\"}"),
    };

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        var typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        png.Write(typed);
        Span<byte> crc = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(typed));
        png.Write(crc);
    }

    private static void Segment(Stream jpeg, byte marker, byte[] body)
    {
        jpeg.WriteByte(0xFF);
        jpeg.WriteByte(marker);
        jpeg.WriteByte((byte)((body.Length + 2) >> 8));
        jpeg.WriteByte((byte)(body.Length + 2));
        jpeg.Write(body);
    }

    private static uint Crc(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
