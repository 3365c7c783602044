namespace Overtake.Engine.Rendering;

/// <summary>Whether a lamp may take one of the per-pixel light slots.</summary>
public enum LightRenderMode
{
    /// <summary>Takes a slot when it is among the nearest lamps to the camera.</summary>
    Auto,

    /// <summary>Takes a slot before any automatic lamp (the player's headlights).</summary>
    ForcePixel,

    /// <summary>Never lights the scene: it only drives its glow (street lamps by the hundred).</summary>
    ForceVertex,
}
