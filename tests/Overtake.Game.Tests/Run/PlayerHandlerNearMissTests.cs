/*
 * Checks how PlayerHandler scores near misses, using boxes that appear beside, ahead of or above a
 * motionless player car. Ready brings the run to a state that can score, PassCar from the base
 * class shows a box on one side and then takes it away, and the events raised on the way collect
 * in nearMisses. The tests compare that list with the player's own counters to pin down what
 * counts, how the chain of bonuses grows, and what ends it. High beams are checked with a probe
 * component instead.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Physics;
using Overtake.Game.Run;
using static Overtake.Game.Run.DynamicScoreDisplayer;

namespace Overtake.Game.Tests.Run;

public class PlayerHandlerNearMissTests : PlayerHandlerTests
{
    private void Ready(float speed = 120f)
    {
        Load();
        StartRun();
        Car.speed = speed;
        Engine.Frame();
    }

    [Theory]
    [InlineData(Side.Left)]
    [InlineData(Side.Right)]
    public void A_traffic_car_passed_close_beside_the_player_is_one_near_miss_on_its_side(Side side)
    {
        Ready();
        PassCar(side);
        var miss = Assert.Single(nearMisses);
        Assert.Same(Player, miss.Player);
        Assert.Equal(100, miss.Bonus);
        Assert.Equal(side, miss.Side);
        Assert.Equal(1, Player.nearMisses);
        Assert.Equal(1, Player.combo);
    }

    /// <summary>
    /// Each row changes one thing from the pass that does count. The speed must be above 80, since
    /// 80 itself earns nothing while the chain test scores at 81.
    /// </summary>
    [Theory]
    [InlineData("a box on another layer", 0, false, 120f, 1.1f)]
    [InlineData("a trigger on the traffic layer", TrafficLayer, true, 120f, 1.1f)]
    [InlineData("a car beyond the side rays' reach", TrafficLayer, false, 120f, 2.1f)]
    [InlineData("exactly the scoring speed", TrafficLayer, false, 80f, 1.1f)]
    [InlineData("a slow player", TrafficLayer, false, 60f, 1.1f)]
    public void No_near_miss_is_counted_for(string _, int layer, bool trigger, float speed, float gap)
    {
        Ready(speed);
        PassCar(Side.Left, layer, trigger, gap);
        PassCar(Side.Right, layer, trigger, gap);
        Assert.Empty(nearMisses);
        Assert.Equal(0, Player.nearMisses);
    }

    [Fact]
    public void A_car_that_stays_beside_the_player_counts_once_when_the_ray_loses_it()
    {
        Ready();
        var van = new GameObject("Traffic Van") { Layer = TrafficLayer };
        van.Transform.Position = Player.Transform.Position + new Vector3(2f, 0f, 0f);
        van.AddComponent<Rigidbody>().IsKinematic = true;
        // The collider sits on a child while the rigidbody is on the parent, and the name expected
        // below is the parent's. The van's near side is 2 - 0.9 = 1.1 m from the player's centre,
        // within reach of the side ray.
        var shell = new GameObject("Shell", van.Transform) { Layer = TrafficLayer };
        shell.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 5f);
        Run(1f);
        Assert.Empty(nearMisses);
        Assert.Equal("Traffic Van", Player.currentTrafficCarNameRight);
        // Scoring happens when the ray loses the car, not when it finds it, so the full second
        // alongside has produced nothing yet.
        van.SetActive(false);
        Run(1f);
        Assert.Single(nearMisses);
        Assert.Null(Player.currentTrafficCarNameRight);
    }

    [Fact]
    public void Near_misses_in_a_chain_earn_rising_bonuses_that_add_to_the_score()
    {
        Ready(81f);
        var before = Player.score;
        for (var i = 0; i < 5; i++) PassCar(i % 2 == 0 ? Side.Left : Side.Right);
        // The event carries whole points with the fraction dropped, so 266.667 arrives as 266,
        // while the score checked below keeps the fractions. Alternating sides shows that left and
        // right share one chain.
        Assert.Equal(new[] { 100, 133, 200, 266, 333 }, nearMisses.Select(m => m.Bonus));
        Assert.Equal(5, Player.combo);
        Assert.Equal(5, Player.maxCombo);
        // Five passes of 0.15 s each at speed 81 add about 3.04 points for driving alone.
        var driving = 81f * 0.05f * 5 * 0.15f;
        Assert.Equal(before + 100f + 133.333f + 200f + 266.667f + 333.333f + driving, Player.score, 0);
    }

    /// <summary>
    /// From 2 to 30 the bonus is the chain length times 66.667. A chain of 1 pays 100 rather than
    /// 66.667, and 31 would give 2066.667 but is held at 2000.
    /// </summary>
    [Theory]
    [InlineData(1, 100f)]
    [InlineData(2, 133.333f)]
    [InlineData(3, 200f)]
    [InlineData(6, 400f)]
    [InlineData(7, 466.667f)]
    [InlineData(30, 2000f)]
    [InlineData(31, 2000f)]
    public void The_bonus_grows_with_the_chain_up_to_2000(int chain, float bonus) =>
        Assert.Equal(bonus, PlayerHandler.Bonus(chain), 2);

    [Theory]
    [InlineData(1.9f, 133, 2)]
    [InlineData(2.1f, 100, 1)]
    public void A_near_miss_within_two_seconds_of_the_last_extends_the_chain(float gap, int secondBonus, int longestChain)
    {
        Ready();
        PassCar(Side.Left);
        // The miss falls when PassCar moves the box away, 0.05 s before it returns, and the next
        // one comes 0.1 s into the second pass. Taking off 0.15 s makes the time between misses
        // equal gap: 0.05 + 1.75 + 0.1 = 1.9.
        Run(gap - 0.15f);
        PassCar(Side.Right);
        Assert.Equal(new[] { 100, secondBonus }, nearMisses.Select(m => m.Bonus));
        Assert.Equal(2, Player.nearMisses);
        Assert.Equal(longestChain, Player.maxCombo);
    }

    [Fact]
    public void The_chain_runs_out_two_seconds_after_the_last_near_miss()
    {
        Ready();
        PassCar(Side.Left);
        PassCar(Side.Left);
        // With the last 0.05 s of the pass this makes 1.85 s since the miss, and the next 0.2 s
        // takes it to 2.05 s, just past the limit.
        Run(1.8f);
        Assert.Equal(2, Player.combo);
        Run(0.2f);
        Assert.Equal(0, Player.combo);
        Assert.Equal(2, Player.maxCombo);
    }

    [Fact]
    public void Any_contact_even_a_light_one_ends_the_chain()
    {
        Ready();
        PassCar(Side.Left);
        PassCar(Side.Right);
        Assert.Equal(2, Player.combo);
        var pebble = new GameObject("Pebble");
        // The pebble starts 0.25 m above the car's roof (0.9 - 0.05 - 0.6) and falls onto it
        // within the 0.3 s run. That is far less than two seconds, so only the contact can have
        // cleared the chain.
        pebble.Transform.Position = Player.Transform.Position + new Vector3(0f, 0.9f, 0f);
        pebble.AddComponent<Rigidbody>().Mass = 0.05f;
        pebble.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.1f, 0.1f);
        Run(0.3f);
        Assert.Equal(0, Player.combo);
        Assert.Equal(2, Player.nearMisses);
    }

    [Theory]
    [InlineData(30f, true, true)]
    [InlineData(30f, false, false)]
    [InlineData(45f, true, false)]
    public void High_beams_ask_the_traffic_car_straight_ahead_within_40_m_to_change_lane(float ahead, bool highBeams, bool asked)
    {
        Ready();
        Car.highBeamHeadLightsOn = highBeams;
        var car = Box("Traffic Car", Player.Transform.Position + new Vector3(0f, 0f, ahead));
        var lane = car.AddComponent<LaneChangeProbe>();
        Run(0.1f);
        Assert.Equal(asked, lane.requests > 0);
    }

    /// <summary>
    /// Speed and distance are those of a pass that counts, so only the state of the run can keep
    /// the list empty.
    /// </summary>
    [Fact]
    public void Nothing_is_watched_before_the_run_starts_or_after_it_ends()
    {
        Load();
        Car.speed = 120f;
        PassCar(Side.Left);
        StartRun();
        Player.OnGameOver(2f);
        PassCar(Side.Right);
        Assert.Empty(nearMisses);
    }

    /// <summary>Counts the lane-change requests a traffic car receives.</summary>
    private sealed class LaneChangeProbe : Behaviour
    {
        public int requests;

        /// <summary>
        /// PlayerHandler cannot refer to this private test type, so the call has to find the method
        /// by its name; renaming it would leave requests at zero.
        /// </summary>
        public void ChangeLines() => requests++;
    }
}
