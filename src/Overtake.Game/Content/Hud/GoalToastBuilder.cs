using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Content.Branding;
using Overtake.Game.Content.Ui;
using Overtake.Game.Hud;

namespace Overtake.Game.Content.Hud;

/// <summary>
/// The goal toasts of a run, on their own canvas above the results: a navy plate at the top left, below the health
/// panel and as wide as it, above the combo badge, over the sky rather than the road or the car, with the badge at
/// its left, a lime headline and the goal in white on up to two lines.
/// </summary>
public static class GoalToastBuilder
{
    /// <summary>Above the results and the pause overlay, so a goal reached at the payout shows over them.</summary>
    public const int SortingOrder = 70;

    /// <summary>As wide as the health panel above it, so that even a square screen keeps it clear of the score.</summary>
    public static readonly Vector2 Size = new(400f, 150f);

    /// <summary>The toasts of a run: at the top left, under the health panel.</summary>
    public static GoalToasts Build() => Build(new Vector2(0f, 1f), new Vector2(RunHudBuilder.Margin, -RunHudBuilder.Margin - 108f));

    /// <summary>The toasts with their plate's corner <paramref name="anchor"/> at <paramref name="position"/> from the same corner of the screen.</summary>
    public static GoalToasts Build(Vector2 anchor, Vector2 position)
    {
        var canvas = UiKit.Canvas("Goal Toasts", SortingOrder, navigable: false);
        canvas.GameObject.SetActive(false);
        var toasts = canvas.GameObject.AddComponent<GoalToasts>();
        var plate = UiKit.Panel("Toast", canvas.Transform, anchor, position, Size, anchor);
        plate.GetComponent<Image>()!.Color = UiKit.Navy.WithAlpha(0.92f);
        toasts.plate = plate.GameObject;
        toasts.fade = plate.GameObject.AddComponent<CanvasGroup>();
        toasts.fade.BlocksRaycasts = false;
        toasts.fade.Interactable = false;
        var icon = UiKit.Element("Badge", plate, new Vector2(0f, 0.5f), new Vector2(54f, 0f), new Vector2(84f, 84f)).AddComponent<Image>();
        icon.RaycastTarget = false;
        toasts.icon = icon;
        toasts.icons = AchievementIcons.All();
        toasts.missionMark = AchievementIcons.MissionMark();
        const float textLeft = 106f;
        var textWidth = Size.X - textLeft - 12f;
        toasts.headline = Line(plate, "Headline", 22f, -24f, 28f, textLeft, textWidth, UiKit.Lime);
        // The goal takes two lines if it needs them.
        toasts.title = Line(plate, "Title", 22f, -70f, 56f, textLeft, textWidth, Color.White);
        toasts.title.Wrap = true;
        toasts.title.LineSpacing = 1.05f;
        toasts.detail = Line(plate, "Detail", 18f, -122f, 24f, textLeft, textWidth, new Color(1f, 1f, 1f, 0.8f));
        canvas.GameObject.SetActive(true);
        return toasts;
    }

    private static Text Line(Transform plate, string name, float size, float y, float height, float left, float width, Color color)
    {
        var text = UiKit.Label(name, plate, "", size, TextAnchor.MiddleLeft);
        text.Color = color;
        text.OutlineWidth = 1.5f;
        UiKit.Place(text.RectTransform, new Vector2(0f, 1f), new Vector2(left + width / 2f, y), new Vector2(width, height));
        return text;
    }
}
