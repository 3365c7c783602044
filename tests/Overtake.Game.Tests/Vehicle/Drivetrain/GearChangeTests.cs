/*
 * Steps a gear change through its delay: Begin sets the target gear and the countdown, and Advance
 * returns true on the step that uses the countdown up.
 */
using Overtake.Game.Vehicle.Drivetrain;

namespace Overtake.Game.Tests.Vehicle.Drivetrain;

public sealed class GearChangeTests
{
    /// <summary>
    /// A delay that is no whole number of steps rounds up, as 0.35 / 0.02 = 17.5 takes 18, and a
    /// zero delay still needs one Advance.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.125f, 2)]
    [InlineData(0.35f, 0.02f, 18)]
    [InlineData(0f, 0.02f, 1)]
    public void A_change_is_over_once_its_delay_has_been_stepped_through(float delay, float step, int steps)
    {
        var change = new GearChange();
        change.Begin(3, delay);
        for (var i = 1; i < steps; i++) Assert.False(change.Advance(step), $"over after {i} steps");
        Assert.True(change.Advance(step));
        Assert.Equal(3, change.Target);
    }

    /// <summary>
    /// Only 0.05 s of the first change is left when the second begins, so a countdown carried over
    /// would end within the next step of 0.2 s.
    /// </summary>
    [Fact]
    public void A_new_change_starts_its_own_countdown()
    {
        var change = new GearChange();
        change.Begin(2, 0.25f);
        change.Advance(0.2f);
        change.Begin(Gearbox.Reverse, 0.25f);
        Assert.Equal(0.25f, change.TimeLeft);
        Assert.False(change.Advance(0.2f));
        Assert.Equal(Gearbox.Reverse, change.Target);
    }
}
