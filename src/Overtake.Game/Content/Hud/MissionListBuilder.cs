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
    public const float Heading = 48f;
    public const float RowHeight = 66f;

    /// <summary>Builds the panel under <paramref name="parent"/>, its top edge at <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static MissionList Build(Transform parent, Vector2 anchor, Vector2 position, float width)
    {
        var height = Heading + RunGoals.SlotCount * RowHeight + 14f;
        var panel = UiKit.Panel("Missions", parent, anchor, position, new Vector2(width, height), new Vector2(0.5f, 1f));
        var heading = UiKit.Label("Heading", panel, "MISSIONS", 30f, TextAnchor.MiddleLeft);
        heading.Color = UiKit.Lime;
        UiKit.Place(heading.RectTransform, new Vector2(0f, 1f), new Vector2(24f + 200f, -Heading / 2f - 4f), new Vector2(400f, 40f));
        var list = panel.GameObject.AddComponent<MissionList>();
        list.titles = new Text?[RunGoals.SlotCount];
        list.progress = new Text?[RunGoals.SlotCount];
        list.rewards = new Text?[RunGoals.SlotCount];
        list.bars = new Image?[RunGoals.SlotCount];
        var inner = width - 48f;
        for (var i = 0; i < RunGoals.SlotCount; i++)
        {
            var top = -Heading - i * RowHeight;
            var title = UiKit.Label("Mission " + i, panel, "", 22f, TextAnchor.MiddleLeft);
            title.OutlineWidth = 1.5f;
            UiKit.Place(title.RectTransform, new Vector2(0f, 1f), new Vector2(24f + (inner - 110f) / 2f, top - 16f), new Vector2(inner - 110f, 30f));
            list.titles[i] = title;
            var reward = UiKit.Label("Reward " + i, panel, "", 24f, TextAnchor.MiddleRight);
            reward.Color = UiKit.Lime;
            UiKit.Place(reward.RectTransform, new Vector2(1f, 1f), new Vector2(-24f - 60f, top - 16f), new Vector2(120f, 30f));
            list.rewards[i] = reward;
            var barWidth = inner - 180f;
            list.bars[i] = UiKit.Bar("Progress " + i, panel, new Vector2(0f, 1f), new Vector2(24f + barWidth / 2f, top - 46f), new Vector2(barWidth, 14f), UiKit.Lime);
            var figures = UiKit.Label("Figures " + i, panel, "", 20f, TextAnchor.MiddleRight);
            figures.Color = new Color(1f, 1f, 1f, 0.8f);
            figures.OutlineWidth = 1.5f;
            UiKit.Place(figures.RectTransform, new Vector2(1f, 1f), new Vector2(-24f - 80f, top - 46f), new Vector2(160f, 26f));
            list.progress[i] = figures;
        }
        return list;
    }
}
