/*
 * Turns the argument list into an Options record in one pass, then checks the finished record for
 * choices that exclude each other. Each option is one arm of a switch that copies the record with
 * one more setting, and small helpers convert and check the values. The helpers report a bad value
 * by throwing FormatException, which the loop catches and turns into the error text, so parsing
 * stops at the first mistake. The car table and the scene registry are consulted only when their
 * options are given. Refuse is the separate step that prints an error with the usage and supplies
 * the exit status.
 */
using System.Globalization;
using Overtake.Game.Run;
using Overtake.Game.Run.Replays;
using Overtake.Game.Shared;

namespace Overtake;

/// <summary>Parses the command line; an unknown option or a bad value is an error with a message.</summary>
public static class CommandLine
{
    /// <summary>
    /// The limits in this text are typed by hand and not built from the constants below, so a
    /// change to MaxSeconds, MaxFrames, QualityLevels or the scene list must be repeated here.
    /// </summary>
    public const string Usage = """
        Usage: Overtake [options]

          --headless             run without a window, GPU or audio device (tests, benchmarks, soak runs)
          --scene NAME           start in the scene with that name (default MainMenu; Garage, LevelSelection,
                                 LoadingScene, BeachTrack, CityTrack, VillageTrack, DesertTrack, MountainTrack, Demo,
                                 DemoLoad, CarShowroom)
          --seconds S            stop after S seconds (engine time; more than 0, at most 1000000; headless default 10)
          --frames N             stop after N frames (a whole number from 1 to 60000000)
          --seed N               seed of the game's random numbers (default 1)
          --profile DIR          keep the saves, log and screenshots in DIR
          --report FILE          write a JSON report of the run (frame times, allocations, errors, the run's figures)
          --screenshot FILE      save a screenshot (a .png file) at --screenshot-at seconds (default 2); needs a window
          --screenshot-at S      when to take the screenshot (0 to 1000000)
          --size WxH             window size in pixels (default the saved one, or 1280x720)
          --fullscreen           start in borderless fullscreen (F11 or Alt+Enter toggles; default as saved)
          --car N                drive car N of the car table, counted from 0 (saved as the selected car)
          --weather N            weather 0..5: dawn, sunny, cloudy, sunset, rain, snow (saved)
          --traffic N            traffic 0 one-way, 1 two-way (saved)
          --daily [YYYY-MM-DD]   play the daily run of today (UTC) or of that day: the day picks the track, weather,
                                 traffic and seed, so --scene, --weather, --traffic and --seed do not go with it
          --traffic-cars N       pool about N traffic cars instead of about 30 (benchmarks; 1 to 500)
          --record-audio FILE    write the game's sound to a WAV file (also headless)
          --autopilot            let the built-in driver play (demos, soak runs, benchmarks)
          --keep-driving         with --autopilot: press RESTART on the results and drive the next run (soak runs;
                                 a headless run then stops only at --seconds or --frames)
          --quality N            graphics quality 0 (fastest) to 2 (finest); default the saved one, else 2 (1 when
                                 drawing in software)
          --touch                drive with the on-screen controls (mouse or touch) instead of the keyboard
          --replay FILE          play a recorded run back (from the profile's replays folder), then stop
          --version              print the version and exit
          --help                 show this text

        Every file named (--report, --screenshot, --record-audio) must be writable when the game starts. Exit status:
        0 done, 1 something named could not be written (or the game could not start), 2 a bad option or value.
        """;

    /// <summary>The longest run the command line asks for, in seconds of engine time (more than eleven days).</summary>
    public const double MaxSeconds = 1_000_000;

    /// <summary>The most frames the command line asks for: <see cref="MaxSeconds"/> at 60 frames per second.</summary>
    public const long MaxFrames = ReplayHeader.MaxFrames;

    /// <summary>Reads the arguments, checking <c>--car</c> against the game's car table; returns false with a message when something is wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out Options options, out string? error) =>
        TryParse(args, CarTable.Rows, out options, out error);

