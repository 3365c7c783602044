/*
 * Tests a curve made of timed keys, from storing keys to evaluating between and beyond them. Keys
 * carry tangents that are given by hand or worked out by the Smooth and Monotone factories; Smooth
 * may overshoot the keys, and Monotone may not. PreWrap and PostWrap decide what is read before
 * the first key and after the last. The last test holds Evaluate to making no garbage.
 */
using Overtake.Engine.Math;

namespace Overtake.Engine.Tests.Math;

public class KeyedCurveTests
{
    [Fact]
    public void An_empty_curve_reads_zero_and_a_single_key_reads_its_value_everywhere()
    {
        var empty = new KeyedCurve();
        Assert.Equal(0f, empty.Evaluate(-5f));
        Assert.Equal(0f, empty.Evaluate(3f));

        var single = new KeyedCurve(new CurveKey(2f, 7f));
        Assert.Equal(7f, single.Evaluate(-100f));
        Assert.Equal(7f, single.Evaluate(2f));
        Assert.Equal(7f, single.Evaluate(100f));
        // With one key the looped span has no length, so wrapping must not divide by it.
        single.PostWrap = CurveWrap.Loop;
        Assert.Equal(7f, single.Evaluate(100f));
    }

    [Fact]
    public void Keys_stay_sorted_by_time_a_key_at_a_taken_time_replaces_it_and_bad_times_are_refused()
    {
        var curve = new KeyedCurve();
        // AddKey returns the index where the key ended up. Time 5 lands at 0, time 1 goes in front
        // of it at 0, time 3 between them at 1, and time 9 at the end at 3.
        Assert.Equal(0, curve.AddKey(5f, 1f));
        Assert.Equal(0, curve.AddKey(1f, 2f));
        Assert.Equal(1, curve.AddKey(3f, 3f));
        Assert.Equal(3, curve.AddKey(9f, 4f));
        Assert.Equal(new[] { 1f, 3f, 5f, 9f }, curve.Keys.Select(k => k.Time).ToArray());
        // Time 3 is taken, so its index comes back, the count stays at 4 and only the value
        // changes.
        Assert.Equal(1, curve.AddKey(3f, 30f));
        Assert.Equal(4, curve.Count);
        Assert.Equal(30f, curve[1].Value);
        curve.RemoveKey(0);
        Assert.Equal(3f, curve.Keys[0].Time);
        // NaN compares false with every number, so it has no place in a sorted list.
        Assert.Throws<ArgumentException>(() => curve.AddKey(float.NaN, 1f));
        // Unlike AddKey, the factory refuses a repeated time instead of replacing the key.
        Assert.Throws<ArgumentException>(() => KeyedCurve.Smooth((1f, 1f), (1f, 2f)));
    }

    [Fact]
    public void Smooth_and_monotone_curves_pass_through_every_key()
    {
        // The gaps between times are uneven, and the values both rise and fall.
        var points = new[] { (0f, 0f), (1f, 3f), (2.5f, -1f), (4f, 2f), (7f, 2.5f) };
        foreach (var curve in new[] { KeyedCurve.Smooth(points), KeyedCurve.Monotone(points) })
        {
            foreach (var (t, v) in points) Approx.Equal(v, curve.Evaluate(t), 1e-5f);
        }
    }

