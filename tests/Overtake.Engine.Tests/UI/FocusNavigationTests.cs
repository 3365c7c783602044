/*
 * Drives keyboard, gamepad and mouse input through a headless engine and checks where `UiSystem`
 * puts the focus and what gets clicked. Input changes take effect only when `engine.Frame()` runs,
 * so the tests set a key or button, run a frame and then look. Most of them share the layout built
 * by `Menu`, whose buttons write their names to a list when clicked. The expected targets follow
 * from the coordinates there, so moving a button can change the outcome of several tests.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Platform;
using Overtake.Engine.UI;

namespace Overtake.Engine.Tests.UI;

[Collection("Engine")]
public sealed class FocusNavigationTests
{
    /// <summary>
    /// Gives the release a frame of its own, so that a following `Tap` of the same key counts as a
    /// new press and not as one long hold.
    /// </summary>
    private static void Tap(EngineInstance engine, HeadlessHost host, Key key)
    {
        host.Input.Press(key);
        engine.Frame();
        host.Input.Release(key);
        engine.Frame();
    }

    /// <summary>A menu: "play" top left, "shop" to its right, "garage" far right, "quit" below "play", "credits" below and right.</summary>
    private static Dictionary<string, Button> Menu(Canvas canvas, List<string> clicked)
    {
        var buttons = new Dictionary<string, Button>();
        void Add(string name, float x, float y)
        {
            var b = UiKit.Button(name, canvas.Transform, new Vector2(x, y));
            b.OnClick.AddListener(() => clicked.Add(name));
            buttons[name] = b;
        }
        // Positions are in canvas units with y growing upwards: "play" at 800 stands above "quit"
        // at 500.
        Add("play", 400f, 800f);
        Add("shop", 700f, 820f);
        Add("garage", 1500f, 800f);
        Add("quit", 420f, 500f);
        Add("credits", 900f, 450f);
        return buttons;
    }

    /// <summary>
    /// Nearest is not plain distance; being in line with the arrow counts too. From "quit", "shop"
    /// is about 425 units away (280 right, 320 up) and "credits" about 483 (480 right, 50 down),
    /// yet Right must choose "credits". In the last row nothing lies left of "play", so the focus
    /// stays and Enter clicks "play" itself.
    /// </summary>
    [Theory]
    [InlineData("play", Key.Right, "shop")]
    [InlineData("shop", Key.Right, "garage")]
    [InlineData("play", Key.Down, "quit")]
    [InlineData("quit", Key.Up, "play")]
    [InlineData("quit", Key.Right, "credits")]
    [InlineData("garage", Key.Left, "shop")]
    [InlineData("play", Key.Left, "play")]
    public void An_arrow_key_moves_focus_to_the_nearest_button_that_way_and_Enter_clicks_it(string from, Key key, string expected)
    {
        var host = new HeadlessHost();
        using var engine = new EngineInstance(host);
        var clicked = new List<string>();
        var buttons = Menu(UiKit.Canvas(), clicked);
        var ui = UiSystem.For(engine);
        ui.SetFocus(buttons[from]);

        Tap(engine, host, key);
        Tap(engine, host, Key.Enter);

        Assert.Same(buttons[expected], ui.Focused);
        Assert.True(ui.FocusVisible);
        Assert.Equal(new[] { expected }, clicked);
    }

    [Fact]
    public void Without_focus_the_first_move_focuses_the_top_left_button_of_the_topmost_canvas_and_the_pad_works_too()
    {
        var host = new HeadlessHost();
        using var engine = new EngineInstance(host);
        var clicked = new List<string>();
        Menu(UiKit.Canvas(0), clicked);
        var popup = UiKit.Canvas(10, "popup");
        var ok = UiKit.Button("ok", popup.Transform, new Vector2(960f, 400f));
        ok.OnClick.AddListener(() => clicked.Add("ok"));
        var hud = UiKit.Canvas(20, "hud");
        // This canvas has the highest order, 20, and would otherwise be the topmost. Not being
        // navigable, it is passed over for the popup at 10.
        hud.Navigable = false;
        UiKit.Button("pause", hud.Transform, new Vector2(100f, 1000f));
        var ui = UiSystem.For(engine);
        host.Input.SetGamepad(true);

        host.Input.SetGamepadButton(GamepadButton.DpadDown, true);
        engine.Frame();
        host.Input.SetGamepadButton(GamepadButton.DpadDown, false);
        engine.Frame();
        // Read before South is pressed, so that it shows what the move alone focused.
        var first = ui.Focused;
        host.Input.SetGamepadButton(GamepadButton.South, true);
        engine.Frame();
        host.Input.SetGamepadButton(GamepadButton.South, false);
        engine.Frame();

        Assert.Same(ok, first);
        Assert.Equal(new[] { "ok" }, clicked);
    }

    [Fact]
    public void A_held_arrow_repeats_on_unscaled_time_and_a_focused_slider_takes_left_and_right()
    {
        var host = new HeadlessHost();
        using var engine = new EngineInstance(host);
        // With game time standing still, a repeat timed by the scaled clock would never come due
        // and the slider would stop after its first step.
        engine.Clock.TimeScale = 0f;
        var canvas = UiKit.Canvas();
        var slider = UiKit.Element("volume", canvas.Transform, new Vector2(960f, 540f), new Vector2(600f, 40f)).AddComponent<Slider>();
        // Leaves room above the expected 7, so that a surplus step would show instead of being cut
        // off at the maximum.
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        var ui = UiSystem.For(engine);
        ui.SetFocus(slider);

        host.Input.Press(Key.Right);
        // The first frame takes the press and the other 65 are the hold. A seventh repeat would be
        // due at 1.12 s, just after the loop ends, so a change to the frame count or the repeat
        // timing changes the expected value.
        for (var i = 0; i < 66; i++) engine.Frame();
        host.Input.Release(Key.Right);
        engine.Frame();

        // One step at the press; held 65 more frames (1.08 s) it repeats at 0.4, 0.52, 0.64, 0.76, 0.88 and 1.0 s.
        Assert.Equal(7f, slider.Value);
        Assert.Same(slider, ui.Focused);
    }

    [Fact]
    public void An_arrow_held_down_before_a_menu_appears_moves_nothing_until_it_is_pressed_again()
    {
        var host = new HeadlessHost();
        using var engine = new EngineInstance(host);
        var clicked = new List<string>();
        var canvas = UiKit.Canvas();
        canvas.Enabled = false;
        var buttons = Menu(canvas, clicked);
        var ui = UiSystem.For(engine);

        host.Input.Press(Key.Down);
        // One second, well beyond the 0.4 s after which a held arrow starts repeating. The same
        // wait follows once the menu is there, so a repeat carried over from the earlier press
        // would have time to move the focus.
        for (var i = 0; i < 60; i++) engine.Frame();
        canvas.Enabled = true;
        ui.SetFocus(buttons["play"]);
        for (var i = 0; i < 60; i++) engine.Frame();
        var whileHeld = ui.Focused;
        host.Input.Release(Key.Down);
        engine.Frame();
        Tap(engine, host, Key.Down);

        Assert.Same(buttons["play"], whileHeld);
        Assert.Same(buttons["quit"], ui.Focused);
    }

    [Fact]
    public void Explicit_neighbours_override_the_nearest_one_and_unusable_ones_are_skipped()
    {
        var host = new HeadlessHost();
        using var engine = new EngineInstance(host);
        var clicked = new List<string>();
        var buttons = Menu(UiKit.Canvas(), clicked);
        buttons["play"].Navigation.Mode = NavigationMode.Explicit;
        buttons["play"].Navigation.Right = buttons["garage"];
        // Meant for the way back: Left from "garage" would otherwise stop at "shop", as the arrow
        // key test shows. With "shop" unusable the move goes on to "play", level with "garage",
        // and not to "credits", which is closer but 350 units lower.
        buttons["shop"].Interactable = false;
        var ui = UiSystem.For(engine);

        ui.SetFocus(buttons["play"]);
        Tap(engine, host, Key.Right);
        var viaExplicit = ui.Focused;
        Tap(engine, host, Key.Left);

        Assert.Same(buttons["garage"], viaExplicit);
        Assert.Same(buttons["play"], ui.Focused);
    }

    [Fact]
    public void A_mouse_press_moves_focus_without_showing_the_mark()
    {
        var host = new HeadlessHost();
        using var engine = new EngineInstance(host);
        var buttons = Menu(UiKit.Canvas(), new List<string>());
        var ui = UiSystem.For(engine);
        ui.SetFocus(buttons["play"]);

        // `UiKit.Pixels` turns the canvas position of "garage" into the window pixels that the
        // mouse reports.
        host.Input.SetMouse(UiKit.Pixels(engine, new Vector2(1500f, 800f)), true);
        engine.Frame();

        Assert.Same(buttons["garage"], ui.Focused);
        Assert.False(ui.FocusVisible);
    }

    [Theory]
    [InlineData(Key.Enter, true)]
    [InlineData(Key.Down, true)]
    [InlineData(Key.Enter, false)]
    [InlineData(Key.Down, false)]
    public void Presses_spent_earlier_in_the_frame_neither_submit_nor_move_and_the_next_press_does(Key key, bool spent)
    {
        var host = new HeadlessHost();
        using var engine = new EngineInstance(host);
        var clicked = new List<string>();
        var buttons = Menu(UiKit.Canvas(), clicked);
        var spender = new GameObject("spender").AddComponent<PressSpender>();
        engine.Frame();
        var ui = UiSystem.For(engine);
        ui.SetFocus(buttons["play"]);

        // Set after the frame above, since any `Update` that ran there would have used up the flag
        // before the tap.
        spender.SpendNext = spent;
        Tap(engine, host, key);
        var afterFirst = (clicked.Count, ui.Focused);
        Tap(engine, host, key);

        // Spent: no click and the focus still on "play". Not spent: Enter gives one click and
        // leaves the focus, while Down gives no click and moves to "quit".
        Assert.Equal(spent ? (0, buttons["play"]) : (key == Key.Enter ? 1 : 0, key == Key.Enter ? buttons["play"] : buttons["quit"]), afterFirst);
        // The second press must change the clicks or the focus in all four cases. For an unspent
        // Down it starts from "quit", and "credits", 50 units lower, is the only button left
        // below.
        Assert.NotEqual(afterFirst, (clicked.Count, ui.Focused));
    }

    /// <summary>
    /// Stands in for game code that uses up a press before the UI gets to it.
    /// </summary>
    private sealed class PressSpender : Behaviour
    {
        public bool SpendNext { get; set; }

        protected internal override void Update()
        {
            if (!SpendNext) return;
            // Cleared at once, so that one frame's presses are spent and the next tap goes
            // through.
            SpendNext = false;
            UiSystem.For(GameObject.Engine).SpendThisFramesPresses();
        }
    }
}
