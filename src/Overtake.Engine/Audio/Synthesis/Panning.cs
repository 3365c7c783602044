namespace Overtake.Engine.Audio.Synthesis;

/// <summary>Gain and pan helpers for mixing generated sounds.</summary>
public static class Panning
{
    /// <summary>Equal-power gains for <paramref name="pan"/> -1 (left) .. 1 (right): constant loudness across the field, −3 dB each side at the centre.</summary>
    public static (float Left, float Right) EqualPower(float pan)
    {
        var theta = (System.Math.Clamp(pan, -1f, 1f) + 1f) * (MathF.PI / 4f);
        return (MathF.Cos(theta), MathF.Sin(theta));
    }

    /// <summary>Linear gain of a level in decibels (−6 dB ≈ 0.5).</summary>
    public static float Decibels(float db) => MathF.Pow(10f, db / 20f);
}
