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
        foreach (var entry in Prefs.GetString(SaveKeys.CareerDays, "").Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = entry.IndexOf('=');
            var comma = entry.IndexOf(',', equals + 1);
            if (equals < 0 || comma < 0) continue;
            if (!DateOnly.TryParseExact(entry[..equals], "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) continue;
            if (!float.TryParse(entry[(equals + 1)..comma], NumberStyles.Float, CultureInfo.InvariantCulture, out var km) || !float.IsFinite(km)) continue;
            if (!long.TryParse(entry[(comma + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var money)) continue;
            if (days.Exists(day => day.Date == date)) continue;
            days.Add(new Day(date, km, money));
        }
        days.Sort(static (a, b) => b.Date.CompareTo(a.Date));
        return days;
    }

    /// <summary>Adds a paid run's distance and money to <paramref name="date"/>; call inside the payout's transaction.</summary>
    public static void Add(DateOnly date, float distanceKm, long money)
    {
        var days = Read();
        var index = days.FindIndex(day => day.Date == date);
        if (index >= 0) days[index] = days[index] with { DistanceKm = days[index].DistanceKm + distanceKm, Money = days[index].Money + money };
        else days.Add(new Day(date, distanceKm, money));
        days.Sort(static (a, b) => b.Date.CompareTo(a.Date));
        var text = new StringBuilder();
        for (var i = 0; i < days.Count && i < Kept; i++)
        {
            if (i > 0) text.Append(';');
            text.Append(CareerRecord.DayText(days[i].Date)).Append('=')
                .Append(days[i].DistanceKm.ToString("0.###", CultureInfo.InvariantCulture)).Append(',')
                .Append(days[i].Money.ToString(CultureInfo.InvariantCulture));
        }
        Prefs.SetString(SaveKeys.CareerDays, text.ToString());
    }
}
