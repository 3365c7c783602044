namespace Overtake.Engine.UI;

/// <summary>A selectable's focus neighbours. Copied with templates; neighbours inside the copy are remapped to it.</summary>
[Serializable]
public sealed class Navigation
{
    /// <summary>How the neighbour for a move is found: automatically by position, only from the fields below, or never.</summary>
    public NavigationMode Mode = NavigationMode.Automatic;

    /// <summary>
    /// The control an up move goes to in <see cref="NavigationMode.Explicit"/> mode; null stops the move. In
    /// <see cref="NavigationMode.Automatic"/> mode a usable control set here (or in the other three) wins over the
    /// nearest one for that direction alone, for a layout whose nearest neighbour is not the one the eye expects.
    /// </summary>
    public Selectable? Up;

    /// <summary>The control a down move goes to in <see cref="NavigationMode.Explicit"/> mode; null stops the move.</summary>
    public Selectable? Down;

    /// <summary>The control a left move goes to in <see cref="NavigationMode.Explicit"/> mode; null stops the move.</summary>
    public Selectable? Left;

    /// <summary>The control a right move goes to in <see cref="NavigationMode.Explicit"/> mode; null stops the move.</summary>
    public Selectable? Right;

    internal Selectable? For(MoveDirection direction) => direction switch
    {
        MoveDirection.Up => Up,
        MoveDirection.Down => Down,
        MoveDirection.Left => Left,
        MoveDirection.Right => Right,
        _ => null,
    };
}
