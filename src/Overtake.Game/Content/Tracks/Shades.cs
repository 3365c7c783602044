using Overtake.Engine.Rendering;

namespace Overtake.Game.Content.Tracks;

/// <summary>Colour helpers that keep vertex colours opaque (the plain colour product scales alpha too).</summary>
internal static class Shades
{
    /// <summary>The colour made lighter (k above 1) or darker, alpha kept at 1.</summary>
    public static Color Shade(this Color c, float k) => new(MathF.Min(c.R * k, 1f), MathF.Min(c.G * k, 1f), MathF.Min(c.B * k, 1f));

    /// <summary>A colour blended towards another, alpha kept at 1.</summary>
    public static Color Mix(this Color a, Color b, float t) => Color.Lerp(a, b, t) with { A = 1f };
}
