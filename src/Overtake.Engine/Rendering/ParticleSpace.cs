namespace Overtake.Engine.Rendering;

/// <summary>Whether live particles stay where they were emitted or move with the emitter.</summary>
public enum ParticleSpace
{
    /// <summary>Left behind in the world (smoke trails, sparks).</summary>
    World,

    /// <summary>Carried along by the emitter's transform.</summary>
    Local,
}
