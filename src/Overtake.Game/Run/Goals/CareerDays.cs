using System.Globalization;
using System.Text;
using Overtake.Engine.Facades;
using Overtake.Game.Shared;

namespace Overtake.Game.Run.Goals;

/// <summary>
/// Distance and money per local day, for the career page's plot: one entry per day with a paid run, newest first, at
/// most <see cref="Kept"/> of them. An entry that cannot be read is left out; the rest are kept.
/// </summary>
public static class CareerDays
{
    /// <summary>Days kept: the plot shows a month.</summary>
    public const int Kept = 30;

    /// <summary>One day's figures.</summary>
    public readonly record struct Day(DateOnly Date, float DistanceKm, long Money);

    /// <summary>The saved days, newest first.</summary>
    public static List<Day> Read()
    {
        var days = new List<Day>();
        Read(days);
        return days;
    }

    /// <summary>Puts the saved days, newest first, into <paramref name="days"/> (emptied first); allocates nothing once it has room.</summary>
    public static void Read(List<Day> days)
    {
        days.Clear();
        var saved = Prefs.GetString(SaveKeys.CareerDays, "").AsSpan();
        foreach (var range in saved.Split(';'))
        {
            var entry = saved[range];
            if (entry.IsEmpty) continue;
            var equals = entry.IndexOf('=');
            var comma = equals < 0 ? -1 : entry[(equals + 1)..].IndexOf(',');
            if (comma < 0) continue;
            comma += equals + 1;
            if (!DateOnly.TryParseExact(entry[..equals], "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) continue;
            if (!float.TryParse(entry[(equals + 1)..comma], NumberStyles.Float, CultureInfo.InvariantCulture, out var km) || !float.IsFinite(km)) continue;
            if (!long.TryParse(entry[(comma + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var money)) continue;
            if (IndexOf(days, date) >= 0) continue;
            days.Add(new Day(date, km, money));
        }
        days.Sort(NewestFirst);
    }

    /// <summary>
    /// Adds a paid run's distance and money to <paramref name="date"/>, reading the days into <paramref name="days"/>
    /// and writing them with <paramref name="text"/>, both the caller's to keep; call inside the payout's transaction.
    /// </summary>
    public static void Add(DateOnly date, float distanceKm, long money, List<Day> days, StringBuilder text)
    {
        Read(days);
        var index = IndexOf(days, date);
        if (index >= 0) days[index] = days[index] with { DistanceKm = days[index].DistanceKm + distanceKm, Money = days[index].Money + money };
        else days.Add(new Day(date, distanceKm, money));
        days.Sort(NewestFirst);
        text.Clear();
        var invariant = CultureInfo.InvariantCulture;
        for (var i = 0; i < days.Count && i < Kept; i++)
        {
            if (i > 0) text.Append(';');
            text.Append(invariant, $"{days[i].Date:yyyy-MM-dd}={days[i].DistanceKm:0.###},{days[i].Money}");
        }
        Prefs.SetString(SaveKeys.CareerDays, text.ToString());
    }

    private static readonly Comparison<Day> NewestFirst = static (a, b) => b.Date.CompareTo(a.Date);

    private static int IndexOf(List<Day> days, DateOnly date)
    {
        for (var i = 0; i < days.Count; i++)
            if (days[i].Date == date) return i;
        return -1;
    }
}
