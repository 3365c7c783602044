using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Content.Ui;
using Overtake.Game.Menus;
using Overtake.Game.Run.Goals;
using Overtake.Game.Shared;

namespace Overtake.Game.Content.Scenes;

/// <summary>
/// Lays out the career page on its own canvas above the main menu (laid out on a 1560×880 page that shrinks to fit):
/// the lifetime figures in two columns at the top left, runs and distance per road and per car at the top right, the
/// plot of the last thirty days across the bottom, and the ACHIEVEMENTS and BACK buttons under it.
/// </summary>
public static class CareerPageBuilder
{
    public static readonly Vector2 PageSize = new(1560f, 880f);

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Color Dim = new(1f, 1f, 1f, 0.7f);
    private static readonly Color Gold = new(1f, 0.78f, 0.2f);

    /// <summary>Builds the hidden page; <paramref name="back"/> and <paramref name="achievements"/> are its buttons' actions.</summary>
    public static CareerPage Build(Action back, Action achievements)
    {
        var (canvas, page) = Page("Career Canvas", "CAREER");
        var career = canvas.AddComponent<CareerPage>();
        Figures(page, career);
        Tables(page, career);
        Plot(page, career);
        var buttons = Buttons(page, ("Achievements", "ACHIEVEMENTS", achievements, true), ("Back", "BACK", back, false));
        career.firstControl = buttons[0];
        canvas.SetActive(false);
        return career;
    }

    /// <summary>A shaded full-screen canvas with a navy page in the middle and its heading; returns the canvas object and the page.</summary>
    public static (GameObject Canvas, Transform Page) Page(string name, string heading)
    {
        var canvas = UiKit.Canvas(name, 10, navigable: true);
        var shade = UiKit.Element("Shade", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        UiKit.Stretch(shade.GetComponent<RectTransform>()!);
        shade.AddComponent<Image>().Color = new Color(0.015f, 0.025f, 0.07f, 0.75f);
        var page = UiKit.Panel("Page", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, PageSize, new Vector2(0.5f, 0.5f));
        page.GetComponent<Image>()!.Color = UiKit.Navy.WithAlpha(0.97f);
        UiKit.ScrollPage(canvas.Transform, PageSize + new Vector2(80f, 80f));
        var title = UiKit.Label("Heading", page, heading, 60f, TextAnchor.MiddleCenter);
        UiKit.Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(900f, 80f));
        return (canvas.GameObject, page);
    }

    /// <summary>A row of buttons at the page's foot, linked left and right (and up and down) for the keyboard and pad.</summary>
    public static Button[] Buttons(Transform page, params (string Name, string Caption, Action Click, bool Primary)[] rows)
    {
        var size = new Vector2(380f, 76f);
        var buttons = new Button[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var x = (i - (rows.Length - 1) / 2f) * (size.X + 30f);
            buttons[i] = UiKit.Button(rows[i].Name, page, rows[i].Caption, new Vector2(0.5f, 0f), new Vector2(x, 60f), size, rows[i].Click, rows[i].Primary);
        }
        for (var i = 0; i < buttons.Length; i++)
        {
            var next = buttons[(i + 1) % buttons.Length];
            var previous = buttons[(i + buttons.Length - 1) % buttons.Length];
            buttons[i].Navigation = new Navigation { Mode = NavigationMode.Explicit, Left = previous, Right = next, Up = previous, Down = next };
        }
        return buttons;
    }

    // Ten figures in two columns of five: the caption small and dim, the value large under it.
    private static void Figures(Transform page, CareerPage career)
    {
        Caption(page, "Lifetime", "LIFETIME", new Vector2(40f, -120f), 400f, UiKit.Lime, 30f);
        career.figures = new Text?[CareerPage.FigureNames.Length];
        for (var i = 0; i < CareerPage.FigureNames.Length; i++)
        {
            var x = 40f + i / 5 * 380f;
            var y = -166f - i % 5 * 60f;
            Caption(page, "Figure " + i, CareerPage.FigureNames[i], new Vector2(x, y), 360f, Dim, 22f);
            career.figures[i] = Caption(page, "Value " + i, "0", new Vector2(x, y - 30f), 360f, Color.White, 32f);
        }
    }

