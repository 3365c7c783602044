/*
 * Samples the painted application icon at chosen points, checking its transparency through the
 * finished image and its colours through AppIcon.At, which takes positions as fractions of the
 * icon.
 */
using Overtake.Engine.Rendering;
using Overtake.Game.Content.Branding;

namespace Overtake.Game.Tests.Content;

public sealed class AppIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(256)]
    public void The_icon_is_a_tile_with_transparent_corners_and_an_opaque_inside(int size)
    {
        var icon = AppIcon.Paint(size);

        Assert.Equal((size, size), (icon.Width, icon.Height));
        Assert.Equal(0f, icon.GetPixel(0, 0).A);
        Assert.Equal(0f, icon.GetPixel(size - 1, size - 1).A);
        Assert.Equal(1f, icon.GetPixel(size / 2, size / 2).A);
        // A point in the middle column an eighth of the way down, row 2 of 16, shows that just the
        // corners are cut away and not the whole top edge.
        Assert.Equal(1f, icon.GetPixel(size / 2, size / 8).A);
    }

    [Fact]
    public void The_edge_of_the_tile_is_smoothed_rather_than_stepped()
    {
        var icon = AppIcon.Paint(64);
        var partial = 0;
        // Four bytes make a pixel and the last is its alpha; a value strictly between 0 and 255
        // marks a partly covered edge.
        for (var i = 0; i < icon.Pixels.Length; i += 4)
        {
            if (icon.Pixels[i + 3] is > 0 and < 255) partial++;
        }
        Assert.True(partial > 8, $"{partial} pixels on the rounded corners are partly covered");
    }

    [Fact]
    public void A_red_car_sits_on_the_road_below_a_warm_sky()
    {
        // The second fraction grows downwards, so the sky at 0.3 lies above the car at 0.7 and the
        // road at 0.95.
        var car = AppIcon.At(0.5f, 0.7f);
        var sky = AppIcon.At(0.5f, 0.3f);
        var road = AppIcon.At(0.5f, 0.95f);

        Assert.True(car.R > 0.6f && car.G < 0.3f && car.B < 0.3f, $"the car's body is red, not {car}");
        Assert.True(sky.R > sky.B, $"the sky near the sun is warm, not {sky}");
        Assert.True(MathF.Abs(road.R - road.G) < 0.1f && road.R < 0.4f, $"the road is dark grey, not {road}");
    }

    [Fact]
    public void An_icon_of_no_pixels_is_refused() => Assert.Throws<ArgumentOutOfRangeException>(() => AppIcon.Paint(0));
}
