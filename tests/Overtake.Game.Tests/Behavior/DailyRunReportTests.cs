/*
 * Plays one day's daily run twice through the whole headless game and compares the JSON reports.
 * Both runs share a temporary profile, so the second starts from the saves the first left behind.
 * The goals each run completed are checked first and then cut out, because they depend on that
 * past. The saves are opened last, to see what the two runs stored.
 */
using System.Text.Json.Nodes;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Storage;
using Overtake.Game.Run;
using Overtake.Game.Shared;
using Overtake.Testing;
using Overtake.Testing.Runs;

namespace Overtake.Game.Tests.Behavior;

[Collection("Engine")]
public sealed class DailyRunReportTests : IDisposable
{
    private static readonly DateOnly Christmas = new(2026, 12, 25);
    private readonly TempFolder profile = new("overtake-test-");

    /// <summary>
    /// Kept in a field so that the delegate taken off the event is the very one that was added.
    /// </summary>
    private static readonly PlayerHandler.onPlayerSpawned PlaceEnder = RunEnder.Placer(3f, "fuel");

    private JsonNode DailyRun(string report)
    {
        var path = Path.Combine(profile.Path, report);
        // The event is static and outlives this run, so the finally block must take the handler
        // off even when the run fails.
        PlayerHandler.OnPlayerSpawned += PlaceEnder;
        try
        {
            var exit = new GameRunner(new Options { Headless = true, Autopilot = true, Profile = profile.Path, Seconds = 120, Report = path, Daily = true, DailyDay = Christmas }).Run();
            Assert.Equal(0, exit);
        }
        finally
        {
            PlayerHandler.OnPlayerSpawned -= PlaceEnder;
        }
        return JsonNode.Parse(File.ReadAllText(path))!;
    }

    [Fact]
    public void Two_daily_runs_of_one_day_are_the_same_run_and_the_days_best_is_kept_without_touching_the_saved_choices()
    {
        Log.EchoToStandardError = false;
        var first = DailyRun("first.json");
        var second = DailyRun("second.json");

        // What a run completes depends on the profile's past too: the first attempt earns the day's badge, the second cannot.
        Assert.Contains("Daily1", first["run"]!["achievements"]!.AsArray().Select(node => (string)node!));
        Assert.DoesNotContain("Daily1", second["run"]!["achievements"]!.AsArray().Select(node => (string)node!));
        // With these three fields gone from both reports, the whole "run" object can be compared
        // in one go.
        foreach (var report in new[] { first, second })
            foreach (var goals in new[] { "missions", "achievements", "missionMoney" }) report["run"]!.AsObject().Remove(goals);
        foreach (var field in new[] { "frames", "gameSeconds", "run" })
            Assert.True(JsonNode.DeepEquals(first[field], second[field]), $"{field}: {first[field]?.ToJsonString()} then {second[field]?.ToJsonString()}");
        var run = first["run"]!;
        var day = Overtake.Game.Shared.DailyRun.For(Christmas);
        Assert.Equal(((GamePlayHandler.SceneMode)day.Scene).ToString(), (string)run["scene"]!);
        Assert.Equal(((GamePlayHandler.WeatherMode)day.Weather).ToString(), (string)run["weather"]!);
        Assert.Equal("2026-12-25", (string)run["daily"]!);
        Assert.True((bool)run["gameOver"]!);
        // The best is kept as a whole number, rounded down: a score of 1234.9 is stored as 1234.
        Assert.Equal((int)Math.Floor((double)run["score"]!), (int)run["dailyBest"]!);

        using var saved = PreferenceStore.Open(profile.Path);
        // Looks for the keys themselves, since reading a value would not tell an unsaved choice
        // from a saved default.
        Assert.False(saved.HasKey(SaveKeys.SelectedSceneIndex) || saved.HasKey(SaveKeys.SelectedWeatherIndex) || saved.HasKey(SaveKeys.SelectedTrafficModeIndex));
        Assert.StartsWith("2026-12-25=", saved.GetString(SaveKeys.DailyBests, ""));
    }

    public void Dispose() => profile.Dispose();
}
