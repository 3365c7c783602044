namespace Overtake.Engine.UI;

/// <summary>A selectable's focus neighbours. Copied with templates; neighbours inside the copy are remapped to it.</summary>
[Serializable]
public sealed class Navigation
{
    public NavigationMode Mode = NavigationMode.Automatic;

    public Selectable? Up;

    public Selectable? Down;

    public Selectable? Left;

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
