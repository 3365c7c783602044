namespace Overtake.Engine.UI;

/// <summary>How a selectable finds its neighbour for a focus move.</summary>
public enum NavigationMode
{
    /// <summary>The nearest usable selectable in that direction on the same canvas, unless <see cref="Navigation"/> names one for it.</summary>
    Automatic,

    /// <summary>Only the neighbours set in <see cref="Navigation"/>; a missing one stops the move.</summary>
    Explicit,

    /// <summary>Focus never moves away by direction.</summary>
    None,
}
