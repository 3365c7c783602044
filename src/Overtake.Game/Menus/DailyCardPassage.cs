using Overtake.Engine.Core;
using Overtake.Engine.UI;

namespace Overtake.Game.Menus;

/// <summary>
/// Leads the focus through the daily card, which sits between the scene cards and the weathers and is narrower than
/// both rows: down from every scene card and up from every weather reach it, and the next move across it carries on
/// in the column the player came from, so a card and the weather under it stay two presses apart.
/// </summary>
public sealed class DailyCardPassage : Behaviour
{
    public Selectable? dailyCard;
    public Selectable[] sceneCards = [];
    public Selectable[] weathers = [];

    [RuntimeOnly] private Selectable? lastFocused;

    protected override void Start()
    {
        if (dailyCard is null) return;
        foreach (var card in sceneCards) card.Navigation.Down = dailyCard;
        foreach (var weather in weathers) weather.Navigation.Up = dailyCard;
    }

    protected override void Update()
    {
        var focused = UiSystem.For(GameObject.Engine).Focused;
        if (ReferenceEquals(focused, lastFocused)) return;
        if (dailyCard is not null && ReferenceEquals(focused, dailyCard) && lastFocused is { } from)
        {
            if (Array.IndexOf(sceneCards, from) >= 0)
            {
                dailyCard.Navigation.Up = from;
                dailyCard.Navigation.Down = Below(weathers, from);
            }
            else if (Array.IndexOf(weathers, from) >= 0)
            {
                dailyCard.Navigation.Down = from;
                dailyCard.Navigation.Up = Below(sceneCards, from);
            }
        }
        lastFocused = focused;
    }

    // The control of the other row nearest across to the one the player came from.
    private static Selectable? Below(Selectable[] row, Selectable from)
    {
        Selectable? nearest = null;
        var best = float.MaxValue;
        foreach (var s in row)
        {
            var across = MathF.Abs(s.RectTransform.GetRect().Center.X - from.RectTransform.GetRect().Center.X);
            if (across >= best) continue;
            best = across;
            nearest = s;
        }
        return nearest;
    }
}
