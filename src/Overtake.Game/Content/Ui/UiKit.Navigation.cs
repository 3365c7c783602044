using Overtake.Engine.UI;

namespace Overtake.Game.Content.Ui;

public static partial class UiKit
{
    /// <summary>
    /// Links a column of controls for the keyboard and pad: up and down step through them in order and wrap around at
    /// the ends; left and right stay on the control (a slider uses them for its value).
    /// </summary>
    public static void ChainVertically(IReadOnlyList<Selectable> column)
    {
        for (var i = 0; i < column.Count; i++)
        {
            column[i].Navigation = new Navigation
            {
                Mode = NavigationMode.Explicit,
                Up = column[(i + column.Count - 1) % column.Count],
                Down = column[(i + 1) % column.Count],
            };
        }
    }
}
