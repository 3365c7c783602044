/*
 * Covers mouse buttons that change twice within one frame, which a plain reading of the button
 * state would miss. The first test polls InputState directly; the others go through a whole engine
 * and its canvas to see which events reach an element. UiKit.Pixels turns canvas positions into
 * the pixel positions the scripted mouse needs.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Platform;
using Overtake.Engine.UI;

namespace Overtake.Engine.Tests.Input;

[Collection("Engine")]
public sealed class MouseQueueTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_click_within_one_frame_is_down_and_up_in_that_frame_and_gone_in_the_next(int button)
    {
        var devices = new ScriptedInput();
        var input = new InputState(devices);
        devices.ClickWithinFrame(button);
        input.Poll(0.05f);

        // Both edges are reported together while the button itself reads as up, since that is how
        // the frame ended. The next poll clears them.
        Assert.True(input.GetMouseButtonDown(button));
        Assert.True(input.GetMouseButtonUp(button));
        Assert.False(input.GetMouseButton(button));
        input.Poll(0.05f);
        Assert.False(input.GetMouseButtonDown(button));
        Assert.False(input.GetMouseButtonUp(button));
    }

    /// <summary>
    /// With the button up beforehand, the click arrives as press then release. With it already
    /// held, the release has to come first and completes the earlier press as a click, and the new
    /// press follows.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "down", "up", "click" })]
    [InlineData(true, new[] { "up", "click", "down" })]
    public void Both_edges_within_one_frame_reach_the_element_in_the_order_they_came(bool heldBefore, string[] expected)
    {
        var host = new HeadlessHost();
        using var engine = new EngineInstance(host);
        var events = new List<string>();
        var canvas = UI.UiKit.Canvas();
        var element = UI.UiKit.Element("target", canvas.Transform, new Vector2(500, 500), new Vector2(200, 200));
        element.AddComponent<EventLog>().Events = events;
        var at = UI.UiKit.Pixels(engine, new Vector2(500, 500));
        // Puts the pointer on the element and, in the held case, makes the first press in a frame
        // of its own. Clearing the events afterwards leaves only those of the tested frame.
        host.Input.SetMouse(at, heldBefore);
        engine.Frame();
        events.Clear();

        host.Input.ClickWithinFrame(0);
        engine.Frame();

        Assert.Equal(expected, events);
    }

    [Fact]
    public void Every_quick_click_on_a_button_counts_at_a_low_frame_rate()
    {
        var host = new HeadlessHost();
        using var engine = new EngineInstance(host);
        var canvas = UI.UiKit.Canvas();
        var button = UI.UiKit.Button("options", canvas.Transform, new Vector2(960f, 540f));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Input.SetMouse(UI.UiKit.Pixels(engine, new Vector2(960f, 540f)), false);
        engine.Frame();

        for (var i = 0; i < 5; i++)
        {
            host.Input.ClickWithinFrame(0);
            engine.Frame();
            // A frame without input separates the clicks, so each press and release pair stands
            // alone and none may be merged or dropped.
            engine.Frame();
        }

        Assert.Equal(5, clicks);
    }

    private sealed class EventLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Events { get; set; } = new();

        public void OnPointerDown(PointerEventData data) => Events.Add("down");

        public void OnPointerUp(PointerEventData data) => Events.Add("up");

        public void OnPointerClick(PointerEventData data) => Events.Add("click");
    }
}
