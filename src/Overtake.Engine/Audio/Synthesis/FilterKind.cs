namespace Overtake.Engine.Audio.Synthesis;

/// <summary>What a <see cref="Biquad"/> lets through.</summary>
public enum FilterKind
{
    /// <summary>Passes what lies below the cutoff and cuts above it at 12 dB per octave; resonance lifts the cutoff.</summary>
    LowPass,
    /// <summary>Passes what lies above the cutoff and cuts below it at 12 dB per octave; resonance lifts the cutoff.</summary>
    HighPass,

    /// <summary>A band around the cutoff with 0 dB at its peak; the resonance sets how narrow it is.</summary>
    BandPass,
}
