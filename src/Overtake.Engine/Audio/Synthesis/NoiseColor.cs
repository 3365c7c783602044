namespace Overtake.Engine.Audio.Synthesis;

/// <summary>The spectrum of a <see cref="Noise"/>.</summary>
public enum NoiseColor
{
    /// <summary>Flat: hiss.</summary>
    White,

    /// <summary>−3 dB per octave: rain, wind, surf.</summary>
    Pink,

    /// <summary>−6 dB per octave: rumble.</summary>
    Brown,
}
