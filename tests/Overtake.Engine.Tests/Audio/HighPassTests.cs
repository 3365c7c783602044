/*
 * Checks a source's high-pass filter by rendering a sine and comparing its level with that of the
 * unfiltered tone.
 */
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Platform;

namespace Overtake.Engine.Tests.Audio;

[Collection("Engine")]
public sealed class HighPassTests
{
    [Theory]
    [InlineData(60f, 2000f, 0f, 0.01f)]
    [InlineData(200f, 2000f, 0f, 0.02f)]
    [InlineData(8000f, 1000f, 0.95f, 1.05f)]
    [InlineData(2000f, 2000f, 0.9f, 1.1f)]
    public void The_high_pass_filter_removes_low_tones_and_keeps_high_ones(float tone, float cutoff, float minRatio, float maxRatio)
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var source = AudioFixture.Source(AudioFixture.Sine(tone, 1f), volume: 0.5f);
        source.HighPassEnabled = true;
        source.HighPassCutoff = cutoff;
        // At resonance 1 a tone right at the cutoff keeps about its level, as the 2000/2000 row
        // expects.
        source.HighPassResonance = 1f;
        source.Play();

        var output = AudioFixture.Render(0.5f);

        // Skips the first 100 ms, while the filter settles, and divides by the RMS of a sine of
        // amplitude 0.5, about 0.354, so 1 means unchanged.
        var ratio = AudioFixture.Rms(output, 0, fromFrame: 4800) / (0.5f / MathF.Sqrt(2f));
        Assert.InRange(ratio, minRatio, maxRatio);
    }

    [Fact]
    public void Turning_the_high_pass_filter_off_brings_the_low_tone_back()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var source = AudioFixture.Source(AudioFixture.Sine(60f, 1f), volume: 0.5f);
        source.HighPassEnabled = true;
        source.HighPassCutoff = 3000f;
        source.Play();
        AudioFixture.Render(0.2f);

        source.HighPassEnabled = false;
        // Passes the switched-off filter to the mixer, as no engine frame runs.
        engine.GetSystem<AudioSystem>()!.Collect();

        Assert.True(AudioFixture.Peak(AudioFixture.Render(0.1f), 0) > 0.49f);
    }
}
