using Overtake.Game.Run.Replays;
using Overtake.Game.Shared;
using Overtake.Leaderboard.Hosting;

namespace Overtake.Leaderboard.Verification;

/// <summary>
/// The checks a submitted replay must pass before it is worth a worker's time: that it is a whole replay of this
/// game version, of a daily run of a day still open, that it starts exactly where that day's run starts (road,
/// weather, traffic, the authored traffic pool, the fixed step) and that its figures are in range. Its random numbers
/// need no check: a daily run's track seeds them from the day itself as it is built, whatever came before.
/// Re-simulation then decides whether its figures are true.
/// </summary>
public static class ArrivalCheck
{
    // The fixed step every run is built with; a replay claiming another would simulate a different game.
    private const float FixedStep = 0.02f;

    /// <summary>Checks <paramref name="bytes"/>; <paramref name="reason"/> is empty when it passed.</summary>
    public static ReplayHeader? Check(byte[] bytes, DateTimeOffset now, LeaderboardOptions options, out string reason)
    {
        if (bytes.Length > options.MaxReplayBytes) { reason = $"too large: {bytes.Length} bytes, at most {options.MaxReplayBytes}"; return null; }
        ReplayFile file;
        try { file = ReplayFile.Parse(bytes); }
        catch (InvalidDataException e) { reason = "not a replay this version reads: " + e.Message; return null; }
        var header = file.Header;
        if (header.GameVersion != ReplayHeader.BuildVersion)
        {
            reason = $"other version: recorded by {Shown(header.GameVersion)}, this board takes {ReplayHeader.BuildVersion}";
            return null;
        }
        if (header.Daily is not { } day) { reason = "not a daily run"; return null; }
        var today = DailyRun.UtcDay(now);
        var stillOpen = day == today || (day == today.AddDays(-1) && now.UtcDateTime.TimeOfDay.TotalHours < options.DayGraceHours);
        if (!stillOpen) { reason = $"wrong day: {day:yyyy-MM-dd} is not open (today is {today:yyyy-MM-dd} UTC)"; return null; }
        var run = DailyRun.For(day);
        if (header.Scene != run.Scene || header.Weather != run.Weather || header.Traffic != run.Traffic)
        {
            reason = $"not the run of {day:yyyy-MM-dd}: its road, weather or traffic differ";
            return null;
        }
        if (header.TrafficCars != 0) { reason = "a traffic pool other than the authored one"; return null; }
        if (header.Clock.FixedDeltaTime != FixedStep || header.Clock.TimeScale is < 0f or > 1f) { reason = "clocks other than the game's"; return null; }
        if (header.Frames <= 0 || header.Frames > options.MaxFrames) { reason = $"{header.Frames} frames, out of range (1 to {options.MaxFrames})"; return null; }
        if (!float.IsFinite(header.Score) || header.Score < 0f || !float.IsFinite(header.Distance) || header.Distance < 0f)
        {
            reason = "a score or distance out of range";
            return null;
        }
        reason = "";
        return header;
    }

    private static string Shown(string version) => version.Length == 0 ? "an unknown version" : version.Length > 40 ? version[..40] : version;
}
