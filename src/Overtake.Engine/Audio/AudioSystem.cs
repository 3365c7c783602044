using Overtake.Engine.Core;

namespace Overtake.Engine.Audio;

/// <summary>
/// Runs the engine's audio: created by the first <see cref="AudioSource"/> or <see cref="AudioListener"/> that is
/// enabled. Every frame after LateUpdate it pushes each source's settings and 3D gains into the <see cref="Mixer"/>,
/// then feeds the sound card if one is open. Without a device the playheads still follow real (unscaled) time, so
/// one-shots end and <see cref="AudioSource.IsPlaying"/> means the same as with sound; with
/// <see cref="MixHeadless"/> the mixer really mixes (and the result is thrown away), for benchmarks.
/// </summary>
public sealed partial class AudioSystem : EngineSystem
{
    private const int HeadlessBlock = 1024;

    // Room for every source of a big traffic pool and the one-shots made beside them, so none regrows it mid-run.
    private readonly List<AudioSource> sources = new(1024);
    private readonly List<AudioListener> listeners = new();
    private readonly float[] headlessBuffer = new float[HeadlessBlock * 2];
    private double pendingFrames;

    /// <summary>After the behaviours and other systems' late work, so that it sees this frame's positions.</summary>
    public override int Order => 900;

    /// <summary>The mixer all sources play through.</summary>
    public Mixer Mixer { get; } = new();

    /// <summary>Headless only: mix every frame's worth of sound instead of just moving the playheads. False by default.</summary>
    public bool MixHeadless { get; set; }

    /// <summary>The listener whose pose places 3D sounds, or null.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[0] : null;

    /// <summary>Sources enabled right now.</summary>
    public int SourceCount => sources.Count;

    /// <summary>The engine's audio system, created and added on first use.</summary>
    public static AudioSystem For(EngineInstance engine) => engine.GetSystem<AudioSystem>() ?? engine.AddSystem(new AudioSystem());

    /// <summary>Pushes every enabled source's settings, position and 3D gains into its voices. Runs each frame; tests may call it directly.</summary>
    public void Collect()
    {
        for (var i = 0; i < sources.Count; i++) Apply(sources[i]);
    }

    /// <summary>
    /// Once per frame after LateUpdate: collects every source into the mixer, then feeds the open device; without one,
    /// advances the playheads by the frame's real time (or mixes that much, with <see cref="MixHeadless"/>, into the recording if any).
    /// </summary>
    public override void LateFrame()
    {
        Collect();
        if (output is not null)
        {
            Feed(output);
            return;
        }
        pendingFrames += Engine.Clock.UnscaledDeltaTime * (double)Mixer.SampleRate;
        var frames = (int)pendingFrames;
        pendingFrames -= frames;
        if (!MixHeadless)
        {
            Mixer.Skip(frames);
            return;
        }
        while (frames > 0)
        {
            var block = System.Math.Min(frames, HeadlessBlock);
            Mixer.Render(headlessBuffer.AsSpan(0, block * 2));
            recorder?.Write(headlessBuffer.AsSpan(0, block * 2));
            frames -= block;
        }
    }

    private WavWriter? recorder;

    /// <summary>
    /// True once the recording could not be started, a write to it failed (a full disk) or it could not be finished:
    /// the file misses sound the run played. Reaching the size limit is not a failure.
    /// </summary>
    public bool RecordingFailed => recordingFailed || recorder is { Failed: true };

    private bool recordingFailed;

    /// <summary>
    /// Writes everything the mixer plays from now on into a WAV file (headless runs then really mix), up to
    /// <paramref name="maxDataBytes"/> bytes of samples. The file is finished by <see cref="StopRecording"/> or when the
    /// engine shuts down. Returns false, with an error line, when the file cannot be created.
    /// </summary>
    public bool RecordTo(string path, long maxDataBytes = WavWriter.MaxDataBytes)
    {
        StopRecording();
        recordingFailed = false;
        try
        {
            recorder = new WavWriter(path, Mixer.SampleRate, maxDataBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Diagnostics.Log.Error($"The recording {path} cannot be written: {e.Message}");
            recordingFailed = true;
            return false;
        }
        MixHeadless = true;
        Mixer.WaitForClips = true;
        return !RecordingFailed;
    }

    /// <summary>Finishes the recording's file, if one is open; returns false when the recording failed (see <see cref="RecordingFailed"/>).</summary>
    public bool StopRecording()
    {
        if (recorder is { } open)
        {
            recorder = null;
            open.Dispose();
            recordingFailed |= open.Failed;
        }
        return !RecordingFailed;
    }

    /// <summary>At engine shutdown: finishes the recording, closes the device, stops every voice and forgets the sources and listeners.</summary>
    public override void Dispose()
    {
        StopRecording();
        CloseDevice();
        Mixer.StopAll();
        sources.Clear();
        listeners.Clear();
        base.Dispose();
    }

    internal void Add(AudioSource source) => sources.Add(source);

    internal void Remove(AudioSource source) => sources.Remove(source);

    internal void AddListener(AudioListener listener)
    {
        listeners.Add(listener);
        if (listeners.Count == 2) Diagnostics.Log.Warning($"More than one audio listener is enabled; {listeners[0].GameObject.Name} is used");
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);
}
