namespace Overtake.Game.Tests.CommandLine;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var args = "--headless --scene Demo --seconds 12.5 --frames 300 --seed 42 --profile p --report r.json --screenshot s.png --screenshot-at 3 --size 1920x1080 --fullscreen --car 2 --weather 4 --traffic 1 --traffic-cars 60 --quality 0 --autopilot --keep-driving".Split(' ');
        Assert.True(Overtake.CommandLine.TryParse(args, out var o, out var error), error);
        Assert.Equal(new Options
        {
            Headless = true, Scene = "Demo", Seconds = 12.5, Frames = 300, Seed = 42, Profile = "p", Report = "r.json",
            Screenshot = "s.png", ScreenshotAt = 3, Width = 1920, Height = 1080, SizeGiven = true, Fullscreen = true, Car = 2, Weather = 4, Traffic = 1,
            TrafficCars = 60, Quality = 0, Autopilot = true, KeepDriving = true,
        }, o);
    }

    [Theory]
    [InlineData("--warp", "unknown option --warp")]
    [InlineData("--seconds", "--seconds needs a value")]
    [InlineData("--seconds -3", "positive")]
    [InlineData("--seconds abc", "--seconds needs a number")]
    [InlineData("--seconds 0", "positive")]
    [InlineData("--frames NaN", "--frames needs a number")]
    [InlineData("--seed -1", "--seed needs a whole number")]
    [InlineData("--size 800", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 10x10", "at least 320x240")]
    [InlineData("--screenshot-at -1", "0 or more")]
    [InlineData("--weather 6", "--weather needs a whole number from 0 to 5")]
    [InlineData("--traffic two", "--traffic needs a whole number from 0 to 1")]
    [InlineData("--car -1", "--car needs a whole number")]
    [InlineData("--traffic-cars 0", "--traffic-cars needs a whole number from 1 to 500")]
    [InlineData("--traffic-cars 501", "--traffic-cars needs a whole number from 1 to 500")]
    [InlineData("--headless --keep-driving", "--keep-driving needs --autopilot")]
    public void A_bad_option_or_value_is_refused_with_a_message(string line, string message)
    {
        Assert.False(Overtake.CommandLine.TryParse(line.Split(' '), out _, out var error));
        Assert.Contains(message, error);
    }

    [Fact]
    public void The_executable_exits_with_status_2_and_the_usage_on_a_bad_option()
    {
        var run = Launcher.Run(["--bogus"], TimeSpan.FromSeconds(60));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Usage: Overtake", run.StandardError);
    }
}
