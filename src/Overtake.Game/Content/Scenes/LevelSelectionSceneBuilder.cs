using System.Globalization;
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Content.Ads;
using Overtake.Game.Content.Hud;
using Overtake.Game.Content.Tracks;
using Overtake.Game.Content.Ui;
using Overtake.Game.Menus;
using Overtake.Game.Run;
using Overtake.Game.Shared;

namespace Overtake.Game.Content.Scenes;

/// <summary>
/// The level selection: the chosen road in the chosen weather gliding by in the background, a row of scene cards
/// with each scene's last and best score, the day's daily run card below them, a row of weathers, and the two
/// traffic buttons that start the run; the money at the top right and BACK to the garage at the top left.
/// </summary>
public static class LevelSelectionSceneBuilder
{
    public const string Name = SceneOrder.LevelSelectionName;

    private static readonly string[] SceneNames = ChoiceNames.Scenes;
    private static readonly string[] WeatherNames = ChoiceNames.Weathers;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Card = new(300f, 190f);

    /// <summary>Room between two scene cards, canvas units.</summary>
    private const float CardGap = 20f;
    private static readonly Vector2 WeatherButton = new(270f, 80f);
    private static readonly Vector2 DailyCard = new(900f, 160f);
    private const float DailyCardY = -545f;

    /// <summary>The missions sit right of the daily card, between the scenes and the weathers.</summary>
    private const float MissionsWidth = 460f;

    public static void Build(Scene scene)
    {
        AdLayer.Build();
        var preview = MenuBackdrop.Build();
        var canvas = UiKit.Canvas("Level Canvas", 0, navigable: true);
        var holder = new GameObject("Level Selection");
        holder.SetActive(false);
        var selection = holder.AddComponent<LevelSelection>();
        selection.OnChoiceChanged.AddListener(preview.Refresh);

        var title = UiKit.Label("Title", canvas.Transform, "CHOOSE YOUR ROAD", 64f, TextAnchor.MiddleCenter);
        UiKit.Place(title.RectTransform, Top, new Vector2(0f, -80f), new Vector2(1000f, 90f));
        UiKit.Button("Back", canvas.Transform, "BACK", new Vector2(0f, 1f), new Vector2(170f, -85f), new Vector2(260f, 90f), selection.OnBackBtn);
        selection.cash = MainMenuSceneBuilder.MoneyBadge(canvas.Transform);

        var sceneMarks = holder.AddComponent<ChoiceMarks>();
        sceneMarks.key = SaveKeys.SelectedSceneIndex;
        sceneMarks.marks = new GameObject?[SceneNames.Length];
        var lastScores = new Text[SceneNames.Length];
        Button? savedCard = null;
        var sceneCards = new Button[SceneNames.Length];
        var savedScene = Overtake.Engine.Facades.Prefs.GetInt(SaveKeys.SelectedSceneIndex, 0);
        // The cards run from the easiest road on the left to the hardest on the right, each with its grade.
        foreach (var i in Enumerable.Range(0, SceneNames.Length).OrderBy(i => TrackProfiles.For((Theme)i).Rank))
        {
            var index = i;
            var profile = TrackProfiles.For((Theme)i);
            var x = (profile.Rank - 3) * (Card.X + CardGap);
            var card = UiKit.Button("Scene " + SceneNames[i], canvas.Transform, "", Top, new Vector2(x, -280f), Card, () => selection.SelectScene(index));
            var name = UiKit.Label("Name", card.Transform, SceneNames[i], 46f, TextAnchor.MiddleCenter);
            UiKit.Place(name.RectTransform, Top, new Vector2(0f, -40f), new Vector2(Card.X, 60f));
            var grade = UiKit.Label("Grade", card.Transform, $"{profile.Grade} · {profile.Lanes} LANES", 22f, TextAnchor.MiddleCenter);
            grade.Color = UiKit.Lime;
            UiKit.Place(grade.RectTransform, Top, new Vector2(0f, -78f), new Vector2(Card.X, 30f));
            lastScores[i] = ScoreLine(card.Transform, "LAST", -114f);
            selection.highScores[i] = ScoreLine(card.Transform, "BEST", -154f);
            sceneMarks.marks[i] = Mark(card.Transform, Card.X);
            if (i == savedScene) savedCard = card;
            sceneCards[i] = card;
        }
        (selection.bsBeach, selection.bsCity, selection.bsVillage, selection.bsDesert, selection.bsMountain) =
            (lastScores[0], lastScores[1], lastScores[2], lastScores[3], lastScores[4]);

        var weatherMarks = holder.AddComponent<ChoiceMarks>();
        weatherMarks.key = SaveKeys.SelectedWeatherIndex;
        weatherMarks.marks = new GameObject?[WeatherNames.Length];
        var weatherButtons = new Button[WeatherNames.Length];
        for (var i = 0; i < WeatherNames.Length; i++)
        {
            var index = i;
            var x = (i - 2.5f) * (WeatherButton.X + 18f);
            var button = UiKit.Button("Weather " + WeatherNames[i], canvas.Transform, WeatherNames[i], Bottom, new Vector2(x, 330f), WeatherButton, () => selection.Selectweather(index));
            weatherMarks.marks[i] = Mark(button.Transform, WeatherButton.X);
            weatherButtons[i] = button;
        }
        var passage = holder.AddComponent<DailyCardPassage>();
        passage.dailyCard = BuildDailyCard(canvas.Transform, selection);
        passage.sceneCards = sceneCards;
        passage.weathers = weatherButtons;
        DailyLeaderboardBuilder.BuildPanels(canvas.Transform, selection.daily.Day, DailyCardY, DailyCard.X);
        selection.consentCard = DailyLeaderboardBuilder.BuildConsentCard();
        MissionListBuilder.Build(canvas.Transform, Top, new Vector2(DailyCard.X / 2f + 20f + MissionsWidth / 2f, -446f), MissionsWidth);
        selection.OnChoiceChanged.AddListener(sceneMarks.Refresh);
        selection.OnChoiceChanged.AddListener(weatherMarks.Refresh);

        UiKit.Button("One Way", canvas.Transform, ChoiceNames.TrafficButton(0), Bottom, new Vector2(-300f, 190f), new Vector2(560f, 110f), () => selection.OnTrafficMode(0), primary: true);
        UiKit.Button("Two Way", canvas.Transform, ChoiceNames.TrafficButton(1), Bottom, new Vector2(300f, 190f), new Vector2(560f, 110f), () => selection.OnTrafficMode(1), primary: true);
        var loading = UiKit.Label("Loading", canvas.Transform, "", 40f, TextAnchor.MiddleCenter);
        UiKit.Place(loading.RectTransform, Bottom, new Vector2(0f, 100f), new Vector2(800f, 56f));
        selection.loadingText = loading;
        selection.firstButton = savedCard;
        MainMenuSceneBuilder.KeyHint(canvas.Transform, "ARROWS  MOVE      ENTER  CHOOSE      ESC  BACK TO THE GARAGE");
        // The cards, the daily run and the weathers stack down the full reference height; the row of five cards, with a
        // margin for the focused one's mark, sets the width.
        UiKit.ScrollPage(canvas.Transform, new Vector2(5f * Card.X + 4f * CardGap + 100f, Canvas.ReferenceHeight));

        PerformanceOverlay.Create();
        holder.SetActive(true);
    }

