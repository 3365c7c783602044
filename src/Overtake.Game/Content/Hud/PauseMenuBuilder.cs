using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Content.Ui;
using Overtake.Game.Hud;

namespace Overtake.Game.Content.Hud;

/// <summary>
/// Lays out the pause overlay of a run on its own canvas above the HUD (1920×1080 reference units): a dimmed screen
/// with a navy panel of the pause buttons (Resume, Restart, Options, Main menu, Quit) under the title, and the game's
/// options screen in its place (with the run's camera view among the game settings); plus a pause button in the
/// HUD's top-right corner for the mouse and touch.
/// </summary>
public static class PauseMenuBuilder
{
    /// <summary>Above the HUD and the driving controls, below the diagnostics overlays.</summary>
    public const int SortingOrder = 50;

    public const float ButtonWidth = 520f;
    public const float ButtonHeight = 88f;
    public const float ButtonGap = 18f;

    /// <summary>Width of the missions panel above the buttons.</summary>
    public const float MissionsWidth = 900f;

    /// <summary>The panels sit a little below the middle, clear of the score at the top of the HUD.</summary>
    private const float PanelDrop = -80f;

    private static readonly Color Shade = new(0.015f, 0.025f, 0.07f, 0.72f);

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>Builds the overlay and its controller, and the pause button on <paramref name="hudCanvas"/>.</summary>
    public static OptionsHandler Build(Canvas hudCanvas)
    {
        var canvas = UiKit.Canvas("PauseCanvas", SortingOrder, navigable: true);
        // The controller wakes once its screens and controls are wired.
        canvas.GameObject.SetActive(false);
        var handler = canvas.GameObject.AddComponent<OptionsHandler>();

        var menu = UiKit.Element("PausedMenu", canvas.Transform, Middle, Vector2.Zero, Vector2.Zero);
        UiKit.Stretch(menu.GetComponent<RectTransform>()!);
        // The dimmed screen lets the frozen road show through and keeps pointers off the HUD below.
        var shade = menu.AddComponent<Image>();
        shade.Color = Shade;
        handler.pausedMenu = menu;
        BuildButtons(handler, menu.Transform);
        BuildConfirm(handler, menu.Transform);
        BuildOptions(handler, menu.Transform);
        // The missions above the buttons need the full reference height to stay clear of them.
        UiKit.ScrollPage(menu.Transform, new Vector2(1200f, Canvas.ReferenceHeight));
        BuildPauseButton(handler, hudCanvas.Transform);
        canvas.GameObject.SetActive(true);
        return handler;
    }