    [Fact]
    public void Tangents_shape_a_span_into_a_line_an_ease_or_a_step()
    {
        // Value 0 → 1 over 0..2 with slope 0.5 at both ends is the straight line.
        var line = new KeyedCurve(new CurveKey(0f, 0f, 0.5f, 0.5f), new CurveKey(2f, 1f, 0.5f, 0.5f));
        Approx.Equal(0.25f, line.Evaluate(0.5f), 1e-6f);
        Approx.Equal(0.5f, line.Evaluate(1f), 1e-6f);

        // Flat tangents ease in and out: smoothstep.
        var ease = new KeyedCurve(new CurveKey(0f, 0f), new CurveKey(1f, 1f));
        Approx.Equal(0.5f, ease.Evaluate(0.5f), 1e-6f);
        // Smoothstep is 3t² - 2t³; at t = 0.25 that is 0.1875 - 0.03125 = 0.15625.
        Approx.Equal(3f * 0.0625f - 2f * 0.015625f, ease.Evaluate(0.25f), 1e-6f);

        // An infinite tangent makes a step.
        var step = new KeyedCurve(new CurveKey(0f, 1f, 0f, float.PositiveInfinity), new CurveKey(1f, 5f));
        // The first key's value holds right up to the next key, and the jump comes exactly at that
        // key's time.
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));
    }

    [Fact]
    public void Smooth_tangents_reproduce_a_straight_line_and_keep_the_slope_continuous_at_keys()
    {
        var line = KeyedCurve.Smooth((0f, 1f), (1f, 3f), (3f, 7f), (4f, 9f));
        // All four points lie on 1 + 2t with uneven gaps, so the tangents must allow for the
        // spacing, at the end keys too.
        for (var t = 0f; t <= 4f; t += 0.05f) Approx.Equal(1f + 2f * t, line.Evaluate(t), 1e-4f);

        var wave = KeyedCurve.Smooth((0f, 0f), (1f, 1f), (2f, 0f), (3f, 1f));
        Assert.Equal(wave[1].InTangent, wave[1].OutTangent);
        // Slopes are measured from one side each over this small step. They differ slightly
        // through curvature and rounding, which the wider tolerance below allows for.
        const float h = 1e-3f;
        var leftSlope = (wave.Evaluate(1f) - wave.Evaluate(1f - h)) / h;
        var rightSlope = (wave.Evaluate(1f + h) - wave.Evaluate(1f)) / h;
        Approx.Equal(leftSlope, rightSlope, 2e-2f);
    }

    [Fact]
    public void A_monotone_curve_stays_between_neighbouring_keys_where_smooth_tangents_overshoot()
    {
        // Data with a sharp step next to flat parts, where Catmull-Rom slopes overshoot.
        var points = new[] { (0f, 0f), (1f, 0f), (1.2f, 10f), (3f, 10.5f), (3.5f, 10.5f), (4f, 2f), (9f, 1f) };
        var monotone = KeyedCurve.Monotone(points);
        var smooth = KeyedCurve.Smooth(points);
        var smoothOvershoots = false;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var (t0, v0) = points[i];
            var (t1, v1) = points[i + 1];
            var low = MathF.Min(v0, v1);
            var high = MathF.Max(v0, v1);
            // Starts afresh for each span, because the direction may change at a key.
            var previous = monotone.Evaluate(t0);
            for (var s = 0; s <= 200; s++)
            {
                var t = t0 + (t1 - t0) * s / 200f;
                var value = monotone.Evaluate(t);
                // Between two equal keys, low and high are the same, so this also demands a flat
                // line there.
                Assert.InRange(value, low - 1e-5f, high + 1e-5f);
                // And it moves one way only between keys.
                if (v1 >= v0) Assert.True(value >= previous - 1e-5f, $"decreased at {t}");
                else Assert.True(value <= previous + 1e-5f, $"increased at {t}");
                previous = value;
                var smoothValue = smooth.Evaluate(t);
                // The margin is wider than the one for the monotone curve, so rounding is not
                // taken for an overshoot.
                if (smoothValue < low - 1e-3f || smoothValue > high + 1e-3f) smoothOvershoots = true;
            }
        }
        // Guards the test itself: on data where Smooth behaves too, the checks above would prove
        // little about Monotone.
        Assert.True(smoothOvershoots, "the data should be one where plain smooth tangents overshoot");
    }

    [Fact]
    public void Rising_data_give_a_monotone_curve_that_never_falls()
    {
        // A fixed seed gives the same points on each run, so a failure can be repeated.
        var random = new SeededRandom(99);
        var points = new (float, float)[30];
        float t = 0f, v = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            // Moves on by at least 0.05, so no two keys share a time.
            t += random.Range(0.05f, 3f);
            // Some points repeat the value before them, which mixes flat stretches with rising
            // ones.
            v += random.Value < 0.3f ? 0f : random.Range(0f, 5f);
            points[i] = (t, v);
        }
        var curve = KeyedCurve.Monotone(points);
        var previous = curve.Evaluate(points[0].Item1);
        for (var x = points[0].Item1; x <= t; x += 0.01f)
        {
            var value = curve.Evaluate(x);
            Assert.True(value >= previous - 1e-4f, $"decreased at {x}: {previous} → {value}");
            previous = value;
        }
    }

    [Fact]
    public void Clamping_holds_the_first_and_last_values_beyond_the_keys()
    {
        var curve = KeyedCurve.Smooth((1f, 2f), (2f, 5f), (4f, 3f));
        Assert.Equal(CurveWrap.Clamp, curve.PreWrap);
        Assert.Equal(CurveWrap.Clamp, curve.PostWrap);
        Assert.Equal(2f, curve.Evaluate(0f));
        // Far outside the keys the end value is held, not carried on along the end tangent.
        Assert.Equal(2f, curve.Evaluate(-1000f));
        Assert.Equal(3f, curve.Evaluate(4.5f));
        Assert.Equal(3f, curve.Evaluate(1000f));
    }

    [Fact]
    public void Looping_repeats_the_keys_span_and_ping_pong_mirrors_it_at_both_ends()
    {
        var curve = KeyedCurve.Smooth((1f, 2f), (2f, 5f), (4f, 3f));
        curve.PreWrap = CurveWrap.Loop;
        curve.PostWrap = CurveWrap.Loop;
        foreach (var t in new[] { 1.3f, 2f, 2.7f, 3.9f })
        {
            // The keys span 1 to 4, so a period is 3. The shift by 30 below is ten periods and
            // gets a looser tolerance, as larger times carry more rounding.
            Approx.Equal(curve.Evaluate(t), curve.Evaluate(t + 3f), 1e-4f);
            Approx.Equal(curve.Evaluate(t), curve.Evaluate(t + 30f), 1e-3f);
            Approx.Equal(curve.Evaluate(t), curve.Evaluate(t - 3f), 1e-4f);
            Approx.Equal(curve.Evaluate(t), curve.Evaluate(t - 9f), 1e-4f);
        }
        // Time 7 is two spans from the start, where one pass ends and the next begins; it reads
        // the first key's 2, not the last key's 3.
        Approx.Equal(2f, curve.Evaluate(7f), 1e-4f); // one span past the start

        curve.PostWrap = CurveWrap.PingPong;
        curve.PreWrap = CurveWrap.PingPong;
        Approx.Equal(curve.Evaluate(3.5f), curve.Evaluate(4.5f), 1e-4f); // mirrored at the end
        // 6.5 is 2.5 past the end, so it reads 2.5 back from it: 4 - 2.5 = 1.5.
        Approx.Equal(curve.Evaluate(1.5f), curve.Evaluate(6.5f), 1e-4f); // and back at the start
        Approx.Equal(curve.Evaluate(1.5f), curve.Evaluate(0.5f), 1e-4f); // mirrored before the start
    }

    [Fact]
    public void Evaluating_does_not_allocate()
    {
        var curve = KeyedCurve.Monotone((0f, 0f), (1f, 2f), (2f, 1f), (3f, 4f), (5f, 0f));
        curve.PostWrap = CurveWrap.Loop;
        curve.PreWrap = CurveWrap.PingPong;
        var sum = 0f;
        // Warms the code up before measuring. Times run from -4 to about 9, which takes in both
        // wrap modes and the keys between them.
        for (var i = 0; i < 1000; i++) sum += curve.Evaluate(i * 0.013f - 4f);
        // The runtime may allocate once while it recompiles the hot loop; an allocation per call shows in every round.
        var fewest = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100_000; i++) sum += curve.Evaluate(i * 0.013f - 4f);
            fewest = System.Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        // Uses the sum, so the evaluations have a result that counts.
        Assert.False(float.IsNaN(sum));
    }
}
