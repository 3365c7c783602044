namespace Overtake.Engine.Input;

/// <summary>
/// The keys of one keyboard axis: either key of a pair pushes it towards +1 (<see cref="Positive"/>,
/// <see cref="PositiveAlt"/>) or -1 (<see cref="Negative"/>, <see cref="NegativeAlt"/>); both directions held read 0.
/// </summary>
/// <param name="Positive">The main key towards +1 (up, right).</param>
/// <param name="PositiveAlt">The second key towards +1; <see cref="Key.None"/> for none.</param>
/// <param name="Negative">The main key towards -1 (down, left).</param>
/// <param name="NegativeAlt">The second key towards -1; <see cref="Key.None"/> for none.</param>
public readonly record struct AxisKeys(Key Positive, Key PositiveAlt, Key Negative, Key NegativeAlt)
{
    /// <summary>"Vertical" out of the box: W or the up arrow forward, S or the down arrow back.</summary>
    public static AxisKeys DefaultVertical => new(Key.W, Key.Up, Key.S, Key.Down);

    /// <summary>"Horizontal" out of the box: D or the right arrow right, A or the left arrow left.</summary>
    public static AxisKeys DefaultHorizontal => new(Key.D, Key.Right, Key.A, Key.Left);
}
