using System.Globalization;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Run.Goals;

namespace Overtake.Game.Menus;

/// <summary>
/// The achievements page: every achievement's badge, name and what earns it, with the day it was earned or LOCKED,
/// in the order of <see cref="Achievements.All"/>, and how many are earned. Written as the page opens.
/// </summary>
public sealed class AchievementsPage : Behaviour
{
    public Image?[] badges = [];
    public Text?[] dates = [];
    public Graphic?[] plates = [];

    /// <summary>"7 / 21 EARNED".</summary>
    public Text? count;

    /// <summary>The control that has the focus while the page is open.</summary>
    public Selectable? firstControl;

    private static readonly Color Locked = new(0.45f, 0.47f, 0.55f, 0.55f);

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>Fills the page from the saves and shows it, the focus on its first control.</summary>
    public void Open()
    {
        GameObject.SetActive(true);
        Fill();
        if (firstControl is not null) UiSystem.For(GameObject.Engine).SetFocus(firstControl);
    }

    public void Close() => GameObject.SetActive(false);

    /// <summary>Writes each badge's state.</summary>
    public void Fill()
    {
        var earned = 0;
        for (var i = 0; i < Achievements.All.Count; i++)
        {
            var day = AchievementRules.EarnedOn(Achievements.All[i]);
            if (day is not null) earned++;
            if (i < badges.Length && badges[i] is { } badge) badge.Color = day is null ? Locked : Color.White;
            if (i < dates.Length && dates[i] is { } date)
            {
                date.String = day is { } on ? on.ToString("d MMM yyyy", CultureInfo.InvariantCulture).ToUpperInvariant() : "LOCKED";
                date.Color = day is null ? new Color(1f, 1f, 1f, 0.5f) : new Color(0.65f, 1f, 0f);
            }
            if (i < plates.Length && plates[i] is { } plate) plate.Color = day is null ? new Color(0.09f, 0.14f, 0.3f, 0.5f) : new Color(0.09f, 0.14f, 0.3f, 0.95f);
        }
        if (count is not null)
            count.String = earned.ToString(CultureInfo.InvariantCulture) + " / " + Achievements.All.Count.ToString(CultureInfo.InvariantCulture) + " EARNED";
    }
}
