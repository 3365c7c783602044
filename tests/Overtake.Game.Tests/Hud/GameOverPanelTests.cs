/*
 * Plays a run to its end and checks what the results panel shows, pays and saves. The constructor
 * only registers a scene; loading it in `EndRun` builds the run and the panel, then the totals are
 * set on the player and `OnGameOver` is called. After `ShowDelay` the panel appears, and its
 * counters climb on real time. Money and scores are checked in `Prefs`, apart from the labels,
 * because payment must not depend on the display.
 */
using System.Globalization;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Storage;
using Overtake.Game.Content.Hud;
using Overtake.Game.Hud;
using Overtake.Game.Run;
using Overtake.Game.Shared;
using Overtake.Game.Tests.Run;

namespace Overtake.Game.Tests.Hud;

public class GameOverPanelTests : GameTest
{
    private const string Scene = "ResultsTrack";
    private readonly RunFixture run = new();
    /// <summary>
    /// Null until the scene is loaded, because the registered builder fills it in; tests may use it
    /// only after `EndRun`.
    /// </summary>
    private GameOverPanel panel = null!;

    public GameOverPanelTests()
    {
        RunFixture.RegisterTestCars();
        Registry.Add(Scene, scene =>
        {
            run.Build(scene);
            panel = ResultsBuilder.Build().GetComponent<GameOverPanel>()!;
            // Round rates make the payouts easy to follow: 100 per km, 50 per near miss, 10 per
            // second at high speed and 20 per second against the traffic.
            panel.properties = new VeltroProperties
            {
                _totalDistanceMoneyMP = 100,
                _totalNearMissMoneyMP = 50,
                _totalOverspeedMoneyMP = 10,
                _totalOppositeDirectionMP = 20,
            };
        });
    }

    // Drives into the run, then ends it with these totals, as the car's game-over hook does.
    private PlayerHandler EndRun(float distance, int nearMisses, float highSpeed, float opposite, float score = 0f)
    {
        // Scores are saved under the chosen scene's name, not the loaded one's: the tests here
        // find them under "City", although the scene is registered as "ResultsTrack".
        Prefs.SetInt("SelectedSceneIndex", 1);
        Engine.Scenes.LoadNow(Scene);
        // The run starts only after its opening wait, so the margin of 0.2 s makes sure it is
        // under way before it is ended.
        Run(GamePlayHandler.StartWaitSeconds + 0.2f);
        var player = run.Handler.player!.GetComponent<PlayerHandler>()!;
        Assert.True(player.gameStarted);
        // The totals are set after the drive and no frame runs before `OnGameOver`, so driving
        // cannot add to them.
        player.distance = distance;
        player.nearMisses = nearMisses;
        player.highSpeedTotal = highSpeed;
        player.oppositeDirectionTotal = opposite;
        player.score = score;
        player.OnGameOver();
        return player;
    }

    /// <summary>
    /// Each category is cut to whole money before the sum. In the first row 1234.5, 350 and 302.6
    /// become 1234 + 350 + 302 = 1886, while cutting only the sum would give 1887.
    /// </summary>
    public static TheoryData<float, int, float, float, int[]> Payouts => new()
    {
        // distance km, near misses, s at high speed, s against the traffic → money per category and the total
        { 12.345f, 7, 30.26f, 0f, [1234, 350, 302, 0, 1886] },
        { 1f, 2, 0f, 12.55f, [100, 100, 0, 251, 451] },
        { 2.509f, 0, 0f, 0f, [250, 0, 0, 0, 250] },
    };

    [Theory]
    [MemberData(nameof(Payouts))]
    public void The_results_count_each_categorys_money_and_add_the_total_to_the_balance(float distance, int nearMisses, float highSpeed, float opposite, int[] money)
    {
        Prefs.SetInt("Currency", 100);
        EndRun(distance, nearMisses, highSpeed, opposite);
        Run(GameOverPanel.ShowDelay + 0.1f);
        Assert.True(panel.content!.ActiveSelf);
        Assert.Equal("0", panel.totalMoney!.String);

        // Even one after another, the first row's counts need only (1234 + 350 + 302 + 1886) /
        // 350, or about 11 s, so 30 s leaves room for the slides.
        Run(30f);
        Assert.True(panel.counted);
        Assert.Equal(money.Select(m => m.ToString(CultureInfo.InvariantCulture)),
            new[] { panel.totalDistanceMoney, panel.totalNearMissMoney, panel.totalOverspeedMoney, panel.totalOppositeDirectionMoney, panel.totalMoney }.Select(t => t!.String));
        Assert.Equal(new RunPayout(money[0], money[1], money[2], money[3]), panel.payout);
        Assert.Equal(100 + money[4], Prefs.GetInt("Currency"));
        Assert.Equal($"BALANCE {100 + money[4]}", panel.balance!.String);
    }

