/*
 * Fills buffers from an oscillator and checks countable properties of the wave: its pitch by zero
 * crossings, its range and average, the share of time a pulse is high, and the size of its steps.
 * The expected numbers assume a default rate of 48000 samples per second, so a buffer of 48000
 * holds as many periods as the frequency in hertz.
 */
using Overtake.Engine.Audio.Synthesis;

namespace Overtake.Engine.Tests.Audio.Synthesis;

public sealed class OscillatorTests
{
    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Sine, 97.5f)]
    [InlineData(Waveform.Saw, 1000f)]
    [InlineData(Waveform.Square, 250f)]
    [InlineData(Waveform.Triangle, 3000f)]
    [InlineData(Waveform.Saw, 7040f)]
    public void Every_waveform_crosses_zero_upwards_once_per_period(Waveform shape, float frequency)
    {
        var oscillator = new Oscillator(shape, frequency);
        var samples = new float[48000];
        oscillator.Fill(samples);

        var crossings = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // The strict test on one side only counts a sample that lands exactly on zero once.
            if (samples[i - 1] < 0f && samples[i] >= 0f) crossings++;
        }

        // The starting phase and a partial last period can shift the count, hence the margin of
        // 1.5.
        Assert.InRange(crossings, frequency - 1.5f, frequency + 1.5f);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    public void Every_waveform_stays_within_full_scale_and_centred(Waveform shape)
    {
        var oscillator = new Oscillator(shape, 1234f);
        var samples = new float[48000];
        oscillator.Fill(samples);

        Assert.All(samples, s => Assert.InRange(s, -1.05f, 1.05f));
        // An average near zero shows that the wave carries no constant offset.
        Assert.InRange(samples.Average(), -0.01f, 0.01f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    [InlineData(0.1f)]
    public void A_pulse_is_high_for_its_pulse_width_of_each_period(float width)
    {
        // At 100 Hz a period is 480 samples and the buffer holds 100 whole periods. A width of
        // 0.25 should keep about 120 samples of each above zero.
        var oscillator = new Oscillator(Waveform.Square, 100f, pulseWidth: width);
        var samples = new float[48000];
        oscillator.Fill(samples);

        var high = samples.Count(s => s > 0f) / (float)samples.Length;

        Assert.InRange(high, width - 0.01f, width + 0.01f);
    }

    [Fact]
    public void A_band_limited_saw_has_softer_edges_than_a_naive_one()
    {
        var oscillator = new Oscillator(Waveform.Saw, 4000f);
        var samples = new float[4800];
        oscillator.Fill(samples);

        var biggestJump = 0f;
        for (var i = 1; i < samples.Length; i++) biggestJump = MathF.Max(biggestJump, MathF.Abs(samples[i] - samples[i - 1]));

        // A period is 12 samples here, so a naive saw would climb 2 / 12 per sample and drop by
        // about 1.83 at its reset. Staying below 1.7 shows that the edge is spread out.
        Assert.True(biggestJump < 1.7f, $"largest step {biggestJump}; a naive saw jumps by almost 2");
    }
}
