/*
 * Pins the speed tables and torque curves worked out for each gear. The top speeds and up-shift
 * speeds are written into arrays the caller sizes, while Build returns one keyed curve per gear
 * over speed in km/h. Multiplier then reads the curve of a gear and has to cope with an index that
 * has none.
 */
using Overtake.Engine.Math;
using Overtake.Game.Vehicle.Drivetrain;

namespace Overtake.Game.Tests.Vehicle.Drivetrain;

public sealed class GearCurvesTests
{
    /// <summary>
    /// Gear n of 6 gets n / 6 of 250 * 1.1 = 275 km/h, so the first tops out at 45.833.
    /// </summary>
    [Fact]
    public void Each_gear_tops_out_at_its_share_of_ten_percent_over_the_top_speed()
    {
        var top = new float[6];
        GearCurves.FillTopSpeeds(top, 250f);
        Assert.Equal([45.833f, 91.667f, 137.5f, 183.333f, 229.167f, 275f], top.Select(v => MathF.Round(v, 3)));
    }

    /// <summary>
    /// The array is one shorter than the gear count, as the top gear has nothing to shift up to. A
    /// threshold of 0.85 gives first gear 220 * 0.85 / 6 = 31.167, while 1.5 counts as 1 and -0.2
    /// as 0.
    /// </summary>
    [Theory]
    [InlineData(0.85f, 31.167f, 155.833f)]
    [InlineData(1.5f, 36.667f, 183.333f)]
    [InlineData(-0.2f, 0f, 0f)]
    public void Each_gear_but_the_top_one_shifts_up_at_its_share_of_the_threshold_clamped_to_the_top_speed(float threshold, float first, float fifth)
    {
        var upShift = new float[5];
        GearCurves.FillUpShiftSpeeds(upShift, 6, 220f, threshold);
        Assert.Equal(first, upShift[0], 3);
        Assert.Equal(fifth, upShift[4], 3);
    }

    /// <summary>
    /// The 40 passed to Build is the top speed of first gear: the peak sits at a fifth of it, 8
    /// km/h, and the last value of 0 holds beyond it.
    /// </summary>
    [Fact]
    public void First_gear_pulls_hard_from_rest_and_fades_to_nothing_at_its_top_speed()
    {
        var curves = GearCurves.Build(6, 220f, 40f);
        var first = curves[0];
        Assert.Equal(6, curves.Length);
        Assert.Equal(2f, first.Evaluate(0f), 3);
        Assert.Equal(2.5f, first.Evaluate(8f), 3);
        Assert.Equal(0f, first.Evaluate(40f), 3);
        Assert.Equal(0f, first.Evaluate(200f), 3);
    }

    /// <summary>
    /// The later keys scale with the gear's share of the top speed. Gear index 1 has 2 / 6 of 220 =
    /// 73.333 km/h: torque has faded to 0.05 at 1.25 times that, 91.667, and reaches -3 at twice
    /// that, 146.667. The value of -3 holds past the last key.
    /// </summary>
    [Theory]
    [InlineData(1, 0.6833f, 27.5f, 0.9167f, 91.667f, 146.667f)]
    [InlineData(5, 0.05f, 137.5f, 0.5833f, 275f, 440f)]
    public void A_higher_gear_starts_weaker_peaks_later_and_brakes_the_engine_past_its_range(
        int gear, float atRest, float peakAt, float peak, float fadedAt, float lastKeyAt)
    {
        var curve = GearCurves.Build(6, 220f, 40f)[gear];
        Assert.Equal(4, curve.Count);
        Assert.Equal(atRest, curve.Evaluate(0f), 3);
        Assert.Equal(peak, curve.Evaluate(peakAt), 3);
        Assert.Equal(0.05f, curve.Evaluate(fadedAt), 3);
        Assert.Equal(lastKeyAt, curve[3].Time, 2);
        Assert.Equal(-3f, curve.Evaluate(lastKeyAt * 3f), 3);
    }

    [Fact]
    public void A_one_gear_box_has_only_the_pulling_first_gear()
    {
        var curves = GearCurves.Build(1, 120f, 132f);
        Assert.Single(curves);
        Assert.Equal(2.5f, curves[0].Evaluate(132f / 5f), 3);
    }

    /// <summary>
    /// The valid gear 2 is checked beside the missing ones, so a Multiplier that returned 0 for
    /// everything would not pass.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void A_gear_without_a_curve_gives_no_torque(int gear)
    {
        var curves = GearCurves.Build(6, 220f, 40f);
        Assert.Equal(0f, GearCurves.Multiplier(curves, gear, 10f));
        Assert.Equal(curves[2].Evaluate(10f), GearCurves.Multiplier(curves, 2, 10f));
        Assert.Equal(0f, GearCurves.Multiplier(Array.Empty<KeyedCurve>(), 0, 10f));
    }
}
