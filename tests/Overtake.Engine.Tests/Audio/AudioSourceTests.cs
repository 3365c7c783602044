/*
 * Checks how a single AudioSource plays, pauses, stops and mixes one-shots by measuring rendered
 * samples and reading the playhead. Each test first makes a headless engine, since the fixture
 * renders through the static AudioMaster.Mixer, then builds a source and moves playback on with
 * AudioFixture.Render; no engine frame runs here. That shared static state is why the class sits
 * in the "Engine" collection, whose tests xUnit does not run side by side.
 */
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Platform;
using Overtake.Engine.Tests.Math;

namespace Overtake.Engine.Tests.Audio;

[Collection("Engine")]
public sealed class AudioSourceTests
{
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.25f)]
    [InlineData(0.5f, 1f)]
    public void A_one_shot_plays_for_its_length_divided_by_the_pitch(float pitch, float expectedSeconds)
    {
        using var engine = new EngineInstance(new HeadlessHost());
        // The sine only fills the source's clip slot and is not played, so the sounding frames
        // come from the one-shot alone.
        var source = AudioFixture.Source(AudioFixture.Sine(480f, 0.01f));
        source.Pitch = pitch;
        source.PlayOneShot(AudioFixture.Constant(0.5f, 0.5f));

        // The slowest case, pitch 0.5, stretches 0.5 s to 1 s, so 1.5 s of output lets it end and
        // its voice be freed.
        var output = AudioFixture.Render(1.5f);

        Assert.InRange(AudioFixture.SoundingFrames(output), expectedSeconds * Mixer.SampleRate - 3, expectedSeconds * Mixer.SampleRate + 3);
        Assert.Equal(0, AudioMaster.Mixer.ActiveVoices);
    }

    [Theory]
    [InlineData(1f, 100)]
    [InlineData(2f, 200)]
    [InlineData(0.75f, 75)]
    public void Pitch_scales_the_frequency_heard(float pitch, int expectedCrossingsPerSecond)
    {
        using var engine = new EngineInstance(new HeadlessHost());
        // The clip's rate differs from the mixer's, so the conversion is tested along with the
        // pitch: 100 Hz at 0.75 must give 75 rising crossings in one second.
        var source = AudioFixture.Source(AudioFixture.Sine(100f, 1f, sampleRate: 22050));
        source.Pitch = pitch;
        source.Play();

        var output = AudioFixture.Render(1f);

        Assert.InRange(AudioFixture.RisingCrossings(output), expectedCrossingsPerSecond - 1, expectedCrossingsPerSecond + 1);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.37f)]
    public void A_looping_clip_wraps_without_a_seam(float pitch)
    {
        using var engine = new EngineInstance(new HeadlessHost());
        // 0.1 s of 100 Hz is exactly ten cycles, so the clip's end meets its start. At pitch 1.37
        // the 0.55 s rendered use about 0.75 s of clip, which is seven wraps.
        var source = AudioFixture.Source(AudioFixture.Sine(100f, 0.1f), volume: 0.5f);
        source.Pitch = pitch;
        source.Play();

        var output = AudioFixture.Render(0.55f);

        var worst = 0f;
        for (var i = 0; i < output.Length / 2; i++)
        {
            var expected = 0.5f * MathF.Sin(2f * MathF.PI * 100f * pitch * i / Mixer.SampleRate);
            worst = MathF.Max(worst, MathF.Abs(output[2 * i] - expected));
        }
        Assert.True(worst < 5e-4f, $"the loop departs from a continuous sine by {worst}");
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, 0.1f);
    }

    [Fact]
    public void A_stopped_source_is_silent_and_starts_over_when_played_again()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var source = AudioFixture.Source(AudioFixture.Sine(480f, 1f));
        source.Play();
        // A one-shot runs beside the clip so that Stop has to end both.
        source.PlayOneShot(AudioFixture.Sine(480f, 1f));
        AudioFixture.Render(0.3f);

        source.Stop();
        var output = AudioFixture.Render(0.2f);

        Assert.Equal(0f, AudioFixture.Peak(output, 0));
        Assert.Equal(0f, AudioFixture.Peak(output, 1));
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        source.Play();
        AudioFixture.Render(0.1f);
        Approx.Equal(0.1f, source.Time, 1e-3f);
    }

    [Fact]
    public void A_paused_source_is_silent_and_resumes_where_it_was()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var source = AudioFixture.Source(AudioFixture.Sine(480f, 1f), loop: false);
        source.Play();
        AudioFixture.Render(0.2f);

        source.Pause();
        var paused = AudioFixture.Render(0.3f);
        Assert.Equal(0f, AudioFixture.Peak(paused, 0));
        Assert.False(source.IsPlaying);
        Approx.Equal(0.2f, source.Time, 1e-3f);

        source.UnPause();
        AudioFixture.Render(0.1f);
        Assert.True(source.IsPlaying);
        // 0.2 s before the pause plus 0.1 s after it; the 0.3 s rendered while paused do not
        // count.
        Approx.Equal(0.3f, source.Time, 1e-3f);
    }

    [Fact]
    public void Disabling_the_object_stops_the_source_and_enabling_it_plays_on_awake_again()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var source = AudioFixture.Source(AudioFixture.Sine(480f, 1f));
        source.Play();
        AudioFixture.Render(0.2f);

        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, AudioFixture.Peak(AudioFixture.Render(0.1f), 0));
        source.Play();
        Assert.False(source.IsPlaying);

        // The Play call on the inactive object had no effect, so the restart from zero comes from
        // enabling the object.
        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Setting_the_time_moves_the_playhead_and_while_stopped_sets_where_play_starts()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var source = AudioFixture.Source(AudioFixture.Sine(480f, 2f), loop: false);
        source.Time = 1.5f;
        source.Play();
        Approx.Equal(1.5f, source.Time, 1e-4f);
        // 1.5 s plus 0.6 s passes the 2 s end, so the source, which does not loop, stops by
        // itself.
        AudioFixture.Render(0.6f);
        Assert.False(source.IsPlaying);

        source.Play();
        source.Time = 0.25f;
        AudioFixture.Render(0.25f);
        Approx.Equal(0.5f, source.Time, 1e-3f);
    }

    [Fact]
    public void One_shots_overlap_at_their_volume_scale_and_a_fifth_replaces_the_oldest()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var source = AudioFixture.Source(AudioFixture.Sine(480f, 0.01f));
        source.Volume = 0.2f;
        var hit = AudioFixture.Constant(1f, 1f);
        // Level 1 times source volume 0.2 times scale 0.5 gives 0.1 for one one-shot.
        source.PlayOneShot(hit, 0.5f);
        Approx.Equal(0.1f, AudioFixture.Peak(AudioFixture.Render(0.05f), 0), 1e-4f);

        // With the one still sounding, this asks for one voice more than the limit. Four voices of
        // 0.1 give the 0.4 below; a fifth would give 0.5.
        for (var i = 0; i < AudioSource.MaxOneShots; i++) source.PlayOneShot(hit, 0.5f);

        Assert.Equal(AudioSource.MaxOneShots, AudioMaster.Mixer.ActiveVoices);
        Approx.Equal(0.4f, AudioFixture.Peak(AudioFixture.Render(0.05f), 0), 1e-4f);
    }

    [Fact]
    public void A_muted_source_is_silent_but_its_playhead_moves_on()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var source = AudioFixture.Source(AudioFixture.Sine(480f, 1f));
        source.Mute = true;
        source.Play();

        var output = AudioFixture.Render(0.3f);

        Assert.Equal(0f, AudioFixture.Peak(output, 0));
        Approx.Equal(0.3f, source.Time, 1e-3f);
    }

    [Fact]
    public void A_volume_change_glides_over_a_few_milliseconds_instead_of_jumping()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var source = AudioFixture.Source(AudioFixture.Constant(1f, 1f));
        source.Play();
        AudioFixture.Render(0.05f);

        source.Volume = 0f;
        // No engine frame runs here, so Collect is called by hand to give the mixer the new volume
        // before it renders.
        engine.GetSystem<AudioSystem>()!.Collect();
        var output = AudioFixture.Render(0.05f);

        Assert.True(output[0] > 0.9f, $"first sample after the change {output[0]}");
        // Index 2 * 240 is the left sample of frame 240, 5 ms at 48 kHz. The range only asks for a
        // level well on its way down; the last left sample, at almost 50 ms, must be close to
        // zero.
        Assert.True(output[2 * 240] is > 0.2f and < 0.6f, $"5 ms later {output[2 * 240]}");
        Assert.True(MathF.Abs(output[^2]) < 1e-3f);
    }
}
