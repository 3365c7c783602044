/*
 * Holds Texture.DecodeUntrusted to the limits its caller passes, a number of bytes and a side
 * length. A refused picture gives null and one log line with the reason, while an accepted one
 * comes back in its full size. The Pictures helper builds the files, including ones whose headers
 * disagree with their content.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Platform;
using Overtake.Engine.Rendering;
using Overtake.Testing.Pictures;

namespace Overtake.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class TextureUntrustedDecodeTests
{
    private const int MaxBytes = 64 * 1024;
    private const int MaxSide = 256;

    /// <summary>
    /// The array one byte over the limit holds no picture either, but its line names the byte
    /// count, so that check comes before the format. A 16×16 PNG may inflate to 16 rows of one
    /// filter byte and 16 × 4 colour bytes: 16 × 65 = 1040.
    /// </summary>
    public static TheoryData<string, byte[], string> Refused() => new()
    {
        { "bmp claiming a huge picture", Pictures.Bmp(2, 2, 40000, 40000), "more than 256 on a side" },
        { "png claiming a huge picture", Pictures.PngClaiming(100000, 10), "more than 256 on a side" },
        { "jpeg claiming a huge picture", Pictures.JpegClaiming(60000, 60000), "more than 256 on a side" },
        { "png with no header", Pictures.PngSignatureOnly(), "no readable size" },
        { "too many bytes", new byte[MaxBytes + 1], "more than the 65536 allowed" },
        { "text", "not a picture"u8.ToArray(), "is not a PNG" },
        { "png whose pixels inflate far beyond its size", Pictures.PngOfPixelBytes(16, 16, 32L << 20), "inflate to more than the 1040 bytes" },
        { "png cut short inside its pixels", Pictures.PngOfPixelBytes(16, 16, 16 * 65)[..45], "runs past the end" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_picture_beyond_the_limits_is_refused_with_one_line(string what, byte[] data, string reason)
    {
        // Keeps the expected refusals out of the test run's error output.
        Log.EchoToStandardError = false;
        using var log = Log.Capture();

        Assert.Null(Texture.DecodeUntrusted(data, what, MaxBytes, MaxSide));
        var line = Assert.Single(log.Lines);
        Assert.Contains(reason, line.Text);
    }

    /// <summary>
    /// Pixel data that fills the limit exactly must pass: 3 rows of 1 + 4 × 4 bytes make 51.
    /// </summary>
    [Theory]
    [InlineData(4, 3, false, 3 * (1 + 4 * 4))]
    // The seven passes of an interlaced 5×3 picture are 1×1, 1×1, nothing, 1×1, 3×1, 2×2 and 5×1 pixels, each row
    // with its filter byte: 5 + 5 + 0 + 5 + 13 + 18 + 21 bytes.
    [InlineData(5, 3, true, 67)]
    public void A_png_whose_pixels_fill_its_size_decodes(int width, int height, bool interlaced, int pixelBytes)
    {
        Log.EchoToStandardError = false;
        using var log = Log.Capture();

        var texture = Texture.DecodeUntrusted(Pictures.PngOfPixelBytes(width, height, pixelBytes, interlaced), "sound png", MaxBytes, MaxSide);

        Assert.NotNull(texture);
        Assert.Equal((width, height), (texture.Width, texture.Height));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_picture_within_the_limits_decodes()
    {
        var texture = Texture.DecodeUntrusted(Pictures.Bmp(3, 2), "small", MaxBytes, MaxSide);

        Assert.NotNull(texture);
        Assert.Equal((3, 2), (texture.Width, texture.Height));
    }
}
