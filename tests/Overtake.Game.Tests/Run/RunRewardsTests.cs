/*
 * Checks that money earned in a run stops at int.MaxValue instead of wrapping to a negative
 * number, both in the saved balance and in the payout.
 */
using Overtake.Engine.Facades;
using Overtake.Engine.Storage;
using Overtake.Game.Run;

namespace Overtake.Game.Tests.Run;

public class RunRewardsTests : GameTest
{
    /// <summary>
    /// Null means that no balance has been saved, which counts as zero. In the last row plain int
    /// addition would overflow and go negative.
    /// </summary>
    [Theory]
    [InlineData(null, 1886, 1886)]
    [InlineData(500, 1886, 2386)]
    [InlineData(int.MaxValue - 10, 1886, int.MaxValue)]
    public void Earnings_add_to_the_balance_which_stops_at_the_largest_amount_instead_of_turning_into_a_debt(int? balance, int earned, int expected)
    {
        if (balance is { } saved) Prefs.SetInt("Currency", saved);

        Assert.Equal(expected, RunRewards.AddCurrency(earned));
        Assert.Equal(expected, Prefs.GetInt("Currency"));
    }

    [Fact]
    public void A_payout_too_large_to_count_is_held_at_the_largest_amount_in_every_category_and_in_the_total()
    {
        var payout = RunPayout.For(1e12f, int.MaxValue, float.PositiveInfinity, float.NaN, 100, 50, 10, 20);

        // Infinity is held at the maximum and NaN pays nothing. Three maximums then have to be
        // added without wrapping.
        Assert.Equal(new RunPayout(int.MaxValue, int.MaxValue, int.MaxValue, 0), payout);
        Assert.Equal(int.MaxValue, payout.Total);
    }
}
