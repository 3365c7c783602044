/*
 * Builds the hidden achievements page on the canvas, heading and button row that CareerPageBuilder
 * supplies, then fills it with one card per entry of Achievements.All. The parts that depend on
 * progress (count, badges, dates and plates) are handed to the AchievementsPage component, while
 * titles and descriptions are written here once. The count and dates start empty.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Content.Branding;
using Overtake.Game.Content.Ui;
using Overtake.Game.Menus;
using Overtake.Game.Run.Goals;

namespace Overtake.Game.Content.Scenes;

/// <summary>
/// Lays out the achievements page above the main menu: a grid of three columns, one card per achievement with its
/// badge, name, what earns it and the day it was earned (or LOCKED), the count earned under the heading, and BACK.
/// </summary>
public static class AchievementsPageBuilder
{
    private const int Columns = 3;
    private static readonly Vector2 Card = new(486f, 84f);
    private static readonly Vector2 Gap = new(14f, 6f);

    public static AchievementsPage Build(Action back)
    {
        var (canvas, page) = CareerPageBuilder.Page("Achievements Canvas", "ACHIEVEMENTS");
        var achievements = canvas.AddComponent<AchievementsPage>();
        achievements.count = UiKit.Label("Count", page, "", 26f, TextAnchor.MiddleCenter);
        achievements.count.Color = UiKit.Lime;
        UiKit.Place(achievements.count.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -106f), new Vector2(600f, 36f));
        var all = Achievements.All;
        var icons = AchievementIcons.All();
        // The three arrays run parallel to Achievements.All: index i is the same achievement in
        // each, so they must be filled in that order.
        achievements.badges = new Image?[all.Count];
        achievements.dates = new Text?[all.Count];
        achievements.plates = new Graphic?[all.Count];
        // Three cards and two gaps: 3 × 486 + 2 × 14 = 1486, which fits the 1560 wide page.
        var gridWidth = Columns * Card.X + (Columns - 1) * Gap.X;
        for (var i = 0; i < all.Count; i++)
        {
            var column = i % Columns;
            var row = i / Columns;
            // Positions are card centres measured from the page's top centre, so the columns fall
            // at x = -500, 0 and 500. Rows go down by 90: the first is centred at y = -182, the
            // second at -272.
            var x = -gridWidth / 2f + column * (Card.X + Gap.X) + Card.X / 2f;
            var y = -140f - row * (Card.Y + Gap.Y) - Card.Y / 2f;
            var card = UiKit.Element("Achievement " + all[i].Id, page, new Vector2(0.5f, 1f), new Vector2(x, y), Card);
            var plate = card.AddComponent<Image>();
            plate.Sprite = Sprites.RoundedRect(14f);
            plate.Type = ImageType.Sliced;
            plate.RaycastTarget = false;
            achievements.plates[i] = plate;
            var badge = UiKit.Element("Badge", card.Transform, new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(68f, 68f)).AddComponent<Image>();
            // The icon's enum value is the index into the array, so AchievementIcons.All must keep
            // the enum's order.
            badge.Sprite = icons[(int)all[i].Icon];
            badge.RaycastTarget = false;
            achievements.badges[i] = badge;
            Line(card.Transform, "Title", all[i].Title, 22f, 22f, Color.White);
            Line(card.Transform, "Description", all[i].Description, 17f, -2f, new Color(1f, 1f, 1f, 0.75f));
            achievements.dates[i] = Line(card.Transform, "Date", "", 17f, -24f, UiKit.Lime);
        }
        var buttons = CareerPageBuilder.Buttons(page, ("Back", "BACK", back, true));
        achievements.firstControl = buttons[0];
        canvas.SetActive(false);
        return achievements;
    }

    private static Text Line(Transform card, string name, string value, float size, float y, Color colour)
    {
        var text = UiKit.Label(name, card, value, size, TextAnchor.MiddleLeft);
        text.Color = colour;
        text.OutlineWidth = 1.5f;
        const float left = 96f;
        // Place takes the label's centre, so the left edge is moved by half the width: 486 - 96 -
        // 12 = 378 wide, centred at 285. The text starts at 96, clear of the badge, which ends at
        // 82.
        UiKit.Place(text.RectTransform, new Vector2(0f, 0.5f), new Vector2(left + (Card.X - left - 12f) / 2f, y), new Vector2(Card.X - left - 12f, size + 8f));
        return text;
    }
}
