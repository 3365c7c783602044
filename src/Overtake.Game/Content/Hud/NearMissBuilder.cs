using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Content.Ui;
using Overtake.Game.Run;

namespace Overtake.Game.Content.Hud;

/// <summary>
/// Lays out the near-miss pop-ups: a large lime "+bonus" whose anchor sits just above where the car shows on screen,
/// so a pop-up rises off the car's roof, to the side of the car that was passed.
/// </summary>
public static class NearMissBuilder
{
    /// <summary>The anchor of the pop-ups from the screen's centre, canvas units (y up).</summary>
    public static readonly Vector2 Anchor = new(0f, 10f);

    public static readonly Color BonusColor = new(0.78f, 1f, 0.18f, 1f);

    /// <summary>Builds the pop-ups' holder and their template label under <paramref name="canvas"/>.</summary>
    public static DynamicScoreDisplayer Build(Transform canvas)
    {
        var holder = UiKit.Element("NearMissPopups", canvas, new Vector2(0.5f, 0.5f), Anchor, Vector2.Zero);
        var label = UiKit.Label("NearMissScore", holder.Transform, "+100", 76f, TextAnchor.MiddleCenter);
        UiKit.Place(label.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360f, 96f));
        label.Color = BonusColor;
        label.OutlineWidth = 4f;
        label.ShadowOffset = new Vector2(0f, -5f);
        return holder.AddComponent<DynamicScoreDisplayer>();
    }
}
