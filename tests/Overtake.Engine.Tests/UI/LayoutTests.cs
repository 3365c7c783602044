/*
 * Checks how RectTransforms turn into rectangles in canvas units, and how a canvas turns those
 * into window pixels. Each test starts an engine on a headless host of a chosen window size, takes
 * a canvas from UiKit, places rects on it and compares the results with values worked out by hand.
 * Canvas units have y going up from the bottom-left corner, pixels have y going down from the
 * top-left, so each conversion flips y. Apart from sizes and scales compared directly, positions
 * go through AssertNear, which allows for float rounding.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Platform;
using Overtake.Engine.UI;

namespace Overtake.Engine.Tests.UI;

[Collection("Engine")]
public sealed class LayoutTests
{
    /// <summary>
    /// The canvas width is 1080 × width / height: 1024 × 768 gives 1080 × 1024 / 768 = 1440 units,
    /// and both 16:9 windows give 1920.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1920f)]
    [InlineData(1920, 1080, 1920f)]
    [InlineData(1024, 768, 1440f)]
    public void The_canvas_is_1080_high_and_as_wide_as_the_window_aspect_and_maps_to_pixels_with_y_flipped(int width, int height, float canvasWidth)
    {
        using var engine = new EngineInstance(new HeadlessHost(width: width, height: height));
        var canvas = UiKit.Canvas();
        // Pixels per canvas unit at interface scale 1; a window 720 high gives 0.6667.
        var scale = height / 1080f;

        Assert.Equal(new Vector2(canvasWidth, 1080f), canvas.Size);
        Assert.Equal(scale, canvas.ScaleFactor, 5);
        AssertNear(new Vector2(0f, height), canvas.CanvasToPixels(Vector2.Zero));
        AssertNear(new Vector2(width, 0f), canvas.CanvasToPixels(new Vector2(canvasWidth, 1080f)));
        // An inner point shows the flip and the scale together: at 1024 × 768 the factor is
        // 0.7111, so (960, 270) lands on pixel (682.67, 768 - 192 = 576).
        AssertNear(new Vector2(960f * scale, height - 270f * scale), canvas.CanvasToPixels(new Vector2(960f, 270f)));
        AssertNear(new Vector2(123f, 456f), canvas.PixelsToCanvas(canvas.CanvasToPixels(new Vector2(123f, 456f))));
    }

    /// <summary>
    /// The window's limit shows where drawn is below chosen. 1280 × 1024 makes a canvas of 1350 ×
    /// 1080 units at scale 1, and drawing at 1.40625 leaves 960 × 768; 1024 × 768 likewise stops at
    /// 1440 / 1.5 = 960 units wide. The 600 × 1000 window is only 648 units wide at scale 1, so it
    /// falls to MinScale.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 2f, 2f)]
    [InlineData(2560, 1440, 2f, 2f)]
    [InlineData(1920, 1080, 1.5f, 1.5f)]
    [InlineData(1024, 768, 2f, 1.5f)]
    [InlineData(800, 600, 1.75f, 1.5f)]
    [InlineData(1280, 1024, 2f, 1.40625f)]
    [InlineData(2560, 1080, 2f, 2f)]
    [InlineData(1280, 720, 1.1f, 1.1f)]
    [InlineData(1280, 720, 1f, 1f)]
    [InlineData(600, 1000, 2f, UiSystem.MinScale)]
    [InlineData(1920, 1080, 9f, 2f)]
    public void A_chosen_size_up_to_the_largest_is_kept_but_canvases_draw_only_as_large_as_the_window_holds(int width, int height, float chosen, float drawn)
    {
        using var engine = new EngineInstance(new HeadlessHost(width: width, height: height));
        var canvas = UiKit.Canvas();
        var ui = UiSystem.For(engine);

        // Set after the canvas exists and with no frame run in between, so the canvas has to
        // follow the scale when it is next asked.
        ui.Scale = chosen;

        // The setting itself is capped only by MaxScale; the window narrows EffectiveScale, so a
        // larger window can later use the full choice.
        Assert.Equal(System.Math.Min(chosen, UiSystem.MaxScale), ui.Scale);
        Assert.Equal(drawn, ui.EffectiveScale(width, height), 5);
        Assert.Equal(drawn * height / 1080f, canvas.ScaleFactor, 4);
        // The held-back canvas still has the units the layouts need.
        if (drawn > UiSystem.MinScale)
        {
            // At MinScale the floor wins over the least canvas, so the check is skipped there. The
            // 0.01 absorbs the rounding of a division that lands on the limit itself.
            Assert.True(canvas.Size.X >= UiSystem.LeastCanvas.X - 0.01f && canvas.Size.Y >= UiSystem.LeastCanvas.Y - 0.01f, $"{canvas.Size}");
        }
    }

    [Theory]
    [InlineData(1.1f, 1.1f)]
    [InlineData(0.8f, 0.8f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, UiSystem.MaxScale)]
    [InlineData(0.1f, UiSystem.MinScale)]
    public void A_larger_interface_scale_makes_the_canvas_fewer_units_high_so_every_element_draws_larger(float asked, float used)
    {
        // A window 1080 high has one pixel per unit at scale 1, so ScaleFactor equals the
        // interface scale in use.
        using var engine = new EngineInstance(new HeadlessHost(width: 1920, height: 1080));
        var canvas = UiKit.Canvas();
        var rect = new GameObject("corner", canvas.Transform).AddComponent<RectTransform>();
        rect.SetAnchors(Vector2.One, Vector2.One, Vector2.One);
        rect.SizeDelta = new Vector2(100f, 50f);

        UiSystem.For(engine).Scale = asked;

        // Both sides shrink by the same factor: a scale of 2 leaves 960 × 540 units in the 1920 ×
        // 1080 window.
        Assert.Equal(new Vector2(1920f / used, 1080f / used), canvas.Size);
        Assert.Equal(used, canvas.ScaleFactor, 5);
        // The top-right corner stays at the window's corner, and 100 units span 100 × scale pixels.
        AssertNear(new Vector2(1920f, 0f), canvas.CanvasToPixels(rect.GetRect().Max));
        // The width is measured between two converted corners, so the position cancels out: at
        // scale 1.1 the 100 units cover 110 pixels.
        Assert.Equal(100f * used, canvas.CanvasToPixels(rect.GetRect().Max).X - canvas.CanvasToPixels(rect.GetRect().Min).X, 2);
        AssertNear(new Vector2(321f, 654f), canvas.PixelsToCanvas(canvas.CanvasToPixels(new Vector2(321f, 654f))));
    }

    [Fact]
    public void An_element_anchored_to_the_top_right_corner_stays_in_that_corner_at_any_aspect()
    {
        foreach (var (w, h) in new[] { (1280, 720), (1024, 768), (2560, 1080) })
        {
            // Declared inside the loop, so each engine is disposed before the next window size
            // starts its own.
            using var engine = new EngineInstance(new HeadlessHost(width: w, height: h));
            var canvas = UiKit.Canvas();
            var rect = new GameObject("corner", canvas.Transform).AddComponent<RectTransform>();
            // Both anchors and the pivot on the parent's top-right corner make AnchoredPosition
            // the offset of the rect's own top-right corner, and SizeDelta its plain size.
            rect.SetAnchors(Vector2.One, Vector2.One, Vector2.One);
            rect.AnchoredPosition = new Vector2(-20f, -20f);
            rect.SizeDelta = new Vector2(100f, 50f);

            var r = rect.GetRect();
            var pixels = canvas.CanvasToPixels(r.Max);

            // The top edge is 1080 - 20 = 1060 in each window, while the right edge follows the
            // aspect: 1900, 1420 and 2540 units.
            AssertNear(new Vector2(canvas.Size.X - 20f, 1060f), r.Max);
            // The margin of 20 units shrinks with the window: 13.33 pixels at a height of 720,
            // which puts the corner at (1266.67, 13.33).
            AssertNear(new Vector2(w - 20f * h / 1080f, 20f * h / 1080f), pixels);
        }
    }

    /// <summary>
    /// The size is the span between the anchors plus sizeDelta, and the pivot sits at the same
    /// fraction of that span, moved by anchoredPosition. The third case starts at the parent's
    /// corner (1100, 700), goes to (1090, 690) and subtracts 50 × 60 for a minimum of (1040, 630).
    /// The sixth stretches across the width: its top is 700 - 5 = 695, and 80 less is 615.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> AnchorCases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → rect inside a 1000×500 parent at (100, 200)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200f, 100f), new Rect(500f, 400f, 200f, 100f) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10f, 20f), new(50f, 60f), new Rect(110f, 220f, 50f, 60f) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10f, -10f), new(50f, 60f), new Rect(1040f, 630f, 50f, 60f) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Rect(100f, 200f, 1000f, 500f) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40f, -20f), new Rect(120f, 210f, 960f, 480f) },
        { new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -5f), new(0f, 80f), new Rect(100f, 615f, 1000f, 80f) },
        { new(0.25f, 0f), new(0.75f, 0.5f), new(0f, 0f), new(5f, 5f), Vector2.Zero, new Rect(355f, 205f, 500f, 250f) },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void Anchors_pivot_position_and_size_delta_place_the_rect_in_its_parent(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Rect expected)
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var canvas = UiKit.Canvas();
        var parent = new GameObject("parent", canvas.Transform).AddComponent<RectTransform>();
        // Zero anchors and pivot tie the parent to the canvas's bottom-left corner, so its rect is
        // the same whatever the host's window size.
        parent.SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        parent.AnchoredPosition = new Vector2(100f, 200f);
        parent.SizeDelta = new Vector2(1000f, 500f);
        var child = new GameObject("child", parent.Transform).AddComponent<RectTransform>();
        child.SetAnchors(anchorMin, anchorMax, pivot);
        child.AnchoredPosition = position;
        child.SizeDelta = sizeDelta;

        var r = child.GetRect();

        AssertNear(expected.Min, r.Min);
        AssertNear(expected.Max, r.Max);
    }

    [Fact]
    public void Scale_and_rotation_turn_about_the_pivot_and_carry_the_children_along()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var canvas = UiKit.Canvas();
        var parent = new GameObject("parent", canvas.Transform).AddComponent<RectTransform>();
        parent.SetAnchors(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        parent.AnchoredPosition = new Vector2(500f, 500f);
        parent.SizeDelta = new Vector2(200f, 100f);
        parent.Rotation = 90f;
        parent.Scale = new Vector2(2f, 2f);
        var child = new GameObject("child", parent.Transform).AddComponent<RectTransform>();
        // A point anchor on the middle of the parent's right edge, with no offset of its own, so
        // the child's position shows the parent's transform alone.
        child.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f));
        child.SizeDelta = new Vector2(10f, 10f);

        // The parent's right edge middle is 100 units right of its pivot; scaled ×2 and turned a quarter counter-clockwise it is 200 units up.
        AssertNear(new Vector2(500f, 700f), child.CanvasPosition);
        // GetRect gives the upright bounds of the turned rect: 200 × 100 doubles to 400 × 200, and
        // the quarter turn makes it 200 wide and 400 high around the pivot (500, 500).
        AssertNear(new Vector2(400f, 300f), parent.GetRect().Min);
        AssertNear(new Vector2(600f, 700f), parent.GetRect().Max);
    }

    [Fact]
    public void Setting_the_canvas_position_moves_the_pivot_there_through_any_parent_transform()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var canvas = UiKit.Canvas();
        var parent = new GameObject("parent", canvas.Transform).AddComponent<RectTransform>();
        // The parent has an off-centre pivot, a scale and a rotation together, so leaving out any
        // one step of the inverse would move the label off its target.
        parent.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(0f, 0f));
        parent.AnchoredPosition = new Vector2(-700f, 100f);
        parent.SizeDelta = new Vector2(400f, 400f);
        parent.Scale = new Vector2(0.5f, 0.5f);
        parent.Rotation = 30f;
        var label = new GameObject("label", parent.Transform).AddComponent<RectTransform>();
        label.SetAnchors(new Vector2(0.2f, 0.7f), new Vector2(0.2f, 0.7f), new Vector2(0.3f, 0.6f));

        // The setter has to undo the parent's rotation and scale and subtract the anchor's place
        // in the parent; reading the position back runs the same chain forwards.
        label.CanvasPosition = new Vector2(321f, 654f);

        AssertNear(new Vector2(321f, 654f), label.CanvasPosition);
    }

    /// <summary>
    /// Compares by distance, so the error of both axes together must stay under 0.01 units or
    /// pixels; exact equality would fail on float rounding.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
