/*
 * Checks how UI events keep and call their listeners: call order, a listener that throws, removal,
 * and what a cloned button calls. The first two tests use bare events, while the third starts a
 * headless engine to clone a template. ClickCounter is the bound target there, and its count shows
 * which object was called.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Platform;
using Overtake.Engine.UI;

namespace Overtake.Engine.Tests.UI;

[Collection("Engine")]
public sealed class UiEventTests
{
    [Fact]
    public void A_throwing_listener_is_logged_once_and_the_others_still_run_in_order()
    {
        using var capture = Log.Capture();
        var calls = new List<string>();
        var uiEvent = new UiEvent();
        uiEvent.AddListener(() => calls.Add("first"));
        // Bound between the two others, so a call chain that stopped at the exception would leave
        // only "first" in the list.
        uiEvent.AddListener(Explode);
        uiEvent.AddListener(() => calls.Add("third"));

        uiEvent.Invoke();

        Assert.Equal(new[] { "first", "third" }, calls);
        Assert.Single(capture.Of(LogLevel.Error), l => l.Text.Contains(nameof(Explode), StringComparison.Ordinal));
    }

    [Fact]
    public void Removing_a_listener_drops_only_that_binding_and_a_valued_event_passes_its_value()
    {
        var seen = new List<float>();
        var uiEvent = new UiEvent<float>();
        uiEvent.AddListener(seen.Add);
        uiEvent.AddListener(v => seen.Add(-v));
        // This makes a new delegate, but delegates with the same target and method are equal, so
        // it matches the first binding. Only the negating lambda is left, and 2 is recorded as -2.
        uiEvent.RemoveListener(seen.Add);

        uiEvent.Invoke(2f);

        Assert.Equal(new[] { -2f }, seen);
        Assert.Equal(1, uiEvent.Count);
    }

    [Fact]
    public void A_copied_button_calls_the_copy_of_the_component_its_template_was_bound_to()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var template = GameObject.CreateTemplate("row");
        var counter = template.AddComponent<ClickCounter>();
        var button = new GameObject("button", template.Transform).AddComponent<Button>();
        // The listener's target is the template's own counter, so the clone has to point it at the
        // cloned counter for the click to land there.
        button.OnClick.AddListener(counter.Count);

        var copy = GameObject.Instantiate(template);
        copy.GetComponentInChildren<Button>()!.OnClick.Invoke();

        Assert.Equal(0, counter.Clicks);
        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.Clicks);
        Assert.Equal(1, button.OnClick.Count);
    }

    private static void Explode() => throw new InvalidOperationException("listener failure");
}

internal sealed class ClickCounter : Behaviour
{
    public int Clicks;

    public void Count() => Clicks++;
}
