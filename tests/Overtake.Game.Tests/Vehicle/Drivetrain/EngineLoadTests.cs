/*
 * Pins down how engine load is derived from throttle, clutch and the rate at which the revs rise.
 * Target is tested as a pure function, then Step is fed a series of rpm values at 50 Hz and must
 * settle near the same figures, moving there gradually.
 */
using Overtake.Game.Vehicle.Drivetrain;

namespace Overtake.Game.Tests.Vehicle.Drivetrain;

public sealed class EngineLoadTests
{
    private const float FreeRise = 5000f;

    /// <summary>
    /// The load is throttle × (1 - clutch) × (1 - 0.8 × rise / FreeRise), with the rise ratio held
    /// to 0..1. Half throttle at a rise of 1250 gives 0.5 × (1 - 0.8 × 0.25) = 0.4; falling revs
    /// count as no rise.
    /// </summary>
    [Theory]
    // throttle, clutch, rpm rise per second, load
    [InlineData(1f, 0f, 0f, 1f)]
    [InlineData(1f, 0f, -800f, 1f)]
    [InlineData(1f, 0f, 2500f, 0.6f)]
    [InlineData(1f, 0f, 5000f, 0.2f)]
    [InlineData(1f, 0f, 9000f, 0.2f)]
    [InlineData(1f, 1f, 0f, 0f)]
    [InlineData(1f, 0.5f, 0f, 0.5f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0f, 1250f, 0.4f)]
    public void The_load_is_the_throttle_through_the_engaged_clutch_lightened_by_how_freely_the_revs_climb(
        float throttle, float clutch, float rise, float expected)
    {
        Assert.Equal(expected, EngineLoad.Target(throttle, clutch, rise, FreeRise), 4);
    }

    // Full throttle for a second in each case, stepped at 50 Hz: the revs crawl in a high gear, shoot up in a low
    // one, and run free with the clutch open.
    [Theory]
    [InlineData(150f, 0f, 0.9f, 1f)]
    [InlineData(3000f, 0f, 0.4f, 0.6f)]
    [InlineData(4500f, 1f, 0f, 0.01f)]
    public void A_second_at_full_throttle_settles_to_the_load_its_rev_rise_and_clutch_give(float risePerSecond, float clutch, float least, float most)
    {
        var load = new EngineLoad();
        var rpm = 2000f;
        for (var i = 0; i < 50; i++)
        {
            // Step sees only the rpm, so the rise must come from the difference between calls:
            // 3000 per second is 60 rpm a step.
            rpm += risePerSecond * 0.02f;
            load.Step(0.02f, rpm, 1f, clutch, FreeRise);
        }

        Assert.InRange(load.Value, least, most);
    }

    [Fact]
    public void Lifting_off_lets_the_load_fall_away_smoothly_not_at_once()
    {
        var load = new EngineLoad();
        for (var i = 0; i < 50; i++) load.Step(0.02f, 4000f, 1f, 0f, FreeRise);
        var pulling = load.Value;

        var afterOneStep = load.Step(0.02f, 4000f, 0f, 0f, FreeRise);
        for (var i = 0; i < 50; i++) load.Step(0.02f, 4000f, 0f, 0f, FreeRise);

        Assert.True(pulling > 0.99f);
        Assert.InRange(afterOneStep, 0.5f, 0.99f);
        Assert.True(load.Value < 0.001f);
        // A step of zero seconds has no rate to measure and must return the held value, even
        // though rpm and throttle jump.
        Assert.Equal(load.Value, load.Step(0f, 9000f, 1f, 0f, FreeRise));
    }
}
