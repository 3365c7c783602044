/*
 * Feeds undecodable bytes to Texture.DecodeOrMissing, which must return a placeholder texture and
 * log one line naming the picture, so callers get something to draw without handling a failure.
 */
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Rendering;

namespace Overtake.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class TextureFallbackTests
{
    public static TheoryData<string, byte[]> BadPictures() => new()
    {
        { "empty", [] },
        { "text", "not a picture at all"u8.ToArray() },
        { "truncated png", [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13] },
        { "jpeg header only", [0xFF, 0xD8, 0xFF, 0xE0, 0, 0x10] },
    };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void A_picture_that_does_not_decode_logs_one_line_and_becomes_the_missing_checker(string what, byte[] data)
    {
        using var log = Log.Capture();
        var texture = Texture.DecodeOrMissing(data, what);
        Assert.Single(log.Lines);
        Assert.Contains(what, log.Lines[0].Text);
        // The two ends of row 0 fall on squares of different colour. Grey is compared as bytes, so
        // rounding to eight bits does not matter.
        Assert.Equal(new Color(1f, 0f, 1f), texture.GetPixel(0, 0));
        Assert.Equal(Color.Grey.ToBytes(), texture.GetPixel(texture.Width - 1, 0).ToBytes());
    }
}
