/*
 * Tests the short dip that follows a gear change. Begin arms it at full depth, and each Step
 * returns the current depth before taking the elapsed time off, so the first step gives 1 and
 * Value then already holds less.
 */
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Vehicle;

public sealed class ShiftDipTests
{
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.01f)]
    [InlineData(0.05f)]
    public void A_change_dips_once_fully_and_recovers_after_its_seconds_whatever_the_step(float step)
    {
        var dip = new ShiftDip(0.2f);
        Assert.Equal(0f, dip.Step(step));

        dip.Begin();
        var depths = new List<float>();
        for (var t = 0f; t < 0.6f; t += step) depths.Add(dip.Step(step));

        Assert.Equal(1f, depths[0]);
        Assert.Single(depths, d => d == 1f);
        for (var i = 1; i < depths.Count; i++) Assert.True(depths[i] <= depths[i - 1]);
        // With 0.02 s steps this is 10, so the tenth depth must still be above 0. The eleventh is
        // left unchecked, as float rounding may leave a trace there.
        var steps = (int)MathF.Round(0.2f / step);
        Assert.True(depths[steps - 1] > 0f, $"over after {steps - 1} steps of {step} s");
        Assert.All(depths.Skip(steps + 1), d => Assert.Equal(0f, d));
    }

    [Fact]
    public void A_change_begun_during_another_starts_the_dip_afresh()
    {
        var dip = new ShiftDip(0.2f);
        dip.Begin();
        for (var i = 0; i < 5; i++) dip.Step(0.02f);
        // Five steps of 0.02 s use up half of the 0.2 s.
        Assert.Equal(0.5f, dip.Value, 4);

        dip.Begin();

        Assert.Equal(1f, dip.Step(0.02f));
        Assert.Equal(0.9f, dip.Value, 4);
    }
}
