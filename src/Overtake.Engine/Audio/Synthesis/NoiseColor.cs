namespace Overtake.Engine.Audio.Synthesis;

/// <summary>The colour of a <see cref="Noise"/>: how its energy spreads over the octaves.</summary>
public enum NoiseColor
{
    /// <summary>Flat: hiss.</summary>
    White,

    /// <summary>−3 dB per octave: rain, wind, surf.</summary>
    Pink,

    /// <summary>−6 dB per octave: rumble.</summary>
    Brown,
}
