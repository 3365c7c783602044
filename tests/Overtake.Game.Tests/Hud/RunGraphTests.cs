/*
 * Feeds a RunGraph hand-made run samples and reads back its polylines, labels and reveal progress.
 * The helper builds the graph with its own lines and labels, with no scene or canvas; a test then
 * calls Show once with the trace and the near misses. Points are checked as fractions of the axes,
 * so 1 is the full width or the top. The last tests cover the timed reveal and a trace with a
 * single sample.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.UI;
using Overtake.Game.Hud;

namespace Overtake.Game.Tests.Hud;

public class RunGraphTests : GameTest
{
    private RunGraph Graph()
    {
        var go = new GameObject("Graph");
        // The object is inactive while its lines and labels are assigned, so code that runs on
        // activation finds them set.
        go.SetActive(false);
        var graph = go.AddComponent<RunGraph>();
        graph.speedLine = new GameObject("Speed", go.Transform).AddComponent<Polyline>();
        graph.scoreLine = new GameObject("Score", go.Transform).AddComponent<Polyline>();
        graph.nearMissMarks = new GameObject("Marks", go.Transform).AddComponent<Polyline>();
        graph.distanceLabel = new GameObject("Distance", go.Transform).AddComponent<Text>();
        graph.speedLabel = new GameObject("SpeedTop", go.Transform).AddComponent<Text>();
        graph.scoreLabel = new GameObject("ScoreTop", go.Transform).AddComponent<Text>();
        go.SetActive(true);
        return graph;
    }

    [Fact]
    public void Speed_runs_to_the_next_50_kmh_score_to_the_final_score_and_near_misses_sit_on_the_score_line()
    {
        var graph = Graph();
        RunSample[] samples = [new(0f, 40f, 0f), new(1f, 163f, 100f), new(2f, 120f, 500f)];
        graph.Show(samples, [new RunSample(1.5f, 150f, 480f)]);

        // The fastest sample, 163, rounds up to 200, so the heights are 40/200 = 0.2, 163/200 =
        // 0.815 and 120/200 = 0.6; x is the distance over the 2 km total.
        Assert.Equal(200f, graph.speedTop);
        Assert.Equal(new[] { new Vector2(0f, 0.2f), new Vector2(0.5f, 0.815f), new Vector2(1f, 0.6f) }, graph.speedLine!.Points.ToArray());
        Assert.Equal(new[] { new Vector2(0f, 0f), new Vector2(0.5f, 0.2f), new Vector2(1f, 1f) }, graph.scoreLine!.Points.ToArray());
        // At 1.5 km the score line is halfway between 100 and 500, so 300/500 = 0.6. The near
        // miss's own 480 would give 0.96: the mark's height comes from the line, not from its
        // sample.
        Assert.Equal(new Vector2(0.75f, 0.6f), graph.nearMissMarks!.Points[0]);
        Assert.Equal(new[] { "2.00 km", "200 km/h", "500" }, new[] { graph.distanceLabel!.String, graph.speedLabel!.String, graph.scoreLabel!.String });
    }

    [Fact]
    public void In_mph_the_speed_axis_runs_to_the_next_50_mph_and_says_so()
    {
        Overtake.Game.Vehicle.SpeedUnits.Set(Overtake.Game.Vehicle.Tork_Settings.Units.MPH);
        var graph = Graph();
        graph.Show([new RunSample(0f, 40f, 0f), new RunSample(1f, 170f, 100f)], []);

        Assert.Equal(150f, graph.speedTop);
        // 170 km/h is about 105.6 mph, which rounds up to an axis of 150 and puts the point near
        // 0.704.
        Assert.Equal(170f * 0.621371f / 150f, graph.speedLine!.Points[1].Y, 4);
        Assert.Equal("150 mph", graph.speedLabel!.String);
    }

    [Fact]
    public void The_lines_draw_from_left_to_right_on_real_time_while_the_game_is_frozen()
    {
        var graph = Graph();
        Overtake.Engine.Facades.Time.TimeScale = 0f;
        graph.Show([new RunSample(0f, 40f, 0f), new RunSample(1f, 100f, 50f)], []);
        Assert.Equal(0f, graph.scoreLine!.Reveal);

        // Half the reveal time is checked with a margin, as time advances in whole frames; the
        // extra 0.05 s below carries the reveal past its end.
        Run(RunGraph.RevealSeconds / 2f);
        Assert.InRange(graph.speedLine!.Reveal, 0.45f, 0.55f);
        Run(RunGraph.RevealSeconds / 2f + 0.05f);
        Assert.Equal(1f, graph.scoreLine.Reveal);
        Assert.Equal(1f, graph.nearMissMarks!.Reveal);
    }

    [Fact]
    public void A_run_too_short_to_trace_leaves_an_empty_graph()
    {
        var graph = Graph();
        // One sample makes no line, and the near miss is then dropped too: its 100 points do not
        // reach the score label.
        graph.Show([new RunSample(0f, 40f, 0f)], [new RunSample(0f, 40f, 100f)]);

        Assert.Equal(0, graph.speedLine!.Count);
        Assert.Equal(0, graph.scoreLine!.Count);
        Assert.Equal(0, graph.nearMissMarks!.Count);
        Assert.Equal("0", graph.scoreLabel!.String);
    }
}
