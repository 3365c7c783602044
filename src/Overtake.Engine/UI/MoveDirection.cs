namespace Overtake.Engine.UI;

/// <summary>A focus move asked for by the arrow keys, the d-pad or the left stick.</summary>
public enum MoveDirection
{
    /// <summary>No move this frame.</summary>
    None,
    /// <summary>Left arrow, d-pad left or the left stick pushed left.</summary>
    Left,
    /// <summary>Right arrow, d-pad right or the left stick pushed right.</summary>
    Right,
    /// <summary>Up arrow, d-pad up or the left stick pushed up.</summary>
    Up,
    /// <summary>Down arrow, d-pad down or the left stick pushed down.</summary>
    Down,
}
