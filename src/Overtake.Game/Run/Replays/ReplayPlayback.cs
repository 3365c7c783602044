using Overtake.Engine.Input;

namespace Overtake.Game.Run.Replays;

/// <summary>
/// Feeds a replay's frames to the engine one per engine frame, as they were recorded (a headless replay); the window's
/// viewer builds on it to hold, speed up and skip. When the frames run out the player's saves come back and
/// <see cref="Finished"/> is raised.
/// </summary>
public class ReplayPlayback : IFramePlayback
{
    private readonly ReplayService service;
    private readonly ReplayFrames frames;
    private int nextCardChange;

    public ReplayPlayback(ReplayService service, ReplayFile replay)
    {
        this.service = service;
        Replay = replay;
        frames = new ReplayFrames(replay);
    }

    /// <summary>The replay being played.</summary>
    public ReplayFile Replay { get; }

    /// <summary>Frames played so far.</summary>
    public int Played => frames.Read;

    /// <summary>Frames in the replay.</summary>
    public int Total => frames.Total;

    /// <summary>Seconds of the recorded frames played so far (their unscaled steps summed).</summary>
    public double PlayedSeconds { get; private set; }

    /// <summary>Raised once the playback has ended, after the saves are back.</summary>
    public event Action? Finished;

    /// <inheritdoc />
    public bool HasNext => frames.HasNext;

    /// <inheritdoc />
    public virtual int FramesToRun(float realStep, InputFrame live) => 1;

    /// <inheritdoc />
    public void Next(FrameInput frame)
    {
        var index = frames.Read;
        var changes = Replay.CardFrames;
        while (nextCardChange < changes.Count && changes[nextCardChange] <= index) nextCardChange++;
        // An odd number of changes so far: a card held the keys in this frame of the recorded run.
        if (Overtake.Game.Ads.OrvaneSDK.instance is { } ads) ads.KeysHeldByReplay = nextCardChange % 2 == 1;
        frames.Next(frame);
        PlayedSeconds += frame.UnscaledStep;
    }

    /// <inheritdoc />
    public virtual void Ended()
    {
        if (Overtake.Game.Ads.OrvaneSDK.instance is { } ads) ads.KeysHeldByReplay = false;
        service.PlaybackEnded();
        Finished?.Invoke();
    }
}
