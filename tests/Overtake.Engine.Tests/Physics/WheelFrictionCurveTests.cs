/*
 * Checks the tyre friction curve as plain arithmetic, without an engine: its values at known
 * slips, its scaling by stiffness and its level slope at both named points.
 */
using Overtake.Engine.Physics;

namespace Overtake.Engine.Tests.Physics;

public sealed class WheelFrictionCurveTests
{
    /// <summary>
    /// Unequal extremum and asymptote values make the falling part visible: at slip 0.6 it is 1 −
    /// 0.5 × 0.5 = 0.75.
    /// </summary>
    private static WheelFrictionCurve Curve(float stiffness = 1f) =>
        new() { ExtremumSlip = 0.4f, ExtremumValue = 1f, AsymptoteSlip = 0.8f, AsymptoteValue = 0.5f, Stiffness = stiffness };

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.2f, 0.75f)]   // halfway up the ease-out: 1 × 0.5 × (2 − 0.5)
    [InlineData(0.4f, 1f)]      // the extremum
    [InlineData(0.6f, 0.75f)]   // halfway down the smooth step
    [InlineData(0.8f, 0.5f)]    // the asymptote
    [InlineData(3f, 0.5f)]      // flat beyond
    [InlineData(-0.4f, -1f)]    // mirrored for negative slip
    [InlineData(-3f, -0.5f)]
    public void The_curve_passes_through_its_points(float slip, float expected) =>
        Assert.Equal(expected, Curve().Evaluate(slip), 4);

    /// <summary>
    /// One slip for each part: the rise, the peak, the fall and the flat end.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.4f)]
    [InlineData(0.7f)]
    [InlineData(2f)]
    public void Stiffness_scales_every_value(float slip) =>
        Assert.Equal(Curve().Evaluate(slip) * 1.7f, Curve(1.7f).Evaluate(slip), 4);

    [Fact]
    public void The_curve_is_flat_at_the_extremum_and_at_the_asymptote()
    {
        var curve = Curve();
        const float h = 1e-3f;
        Assert.True(curve.Evaluate(0.4f) >= curve.Evaluate(0.4f - h) && curve.Evaluate(0.4f) >= curve.Evaluate(0.4f + h));
        // A straight fall would differ by 0.00125 over h and fail at four decimals; a level end
        // differs by only about 0.00001.
        Assert.Equal(curve.Evaluate(0.8f - h), curve.Evaluate(0.8f), 4);
        Assert.Equal(curve.Evaluate(0.4f - h), curve.Evaluate(0.4f), 4);
    }
}
