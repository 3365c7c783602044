using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Content.Ui;
using Overtake.Game.Run.Replays;

namespace Overtake.Game.Content.Hud;

/// <summary>
/// The ghost of a track: its behaviour and, on the run's HUD canvas under the distance, its label: "GHOST", the
/// metres between the car and the ghost, and whether the ghost is ahead or behind.
/// </summary>
public static class GhostBuilder
{
    /// <summary>Builds the ghost; call it last in the track's build, so that nothing else's order changes.</summary>
    public static GhostCar Build(Canvas hud)
    {
        var panel = UiKit.Panel("GhostPanel", hud.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -RunHudBuilder.Margin - 240f), new Vector2(360f, 58f), new Vector2(0.5f, 1f));
        var caption = UiKit.Label("GhostCaption", panel, "GHOST", 26f, TextAnchor.MiddleLeft);
        Place(caption.RectTransform, new Vector2(22f, 0f), new Vector2(110f, 50f));
        caption.Color = GhostCar.Tint with { A = 1f };
        var distance = UiKit.Label("GhostDistance", panel, "0", 32f, TextAnchor.MiddleRight);
        Place(distance.RectTransform, new Vector2(120f, 0f), new Vector2(90f, 50f));
        var side = UiKit.Label("GhostSide", panel, "M AHEAD", 24f, TextAnchor.MiddleLeft);
        Place(side.RectTransform, new Vector2(218f, 0f), new Vector2(140f, 50f));
        side.Color = new Color(0.82f, 0.88f, 1f, 0.92f);

        var ghost = new GameObject("Ghost").AddComponent<GhostCar>();
        ghost.label = panel.GameObject;
        ghost.distanceText = distance;
        ghost.sideText = side;
        panel.GameObject.SetActive(false);
        return ghost;
    }

    private static void Place(RectTransform rect, Vector2 position, Vector2 size)
    {
        var left = new Vector2(0f, 0.5f);
        rect.SetAnchors(left, left, left);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }
}
