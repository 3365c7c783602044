/*
 * Encodes a small pattern as PNG and decodes it again in memory, expecting the same size and
 * pixels.
 */
using Overtake.Engine.Rendering;

namespace Overtake.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class TexturePngTests
{
    [Fact]
    public void A_texture_encoded_as_png_decodes_to_the_same_pixels_without_a_window()
    {
        var texture = new Texture(5, 3, "pattern");
        for (var y = 0; y < texture.Height; y++)
        {
            // Every product fits a byte (at most 200, 180 and 6, with alpha from 255 down to 95),
            // and unequal sides expose swapped axes.
            for (var x = 0; x < texture.Width; x++) texture.SetPixel(x, y, Color.FromBytes((byte)(x * 50), (byte)(y * 90), (byte)(x + y), (byte)(255 - x * 40)));
        }

        var png = texture.EncodePng();
        var decoded = Texture.Decode(png, "round trip");

        Assert.Equal(0x89, png[0]);
        Assert.NotNull(decoded);
        Assert.Equal((texture.Width, texture.Height), (decoded.Width, decoded.Height));
        Assert.Equal(texture.Pixels, decoded.Pixels);
    }
}
