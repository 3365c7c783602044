using System.Globalization;

namespace Overtake.Game.Shared;

/// <summary>
/// The run of one UTC day. Its seed, road scene, weather and traffic follow from the date alone, through a fixed
/// integer mix (never a string hash, which .NET randomises per process), so every attempt that day, on any machine,
/// drives the same road in the same weather among the same traffic, and the next day brings another.
/// </summary>
/// <param name="Day">The UTC calendar day.</param>
/// <param name="Seed">The seed the run's random numbers start from.</param>
/// <param name="Scene">Road scene, as the saved scene index: 0 Beach to 4 Mountain.</param>
/// <param name="Weather">Weather, as the saved weather index: 0 Dawn to 5 Snow.</param>
/// <param name="Traffic">Traffic, as the saved traffic index: 0 one-way, 1 two-way.</param>
public readonly record struct DailyRun(DateOnly Day, ulong Seed, int Scene, int Weather, int Traffic)
{
    private const int Scenes = 5;
    private const int Weathers = 6;
    private const int Traffics = 2;

    // Keeps the seed apart from the bare day number, so neighbouring days do not start from neighbouring seeds.
    private const ulong DaySalt = 0x4F76_6572_7461_6B65UL;

    /// <summary>The run of <paramref name="day"/>.</summary>
    public static DailyRun For(DateOnly day)
    {
        var seed = Mix((ulong)day.DayNumber ^ DaySalt);
        // The choices come from a second mix, so they do not simply repeat the low bits of the seed.
        var choice = Mix(seed);
        var scene = (int)(choice % Scenes);
        var weather = (int)(choice / Scenes % Weathers);
        var traffic = (int)(choice / (Scenes * Weathers) % Traffics);
        return new DailyRun(day, seed, scene, weather, traffic);
    }

    /// <summary>The UTC calendar day at <paramref name="instant"/>, whatever its offset.</summary>
    public static DateOnly UtcDay(DateTimeOffset instant) => DateOnly.FromDateTime(instant.UtcDateTime);

    /// <summary>The run of the UTC day <paramref name="clock"/> reads now.</summary>
    public static DailyRun Today(TimeProvider clock) => For(UtcDay(clock.GetUtcNow()));

    /// <summary>The day as the saves and the command line write it: yyyy-MM-dd.</summary>
    public string DateText => Day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>Reads a day written as yyyy-MM-dd (the only form accepted, in any culture).</summary>
    public static bool TryParseDay(string text, out DateOnly day) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    // SplitMix64's finaliser: a bijection on 64 bits, so different days always get different seeds.
    private static ulong Mix(ulong z)
    {
        unchecked
        {
            z += 0x9E37_79B9_7F4A_7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58_476D_1CE4_E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D0_49BB_1331_11EBUL;
            return z ^ (z >> 31);
        }
    }
}
