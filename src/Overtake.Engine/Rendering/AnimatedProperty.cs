namespace Overtake.Engine.Rendering;

/// <summary>What an <see cref="AnimatorClip"/>'s value drives on its target.</summary>
public enum AnimatedProperty
{
    /// <summary>Shown when the value is above 0.5: an <see cref="IAnimatable"/>'s visibility, a behaviour's Enabled or an object's active state.</summary>
    Visible,

    /// <summary>An <see cref="IAnimatable"/>'s opacity.</summary>
    Alpha,

    /// <summary>The target's scale: its authored local scale times the value.</summary>
    Scale,

    /// <summary>A <see cref="MeshRenderer"/>'s <see cref="MeshRenderer.EmissiveScale"/>.</summary>
    Emission,
}
