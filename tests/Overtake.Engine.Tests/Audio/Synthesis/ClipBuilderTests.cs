/*
 * Checks how sounds are mixed into a clip buffer by time, gain and pan, and how that buffer is
 * then looped, normalized, faded or built into a clip. Sample positions follow from a default rate
 * of 48000 per second, so a time of 0.05 s is frame 2400. The last two tests go through Synth,
 * which turns a step pattern or a list of notes into calls to an instrument callback and mixes
 * what it writes into the builder.
 */
using Overtake.Engine.Audio.Synthesis;
using Overtake.Engine.Tests.Math;

namespace Overtake.Engine.Tests.Audio.Synthesis;

public sealed class ClipBuilderTests
{
    [Fact]
    public void A_stereo_build_interleaves_and_pan_places_the_sound()
    {
        var builder = new ClipBuilder(0.1f, channels: 2);
        // Pan 1 puts the sound in the right channel only, while pan 0 below gives both channels
        // the full gain of 0.5, with no centre attenuation.
        builder.Add([1f, 1f, 1f], 0f, gain: 0.5f, pan: 1f);
        builder.Add([1f, 1f, 1f], 0.05f, gain: 0.5f, pan: 0f);

        var clip = builder.Build("panned");

        Assert.Equal(2, clip.Channels);
        Assert.Equal(4800, clip.Samples);
        Approx.Equal(0.1f, clip.Length, 1e-6f);
        Approx.Equal(0f, clip.Data[0], 1e-6f);
        Approx.Equal(0.5f, clip.Data[1], 1e-6f);
        // Stereo data alternates left and right, so frame 2400 starts at index 2 * 2400.
        Approx.Equal(0.5f, clip.Data[2 * 2400], 1e-6f);
        Approx.Equal(0.5f, clip.Data[2 * 2400 + 1], 1e-6f);
    }

    [Fact]
    public void Adding_past_the_end_wraps_to_the_start_only_when_asked()
    {
        var builder = new ClipBuilder(1f);
        // 9600 samples placed at 0.9 s start at frame 43200, so 4800 fit and 4800 run over.
        // Wrapped, the rest lands on frames 0 to 4799.
        var tail = new float[9600];
        Array.Fill(tail, 1f);
        builder.Add(tail, 0.9f);
        Assert.Equal(0f, builder.Channel(0)[100]);

        builder.Add(tail, 0.9f, wrap: true);
        Assert.Equal(1f, builder.Channel(0)[100]);
        // Frame 47000 was covered by both calls, and Add sums instead of overwriting.
        Assert.Equal(2f, builder.Channel(0)[47000]);
    }

    [Fact]
    public void A_noise_loop_made_with_a_crossfade_runs_from_its_end_into_its_start_without_a_jump()
    {
        // The crossfade uses up its own length: 1.25 s less 0.25 s leaves 48000 frames.
        var builder = new ClipBuilder(1.25f);
        var noise = new Noise(NoiseColor.Brown, 3);
        noise.Fill(builder.Channel(0));
        var seamBefore = MathF.Abs(builder.Channel(0)[^1] - builder.Channel(0)[0]);

        builder.MakeLoop(0.25f);

        var samples = builder.Channel(0);
        Assert.Equal(48000, builder.Frames);
        var typicalStep = 0f;
        for (var i = 1; i < samples.Length; i++) typicalStep = MathF.Max(typicalStep, MathF.Abs(samples[i] - samples[i - 1]));
        var seam = MathF.Abs(samples[0] - samples[^1]);
        // The seam counts as smooth if it is no larger than the largest step the noise itself
        // makes.
        Assert.True(seam <= typicalStep, $"seam {seam}, largest step inside {typicalStep}, before looping {seamBefore}");
    }

    [Fact]
    public void Normalize_sets_the_peak_and_fades_reach_silence_at_the_ends()
    {
        var builder = new ClipBuilder(0.5f);
        var tone = new Oscillator(Waveform.Sine, 480f);
        tone.Fill(builder.Channel(0));
        builder.Scale(0.3f);

        builder.Normalize(0.8f);
        builder.FadeIn(0.1f);
        builder.FadeOut(0.1f);

        // The fades touch only the outer 0.1 s at each end, so the middle keeps the normalized
        // peak.
        Approx.Equal(0.8f, builder.Peak(), 1e-4f);
        Assert.Equal(0f, builder.Channel(0)[0]);
        Assert.Equal(0f, builder.Channel(0)[^1]);
    }

    [Fact]
    public void A_step_pattern_places_hits_on_its_steps_with_their_accents_and_repeats()
    {
        var builder = new ClipBuilder(1f);
        // A single sample of 1 per hit makes each non-zero sample show one hit's position and
        // accent.
        static void Click(Span<float> destination, Note note, float frequency, int sampleRate) => destination[0] = 1f;

        // Eight steps of 3000 frames last 0.5 s, so the pattern fills the 1 s clip twice, the
        // second pass starting at 24000.
        Synth.Steps(builder, "X.x.o...", 0.0625f, 36f, Click, tail: 0f);

        var hits = new List<(int Frame, float Level)>();
        var samples = builder.Channel(0);
        for (var i = 0; i < samples.Length; i++)
        {
            if (samples[i] != 0f) hits.Add((i, samples[i]));
        }
        Assert.Equal([(0, 1f), (6000, 0.7f), (12000, 0.35f), (24000, 1f), (30000, 0.7f), (36000, 0.35f)], hits);
    }

    [Fact]
    public void Notes_are_rendered_at_their_pitch_and_velocity()
    {
        var builder = new ClipBuilder(1f);
        var heard = new List<(float Frequency, int Length)>();
        void Record(Span<float> destination, Note note, float frequency, int sampleRate)
        {
            heard.Add((frequency, destination.Length));
            destination.Fill(1f);
        }

        Synth.Play(builder, [new Note(0.5f, 0.25f, 69f, 0.5f), new Note(0f, 0.1f, 81f)], Record, tail: 0.05f);

        // Notes are rendered in list order, each with the tail added: (0.25 + 0.05) * 48000 =
        // 14400 samples. Pitch 69 is 440 Hz, and 12 higher doubles it.
        Assert.Equal([(440f, 14400), (880f, 7200)], heard);
        // The callback wrote 1 regardless of velocity, so the 0.5 here was applied by Play.
        Assert.Equal(0.5f, builder.Channel(0)[24000]);
        Assert.Equal(1f, builder.Channel(0)[100]);
    }
}
