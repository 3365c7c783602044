/*
 * Checks that recorded frames can replace live input and time, and that the clock can be rewound
 * to a captured state. On each engine.Frame call the engine asks the playback how many frames to
 * run, then pulls that many from it. Tape plays a fixed list and counts what the engine asks of
 * it, while Keeper notes the frames given to the recorder. A Watcher object reads the static input
 * and time facades from inside its update, as game code would.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Platform;
using EngineInput = Overtake.Engine.Facades.Input;
using EngineTime = Overtake.Engine.Facades.Time;

namespace Overtake.Engine.Tests.Input;

[Collection("Engine")]
public sealed class FramePlaybackTests
{
    private sealed class Keeper : IFrameRecorder
    {
        public List<(float Step, bool Space, bool Focus)> Frames { get; } = new();

        /// <summary>
        /// Takes the values out instead of keeping the frame, so the list stays right if the same
        /// instance is filled again.
        /// </summary>
        public void Record(FrameInput frame) => Frames.Add((frame.UnscaledStep, frame.Input.Keys[(int)Key.Space], frame.HasFocus));
    }

    // Plays the given frames, a fixed number per picture; remembers what the viewer was handed.
    private sealed class Tape(IReadOnlyList<FrameInput> frames, int perPicture) : IFramePlayback
    {
        private int next;

        public int Ended { get; private set; }

        public int Pictures { get; private set; }

        public bool LiveSpace { get; private set; }

        public int FramesToRun(float realStep, InputFrame live)
        {
            Pictures++;
            // Accumulates over pictures: one picture with Space down on the device is enough.
            LiveSpace |= live.Keys[(int)Key.Space];
            return perPicture;
        }

        public bool HasNext => next < frames.Count;

        /// <summary>
        /// Fills the caller's frame and moves on. Valid only while HasNext is true; past the end
        /// the index would throw.
        /// </summary>
        public void Next(FrameInput frame) => frame.CopyFrom(frames[next++]);

        /// <summary>
        /// Implemented explicitly because the counter property already uses the name Ended.
        /// </summary>
        void IFramePlayback.Ended() => Ended++;
    }

    private static FrameInput Frame(float step, bool space, bool focus = true)
    {
        var frame = new FrameInput { UnscaledStep = step, HasFocus = focus };
        frame.Input.Keys[(int)Key.Space] = space;
        return frame;
    }

    [Fact]
    public void Recorded_frames_drive_the_clock_and_the_keys_and_the_devices_are_only_the_viewers()
    {
        var host = new HeadlessHost();
        using var engine = new EngineInstance(host);
        var keeper = new Keeper();
        engine.Recorder = keeper;
        var tape = new Tape([Frame(0.05f, false), Frame(0.02f, true), Frame(0.03f, true, focus: false), Frame(0.04f, false)], perPicture: 2);
        engine.Playback = tape;
        // Space stays down on the device throughout, while the tape starts with it up. Device
        // input leaking into the game would show in the first entry of seen.
        host.Input.Press(Key.Space);

        var seen = new List<(float Step, bool Down, bool Held, bool Focus)>();
        var watcher = new GameObject("Watcher").AddComponent<Core.Recorder>();
        watcher.OnUpdate = _ => seen.Add((EngineTime.UnscaledDeltaTime, EngineInput.GetKeyDown(Key.Space), EngineInput.GetKey(Key.Space), EngineInput.HasFocus));
        engine.Frame();
        engine.Frame();

        // Two calls at two frames per picture play all four. The key goes down in the second
        // frame, so only that one reports a press; the third reports it as held, with the focus
        // lost.
        Assert.Equal([(0.05f, false, false, true), (0.02f, true, true, true), (0.03f, false, true, false), (0.04f, false, false, true)], seen);
        // The sum of the taped steps, 0.05 + 0.02 + 0.03 + 0.04, with no live step mixed in.
        Assert.Equal(0.14, engine.Clock.RealTime, 6);
        Assert.Equal(2, tape.Pictures);
        Assert.True(tape.LiveSpace);
        Assert.Equal(1, tape.Ended);
        // The engine lets go of the playback by itself once the tape runs out, and the recorder
        // got nothing while it played.
        Assert.Null(engine.Playback);
        Assert.Empty(keeper.Frames);

        // Live again: the key held on the device is seen as held, and not as a press the switch made up.
        engine.Frame();
        Assert.Equal((1f / 60f, false, true, true), seen[^1]);
        Assert.Equal([(1f / 60f, true, true)], keeper.Frames);
    }

    [Fact]
    public void A_playback_that_holds_draws_nothing_new_and_runs_no_frame()
    {
        var host = new HeadlessHost();
        using var engine = new EngineInstance(host);
        var tape = new Tape([Frame(0.02f, false)], perPicture: 0);
        engine.Playback = tape;
        var updates = 0;
        new GameObject("Watcher").AddComponent<Core.Recorder>().OnUpdate = _ => updates++;
        for (var i = 0; i < 5; i++) engine.Frame();

        Assert.Equal(0, updates);
        Assert.Equal(5, tape.Pictures);
        Assert.Equal(0, engine.Clock.FrameCount);
        // Stopping by hand also tells the playback that it ended, though a frame was left on the
        // tape. The next frame is live.
        engine.StopPlayback();
        Assert.Equal(1, tape.Ended);
        engine.Frame();
        Assert.Equal(1, updates);
    }

    [Fact]
    public void A_captured_clock_carries_on_exactly_as_the_original()
    {
        var host = new HeadlessHost(0.013f);
        using var engine = new EngineInstance(host);
        for (var i = 0; i < 7; i++) engine.Frame();
        // Set before the capture, so both runs of nine frames go at half speed.
        engine.Clock.TimeScale = 0.5f;
        var state = engine.Clock.Capture();
        for (var i = 0; i < 9; i++) engine.Frame();
        var first = (engine.Clock.GameTime, engine.Clock.FixedTime, engine.Clock.FrameCount, engine.Clock.RealTime);

        engine.Clock.Restore(state);
        for (var i = 0; i < 9; i++) engine.Frame();

        // Compared without tolerance: the same steps from the restored state must give the very
        // same numbers.
        Assert.Equal(first, (engine.Clock.GameTime, engine.Clock.FixedTime, engine.Clock.FrameCount, engine.Clock.RealTime));
    }
}
