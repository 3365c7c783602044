namespace Overtake.Engine.UI;

/// <summary>A focus move asked for by the arrow keys, the d-pad or the left stick.</summary>
public enum MoveDirection
{
    None,
    Left,
    Right,
    Up,
    Down,
}