    private static void BuildButtons(OptionsHandler handler, Transform menu)
    {
        (string Name, string Caption, Action Click)[] buttons =
        [
            ("Resume", "RESUME", handler.ResumeRun),
            ("Restart", "RESTART", handler.AskRestart),
            ("Options", "OPTIONS", () => handler.OptionsMenu(true)),
            ("MainMenu", "MAIN MENU", handler.AskMainMenu),
            ("Quit", "QUIT", handler.Quit),
        ];
        const float padding = 40f;
        const float heading = 130f;
        var height = 2f * padding + heading + buttons.Length * ButtonHeight + (buttons.Length - 1) * ButtonGap;
        var panel = UiKit.Panel("PausedButtons", menu, Middle, new Vector2(0f, PanelDrop), new Vector2(ButtonWidth + 2f * padding, height), Middle);
        var title = UiKit.Label("Title", panel, "PAUSED", 92f, TextAnchor.MiddleCenter);
        UiKit.Place(title.RectTransform, Top, new Vector2(0f, -padding - 42f), new Vector2(ButtonWidth, 110f));
        title.OutlineWidth = 3f;
        var accent = UiKit.Element("Accent", panel, Top, new Vector2(0f, -padding - 102f), new Vector2(160f, 8f)).AddComponent<Image>();
        accent.Sprite = Sprites.RoundedRect(4f);
        accent.Type = ImageType.Sliced;
        accent.Color = UiKit.Lime;
        accent.RaycastTarget = false;

        var column = new List<Selectable>();
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, caption, click) = buttons[i];
            var y = -padding - heading - ButtonHeight / 2f - i * (ButtonHeight + ButtonGap);
            var button = UiKit.Button(name, panel, caption, Top, new Vector2(0f, y), new Vector2(ButtonWidth, ButtonHeight), click, primary: i == 0);
            if (name == "Options") handler.optionsButton = button;
            column.Add(button);
        }
        UiKit.ChainVertically(column);
        // The missions sit above the buttons, over the dimmed score, for a look at what the run still needs; there they
        // fit a square screen as well as a wide one.
        handler.pausedMissions = MissionListBuilder.Build(menu, Top, new Vector2(0f, -12f), MissionsWidth).GameObject;
        handler.firstPausedButton = column[0];
        handler.pausedButtons = panel.GameObject;
    }

    // The question before a run is forfeited: what it would have paid, then YES or NO side by side, NO focused.
    private static void BuildConfirm(OptionsHandler handler, Transform menu)
    {
        const float width = 900f;
        const float answerWidth = 380f;
        var panel = UiKit.Panel("ConfirmLeave", menu, Middle, new Vector2(0f, PanelDrop), new Vector2(width, 420f), Middle);
        var question = UiKit.Label("Question", panel, "", 44f, TextAnchor.MiddleCenter);
        UiKit.Place(question.RectTransform, Top, new Vector2(0f, -140f), new Vector2(width - 60f, 220f));
        var yes = UiKit.Button("ConfirmYes", panel, "YES, LEAVE", new Vector2(0.5f, 0f), new Vector2(-answerWidth / 2f - 15f, 90f),
            new Vector2(answerWidth, ButtonHeight), handler.ConfirmLeave);
        var no = UiKit.Button("ConfirmNo", panel, "NO, GO BACK", new Vector2(0.5f, 0f), new Vector2(answerWidth / 2f + 15f, 90f),
            new Vector2(answerWidth, ButtonHeight), handler.CancelLeave, primary: true);
        yes.Navigation = new Navigation { Mode = NavigationMode.Explicit, Right = no, Left = no };
        no.Navigation = new Navigation { Mode = NavigationMode.Explicit, Left = yes, Right = yes };
        handler.confirmPanel = panel.GameObject;
        handler.confirmText = question;
        handler.confirmNo = no;
        panel.GameObject.SetActive(false);
    }

    private static void BuildOptions(OptionsHandler handler, Transform menu)
    {
        var (screen, cameraValue) = OptionsScreenBuilder.Build(menu, handler.StepCamera);
        handler.optionsScreen = screen;
        handler.cameraValue = cameraValue;
        handler.firstOptionsControl = screen.musicSlider;
        handler.optionsMenu = screen.GameObject;
    }

    // Two white bars on a round navy plate; the HUD canvas hides it with the rest of the HUD at game over.
    private static void BuildPauseButton(OptionsHandler handler, Transform hud)
    {
        var go = UiKit.Element("PauseButton", hud, TopRight,
            new Vector2(-RunHudBuilder.Margin - RunHudBuilder.CornerButtonSize / 2f, -RunHudBuilder.Margin - GaugesBuilder.Size - GaugesBuilder.Gap - RunHudBuilder.CornerButtonSize / 2f),
            new Vector2(RunHudBuilder.CornerButtonSize, RunHudBuilder.CornerButtonSize));
        var plate = go.AddComponent<Image>();
        plate.Sprite = Sprites.RoundedRect(26f);
        plate.Type = ImageType.Sliced;
        plate.Color = UiKit.Navy;
        foreach (var x in new[] { -13f, 13f })
        {
            var bar = UiKit.Element("Bar", go.Transform, Middle, new Vector2(x, 0f), new Vector2(14f, 46f)).AddComponent<Image>();
            bar.Sprite = Sprites.RoundedRect(4f);
            bar.Type = ImageType.Sliced;
            bar.Color = Color.White;
            bar.RaycastTarget = false;
        }
        var button = go.AddComponent<Button>();
        button.TargetGraphic = plate;
        button.HighlightedScale = 1.06f;
        button.OnClick.AddListener(handler.PauseRun);
    }
}