    /// <summary>
    /// Distance is rounded to two decimals and seconds to one, so 12.345 shows as 12.35 and 30.26
    /// as 30.3. The score is cut instead: 4321.7 shows as 4321.
    /// </summary>
    [Theory]
    [InlineData(".", "12.35", "7", "30.3", "0.0")]
    [InlineData(",", "12,35", "7", "30,3", "0,0")]
    public void The_totals_show_in_the_players_number_format_with_the_near_misses_whole(string separator, string distance, string nearMisses, string highSpeed, string opposite)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = ResultsLabels.CultureWithDecimalSeparator(separator);
        try
        {
            EndRun(12.345f, 7, 30.26f, 0f, score: 4321.7f);
            Run(GameOverPanel.ShowDelay + 0.1f);

            Assert.Equal(new[] { distance, nearMisses, highSpeed, opposite, "4321" },
                new[] { panel.totalDistance, panel.totalNearMiss, panel.totalOverspeed, panel.totalOppositeDirection, panel.totalScore }.Select(t => t!.String));
            Run(20f);
            Assert.Equal("1886", panel.totalMoney!.String);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void The_results_appear_and_count_on_real_time_while_the_game_is_frozen()
    {
        EndRun(12.345f, 7, 30.26f, 0f);
        // Frozen only once the run is over, so the test covers the delay, the slides and the
        // counts without touching the run's own start.
        Time.TimeScale = 0f;
        var frozenAt = Time.GameTime;
        Run(GameOverPanel.ShowDelay + 0.1f);
        Assert.True(panel.content!.ActiveSelf);

        Run(20f);
        Assert.Equal(frozenAt, Time.GameTime);
        Assert.True(panel.counted);
        Assert.Equal("1886", panel.totalMoney!.String);
        Assert.Equal(1886, Prefs.GetInt("Currency"));
    }

    [Fact]
    public void A_panel_without_labels_or_content_still_pays_the_run()
    {
        Registry.Add("BareResults", scene =>
        {
            run.Build(scene);
            var bare = new GameObject("Results").AddComponent<GameOverPanel>();
            bare.properties = new VeltroProperties { _totalDistanceMoneyMP = 100 };
        });
        Prefs.SetInt("SelectedSceneIndex", 1);
        Engine.Scenes.LoadNow("BareResults");
        Run(GamePlayHandler.StartWaitSeconds + 0.2f);
        var player = run.Handler.player!.GetComponent<PlayerHandler>()!;
        player.distance = 2.5f;
        player.OnGameOver();
        Run(GameOverPanel.ShowDelay + 0.1f);

        // 2.5 km at 100 per km. The money is there soon after the delay, with no counter to wait
        // for, so paying must not hang on a finished count.
        Assert.Equal(250, Prefs.GetInt("Currency"));
        Assert.Equal(0, Engine.ExceptionCount);
    }

    [Fact]
    public void A_run_is_paid_once_however_often_its_end_is_reported()
    {
        var player = EndRun(1f, 0, 0f, 0f);
        // Clears the player's own flag so that the second report gets through as if new; a second
        // payment would make the balance 200.
        player.gameOver = false;
        player.OnGameOver();
        Run(10f);

        Assert.Equal(100, Prefs.GetInt("Currency"));
    }

    /// <summary>
    /// Scores are cut to whole numbers before they are compared, so 1234.9 against a saved 1234 is
    /// a tie and not a new best. With nothing saved, a score of 0 is no new best either.
    /// </summary>
    [Theory]
    // saved high score, the run's score → high score after the run, whether it shows NEW BEST
    [InlineData(5000, 1234.9f, 5000, false)]
    [InlineData(1000, 1234.9f, 1234, true)]
    [InlineData(1234, 1234.9f, 1234, false)]
    [InlineData(null, 0f, 0, false)]
    public void The_scenes_high_score_never_goes_down_while_the_latest_score_is_always_written(int? saved, float score, int best, bool newBest)
    {
        // A null row leaves the key absent, which tests a first run rather than a saved 0.
        if (saved is { } value) Prefs.SetInt("HighScoreCity", value);
        Prefs.SetInt("HighScoreBeach", 99999);
        EndRun(1f, 0, 0f, 0f, score);
        Run(GameOverPanel.ShowDelay + 0.1f);

        Assert.Equal(best, Prefs.GetInt("HighScoreCity"));
        Assert.Equal(best.ToString(CultureInfo.InvariantCulture), panel.bestScore!.String);
        Assert.Equal(newBest, panel.newBestBadge!.ActiveSelf);
        // Despite its name, `BestScoreCity` holds the latest score: after 1234.9 against a high
        // score of 5000 it reads 1234.
        Assert.Equal((int)score, Prefs.GetInt("BestScoreCity"));
        // Another scene's high score must be left alone, even though it is far above this run's.
        Assert.Equal(99999, Prefs.GetInt("HighScoreBeach"));
    }

    [Fact]
    public void The_graph_shows_the_runs_trace_ending_where_the_car_stopped()
    {
        var player = EndRun(3f, 0, 0f, 0f, score: 500f);
        Run(GameOverPanel.ShowDelay + 0.1f);

        var graph = panel.graph!;
        var trace = panel.trace!;
        Assert.True(trace.Samples.Length >= 2);
        // The exact match needs a last sample taken at the end of the run, since the distance was
        // set to 3 only just before it.
        Assert.Equal(3f, trace.Samples[^1].Distance);
        Assert.Equal(trace.Samples.Length, graph.scoreLine!.Count);
        // Points are scaled to the graph, so (1, 1) puts the end of the run at full distance and
        // at the top score.
        Assert.Equal(new System.Numerics.Vector2(1f, 1f), graph.scoreLine.Points[^1]);
        Assert.Equal("3.00 km", graph.distanceLabel!.String);
        Assert.True(player.gameOver);
    }
}
