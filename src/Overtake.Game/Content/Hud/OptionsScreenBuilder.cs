using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Content.Ui;
using Overtake.Game.Hud;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Content.Hud;

/// <summary>
/// Lays out the options screen (1920×1080 reference units): a navy panel with the heading, three tabs (GAME,
/// DISPLAY, CONTROLS) and their pages of rows, a hint line and BACK. Under a given parent (the pause overlay) it is
/// one more element of that canvas; without one it gets its own dimmed canvas above every menu, so any scene can
/// open it. The screen starts hidden: <see cref="OptionsScreen.Open"/> shows it.
/// </summary>
public static class OptionsScreenBuilder
{
    /// <summary>Above the menus and the pause overlay, below the diagnostics overlays.</summary>
    public const int SortingOrder = 60;

    /// <summary>The panel's width: narrow enough for a 16:9 window at the largest interface size, so it scrolls only up and down.</summary>
    public const float PanelWidth = 920f;
    public const float RowHeight = 54f;
    public const float RowGap = 6f;

    /// <summary>Where the rows of every page begin, below the heading and the tabs.</summary>
    public const float RowsTop = 150f;

    /// <summary>Rows of the longest page (the controls: the mode and a key per driving action).</summary>
    public static int MostRows => 1 + KeyActions.Length;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Color Shade = new(0.015f, 0.025f, 0.07f, 0.72f);

    private static readonly (DrivingAction Action, string Caption)[] KeyActions =
    [
        (DrivingAction.Throttle, "Throttle"), (DrivingAction.Brake, "Brake"), (DrivingAction.SteerLeft, "Steer left"),
        (DrivingAction.SteerRight, "Steer right"), (DrivingAction.Handbrake, "Handbrake"), (DrivingAction.Nos, "NOS"),
        (DrivingAction.Horn, "Horn"), (DrivingAction.Camera, "Camera"), (DrivingAction.Reset, "Reset car"),
    ];

    /// <summary>
    /// Builds the screen under <paramref name="parent"/> (its own canvas when null). With <paramref name="stepCamera"/>
    /// the game page has a camera row (a run's view, stepped by +1 or -1 like the other rows); its caption comes back
    /// as the second value.
    /// </summary>
    public static (OptionsScreen Screen, Text? CameraValue) Build(Transform? parent, Action<int>? stepCamera = null)
    {
        var holder = parent ?? UiKit.Canvas("OptionsCanvas", SortingOrder, navigable: true).Transform;
        var root = UiKit.Element("OptionsMenu", holder, Middle, Vector2.Zero, Vector2.Zero);
        UiKit.Stretch(root.GetComponent<RectTransform>()!);
        // The screen wakes once it opens; it is built hidden.
        root.SetActive(false);
        if (parent is null) root.AddComponent<Image>().Color = Shade;
        var screen = root.AddComponent<OptionsScreen>();
        screen.keyName = KeyHintsBuilder.KeyText;
        screen.buttonName = ButtonName;

        var height = RowsTop + MostRows * (RowHeight + RowGap) + 40f + 12f + 60f + 26f;
        var panel = UiKit.Panel("OptionsPanel", root.Transform, Middle, Vector2.Zero, new Vector2(PanelWidth, height), Middle);
        var heading = UiKit.Label("Heading", panel, "OPTIONS", 50f, TextAnchor.MiddleCenter);
        UiKit.Place(heading.RectTransform, Top, new Vector2(0f, -45f), new Vector2(PanelWidth - 80f, 60f));
        BuildTabs(screen, panel);

        Text? cameraValue = null;
        screen.pages[0] = GamePage(screen, panel, stepCamera, out cameraValue);
        screen.pages[1] = DisplayPage(screen, panel);
        screen.pages[2] = ControlsPage(screen, panel);

        var rowsEnd = RowsTop + MostRows * (RowHeight + RowGap);
        screen.hint = UiKit.Label("Hint", panel, "", 26f, TextAnchor.MiddleCenter);
        UiKit.Place(screen.hint.RectTransform, Top, new Vector2(0f, -rowsEnd - 20f), new Vector2(PanelWidth - 80f, 40f));
        screen.hint.Color = new Color(0.82f, 0.88f, 1f, 0.92f);
        screen.backButton = UiKit.Button("Back", panel, "BACK", Top, new Vector2(0f, -rowsEnd - 52f - 30f), new Vector2(400f, 60f), screen.Close);
        UiKit.ScrollPage(root.Transform, new Vector2(PanelWidth + 40f, height + 80f));
        return (screen, cameraValue);
    }

    private static void BuildTabs(OptionsScreen screen, Transform panel)
    {
        string[] captions = ["GAME", "DISPLAY", "CONTROLS"];
        const float tabWidth = 270f;
        for (var i = 0; i < captions.Length; i++)
        {
            var shown = (OptionsScreen.Page)i;
            var tab = UiKit.Button(captions[i] + "Tab", panel, captions[i], Top, new Vector2((i - 1) * (tabWidth + 20f), -108f), new Vector2(tabWidth, 56f), () => screen.ShowPage(shown));
            // Tabs are for the pointer; the keyboard and pad turn pages with Tab and the shoulders.
            tab.Navigation = new Navigation { Mode = NavigationMode.None };
            screen.tabs[i] = tab;
        }
        var turn = UiKit.Label("TabKeys", panel, "TAB  ·  LB / RB", 22f, TextAnchor.MiddleRight);
        UiKit.Place(turn.RectTransform, new Vector2(1f, 1f), new Vector2(-150f, -45f), new Vector2(260f, 40f));
        turn.Color = new Color(0.82f, 0.88f, 1f, 0.6f);
    }

