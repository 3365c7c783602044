namespace Overtake.Engine.Audio.Synthesis;

/// <summary>
/// A canvas of silence, mono or stereo, of a given length, into which generated signals are mixed; then
/// <see cref="Build"/> turns it into an <see cref="AudioClip"/>. Channels are kept apart (planar) while building.
/// </summary>
public sealed class ClipBuilder
{
    private const float Sqrt2 = 1.41421356f;

    private readonly float[][] channels;

    /// <summary>A silent canvas of <paramref name="seconds"/> (rounded to whole frames).</summary>
    public ClipBuilder(float seconds, int channels = 1, int sampleRate = Mixer.SampleRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip is mono or stereo");
        if (seconds <= 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a clip needs a length");
        SampleRate = sampleRate;
        Frames = System.Math.Max(1, (int)MathF.Round(seconds * sampleRate));
        this.channels = new float[channels][];
        for (var c = 0; c < channels; c++) this.channels[c] = new float[Frames];
    }

    /// <summary>Frames per second of the clip being built (the mixer's 48000 unless given).</summary>
    public int SampleRate { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels => channels.Length;

    /// <summary>Length in frames; <see cref="MakeLoop"/> shortens it.</summary>
    public int Frames { get; private set; }

    /// <summary>Length in seconds.</summary>
    public float Seconds => (float)Frames / SampleRate;

    /// <summary>One channel's samples (0 = left or mono, 1 = right), to write into directly.</summary>
    public Span<float> Channel(int index) => channels[index].AsSpan(0, Frames);

    /// <summary>The frame at a time in seconds.</summary>
    public int FrameAt(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>
    /// Mixes a mono signal in from <paramref name="startSeconds"/> on. In stereo, <paramref name="pan"/> −1..1 places it
    /// with a balance law that keeps unity gain at the centre. With <paramref name="wrap"/>, what runs past the end
    /// continues at the start, so tails of a loop's last notes ring into its first bar.
    /// </summary>
    public void Add(ReadOnlySpan<float> mono, float startSeconds, float gain = 1f, float pan = 0f, bool wrap = false)
    {
        var start = FrameAt(startSeconds);
        float left = gain, right = gain;
        if (channels.Length == 2)
        {
            var (l, r) = Panning.EqualPower(pan);
            left = gain * MathF.Min(1f, l * Sqrt2);
            right = gain * MathF.Min(1f, r * Sqrt2);
        }
        AddTo(0, mono, start, left, wrap);
        if (channels.Length == 2) AddTo(1, mono, start, right, wrap);
    }

    /// <summary>
    /// Mixes another canvas of the same rate and channel count in, frame by frame from the start (parts of a
    /// piece rendered apart, for example on several threads).
    /// </summary>
    public void Add(ClipBuilder other, float gain = 1f)
    {
        if (other.Channels != Channels || other.SampleRate != SampleRate) throw new ArgumentException("the canvases differ in channels or sample rate", nameof(other));
        var frames = System.Math.Min(Frames, other.Frames);
        for (var c = 0; c < channels.Length; c++)
        {
            var into = channels[c];
            var from = other.channels[c];
            for (var i = 0; i < frames; i++) into[i] += from[i] * gain;
        }
    }

    /// <summary>Multiplies every sample by <paramref name="gain"/>.</summary>
    public void Scale(float gain)
    {
        for (var c = 0; c < channels.Length; c++)
        {
            var span = Channel(c);
            for (var i = 0; i < span.Length; i++) span[i] *= gain;
        }
    }

    /// <summary>The largest absolute sample.</summary>
    public float Peak()
    {
        var peak = 0f;
        for (var c = 0; c < channels.Length; c++)
        {
            var span = Channel(c);
            for (var i = 0; i < span.Length; i++) peak = MathF.Max(peak, MathF.Abs(span[i]));
        }
        return peak;
    }

    /// <summary>Scales the clip so that its loudest sample reaches <paramref name="peak"/>; a silent clip stays silent.</summary>
    public void Normalize(float peak = 0.9f)
    {
        var current = Peak();
        if (current > 0f) Scale(peak / current);
    }

    /// <summary>A linear fade from silence over the first <paramref name="seconds"/>.</summary>
    public void FadeIn(float seconds)
    {
        var n = System.Math.Min(FrameAt(seconds), Frames);
        for (var c = 0; c < channels.Length; c++)
        {
            var span = Channel(c);
            for (var i = 0; i < n; i++) span[i] *= (float)i / n;
        }
    }

    /// <summary>A linear fade to silence over the last <paramref name="seconds"/>.</summary>
    public void FadeOut(float seconds)
    {
        var n = System.Math.Min(FrameAt(seconds), Frames);
        for (var c = 0; c < channels.Length; c++)
        {
            var span = Channel(c);
            for (var i = 0; i < n; i++) span[Frames - 1 - i] *= (float)i / n;
        }
    }

    /// <summary>
    /// Makes the clip loop without a seam: its last <paramref name="crossfadeSeconds"/> are faded into its start and
    /// cut off, so the clip gets that much shorter and its end runs straight into its first sample. Use
    /// <paramref name="equalPower"/> for noise (uncorrelated ends), linear for tones whose period fits the loop.
    /// </summary>
    public void MakeLoop(float crossfadeSeconds, bool equalPower = true)
    {
        var n = System.Math.Min(FrameAt(crossfadeSeconds), Frames / 2);
        if (n <= 0) return;
        var length = Frames - n;
        for (var c = 0; c < channels.Length; c++)
        {
            var data = channels[c];
            for (var i = 0; i < n; i++)
            {
                var t = (float)i / n;
                float fadeIn, fadeOut;
                if (equalPower)
                {
                    fadeIn = MathF.Sin(t * MathF.PI * 0.5f);
                    fadeOut = MathF.Cos(t * MathF.PI * 0.5f);
                }
                else
                {
                    fadeIn = t;
                    fadeOut = 1f - t;
                }
                data[i] = data[i] * fadeIn + data[length + i] * fadeOut;
            }
        }
        Frames = length;
    }

    /// <summary>The finished clip (interleaved when stereo). The builder can keep being used; the clip has its own copy.</summary>
    public AudioClip Build(string name)
    {
        var count = channels.Length;
        var data = new float[Frames * count];
        for (var c = 0; c < count; c++)
        {
            var source = channels[c];
            for (var i = 0; i < Frames; i++) data[i * count + c] = source[i];
        }
        return AudioClip.Create(name, data, count, SampleRate);
    }

    private void AddTo(int channel, ReadOnlySpan<float> mono, int start, float gain, bool wrap)
    {
        var data = channels[channel];
        var frames = Frames;
        for (var i = 0; i < mono.Length; i++)
        {
            var at = start + i;
            if (at >= frames)
            {
                if (!wrap) break;
                at %= frames;
            }
            if (at < 0) continue;
            data[at] += mono[i] * gain;
        }
    }
}
