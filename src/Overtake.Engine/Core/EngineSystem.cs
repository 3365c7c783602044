namespace Overtake.Engine.Core;

/// <summary>
/// A part of the engine with hooks at fixed points of the frame (physics, audio, rendering). Systems run in ascending
/// <see cref="Order"/>; override only the hooks you need.
/// </summary>
public abstract class EngineSystem : IDisposable
{
    /// <summary>Position among systems; lower runs first.</summary>
    public virtual int Order => 0;

    /// <summary>The engine this system belongs to; set when added.</summary>
    public EngineInstance Engine { get; internal set; } = null!;

    /// <summary>After every FixedUpdate of one fixed step; <paramref name="step"/> is the fixed step in seconds.</summary>
    public virtual void FixedStep(float step) { }

    /// <summary>Once per frame after LateUpdate (audio mixing, particles, animators).</summary>
    public virtual void LateFrame() { }

    /// <summary>Once per frame after the scene activations, only with a window: draw.</summary>
    public virtual void Render() { }

    /// <summary>When the engine shuts down.</summary>
    public virtual void Dispose() { }
}
