/*
 * Checks that the --touch argument reaches the parsed options and that UseMobile switches
 * on-screen driving on in settings that start with it off.
 */
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Vehicle;

public class ControlsTouchOptionTests
{
    [Theory]
    [InlineData(new[] { "--touch" }, true)]
    [InlineData(new[] { "--scene", "CityTrack" }, false)]
    public void The_touch_option_asks_for_the_on_screen_controls(string[] args, bool touch)
    {
        // The parser's error doubles as the failure message.
        Assert.True(Overtake.CommandLine.TryParse(args, out var options, out var error), error);
        Assert.Equal(touch, options.Touch);
    }

    [Fact]
    public void Using_the_on_screen_controls_overrides_keyboard_settings()
    {
        var settings = new Tork_MobileButtonsSettings();
        Assert.False(settings.mobile);
        GetControllerType.UseMobile(settings);
        Assert.True(settings.mobile);
    }
}
