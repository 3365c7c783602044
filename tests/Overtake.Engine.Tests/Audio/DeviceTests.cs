/*
 * Checks how the audio system drives an output device, and how playback advances when none is
 * open. FakeOutput stands in for the hardware: a test sets how many blocks it has room for, runs
 * engine frames and reads back what was submitted. Without a device, the frames themselves move
 * the playheads.
 */
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Platform;
using Overtake.Engine.Tests.Math;

namespace Overtake.Engine.Tests.Audio;

[Collection("Engine")]
public sealed class DeviceTests
{
    [Fact]
    public void A_device_that_fails_to_open_logs_exactly_one_warning_and_the_game_runs_on_silent()
    {
        using var log = Log.Capture();
        using var engine = new EngineInstance(new HeadlessHost());
        var audio = AudioSystem.For(engine);
        var device = new FakeOutput(opens: false);

        Assert.False(audio.OpenDevice(device));
        // The second attempt must fail as well but add no warning, since one line is expected for
        // both.
        Assert.False(audio.OpenDevice(device));
        var source = AudioFixture.Source(AudioFixture.Sine(480f, 1f), loop: false);
        source.Play();
        for (var i = 0; i < 30; i++) engine.Frame();

        Assert.Single(log.Of(LogLevel.Warning));
        Assert.False(audio.DeviceOpen);
        Assert.Equal(0, device.Submitted);
        // Thirty frames move the playhead half a second, one sixtieth per frame, although nothing
        // was submitted.
        Approx.Equal(0.5f, source.Time, 1e-3f);
    }

    [Fact]
    public void An_open_device_is_topped_up_with_full_blocks_each_frame_and_closed_with_the_engine()
    {
        var device = new FakeOutput(opens: true);
        using (var engine = new EngineInstance(new HeadlessHost()))
        {
            Assert.True(AudioSystem.For(engine).OpenDevice(device));
            AudioFixture.Source(AudioFixture.Sine(480f, 1f), volume: 0.5f).Play();
            device.Free = 2;
            engine.Frame();

            Assert.Equal(2, device.Submitted);
            Approx.Equal(0.5f, device.LastPeak, 1e-3f);
            // Both free blocks were used in the first frame, so this one must submit nothing and
            // the count stays at 2.
            engine.Frame();
            Assert.Equal(2, device.Submitted);
        }
        // Checked after the using block, because it is disposing the engine that closes the
        // device.
        Assert.True(device.Closed);
    }

    [Fact]
    public void Headless_frames_move_the_playheads_by_real_time_so_one_shots_end()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var source = AudioFixture.Source(AudioFixture.Sine(480f, 0.01f));
        source.PlayOneShot(AudioFixture.Sine(480f, 0.4f));
        // Game time is stopped, so a playhead that followed scaled time would never reach the end.
        engine.Clock.TimeScale = 0f;

        // Twenty frames are about 0.33 s of the 0.4 s one-shot, so it still sounds. Six more bring
        // it to about 0.43 s, past its end.
        for (var i = 0; i < 20; i++) engine.Frame();
        Assert.Equal(1, AudioMaster.Mixer.ActiveVoices);
        for (var i = 0; i < 6; i++) engine.Frame();
        Assert.Equal(0, AudioMaster.Mixer.ActiveVoices);
    }

    private sealed class FakeOutput(bool opens) : IAudioOutput
    {
        private readonly float[] last = new float[512 * 2];

        public int Free { get; set; }

        public int Submitted { get; private set; }

        public bool Closed { get; private set; }

        public float LastPeak => AudioFixture.Peak(last, 0);

        public int BlockFrames => 512;

        public bool Open() => opens;

        /// <summary>
        /// Each Submit lowers Free, so a caller that submits while this is true stops once the room
        /// is used up.
        /// </summary>
        public bool WantsBlock() => Free > 0;

        public void Submit(ReadOnlySpan<float> stereo)
        {
            Assert.Equal(BlockFrames * 2, stereo.Length);
            // A span can't be kept in a field, so the block is copied for LastPeak to measure
            // later.
            stereo.CopyTo(last);
            Free--;
            Submitted++;
        }

        public void Close() => Closed = true;
    }
}
