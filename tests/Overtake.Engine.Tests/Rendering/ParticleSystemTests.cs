/*
 * Tests how particles are emitted, age and count against the budget that all systems of an engine
 * share through its RenderWorld. Particles come in through RateOverTime during frames or through
 * Emit, which returns how many it really made. They leave by age, by Clear or when the system is
 * disabled, and each of these must also lower RenderWorld's count, or the budget would slowly run
 * out. Most tests use frames of 0.1 s, so the counts can be worked out by hand.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Platform;
using Overtake.Engine.Rendering;

namespace Overtake.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class ParticleSystemTests
{
    /// <summary>
    /// Equal lifetime limits take the randomness out, so the frame in which particles die is known.
    /// </summary>
    private static ParticleSystem Emitter(string name, float rate, int max, float lifetime)
    {
        var system = new GameObject(name).AddComponent<ParticleSystem>();
        system.RateOverTime = rate;
        system.MaxParticles = max;
        system.LifetimeMin = lifetime;
        system.LifetimeMax = lifetime;
        return system;
    }

    [Fact]
    public void Emission_over_time_follows_the_rate_and_stops_at_the_system_capacity()
    {
        using var engine = new EngineInstance(new HeadlessHost(step: 0.1f));
        var system = Emitter("Smoke", rate: 50f, max: 12, lifetime: 100f);
        // 50 per second over 0.1 s gives 5 particles.
        engine.Frame();
        Assert.Equal(5, system.ParticleCount);
        // Eleven frames ask for 55 in total, but the system holds 12. With a lifetime of 100 s
        // none die, so the limit alone sets the count.
        for (var i = 0; i < 10; i++) engine.Frame();
        Assert.Equal(12, system.ParticleCount);
        Assert.Equal(12, RenderWorld.For(engine).ParticleCount);
    }

    [Fact]
    public void Particles_die_after_their_lifetime_and_free_the_budget()
    {
        using var engine = new EngineInstance(new HeadlessHost(step: 0.1f));
        // 0.35 s falls between the third and fourth frame, so rounding of the summed steps cannot
        // decide when the particles die.
        var system = Emitter("Sparks", rate: 0f, max: 100, lifetime: 0.35f);
        Assert.Equal(40, system.Emit(40));
        engine.Frame();
        engine.Frame();
        engine.Frame();
        Assert.Equal(40, system.ParticleCount);
        engine.Frame();
        Assert.Equal(0, system.ParticleCount);
        Assert.Equal(0, RenderWorld.For(engine).ParticleCount);
    }

    [Theory]
    [InlineData(0, 600)]
    [InlineData(1, 1500)]
    [InlineData(2, 3000)]
    public void The_quality_level_budget_caps_particles_over_every_system(int quality, int budget)
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var world = RenderWorld.For(engine);
        world.QualityLevel = quality;
        var a = Emitter("Rain", rate: 0f, max: 2500, lifetime: 10f);
        var b = Emitter("Snow", rate: 0f, max: 2500, lifetime: 10f);
        // Both systems together could hold 5000, more than any of the budgets. At quality 0 the
        // first takes all 600 and the second gets none; at quality 2 the first fills up at 2500
        // and the second gets the remaining 500.
        var first = a.Emit(2500);
        var second = b.Emit(2500);
        Assert.Equal(System.Math.Min(2500, budget), first);
        Assert.Equal(budget, first + second);
        Assert.Equal(budget, world.ParticleCount);
        // Emission over time must respect the used-up budget just as Emit does. Nothing dies
        // within the frame to make room.
        b.RateOverTime = 1000f;
        engine.Frame();
        Assert.Equal(budget, world.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_but_live_particles_run_out_and_clear_removes_them()
    {
        using var engine = new EngineInstance(new HeadlessHost(step: 0.1f));
        var system = Emitter("Exhaust", rate: 100f, max: 100, lifetime: 1f);
        engine.Frame();
        // The frame before made 100 × 0.1 = 10 particles. They live for 1 s, so the next frame
        // must neither add to them nor remove them.
        system.Stop();
        Assert.False(system.IsPlaying);
        engine.Frame();
        Assert.Equal(10, system.ParticleCount);
        system.Clear();
        Assert.Equal(0, system.ParticleCount);
        Assert.Equal(0, RenderWorld.For(engine).ParticleCount);
        // The count was cleared to zero, so the 10 after this frame are new ones and show that
        // emission has resumed.
        system.Play();
        engine.Frame();
        Assert.Equal(10, system.ParticleCount);
    }

    [Fact]
    public void A_paused_game_freezes_particles()
    {
        using var engine = new EngineInstance(new HeadlessHost(step: 0.1f));
        var system = Emitter("Sparks", rate: 0f, max: 10, lifetime: 0.15f);
        system.Emit(10);
        engine.Clock.TimeScale = 0f;
        // Twenty frames would be 2 s of game time, far beyond the 0.15 s lifetime, but at a time
        // scale of 0 the particles do not age.
        for (var i = 0; i < 20; i++) engine.Frame();
        Assert.Equal(10, system.ParticleCount);
    }

    [Fact]
    public void World_space_particles_fall_under_gravity_and_stay_behind_a_moving_emitter()
    {
        using var engine = new EngineInstance(new HeadlessHost(step: 0.1f));
        var system = Emitter("Debris", rate: 0f, max: 1, lifetime: 10f);
        // With no speed and no cone radius the particle starts at rest on the emitter, which
        // leaves gravity as its only cause of movement.
        system.StartSpeedMin = system.StartSpeedMax = 0f;
        system.ConeRadius = 0f;
        system.GravityModifier = 1f;
        system.Emit(1);
        // Moved only after Emit: a particle tied to its emitter would end up at x = 100 instead of
        // 0.
        system.Transform.Position = new Vector3(100f, 0f, 0f);
        // The speed must be updated before the position in each step. The other way round, the sum
        // would run from 0 to 9 and the particle would fall only 4.41 m.
        for (var i = 0; i < 10; i++) engine.Frame();
        var p = system.Live[0];
        Assert.InRange(p.Position.X, -1e-3f, 1e-3f);
        // Semi-implicit Euler over ten 0.1 s steps: 9.81 × 0.1² × (1 + 2 + … + 10).
        Assert.InRange(p.Position.Y, -5.40f, -5.39f);
    }

    [Fact]
    public void A_disabled_system_gives_its_particles_back_to_the_budget()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var system = Emitter("Smoke", rate: 0f, max: 50, lifetime: 10f);
        system.Emit(50);
        // Disabling must release the particles at once, without waiting for a frame, and a
        // disabled system refuses new ones, so Emit returns 0.
        system.Enabled = false;
        Assert.Equal(0, RenderWorld.For(engine).ParticleCount);
        Assert.Equal(0, system.Emit(5));
    }
}
