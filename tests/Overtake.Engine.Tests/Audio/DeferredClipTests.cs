/*
 * Checks clips whose samples are produced by a callback on first read, both alone and while the
 * mixer plays them. Reading Data runs the callback, while Length and IsReady can be asked without
 * running it. The playback tests create an engine, start a source, call Collect on the audio
 * system and then advance or render the shared AudioMaster.Mixer. The class belongs to the
 * "Engine" collection, whose tests don't run in parallel with each other, because that mixer is
 * static.
 */
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Platform;

namespace Overtake.Engine.Tests.Audio;

[Collection("Engine")]
public sealed class DeferredClipTests
{
    /// <summary>
    /// Half the sample rate is half a second of frames, which is why Length is expected to be 0.5.
    /// </summary>
    private const int Frames = Mixer.SampleRate / 2;

    // A deferred half-second of constant level that counts how often it is made and can be held back by a gate.
    private static AudioClip Level(float level, Func<int> made, ManualResetEventSlim? gate = null) =>
        AudioClip.Deferred("deferred", 1, Mixer.SampleRate, Frames, () =>
        {
            gate?.Wait();
            made();
            var data = new float[Frames];
            Array.Fill(data, level);
            return data;
        });

    [Fact]
    public void A_deferred_clip_knows_its_length_at_once_and_is_made_once_when_its_samples_are_first_read()
    {
        var makes = 0;
        var clip = Level(0.5f, () => Interlocked.Increment(ref makes));

        Assert.Equal(0.5f, clip.Length);
        Assert.False(clip.IsReady);
        Assert.Equal(0, makes);
        // Eight parallel readers race for the first read. Each must get the full array, yet the
        // counter must end at 1, so the callback may run only once under contention.
        Parallel.For(0, 8, _ => Assert.Equal(Frames, clip.Data.Length));
        Assert.True(clip.IsReady);
        Assert.Equal(1, makes);
    }

    [Fact]
    public void A_deferred_clip_made_with_another_shape_than_it_promised_says_so()
    {
        // Two channels of 100 frames promise 200 samples, but the callback returns 100, so the
        // mismatch shows only when Data is read.
        var clip = AudioClip.Deferred("short", 2, Mixer.SampleRate, 100, () => new float[100]);

        var error = Assert.Throws<InvalidOperationException>(() => clip.Data);
        Assert.Contains("short", error.Message);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_voice_begun_before_its_clip_is_made_wants_it_once_and_a_made_clip_is_never_wanted(bool madeFirst)
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var wanted = new List<AudioClip>();
        var clip = AudioClip.Deferred("wanted", 1, Mixer.SampleRate, Frames, () => new float[Frames], wanted.Add);
        // Reading Data makes the clip before any voice starts, so the wanted callback has no
        // reason to fire.
        if (madeFirst) _ = clip.Data;
        var source = AudioFixture.Source(clip, loop: true);

        // Play is repeated to show that restarting a voice on an unmade clip doesn't ask for it
        // again: three rounds still leave one entry in the list.
        for (var i = 0; i < 3; i++)
        {
            source.Play();
            AudioSystem.For(engine).Collect();
        }

        Assert.Equal(madeFirst ? [] : [clip], wanted);
        Assert.Equal(madeFirst, clip.IsReady);
    }

    [Fact]
    public void Moving_the_playheads_without_mixing_never_makes_a_deferred_clip()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var makes = 0;
        var source = AudioFixture.Source(Level(0.5f, () => ++makes), loop: false);
        source.Play();
        AudioSystem.For(engine).Collect();

        // Ten frames past the end of a clip that doesn't loop, so the voice must finish using only
        // the promised length.
        AudioMaster.Mixer.Skip(Frames + 10);

        Assert.Equal(0, makes);
        Assert.False(source.Clip!.IsReady);
        Assert.Equal(0, AudioMaster.Mixer.ActiveVoices);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clip_still_being_made_plays_as_silence_in_step_unless_the_mixer_waits_for_it(bool waitForClips)
    {
        using var engine = new EngineInstance(new HeadlessHost());
        using var gate = new ManualResetEventSlim(false);
        var clip = Level(0.5f, () => 0, gate);
        var source = AudioFixture.Source(clip, loop: false);
        source.Play();
        AudioSystem.For(engine).Collect();
        AudioMaster.Mixer.WaitForClips = waitForClips;
        // Another thread is making the clip, as the sound bank's workers do; a waiting mixer needs it let through.
        _ = Task.Run(() => clip.Data);
        // A waiting mixer blocks inside the first render until the clip exists, so the gate must
        // open before that render. Otherwise it stays shut and the first render has to run without
        // samples.
        if (waitForClips) gate.Set();

        var first = AudioFixture.Render(0.25f);
        gate.Set();
        // Blocks until the clip is made, so the second render can't race the worker thread.
        _ = clip.Data;
        var rest = AudioFixture.Render(0.5f);

        var heardFirst = AudioFixture.SoundingFrames(first);
        var heardRest = AudioFixture.SoundingFrames(rest);
        if (waitForClips)
        {
            // The render holds interleaved stereo, so half its length is its frame count: each
            // frame of the first quarter second must sound.
            Assert.Equal(first.Length / 2, heardFirst);
            // The first render used up half of the clip, so of the half second rendered next only
            // about Frames / 2 still sound.
            Assert.InRange(heardRest, Frames / 2 - 3, Frames / 2 + 3);
        }
        else
        {
            Assert.Equal(0, heardFirst);
            // The playhead went on through the silence: only the clip's second half is heard.
            Assert.InRange(heardRest, Frames / 2 - 3, Frames / 2 + 3);
        }
    }
}
