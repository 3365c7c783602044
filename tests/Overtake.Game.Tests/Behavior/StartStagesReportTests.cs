/*
 * Runs the game in this process for three headless frames and checks the start timings in its
 * report. The stages must come in a fixed order with times that do not go back, and the last must
 * match the first-frame time given beside them.
 */
using System.Text.Json.Nodes;
using Overtake.Engine.Diagnostics;
using Overtake.Testing;

namespace Overtake.Game.Tests.Behavior;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters here because the log is
/// static state.
/// </summary>
[Collection("Engine")]
public sealed class StartStagesReportTests : IDisposable
{
    private readonly TempFolder profile = new("overtake-test-");

    public void Dispose() => profile.Dispose();

    [Fact]
    public void The_report_gives_the_start_stages_in_the_order_they_were_reached_ending_at_the_first_frame_it_counts()
    {
        Log.EchoToStandardError = false;
        var report = Path.Combine(profile.Path, "report.json");
        var timeline = new StartTimeline();

        Assert.Equal(0, new GameRunner(new Options { Headless = true, Profile = profile.Path, Frames = 3, Report = report, Scene = "CityTrack" }, timeline).Run());

        var timings = JsonNode.Parse(File.ReadAllText(report))!["timings"]!;
        var stages = timings["startStages"]!.AsObject().Select(s => (s.Key, Seconds: (double)s.Value!)).ToArray();
        // A headless run opens no window; every other stage of the start is there, once, in its order.
        Assert.Equal(["main", "log open", "saves open", "engine made", "content loaded", "scene loaded", "renderer prepared", "fonts loaded",
            "first frame drawn", "first frame shown"], stages.Select(s => s.Key));
        for (var i = 1; i < stages.Length; i++) Assert.True(stages[i].Seconds >= stages[i - 1].Seconds, $"{stages[i].Key} comes before {stages[i - 1].Key}");
        // Report times are compared to three decimals, since rounding may differ.
        Assert.Equal((double)timings["firstFrameSeconds"]!, stages[^1].Seconds, 3);
        Assert.Equal(timeline.At("main")!.Value, stages[0].Seconds, 3);
    }
}
