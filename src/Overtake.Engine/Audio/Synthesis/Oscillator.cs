namespace Overtake.Engine.Audio.Synthesis;

/// <summary>
/// A periodic tone, one sample per <see cref="Next"/>, in -1..1. Saw and pulse edges are smoothed with PolyBLEP
/// corrections so that high notes do not alias into a buzz; the triangle's harmonics fall fast enough to be left as
/// they are. <see cref="Frequency"/> may change every sample (vibrato, sweeps) without a jump.
/// </summary>
public struct Oscillator
{
    private readonly float sampleRate;
    private float phase;

    /// <summary>An oscillator at <paramref name="frequency"/> Hz, starting at phase 0 (a rising zero crossing for sine and triangle).</summary>
    public Oscillator(Waveform shape, float frequency, float sampleRate = Mixer.SampleRate, float pulseWidth = 0.5f)
    {
        Shape = shape;
        Frequency = frequency;
        PulseWidth = pulseWidth;
        this.sampleRate = sampleRate;
        phase = 0f;
    }

    /// <summary>The wave drawn from the phase; may change between samples.</summary>
    public Waveform Shape { get; set; }

    /// <summary>Hz.</summary>
    public float Frequency { get; set; }

    /// <summary>Share of the period the pulse is high, 0.01..0.99.</summary>
    public float PulseWidth { get; set; }

    /// <summary>Position in the period, 0..1.</summary>
    public float Phase
    {
        readonly get => phase;
        set => phase = value - MathF.Floor(value);
    }

    /// <summary>The next sample; advances the phase by one sample.</summary>
    public float Next()
    {
        var dt = MathF.Min(MathF.Abs(Frequency) / sampleRate, 0.5f);
        var t = phase;
        float value;
        switch (Shape)
        {
            case Waveform.Sine:
                value = MathF.Sin(2f * MathF.PI * t);
                break;
            case Waveform.Saw:
                value = 2f * t - 1f - Blep(t, dt);
                break;
            case Waveform.Square:
                var width = System.Math.Clamp(PulseWidth, 0.01f, 0.99f);
                var fall = t - width;
                if (fall < 0f) fall += 1f;
                value = (t < width ? 1f : -1f) + Blep(t, dt) - Blep(fall, dt);
                break;
            default:
                var shifted = t + 0.25f;
                if (shifted >= 1f) shifted -= 1f;
                value = 1f - 4f * MathF.Abs(shifted - 0.5f);
                break;
        }
        phase = t + dt;
        if (phase >= 1f) phase -= 1f;
        return value;
    }

    /// <summary>Fills a block with successive samples.</summary>
    public void Fill(Span<float> destination)
    {
        for (var i = 0; i < destination.Length; i++) destination[i] = Next();
    }

    /// <summary>The polynomial band-limited step residual around a discontinuity at phase 0.</summary>
    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
