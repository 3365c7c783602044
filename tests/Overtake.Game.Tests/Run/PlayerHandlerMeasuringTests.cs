/*
 * Checks what the player handler measures while driving: score, speed, distance, and time at high
 * speed or against the traffic. A test loads a scene, usually ends the start wait with StartRun,
 * sets the car's speed or place by hand and lets frames pass with Run. Each timed figure has a
 * current stretch and a total, which part ways once the stretch is broken.
 */
using System.Numerics;
using static Overtake.Game.Run.GamePlayHandler;

namespace Overtake.Game.Tests.Run;

public class PlayerHandlerMeasuringTests : PlayerHandlerTests
{
    // The shipped high-speed mark, km/h: the speeds below are set against it.
    private static float HighSpeed => Overtake.Game.Shared.VeltroProperties.Instance!._minimumSpeedForHighSpeed;

    /// <summary>
    /// The scoring speed itself scores: 80 / 20 = 4 a second, while 79.9 gives nothing rather than
    /// a little less. Two seconds at 150 make 15 points.
    /// </summary>
    [Theory]
    [InlineData(79.9f, 0f)]
    [InlineData(80f, 4f)]
    [InlineData(100f, 5f)]
    [InlineData(150f, 7.5f)]
    public void Driving_scores_a_twentieth_of_the_speed_per_second_from_the_scoring_speed_up(float speed, float perSecond)
    {
        Load();
        StartRun();
        Car.speed = speed;
        Run(2f);
        Assert.Equal(2f * perSecond, Player.score, 2);
        Assert.Equal(speed, Player.speed);
    }

    [Theory]
    [InlineData(-0.1f, 0f)]
    [InlineData(0f, 1.5f)]
    [InlineData(70f, 1.5f)]
    public void High_speed_time_accrues_from_the_high_speed_threshold_up(float aboveThreshold, float expected)
    {
        Load();
        StartRun();
        Car.speed = HighSpeed + aboveThreshold;
        Run(1.5f);
        // The run is one unbroken stretch, so the current time and the total must agree.
        Assert.Equal(expected, Player.highSpeedCurrent, 2);
        Assert.Equal(expected, Player.highSpeedTotal, 2);
    }

    [Fact]
    public void Slowing_below_high_speed_ends_the_stretch_but_keeps_the_total()
    {
        Load();
        StartRun();
        Car.speed = HighSpeed + 20f;
        Run(1f);
        Car.speed = HighSpeed - 10f;
        Run(0.5f);
        // The stretch goes back to exactly zero, while the total is a sum over frames and is
        // compared with a tolerance.
        Assert.Equal(0f, Player.highSpeedCurrent);
        Assert.Equal(1f, Player.highSpeedTotal, 2);
    }

    /// <summary>
    /// Both limits are inclusive: x 0 and a share of 0.5 count, x 0.1 and a share of 0.499 do not.
    /// The other modes fail even with a place and speed that count in two-way traffic.
    /// </summary>
    [Theory]
    [InlineData(TrafficMode.TwoWay, 0f, 0.5f, true)]
    [InlineData(TrafficMode.TwoWay, -5.4f, 1.2f, true)]
    [InlineData(TrafficMode.TwoWay, 0.1f, 1.2f, false)]
    [InlineData(TrafficMode.TwoWay, -1.8f, 0.499f, false)]
    [InlineData(TrafficMode.OneWay, -1.8f, 1.2f, false)]
    [InlineData(TrafficMode.TimeAttack, -1.8f, 1.2f, false)]
    [InlineData(TrafficMode.Bomb, -1.8f, 1.2f, false)]
    public void Only_two_way_traffic_at_x_zero_or_less_and_half_the_high_speed_counts_as_against_the_traffic(TrafficMode traffic, float x, float shareOfHighSpeed, bool counts)
    {
        Load(traffic, new Vector3(x, 0.6f, 20f));
        StartRun();
        Car.speed = shareOfHighSpeed * HighSpeed;
        Run(1f);
        Assert.Equal(counts ? 1f : 0f, Player.oppositeDirectionCurrent, 2);
        Assert.Equal(counts ? 1f : 0f, Player.oppositeDirectionTotal, 2);
    }

    [Fact]
    public void Dropping_below_half_the_high_speed_against_the_traffic_ends_the_stretch_but_keeps_the_total()
    {
        Load(TrafficMode.TwoWay, new Vector3(-1.8f, 0.6f, 20f));
        StartRun();
        Car.speed = 0.6f * HighSpeed;
        Run(1f);
        // Still on the oncoming side at x -1.8, so only the speed can end the stretch.
        Car.speed = 0.4f * HighSpeed;
        Run(0.5f);
        Assert.Equal(0f, Player.oppositeDirectionCurrent);
        Assert.Equal(1f, Player.oppositeDirectionTotal, 2);
    }

    [Fact]
    public void Distance_is_the_path_in_kilometres_starting_from_the_world_origin()
    {
        var start = new Vector3(0f, 0f, 30f);
        Load(at: start);
        StartRun();
        Car.speed = 60f;
        Engine.Frame();
        // The first frame counts the way from the origin to the start, 30 m, as 0.030 km.
        Assert.Equal(0.030f, Player.distance, 5);
        // Moves 3 m across and 4 m along, a straight path of 5 m. The following half second at a
        // set speed of 60 with no change of place adds nothing, so distance comes from positions
        // and not from speed.
        Place(start + new Vector3(3f, 0f, 4f));
        Engine.Frame();
        Run(0.5f);
        Assert.Equal(0.035f, Player.distance, 5);
    }

    [Fact]
    public void Nothing_is_measured_during_the_start_wait_whatever_the_speed()
    {
        Load(TrafficMode.TwoWay, new Vector3(-1.8f, 0.6f, 20f));
        Car.speed = 150f;
        // StartRun is left out on purpose, so these 3 seconds fall inside the start wait. Place
        // and speed would otherwise raise every figure checked below.
        Run(3f);
        Assert.Equal(0f, Player.score);
        Assert.Equal(0f, Player.speed);
        Assert.Equal(0f, Player.distance);
        Assert.Equal(0f, Player.highSpeedTotal);
        Assert.Equal(0f, Player.oppositeDirectionTotal);
    }

    [Fact]
    public void While_the_game_is_paused_no_score_or_time_accrues()
    {
        Load(TrafficMode.TwoWay, new Vector3(-1.8f, 0.6f, 20f));
        StartRun();
        Car.speed = HighSpeed + 10f;
        Run(1f);
        // Taken after a second in which all three figures grow, as the values they must keep
        // during the pause.
        var (score, high, opposite) = (Player.score, Player.highSpeedTotal, Player.oppositeDirectionTotal);
        // Frames go on at a time scale of 0, so only the passing of game time stops.
        Engine.Clock.TimeScale = 0f;
        Run(2f);
        Assert.Equal(score, Player.score);
        Assert.Equal(high, Player.highSpeedTotal);
        Assert.Equal(opposite, Player.oppositeDirectionTotal);
        // Without this the test would also pass if nothing had ever been measured.
        Assert.True(score > 0f && high > 0f && opposite > 0f);
    }
}
