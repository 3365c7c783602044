namespace Overtake.Game.Content.Tracks;

/// <summary>Shaping functions for terrain heights and colour blends.</summary>
internal static class Curves
{
    /// <summary>0 below <paramref name="edge0"/>, 1 above <paramref name="edge1"/>, an S-curve between.</summary>
    public static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = System.Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
