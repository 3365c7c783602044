/*
 * Runs the headless game without the autopilot until a placed wrecker ends the run, then reads the
 * report and the saves. The run must stop by itself after the results, the payout must add up from
 * its parts, and the saved currency must match it. The event handler is static state shared with
 * other tests, so it is removed whatever the run does.
 */
using System.Text.Json.Nodes;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Storage;
using Overtake.Game.Run;
using Overtake.Testing;
using Overtake.Testing.Runs;

namespace Overtake.Game.Tests.Behavior;

[Collection("Engine")]
public sealed class HeadlessResultsRunTests : IDisposable
{
    private readonly TempFolder profile = new("overtake-test-");

    private static readonly PlayerHandler.onPlayerSpawned PlaceWrecker = RunEnder.Placer(2f, "health");

    [Fact]
    public void A_headless_run_that_ends_in_a_wreck_stops_once_the_results_have_counted_and_reports_the_payout()
    {
        Log.EchoToStandardError = false;
        var report = Path.Combine(profile.Path, "report.json");
        PlayerHandler.OnPlayerSpawned += PlaceWrecker;
        int exit;
        try
        {
            exit = new GameRunner(new Options { Headless = true, Profile = profile.Path, Seconds = 120, Report = report, Scene = "CityTrack" }).Run();
        }
        finally
        {
            PlayerHandler.OnPlayerSpawned -= PlaceWrecker;
        }

        Assert.Equal(0, exit);
        var json = JsonNode.Parse(File.ReadAllText(report))!;
        var run = json["run"]!;
        Assert.True((bool)run["gameOver"]!);
        // The options allow 120 s, so a time under 60 s shows that the results stopped the run and
        // not the limit.
        Assert.True((double)json["gameSeconds"]! < 60, $"the run went on for {json["gameSeconds"]} s after its results");
        var payout = run["payout"]!;
        var total = (int)payout["total"]!;
        Assert.Equal((int)payout["distance"]! + (int)payout["nearMiss"]! + (int)payout["overspeed"]! + (int)payout["oppositeDirection"]!, total);
        Assert.True((int)payout["distance"]! > 0);
        Assert.Equal((int)Math.Floor((double)run["score"]!), (int)run["bestScore"]!);
        using var saved = PreferenceStore.Open(profile.Path);
        // The profile started empty, so the currency is this run's total alone; a key never
        // written would read as -1.
        Assert.Equal(total, saved.GetInt("Currency", -1));
    }

    public void Dispose() => profile.Dispose();
}
