namespace Overtake.Engine.Audio.Synthesis;

/// <summary>
/// An attack-decay-sustain-release envelope, in seconds (sustain is a level 0..1). Stateless: ask for the level at
/// any time since the note started, given how long the note is held.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Level 0..1 at <paramref name="time"/> seconds after note-on, for a note held <paramref name="held"/> seconds.</summary>
    public float At(float time, float held)
    {
        if (time < 0f) return 0f;
        if (time < held) return Holding(time);
        var fromLevel = Holding(held);
        if (Release <= 0f) return 0f;
        var t = (time - held) / Release;
        return t >= 1f ? 0f : fromLevel * (1f - t);
    }

    /// <summary>Seconds until the envelope is silent for a note held <paramref name="held"/> seconds.</summary>
    public float Length(float held) => held + Release;

    private float Holding(float time)
    {
        if (time < Attack) return time / Attack;
        var t = time - Attack;
        if (t < Decay) return 1f - (1f - Sustain) * (t / Decay);
        return Sustain;
    }
}
