using System.Globalization;
using System.Text;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Storage;
using Overtake.Game.Shared;

namespace Overtake.Game.Run;

/// <summary>
/// The best score of each day's daily run, for the most recent <see cref="DaysKept"/> days played, in one saved text
/// ("yyyy-MM-dd=score" entries, newest first, separated by ';'), so the store never grows past a month however long
/// the game is played. An entry that cannot be read is reported in the log and dropped from the store at once, so
/// it is reported only once and the readable days are kept.
/// </summary>
public static class DailyBests
{
    /// <summary>How many days' bests are kept.</summary>
    public const int DaysKept = 30;

    private const char EntrySeparator = ';';
    private const char ScoreSeparator = '=';

    /// <summary>The best score of <paramref name="day"/>, or null when no daily run of that day has ended.</summary>
    public static int? Best(DateOnly day)
    {
        foreach (var (entryDay, score) in Read())
            if (entryDay == day) return score;
        return null;
    }

    /// <summary>
    /// Keeps <paramref name="score"/> as the day's best when there is none yet or it beats it; returns the day's best
    /// after the run and whether this run set it. Negative scores count as 0.
    /// </summary>
    public static (int Best, bool Beaten) Record(DateOnly day, int score)
    {
        score = System.Math.Max(score, 0);
        var entries = Read();
        var index = entries.FindIndex(entry => entry.Day == day);
        if (index >= 0 && entries[index].Score >= score) return (entries[index].Score, false);
        if (index >= 0) entries.RemoveAt(index);
        entries.Add((day, score));
        entries.Sort((a, b) => b.Day.CompareTo(a.Day));
        if (entries.Count > DaysKept) entries.RemoveRange(DaysKept, entries.Count - DaysKept);
        // A day older than every kept one (a clock set back) has no room; the kept days stay as they were.
        if (!entries.Exists(entry => entry.Day == day)) return (score, false);
        Prefs.SetString(SaveKeys.DailyBests, Write(entries));
        return (score, true);
    }

    // Every readable entry, one per day (the higher score where a day appears twice).
    private static List<(DateOnly Day, int Score)> Read()
    {
        var entries = new List<(DateOnly Day, int Score)>();
        var text = Prefs.GetString(SaveKeys.DailyBests, "");
        var damaged = false;
        foreach (var part in text.Split(EntrySeparator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var split = part.IndexOf(ScoreSeparator);
            if (split <= 0
                || !DailyRun.TryParseDay(part[..split], out var day)
                || !int.TryParse(part[(split + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var score))
            {
                Log.Warning($"Saved {SaveKeys.DailyBests}: the entry '{part}' is not a day and a score; it is left out");
                damaged = true;
                continue;
            }
            var same = entries.FindIndex(entry => entry.Day == day);
            if (same < 0) entries.Add((day, score));
            else if (entries[same].Score < score) entries[same] = (day, score);
        }
        if (damaged) Prefs.SetString(SaveKeys.DailyBests, Write(entries));
        return entries;
    }

    private static string Write(List<(DateOnly Day, int Score)> entries)
    {
        var text = new StringBuilder();
        for (var i = 0; i < entries.Count; i++)
        {
            if (i > 0) text.Append(EntrySeparator);
            text.Append(entries[i].Day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture))
                .Append(ScoreSeparator)
                .Append(entries[i].Score.ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

}
