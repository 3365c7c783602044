using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Engine.Math;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Game.Shared;

namespace Overtake.Game.Run.Replays;

/// <summary>
/// Records every run into a replay and plays replays back, for one engine. A recording starts as a track scene
/// begins to build, with the state the run starts from (random numbers, clocks, every saved value), takes every live
/// frame's input and the car's pose at every physics step, and ends when the next scene builds, when "Watch replay" is
/// pressed or when the engine stops; it is then saved in the profile's replays folder. A playback loads the replay's
/// track on a copy of its saves, puts the random numbers and clocks back as they were, and feeds the recorded frames
/// to the engine: the same run follows. The player's own saves are never written while a replay plays.
/// </summary>
public sealed partial class ReplayService : IDisposable, Overtake.Game.Ads.IAdPlayback
{
    /// <summary>The road scene of number <paramref name="scene"/> (0 Beach .. 4 Mountain), or null for a number that names none.</summary>
    public static string? TrackName(int scene) => scene >= 0 && scene < SceneOrder.TrackNames.Length ? SceneOrder.TrackNames[scene] : null;

    private EngineInstance? engine;
    private ReplayRecording? recording;
    private (ReplayFile File, IFramePlayback Playback)? pendingPlayback;
    private PreferenceStore? ownSaves;
    private Overtake.Game.Ads.IAdCardPresenter? ownPresenter;

    /// <summary>The engine's replays.</summary>
    public static ReplayService For(EngineInstance engine) => engine.Service<ReplayService>();

    /// <summary>The replays folder, or null until <see cref="Start"/>: nothing is recorded then.</summary>
    public ReplayLibrary? Library { get; private set; }

    /// <summary>The launch's seed, pool size and control choice, written into every replay.</summary>
    public ReplayLaunch Launch { get; private set; } = new(1, 0, false);

    /// <summary>The replay of the run that ended last in this session (also when it could not be saved), or null.</summary>
    public ReplayFile? LastReplay { get; private set; }

    /// <summary>Whether a replay is playing (its scene loading counts).</summary>
    public bool Playing => ownSaves is not null;

    /// <summary>Whether a card had the keys, when the run was recorded, in the frame being played back.</summary>
    public bool KeysHeld { get; internal set; }

    /// <inheritdoc />
    bool Overtake.Game.Ads.IAdPlayback.PlacementsOff => Playing;

    /// <summary>Whether a run is being recorded.</summary>
    public bool Recording => recording is not null;

    // About ten minutes of a run at the autopilot's rate (it moves the pad every frame, which codes to the most bytes:
    // some 27 a frame with the car's poses), so a run of that length records without allocating during play.
    private const int ReservedBlocks = 64;

    // About ten minutes of frames: a replay smaller than this leaves too little behind to be worth a full collection.
    private const int CompactAfterBytes = 1 << 20;
    private ReplayBlocks? blocks;

    /// <summary>Starts recording the runs of <paramref name="running"/> into <paramref name="folder"/>. Called once, before the first scene loads.</summary>
    public void Start(EngineInstance running, string folder, ReplayLaunch launch)
    {
        engine = running;
        blocks = new ReplayBlocks(ReservedBlocks);
        Library = new ReplayLibrary(folder);
        Launch = launch;
        running.Scenes.SceneBuilding += OnSceneBuilding;
        Overtake.Game.Ads.OrvaneSDK.ListenTo(running, this);
        var sampler = new GameObject("Replay Recorder");
        sampler.AddComponent<ReplayPoseSampler>().service = this;
        GameObject.DontDestroyOnLoad(sampler);
    }

    /// <summary>A run's recording ended and was kept: raised on the main thread with the replay.</summary>
    public event Action<ReplayFile>? RunRecorded;

    /// <summary>
    /// Ends the recording of the run being driven and keeps it (saved, and as <see cref="LastReplay"/>); with
    /// <paramref name="leaveOutThisFrame"/> the current frame is left out, for the frame that asked to stop. Returns
    /// the replay, or <see cref="LastReplay"/> when nothing was recording.
    /// </summary>
    public ReplayFile? EndRecording(bool leaveOutThisFrame = false)
    {
        if (recording is not { } ending) return LastReplay;
        recording = null;
        if (engine is not null && engine.Recorder == ending) engine.Recorder = null;
        if (leaveOutThisFrame) ending.DropNewestFrame();
        LastReplay = ending.Finish(DateTime.UtcNow);
        Library?.Save(LastReplay);
        // A long run's replay passes through buffers of many megabytes once, on the large-object heap, which is not
        // compacted by itself: run after run of a soak it would fragment and grow. Handing the memory back here, as the
        // run ends, keeps the process at one size.
        if (LastReplay.FrameData.Length >= CompactAfterBytes)
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        RunRecorded?.Invoke(LastReplay);
        return LastReplay;
    }

