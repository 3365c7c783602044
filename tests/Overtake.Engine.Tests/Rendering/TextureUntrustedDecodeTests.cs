using System.Buffers.Binary;
using Overtake.Engine.Platform;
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

    [Fact]
    public void A_picture_within_the_limits_decodes()
    {
        var texture = Texture.DecodeUntrusted(Bitmap(3, 2, 3, 2), "small", MaxBytes, MaxSide);

        Assert.NotNull(texture);
        Assert.Equal((3, 2), (texture.Width, texture.Height));
    }
}
