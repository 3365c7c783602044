namespace Overtake.Engine.Audio.Synthesis;

/// <summary>The shapes an <see cref="Oscillator"/> makes.</summary>
public enum Waveform
{
    Sine,
    Saw,

    /// <summary>A pulse whose high part lasts <see cref="Oscillator.PulseWidth"/> of each period (0.5 is a square).</summary>
    Square,
    Triangle,
}
