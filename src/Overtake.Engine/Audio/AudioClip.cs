using Overtake.Engine.Core;

namespace Overtake.Engine.Audio;

/// <summary>
/// A sound held in memory as float PCM samples (-1..1), mono or stereo interleaved (left, right), at any sample
/// rate: the mixer resamples it. A looping source loops the whole clip. Clips are shared between sources and clones.
/// A clip may be made <see cref="Deferred"/>: its length is known at once and its samples are made when first
/// needed, so that sound nobody hears (a headless run) is never synthesised and the rest can be made off the main
/// thread while a window opens.
/// </summary>
public sealed class AudioClip : Asset
{
    private readonly Lazy<float[]> data;
    private Action<AudioClip>? wanted;

    private AudioClip(string name, Lazy<float[]> data, int channels, int sampleRate, int samples, Action<AudioClip>? wanted = null)
    {
        Name = name;
        this.data = data;
        this.wanted = wanted;
        Channels = channels;
        SampleRate = sampleRate;
        Samples = samples;
    }

    /// <summary>
    /// The samples, interleaved by channel; the clip owns the array once created. For a deferred clip not yet made,
    /// reading this makes it on the calling thread (or waits for the thread already making it).
    /// </summary>
    public float[] Data => data.Value;

    /// <summary>True once the samples exist: always for a clip made from data, after the first <see cref="Data"/> for a deferred one.</summary>
    public bool IsReady => data.IsValueCreated;

    /// <summary>
    /// Says that a voice has begun this clip before its samples exist (it plays as silence until they do): the first
    /// time, a deferred clip's <c>wanted</c> callback hears of it, so that whatever makes the clips can make it next.
    /// Called by the mixer, on whichever thread begins the voice; does nothing for a clip that is ready.
    /// </summary>
    public void Want()
    {
        if (IsReady) return;
        Interlocked.Exchange(ref wanted, null)?.Invoke(this);
    }

    /// <summary>1 (mono) or 2 (stereo, interleaved left then right).</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in sample frames (one frame holds one sample per channel).</summary>
    public int Samples { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples / SampleRate;

    /// <summary>
    /// Wraps PCM data in a clip. <paramref name="data"/> is taken over, not copied; its length must be a whole number
    /// of frames.
    /// </summary>
    public static AudioClip Create(string name, float[] data, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip is mono or stereo");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "the sample rate must be positive");
        if (data.Length % channels != 0) throw new ArgumentException($"{data.Length} samples are not a whole number of {channels}-channel frames", nameof(data));
        return new AudioClip(name, new Lazy<float[]>(data), channels, sampleRate, data.Length / channels);
    }

    /// <summary>
    /// A clip of <paramref name="samples"/> frames whose data <paramref name="make"/> returns when first needed, once,
    /// on whichever thread asks first. The data made must be <paramref name="samples"/> frames of
    /// <paramref name="channels"/> channels, or reading it throws <see cref="InvalidOperationException"/>.
    /// <paramref name="wanted"/>, when given, hears once of a voice that began the clip before it was made (see <see cref="Want"/>).
    /// </summary>
    public static AudioClip Deferred(string name, int channels, int sampleRate, int samples, Func<float[]> make, Action<AudioClip>? wanted = null)
    {
        ArgumentNullException.ThrowIfNull(make);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip is mono or stereo");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "the sample rate must be positive");
        if (samples <= 0) throw new ArgumentOutOfRangeException(nameof(samples), samples, "a clip needs a length");
        var made = new Lazy<float[]>(() =>
        {
            var data = make();
            if (data is null || data.Length != samples * channels)
                throw new InvalidOperationException($"The clip {name} was to have {samples} frames of {channels} channels but was made with {data?.Length ?? 0} samples");
            return data;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
        return new AudioClip(name, made, channels, sampleRate, samples, wanted);
    }
}
