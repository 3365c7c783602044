/*
 * Checks how sliders, image fills and toggles hold their values, both when code sets them and when
 * the mouse does. The mouse tests put a pointer state into the headless host and then run a frame,
 * since the controls see input only as frames run. Listeners collect each notification, so the
 * tests can check the number and order of changes as well as the final value.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Platform;
using Overtake.Engine.UI;

namespace Overtake.Engine.Tests.UI;

/// <summary>
/// Objects are created without naming an engine, so each test makes its EngineInstance first.
/// Sharing a collection keeps these classes from running in parallel with each other.
/// </summary>
[Collection("Engine")]
public sealed class ControlValueTests
{
    /// <summary>
    /// NaN falls back to the minimum. With whole numbers on, 0.2 in the range 0.5 to 4.5 must give
    /// 1, the lowest whole number inside; 0 would lie outside the range. When the maximum is below
    /// the minimum, as in 1 to -1, the result is the minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.5f, 0.5f)]
    [InlineData(0f, 1f, false, -3f, 0f)]
    [InlineData(0f, 1f, false, 7f, 1f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    [InlineData(10f, 20f, false, 5f, 10f)]
    [InlineData(0f, 5f, true, 2.6f, 3f)]
    [InlineData(0f, 5f, true, 9f, 5f)]
    [InlineData(0.5f, 4.5f, true, 0.2f, 1f)]
    [InlineData(1f, -1f, false, 3f, 1f)]
    public void A_slider_value_is_clamped_to_its_range_and_rounded_when_whole(float min, float max, bool whole, float input, float expected)
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var slider = new GameObject("slider", UiKit.Canvas().Transform).AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;

        // Set last, so that the range and the rounding switch are in place when the value is
        // checked against them.
        slider.Value = input;

        Assert.Equal(expected, slider.Value, 5);
        // Must hold for the reversed range too. A NaN would fail here, as it sorts below 0.
        Assert.InRange(slider.NormalizedValue, 0f, 1f);
    }

    /// <summary>
    /// An ordinary clamp lets NaN through, so the NaN case needs its own handling to end at 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void An_image_fill_amount_is_clamped_to_0_1(float input, float expected)
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var image = new GameObject("bar", UiKit.Canvas().Transform).AddComponent<Image>();

        image.FillAmount = input;

        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void Dragging_along_a_slider_sets_its_value_moves_fill_and_handle_and_notifies_each_change()
    {
        var host = new HeadlessHost();
        using var engine = new EngineInstance(host);
        var canvas = UiKit.Canvas();
        var go = UiKit.Element("slider", canvas.Transform, new Vector2(960f, 540f), new Vector2(1000f, 40f));
        var fill = new GameObject("fill", go.Transform).AddComponent<RectTransform>();
        var handle = new GameObject("handle", go.Transform).AddComponent<RectTransform>();
        var slider = go.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 100f;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // The slider spans x = 460..1460.
        host.Input.SetMouse(UiKit.Pixels(engine, new Vector2(560f, 540f)), true);
        engine.Frame();
        // 1210 lies 750 units into a slider 1000 wide, which is 75 on a range of 0 to 100.
        host.Input.SetMouse(UiKit.Pixels(engine, new Vector2(1210f, 560f)), true);
        engine.Frame();
        // The pointer is now past the right end, yet the drag goes on and the value stops at 100.
        // The release at the same place must add no fourth notification.
        host.Input.SetMouse(UiKit.Pixels(engine, new Vector2(1900f, 560f)), true);
        engine.Frame();
        host.Input.SetMouse(UiKit.Pixels(engine, new Vector2(1900f, 560f)), false);
        engine.Frame();

        // Rounded because the trip from canvas units to pixels and back can leave small float
        // errors.
        Assert.Equal(new[] { 10f, 75f, 100f }, seen.Select(v => MathF.Round(v, 2)));
        Assert.Equal(100f, slider.Value);
        Assert.Equal(1f, fill.AnchorMax.X);
        Assert.Equal(1f, handle.AnchorMin.X);
    }

    [Fact]
    public void A_right_to_left_slider_fills_from_the_right()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var slider = new GameObject("slider", UiKit.Canvas().Transform).AddComponent<Slider>();
        var fill = new GameObject("fill", slider.Transform).AddComponent<RectTransform>();
        slider.FillRect = fill;
        slider.Direction = SliderDirection.RightToLeft;

        slider.Value = 0.3f;

        // The fill keeps its right edge at 1 and starts at 1 - 0.3 = 0.7.
        Assert.Equal((0.7f, 1f), (fill.AnchorMin.X, fill.AnchorMax.X));
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_checkmark_only_while_on()
    {
        var host = new HeadlessHost();
        using var engine = new EngineInstance(host);
        var canvas = UiKit.Canvas();
        var go = UiKit.Element("toggle", canvas.Transform, new Vector2(300f, 300f), new Vector2(80f, 80f));
        var mark = UiKit.Element("mark", go.Transform, new Vector2(40f, 40f), new Vector2(50f, 50f)).GetComponent<Image>()!;
        var toggle = go.AddComponent<Toggle>();
        toggle.Checkmark = mark;
        var states = new List<bool>();
        toggle.OnValueChanged.AddListener(states.Add);
        engine.Frame();
        // Kept in a variable because the clicks below change the mark.
        var hiddenAtStart = !mark.Enabled;

        // Two full clicks, each with one frame for the press and one for the release: the first
        // turns the toggle on, the second off.
        for (var i = 0; i < 2; i++)
        {
            host.Input.SetMouse(UiKit.Pixels(engine, new Vector2(300f, 300f)), true);
            engine.Frame();
            host.Input.SetMouse(UiKit.Pixels(engine, new Vector2(300f, 300f)), false);
            engine.Frame();
            if (i == 0) Assert.True(mark.Enabled);
        }

        Assert.True(hiddenAtStart);
        Assert.Equal(new[] { true, false }, states);
        Assert.False(mark.Enabled);
    }
}
