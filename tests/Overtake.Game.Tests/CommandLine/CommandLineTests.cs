/*
 * Checks how the command-line parser turns arguments into an Options value, and which message it
 * gives when it refuses them. Most tests call TryParse directly with an argument array and a
 * callback that reports the number of cars, so no game is started for them. The last test runs the
 * executable through Launcher and looks at its exit code and standard error. The tests share only
 * the SixCars callback and the BadLines table, so their order doesn't matter.
 */
namespace Overtake.Game.Tests.CommandLine;

public class CommandLineTests
{
    /// <summary>
    /// A count of 6 makes 0 to 5 the accepted --car range: 5 passes in the first test, and 6 is
    /// refused in BadLines.
    /// </summary>
    private static readonly Func<int?> SixCars = () => 6;

    [Fact]
    public void Every_option_is_read()
    {
        // Split cuts at single spaces, so no value here may contain one. The run of 12.5 seconds
        // has to outlast the screenshot time of 3, or the parser would refuse the pair.
        var args = ("--scene Demo --seconds 12.5 --frames 300 --seed 42 --profile p --report r.json --screenshot s.png --screenshot-at 3 --size 1920x1080 --fullscreen " +
            "--car 5 --weather 4 --traffic 1 --traffic-cars 60 --quality 0 --record-audio a.wav --autopilot --keep-driving --touch --version").Split(' ');
        Assert.True(Overtake.CommandLine.TryParse(args, SixCars, out var o, out var error), error);
        // Comparing whole Options values also catches an option that changes a property it
        // shouldn't touch. This relies on Options having value equality.
        Assert.Equal(new Options
        {
            Scene = "Demo",
            Seconds = 12.5,
            Frames = 300,
            Seed = 42,
            SeedGiven = true,
            Profile = "p",
            Report = "r.json",
            Screenshot = "s.png",
            ScreenshotAt = 3,
            Width = 1920,
            Height = 1080,
            SizeGiven = true,
            Fullscreen = true,
            Car = 5,
            Weather = 4,
            Traffic = 1,
            TrafficCars = 60,
            Quality = 0,
            RecordAudio = "a.wav",
            Autopilot = true,
            KeepDriving = true,
            Touch = true,
            ShowVersion = true,
        }, o);
    }

