/*
 * Checks the exhaust bang, smoke and NOS flame. The bang and the smoke rate are static
 * calculations tested with plain numbers, where throttle and revs are shares from 0 to 1. The
 * flame test needs a running car, because the flame and its light have to follow the boost button
 * from frame to frame.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Vehicle;

public class ExhaustEffectsTests : VehicleTest
{
    /// <summary>
    /// Three conditions must hold together: a throttle that was high, is now nearly closed, and
    /// high revs. Each row expecting false breaks just one of them.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0.8f, true)]
    [InlineData(0.9f, 0.1f, 0.7f, true)]
    [InlineData(1f, 0f, 0.4f, false)]
    [InlineData(0.5f, 0f, 0.9f, false)]
    [InlineData(1f, 0.5f, 0.9f, false)]
    public void Lifting_off_hard_at_high_revs_bangs_in_the_exhaust(float before, float now, float revs, bool pops)
    {
        Assert.Equal(pops, ExhaustEffects.PopsOnLift(before, now, revs));
    }

    /// <summary>
    /// Only the order of the rates is fixed, so they can be tuned freely as long as more throttle
    /// or revs means more smoke and idling still smokes a little.
    /// </summary>
    [Fact]
    public void Smoke_thickens_with_throttle_and_revs()
    {
        Assert.True(ExhaustEffects.SmokeRate(0f, 0.2f) < ExhaustEffects.SmokeRate(1f, 0.2f));
        Assert.True(ExhaustEffects.SmokeRate(1f, 0.2f) < ExhaustEffects.SmokeRate(1f, 1f));
        Assert.True(ExhaustEffects.SmokeRate(0f, 0f) > 0f);
    }

    [Fact]
    public void Burning_nos_lights_a_blue_flame_and_glow_that_go_out_with_it()
    {
        BuildRoad(withBounds: false, length: 8000f, halfWidth: 500f);
        var car = SpawnCar(Vector3.Zero, speedKmh: 80f);
        car.useNOS = true;
        var pipe = new GameObject("Exhaust", car.Transform);
        pipe.Transform.LocalPosition = new Vector3(0.4f, 0.3f, -2.2f);
        var effects = car.GameObject.AddComponent<ExhaustEffects>();
        // Set before the first frame. The test adds only the bare pipe; the flame and the light
        // looked up below it after the run come from the component.
        effects.exhaust = pipe.Transform;
        Run(1f);
        var flame = pipe.Transform.Find("Exhaust Flame")!.GameObject;
        var glow = pipe.GetComponentInChildren<Light>()!;
        // The flame is switched by its active state, the glow by its intensity, so each needs its
        // own check.
        Assert.False(flame.ActiveSelf);
        Assert.Equal(0f, glow.Intensity);

        for (var frame = 0; frame < 30; frame++)
        {
            Stick(0f, 1f);
            Host.Input.SetGamepadButton(car.TorkSettings.boostPad, true);
            Engine.Frame();
        }
        Assert.True(car.nosBoosting);
        Assert.True(flame.ActiveSelf);
        Assert.Equal(ExhaustEffects.NosColor, flame.GetComponent<MeshRenderer>()!.Tint);
        Assert.True(glow.Intensity > 0f);

        Host.Input.SetGamepadButton(car.TorkSettings.boostPad, false);
        for (var frame = 0; frame < 30; frame++)
        {
            // Half throttle is not a lift-off by the rows above, so no lift-off bang gets mixed up
            // with the flame going out.
            Stick(0f, 0.5f);
            Engine.Frame();
        }
        Assert.False(car.nosBoosting);
        Assert.False(flame.ActiveSelf);
        Assert.Equal(0f, glow.Intensity);
    }
}
