namespace Overtake.Engine.Rendering;

/// <summary>What kind of light a <see cref="Light"/> is.</summary>
public enum LightType
{
    /// <summary>The sun: parallel rays along the light's forward, no range.</summary>
    Directional,

    /// <summary>A lamp shining every way, fading to nothing at its range.</summary>
    Point,

    /// <summary>A lamp shining in a cone around its forward (headlights).</summary>
    Spot,
}