    /// <summary>
    /// A null day means --daily came without one, either at the end of the line or followed by
    /// another option. 2028-02-29 passes because 2028 is a leap year, while BadLines refuses
    /// 2026-02-30.
    /// </summary>
    [Theory]
    [InlineData("--daily", null)]
    [InlineData("--daily --headless", null)]
    [InlineData("--headless --daily 2026-12-25", "2026-12-25")]
    [InlineData("--daily 2028-02-29 --car 1", "2028-02-29")]
    public void The_daily_option_takes_an_optional_day(string line, string? day)
    {
        Assert.True(Overtake.CommandLine.TryParse(line.Split(' '), SixCars, out var o, out var error), error);
        Assert.True(o.Daily);
        // The invariant culture keeps the Gregorian year and plain digits whatever the machine's
        // regional settings are.
        Assert.Equal(day, o.DailyDay?.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The first three lines sit on the accepted edge of a range; BadLines holds values just past
    /// it, such as 60000001 frames. The last line shows that --headless allows a recording and a
    /// report, though it rules out --screenshot.
    /// </summary>
    [Theory]
    [InlineData("--seconds 1000000")]
    [InlineData("--frames 60000000")]
    [InlineData("--screenshot-at 0")]
    [InlineData("--headless --record-audio a.wav --report r.json")]
    public void The_largest_and_smallest_allowed_values_are_accepted(string line)
    {
        Assert.True(Overtake.CommandLine.TryParse(line.Split(' '), SixCars, out _, out var error), error);
    }

    /// <summary>
    /// Each row pairs an argument array with a fragment that the error must contain. Arrays let a
    /// row pass an empty string as a value. Some rows are refused only for their combination: a run
    /// of 5 seconds ends before a screenshot at 5 can be taken, so the screenshot time must be
    /// below the run's length.
    /// </summary>
    public static TheoryData<string[], string> BadLines => new()
    {
        { ["--warp"], "unknown option --warp" },
        { ["--seconds"], "--seconds needs a value" },
        { ["--seconds", "-3"], "above 0" },
        { ["--seconds", "-1"], "above 0" },
        { ["--seconds", "abc"], "--seconds needs a number" },
        { ["--seconds", "0"], "above 0" },
        { ["--seconds", "NaN"], "--seconds needs a number" },
        { ["--seconds", "1e308"], "at most 1000000" },
        { ["--seconds", "1000000.5"], "at most 1000000" },
        { ["--frames", "NaN"], "--frames needs a whole number" },
        { ["--frames", "0.5"], "--frames needs a whole number from 1" },
        { ["--frames", "0"], "--frames needs a whole number from 1" },
        { ["--frames", "60000001"], "to 60000000" },
        { ["--frames", "1e3"], "--frames needs a whole number" },
        { ["--seed", "-1"], "--seed needs a whole number" },
        { ["--size", "800"], "--size needs WIDTHxHEIGHT" },
        { ["--size", "10x10"], "at least 320x240" },
        { ["--screenshot-at", "-1"], "0 or more" },
        { ["--screenshot-at", "1e308"], "at most 1000000" },
        { ["--weather", "6"], "--weather needs a whole number from 0 to 5" },
        { ["--traffic", "two"], "--traffic needs a whole number from 0 to 1" },
        { ["--traffic", "2"], "--traffic needs a whole number from 0 to 1" },
        { ["--quality", "3"], "--quality needs a whole number from 0 to 2" },
        { ["--car", "-1"], "--car needs a whole number" },
        { ["--car", "6"], "--car needs a whole number from 0 to 5 (the car table has 6 cars)" },
        { ["--car", "63"], "from 0 to 5" },
        { ["--traffic-cars", "0"], "--traffic-cars needs a whole number from 1 to 500" },
        { ["--traffic-cars", "501"], "--traffic-cars needs a whole number from 1 to 500" },
        { ["--scene", "Moon"], "there is no scene named 'Moon'; the scenes are: MainMenu" },
        { ["--scene", ""], "there is no scene named ''" },
        { ["--profile", ""], "--profile needs a folder, not an empty value" },
        { ["--report", ""], "--report needs a file name, not an empty value" },
        { ["--record-audio", ""], "--record-audio needs a file name, not an empty value" },
        { ["--screenshot", ""], "--screenshot needs a file name, not an empty value" },
        { ["--screenshot", "shot.jpg"], "ending in .png" },
        { ["--headless", "--screenshot", "shot.png"], "--screenshot needs a window" },
        { ["--seconds", "5", "--screenshot", "shot.png", "--screenshot-at", "5"], "would never be taken" },
        { ["--screenshot", "shot.png", "--seconds", "1"], "would never be taken" },
        { ["--daily", "25.12.2026"], "--daily takes a day as YYYY-MM-DD" },
        { ["--daily", "2026-02-30"], "--daily takes a day as YYYY-MM-DD" },
        { ["--daily", "--seed", "3"], "leave out --seed" },
        { ["--scene", "CityTrack", "--weather", "2", "--daily"], "leave out --scene, --weather" },
        { ["--daily", "2026-12-25", "--traffic", "1"], "leave out --traffic" },
        { ["--daily", "--replay", "r.replay"], "leave out --daily" },
        { ["--replay", ""], "--replay needs a file name" },
        { ["--headless", "--keep-driving"], "--keep-driving needs --autopilot" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_bad_option_or_value_is_refused_with_a_message(string[] line, string message)
    {
        Assert.False(Overtake.CommandLine.TryParse(line, SixCars, out _, out var error));
        // The match is case-sensitive but partial, so wording outside the fragment can change
        // without breaking a row.
        Assert.Contains(message, error);
    }

    [Fact]
    public void A_car_is_refused_when_the_car_table_cannot_be_read_and_the_table_is_asked_only_for_a_car()
    {
        // Counts the parser's calls to the callback, whose null result means that the table can't
        // be read.
        var asked = 0;
        int? Unreadable()
        {
            asked++;
            return null;
        }

        Assert.True(Overtake.CommandLine.TryParse(["--weather", "2"], Unreadable, out _, out _));
        Assert.Equal(0, asked);
        // Car 0 would fit any table with a car in it, so this refusal can only come from the null
        // count. The total of 1 afterwards covers both parses: none for --weather, one for --car.
        Assert.False(Overtake.CommandLine.TryParse(["--car", "0"], Unreadable, out _, out var error));
        Assert.Equal(1, asked);
        Assert.Contains("the car table cannot be read", error);
    }

    [Fact]
    public void The_executable_exits_with_status_2_and_the_usage_on_a_bad_option()
    {
        // Only a real process shows the exit status and that the usage goes to standard error; the
        // direct TryParse calls can't.
        var run = Launcher.Run(["--bogus"], TimeSpan.FromSeconds(60));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Usage: Overtake", run.StandardError);
    }
}
