/*
 * Opens screens at several window sizes and interface scales and checks their layout by comparing
 * rectangles in canvas units. Cases and Sizes supply the combinations, and each test sets the
 * window and scale before it opens anything. For menus, OpenScreen brings up the named screen and
 * returns its canvas, focus then walks over the controls, and three helpers look for overlaps
 * among controls, panels and texts. The driving HUD has its own test, which gathers panels and
 * touch buttons into one list and compares them pair by pair.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.UI;
using Overtake.Game.Content;
using Overtake.Game.Content.Scenes;
using Overtake.Game.Hud;
using Overtake.Game.Menus;
using Overtake.Game.Run;
using Overtake.Game.Tests.Hud;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Behavior;

/// <summary>
/// At every interface size every screen draws at that size and keeps each control reachable: focused, a control
/// lies on the screen (scrolled into view where the screen is larger than the window), and no two controls or a
/// control and a line of key hints overlap. The driving HUD fits without scrolling.
/// </summary>
public sealed class LargestInterfaceSizeLayoutTests : GameTest
{
    /// <summary>
    /// The shapes run from 4:3 to about 2.37:1, so both narrow and very wide windows are tried.
    /// </summary>
    private static readonly (int Width, int Height)[] Windows = [(1280, 720), (1024, 768), (800, 600), (2560, 1080)];

    /// <summary>
    /// Each name needs a case in OpenScreen: one it does not know falls through to the default
    /// there and measures the results screen instead.
    /// </summary>
    private static readonly string[] Screens =
        ["MainMenu", "Graphics", "Career", "Achievements", "MenuOptions", "Garage", "LevelSelection", "Consent", "Pause", "PauseOptions", "Results"];

    public LargestInterfaceSizeLayoutTests()
    {
        ContentLibrary.Load();
        GameSceneOrder.AddTo(Registry);
    }

    /// <summary>
    /// Crosses 11 screens, 4 windows and 4 scales, which makes 176 cases.
    /// </summary>
    public static TheoryData<string, int, int, float> Cases()
    {
        var data = new TheoryData<string, int, int, float>();
        foreach (var screen in Screens)
        {
            foreach (var (width, height) in Windows)
            {
                // 110 % is where the main menu's key hints once met its last button.
                foreach (var scale in new[] { 1f, 1.1f, 1.5f, UiSystem.MaxScale }) data.Add(screen, width, height, scale);
            }
        }
        return data;
    }

    /// <summary>
    /// Crosses 4 windows and 3 scales, each with and without touch controls, which makes 24 cases.
    /// </summary>
    public static TheoryData<int, int, float, bool> Sizes()
    {
        var data = new TheoryData<int, int, float, bool>();
        foreach (var (width, height) in Windows)
        {
            foreach (var scale in new[] { 1f, 1.5f, UiSystem.MaxScale })
            {
                data.Add(width, height, scale, false);
                data.Add(width, height, scale, true);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_control_scrolls_onto_the_screen_when_focused_and_none_overlaps_another_or_the_key_hints(string screen, int width, int height, float scale)
    {
        Host.Width = width;
        Host.Height = height;
        var ui = UiSystem.For(Engine);
        ui.Scale = scale;
        var canvas = OpenScreen(screen);
        // Panels slide in on unscaled time; let them settle before measuring.
        Frames(120);

        // Drawn at the chosen size wherever the window is wide enough for the smallest canvas screens are made for.
        Assert.Equal(System.Math.Min(scale, UiSystem.FittingScale(width, height)), ui.EffectiveScale(width, height), 4);
        var controls = new List<Selectable>();
        canvas.GetComponentsInChildren(controls);
        // Controls that cannot be used are left out, and the check for an empty list keeps the
        // loops below from passing with nothing to measure.
        controls.RemoveAll(c => !c.IsUsable);
        Assert.NotEmpty(controls);
        var room = new Rect(0f, 0f, canvas.Size.X, canvas.Size.Y);
        foreach (var control in controls)
        {
            ui.SetFocus(control);
            // Scrolling to the focused control takes effect in a frame, so the rectangle is read
            // after one has run.
            Engine.Frame();
            var r = control.RectTransform.GetRect();
            Assert.True(ScreenRects.Inside(r, room), $"{screen}: {control.GameObject.Name} focused at {r} is not inside {room}");
            // For a control on a scrolling page, lying on the screen is not enough: it must be
            // within the viewport, or it would be clipped. The 0.01 allows for rounding.
            if (control.GetComponentInParent<ScrollView>() is { } view)
            {
                Assert.True(ScreenRects.Inside(r, view.Viewport.Expanded(0.01f)), $"{screen}: {control.GameObject.Name} at {r} is outside its viewport {view.Viewport}");
            }
        }
        // No frame runs between these checks, so all three measure the page at the scroll position
        // the last focused control left.
        AssertApart(screen, canvas, controls);
        AssertUncovered(screen, canvas, controls);
        AssertTextsClear(screen, canvas, controls);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_driving_hud_fits_the_screen_without_scrolling_and_its_panels_stay_apart(int width, int height, float scale, bool touch)
    {
        Host.Width = width;
        Host.Height = height;
        var ui = UiSystem.For(Engine);
        ui.Scale = scale;
        // Touch controls are chosen before the scene loads, so the HUD comes up with them in
        // place.
        if (touch) GetControllerType.UseMobile(Tork_MobileButtons.Settings);
        Engine.Scenes.LoadNow("CityTrack");
        Run(GamePlayHandler.StartWaitSeconds + 1f);

        var hud = GameObject.FindObjectOfType<Tork_UIDashboardDisplay>()!;
        var canvas = hud.GetComponentInParent<Canvas>()!;
        // With no scroll view above it, nothing could bring a panel into view later, so each must
        // fit where it stands.
        Assert.Null(hud.GetComponentInParent<ScrollView>());
        var room = new Rect(0f, 0f, canvas.Size.X, canvas.Size.Y);
        var panels = new List<(string Name, Rect Rect)>();
        // Takes direct children only; a part nested in a panel would overlap its own parent and
        // fail the pair check.
        for (var i = 0; i < hud.Transform.ChildCount; i++)
        {
            var child = hud.Transform.GetChild(i).GameObject;
            // The badges wait beyond the edge until they slide in; they have tests of their own.
            if (!child.ActiveInHierarchy || child.GetComponent<Image>() is null || child.Name.EndsWith("Badge", StringComparison.Ordinal)) continue;
            var r = child.GetComponent<RectTransform>()!.GetRect();
            Assert.True(ScreenRects.Inside(r, room), $"{child.Name}: {r} is not inside {room}");
            panels.Add((child.Name, r));
        }
        Assert.NotEmpty(panels);
        // The on-screen controls keep the room they need for fingers, and are parts of the screen like the panels.
        var least = touch ? Tork_MobileButtons.FingerRoom : UiSystem.LeastCanvas;
        // The smaller of the two scales wins: if 1.5 is chosen and the window has room for 1.2,
        // the HUD is drawn at 1.2. Touch asks for a different least canvas, so its limit is worked
        // out separately.
        Assert.Equal(System.Math.Min(scale, UiSystem.FittingScale(width, height, least)), ui.EffectiveScale(width, height), 4);
        if (touch)
        {
            var buttons = GameObject.FindObjectOfType<Tork_MobileButtons>()!;
            foreach (var control in new Component?[] { buttons.leftButton, buttons.rightButton, buttons.brakeButton, buttons.gasButton, buttons.NOSButton, buttons.headLightsButton, buttons.resetButton })
            {
                // Buttons that are not set or not shown take no room. The others join the panel
                // list, so the loop below also compares them with the panels and with each other.
                if (control is null || !control.GameObject.ActiveInHierarchy) continue;
                var r = control.GetComponent<RectTransform>()!.GetRect();
                Assert.True(ScreenRects.Inside(r, room), $"{control.GameObject.Name}: {r} is not inside {room}");
                panels.Add((control.GameObject.Name, r));
            }
        }
        for (var i = 0; i < panels.Count; i++)
        {
            for (var j = i + 1; j < panels.Count; j++) Assert.False(ScreenRects.Overlap(panels[i].Rect, panels[j].Rect), $"{panels[i].Name} {panels[i].Rect} overlaps {panels[j].Name} {panels[j].Rect}");
        }
    }

    // Scrolling moves a page as one, so controls and hints on it keep their places relative to each other.
    private static void AssertApart(string screen, Canvas canvas, List<Selectable> controls)
    {
        var hints = new List<Text>();
        canvas.GetComponentsInChildren(hints);
        // Hints are found by the object name "Keys"; a hint under another name would drop out of
        // this check without a failure.
        hints.RemoveAll(t => t.GameObject.Name != "Keys" || !t.IsActiveAndEnabled);
        for (var i = 0; i < controls.Count; i++)
        {
            var a = controls[i].RectTransform.GetRect();
            for (var j = i + 1; j < controls.Count; j++)
            {
                var b = controls[j].RectTransform.GetRect();
                Assert.False(ScreenRects.Overlap(a, b), $"{screen}: {controls[i].GameObject.Name} {a} overlaps {controls[j].GameObject.Name} {b}");
            }
            foreach (var hint in hints)
            {
                var h = hint.RectTransform.GetRect();
                Assert.False(ScreenRects.Overlap(a, h), $"{screen}: {controls[i].GameObject.Name} {a} meets the key hints {h}");
            }
        }
    }

    // A panel drawn after a control (later in the hierarchy, not part of it) that shares area with it hides it.
    private static void AssertUncovered(string screen, Canvas canvas, List<Selectable> controls)
    {
        // The position in this list stands for the drawing order, so an image with a higher index
        // is taken to be drawn later, on top.
        var images = new List<Image>();
        canvas.GetComponentsInChildren(images);
        var room = new Rect(0f, 0f, canvas.Size.X, canvas.Size.Y);
        foreach (var control in controls)
        {
            var own = images.IndexOf(control.GetComponent<Image>()!);
            // A control without an image of its own gives -1 and is passed over, as it has no
            // place in that order.
            if (own < 0) continue;
            var a = control.RectTransform.GetRect();
            for (var i = own + 1; i < images.Count; i++)
            {
                var panel = images[i];
                // What remains is a sliced image at least half opaque that takes no raycasts and
                // is not part of the control.
                if (panel.RaycastTarget || panel.Type != ImageType.Sliced || panel.Color.A < 0.5f || panel.Transform.IsChildOf(control.Transform)) continue;
                var p = panel.RectTransform.GetRect();
                // The first rectangle is tested for lying within the second, so this passes over
                // backdrops that cover the whole canvas, which would overlap everything.
                if (ScreenRects.Inside(room, p)) continue;
                Assert.False(ScreenRects.Overlap(a, p), $"{screen}: {panel.GameObject.Name} {p} is drawn over {control.GameObject.Name} {a}");
            }
        }
        // Nor do two panels share area unless one holds the other.
        var panels = images.FindAll(i => !i.RaycastTarget && i.Type == ImageType.Sliced && i.Color.A >= 0.5f && !ScreenRects.Inside(room, i.RectTransform.GetRect()));
        for (var i = 0; i < panels.Count; i++)
        {
            for (var j = i + 1; j < panels.Count; j++)
            {
                // A panel nested in another shares its area by design.
                if (panels[j].Transform.IsChildOf(panels[i].Transform) || panels[i].Transform.IsChildOf(panels[j].Transform)) continue;
                var a = panels[i].RectTransform.GetRect();
                var b = panels[j].RectTransform.GetRect();
                Assert.False(ScreenRects.Overlap(a, b), $"{screen}: {panels[i].GameObject.Name} {a} overlaps {panels[j].GameObject.Name} {b}");
            }
        }
    }

    // A line of text outside a panel or control (a title, a hint) does not run under one: measured by its letters, not
    // by its box, which is often wider.
    private static void AssertTextsClear(string screen, Canvas canvas, List<Selectable> controls)
    {
        var texts = new List<Text>();
        canvas.GetComponentsInChildren(texts);
        var images = new List<Image>();
        canvas.GetComponentsInChildren(images);
        var room = new Rect(0f, 0f, canvas.Size.X, canvas.Size.Y);
        // Raycast targets are not filtered out here, so buttons count as solid along with panels.
        var solids = images.FindAll(i => i.Type == ImageType.Sliced && i.Color.A >= 0.5f && !ScreenRects.Inside(room, i.RectTransform.GetRect()));
        foreach (var text in texts)
        {
            // Empty texts and those nearly transparent show nothing that could collide.
            if (text.String.Length == 0 || text.Color.A < 0.3f) continue;
            var letters = Letters(text);
            foreach (var solid in solids)
            {
                // A button's label or a panel's own text lies on its parent on purpose.
                if (text.Transform.IsChildOf(solid.Transform)) continue;
                var r = solid.RectTransform.GetRect();
                Assert.False(ScreenRects.Overlap(letters, r), $"{screen}: the text {text.GameObject.Name} \"{text.String}\" {letters} runs under {solid.GameObject.Name} {r}");
            }
        }
    }

    /// <summary>
    /// Estimates the area the letters cover, as one line centred vertically in the box and never
    /// larger than it. For a box from 100 to 500 and a preferred width of 120, x is 100 when
    /// aligned left, 380 when aligned right and 240 when centred.
    /// </summary>
    private static Rect Letters(Text text)
    {
        var box = text.RectTransform.GetRect();
        var width = MathF.Min(box.Width, text.PreferredWidth);
        var height = MathF.Min(box.Height, text.FontSize);
        // The horizontal side is read from the end of the alignment's name; any name ending in
        // neither Left nor Right counts as centred.
        var name = text.Alignment.ToString();
        var x = name.EndsWith("Left", StringComparison.Ordinal) ? box.XMin : name.EndsWith("Right", StringComparison.Ordinal) ? box.XMax - width : box.Center.X - width / 2f;
        return new Rect(x, box.Center.Y - height / 2f, width, height);
    }

    /// <summary>
    /// Brings up a screen the way a player would reach it, through its scene and then the menu's
    /// own handlers, with frames in between so that each step takes effect before the next. The
    /// window and scale must already be set.
    /// </summary>
    private Canvas OpenScreen(string screen)
    {
        switch (screen)
        {
            case "MainMenu" or "Graphics" or "Career" or "Achievements" or "MenuOptions":
                Engine.Scenes.LoadNow("MainMenu");
                Engine.Frame();
                var menu = GameObject.FindObjectOfType<MainMenuManager>()!;
                if (screen == "Graphics") menu.OnSettingsBtn();
                if (screen == "Career") menu.OnCareerBtn();
                if (screen == "Achievements") menu.OnAchievementsBtn();
                if (screen == "MenuOptions") menu.OnOptionsBtn();
                Engine.Frame();
                return TopCanvas();
            case "Garage" or "LevelSelection":
                Engine.Scenes.LoadNow(screen);
                Engine.Frame();
                return TopCanvas();
            case "Consent":
                Engine.Scenes.LoadNow("LevelSelection");
                Engine.Frame();
                // The callback is empty because the card only has to be shown, not answered.
                GameObject.FindObjectOfType<LevelSelection>()!.consentCard!.Ask(() => { });
                Engine.Frame();
                return TopCanvas();
            case "Pause" or "PauseOptions":
                Engine.Scenes.LoadNow("CityTrack");
                // Escape is tapped a second after the start wait has passed, when the run is under
                // way.
                Run(GamePlayHandler.StartWaitSeconds + 1f);
                Tap(Key.Escape);
                Frames(30);
                if (screen == "PauseOptions") GameObject.FindObjectOfType<OptionsHandler>()!.OptionsMenu(true);
                Engine.Frame();
                return TopCanvas();
            default:
                Overtake.Engine.Facades.Prefs.SetInt("SelectedSceneIndex", 1);
                Engine.Scenes.LoadNow("CityTrack");
                Run(GamePlayHandler.StartWaitSeconds + 2f);
                // Ends the run directly instead of driving into a wreck, which leads to the
                // results sooner.
                GamePlayHandler.Instance!.player!.GetComponent<Tork_CarControllerV3>()!.EndRun("health");
                var panel = GameObject.FindObjectOfType<GameOverPanel>()!;
                // Stops as soon as the count is done and gives up after 3600 frames, so a count
                // that never ends fails the assertion below instead of hanging the test.
                for (var i = 0; i < 60 * 60 && !panel.counted; i++) Engine.Frame();
                Assert.True(panel.counted, "the results never finished counting");
                return panel.GetComponent<Canvas>()!;
        }
    }

    /// <summary>
    /// Throws when no canvas takes navigation, so a screen that failed to open stops the test here
    /// and not at a later null.
    /// </summary>
    private Canvas TopCanvas() => UiSystem.For(Engine).TopNavigableCanvas() ?? throw new InvalidOperationException("no screen takes the keyboard");
}
