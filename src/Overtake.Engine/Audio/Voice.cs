using Overtake.Engine.Audio.Synthesis;

namespace Overtake.Engine.Audio;

/// <summary>
/// One clip being played by the mixer: its playhead, its gains and its filter. Voices are pooled by the mixer and
/// written only on the main thread (sources push their settings in the audio system's late hook).
/// </summary>
internal sealed class Voice
{
    /// <summary>How fast gains follow their targets: a 5 ms time constant, short enough to feel instant, long enough not to click.</summary>
    private static readonly float GainSmoothing = 1f - MathF.Exp(-1f / (0.005f * Mixer.SampleRate));

    public bool Active;
    public int Generation;
    public AudioSource? Owner;
    public int Priority;

    public float[] Data = [];
    public int Frames;
    public int Channels;
    public float ClipRate;

    /// <summary>Playhead in clip frames.</summary>
    public double Position;

    /// <summary>Clip frames advanced per mixer frame (sample-rate ratio times pitch).</summary>
    public double Step;
    public bool Loop;
    public bool Paused;
    public bool IgnorePause;
    public bool IgnoreVolume;

    /// <summary>The source's one-shot volume scale (1 for its main clip).</summary>
    public float Scale = 1f;
    public float TargetLeft;
    public float TargetRight;
    private float left;
    private float right;
    private bool fresh;

    private bool highPass;
    private float cutoff;
    private float resonance;
    private Biquad filterLeft;
    private Biquad filterRight;

    public void Begin(AudioClip clip, bool loop, float scale, AudioSource? owner, int priority)
    {
        Active = true;
        Generation++;
        Owner = owner;
        Priority = priority;
        Data = clip.Data;
        Frames = clip.Samples;
        Channels = clip.Channels;
        ClipRate = clip.SampleRate;
        Position = 0;
        Step = ClipRate / Mixer.SampleRate;
        Loop = loop;
        Paused = false;
        IgnorePause = false;
        IgnoreVolume = false;
        Scale = scale;
        TargetLeft = 0f;
        TargetRight = 0f;
        fresh = true;
        highPass = false;
        cutoff = 0f;
        resonance = 0f;
        filterLeft.Reset();
        filterRight.Reset();
    }

    public void End()
    {
        Active = false;
        Owner = null;
        Data = [];
    }

    /// <summary>Turns the high-pass filter on or off; coefficients are only recomputed when a setting changes.</summary>
    public void SetHighPass(bool enabled, float frequency, float q)
    {
        if (!enabled)
        {
            highPass = false;
            return;
        }
        if (!highPass)
        {
            filterLeft.Reset();
            filterRight.Reset();
        }
        highPass = true;
        if (frequency == cutoff && q == resonance) return;
        cutoff = frequency;
        resonance = q;
        filterLeft.Set(FilterKind.HighPass, frequency, q, Mixer.SampleRate);
        filterRight.Set(FilterKind.HighPass, frequency, q, Mixer.SampleRate);
    }

    /// <summary>Adds this voice into <paramref name="output"/> (stereo interleaved); ends the voice when a one-shot runs out.</summary>
    public void Mix(Span<float> output, float master)
    {
        var volume = IgnoreVolume ? 1f : master;
        var targetLeft = TargetLeft * volume;
        var targetRight = TargetRight * volume;
        if (fresh)
        {
            left = targetLeft;
            right = targetRight;
            fresh = false;
        }
        var gl = left;
        var gr = right;
        var k = GainSmoothing;
        var data = Data;
        var frames = Frames;
        var stereo = Channels == 2;
        var position = Position;
        var step = Step;
        var count = output.Length / 2;
        for (var i = 0; i < count; i++)
        {
            if (position >= frames)
            {
                if (!Loop)
                {
                    End();
                    break;
                }
                position %= frames;
            }
            var index = (int)position;
            var t = (float)(position - index);
            float sl, sr;
            if (stereo)
            {
                sl = Interpolate(data, frames, index, t, 2, 0);
                sr = Interpolate(data, frames, index, t, 2, 1);
            }
            else
            {
                sl = Interpolate(data, frames, index, t, 1, 0);
                sr = sl;
            }
            if (highPass)
            {
                sl = filterLeft.Process(sl);
                sr = stereo ? filterRight.Process(sr) : sl;
            }
            gl += (targetLeft - gl) * k;
            gr += (targetRight - gr) * k;
            output[2 * i] += sl * gl;
            output[2 * i + 1] += sr * gr;
            position += step;
        }
        left = gl;
        right = gr;
        Position = position;
    }

    /// <summary>Moves the playhead as <see cref="Mix"/> would, without making sound.</summary>
    public void Skip(int count)
    {
        var position = Position + Step * count;
        if (position >= Frames)
        {
            if (!Loop)
            {
                End();
                return;
            }
            position %= Frames;
        }
        Position = position;
    }

    /// <summary>
    /// Four-point Hermite interpolation: smoother than linear for pitched-down engines at little cost. Neighbours past
    /// the ends wrap for loops and read as silence otherwise.
    /// </summary>
    private float Interpolate(float[] data, int frames, int index, float t, int channels, int channel)
    {
        float s0, s1, s2, s3;
        if (index >= 1 && index + 2 < frames)
        {
            var at = index * channels + channel;
            s0 = data[at - channels];
            s1 = data[at];
            s2 = data[at + channels];
            s3 = data[at + 2 * channels];
        }
        else
        {
            s0 = Fetch(data, frames, index - 1, channels, channel);
            s1 = Fetch(data, frames, index, channels, channel);
            s2 = Fetch(data, frames, index + 1, channels, channel);
            s3 = Fetch(data, frames, index + 2, channels, channel);
        }
        if (t == 0f) return s1;
        var c1 = 0.5f * (s2 - s0);
        var c2 = s0 - 2.5f * s1 + 2f * s2 - 0.5f * s3;
        var c3 = 0.5f * (s3 - s0) + 1.5f * (s1 - s2);
        return ((c3 * t + c2) * t + c1) * t + s1;
    }

    private float Fetch(float[] data, int frames, int index, int channels, int channel)
    {
        if (index < 0 || index >= frames)
        {
            if (!Loop) return 0f;
            index = ((index % frames) + frames) % frames;
        }
        return data[index * channels + channel];
    }
}
