/*
 * Pins the clutch as a number from 0, engaged, to 1, fully open, through three static calls: the
 * target it should head for, one step towards that target, and the conditions that force it open.
 */
using Overtake.Game.Vehicle.Drivetrain;

namespace Overtake.Game.Tests.Vehicle.Drivetrain;

public sealed class ClutchTests
{
    /// <summary>
    /// In first gear the slip starts at the inertia of 0.25 and fades to 0 as the rear wheels reach
    /// 30 km/h, so 15 km/h gives 0.125. Easing the throttle then opens the clutch further by the
    /// missing part of its size: -0.5 lands halfway between 0.125 and 1, at 0.5625.
    /// </summary>
    [Theory]
    // gear, changing, launch margin, launched, rear wheels km/h, throttle, target
    [InlineData(0, false, true, 0.2f, 0f, 1f, 1f)]
    [InlineData(0, false, false, 0.2f, 0f, 1f, 0.25f)]
    [InlineData(0, false, true, 0.25f, 15f, 1f, 0.125f)]
    [InlineData(0, false, true, 0.5f, 30f, 1f, 0f)]
    [InlineData(0, false, true, 0.5f, 60f, 1f, 0f)]
    [InlineData(0, false, true, 0.5f, 15f, 0f, 1f)]
    [InlineData(0, false, true, 0.5f, 15f, -0.5f, 0.5625f)]
    [InlineData(2, false, true, 0f, 0f, 0f, 0f)]
    [InlineData(2, true, true, 1f, 80f, 1f, 1f)]
    public void The_clutch_slips_in_first_gear_as_the_car_pulls_away_and_engages_in_the_others(
        int gear, bool changing, bool margin, float launched, float rear, float throttle, float expected)
    {
        Assert.Equal(expected, Clutch.Target(gear, changing, margin, launched, inertia: 0.25f, rear, firstUpShiftSpeed: 30f, throttle), 4);
    }

    /// <summary>
    /// Forcing skips the gradual move: 0.2 jumps straight to 1 even though the target is 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.1f)]
    [InlineData(1f, 0f, false, 0.9f)]
    [InlineData(0.2f, 0f, true, 1f)]
    [InlineData(1f, 1f, false, 1f)]
    public void The_clutch_moves_a_tenth_of_the_way_per_step_unless_it_is_forced_open(float clutch, float target, bool forced, float expected)
    {
        Assert.Equal(expected, Clutch.Step(clutch, target, 0.02f, forced), 4);
    }

    /// <summary>
    /// The handbrake limit is inclusive: exactly 0.1 opens the clutch and 0.09 does not.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, false, false)]
    [InlineData(true, 0f, false, true)]
    [InlineData(false, 0.1f, false, true)]
    [InlineData(false, 0.09f, false, false)]
    [InlineData(false, 0f, true, true)]
    public void A_cut_the_handbrake_or_neutral_hold_the_clutch_open(bool cut, float handbrake, bool neutral, bool expected)
    {
        Assert.Equal(expected, Clutch.ForcedOpen(cut, handbrake, neutral));
    }
}
