namespace Overtake.Engine.Audio.Synthesis;

/// <summary>
/// A gentle 6 dB-per-octave filter: cheap smoothing (low-pass) or removing rumble and DC (high-pass).
/// A struct with its own state; one per channel.
/// </summary>
public struct OnePole
{
    private float coefficient;
    private float low;

    /// <summary>A filter with its cutoff in Hz.</summary>
    public OnePole(bool highPass, float cutoff, float sampleRate = Mixer.SampleRate)
    {
        HighPass = highPass;
        low = 0f;
        coefficient = 0f;
        SetCutoff(cutoff, sampleRate);
    }

    /// <summary>True returns what the low-pass removes (the input minus its smoothed self); false returns the smoothed signal.</summary>
    public bool HighPass { get; set; }

    /// <summary>Moves the cutoff (Hz), keeping the state, for sweeps.</summary>
    public void SetCutoff(float cutoff, float sampleRate = Mixer.SampleRate) =>
        coefficient = 1f - MathF.Exp(-2f * MathF.PI * System.Math.Clamp(cutoff, 0.1f, sampleRate * 0.49f) / sampleRate);

    /// <summary>Filters one sample and returns the output; call once per sample, in order.</summary>
    public float Process(float x)
    {
        low += (x - low) * coefficient;
        return HighPass ? x - low : low;
    }
}
