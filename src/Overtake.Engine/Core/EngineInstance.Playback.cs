using Overtake.Engine.Input;

namespace Overtake.Engine.Core;

public sealed partial class EngineInstance
{
    private readonly FrameInput recordedFrame = new();
    private readonly FrameInput playedFrame = new();
    private readonly InputFrame liveFrame = new();

    /// <summary>Sees every live frame's input, step and focus (a replay being recorded); null records nothing.</summary>
    public IFrameRecorder? Recorder { get; set; }

    /// <summary>
    /// Recorded frames played in place of the host's clock and devices, from the next frame on; null (the default)
    /// plays live. The engine clears it itself once the frames run out, after calling its <see cref="IFramePlayback.Ended"/>.
    /// Nothing is recorded while it plays.
    /// </summary>
    public IFramePlayback? Playback { get; set; }

    /// <summary>
    /// Stops a playback now (its <see cref="IFramePlayback.Ended"/> is called); the next frame is live and sees no
    /// edge made by the switch. Does nothing when nothing plays.
    /// </summary>
    public void StopPlayback()
    {
        if (Playback is not { } playback) return;
        Playback = null;
        Host.InputSource.Poll(liveFrame);
        Input.SettleOn(liveFrame);
        playback.Ended();
    }

    private void RecordFrame(IFrameRecorder recorder)
    {
        recordedFrame.Input.CopyFrom(Input.Current);
        recordedFrame.UnscaledStep = Clock.UnscaledDeltaTime;
        recordedFrame.HasFocus = Input.HasFocus;
        recordedFrame.LastDevice = Input.LastDevice;
        recorder.Record(recordedFrame);
    }

    // One presented frame of a playback: the viewer decides how many recorded frames run (none while it holds), and
    // only the last of them draws, so a faster playback costs simulation, not pictures.
    private void PlayFrames(float realStep)
    {
        var playback = Playback!;
        Host.InputSource.Poll(liveFrame);
        var count = playback.FramesToRun(realStep, liveFrame);
        var drawn = false;
        for (var i = 0; i < count && Playback == playback; i++)
        {
            if (!playback.HasNext) break;
            playback.Next(playedFrame);
            var fixedSteps = Clock.BeginFrame(playedFrame.UnscaledStep);
            Input.ScreenSize = new System.Numerics.Vector2(Host.Width, Host.Height);
            Input.SetFocus(playedFrame.HasFocus);
            Input.PollRecorded(playedFrame.Input, playedFrame.LastDevice, Clock.UnscaledDeltaTime);
            var last = i == count - 1 || !playback.HasNext;
            RunFrame(fixedSteps, Host.HasWindow && last);
            drawn |= last;
        }
        if (Playback == playback && !playback.HasNext) StopPlayback();
        if (!drawn && Host.HasWindow) Draw();
    }
}
