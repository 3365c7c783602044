using Overtake.Engine.UI;

namespace Overtake.Game.Tests.Hud;

/// <summary>Layout checks for the HUD tests: whether a rect lies within the screen and whether two rects overlap.</summary>
internal static class ScreenRects
{
    public static bool Inside(Rect r, Rect screen) => r.XMin >= screen.XMin && r.XMax <= screen.XMax && r.YMin >= screen.YMin && r.YMax <= screen.YMax;

    /// <summary>True when the rects share area; touching edges do not count.</summary>
    public static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
