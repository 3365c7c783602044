using System.Globalization;
using Overtake.Engine.Core;
using Overtake.Engine.UI;
using Overtake.Game.Run.Goals;
using Overtake.Game.Shared;

namespace Overtake.Game.Hud;

/// <summary>
/// The three missions on offer with their progress and reward, as the level selection and the pause screen show them.
/// Written each time the list is shown (during a run, with the run so far counted); never per frame.
/// </summary>
public sealed class MissionList : Behaviour
{
    public Text?[] titles = [];
    public Text?[] progress = [];
    public Text?[] rewards = [];
    public Image?[] bars = [];

    /// <summary>Shown in place of the rows when the table offers nothing.</summary>
    public Text? empty;

    protected override void OnEnable() => Refresh();

    /// <summary>Writes the rows from the missions on offer now.</summary>
    public void Refresh()
    {
        var goals = RunGoals.For(GameObject.Engine);
        var table = MissionTable.Instance;
        var slots = goals.Slots();
        var money = VeltroProperties.Instance;
        for (var i = 0; i < titles.Length; i++)
        {
            var shown = i < slots.Length;
            var slot = shown ? slots[i] : default;
            var mission = shown ? table.missions[slot.Row] : null;
            var reached = mission is null ? 0f : goals.Watching ? MissionRules.After(mission, slot.Progress, goals.Tally, finished: false) : slot.Progress;
            Write(titles, i, mission is null ? "" : MissionRules.Title(mission, slot.Target));
            Write(progress, i, mission is null ? "" : MissionRules.ProgressText(mission, slot.Target, reached));
            Write(rewards, i, mission is null ? "" : "+$" + table.RewardOf(mission, money).ToString("N0", CultureInfo.InvariantCulture));
            if (i < bars.Length && bars[i] is { } bar)
            {
                bar.FillAmount = mission is null ? 0f : System.Math.Clamp(MissionRules.Measure(mission.kind, reached) / slot.Target, 0f, 1f);
                bar.Color = mission is not null && MissionRules.Done(mission.kind, slot.Target, reached) ? new Overtake.Engine.Rendering.Color(0.65f, 1f, 0f) : new Overtake.Engine.Rendering.Color(1f, 0.78f, 0.2f);
            }
        }
        if (empty is not null) empty.String = slots.Length == 0 ? "NO MISSIONS ON OFFER" : "";
    }

    private static void Write(Text?[] labels, int i, string value)
    {
        if (i < labels.Length && labels[i] is { } label) label.String = value;
    }
}
