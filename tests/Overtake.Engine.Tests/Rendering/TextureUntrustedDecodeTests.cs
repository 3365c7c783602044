using System.Buffers.Binary;
using System.IO.Compression;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Rendering;

namespace Overtake.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class TextureUntrustedDecodeTests
{
    private const int MaxBytes = 64 * 1024;
    private const int MaxSide = 256;

    // An uncompressed 24-bit BMP whose header may claim another size than the pixels it holds.
    private static byte[] Bitmap(int width, int height, int claimedWidth, int claimedHeight)
    {
        var row = (width * 3 + 3) & ~3;
        var data = new byte[54 + row * height];
        data[0] = (byte)'B';
        data[1] = (byte)'M';
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(2), data.Length);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(10), 54);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(14), 40);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(18), claimedWidth);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(22), claimedHeight);
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(26), 1);
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(28), 24);
        return data;
    }

    private static byte[] PngClaiming(int width, int height)
    {
        var data = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(data, 0);
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(20), height);
        return data;
    }

    // An 8-bit RGBA PNG with that header whose pixel data is that many zero bytes (each row a filter byte and its
    // pixels): the rows a sound picture needs, or far more. Chunk checksums are left at zero: decoders skip them.
    private static byte[] Png(int width, int height, long pixelBytes, bool interlaced = false)
    {
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1 << 16];
            for (var left = pixelBytes; left > 0; left -= zeros.Length) z.Write(zeros, 0, (int)System.Math.Min(left, zeros.Length));
        }
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        header[12] = (byte)(interlaced ? 1 : 0);
        Chunk(png, "IHDR"u8, header);
        Chunk(png, "IDAT"u8, packed.ToArray());
        Chunk(png, "IEND"u8, []);
        return png.ToArray();
    }

    private static void Chunk(MemoryStream png, ReadOnlySpan<byte> type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        png.Write(type);
        png.Write(data);
        png.Write(new byte[4]);
    }

    // Start of image, one APP0 segment, then a baseline frame header claiming the size.
    private static byte[] JpegClaiming(int width, int height)
    {
        byte[] data = [0xFF, 0xD8, 0xFF, 0xE0, 0, 4, 0, 0, 0xFF, 0xC0, 0, 11, 8, 0, 0, 0, 0, 1, 1, 0x11, 0];
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(13), (ushort)height);
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(15), (ushort)width);
        return data;
    }

    public static TheoryData<string, byte[], string> Refused() => new()
    {
        { "bmp claiming a huge picture", Bitmap(2, 2, 40000, 40000), "more than 256 on a side" },
        { "png claiming a huge picture", PngClaiming(100000, 10), "more than 256 on a side" },
        { "jpeg claiming a huge picture", JpegClaiming(60000, 60000), "more than 256 on a side" },
        { "png with no header", [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A], "no readable size" },
        { "too many bytes", new byte[MaxBytes + 1], "more than the 65536 allowed" },
        { "text", "not a picture"u8.ToArray(), "is not a PNG" },
        { "png whose pixels inflate far beyond its size", Png(16, 16, 32L << 20), "inflate to more than the 1040 bytes" },
        { "png cut short inside its pixels", Png(16, 16, 16 * 65)[..45], "runs past the end" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_picture_beyond_the_limits_is_refused_with_one_line(string what, byte[] data, string reason)
    {
        Log.EchoToStandardError = false;
        using var log = Log.Capture();

        Assert.Null(Texture.DecodeUntrusted(data, what, MaxBytes, MaxSide));
        var line = Assert.Single(log.Lines);
        Assert.Contains(reason, line.Text);
    }

    [Theory]
    [InlineData(4, 3, false, 3 * (1 + 4 * 4))]
    // The seven passes of an interlaced 5×3 picture are 1×1, 1×1, nothing, 1×1, 3×1, 2×2 and 5×1 pixels, each row
    // with its filter byte: 5 + 5 + 0 + 5 + 13 + 18 + 21 bytes.
    [InlineData(5, 3, true, 67)]
    public void A_png_whose_pixels_fill_its_size_decodes(int width, int height, bool interlaced, int pixelBytes)
    {
        Log.EchoToStandardError = false;
        using var log = Log.Capture();

        var texture = Texture.DecodeUntrusted(Png(width, height, pixelBytes, interlaced), "sound png", MaxBytes, MaxSide);

        Assert.NotNull(texture);
        Assert.Equal((width, height), (texture.Width, texture.Height));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_picture_within_the_limits_decodes()
    {
        var texture = Texture.DecodeUntrusted(Bitmap(3, 2, 3, 2), "small", MaxBytes, MaxSide);

        Assert.NotNull(texture);
        Assert.Equal((3, 2), (texture.Width, texture.Height));
    }
}
