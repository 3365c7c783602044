/*
 * Checks the turbo spool's resting value and its speed of approach by feeding Turbo.Spool its own
 * result.
 */
using Overtake.Game.Vehicle.Consumables;

namespace Overtake.Game.Tests.Vehicle.Consumables;

public sealed class TurboTests
{
    /// <summary>
    /// The tenth powers add up: 0.5 for both gives 30 × 2 / 1024 = 0.0586, while full throttle plus
    /// half revs is capped at 30.
    /// </summary>
    [Theory]
    // throttle, rev share, spool after a long while
    [InlineData(1f, 1f, 30f)]
    [InlineData(1f, 0.5f, 30f)]
    [InlineData(0f, 1f, 30f)]
    [InlineData(0.5f, 0.5f, 0.0586f)]
    [InlineData(0f, 0f, 0f)]
    public void The_spool_settles_on_the_throttle_and_revs_to_the_tenth_power_at_most_thirty(float throttle, float revs, float expected)
    {
        var spool = 15f;
        for (var i = 0; i < 500; i++) spool = Turbo.Spool(spool, throttle, revs, 0.02f);
        Assert.Equal(expected, spool, 3);
    }

    [Fact]
    public void The_spool_moves_a_fifth_of_the_way_each_step()
    {
        Assert.Equal(6f, Turbo.Spool(0f, 1f, 0f, 0.02f), 4);
        Assert.Equal(24f, Turbo.Spool(30f, 0f, 0f, 0.02f), 4);
    }
}
