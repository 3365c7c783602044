namespace Overtake.Engine.Audio.Synthesis;

/// <summary>Envelope shapes for percussive sounds, as functions of seconds since the hit.</summary>
public static class Envelope
{
    /// <summary>Exponential decay exp(-t / <paramref name="tau"/>): 1 at the hit, 1/e after tau seconds, 0 before the hit.</summary>
    public static float Decay(float time, float tau) => time < 0f ? 0f : MathF.Exp(-time / tau);

    /// <summary>A linear rise over <paramref name="attack"/> seconds, then an exponential decay with time constant <paramref name="tau"/>.</summary>
    public static float AttackDecay(float time, float attack, float tau)
    {
        if (time < 0f) return 0f;
        if (time < attack) return time / attack;
        return MathF.Exp(-(time - attack) / tau);
    }

    /// <summary>A raised-cosine bump over <paramref name="length"/> seconds: 0 at both ends, 1 in the middle (whooshes, swells).</summary>
    public static float Bump(float time, float length)
    {
        if (time <= 0f || time >= length) return 0f;
        return 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * time / length);
    }
}
