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

    /// <summary>The bus whose volume scales this voice; the audio system sets it from the source every frame.</summary>
    public MixGroup Group;

    public float[] Data = [];

    /// <summary>The clip playing; its samples are taken into <see cref="Data"/> only once they exist.</summary>
    public AudioClip? Clip;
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

    public Voice(MixGroup group) => Group = group;

    public void Begin(AudioClip clip, bool loop, float scale, AudioSource? owner, int priority, MixGroup group)
    {
        Active = true;
        Generation++;
        Owner = owner;
        Priority = priority;
        Group = group;
        Clip = clip;
        Data = clip.IsReady ? clip.Data : [];
        if (Data.Length == 0) clip.Want();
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
        Clip = null;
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

    /// <summary>
    /// Adds this voice into <paramref name="output"/> (stereo interleaved); ends the voice when a one-shot runs out.
    /// A clip still being made plays as silence with its playhead moving, unless <paramref name="waitForClips"/>
    /// (a recording, which must hold every sound) makes it wait for the samples.
    /// </summary>
    public unsafe void Mix(Span<float> output, float master, bool waitForClips)
    {
        if (Data.Length == 0 && Clip is { } clip)
        {
            if (!waitForClips && !clip.IsReady)
            {
                Skip(output.Length / 2);
                return;
            }
            Data = clip.Data;
        }
        var volume = (IgnoreVolume ? 1f : master) * Group.Volume;
        var targetLeft = TargetLeft * volume;
        var targetRight = TargetRight * volume;
        if (fresh)
        {
            left = targetLeft;
            right = targetRight;
            fresh = false;
        }
        var frames = Frames;
        var channels = Channels;
        var count = output.Length / 2;
        var i = 0;
        fixed (float* data = Data)
        fixed (float* into = output)
        {
            while (i < count)
            {
                if (Position >= frames)
                {
                    if (!Loop)
                    {
                        End();
                        break;
                    }
                    Position %= frames;
                }
                // Away from the clip's ends all four neighbours are inside: mix a run of samples without any checks.
                var room = frames - 2.5 - Position;
                if (Position >= 1.0 && room > 0.0)
                {
                    var run = (int)System.Math.Min(count - i, (long)(room / Step) + 1);
                    Run(data, channels, into + 2 * i, run, targetLeft, targetRight);
                    i += run;
                }
                else
                {
                    Edge(data, into + 2 * i, targetLeft, targetRight);
                    i++;
                }
            }
        }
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

    /// <summary>Mixes <paramref name="run"/> frames whose interpolation neighbours all lie inside the clip.</summary>
    private unsafe void Run(float* data, int channels, float* into, int run, float targetLeft, float targetRight)
    {
        var gl = left;
        var gr = right;
        // Once the gains have reached their targets (nearly always) the run skips the smoothing altogether.
        var settled = MathF.Abs(targetLeft - gl) < 1e-6f && MathF.Abs(targetRight - gr) < 1e-6f;
        if (settled)
        {
            gl = targetLeft;
            gr = targetRight;
        }
        var k = GainSmoothing;
        var position = Position;
        var step = Step;
        var filtered = highPass;
        for (var n = 0; n < run; n++)
        {
            var index = (int)position;
            var t = (float)(position - index);
            float sl, sr;
            if (channels == 1)
            {
                var p = data + index;
                sl = Hermite(p[-1], p[0], p[1], p[2], t);
                if (filtered) sl = filterLeft.Process(sl);
                sr = sl;
            }
            else
            {
                var p = data + 2 * index;
                sl = Hermite(p[-2], p[0], p[2], p[4], t);
                sr = Hermite(p[-1], p[1], p[3], p[5], t);
                if (filtered)
                {
                    sl = filterLeft.Process(sl);
                    sr = filterRight.Process(sr);
                }
            }
            if (!settled)
            {
                gl += (targetLeft - gl) * k;
                gr += (targetRight - gr) * k;
            }
            into[2 * n] += sl * gl;
            into[2 * n + 1] += sr * gr;
            position += step;
        }
        left = gl;
        right = gr;
        Position = position;
    }

    /// <summary>Mixes one frame near the clip's start or end, where neighbours wrap (loops) or read as silence.</summary>
    private unsafe void Edge(float* data, float* into, float targetLeft, float targetRight)
    {
        var index = (int)Position;
        var t = (float)(Position - index);
        var sl = Hermite(Fetch(data, index - 1, 0), Fetch(data, index, 0), Fetch(data, index + 1, 0), Fetch(data, index + 2, 0), t);
        var sr = sl;
        if (Channels == 2) sr = Hermite(Fetch(data, index - 1, 1), Fetch(data, index, 1), Fetch(data, index + 1, 1), Fetch(data, index + 2, 1), t);
        if (highPass)
        {
            sl = filterLeft.Process(sl);
            sr = Channels == 2 ? filterRight.Process(sr) : sl;
        }
        left += (targetLeft - left) * GainSmoothing;
        right += (targetRight - right) * GainSmoothing;
        into[0] += sl * left;
        into[1] += sr * right;
        Position += Step;
    }

    /// <summary>Four-point Hermite interpolation between s1 and s2: smoother than linear for pitched-down engines, at little cost.</summary>
    private static float Hermite(float s0, float s1, float s2, float s3, float t)
    {
        var c1 = 0.5f * (s2 - s0);
        var c2 = s0 - 2.5f * s1 + 2f * s2 - 0.5f * s3;
        var c3 = 0.5f * (s3 - s0) + 1.5f * (s1 - s2);
        return ((c3 * t + c2) * t + c1) * t + s1;
    }

    private unsafe float Fetch(float* data, int index, int channel)
    {
        if (index < 0 || index >= Frames)
        {
            if (!Loop) return 0f;
            index = ((index % Frames) + Frames) % Frames;
        }
        return data[index * Channels + channel];
    }
}
