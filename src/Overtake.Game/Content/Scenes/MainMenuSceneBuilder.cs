using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Content.Ads;
using Overtake.Game.Content.Hud;
using Overtake.Game.Content.Ui;
using Overtake.Game.Menus;
using Overtake.Game.Run;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Content.Scenes;

/// <summary>
/// The main menu: the saved road gliding by behind the title, the money, the PLAY, CAREER, OPTIONS, GRAPHICS and
/// QUIT column, the career and achievements pages, the settings bar (steering choice, quality level and effect switches), the options screen and the
/// promotion card for our other games, each on its own canvas above.
/// </summary>
public static class MainMenuSceneBuilder
{
    public const string Name = SceneOrder.MainMenuName;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 ColumnButton = new(520f, 96f);
    private static readonly Vector2 ChoiceButton = new(250f, 84f);

    /// <summary>The menu's page width, canvas units: the narrowest canvas there is, 16:9 at the largest interface size, less a margin.</summary>
    private const float PageWidth = 940f;

    /// <summary>How far a row's label sits above its choices, which centre under it.</summary>
    private const float LabelRise = 64f;

    /// <summary>From one row of the graphics bar to the next: a label over a line of choices.</summary>
    private const float RowPitch = 150f;

    public static void Build(Scene scene)
    {
        AdLayer.Build();
        MenuBackdrop.Build();
        var canvas = UiKit.Canvas("Menu Canvas", 0, navigable: true);
        var holder = new GameObject("Main Menu Manager");
        holder.SetActive(false);
        var manager = holder.AddComponent<MainMenuManager>();

        var title = UiKit.Label("Title", canvas.Transform, "OVERTAKE", 170f, TextAnchor.MiddleCenter);
        // Boxes no wider than the narrowest canvas (the text is narrower still), so a large interface size does not
        // make the menu scroll sideways.
        UiKit.Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(PageWidth, 220f));
        var tagline = UiKit.Label("Tagline", canvas.Transform, "ENDLESS HIGHWAY TRAFFIC RACING", 40f, TextAnchor.MiddleCenter);
        tagline.Color = UiKit.Lime;
        UiKit.Place(tagline.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -320f), new Vector2(PageWidth, 60f));
        manager.currency = MoneyBadge(canvas.Transform);

        var column = UiKit.Element("Play Menu", canvas.Transform, Middle, new Vector2(0f, -110f), new Vector2(ColumnButton.X, 520f));
        manager.playBtnMenu = column;
        // The column is built top-down from this list; another screen's button slots in as one more row.
        (string Name, string Caption, Action Click, bool Primary)[] rows =
        [
            ("Play", "PLAY", manager.OnPlayBtn, true),
            ("Career", "CAREER", manager.OnCareerBtn, false),
            ("Options", "OPTIONS", manager.OnOptionsBtn, false),
            ("Settings", "GRAPHICS", manager.OnSettingsBtn, false),
            ("Quit", "QUIT", manager.OnQuitBtn, false),
        ];
        var buttons = new List<Selectable>();
        for (var i = 0; i < rows.Length; i++)
        {
            var y = 150f - i * (ColumnButton.Y + 16f);
            buttons.Add(UiKit.Button(rows[i].Name, column.Transform, rows[i].Caption, Middle, new Vector2(0f, y), ColumnButton, rows[i].Click, rows[i].Primary));
        }
        UiKit.ChainVertically(buttons);
        manager.settingsButton = buttons[Array.FindIndex(rows, row => row.Name == "Settings")];
        manager.optionsButton = buttons[Array.FindIndex(rows, row => row.Name == "Options")];
        manager.careerButton = buttons[Array.FindIndex(rows, row => row.Name == "Career")];
        manager.careerPage = CareerPageBuilder.Build(manager.CloseCareer, manager.OnAchievementsBtn);
        manager.achievementsPage = AchievementsPageBuilder.Build(manager.CloseAchievements);
        manager.optionsScreen = OptionsScreenBuilder.Build(null).Screen;
        manager.firstButton = buttons[0];
        KeyHint(canvas.Transform, "ARROWS  MOVE      ENTER  CHOOSE      ESC  BACK");
        // The column and the key hints under it need the full reference height to stay apart.
        var narrow = holder.AddComponent<MainMenuNarrowLayout>();
        narrow.narrowBelow = 1720f;
        narrow.page = UiKit.ScrollPage(canvas.Transform, new Vector2(PageWidth, Canvas.ReferenceHeight));
        narrow.money = manager.currency.Transform.Parent!.GameObject.GetComponent<RectTransform>();
        narrow.title = title.RectTransform;
        narrow.tagline = tagline.RectTransform;

        BuildSettingsBar(manager);
        PromoPanelBuilder.Build(buttons[0], showWhenReady: true);
        PerformanceOverlay.Create();
        holder.SetActive(true);
    }

    /// <summary>
    /// The money at the top right, below the ad banner's strip: a navy plate with a lime coin mark and the amount.
    /// </summary>
    public static Text MoneyBadge(Transform parent)
    {
        var plate = UiKit.Panel("Money", parent, new Vector2(1f, 1f), new Vector2(-40f, -88f), new Vector2(360f, 90f), new Vector2(1f, 1f));
        var coin = UiKit.Label("Coin", plate, "$", 56f, TextAnchor.MiddleCenter);
        coin.Color = UiKit.Lime;
        UiKit.Place(coin.RectTransform, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(70f, 80f));
        var amount = UiKit.Label("Currency", plate, "0", 52f, TextAnchor.MiddleRight);
        UiKit.Place(amount.RectTransform, new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(260f, 80f));
        return amount;
    }

    /// <summary>A line of key help at the bottom of the screen.</summary>
    public static void KeyHint(Transform parent, string keys)
    {
        var hint = UiKit.Label("Keys", parent, keys, 28f, TextAnchor.MiddleCenter);
        hint.Color = new Color(1f, 1f, 1f, 0.8f);
        UiKit.Place(hint.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(PageWidth, 44f));
    }

    // The bar sits on a canvas above the menu: while it is open the keyboard and pad move only among its controls,
    // and its shade keeps the mouse off the menu below.
    private static void BuildSettingsBar(MainMenuManager manager)
    {
        var canvas = UiKit.Canvas("Settings Canvas", 10, navigable: true);
        manager.settingBar = canvas.GameObject;
        var shade = UiKit.Element("Shade", canvas.Transform, Middle, Vector2.Zero, Vector2.Zero);
        UiKit.Stretch(shade.GetComponent<RectTransform>()!);
        shade.AddComponent<Image>().Color = new Color(0.015f, 0.025f, 0.07f, 0.6f);
        // Each row's label stands over its choices, so the bar is narrow enough for a 16:9 window at the largest size.
        // The steering choice only matters with the on-screen controls; with keys or a pad it would be a row that
        // changes nothing, so it is left out, the bar is a row shorter and its heading names only what it holds.
        var touch = Tork_MobileButtons.Settings.mobile;
        var rows = touch ? 3 : 2;
        var height = 310f + rows * RowPitch;
        var panel = UiKit.Panel("Settings Bar", canvas.Transform, Middle, new Vector2(0f, -40f), new Vector2(880f, height), Middle);
        panel.GetComponent<Image>()!.Color = UiKit.Navy.WithAlpha(0.97f);
        var heading = UiKit.Label("Heading", panel, touch ? "GRAPHICS AND STEERING" : "GRAPHICS", 64f, TextAnchor.MiddleCenter);
        UiKit.Place(heading.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(800f, 80f));

        // Rows from under the heading down; the first one's label clears the heading.
        var y = height / 2f - 210f;
        var steering = Row(panel, "Steering", "TOUCH STEERING", y, ["BUTTONS", "TILT"], (go, i) =>
        {
            var choice = go.AddComponent<ControllerType>();
            choice._controllerType = (ControllerType.controllerType)i;
            return choice.OnClick;
        });
        foreach (var button in steering) button.GameObject.SetActive(touch);
        panel.Find("Steering Label")?.GameObject.SetActive(touch);
        if (touch) y -= RowPitch;
        var quality = Row(panel, "Quality", "QUALITY", y, ChoiceNames.Qualities, (go, i) =>
        {
            var level = go.AddComponent<GraphicsLevel>();
            level._graphicsLevel = (GraphicsLevel.graphicsLevel)i;
            level.chosenMark = ChosenMark(go.Transform);
            return level.OnClick;
        });
        var effects = Row(panel, "Effects", "EFFECTS", y - RowPitch, ["BLOOM", "LENS FLARE", "HQ LIGHTS"], (go, i) =>
        {
            ImageEffectsSwitch effect = i switch
            {
                0 => go.AddComponent<ImageEffectsBloom>(),
                1 => go.AddComponent<ImageEffectsLensFlare>(),
                _ => go.AddComponent<ImageEffectsLights>(),
            };
            return effect.OnClick;
        });
        NotAtLow(effects[0]);
        UiKit.Button("Close", panel, "CLOSE", new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(420f, 90f), manager.CloseSettings, primary: true);
        UiKit.ScrollPage(canvas.Transform, new Vector2(920f, height + 100f));
        manager.firstSetting = touch ? steering[0] : quality[0];
    }

    // A lime bar under the current quality's button, as the level selection marks its saved choices.
    private static GameObject ChosenMark(Transform button)
    {
        var mark = UiKit.Element("Chosen", button, new Vector2(0.5f, 0f), new Vector2(0f, 7f), new Vector2(ChoiceButton.X - 40f, 8f));
        var image = mark.AddComponent<Image>();
        image.Sprite = Sprites.RoundedRect(4f);
        image.Type = ImageType.Sliced;
        image.Color = UiKit.Lime;
        image.RaycastTarget = false;
        mark.SetActive(false);
        return mark;
    }

    // Bloom is never drawn at LOW: the switch says so there rather than seeming to do nothing.
    private static void NotAtLow(Button bloom)
    {
        var note = UiKit.Label("Not At Low", bloom.Transform, "NOT AT LOW", 22f, TextAnchor.MiddleCenter);
        UiKit.Place(note.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, -20f), new Vector2(ChoiceButton.X, 30f));
        note.Color = new Color(1f, 0.8f, 0.4f, 1f);
        var marker = bloom.GameObject.AddComponent<NotAtLowQuality>();
        marker.note = note.GameObject;
        marker.caption = bloom.GetComponentInChildren<Text>();
        note.GameObject.SetActive(false);
    }

    // A labelled row of choice buttons under its label; bind adds each button's component and returns its click.
    private static Button[] Row(Transform panel, string name, string caption, float y, string[] choices, Func<GameObject, int, Action> bind)
    {
        var label = UiKit.Label(name + " Label", panel, caption, 38f, TextAnchor.MiddleLeft);
        var rowWidth = 3f * ChoiceButton.X + 2f * 20f;
        UiKit.Place(label.RectTransform, Middle, new Vector2(0f, y + LabelRise), new Vector2(rowWidth, 56f));
        var buttons = new Button[choices.Length];
        for (var i = 0; i < choices.Length; i++)
        {
            var x = (i - (choices.Length - 1) / 2f) * (ChoiceButton.X + 20f);
            Action? click = null;
            buttons[i] = UiKit.Button(name + " " + choices[i], panel, choices[i], Middle, new Vector2(x, y), ChoiceButton, () => click?.Invoke());
            click = bind(buttons[i].GameObject, i);
        }
        return buttons;
    }
}
