/*
 * Checks how the NOS reserve drains, cuts out and refills by setting the car's inputs directly and
 * calling its resource step by hand. No simulated time runs, so each call counts as one fixed step
 * of 0.02 s and durations are step counts.
 */
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Vehicle;

public class ResourcesNosTests : ResourcesCarTests
{
    private void Boosting(float nos, float boost = 2.5f)
    {
        SpawnFittedCar(c => c.useNOS = true);
        Car.NoS = nos;
        Car.gasInput = 1f;
        Car.boostInput = boost;
    }

    /// <summary>
    /// The limit is strict: a reserve of exactly 5 gives no boost, 5.01 does.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(4f, false)]
    [InlineData(5.01f, true)]
    [InlineData(100f, true)]
    public void Boost_drains_and_adds_torque_only_above_five_units(float nos, bool boosts)
    {
        Boosting(nos);
        // Read before any step has run: the boost factor already falls back to 1 when the reserve
        // is too low.
        Assert.Equal(boosts ? 2.5f : 1f, Car._boostInput);

        Car.ResourcesStep();

        Assert.Equal(boosts, Car.NoS < nos);
        Assert.Equal(boosts, Car.nosBoosting);
    }

    [Fact]
    public void A_full_reserve_lasts_three_point_eight_seconds_of_boost()
    {
        Boosting(100f);
        var steps = 0;
        // nosBoosting is set by the step itself, so the first pass is forced. The last pass merely
        // finds the reserve too low, hence steps - 1 below. Going from 100 to 5 in 3.8 s is 25
        // units a second, or 0.5 a step over 190 steps.
        while (Car.nosBoosting || steps == 0)
        {
            Car.ResourcesStep();
            steps++;
            Assert.True(steps < 1000);
        }
        var seconds = (steps - 1) * 0.02f;
        Assert.InRange(seconds, 3.79f, 3.83f);
        Assert.InRange(Car.NoS, 4.49f, 5.01f);
    }

    [Fact]
    public void The_reserve_refills_only_after_three_seconds_without_boost()
    {
        Boosting(50f);
        Car.ResourcesStep();
        Assert.Equal(0f, Car.NoSRegenerateTime);
        var drained = Car.NoS;
        Car.boostInput = 1f;

        // 150 steps are exactly the 3 s wait, during which nothing may come back.
        for (var i = 0; i < 150; i++) Car.ResourcesStep();
        Assert.Equal(drained, Car.NoS);

        for (var i = 0; i < 50; i++) Car.ResourcesStep();
        var perStep = 25f / 1.5f * 0.02f;
        // One second of refill at 0.333 a step gives about 16.7 units; the range allows for the
        // refill starting a step late.
        Assert.InRange(Car.NoS, drained + 48.9f * perStep, drained + 50.1f * perStep);
    }

    [Fact]
    public void Light_throttle_does_not_boost()
    {
        Boosting(100f);
        Car.gasInput = 0.7f;
        Car.ResourcesStep();
        Assert.Equal(100f, Car.NoS);
    }

    [Fact]
    public void Without_NOS_fitted_the_reserve_never_moves_and_gives_no_torque()
    {
        SpawnFittedCar();
        Car.NoS = 50f;
        Car.gasInput = 1f;
        Car.boostInput = 2.5f;
        for (var i = 0; i < 200; i++) Car.ResourcesStep();
        Assert.Equal(50f, Car.NoS);
        Assert.Equal(1f, Car._boostInput);
    }
}
