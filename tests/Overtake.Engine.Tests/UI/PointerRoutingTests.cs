/*
 * Checks which UI element receives the pointer and which events follow, in what order. Tests put
 * mouse or touch states into a headless host, run engine frames so that the UI reads them, then
 * look at a shared event list, click counters or button states. Input is set before the frame that
 * should see it, and a click takes two frames, one pressed and one released. Positions are given
 * in canvas units and turned into pixels before they reach the host.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Platform;
using Overtake.Engine.UI;

namespace Overtake.Engine.Tests.UI;

[Collection("Engine")]
public sealed class PointerRoutingTests
{
    /// <summary>
    /// All logs of a test write "name:event" lines into the one list passed in, so the list also
    /// shows the order of events between different elements.
    /// </summary>
    private static PointerLog Logged(GameObject go, List<string> events)
    {
        var log = go.AddComponent<PointerLog>();
        log.Events = events;
        return log;
    }

    /// <summary>
    /// Press and release need a frame each, or the engine would see only the last state. The
    /// pointer stays at the point afterwards, so a later click elsewhere begins with an exit from
    /// the element it was over.
    /// </summary>
    private static void Click(EngineInstance engine, HeadlessHost host, Vector2 canvasPoint)
    {
        host.Input.SetMouse(UiKit.Pixels(engine, canvasPoint), true);
        engine.Frame();
        host.Input.SetMouse(UiKit.Pixels(engine, canvasPoint), false);
        engine.Frame();
    }

    /// <summary>
    /// The second case gives the canvas created first the higher order, so creation order alone
    /// cannot explain the result; the third leaves only that order to decide.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "top")]
    [InlineData(5, 0, "bottom")]
    [InlineData(3, 3, "top")]
    public void A_click_where_two_canvases_overlap_goes_to_the_higher_sorting_order(int bottomOrder, int topOrder, string expected)
    {
        var host = new HeadlessHost();
        using var engine = new EngineInstance(host);
        var events = new List<string>();
        // With equal orders the canvas enabled later ("top") is drawn last, so it is on top.
        var bottom = UiKit.Canvas(bottomOrder);
        var top = UiKit.Canvas(topOrder);
        Logged(UiKit.Element("bottom", bottom.Transform, new Vector2(500, 500), new Vector2(200, 200)), events);
        Logged(UiKit.Element("top", top.Transform, new Vector2(550, 500), new Vector2(200, 200)), events);

        // The elements span x from 400 to 600 and from 450 to 650, so 520 lies in both.
        Click(engine, host, new Vector2(520, 500));

        // Comparing the whole list also shows that the covered element hears nothing, not even an
        // enter.
        Assert.Equal(new[] { $"{expected}:enter", $"{expected}:down", $"{expected}:up", $"{expected}:click" }, events);
    }

    [Fact]
    public void Among_siblings_the_later_one_is_on_top_and_a_parent_gets_events_of_children_without_handlers()
    {
        var host = new HeadlessHost();
        using var engine = new EngineInstance(host);
        var events = new List<string>();
        var canvas = UiKit.Canvas();
        // The panel spans 200 to 800 on both axes, and its children are placed from its corner
        // (200, 200): "first" is centred on (500, 500) and "second" on (550, 500), so both cover
        // (520, 500).
        var panel = UiKit.Element("panel", canvas.Transform, new Vector2(500, 500), new Vector2(600, 600));
        Logged(panel, events);
        Logged(UiKit.Element("first", panel.Transform, new Vector2(300, 300), new Vector2(200, 200)), events);
        Logged(UiKit.Element("second", panel.Transform, new Vector2(350, 300), new Vector2(200, 200)), events);
        UiKit.Element("plain", panel.Transform, new Vector2(100, 550), new Vector2(100, 50));

        Click(engine, host, new Vector2(520, 500));
        var onSiblings = events.ToArray();
        // Empties the list but not the hover state: the pointer is still over "second", which is
        // why the next list opens with its exit.
        events.Clear();
        // "plain" has no handler: the nearest one up the hierarchy (the panel) gets the click.
        Click(engine, host, new Vector2(200 + 100, 200 + 550));

        Assert.Equal(new[] { "second:enter", "second:down", "second:up", "second:click" }, onSiblings);
        Assert.Equal(new[] { "second:exit", "panel:enter", "panel:down", "panel:up", "panel:click" }, events);
    }

    [Fact]
    public void A_pressed_element_keeps_the_pointer_and_releasing_elsewhere_gives_up_but_no_click()
    {
        var host = new HeadlessHost();
        using var engine = new EngineInstance(host);
        var events = new List<string>();
        var canvas = UiKit.Canvas();
        Logged(UiKit.Element("A", canvas.Transform, new Vector2(300, 500), new Vector2(200, 200)), events);
        Logged(UiKit.Element("B", canvas.Transform, new Vector2(900, 500), new Vector2(200, 200)), events);

        // The press lands on A, which spans x from 200 to 400. The moves then go to 600, over
        // neither element, and to 900, inside B.
        host.Input.SetMouse(UiKit.Pixels(engine, new Vector2(300, 500)), true);
        engine.Frame();
        host.Input.SetMouse(UiKit.Pixels(engine, new Vector2(600, 500)), true);
        engine.Frame();
        host.Input.SetMouse(UiKit.Pixels(engine, new Vector2(900, 500)), true);
        engine.Frame();
        host.Input.SetMouse(UiKit.Pixels(engine, new Vector2(900, 500)), false);
        engine.Frame();

        Assert.DoesNotContain(events, e => e.StartsWith("B:down") || e.StartsWith("B:up") || e.StartsWith("B:click") || e.StartsWith("B:drag"));
        // The first frame gives enter and down; the move to 600 gives exit, begindrag and drag;
        // the move to 900 gives the second drag. The release ends the hold, and only then does B
        // get its enter.
        Assert.Equal(new[] { "A:enter", "A:down", "A:exit", "A:begindrag", "A:drag", "A:drag", "A:up", "A:enddrag", "B:enter" }, events);
    }

    [Fact]
    public void Two_fingers_hold_two_elements_at_once_and_each_release_clicks_its_own()
    {
        var host = new HeadlessHost();
        using var engine = new EngineInstance(host);
        var canvas = UiKit.Canvas();
        var gas = UiKit.Button("gas", canvas.Transform, new Vector2(1700, 200));
        var brake = UiKit.Button("brake", canvas.Transform, new Vector2(200, 200));
        var gasClicks = 0;
        var brakeClicks = 0;
        gas.OnClick.AddListener(() => gasClicks++);
        brake.OnClick.AddListener(() => brakeClicks++);

        // The number is the touch's identity: later moves and EndTouch name the same one, so each
        // finger keeps its own pressed element.
        host.Input.SetTouch(1, UiKit.Pixels(engine, new Vector2(1700, 200)));
        engine.Frame();
        host.Input.SetTouch(2, UiKit.Pixels(engine, new Vector2(200, 200)));
        engine.Frame();
        // Read now, because the frames below change both states before the asserts run.
        var bothHeld = gas.IsPressed && brake.IsPressed;
        // In one frame finger 2 moves slightly while finger 1 lifts, so the end of one touch must
        // not release or click what the other holds.
        host.Input.SetTouch(2, UiKit.Pixels(engine, new Vector2(205, 210)));
        host.Input.EndTouch(1);
        engine.Frame();
        var afterGasLifted = (gas.IsPressed, brake.IsPressed, gasClicks, brakeClicks);
        host.Input.EndTouch(2);
        engine.Frame();

        Assert.True(bothHeld);
        Assert.Equal((false, true, 1, 0), afterGasLifted);
        Assert.Equal((1, 1), (gasClicks, brakeClicks));
        // A lifted finger leaves no pointer behind, so neither button may stay hovered.
        Assert.False(gas.IsHovered || brake.IsHovered);
    }

    /// <summary>
    /// Either setting is enough to let the pointer through; at alpha 0.4 the element is faint but
    /// still takes the click.
    /// </summary>
    [Theory]
    [InlineData(0f, true, "under")]
    [InlineData(1f, false, "under")]
    [InlineData(0.4f, true, "over")]
    public void A_canvas_group_at_alpha_zero_or_not_blocking_lets_the_pointer_through(float alpha, bool blocks, string expected)
    {
        var host = new HeadlessHost();
        using var engine = new EngineInstance(host);
        var events = new List<string>();
        var canvas = UiKit.Canvas();
        Logged(UiKit.Element("under", canvas.Transform, new Vector2(500, 500), new Vector2(300, 300)), events);
        // Same place and size as "under" but a later sibling, so without the group it would take
        // the click each time.
        var over = UiKit.Element("over", canvas.Transform, new Vector2(500, 500), new Vector2(300, 300));
        Logged(over, events);
        var group = over.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        group.BlocksRaycasts = blocks;

        Click(engine, host, new Vector2(500, 500));

        Assert.Contains($"{expected}:click", events);
        // Just one click in all: a pointer let through must not reach both elements.
        Assert.Single(events, e => e.EndsWith(":click"));
    }

    [Fact]
    public void Clicks_arrive_while_the_game_clock_is_stopped()
    {
        var host = new HeadlessHost();
        using var engine = new EngineInstance(host);
        // Stops game time as a pause menu would; input handling must go on by frames and not by
        // scaled time.
        engine.Clock.TimeScale = 0f;
        var canvas = UiKit.Canvas();
        var button = UiKit.Button("resume", canvas.Transform, new Vector2(960, 540));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Click(engine, host, new Vector2(960, 540));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_disabled_button_is_not_clicked_and_shows_the_disabled_tint()
    {
        var host = new HeadlessHost();
        using var engine = new EngineInstance(host);
        var canvas = UiKit.Canvas();
        var button = UiKit.Button("locked", canvas.Transform, new Vector2(960, 540));
        button.Interactable = false;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Click(engine, host, new Vector2(960, 540));
        // The tint is compared exactly, so these frames give any fade towards DisabledColor time
        // to finish.
        for (var i = 0; i < 10; i++) engine.Frame();

        Assert.Equal(0, clicks);
        Assert.Equal(button.DisabledColor, button.GetComponent<Image>()!.Tint);
    }

    [Theory]
    // A 4:3 window holds a smaller interface than the largest one chosen; the pointer must meet what is drawn.
    [InlineData(1024, 768, 2f)]
    [InlineData(1280, 720, 2f)]
    [InlineData(800, 600, 1f)]
    public void A_click_lands_on_the_button_drawn_under_it_when_the_window_holds_less_than_the_chosen_size(int width, int height, float chosen)
    {
        var host = new HeadlessHost(width: width, height: height);
        using var engine = new EngineInstance(host);
        var ui = UiSystem.For(engine);
        ui.Scale = chosen;
        var canvas = UiKit.Canvas();
        var clicked = 0;
        // (600, 400) lies inside the smallest canvas of the three cases, 960 × 540 units for 1280
        // × 720 at scale 2.
        var button = UiKit.Button("middle", canvas.Transform, new Vector2(600f, 400f));
        button.OnClick.AddListener(() => clicked++);
        // Uses the scale drawn, not the one chosen. At 1024 × 768 that is 1.5, or 1.0667 pixels
        // per unit, so the centre is at pixel (640, 341.33). Reading this pixel back with the
        // chosen scale of 2 would give (450, 300) in place of (600, 400).
        var drawnAt = Overtake.Engine.UI.Canvas.CanvasToPixels(button.RectTransform.GetRect().Center, height, ui.EffectiveScale(width, height));

        host.Input.SetMouse(drawnAt, true);
        engine.Frame();
        host.Input.SetMouse(drawnAt, false);
        engine.Frame();

        Assert.Equal(1, clicked);
    }

    [Fact]
    public void An_element_moved_to_the_end_of_its_siblings_is_on_top_for_the_pointer()
    {
        var host = new HeadlessHost();
        using var engine = new EngineInstance(host);
        var events = new List<string>();
        var canvas = UiKit.Canvas();
        var first = UiKit.Element("first", canvas.Transform, new Vector2(500, 500), new Vector2(200, 200));
        Logged(first, events);
        Logged(UiKit.Element("second", canvas.Transform, new Vector2(550, 500), new Vector2(200, 200)), events);

        // Reverses the sibling order after both elements exist, so hit order must follow the
        // current index and not the order of creation.
        first.Transform.SetAsLastSibling();
        Click(engine, host, new Vector2(520, 500));

        // The canvas has two children, so the last index is 1.
        Assert.Equal(1, first.Transform.SiblingIndex);
        Assert.Equal(new[] { "first:enter", "first:down", "first:up", "first:click" }, events);
    }
}