    /// <summary>
    /// Plays <paramref name="replay"/>: its track loads at this frame's activation point (or at once with
    /// <paramref name="now"/>, before the first frame) on a copy of its saves, and <paramref name="playback"/> then
    /// feeds the engine its frames. A run being recorded ends first. <see cref="PlaybackEnded"/> puts the saves back.
    /// </summary>
    public void Play(ReplayFile replay, IFramePlayback playback, bool now = false)
    {
        var running = engine ?? throw new InvalidOperationException("replays are not started");
        EndRecording(leaveOutThisFrame: !now);
        if (!SceneOrder.IsTrack(replay.Header.SceneName))
        {
            Log.Warning($"A replay of '{replay.Header.SceneName}', which is not a road scene, is not played");
            return;
        }
        UseSavesOf(replay);
        pendingPlayback = (replay, playback);
        Log.Info($"Playing the replay of a {replay.Header.SceneName} run recorded {replay.Header.RecordedAt:yyyy-MM-dd HH:mm} UTC ({replay.Header.Frames} frames)");
        if (now) running.Scenes.LoadNow(replay.Header.SceneName);
        else running.Scenes.Load(replay.Header.SceneName);
    }

    /// <summary>
    /// Puts a copy of the saves <paramref name="replay"/> started from behind the preferences, keeping the player's
    /// own aside until the playback ends; a launch that plays a replay does this before it reads any setting.
    /// </summary>
    public void UseSavesOf(ReplayFile replay)
    {
        if (Playing) return;
        var running = engine ?? throw new InvalidOperationException("replays are not started");
        var copy = PreferenceStore.InMemory();
        copy.ReplaceAll(replay.Preferences);
        ownSaves = running.SwapPreferences(copy);
        // A replay shows no ad: the run's placements are off, and any other card closes as it opens.
        var cards = running.Service<Overtake.Game.Ads.AdCardScreen>();
        ownPresenter = cards.Presenter;
        cards.Presenter = null;
    }

    /// <summary>Called by a playback when it has ended: the player's own saves are back behind the preferences.</summary>
    public void PlaybackEnded()
    {
        pendingPlayback = null;
        if (engine is null || ownSaves is not { } saves) return;
        ownSaves = null;
        engine.SwapPreferences(saves).Dispose();
        engine.Service<Overtake.Game.Ads.AdCardScreen>().Presenter = ownPresenter;
        ownPresenter = null;
    }

    private void OnSceneBuilding(Scene scene)
    {
        var running = engine!;
        if (pendingPlayback is { } pending && pending.File.Header.SceneName == scene.Name)
        {
            pendingPlayback = null;
            var header = pending.File.Header;
            // A daily run's track takes its choices and its seed from the day, as it did when it was recorded.
            if (header.Daily is { } day) RunChoices.Current.PlayDaily(DailyRun.For(day));
            else RunChoices.Current.PlayOwnChoices();
            Rand.Source.State = header.RandomState;
            running.Clock.Restore(header.Clock);
            pending.File.Carry.ApplyTo(running);
            RenderWorld.For(running).QualityLevel = header.Quality;
            running.Playback = pending.Playback;
            return;
        }
        // The frame that left the run (Restart, Main menu) belongs to what follows, so the replay ends on the run.
        EndRecording(leaveOutThisFrame: true);
        if (Playing || Library is null || !SceneOrder.IsTrack(scene.Name)) return;
        recording = new ReplayRecording(StartHeader(running, scene.Name), running.Preferences.Entries(), ReplayInputCarry.Of(running), blocks!);
        running.Recorder = recording;
    }

    /// <summary>Ends a recording as the engine stops, and puts the player's saves back if a replay was playing.</summary>
    public void Dispose()
    {
        EndRecording();
        PlaybackEnded();
    }

    private ReplayHeader StartHeader(EngineInstance running, string sceneName)
    {
        var car = Prefs.GetInt(SaveKeys.SelectedPlayerCarIndex, 0);
        var rows = PlayerCars.Instance?.cars;
        var key = rows is not null && car >= 0 && car < rows.Length ? rows[car].playerCar.Name + "(Clone)" : "";
        return new ReplayHeader
        {
            Seed = Launch.Seed,
            RandomState = Rand.Source.State,
            Clock = running.Clock.Capture(),
            SceneName = sceneName,
            Scene = SceneOrder.TrackIndex(sceneName),
            Traffic = RunChoices.Current.Traffic == 1 ? 1 : 0,
            Weather = System.Math.Clamp(RunChoices.Current.Weather, 0, 5),
            Daily = RunChoices.Current.Daily?.Day,
            CarKey = key,
            Levels =
            [
                Level(SaveKeys.SpeedLevel(key)), Level(SaveKeys.HandlingLevel(key)), Level(SaveKeys.BrakeLevel(key)),
                Level(SaveKeys.FuelTankLevel(key)), Level(SaveKeys.HealthLevel(key)),
            ],
            Nos = Prefs.GetInt(SaveKeys.Nos(key), 0) == 1,
            Quality = RenderWorld.For(running).QualityLevel,
            TrafficCars = Launch.TrafficCars,
            Touch = Launch.Touch,
        };
    }

    private static int Level(string key) => System.Math.Clamp(Prefs.GetInt(key, 0), 0, 5);

    internal void SamplePose()
    {
        if (recording is not { } running) return;
        running.SamplePose();
        if (!running.Full) return;
        Log.Info($"The replay of this run ends at frame {running.Frames}: a replay holds at most {ReplayRecording.MaxBytes >> 20} MB of frames and poses; the run goes on unrecorded");
        EndRecording();
    }

    internal void NoteCardOnScreen() => recording?.NoteCardOnScreen();
}
