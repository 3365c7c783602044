namespace Overtake.Engine.Rendering;

/// <summary>How each particle is drawn.</summary>
public enum ParticleRenderMode
{
    /// <summary>A square facing the camera.</summary>
    Billboard,

    /// <summary>Stretched along its velocity, facing the camera as far as it can (rain streaks, sparks).</summary>
    Stretched,
}
