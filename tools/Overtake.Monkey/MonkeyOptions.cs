/*
 * Turns the command line into an immutable set of options, or into an error text when an argument
 * is unknown or its value is unusable. MonkeyRun then takes its event count and random seed from
 * the result.
 */
using System.Globalization;

namespace Overtake.Monkey;

/// <summary>The monkey's command line.</summary>
public sealed record MonkeyOptions
{
    /// <summary>
    /// The defaults quoted here repeat the property initialisers below, so change both together.
    /// </summary>
    public const string Usage = """
        Usage: Overtake.Monkey --profile DIR [options]

          --profile DIR     a folder of the monkey's own for the saves and the log (required: it gets scribbled on)
          --events N        random events per target (default 10000)
          --seed N          seed of the monkey's and the game's random numbers (default 1)
          --window          drive the real window (raylib; under Xvfb on a server) instead of the headless host
          --only A,B        drive only these targets (MainMenu, Options, Garage, LevelSelection, LoadingScene, the
                            five tracks, Pause, Results)
          --money N         money in the profile at the start, so the garage's shops are tried (default 2000000)
          --report FILE     write the figures as JSON
        """;

    public string? Profile { get; init; }

    public int Events { get; init; } = 10000;

    /// <summary>
    /// MonkeyRun keeps only the low 32 bits for its own generator, so there 4294967297 acts like 1.
    /// </summary>
    public ulong Seed { get; init; } = 1;

    public bool Window { get; init; }

    /// <summary>
    /// Null when the option is absent. Names are not checked here.
    /// </summary>
    public string[]? Only { get; init; }

    public string? Report { get; init; }

    public int Money { get; init; } = 2_000_000;

    /// <summary>
    /// Returns either options with a null error, or null with the error set. A repeated option
    /// overrides the earlier one.
    /// </summary>
    public static MonkeyOptions? Parse(string[] args, out string? error)
    {
        var options = new MonkeyOptions();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            // Moves the index onto the value, so the loop does not read it as an option. A refused
            // value is therefore what the error names: "--events abc" reports abc, while a
            // trailing "--events" reports itself.
            string? Value() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--profile":
                    options = options with { Profile = Value() };
                    break;
                // NumberStyles.None accepts digits only, so signs and spaces are refused, and a
                // missing value fails as null. Zero events are refused too, though zero money is
                // allowed.
                case "--events" when int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var events) && events > 0:
                    options = options with { Events = events };
                    break;
                case "--seed" when ulong.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var seed):
                    options = options with { Seed = seed };
                    break;
                case "--window":
                    options = options with { Window = true };
                    break;
                case "--only" when Value() is { Length: > 0 } names:
                    // "Garage, Pause" becomes Garage and Pause; empty pieces are dropped.
                    options = options with { Only = names.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) };
                    break;
                case "--money" when int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var money):
                    options = options with { Money = money };
                    break;
                case "--report" when Value() is { Length: > 0 } report:
                    options = options with { Report = report };
                    break;
                default:
                    error = $"bad option or value: {args[i]}";
                    return null;
            }
        }
        // Checked after the loop, so it covers both an absent --profile and one without a value.
        if (string.IsNullOrWhiteSpace(options.Profile))
        {
            error = "--profile DIR is required";
            return null;
        }
        return options;
    }
}
