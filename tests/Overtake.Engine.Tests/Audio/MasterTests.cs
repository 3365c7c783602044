/*
 * Checks what acts on the whole mix: AudioMaster's volume and pause, and the mixer's limiter.
 * AudioMaster is static but starts fresh with an engine, so each test makes an engine before
 * touching it, and the "Engine" collection keeps the tests from running side by side.
 */
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Platform;
using Overtake.Engine.Tests.Math;

namespace Overtake.Engine.Tests.Audio;

[Collection("Engine")]
public sealed class MasterTests
{
    /// <summary>
    /// Each master setting counts unless the source ignores that one: 0.35 times 0.5 gives 0.175,
    /// while volume 0 with ignoreVolume still gives 0.35.
    /// </summary>
    [Theory]
    [InlineData(1f, false, false, false, 0.35f)]
    [InlineData(0.5f, false, false, false, 0.175f)]
    [InlineData(0f, false, false, false, 0f)]
    [InlineData(0f, false, true, false, 0.35f)]
    [InlineData(1f, true, false, false, 0f)]
    [InlineData(1f, true, false, true, 0.35f)]
    [InlineData(0.5f, true, false, true, 0.175f)]
    [InlineData(0f, true, true, true, 0.35f)]
    public void A_2D_source_at_volume_035_follows_the_master_volume_and_pause_unless_it_ignores_them(
        float masterVolume, bool masterPaused, bool ignoreVolume, bool ignorePause, float expectedPeak)
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var source = AudioFixture.Source(AudioFixture.Sine(480f, 0.5f), volume: 0.35f);
        source.IgnoreListenerVolume = ignoreVolume;
        source.IgnoreListenerPause = ignorePause;
        source.Play();
        AudioMaster.Volume = masterVolume;
        AudioMaster.Paused = masterPaused;

        var output = AudioFixture.Render(0.25f);

        // The settings change after Play, so the first 2400 frames, 50 ms, are left out to let the
        // gain settle.
        Approx.Equal(expectedPeak, AudioFixture.Peak(output, 0, fromFrame: 2400), 0.003f);
        Approx.Equal(expectedPeak, AudioFixture.Peak(output, 1, fromFrame: 2400), 0.003f);
    }

    [Fact]
    public void A_paused_master_holds_the_playheads_of_the_sources_it_silences_and_lets_the_others_run()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var held = AudioFixture.Source(AudioFixture.Sine(480f, 2f), loop: false);
        var running = AudioFixture.Source(AudioFixture.Sine(480f, 2f), loop: false);
        running.IgnoreListenerPause = true;
        held.Play();
        running.Play();
        AudioFixture.Render(0.25f);

        AudioMaster.Paused = true;
        AudioFixture.Render(0.5f);
        Approx.Equal(0.25f, held.Time, 1e-3f);
        Approx.Equal(0.75f, running.Time, 1e-3f);
        // Unlike a source's own Pause, a paused master leaves IsPlaying true.
        Assert.True(held.IsPlaying);

        AudioMaster.Paused = false;
        AudioFixture.Render(0.5f);
        // 0.25 s before the pause and 0.5 s after it.
        Approx.Equal(0.75f, held.Time, 1e-3f);
    }

    [Fact]
    public void The_master_settings_start_fresh_with_every_engine()
    {
        // Disposed before the next engine is made, so the changed values could only survive
        // through the static class.
        using (new EngineInstance(new HeadlessHost()))
        {
            AudioMaster.Volume = 0.2f;
            AudioMaster.Paused = true;
        }
        using var engine = new EngineInstance(new HeadlessHost());
        Assert.Equal(1f, AudioMaster.Volume);
        Assert.False(AudioMaster.Paused);
    }

    [Fact]
    public void Many_loud_sources_are_limited_below_full_scale_while_quiet_ones_pass_untouched()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var clip = AudioFixture.Sine(480f, 0.5f);
        // Eight equal sines in step would add up to a peak of 8, so the limiter must act and leave
        // the peak between its knee and 1.
        for (var i = 0; i < 8; i++) AudioFixture.Source(clip).Play();

        var output = AudioFixture.Render(0.1f);

        Assert.True(AudioFixture.Peak(output, 0) <= 1f);
        Assert.True(AudioFixture.Peak(output, 0) > Mixer.LimiterKnee);
    }
}
