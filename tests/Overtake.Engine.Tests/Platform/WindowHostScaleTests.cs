using Overtake.Engine.Platform;

namespace Overtake.Engine.Tests.Platform;

public sealed class WindowHostScaleTests
{
    [Theory]
    // width, height, display scale, monitor → window in pixels
    [InlineData(1280, 720, 1f, 1920, 1080, 1280, 720)]
    [InlineData(1280, 720, 1.25f, 2560, 1440, 1600, 900)]
    [InlineData(1280, 720, 1.5f, 3840, 2160, 1920, 1080)]
    [InlineData(1280, 720, 2f, 3840, 2160, 2560, 1440)]
    // A 150 % screen of 1920×1200: the window stops at nine tenths of its width, its aspect kept.
    [InlineData(1280, 720, 1.5f, 1920, 1200, 1728, 972)]
    // A monitor too small to grow into, a scale below 1 or none usable: the size stays as asked.
    [InlineData(1280, 720, 1.5f, 1280, 720, 1280, 720)]
    [InlineData(1280, 720, 0.75f, 3840, 2160, 1280, 720)]
    [InlineData(1280, 720, float.NaN, 3840, 2160, 1280, 720)]
    public void The_default_window_grows_with_the_display_scale_as_far_as_the_monitor_allows(int width, int height, float scale, int monitorWidth, int monitorHeight, int expectedWidth, int expectedHeight)
    {
        var window = WindowHost.ScaledToDisplay(width, height, scale, (monitorWidth, monitorHeight));

        Assert.Equal((expectedWidth, expectedHeight), window);
    }
}
