/*
 * Checks what state belongs to one engine and what a new engine starts with: its services, its
 * singleton lookups and its random numbers. Two of the tests dispose the engine supplied by the
 * base class and create another in its place, because the static entry points follow whichever
 * engine is current.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.Platform;

namespace Overtake.Engine.Tests.Core;

public class EngineServicesTests : EngineTest
{
    public sealed class Counter : IDisposable
    {
        public int Value;

        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    public sealed class Keeper : Behaviour;

    [Fact]
    public void A_service_is_one_per_engine_disposed_with_it_and_made_afresh_for_the_next()
    {
        var first = EngineInstance.CurrentService<Counter>();
        first.Value = 7;
        // The static lookup and the instance one must lead to the same object.
        Assert.Same(first, Engine.Service<Counter>());
        Engine.Dispose();
        Assert.True(first.Disposed);

        using var next = new EngineInstance(new HeadlessHost());

        var fresh = EngineInstance.CurrentService<Counter>();
        Assert.NotSame(first, fresh);
        // The old counter held 7, so a 0 shows that nothing was carried over.
        Assert.Equal(0, fresh.Value);
    }

    [Fact]
    public void A_singleton_is_found_once_and_again_after_it_is_destroyed()
    {
        Assert.Null(Component.FindSingleton<Keeper>());
        var first = new GameObject("First").AddComponent<Keeper>();
        var second = new GameObject("Second").AddComponent<Keeper>();

        Assert.Same(first, Component.FindSingleton<Keeper>());
        GameObject.Destroy(first.GameObject);
        // The frame carries out the destruction, so the next lookup can't return the old object.
        Engine.Frame();
        Assert.Same(second, Component.FindSingleton<Keeper>());
        GameObject.Destroy(second.GameObject);
        Engine.Frame();
        Assert.Null(Component.FindSingleton<Keeper>());
    }

    [Fact]
    public void Each_engine_starts_its_random_numbers_from_seed_one()
    {
        // Moves the generator away from seed one, so the match below can only come from the new
        // engine seeding it again.
        Rand.Seed(99);
        var seeded = Rand.Value;
        Engine.Dispose();

        using var next = new EngineInstance(new HeadlessHost());

        var fromOne = new SeededRandom(1).Value;
        Assert.Equal(fromOne, Rand.Value);
        // Guards the test itself: if both seeds gave the same first number, the equality above
        // would prove nothing.
        Assert.NotEqual(seeded, fromOne);
    }
}
