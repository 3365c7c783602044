using System.Globalization;

namespace Overtake;

/// <summary>Parses the command line; an unknown option or a bad value is an error with a message.</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: Overtake [options]

          --headless             run without a window, GPU or audio device (tests, benchmarks, soak runs)
          --scene NAME           start in the scene with that name (default CityTrack; BeachTrack, VillageTrack,
                                 DesertTrack, MountainTrack, MainMenu, Garage, Demo, DemoLoad, CarShowroom)
          --seconds S            stop after S seconds (engine time; headless default 10)
          --frames N             stop after N frames
          --seed N               seed of the game's random numbers (default 1)
          --profile DIR          keep the saves, log and screenshots in DIR
          --report FILE          write a JSON report of the run (frame times, allocations, errors, the run's figures)
          --screenshot FILE      save a screenshot (PNG) to FILE, at --screenshot-at seconds (default 2)
          --screenshot-at S      when to take the screenshot
          --size WxH             window size in pixels (default the saved one, or 1280x720)
          --fullscreen           start in borderless fullscreen (F11 or Alt+Enter toggles; default as saved)
          --car N                drive car N of the car table (saved as the selected car)
          --weather N            weather 0..5: dawn, sunny, cloudy, sunset, rain, snow (saved)
          --traffic N            traffic 0 one-way, 1 two-way (saved)
          --traffic-cars N       pool about N traffic cars instead of about 30 (benchmarks; 1 to 500)
          --record-audio FILE    write the game's sound to a WAV file (also headless)
          --autopilot            let the built-in driver play (demos, soak runs, benchmarks)
          --keep-driving         with --autopilot: press RESTART on the results and drive the next run (soak runs;
                                 a headless run then stops only at --seconds or --frames)
          --quality N            graphics quality 0 (fastest) to 2 (finest); default the saved one, else 2 (1 when
                                 drawing in software)
          --touch                drive with the on-screen controls (mouse or touch) instead of the keyboard
          --help                 show this text
        """;

    /// <summary>Reads the arguments; returns false with a message when something is wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out Options options, out string? error)
    {
        options = new Options();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{arg} needs a value");
                return args[++i];
            }

            try
            {
                options = arg switch
                {
                    "--help" or "-h" => options with { Help = true },
                    "--headless" => options with { Headless = true },
                    "--fullscreen" => options with { Fullscreen = true },
                    "--autopilot" => options with { Autopilot = true },
                    "--keep-driving" => options with { KeepDriving = true },
                    "--touch" => options with { Touch = true },
                    "--scene" => options with { Scene = Value() },
                    "--seconds" => options with { Seconds = Positive(arg, Value()) },
                    "--frames" => options with { Frames = (long)Positive(arg, Value()) },
                    "--seed" => options with { Seed = Seed(Value()) },
                    "--profile" => options with { Profile = Value() },
                    "--record-audio" => options with { RecordAudio = Value() },
                    "--report" => options with { Report = Value() },
                    "--screenshot" => options with { Screenshot = Value() },
                    "--screenshot-at" => options with { ScreenshotAt = NonNegative(arg, Value()) },
                    "--size" => WithSize(options, Value()),
                    "--car" => options with { Car = Index(arg, Value(), 64) },
                    "--weather" => options with { Weather = Index(arg, Value(), 6) },
                    "--traffic" => options with { Traffic = Index(arg, Value(), 2) },
                    "--traffic-cars" => options with { TrafficCars = Between(arg, Value(), 1, 500) },
                    "--quality" => options with { Quality = Index(arg, Value(), 3) },
                    _ => throw new FormatException($"unknown option {arg}"),
                };
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                error = e is OverflowException ? $"{arg}: the value is out of range" : e.Message;
                return false;
            }
        }
        if (options.KeepDriving && !options.Autopilot)
        {
            error = "--keep-driving needs --autopilot: it is the autopilot that restarts the runs";
            return false;
        }
        return true;
    }

    private static ulong Seed(string text) =>
        ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : throw new FormatException($"--seed needs a whole number of 0 or more, not {text}");

    private static int Index(string option, string text, int count) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var index) && index < count
            ? index
            : throw new FormatException($"{option} needs a whole number from 0 to {count - 1}, not {text}");

    private static int Between(string option, string text, int min, int max) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max
            ? value
            : throw new FormatException($"{option} needs a whole number from {min} to {max}, not {text}");

    private static double Positive(string option, string text)
    {
        var value = Number(option, text);
        if (value <= 0) throw new FormatException($"{option} needs a positive number, not {text}");
        return value;
    }

    private static double NonNegative(string option, string text)
    {
        var value = Number(option, text);
        if (value < 0) throw new FormatException($"{option} needs a number of 0 or more, not {text}");
        return value;
    }

    private static double Number(string option, string text)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
            throw new FormatException($"{option} needs a number, not {text}");
        return value;
    }

    private static Options WithSize(Options options, string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2 || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h) || w < 320 || h < 240 || w > 16384 || h > 16384)
            throw new FormatException($"--size needs WIDTHxHEIGHT of at least 320x240, not {text}");
        return options with { Width = w, Height = h, SizeGiven = true };
    }
}
