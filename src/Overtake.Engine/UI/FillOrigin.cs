namespace Overtake.Engine.UI;

/// <summary>
/// Where a fill starts: horizontal fills use <see cref="Left"/> or <see cref="Right"/>, vertical ones
/// <see cref="Bottom"/> or <see cref="Top"/>, radial ones start at the middle of that edge.
/// </summary>
public enum FillOrigin
{
    /// <summary>Horizontal fills grow rightwards from the left edge; radial fills start at the middle of the left edge.</summary>
    Left,
    /// <summary>Horizontal fills grow leftwards from the right edge; radial fills start at the middle of the right edge.</summary>
    Right,
    /// <summary>Vertical fills grow upwards from the bottom edge; radial fills start at the middle of the bottom edge.</summary>
    Bottom,
    /// <summary>Vertical fills grow downwards from the top edge; radial fills start at the middle of the top edge.</summary>
    Top,
}
