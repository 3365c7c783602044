namespace Overtake.Engine.Audio.Synthesis;

/// <summary>
/// A two-pole, two-zero filter (transposed direct form II) with the usual audio-cookbook low-, high- and band-pass
/// responses. Resonance is the quality factor Q: 0.707 is flat, higher values ring at the cutoff. A struct with its
/// own state: keep one per channel, and call <see cref="Set"/> again to sweep without losing that state.
/// </summary>
public struct Biquad
{
    private float b0, b1, b2, a1, a2;
    private float z1, z2;

    /// <summary>A filter of that kind; <paramref name="cutoff"/> in Hz, clamped below the Nyquist frequency.</summary>
    public Biquad(FilterKind kind, float cutoff, float resonance, float sampleRate)
    {
        this = default;
        Set(kind, cutoff, resonance, sampleRate);
    }

    /// <summary>Recomputes the coefficients (cutoff in Hz, resonance as Q), keeping the filter's state.</summary>
    public void Set(FilterKind kind, float cutoff, float resonance, float sampleRate)
    {
        var frequency = System.Math.Clamp(cutoff, 1f, sampleRate * 0.49f);
        var q = MathF.Max(resonance, 0.05f);
        var w0 = 2f * MathF.PI * frequency / sampleRate;
        var cos = MathF.Cos(w0);
        var alpha = MathF.Sin(w0) / (2f * q);
        var a0 = 1f + alpha;
        switch (kind)
        {
            case FilterKind.LowPass:
                b0 = (1f - cos) * 0.5f;
                b1 = 1f - cos;
                b2 = b0;
                break;
            case FilterKind.HighPass:
                b0 = (1f + cos) * 0.5f;
                b1 = -(1f + cos);
                b2 = b0;
                break;
            default:
                b0 = alpha;
                b1 = 0f;
                b2 = -alpha;
                break;
        }
        b0 /= a0;
        b1 /= a0;
        b2 /= a0;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }

    /// <summary>Filters one sample.</summary>
    public float Process(float x)
    {
        var y = b0 * x + z1;
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    /// <summary>Filters a block in place.</summary>
    public void Process(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++) samples[i] = Process(samples[i]);
    }

    /// <summary>Forgets the past input, as at the start of a new sound.</summary>
    public void Reset()
    {
        z1 = 0f;
        z2 = 0f;
    }
}
