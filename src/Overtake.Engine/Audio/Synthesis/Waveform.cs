namespace Overtake.Engine.Audio.Synthesis;

/// <summary>The shapes an <see cref="Oscillator"/> makes.</summary>
public enum Waveform
{
    /// <summary>A pure tone with no overtones.</summary>
    Sine,
    /// <summary>A ramp rising through the period and dropping at its end: bright, every harmonic.</summary>
    Saw,

    /// <summary>A pulse whose high part lasts <see cref="Oscillator.PulseWidth"/> of each period (0.5 is a square).</summary>
    Square,
    /// <summary>A linear rise and fall: soft, odd harmonics only, falling fast.</summary>
    Triangle,
}
