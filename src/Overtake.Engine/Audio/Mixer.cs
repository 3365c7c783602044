namespace Overtake.Engine.Audio;

/// <summary>
/// The software mixer: every playing voice is resampled (Hermite), high-pass filtered if asked, scaled by its smoothed
/// gains (source, mix group and master) and summed into 48 kHz stereo float, then softly limited so that a pile-up of
/// sounds never clips hard.
/// It runs on the main thread and allocates nothing while mixing. The audio system feeds it; tests render it directly.
/// </summary>
public sealed class Mixer
{
    /// <summary>Output frames per second.</summary>
    public const int SampleRate = 48000;

    /// <summary>Level above which the limiter starts to bend the signal; below it the output is untouched.</summary>
    public const float LimiterKnee = 0.8f;

    /// <summary>The name of the group that sources without one of their own play through.</summary>
    public const string DefaultGroupName = "Default";

    private readonly Voice[] voices;
    private readonly List<MixGroup> groups = new();
    private float volume = 1f;

    /// <summary>A mixer with room for <paramref name="capacity"/> voices at once.</summary>
    public Mixer(int capacity = 128)
    {
        DefaultGroup = Group(DefaultGroupName);
        voices = new Voice[capacity];
        for (var i = 0; i < capacity; i++) voices[i] = new Voice(DefaultGroup);
    }

    /// <summary>The group of every source whose <see cref="AudioSource.Group"/> is null.</summary>
    public MixGroup DefaultGroup { get; }

    /// <summary>The groups made so far, the default group first.</summary>
    public IReadOnlyList<MixGroup> Groups => groups;

    /// <summary>
    /// The group of that name (compared exactly), made at volume 1 on first use, so that content code and settings can
    /// both ask for "Music" without knowing which comes first.
    /// </summary>
    public MixGroup Group(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        for (var i = 0; i < groups.Count; i++)
        {
            if (groups[i].Name == name) return groups[i];
        }
        var made = new MixGroup(name);
        groups.Add(made);
        return made;
    }

    /// <summary>Master volume 0..1; scales every voice whose source does not ignore the listener volume.</summary>
    public float Volume
    {
        get => volume;
        set => volume = System.Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Master pause: voices whose source does not ignore the listener pause are silent and hold their playhead.</summary>
    public bool Paused { get; set; }

    /// <summary>
    /// When true, <see cref="Render"/> waits for a deferred clip that is still being made instead of playing it as
    /// silence for the moment: set for recordings, which must hold every sound. False by default, so that a sound card
    /// is never starved while clips are made in the background.
    /// </summary>
    public bool WaitForClips { get; set; }

    /// <summary>How many voices can play at once.</summary>
    public int Capacity => voices.Length;

    /// <summary>Voices playing (or paused) right now.</summary>
    public int ActiveVoices
    {
        get
        {
            var count = 0;
            for (var i = 0; i < voices.Length; i++)
            {
                if (voices[i].Active) count++;
            }
            return count;
        }
    }

    /// <summary>
    /// Mixes the next <c>stereo.Length / 2</c> frames into <paramref name="stereo"/> (interleaved left, right; its
    /// previous contents are overwritten) and advances every audible voice by that much.
    /// </summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        for (var i = 0; i < voices.Length; i++)
        {
            var voice = voices[i];
            if (!voice.Active || voice.Paused || (Paused && !voice.IgnorePause)) continue;
            voice.Mix(stereo, volume, WaitForClips);
        }
        Limit(stereo);
    }

    /// <summary>Advances the voices by <paramref name="frames"/> as <see cref="Render"/> would, without making sound (headless runs).</summary>
    public void Skip(int frames)
    {
        for (var i = 0; i < voices.Length; i++)
        {
            var voice = voices[i];
            if (!voice.Active || voice.Paused || (Paused && !voice.IgnorePause)) continue;
            voice.Skip(frames);
        }
    }

    /// <summary>Stops every voice at once.</summary>
    public void StopAll()
    {
        for (var i = 0; i < voices.Length; i++)
        {
            if (voices[i].Active) voices[i].End();
        }
    }

    /// <summary>
    /// Takes a free voice for a clip; when all are busy, steals the least important one (highest priority number)
    /// unless the new sound matters less. Returns <see cref="VoiceHandle.None"/> when the sound is dropped.
    /// </summary>
    internal VoiceHandle Start(AudioClip clip, bool loop, float scale, AudioSource? owner, int priority)
    {
        var chosen = -1;
        for (var i = 0; i < voices.Length; i++)
        {
            if (!voices[i].Active)
            {
                chosen = i;
                break;
            }
        }
        if (chosen < 0)
        {
            var worst = priority;
            for (var i = 0; i < voices.Length; i++)
            {
                if (voices[i].Priority >= worst)
                {
                    worst = voices[i].Priority;
                    chosen = i;
                }
            }
            if (chosen < 0) return VoiceHandle.None;
            voices[chosen].End();
        }
        var voice = voices[chosen];
        voice.Begin(clip, loop, scale, owner, priority, DefaultGroup);
        return new VoiceHandle(chosen, voice.Generation);
    }

    /// <summary>The voice a handle names, or null once it ended or was reused.</summary>
    internal Voice? Get(VoiceHandle handle)
    {
        if (handle.IsNone) return null;
        var voice = voices[handle.Index];
        return voice.Active && voice.Generation == handle.Generation ? voice : null;
    }

    internal void Stop(VoiceHandle handle) => Get(handle)?.End();

    /// <summary>Linear up to the knee, then a tanh shoulder that approaches full scale and never passes it.</summary>
    private static void Limit(Span<float> stereo)
    {
        const float room = 1f - LimiterKnee;
        for (var i = 0; i < stereo.Length; i++)
        {
            var x = stereo[i];
            var magnitude = MathF.Abs(x);
            if (magnitude <= LimiterKnee) continue;
            var bent = LimiterKnee + room * MathF.Tanh((magnitude - LimiterKnee) / room);
            stereo[i] = x < 0f ? -bent : bent;
        }
    }
}
