/*
 * Checks that a ScrollView moves its content by keyboard focus, wheel and drag, and that rows
 * outside the viewport cannot be clicked. Column builds the same list for each test, and the tests
 * then feed keys or mouse states to the headless host and run frames. The viewport spans y from
 * 340 to 740, and a positive offset moves the content up to show later rows. A frame is run after
 * building and before the first input or check.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Platform;
using Overtake.Engine.UI;

namespace Overtake.Engine.Tests.UI;

[Collection("Engine")]
public sealed class ScrollViewTests
{
    private const int Rows = 10;
    /// <summary>
    /// From one row's top to the next: 100 of row and 20 of gap.
    /// </summary>
    private const float Pitch = 120f;

    /// <summary>
    /// A 600 × 400 viewport centred on (960, 540) holding a column of ten 500 × 100 buttons, 120 apart, from the top
    /// of a content as wide as the viewport: three rows show at a time.
    /// </summary>
    private static (ScrollView View, Button[] Buttons) Column(List<string> clicked)
    {
        var canvas = UiKit.Canvas();
        var viewport = UiKit.Element("viewport", canvas.Transform, new Vector2(960f, 540f), new Vector2(600f, 400f));
        var view = viewport.AddComponent<ScrollView>();
        var content = new GameObject("content", viewport.Transform).AddComponent<RectTransform>();
        // Anchored along the viewport's top edge with the pivot there too, so the content hangs
        // from the top and a SizeDelta.X of 0 means the full width.
        content.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f));
        // Far less than the rows take up, so the scroll range has to come from the rows
        // themselves: the last one ends 1190 below the top.
        content.SizeDelta = new Vector2(0f, 100f);
        view.Content = content;
        var buttons = new Button[Rows];
        for (var i = 0; i < Rows; i++)
        {
            var go = new GameObject("row" + i, content.Transform);
            var rect = go.AddComponent<RectTransform>();
            rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            // Row i starts 10 + 120 × i below the content's top, so row 9 starts at 1090.
            rect.AnchoredPosition = new Vector2(0f, -10f - i * Pitch);
            rect.SizeDelta = new Vector2(500f, 100f);
            go.AddComponent<Image>();
            buttons[i] = go.AddComponent<Button>();
            // Declared inside the loop, so each listener keeps its own row's name. Capturing i
            // would make all of them see its final value, 10.
            var name = go.Name;
            buttons[i].OnClick.AddListener(() => clicked.Add(name));
        }
        return (view, buttons);
    }

    /// <summary>
    /// The frame after the release lets the next tap of the same key count as a new press.
    /// </summary>
    private static void Tap(EngineInstance engine, HeadlessHost host, Key key)
    {
        host.Input.Press(key);
        engine.Frame();
        host.Input.Release(key);
        engine.Frame();
    }

    /// <summary>
    /// Looks at the vertical extent only, and the whole row must be inside; the 0.01 allows for
    /// rounding when a row ends on the viewport's edge.
    /// </summary>
    private static bool InView(ScrollView view, Selectable s)
    {
        var r = s.RectTransform.GetRect();
        var v = view.Viewport;
        return r.YMin >= v.YMin - 0.01f && r.YMax <= v.YMax + 0.01f;
    }

    [Fact]
    public void The_keyboard_focus_walks_the_whole_column_and_each_focused_button_is_scrolled_into_view()
    {
        var host = new HeadlessHost();
        using var engine = new EngineInstance(host);
        var (view, buttons) = Column(new List<string>());
        var ui = UiSystem.For(engine);
        engine.Frame();

        // It opens at the top: the first rows show, the last are out of view.
        Assert.True(view.Overflows);
        Assert.True(InView(view, buttons[0]));
        Assert.False(InView(view, buttons[Rows - 1]));
        // The walk needs a starting focus; from here only the arrow keys move it.
        ui.SetFocus(buttons[0]);
        for (var i = 1; i < Rows; i++)
        {
            Tap(engine, host, Key.Down);
            Assert.Same(buttons[i], ui.Focused);
            Assert.True(InView(view, buttons[i]), $"row {i} at {buttons[i].RectTransform.GetRect()} outside {view.Viewport}");
        }
        Assert.False(InView(view, buttons[0]));
        // Starts at the row before the last, since the walk down left the focus on the last one.
        for (var i = Rows - 2; i >= 0; i--)
        {
            Tap(engine, host, Key.Up);
            Assert.True(InView(view, buttons[i]), $"row {i} back up");
        }
        // Back at the top the first row keeps the focus margin of 24 above it, 14 more than the 10 it was built with.
        Assert.Equal(-14f, view.Offset.Y, 3);
    }

    /// <summary>
    /// One notch is worth 90 units, so -1, -1, 1 goes through 90 and 180 back to 90. A single notch
    /// upwards would reach -90 but is stopped at -24, the margin above the content.
    /// </summary>
    [Theory]
    // Towards the user scrolls down the list; the offset stops at the content's end and at its start.
    [InlineData(new[] { -1f }, 90f)]
    [InlineData(new[] { -1f, -1f, 1f }, 90f)]
    [InlineData(new[] { 1f }, -24f)]
    [InlineData(new[] { -1f, 1f }, 0f)]
    // The last row's bottom is 10 + 9 × 120 + 100 = 1190 below the top; the viewport shows 400 of it, and the focus
    // margin of 24 is left below it.
    [InlineData(new[] { -40f }, 814f)]
    public void The_wheel_over_the_viewport_scrolls_within_the_content(float[] notches, float offset)
    {
        var host = new HeadlessHost();
        using var engine = new EngineInstance(host);
        var (view, _) = Column(new List<string>());
        engine.Frame();
        host.Input.SetMouse(UiKit.Pixels(engine, new Vector2(960f, 540f)), false);
        foreach (var n in notches)
        {
            // Set again before each frame, so each notch is handled in a frame of its own and the
            // limits apply after each one.
            host.Input.SetMouseWheel(n);
            engine.Frame();
        }

        Assert.Equal(offset, view.Offset.Y, 2);
    }

    [Fact]
    public void The_wheel_away_from_the_viewport_leaves_it_alone()
    {
        var host = new HeadlessHost();
        using var engine = new EngineInstance(host);
        var (view, _) = Column(new List<string>());
        engine.Frame();
        // The viewport spans x from 660 to 1260, so 200 is to its left at the same height; three
        // notches over it would have scrolled 270.
        host.Input.SetMouse(UiKit.Pixels(engine, new Vector2(200f, 540f)), false);
        host.Input.SetMouseWheel(-3f);
        engine.Frame();

        Assert.Equal(Vector2.Zero, view.Offset);
    }

    [Fact]
    public void Dragging_a_button_scrolls_the_content_without_clicking_it_and_a_still_click_still_clicks()
    {
        var host = new HeadlessHost();
        using var engine = new EngineInstance(host);
        var clicked = new List<string>();
        var (view, buttons) = Column(clicked);
        engine.Frame();
        // Taken once, before anything moves: the rows shift during the drag, and the pointer's
        // path must not shift with them.
        var start = buttons[1].RectTransform.GetRect().Center;

        host.Input.SetMouse(UiKit.Pixels(engine, start), true);
        engine.Frame();
        for (var i = 1; i <= 5; i++)
        {
            host.Input.SetMouse(UiKit.Pixels(engine, start + new Vector2(0f, 30f * i)), true);
            engine.Frame();
        }
        host.Input.SetMouse(UiKit.Pixels(engine, start + new Vector2(0f, 150f)), false);
        engine.Frame();
        var dragged = view.Offset.Y;
        // Measured again after the scroll. Row 3's centre was at 320, below the viewport's lower
        // edge of 340; a drag of 100 to 150 lifts it to between 420 and 470, where it can be
        // clicked.
        var target = buttons[3].RectTransform.GetRect().Center;
        host.Input.SetMouse(UiKit.Pixels(engine, target), true);
        engine.Frame();
        host.Input.SetMouse(UiKit.Pixels(engine, target), false);
        engine.Frame();

        // The first press moved the pointer 150 units up; the first 8 pixels of it only decide that it is a drag.
        Assert.InRange(dragged, 100f, 150.01f);
        // Row 1 took the first press, but the press became a drag, so only the still click on row
        // 3 counts.
        Assert.Equal(new[] { "row3" }, clicked);
    }

    [Fact]
    public void A_button_scrolled_out_of_the_viewport_is_neither_hit_nor_clicked()
    {
        var host = new HeadlessHost();
        using var engine = new EngineInstance(host);
        var clicked = new List<string>();
        var (view, buttons) = Column(clicked);
        engine.Frame();
        // Row 5's centre is at 740 - 660 = 80, still on the canvas and in the window, so only the
        // viewport's clipping can keep the pointer from it.
        var hidden = buttons[5].RectTransform.GetRect().Center;
        Assert.False(view.Viewport.Contains(hidden));

        host.Input.SetMouse(UiKit.Pixels(engine, hidden), true);
        engine.Frame();
        host.Input.SetMouse(UiKit.Pixels(engine, hidden), false);
        engine.Frame();

        // Null rather than some other element, since nothing else lies at that point.
        Assert.Null(UiSystem.For(engine).Raycast(hidden));
        Assert.Empty(clicked);
    }

    [Fact]
    public void Content_that_fits_stays_where_it_was_laid_out()
    {
        var host = new HeadlessHost();
        using var engine = new EngineInstance(host);
        var (view, buttons) = Column(new List<string>());
        // Leaves three rows ending 350 below the top. With the margin of 24 that is 374, within
        // the viewport's 400, provided that inactive rows are not counted.
        for (var i = 3; i < Rows; i++) buttons[i].GameObject.SetActive(false);
        engine.Frame();
        var before = buttons[0].RectTransform.GetRect();
        host.Input.SetMouse(UiKit.Pixels(engine, new Vector2(960f, 540f)), false);
        host.Input.SetMouseWheel(-2f);
        engine.Frame();
        // Row 2 is the lowest one shown, so focusing it would be the likeliest to scroll if the
        // focus did not respect content that fits.
        UiSystem.For(engine).SetFocus(buttons[2]);
        engine.Frame();

        Assert.False(view.Overflows);
        Assert.Equal(Vector2.Zero, view.Offset);
        Assert.Equal(before, buttons[0].RectTransform.GetRect());
    }
}
