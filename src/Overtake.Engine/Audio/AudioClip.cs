using Overtake.Engine.Core;

namespace Overtake.Engine.Audio;

/// <summary>
/// A sound held in memory as float PCM samples (-1..1), mono or stereo interleaved (left, right), at any sample
/// rate: the mixer resamples it. A looping source loops the whole clip. Clips are shared between sources and clones.
/// </summary>
public sealed class AudioClip : Asset
{
    private AudioClip(string name, float[] data, int channels, int sampleRate)
    {
        Name = name;
        Data = data;
        Channels = channels;
        SampleRate = sampleRate;
        Samples = data.Length / channels;
    }

    /// <summary>The samples, interleaved by channel; the clip owns the array once created.</summary>
    public float[] Data { get; }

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
        return new AudioClip(name, data, channels, sampleRate);
    }
}
