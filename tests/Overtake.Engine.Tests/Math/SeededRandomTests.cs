/*
 * Tests the seeded generator from its raw 32-bit output up to the values built on it. The first
 * tests fix the sequence itself: known output, repeatability by seed, and saving, restoring and
 * reseeding. The next ones draw many values from fixed seeds and check bounds and evenness, so
 * their statistical limits give the same outcome on each run. The last measures that drawing
 * leaves the heap alone.
 */
using System.Numerics;
using Overtake.Engine.Math;

namespace Overtake.Engine.Tests.Math;

public class SeededRandomTests
{
    [Fact]
    public void The_generator_matches_the_pcg32_reference_output()
    {
        // pcg32-demo from the PCG reference implementation: seed 42, stream 54.
        var random = SeededRandom.OnStream(42, 54);
        uint[] expected = [0xa15c02b7, 0x7b47f409, 0xba1d3330, 0x83d2f293, 0xbfa4784b, 0xcbed606e];
        foreach (var value in expected) Assert.Equal(value, random.Next());
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_another()
    {
        var a = new SeededRandom(12345);
        var b = new SeededRandom(12345);
        var c = new SeededRandom(12346);
        // Two sequences may share a value by chance, so a single difference in 1000 draws is
        // enough.
        var differs = false;
        for (var i = 0; i < 1000; i++)
        {
            var value = a.Next();
            Assert.Equal(value, b.Next());
            if (value != c.Next()) differs = true;
        }
        Assert.True(differs);
        // A negative int seed must not collapse onto its positive twin, and the int and ulong
        // constructors must agree on the same number.
        Assert.NotEqual(new SeededRandom(-1).Next(), new SeededRandom(1).Next());
        Assert.Equal(new SeededRandom(7).Next(), new SeededRandom(7UL).Next());
    }

    [Fact]
    public void A_saved_state_resumes_the_sequence_and_reseeding_restarts_it()
    {
        var random = new SeededRandom(5);
        for (var i = 0; i < 10; i++) random.Next();
        var saved = random.State;
        var next = new uint[20];
        for (var i = 0; i < next.Length; i++) next[i] = random.Next();

        // The other generator starts from a different seed, so matching output shows that State
        // alone carries the position in the sequence.
        var other = new SeededRandom(999);
        other.State = saved;
        for (var i = 0; i < next.Length; i++) Assert.Equal(next[i], other.Next());

        random.Reseed(5);
        var fresh = new SeededRandom(5);
        for (var i = 0; i < 50; i++) Assert.Equal(fresh.Next(), random.Next());
    }

    [Fact]
    public void An_int_range_stays_within_its_bounds_and_covers_them_evenly()
    {
        var random = new SeededRandom(1);
        // One counter per value from -3 to 3, shifted by 3 to index from 0. 70,000 draws give
        // about 10,000 each, and the limit of 1,000 either way is roughly ten standard deviations.
        var counts = new int[7];
        for (var i = 0; i < 70_000; i++)
        {
            var value = random.Range(-3, 4);
            Assert.InRange(value, -3, 3);
            counts[value + 3]++;
        }
        foreach (var count in counts) Assert.InRange(count, 9_000, 11_000);

        // An empty or reversed range returns the lower bound instead of throwing.
        Assert.Equal(5, random.Range(5, 5));
        Assert.Equal(5, random.Range(5, 2));
        Assert.Equal(0, random.Range(0, 1));
        for (var i = 0; i < 10_000; i++)
        {
            // The width of this range is 2^32 - 1, which does not fit in an int, so signed
            // arithmetic on it would overflow. The upper bound stays excluded.
            var wide = random.Range(int.MinValue, int.MaxValue);
            Assert.True(wide < int.MaxValue);
        }
    }

    [Fact]
    public void Float_ranges_and_values_stay_within_their_bounds_and_average_to_the_middle()
    {
        var random = new SeededRandom(2);
        var sum = 0.0;
        float low = 1f, high = 0f;
        for (var i = 0; i < 100_000; i++)
        {
            var value = random.Value;
            // Value may be 0 but must not reach 1; the ranged float below is allowed to equal its
            // upper bound.
            Assert.True(value >= 0f && value < 1f, $"Value {value}");
            low = MathF.Min(low, value);
            high = MathF.Max(high, value);
            sum += value;
            var ranged = random.Range(-2.5f, 7f);
            Assert.InRange(ranged, -2.5f, 7f);
        }
        Assert.InRange(sum / 100_000, 0.49, 0.51);
        // The average alone would also suit values bunched near the middle, so both ends must be
        // approached as well.
        Assert.True(low < 0.001f && high > 0.999f);
        Assert.Equal(3f, random.Range(3f, 3f));
    }

    [Fact]
    public void Points_in_and_on_the_unit_sphere_and_in_the_unit_circle_stay_there_and_spread_evenly()
    {
        var random = new SeededRandom(3);
        var mean = Vector3.Zero;
        for (var i = 0; i < 20_000; i++)
        {
            var inside = random.InsideUnitSphere;
            Assert.True(inside.LengthSquared() <= 1f);
            var on = random.OnUnitSphere;
            Approx.Equal(1f, on.Length(), 1e-5f);
            // Evenly spread unit vectors cancel out, so their mean must be close to zero; a bias
            // towards one side would add up here.
            mean += on;
            Assert.True(random.InsideUnitCircle.LengthSquared() <= 1f);
        }
        Approx.Equal(Vector3.Zero, mean / 20_000, 0.03f);
    }

    [Fact]
    public void Drawing_does_not_allocate()
    {
        var random = new SeededRandom(4);
        var sink = 0f;
        // Warms up the draws before measuring, so first-call costs are not counted.
        for (var i = 0; i < 1000; i++) sink += random.Range(0, 10) + random.Value + random.InsideUnitSphere.X + random.OnUnitSphere.Y + random.InsideUnitCircle.X;
        // The runtime may allocate once while it recompiles the hot loop; an allocation per draw shows in every round.
        var fewest = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100_000; i++) sink += random.Range(0, 10) + random.Range(-1f, 1f) + random.Next() % 3 + random.InsideUnitSphere.X + random.OnUnitSphere.Y + random.InsideUnitCircle.X;
            // Keeps the lowest of three rounds, so a one-off runtime allocation is dropped.
            fewest = System.Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        // Using the sum keeps the draws from being discarded as unused work.
        Assert.False(float.IsNaN(sink));
    }
}
