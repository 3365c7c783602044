/*
 * Checks the health rules as plain functions, without a car around them. HitIntensity turns a
 * toughness level into the health lost per hit, Hit takes that amount off a health passed by
 * reference and reports whether the run ends, and TakesPickup decides on a health pickup.
 */
using Overtake.Game.Vehicle.Consumables;

namespace Overtake.Game.Tests.Vehicle.Consumables;

public sealed class HealthTests
{
    /// <summary>
    /// The fraction of a level is dropped: 1.99 counts as 1 and 10.9 as 10. Levels outside 1 to 10,
    /// such as 0.5 or 11, give back the current 0.33.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.27f)]
    [InlineData(4f, 0.085f)]
    [InlineData(10f, 0.0399f)]
    [InlineData(10.9f, 0.0399f)]
    [InlineData(1.99f, 0.27f)]
    [InlineData(0.5f, 0.33f)]
    [InlineData(11f, 0.33f)]
    [InlineData(-1f, 0.33f)]
    public void The_toughness_level_picks_the_health_lost_per_hit_and_other_levels_keep_it(float toughness, float expected)
    {
        Assert.Equal(expected, Health.HitIntensity(toughness, current: 0.33f));
    }

    /// <summary>
    /// Three hits of 0.27 leave 0.19, so a fourth still costs health and ends at 1 - 1.08 = -0.08.
    /// At level 10, 25 hits leave 0.0025 and the 26th goes below zero.
    /// </summary>
    [Theory]
    // toughness, hits that cost health, health after them
    [InlineData(1f, 4, -0.08f)]
    [InlineData(10f, 26, -0.0374f)]
    public void Hits_cost_health_until_it_is_used_up_and_the_next_hit_ends_the_run(float toughness, int costly, float last)
    {
        var intensity = Health.HitIntensity(toughness, 0f);
        var health = 1f;
        for (var i = 1; i <= costly; i++)
        {
            Assert.False(Health.Hit(ref health, intensity), $"hit {i} ended the run");
        }
        Assert.Equal(last, health, 4);

        Assert.True(Health.Hit(ref health, intensity));
        Assert.Equal(last, health, 4);
    }

    [Theory]
    // health before, whether the hit ends the run, health after
    [InlineData(0f, true, 0f)]
    [InlineData(0.000001f, false, -0.099999f)]
    [InlineData(-0.05f, true, -0.05f)]
    public void With_no_health_at_all_left_a_hit_ends_the_run_and_with_any_left_it_costs_health(float before, bool ends, float after)
    {
        var health = before;

        Assert.Equal(ends, Health.Hit(ref health, 0.1f));
        Assert.Equal(after, health, 6);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1f, true)]
    [InlineData(1.05f, false)]
    public void A_pickup_is_taken_while_the_health_is_not_above_full(float health, bool takes)
    {
        Assert.Equal(takes, Health.TakesPickup(health));
    }
}
