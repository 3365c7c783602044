namespace Overtake.Engine.UI;

/// <summary>
/// Where a fill starts: horizontal fills use <see cref="Left"/> or <see cref="Right"/>, vertical ones
/// <see cref="Bottom"/> or <see cref="Top"/>, radial ones start at the middle of that edge.
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
