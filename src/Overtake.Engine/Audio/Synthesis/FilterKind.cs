namespace Overtake.Engine.Audio.Synthesis;

/// <summary>What a <see cref="Biquad"/> lets through.</summary>
public enum FilterKind
{
    LowPass,
    HighPass,

    /// <summary>A band around the cutoff with 0 dB at its peak; the resonance sets how narrow it is.</summary>
    BandPass,
}
