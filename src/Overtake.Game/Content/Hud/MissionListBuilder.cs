using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Content.Ui;
using Overtake.Game.Hud;
using Overtake.Game.Run.Goals;

namespace Overtake.Game.Content.Hud;

/// <summary>
/// The missions panel of the level selection and the pause screen: a "MISSIONS" heading and one row per mission on
/// offer, its goal on top, a progress bar with the figures under it and the reward at the right.
/// </summary>
public static class MissionListBuilder
{
    public const float Heading = 40f;
    public const float RowHeight = 62f;

    /// <summary>The panel's height, canvas units.</summary>
    public const float Height = Heading + RunGoals.SlotCount * RowHeight + 14f;

    /// <summary>Builds the panel under <paramref name="parent"/>, its top edge at <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static MissionList Build(Transform parent, Vector2 anchor, Vector2 position, float width)
    {
        var height = Height;
        var panel = UiKit.Panel("Missions", parent, anchor, position, new Vector2(width, height), new Vector2(0.5f, 1f));
        var heading = UiKit.Label("Heading", panel, "MISSIONS", 28f, TextAnchor.MiddleLeft);
        heading.Color = UiKit.Lime;
        UiKit.Place(heading.RectTransform, new Vector2(0f, 1f), new Vector2(20f + 200f, -Heading / 2f - 2f), new Vector2(400f, 40f));
        var list = panel.GameObject.AddComponent<MissionList>();
        list.titles = new Text?[RunGoals.SlotCount];
        list.progress = new Text?[RunGoals.SlotCount];
        list.rewards = new Text?[RunGoals.SlotCount];
        list.bars = new Image?[RunGoals.SlotCount];
        list.empty = UiKit.Label("Empty", panel, "", 22f, TextAnchor.MiddleCenter);
        list.empty.Color = new Color(1f, 1f, 1f, 0.7f);
        UiKit.Place(list.empty.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -Heading - RowHeight), new Vector2(width - 40f, 30f));
        var inner = width - 40f;
        for (var i = 0; i < RunGoals.SlotCount; i++)
        {
            // The goal across the whole row; under it the bar, the figures and the reward.
            var top = -Heading - i * RowHeight;
            var title = UiKit.Label("Mission " + i, panel, "", 20f, TextAnchor.MiddleLeft);
            title.OutlineWidth = 1.5f;
            UiKit.Place(title.RectTransform, new Vector2(0f, 1f), new Vector2(20f + inner / 2f, top - 16f), new Vector2(inner, 28f));
            list.titles[i] = title;
            var barWidth = inner - 230f;
            list.bars[i] = UiKit.Bar("Progress " + i, panel, new Vector2(0f, 1f), new Vector2(20f + barWidth / 2f, top - 46f), new Vector2(barWidth, 14f), UiKit.Lime);
            var figures = UiKit.Label("Figures " + i, panel, "", 19f, TextAnchor.MiddleRight);
            figures.Color = new Color(1f, 1f, 1f, 0.8f);
            figures.OutlineWidth = 1.5f;
            UiKit.Place(figures.RectTransform, new Vector2(1f, 1f), new Vector2(-20f - 100f - 65f, top - 46f), new Vector2(130f, 26f));
            list.progress[i] = figures;
            var reward = UiKit.Label("Reward " + i, panel, "", 22f, TextAnchor.MiddleRight);
            reward.Color = UiKit.Lime;
            UiKit.Place(reward.RectTransform, new Vector2(1f, 1f), new Vector2(-20f - 45f, top - 46f), new Vector2(90f, 28f));
            list.rewards[i] = reward;
        }
        return list;
    }
}
