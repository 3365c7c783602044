/*
 * Measures filters and noise by their effect on one second of samples at 48000 per second instead
 * of checking coefficients. Gain drives a filter with a unit sine and reads the level that comes
 * out, while Brightness and Rms reduce a noise buffer to single figures. Filters and noise sources
 * keep state as they run, so each measurement starts with a new one.
 */
using Overtake.Engine.Audio.Synthesis;

namespace Overtake.Engine.Tests.Audio.Synthesis;

public sealed class FilterTests
{
    /// <summary>
    /// The rejected tones sit a factor of ten from the cutoff. There a second-order low or high
    /// pass leaves about 0.01, but the band pass has gentler slopes and leaves about 0.14, hence
    /// its looser limit.
    /// </summary>
    [Theory]
    [InlineData(FilterKind.LowPass, 1000f, 100f, 0.95f, 1.05f)]
    [InlineData(FilterKind.LowPass, 1000f, 10000f, 0f, 0.02f)]
    [InlineData(FilterKind.HighPass, 1000f, 100f, 0f, 0.02f)]
    [InlineData(FilterKind.HighPass, 1000f, 10000f, 0.95f, 1.05f)]
    [InlineData(FilterKind.BandPass, 1000f, 1000f, 0.95f, 1.05f)]
    [InlineData(FilterKind.BandPass, 1000f, 100f, 0f, 0.15f)]
    [InlineData(FilterKind.BandPass, 1000f, 10000f, 0f, 0.15f)]
    public void A_biquad_passes_its_band_and_cuts_the_rest(FilterKind kind, float cutoff, float tone, float minGain, float maxGain)
    {
        var filter = new Biquad(kind, cutoff, 0.7071f, 48000f);

        Assert.InRange(Gain(tone, filter.Process), minGain, maxGain);
    }

    [Fact]
    public void Resonance_lifts_a_low_pass_at_its_cutoff()
    {
        var flat = new Biquad(FilterKind.LowPass, 1000f, 0.7071f, 48000f);
        var ringing = new Biquad(FilterKind.LowPass, 1000f, 4f, 48000f);

        // At the cutoff the gain of a second-order low pass equals its resonance setting, so
        // 0.7071 and 4 are expected within a margin.
        Assert.InRange(Gain(1000f, flat.Process), 0.65f, 0.75f);
        Assert.InRange(Gain(1000f, ringing.Process), 3.5f, 4.5f);
    }

    [Theory]
    [InlineData(false, 50f, 0.95f, 1.01f)]
    [InlineData(false, 5000f, 0f, 0.15f)]
    [InlineData(true, 50f, 0f, 0.15f)]
    [InlineData(true, 5000f, 0.95f, 1.01f)]
    public void A_one_pole_filter_gently_splits_low_from_high(bool highPass, float tone, float minGain, float maxGain)
    {
        // A single pole leaves about 0.1 a factor of ten past the cutoff, which is why the limit
        // is 0.15 and not 0.02.
        var filter = new OnePole(highPass, 500f);

        Assert.InRange(Gain(tone, filter.Process), minGain, maxGain);
    }

    [Theory]
    [InlineData(NoiseColor.Pink)]
    [InlineData(NoiseColor.Brown)]
    public void Coloured_noise_is_darker_than_white_noise(NoiseColor color)
    {
        // Dividing by the RMS makes the comparison independent of how loud each colour is.
        Assert.True(Brightness(new Noise(color, 7)) < 0.5f * Brightness(new Noise(NoiseColor.White, 7)));
    }

    [Theory]
    [InlineData(NoiseColor.White)]
    [InlineData(NoiseColor.Pink)]
    [InlineData(NoiseColor.Brown)]
    public void Noise_is_repeatable_for_a_seed_and_stays_in_range(NoiseColor color)
    {
        var a = new Noise(color, 42);
        var b = new Noise(color, 42);
        var c = new Noise(color, 43);
        var first = new float[48000];
        var second = new float[48000];
        var other = new float[48000];
        a.Fill(first);
        b.Fill(second);
        c.Fill(other);

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
        // Single samples may pass full scale, up to 1.5, while the RMS check below rules out noise
        // that is nearly silent or far too loud.
        Assert.All(first, s => Assert.InRange(s, -1.5f, 1.5f));
        Assert.InRange(Rms(first), 0.05f, 0.8f);
    }

    /// <summary>Steady-state amplitude of a filter driven by a unit sine.</summary>
    private static float Gain(float tone, Func<float, float> process)
    {
        var peak = 0f;
        for (var i = 0; i < 48000; i++)
        {
            var y = process(MathF.Sin(2f * MathF.PI * tone * i / 48000f));
            // The first half second is skipped so that the filter's start-up transient does not
            // count towards the peak.
            if (i > 24000) peak = MathF.Max(peak, MathF.Abs(y));
        }
        return peak;
    }

    /// <summary>RMS of the sample-to-sample difference over the RMS: high for bright noise, low for dark.</summary>
    private static float Brightness(Noise noise)
    {
        var samples = new float[48000];
        noise.Fill(samples);
        var differences = new float[samples.Length - 1];
        for (var i = 1; i < samples.Length; i++) differences[i - 1] = samples[i] - samples[i - 1];
        return Rms(differences) / Rms(samples);
    }

    private static float Rms(float[] samples) => MathF.Sqrt(samples.Sum(s => s * s) / samples.Length);
}
