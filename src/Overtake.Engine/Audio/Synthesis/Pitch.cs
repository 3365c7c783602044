namespace Overtake.Engine.Audio.Synthesis;

/// <summary>Musical pitch helpers (equal temperament, A4 = MIDI note 69 = 440 Hz).</summary>
public static class Pitch
{
    /// <summary>Frequency in Hz of a MIDI note number (fractions allowed, for detuning).</summary>
    public static float Hz(float midiNote) => 440f * MathF.Pow(2f, (midiNote - 69f) / 12f);

    /// <summary>The playback ratio that shifts a sound by that many semitones.</summary>
    public static float Ratio(float semitones) => MathF.Pow(2f, semitones / 12f);
}