    /// <summary>
    /// Reads the arguments; <paramref name="carRows"/> gives the car table's length (null when it cannot be read) and
    /// is asked only when <c>--car</c> is given. Returns false with a message when something is wrong.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, Func<int?> carRows, out Options options, out string? error)
    {
        // Set at once because out values must be assigned on every path. After a failure it holds
        // the options read before the bad one, so callers should go by the return value.
        options = new Options();
        error = null;
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // A second value would silently win over the first; which one was meant cannot be told.
            if (arg.StartsWith("--", StringComparison.Ordinal) && !given.Add(arg))
            {
                error = $"{arg} is given more than once; give it once";
                return false;
            }
            // Takes the next argument and moves i past it, so the loop does not read the value as
            // an option. Text starting with two dashes counts as the next option: "--seed
            // --headless" fails with "--seed needs a value". A single dash gets through, so
            // "--seconds -5" is left for the number check to refuse.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{arg} needs a value");
                return args[++i];
            }

            try
            {
                // Only the matching arm runs, so Value() consumes an argument just for the options
                // that take one. If a helper throws, the assignment does not happen and options
                // keeps its former content.
                options = arg switch
                {
                    "--help" or "-h" => options with { Help = true },
                    "--version" => options with { ShowVersion = true },
                    "--headless" => options with { Headless = true },
                    "--fullscreen" => options with { Fullscreen = true },
                    "--autopilot" => options with { Autopilot = true },
                    "--keep-driving" => options with { KeepDriving = true },
                    "--touch" => options with { Touch = true },
                    "--scene" => options with { Scene = SceneName(Value()) },
                    "--seconds" => options with { Seconds = RunSeconds(arg, Value()) },
                    "--frames" => options with { Frames = FrameCount(Value()) },
                    "--seed" => options with { Seed = Seed(Value()), SeedGiven = true },
                    "--daily" => options with { Daily = true, DailyDay = OptionalDay(args, ref i) },
                    "--profile" => options with { Profile = NotEmpty(arg, Value(), "a folder") },
                    "--record-audio" => options with { RecordAudio = NotEmpty(arg, Value(), "a file name") },
                    "--report" => options with { Report = NotEmpty(arg, Value(), "a file name") },
                    "--replay" => options with { Replay = NotEmpty(arg, Value(), "a file name") },
                    "--screenshot" => options with { Screenshot = Png(Value()) },
                    "--screenshot-at" => options with { ScreenshotAt = NonNegative(arg, Value()) },
                    "--size" => WithSize(options, Value()),
                    "--car" => options with { Car = Car(Value(), carRows) },
                    "--weather" => options with { Weather = Index(arg, Value(), Enum.GetValues<GamePlayHandler.WeatherMode>().Length) },
                    "--traffic" => options with { Traffic = Index(arg, Value(), TrafficModesOffered) },
                    "--traffic-cars" => options with { TrafficCars = Between(arg, Value(), 1, ReplayHeader.MaxTrafficCars) },
                    "--quality" => options with { Quality = Index(arg, Value(), QualityLevels) },
                    _ => throw new FormatException($"unknown option {arg}"),
                };
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                // The helpers word their FormatException messages for the user, so they are shown
                // as they are; an overflow gets its text here. Other kinds of exception pass
                // through to the caller.
                error = e is OverflowException ? $"{arg}: the value is out of range" : e.Message;
                return false;
            }
        }
        // These checks wait until all arguments are read, so the order in which options are typed
        // makes no difference. Only the first conflict found is reported: screenshot, then daily,
        // then keep-driving.
        error = Conflict(options) ?? DailyConflict(options)
            ?? (options.KeepDriving && !options.Autopilot ? "--keep-driving needs --autopilot: it is the autopilot that restarts the runs" : null);
        return error is null;
    }

    // The day decides the daily run's road, weather, traffic and seed; another choice of them would make it some
    // other run under the day's name.
    private static string? DailyConflict(Options options)
    {
        if (!options.Daily) return null;
        if (options.Replay is not null) return "--replay plays the recorded run's own day and choices; leave out --daily";
        // Scene, Weather and Traffic stay null unless given, but the seed has a default, so
        // SeedGiven tells whether it was typed; even "--seed 1" counts. All clashes are gathered
        // into one message: "--daily --weather 2 --seed 5" is told to leave out "--weather,
        // --seed".
        var taken = new List<string>();
        if (options.Scene is not null) taken.Add("--scene");
        if (options.Weather is not null) taken.Add("--weather");
        if (options.Traffic is not null) taken.Add("--traffic");
        if (options.SeedGiven) taken.Add("--seed");
        return taken.Count == 0 ? null : $"--daily chooses the track, weather, traffic and seed from the day; leave out {string.Join(", ", taken)}";
    }

    // The day after --daily, when the next argument is not another option.
    private static DateOnly? OptionalDay(IReadOnlyList<string> args, ref int i)
    {
        // Null stands for no day given, which the usage defines as today. Anything not starting
        // with two dashes is taken as the day, so "--daily -h" is refused as a bad day instead of
        // showing the help.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
        var text = args[++i];
        return DailyRun.TryParseDay(text, out var day) ? day : throw new FormatException($"--daily takes a day as YYYY-MM-DD, not {text}");
    }

    private static string? Conflict(Options options)
    {
        if (options.Screenshot is null) return null;
        if (options.Headless) return "--screenshot needs a window; it cannot be taken with --headless";
        // Equal times are refused too: with the default of 2, "--screenshot a.png --seconds 2"
        // fails while "--seconds 3" passes. Without --seconds there is no end time to compare
        // with.
        if (options.Seconds is { } seconds && options.ScreenshotAt >= seconds)
            return $"--screenshot-at {options.ScreenshotAt} is not before the end of the run (--seconds {seconds}), so the screenshot would never be taken";
        return null;
    }

    /// <summary>Writes the message and the usage to standard error; returns the exit status of a refused command line, 2.</summary>
    public static int Refuse(string error)
    {
        // Goes to standard error so that standard output stays free of it. The process is not
        // ended here; the caller must pass the 2 on.
        Console.Error.WriteLine($"Overtake: {error}");
        Console.Error.WriteLine(Usage);
        return 2;
    }

    // The menus offer one-way and two-way traffic; the other modes have no rules of their own.
    private const int TrafficModesOffered = (int)GamePlayHandler.TrafficMode.TwoWay + 1;

    /// <summary>
    /// A count, used as an exclusive upper bound by Index, so --quality accepts 0, 1 and 2.
    /// </summary>
    private const int QualityLevels = 3;

    /// <summary>
    /// Looks the name up in the same registry that supplies the list in the error message, so that
    /// list follows the registry without upkeep here.
    /// </summary>
    private static string SceneName(string name)
    {
        var registry = GameScenes.Build();
        if (registry.IndexOf(name) >= 0) return name;
        var names = string.Join(", ", Enumerable.Range(0, registry.Count).Select(i => registry[i].Name));
        throw new FormatException($"--scene: there is no scene named '{name}'; the scenes are: {names}");
    }

    /// <summary>
    /// The text is checked before carRows is called, because reading the table may start a
    /// short-lived engine, which a mistyped number should not cost. NumberStyles.None admits digits
    /// only, so "-1" already fails there and just the upper end needs a test: with 8 rows, 7 passes
    /// and 8 is refused.
    /// </summary>
    private static int Car(string text, Func<int?> carRows)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            throw new FormatException($"--car needs a whole number of 0 or more, not {text}");
        var rows = carRows() ?? throw new FormatException("--car cannot be checked: the car table cannot be read (see the log)");
        if (index >= rows) throw new FormatException($"--car needs a whole number from 0 to {rows - 1} (the car table has {rows} cars), not {text}");
        return index;
    }

    /// <summary>
    /// Value() only makes sure that an argument is present, so an empty one, as from --report "",
    /// reaches this point and is refused here.
    /// </summary>
    private static string NotEmpty(string option, string text, string what) =>
        text.Length > 0 ? text : throw new FormatException($"{option} needs {what}, not an empty value");

    /// <summary>
    /// Emptiness is tested first so that a blank value gets its own message instead of the one
    /// about the ending. The ending may be in any case, so "shot.PNG" passes.
    /// </summary>
    private static string Png(string text) =>
        NotEmpty("--screenshot", text, "a file name").EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? text
            : throw new FormatException($"--screenshot needs a file name ending in .png, not {text}");

    /// <summary>
    /// Zero is refused, since a run has to last some time, while MaxSeconds itself is allowed.
    /// Number has already ruled out NaN, which would slip through both comparisons because each
    /// would be false.
    /// </summary>
    private static double RunSeconds(string option, string text)
    {
        var value = Number(option, text);
        if (value <= 0 || value > MaxSeconds) throw new FormatException($"{option} needs a number of seconds above 0 and at most {MaxSeconds:0}, not {text}");
        return value;
    }

    /// <summary>
    /// Text that is no number, a value too large for a long and one outside 1 to MaxFrames all end
    /// in the same message.
    /// </summary>
    private static long FrameCount(string text) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames is >= 1 and <= MaxFrames
            ? frames
            : throw new FormatException($"--frames needs a whole number from 1 to {MaxFrames}, not {text}");

    /// <summary>
    /// Accepts the whole ulong range, 0 included; a larger number makes TryParse return false and
    /// gets the same message as bad text.
    /// </summary>
    private static ulong Seed(string text) =>
        ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : throw new FormatException($"--seed needs a whole number of 0 or more, not {text}");

    /// <summary>
    /// The count is exclusive: --traffic passes 2, so 0 and 1 are accepted. There is no test for
    /// negatives because NumberStyles.None refuses a sign.
    /// </summary>
    private static int Index(string option, string text, int count) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var index) && index < count
            ? index
            : throw new FormatException($"{option} needs a whole number from 0 to {count - 1}, not {text}");

    /// <summary>
    /// Unlike Index, both ends are inclusive, so --traffic-cars 1 and the maximum itself are valid.
    /// </summary>
    private static int Between(string option, string text, int min, int max) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max
            ? value
            : throw new FormatException($"{option} needs a whole number from {min} to {max}, not {text}");

    /// <summary>
    /// Differs from RunSeconds only at zero, which is allowed here because a screenshot may be
    /// taken right at the start.
    /// </summary>
    private static double NonNegative(string option, string text)
    {
        var value = Number(option, text);
        if (value < 0 || value > MaxSeconds) throw new FormatException($"{option} needs a number of 0 or more, at most {MaxSeconds:0}, not {text}");
        return value;
    }

    /// <summary>
    /// The invariant culture makes "1.5" mean the same on every machine, and "1,5" is refused.
    /// NumberStyles.Float also takes an exponent, so "1e3" is 1000. "NaN" and "Infinity" can parse
    /// as doubles, hence the IsFinite test, on which the range checks of the callers depend.
    /// </summary>
    private static double Number(string option, string text)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
            throw new FormatException($"{option} needs a number, not {text}");
        return value;
    }

    private static Options WithSize(Options options, string text)
    {
        // Either case of x separates the two numbers: "1280X720" gives 1280 and 720. "1280" gives
        // one part and "1280x720x2" three, and both are refused. The width must lie in 320 to
        // 16384 and the height in 240 to 16384, ends included.
        var parts = text.Split('x', 'X');
        if (parts.Length != 2 || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h) || w < 320 || h < 240 || w > 16384 || h > 16384)
            throw new FormatException($"--size needs WIDTHxHEIGHT of at least 320x240, not {text}");
        return options with { Width = w, Height = h, SizeGiven = true };
    }
}