    private static GameObject Page(Transform panel, string name)
    {
        var page = UiKit.Element(name, panel, Middle, Vector2.Zero, Vector2.Zero);
        UiKit.Stretch(page.GetComponent<RectTransform>()!);
        return page;
    }

    private static OptionsRows Rows(GameObject page) => new(page.Transform, PanelWidth, RowHeight, RowGap, RowsTop);

    private static GameObject GamePage(OptionsScreen screen, Transform panel, Action<int>? stepCamera, out Text? cameraValue)
    {
        var page = Page(panel, "GamePage");
        var rows = Rows(page);
        (screen.musicSlider, screen.musicValue) = rows.Slider("Music", "Music", screen.SetMusicVolume);
        (screen.effectsSlider, screen.effectsValue) = rows.Slider("Effects", "Effects", screen.SetEffectsVolume);
        cameraValue = stepCamera is null ? null : rows.Choice("Camera", "Camera", ChoiceNames.CameraViews[0], () => stepCamera(1), stepCamera).Value;
        (_, screen.unitsValue) = rows.Choice("Units", "Speed in", SpeedUnits.Label(Tork_Settings.Units.KMH).ToUpperInvariant(), screen.StepUnits, _ => screen.StepUnits());
        (_, screen.focusPauseValue) = rows.Choice("FocusPause", "Pause when away", "ON", screen.TogglePauseOnFocusLoss, _ => screen.TogglePauseOnFocusLoss());
        (_, screen.ghostValue) = rows.Choice("Ghost", "Ghost", "ON", screen.ToggleGhost, _ => screen.ToggleGhost());
        (_, screen.uiScaleValue) = rows.Choice("UiScale", "Interface size", "100 %", screen.StepUiScale, screen.StepUiScale);
        return page;
    }

    private static GameObject DisplayPage(OptionsScreen screen, Transform panel)
    {
        var page = Page(panel, "DisplayPage");
        var rows = Rows(page);
        (_, screen.displayModeValue) = rows.Choice("DisplayMode", "Display", "WINDOW", screen.ToggleDisplayMode, _ => screen.ToggleDisplayMode());
        (_, screen.windowSizeValue) = rows.Choice("WindowSize", "Window size", "1280 × 720", screen.StepWindowSize, screen.StepWindowSize);
        (_, screen.vsyncValue) = rows.Choice("VSync", "Vertical sync", "ON", screen.ToggleVSync, _ => screen.ToggleVSync());
        (_, screen.frameCapValue) = rows.Choice("FrameCap", "Frame-rate cap", "NONE", screen.StepFrameRateCap, screen.StepFrameRateCap);
        (_, screen.frameCounterValue) = rows.Choice("FrameCounter", "Frame-rate counter", "OFF", screen.ToggleFrameCounter, _ => screen.ToggleFrameCounter());
        (_, screen.qualityValue) = rows.Choice("Quality", "Graphics quality", ChoiceNames.Qualities[^1], screen.StepQuality, screen.StepQuality);
        (_, screen.highlightsValue) = rows.Choice("PaintHighlights", "Paint highlights", "ON", screen.TogglePaintHighlights, _ => screen.TogglePaintHighlights());
        (_, screen.shadowsValue) = rows.Choice("ContactShadows", "Contact shadows", "ON", screen.ToggleContactShadows, _ => screen.ToggleContactShadows());
        (_, screen.speedEffectsValue) = rows.Choice("SpeedEffects", "Speed effects", "ON", screen.ToggleSpeedEffects, _ => screen.ToggleSpeedEffects());
        page.SetActive(false);
        return page;
    }

    private static GameObject ControlsPage(OptionsScreen screen, Transform panel)
    {
        var page = Page(panel, "ControlsPage");
        var rows = Rows(page);
        (_, screen.controlsValue, _) = rows.ChoiceWithSide("Controls", "Controls", ChoiceNames.ControlModes[0], screen.StepControls, "RESET", screen.ResetControls, 150f, screen.StepControls);
        // Keyboard rows and pad rows take the same places; only the chosen device's rows show.
        var top = rows.Bottom;
        for (var i = 0; i < KeyActions.Length; i++)
        {
            var (action, caption) = KeyActions[i];
            var (button, value) = rows.Choice("Key" + action, caption, "", () => screen.BindKey(action));
            screen.keyRows[i] = button.Transform.Parent!.GameObject;
            screen.keyValues[i] = value;
        }
        var padRows = new OptionsRows(page.Transform, PanelWidth, RowHeight, RowGap, top);
        for (var i = 0; i < ControlBindings.PadActions.Count; i++)
        {
            var row = i;
            var caption = Array.Find(KeyActions, a => a.Action == ControlBindings.PadActions[row]).Caption;
            var (button, value) = padRows.Choice("Pad" + ControlBindings.PadActions[row], caption, "", () => screen.BindButton(row));
            screen.padRows[i] = button.Transform.Parent!.GameObject;
            screen.padValues[i] = value;
        }
        page.SetActive(false);
        return page;
    }

    private static string ButtonName(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        _ => KeyHintsBuilder.PadButtonName(button),
    };
}
