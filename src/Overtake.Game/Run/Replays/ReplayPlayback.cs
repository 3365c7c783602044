using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.UI;

namespace Overtake.Game.Run.Replays;

/// <summary>
/// Feeds a replay's frames to the engine one per engine frame, as they were recorded (a headless replay); the window's
/// viewer builds on it to hold, speed up and skip. When the frames run out the player's saves come back and
/// <see cref="Finished"/> is raised.
/// </summary>
public class ReplayPlayback : IFramePlayback
{
    private readonly EngineInstance engine;
    private readonly ReplayService service;
    private readonly ReplayFrames frames;
    private int nextCardChange;
    private int nextScreenChange;

    public ReplayPlayback(EngineInstance engine, ReplayService service, ReplayFile replay)
    {
        this.engine = engine;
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
        // An odd number of changes so far: a card held the keys (or was on the screen) in this frame of the recorded
        // run; without the card, nothing else may take them.
        var keysHeld = Held(Replay.CardFrames, ref nextCardChange, index);
        var screenHeld = Held(Replay.CardScreenFrames, ref nextScreenChange, index);
        service.KeysHeld = keysHeld;
        if (engine.GetSystem<UiSystem>() is { } ui) ui.InputHeld = screenHeld;
        frames.Next(frame);
        PlayedSeconds += frame.UnscaledStep;
    }

    private static bool Held(IReadOnlyList<int> changes, ref int next, int index)
    {
        while (next < changes.Count && changes[next] <= index) next++;
        return next % 2 == 1;
    }

    /// <inheritdoc />
    public virtual void Ended()
    {
        service.KeysHeld = false;
        if (engine.GetSystem<UiSystem>() is { } ui) ui.InputHeld = false;
        service.PlaybackEnded();
        Finished?.Invoke();
    }
}