    // The day's run between the scene cards and the weathers: what it is on the top line, the date and its best on
    // the bottom one. Pressing it starts that run; the day is the one the screen opened on.
    private static Button BuildDailyCard(Transform canvas, LevelSelection selection)
    {
        var daily = RunChoices.Current.Today;
        selection.daily = daily;
        var card = UiKit.Button("Daily Run", canvas, "", Top, new Vector2(0f, DailyCardY), DailyCard, selection.OnDailyRun);
        var stripe = UiKit.Element("Stripe", card.Transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(10f, DailyCard.Y - 36f));
        var stripeImage = stripe.AddComponent<Image>();
        stripeImage.Sprite = Sprites.RoundedRect(5f);
        stripeImage.Type = ImageType.Sliced;
        stripeImage.Color = UiKit.Lime;
        stripeImage.RaycastTarget = false;

        var title = UiKit.Label("Title", card.Transform, "DAILY RUN", 46f, TextAnchor.MiddleLeft);
        title.Color = UiKit.Lime;
        UiKit.Place(title.RectTransform, new Vector2(0f, 1f), new Vector2(230f, -45f), new Vector2(400f, 60f));
        var setup = UiKit.Label("Setup", card.Transform, Setup(daily), 28f, TextAnchor.MiddleRight);
        setup.Color = new Color(1f, 1f, 1f, 0.85f);
        UiKit.Place(setup.RectTransform, new Vector2(1f, 1f), new Vector2(-260f, -45f), new Vector2(480f, 60f));

        var date = UiKit.Label("Date", card.Transform, daily.Day.ToString("ddd d MMM yyyy", CultureInfo.InvariantCulture).ToUpperInvariant(), 34f, TextAnchor.MiddleLeft);
        UiKit.Place(date.RectTransform, new Vector2(0f, 0f), new Vector2(230f, 45f), new Vector2(400f, 50f));
        var caption = UiKit.Label("Best", card.Transform, "TODAY'S BEST", 28f, TextAnchor.MiddleRight);
        caption.Color = new Color(1f, 1f, 1f, 0.75f);
        UiKit.Place(caption.RectTransform, new Vector2(1f, 0f), new Vector2(-330f, 45f), new Vector2(300f, 50f));
        var best = UiKit.Label("Daily Best", card.Transform, LevelSelection.NoDailyBest, 36f, TextAnchor.MiddleRight);
        UiKit.Place(best.RectTransform, new Vector2(1f, 0f), new Vector2(-110f, 45f), new Vector2(180f, 50f));
        selection.dailyBest = best;
        return card;
    }

    // The daily run's road, weather and traffic, in the names the rest of the screen uses.
    private static string Setup(DailyRun daily) =>
        SceneNames[daily.Scene] + "  ·  " + WeatherNames[daily.Weather] + "  ·  " + ChoiceNames.Traffic[daily.Traffic == 1 ? 1 : 0];

    // A score line on a card: its caption on the left, the number on the right.
    private static Text ScoreLine(Transform card, string caption, float y)
    {
        var label = UiKit.Label(caption, card, caption, 28f, TextAnchor.MiddleLeft);
        label.Color = new Color(1f, 1f, 1f, 0.75f);
        // Inset from the card's sides, as the title is, rather than flush with its edge.
        UiKit.Place(label.RectTransform, Top, new Vector2(-48f, y), new Vector2(168f, 40f));
        var value = UiKit.Label(caption + " Score", card, "0", 32f, TextAnchor.MiddleRight);
        UiKit.Place(value.RectTransform, Top, new Vector2(48f, y), new Vector2(168f, 40f));
        return value;
    }

    // The lime bar under the saved choice.
    private static GameObject Mark(Transform button, float width)
    {
        // The bar is 20 short of the button at each end: 290 wide on a scene card and 230 on a
        // weather button.
        var mark = UiKit.Element("Chosen", button, new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(width - 40f, 8f));
        var image = mark.AddComponent<Image>();
        image.Sprite = Sprites.RoundedRect(4f);
        image.Type = ImageType.Sliced;
        image.Color = UiKit.Lime;
        image.RaycastTarget = false;
        return mark;
    }
}
