/*
 * Checks the track profiles against one another and against the road layout: ranks, grades, roads
 * and traffic must differ between themes, and the asphalt must hold its lanes yet stay within the
 * shoulders. The lane arithmetic is tested on copies of the Beach profile with other lane counts
 * and widths, so those cases do not depend on the real tracks' numbers.
 */
using Overtake.Game.Content.Tracks;

namespace Overtake.Game.Tests.Content.Tracks;

public class TrackProfileTests
{
    private static readonly Theme[] Themes = Enum.GetValues<Theme>();

    [Fact]
    public void The_tracks_take_the_ranks_one_to_five_once_each()
    {
        // Sorting makes the order of the themes irrelevant; a missing, doubled or sixth rank
        // breaks the match.
        Assert.Equal([1, 2, 3, 4, 5], Themes.Select(t => TrackProfiles.For(t).Rank).Order());
        Assert.Equal(Themes.Length, Themes.Select(t => TrackProfiles.For(t).Grade).Distinct().Count());
    }

    [Fact]
    public void No_two_tracks_share_their_road_or_their_traffic()
    {
        var profiles = Themes.Select(TrackProfiles.For).ToArray();
        // The pair has to be unique, not each half: two tracks may both have three lanes if their
        // widths differ.
        Assert.Equal(profiles.Length, profiles.Select(p => (p.Lanes, p.LaneWidth)).Distinct().Count());
        Assert.Equal(profiles.Length, profiles.Select(p => (p.TrafficCars, p.TrafficPace)).Distinct().Count());
    }

    /// <summary>
    /// Lane i of n has its centre at (i - (n - 1) / 2) times the width, so four lanes of 3.6 start
    /// at -1.5 * 3.6 = -5.4. The dividers lie halfway between neighbouring centres, one fewer than
    /// the lanes. With an odd count a lane sits on 0 itself, so the start is the next one to the
    /// right, 3.4.
    /// </summary>
    [Theory]
    [InlineData(4, 3.6f, new[] { -5.4f, -1.8f, 1.8f, 5.4f }, new[] { -3.6f, 0f, 3.6f }, 1.8f)]
    [InlineData(3, 3.4f, new[] { -3.4f, 0f, 3.4f }, new[] { -1.7f, 1.7f }, 3.4f)]
    [InlineData(2, 3.5f, new[] { -1.75f, 1.75f }, new[] { 0f }, 1.75f)]
    public void Lanes_spread_evenly_about_the_centre_line_and_the_player_starts_right_of_it(int lanes, float width, float[] centres, float[] dividers, float start)
    {
        var profile = TrackProfiles.Beach with { Lanes = lanes, LaneWidth = width };
        Assert.Equal(centres, profile.LaneCentres(), (a, b) => MathF.Abs(a - b) < 1e-4f);
        Assert.Equal(dividers, profile.LaneDividers(), (a, b) => MathF.Abs(a - b) < 1e-4f);
        Assert.Equal(start, profile.StartLane(), 4);
    }

    /// <summary>
    /// Four lanes of 3.6 give both outermost centres; three lanes give only the right-hand one, at
    /// 3.6.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { -5.4f, 5.4f })]
    [InlineData(3, new[] { 3.6f })]
    public void Pickups_lie_on_the_outer_lanes_and_on_a_narrow_road_only_on_the_slow_lane(int lanes, float[] expected)
    {
        var profile = TrackProfiles.Beach with { Lanes = lanes, LaneWidth = 3.6f };
        Assert.Equal(expected, profile.PickupLanes(), (a, b) => MathF.Abs(a - b) < 1e-4f);
    }

    [Fact]
    public void Every_road_keeps_its_asphalt_inside_the_barrier_volumes()
    {
        foreach (var theme in Themes)
        {
            var profile = TrackProfiles.For(theme);
            Assert.InRange(profile.AsphaltHalfWidth, 5f, RoadLayout.ShoulderHalfWidth);
            // The centres run from left to right, so the last one plus half a lane is the road's
            // right lane edge, and it must stay strictly inside the asphalt.
            Assert.True(profile.LaneCentres()[^1] + profile.LaneWidth * 0.5f < profile.AsphaltHalfWidth, $"{theme}'s outer lane runs off its asphalt");
        }
    }
}
