/*
 * Covers how a source starts: copied from a template, waiting for a clip, or disabled. It also
 * covers which of two listeners places the sound. The tests render through the shared mixer and
 * compare playback state, Time, channel peaks and the voice count. That shared mixer is why the
 * class runs in the "Engine" collection.
 */
using System.Numerics;
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Platform;
using Overtake.Engine.Tests.Math;

namespace Overtake.Engine.Tests.Audio;

[Collection("Engine")]
public sealed class TemplateAndListenerTests
{
    [Fact]
    public void A_source_on_a_template_stays_silent_and_each_copy_plays_its_settings_on_its_own()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var template = GameObject.CreateTemplate("car");
        var authored = template.AddComponent<AudioSource>();
        authored.Clip = AudioFixture.Sine(480f, 1f);
        authored.Loop = true;
        authored.Volume = 0.3f;
        authored.Pitch = 1.5f;
        authored.HighPassEnabled = true;
        authored.HighPassCutoff = 20f;
        Assert.False(authored.IsPlaying);

        var first = GameObject.Instantiate(template).GetComponent<AudioSource>()!;
        // Rendering 0.2 s at pitch 1.5 moves the first copy 0.3 s through the clip. The second
        // copy is created only afterwards, so its Time must still be 0.
        AudioFixture.Render(0.2f);
        var second = GameObject.Instantiate(template).GetComponent<AudioSource>()!;

        Assert.Same(authored.Clip, first.Clip);
        Assert.Equal(0.3f, first.Volume);
        Assert.True(first.HighPassEnabled);
        Assert.True(first.IsPlaying);
        Assert.True(second.IsPlaying);
        Approx.Equal(0.3f, first.Time, 1e-3f);
        Assert.Equal(0f, second.Time);
        first.Stop();
        Assert.True(second.IsPlaying);
        // Only the second copy is left: the first was stopped and the template never had a voice.
        Assert.Equal(1, AudioMaster.Mixer.ActiveVoices);
    }

    [Fact]
    public void The_first_enabled_listener_places_the_sounds_a_second_is_warned_about_and_takes_over_when_the_first_goes()
    {
        using var log = Log.Capture();
        using var engine = new EngineInstance(new HeadlessHost());
        var first = new GameObject("first ears").AddComponent<AudioListener>();
        var second = new GameObject("second ears").AddComponent<AudioListener>();
        second.Transform.Position = new Vector3(10f, 0f, 0f);
        // The source lies midway between the listeners, to the right of the first and to the left
        // of the second, so the louder ear tells which listener is in use. It is 5 from both,
        // within MinDistance, so distance costs no level and the peak stays near 0.5.
        var source = AudioFixture.Source(AudioFixture.Sine(480f, 1f), new Vector3(5f, 0f, 0f), volume: 0.5f);
        source.SpatialBlend = 1f;
        source.MinDistance = 10f;
        source.Play();

        var heardByFirst = AudioFixture.Render(0.05f);
        first.Enabled = false;
        engine.GetSystem<AudioSystem>()!.Collect();
        var heardBySecond = AudioFixture.Render(0.2f);

        Assert.Single(log.Of(LogLevel.Warning));
        Assert.True(AudioFixture.Peak(heardByFirst, 1) > 0.49f);
        // The first 4800 frames are skipped so that the level is judged after the change of
        // listener, not during it.
        Assert.True(AudioFixture.Peak(heardBySecond, 0, fromFrame: 4800) > 0.49f);
        Assert.Same(second, engine.GetSystem<AudioSystem>()!.Listener);
    }

    [Fact]
    public void Play_on_awake_waits_for_a_clip_and_a_disabled_source_ignores_play_and_one_shots()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var source = new GameObject("quiet").AddComponent<AudioSource>();
        // There is no clip yet, so the automatic start had nothing to play.
        Assert.False(source.IsPlaying);

        source.Clip = AudioFixture.Sine(480f, 1f);
        source.Enabled = false;
        source.Play();
        source.PlayOneShot(source.Clip);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioMaster.Mixer.ActiveVoices);
        source.Enabled = true;
        // Enabling the source is enough to start it, as no Play follows. The automatic start was
        // postponed, not lost.
        Assert.True(source.IsPlaying);
    }
}