    // Runs and kilometres per road (left) and per car (right).
    private static void Tables(Transform page, CareerPage career)
    {
        var scenes = RunChoices.Scenes;
        Caption(page, "Roads", "ROADS", new Vector2(820f, -120f), 200f, UiKit.Lime, 30f);
        Caption(page, "Roads Runs", "RUNS", new Vector2(960f, -120f), 80f, Dim, 20f, TextAnchor.MiddleRight);
        Caption(page, "Roads Km", "DISTANCE", new Vector2(1040f, -120f), 120f, Dim, 20f, TextAnchor.MiddleRight);
        career.sceneRuns = new Text?[scenes];
        career.sceneDistance = new Text?[scenes];
        for (var i = 0; i < scenes; i++)
        {
            var y = -170f - i * 48f;
            Caption(page, "Road " + i, ChoiceNames.Scenes[i], new Vector2(820f, y), 160f, Color.White, 24f);
            career.sceneRuns[i] = Caption(page, "Road Runs " + i, "0", new Vector2(960f, y), 80f, Color.White, 24f, TextAnchor.MiddleRight);
            career.sceneDistance[i] = Caption(page, "Road Km " + i, "0", new Vector2(1040f, y), 120f, Color.White, 24f, TextAnchor.MiddleRight);
        }
        var cars = System.Math.Min(PlayerCars.Instance?.cars.Length ?? 0, 6);
        Caption(page, "Cars", "CARS", new Vector2(1200f, -120f), 200f, UiKit.Lime, 30f);
        Caption(page, "Cars Runs", "RUNS", new Vector2(1340f, -120f), 60f, Dim, 20f, TextAnchor.MiddleRight);
        Caption(page, "Cars Km", "DISTANCE", new Vector2(1400f, -120f), 120f, Dim, 20f, TextAnchor.MiddleRight);
        career.carNames = new Text?[cars];
        career.carRuns = new Text?[cars];
        career.carDistance = new Text?[cars];
        for (var i = 0; i < cars; i++)
        {
            var y = -170f - i * 48f;
            career.carNames[i] = Caption(page, "Car " + i, "", new Vector2(1200f, y), 160f, Color.White, 24f);
            career.carRuns[i] = Caption(page, "Car Runs " + i, "0", new Vector2(1340f, y), 60f, Color.White, 24f, TextAnchor.MiddleRight);
            career.carDistance[i] = Caption(page, "Car Km " + i, "0", new Vector2(1400f, y), 120f, Color.White, 24f, TextAnchor.MiddleRight);
        }
    }

    // Thirty bars of distance with the money line over them, on a faint frame with the axes' tops at its corners.
    private static void Plot(Transform page, CareerPage career)
    {
        const float left = 150f, top = -530f, width = 1260f, height = 200f;
        Caption(page, "Plot", "LAST 30 DAYS", new Vector2(40f, -490f), 400f, UiKit.Lime, 30f);
        Legend(page, new Vector2(700f, -490f), UiKit.Lime, "DISTANCE");
        Legend(page, new Vector2(960f, -490f), Gold, "MONEY");
        var area = UiKit.Element("Plot Area", page, TopLeft, new Vector2(left + width / 2f, top - height / 2f), new Vector2(width, height));
        var back = area.AddComponent<Image>();
        back.Color = new Color(1f, 1f, 1f, 0.06f);
        back.RaycastTarget = false;
        var days = CareerDays.Kept;
        career.barHeight = height;
        career.distanceBars = new Image?[days];
        var slot = width / days;
        for (var i = 0; i < days; i++)
        {
            var bar = UiKit.Element("Day " + i, area.Transform, new Vector2(0f, 0f), new Vector2((i + 0.5f) * slot, 0f), new Vector2(slot * 0.6f, 0f), new Vector2(0.5f, 0f));
            var image = bar.AddComponent<Image>();
            image.Color = UiKit.Lime.WithAlpha(0.85f);
            image.RaycastTarget = false;
            career.distanceBars[i] = image;
        }
        var line = UiKit.Element("Money", area.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        UiKit.Stretch(line.GetComponent<RectTransform>()!);
        var money = line.AddComponent<Polyline>();
        money.Color = Gold;
        money.Thickness = 4f;
        money.DotRadius = 5f;
        money.Reserve(days);
        career.moneyLine = money;
        career.distanceTop = Caption(page, "Distance Top", "", new Vector2(20f, top - 10f), left - 30f, UiKit.Lime, 20f, TextAnchor.MiddleRight);
        Caption(page, "Distance Zero", "0", new Vector2(20f, top - height + 10f), left - 30f, Dim, 20f, TextAnchor.MiddleRight);
        career.moneyTop = Caption(page, "Money Top", "", new Vector2(left + width + 10f, top - 10f), 140f, Gold, 20f);
        career.firstDay = Caption(page, "First Day", "", new Vector2(left, top - height - 22f), 200f, Dim, 20f);
        Caption(page, "Today", "TODAY", new Vector2(left + width - 200f, top - height - 22f), 200f, Dim, 20f, TextAnchor.MiddleRight);
    }

    private static void Legend(Transform page, Vector2 at, Color colour, string caption)
    {
        var swatch = UiKit.Element("Swatch " + caption, page, TopLeft, at + new Vector2(14f, 0f), new Vector2(28f, 14f)).AddComponent<Image>();
        swatch.Color = colour;
        swatch.RaycastTarget = false;
        Caption(page, "Legend " + caption, caption, at + new Vector2(40f, 0f), 200f, Color.White, 22f);
    }

    /// <summary>A one-line label whose left edge (or right edge, right-aligned) sits at <paramref name="at"/> from the page's top left.</summary>
    public static Text Caption(Transform page, string name, string value, Vector2 at, float width, Color colour, float size, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var text = UiKit.Label(name, page, value, size, alignment);
        text.Color = colour;
        text.OutlineWidth = 1.5f;
        UiKit.Place(text.RectTransform, TopLeft, new Vector2(at.X + width / 2f, at.Y), new Vector2(width, size + 12f));
        return text;
    }
}
