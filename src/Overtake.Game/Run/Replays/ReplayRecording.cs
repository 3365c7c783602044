using Overtake.Engine.Input;
using Overtake.Engine.Physics;
using Overtake.Engine.Storage;

namespace Overtake.Game.Run.Replays;

/// <summary>One run being recorded: its start, its frames as they come and the car's pose at every physics step.</summary>
internal sealed class ReplayRecording : IFrameRecorder
{
    private readonly ReplayHeader start;
    private readonly List<PreferenceEntry> preferences;
    private readonly ReplayFrameWriter frames;
    private readonly GhostPoseWriter poses;
    private readonly List<int> cardFrames = new();
    private readonly List<int> cardScreenFrames = new();
    private bool cardHeldKeys;
    private bool cardOnScreen;
    private bool cardOpenAtStart;
    private PlayerHandler? player;
    private Rigidbody? body;

    private readonly ReplayInputCarry carry;

    public ReplayRecording(ReplayHeader start, List<PreferenceEntry> preferences, ReplayInputCarry carry, ReplayBlocks blocks)
    {
        frames = new ReplayFrameWriter(blocks);
        poses = new GhostPoseWriter(blocks);
        this.carry = carry;
        this.start = start;
        this.preferences = preferences;
        PlayerHandler.OnPlayerSpawned += OnPlayerSpawned;
    }

    /// <summary>
    /// Bytes of frames and poses a recording holds at most. The body is compressed, so a file never passes
    /// <see cref="ReplayFile.MaxFileBytes"/> below this, with a megabyte to spare for the saves and the header: a run
    /// longer than that (about two and a half hours of the autopilot's input) is recorded up to it, and every replay
    /// the game writes is one it reads back.
    /// </summary>
    public const long MaxBytes = ReplayFile.MaxFileBytes - (1 << 20);

    /// <summary>True once the frames and poses reached <see cref="MaxBytes"/>: the recording is to end.</summary>
    public bool Full => frames.Bytes + poses.Bytes >= MaxBytes;

    /// <summary>Frames recorded so far.</summary>
    public int Frames => frames.Count;

    public void Record(FrameInput frame)
    {
        // Whether a card has the keys as this frame starts, before any screen reads them.
        var held = Overtake.Game.Ads.OrvaneSDK.HasTheKeys;
        cardOpenAtStart = Overtake.Game.Ads.OrvaneSDK.FullScreenAdOpen;
        if (held != cardHeldKeys)
        {
            cardHeldKeys = held;
            cardFrames.Add(frames.Count);
        }
        frames.Add(frame);
    }

    /// <summary>
    /// Whether a card was on the screen at any time the frame's interface could have met it: open as the frame began
    /// (it may have closed in an update, handing the focus back, and the focus it gets back takes no key that frame) or
    /// open once the updates are done. Called after the frame's updates.
    /// </summary>
    public void NoteCardOnScreen()
    {
        var open = cardOpenAtStart || Overtake.Game.Ads.OrvaneSDK.FullScreenAdOpen;
        if (open == cardOnScreen || frames.Count == 0) return;
        cardOnScreen = open;
        cardScreenFrames.Add(frames.Count - 1);
    }

    public void DropNewestFrame()
    {
        if (!frames.DropNewest()) return;
        if (cardFrames.Count > 0 && cardFrames[^1] == frames.Count) cardFrames.RemoveAt(cardFrames.Count - 1);
        if (cardScreenFrames.Count > 0 && cardScreenFrames[^1] == frames.Count) cardScreenFrames.RemoveAt(cardScreenFrames.Count - 1);
    }

    /// <summary>The pose the last physics step left the car in; without a car, the pose before again.</summary>
    public void SamplePose()
    {
        if (body is { IsAlive: true }) poses.Add(body.Position, body.Rotation);
        else if (player is { IsAlive: true }) poses.Add(player.Transform.Position, player.Transform.Rotation);
        else poses.Add(poses.Last.Position, poses.Last.Rotation);
    }

    /// <summary>The finished replay, with how the run went (read from the car even once its scene is gone).</summary>
    public ReplayFile Finish(DateTime endedAt)
    {
        PlayerHandler.OnPlayerSpawned -= OnPlayerSpawned;
        var header = start with
        {
            RecordedAt = endedAt,
            Score = player?.score ?? 0f,
            Distance = player?.distance ?? 0f,
            GameOver = player?.gameOver ?? false,
            Frames = frames.Count,
        };
        return new ReplayFile(header, preferences, frames.Finish(), poses.Finish(), cardFrames, cardScreenFrames, carry);
    }

    private void OnPlayerSpawned(PlayerHandler spawned)
    {
        player = spawned;
        body = spawned.GetComponent<Rigidbody>();
    }
}
