using Overtake.Engine.Core;
using Overtake.Engine.Platform;
using EngineInput = Overtake.Engine.Input.Input;

namespace Overtake.Engine.Tests.Input;

[Collection("Engine")]
public sealed class WindowFocusTests
{
    [Fact]
    public void Losing_and_regaining_the_window_focus_each_show_for_exactly_one_frame()
    {
        var host = new HeadlessHost();
        using var engine = new EngineInstance(host);
        var seen = new List<(bool Has, bool Lost, bool Gained)>();
        foreach (var focused in new[] { true, false, false, true, true })
        {
            host.HasFocus = focused;
            engine.Frame();
            seen.Add((EngineInput.HasFocus, EngineInput.FocusLost, EngineInput.FocusGained));
        }

        Assert.Equal(
            [(true, false, false), (false, true, false), (false, false, false), (true, false, true), (true, false, false)],
            seen);
    }

    [Fact]
    public void A_window_that_starts_without_the_focus_reports_it_lost_once()
    {
        var host = new HeadlessHost { HasFocus = false };
        using var engine = new EngineInstance(host);
        engine.Frame();
        Assert.True(EngineInput.FocusLost);
        engine.Frame();
        Assert.False(EngineInput.FocusLost);
    }
}
