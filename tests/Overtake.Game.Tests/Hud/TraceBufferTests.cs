/*
 * Checks TraceBuffer, which records a run of unknown length in a fixed number of samples. When the
 * samples are full, neighbours are merged and the stretch between samples doubles, so the trace
 * grows coarser but still covers the whole run. Callers ask Due before each Add, while near-miss
 * marks are kept and thinned separately.
 */
using Overtake.Game.Hud;

namespace Overtake.Game.Tests.Hud;

public class TraceBufferTests
{
    // Drives a long run through the buffer, one sample whenever one is due, at a speed that rises with the distance.
    private static TraceBuffer Drive(float km, int capacity = 16)
    {
        var buffer = new TraceBuffer(capacity, 8, 0.02f);
        // Distance advances in steps of 0.001 km, far finer than the first stretch of 0.02 km, so
        // Due decides which samples are taken.
        for (var d = 0f; d <= km; d += 0.001f)
        {
            if (buffer.Due(d)) buffer.Add(new RunSample(d, 100f + d, d * 10f));
        }
        return buffer;
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(5f)]
    [InlineData(50f)]
    public void A_run_of_any_length_stays_within_the_buffer_as_an_even_trace_from_the_start_to_the_latest_sample(float km)
    {
        var buffer = Drive(km);
        var samples = buffer.Samples;

        Assert.InRange(samples.Length, 2, 16);
        Assert.Equal(0f, samples[0].Distance);
        // The end of the run may be missing from the trace, but by less than one stretch.
        Assert.True(km - samples[^1].Distance < buffer.Stretch, $"the trace ends at {samples[^1].Distance} km of {km}");
        for (var i = 1; i < samples.Length; i++)
        {
            Assert.True(samples[i].Distance > samples[i - 1].Distance);
            // Stretches after merging are at most the current stretch apart, give or take one sampling step.
            Assert.True(samples[i].Distance - samples[i - 1].Distance <= buffer.Stretch + 0.002f, $"gap at sample {i}");
        }
    }

    [Fact]
    public void Merged_samples_keep_the_mean_speed_of_the_pair_and_the_later_score()
    {
        var buffer = new TraceBuffer(3, 1, 1f);
        buffer.Add(new RunSample(0f, 50f, 0f));
        buffer.Add(new RunSample(1f, 100f, 10f));
        buffer.Add(new RunSample(2f, 200f, 30f));
        // The fourth sample finds the buffer full. The first sample is kept, those at 1 and 2 km
        // become one at 2 km with speed (100 + 200) / 2 = 150 and score 30, and the new one
        // follows.
        buffer.Add(new RunSample(3f, 80f, 40f));

        Assert.Equal(new[] { new RunSample(0f, 50f, 0f), new RunSample(2f, 150f, 30f), new RunSample(3f, 80f, 40f) }, buffer.Samples.ToArray());
        Assert.Equal(2f, buffer.Stretch);
    }

    [Fact]
    public void Near_miss_marks_are_thinned_to_every_other_one_when_they_fill_up_and_a_new_run_starts_empty()
    {
        var buffer = new TraceBuffer(4, 4, 0.02f);
        for (var i = 0; i < 5; i++) buffer.Mark(new RunSample(i, 0f, 0f));

        // Marks 0 to 3 fill the buffer; the fifth thins them to 0 and 2 before it is added as 4.
        Assert.Equal(new[] { 0f, 2f, 4f }, buffer.Marks.ToArray().Select(m => m.Distance));

        buffer.Clear();
        Assert.Equal(0, buffer.Marks.Length);
        Assert.Equal(0, buffer.Samples.Length);
        Assert.True(buffer.Due(0f));
    }
}
