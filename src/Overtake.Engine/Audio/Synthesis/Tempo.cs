namespace Overtake.Engine.Audio.Synthesis;

/// <summary>Musical time in 4/4 at a tempo in beats per minute; converts beats, bars and sixteenth steps to seconds.</summary>
public readonly record struct Tempo(float Bpm)
{
    /// <summary>Length of one beat (a quarter note) in seconds.</summary>
    public float BeatSeconds => 60f / Bpm;

    /// <summary>Length of one bar of four beats in seconds.</summary>
    public float BarSeconds => 4f * BeatSeconds;

    /// <summary>A sixteenth note.</summary>
    public float StepSeconds => BeatSeconds / 4f;

    /// <summary>Seconds taken by <paramref name="beats"/> beats (fractions allowed).</summary>
    public float Beats(float beats) => beats * BeatSeconds;

    /// <summary>Seconds taken by <paramref name="bars"/> bars (fractions allowed).</summary>
    public float Bars(float bars) => bars * BarSeconds;
}
