using System.Numerics;
using Overtake.Engine.UI;

namespace Overtake.Game.Hud;

/// <summary>
/// Keeps the health panel clear of the score on a narrow HUD: a large interface size leaves the canvas fewer units
/// across than the health panel beside the centred score needs (<see cref="CanvasWidthSwitch.narrowBelow"/>), so
/// there the health panel (and the daily mark under it) move to the bottom left corner, across from the speed,
/// below where a car in the left-hand lane sits.
/// </summary>
public sealed class NarrowHudReflow : CanvasWidthSwitch
{
    /// <summary>The health panel, anchored and pivoted at its top left.</summary>
    public RectTransform? health;

    /// <summary>The daily run's mark under the health panel, or null in a run of the player's choosing.</summary>
    public RectTransform? dailyMark;

    /// <summary>Space between the panels and the screen's edges, canvas units.</summary>
    public float margin;

    /// <summary>Space between the health panel and the daily mark, canvas units.</summary>
    public float gap;

    protected override bool Arrange(bool narrow)
    {
        if (health is null) return false;
        var height = health.SizeDelta.Y;
        Pin(health, narrow, narrow ? margin + (dailyMark is null ? 0f : dailyMark.SizeDelta.Y + gap) + height : -margin);
        if (dailyMark is not null) Pin(dailyMark, narrow, narrow ? margin + dailyMark.SizeDelta.Y : -margin - height - gap);
        return true;
    }

    // Pivot at the top left either way; at the bottom the offset is up from the bottom edge, else down from the top.
    private static void Pin(RectTransform rect, bool bottom, float y)
    {
        var anchor = bottom ? Vector2.Zero : new Vector2(0f, 1f);
        rect.SetAnchors(anchor, anchor, new Vector2(0f, 1f));
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
    }
}
