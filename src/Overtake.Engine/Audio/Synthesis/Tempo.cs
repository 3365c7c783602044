namespace Overtake.Engine.Audio.Synthesis;

/// <summary>Musical time in 4/4 at a tempo in beats per minute; converts beats, bars and sixteenth steps to seconds.</summary>
public readonly record struct Tempo(float Bpm)
{
    public float BeatSeconds => 60f / Bpm;

    public float BarSeconds => 4f * BeatSeconds;

    /// <summary>A sixteenth note.</summary>
    public float StepSeconds => BeatSeconds / 4f;

    public float Beats(float beats) => beats * BeatSeconds;

    public float Bars(float bars) => bars * BarSeconds;
}
