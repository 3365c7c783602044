/*
 * Runs the engine with a scripted window focus, one value per frame, and reads the focus flags
 * from the static input facade after each frame. HasFocus is a lasting state, while FocusLost and
 * FocusGained mark only the frame in which it changed.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Platform;
using EngineInput = Overtake.Engine.Facades.Input;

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
        // Each state lasts two frames: the first must show the change and the second must not. The
        // very first focused frame counts as a gain.
        foreach (var focused in new[] { true, true, false, false, true, true })
        {
            host.HasFocus = focused;
            engine.Frame();
            seen.Add((EngineInput.HasFocus, EngineInput.FocusLost, EngineInput.FocusGained));
        }

        Assert.Equal(
            [(true, false, true), (true, false, false), (false, true, false), (false, false, false), (true, false, true), (true, false, false)],
            seen);
    }

    [Fact]
    public void A_window_that_opens_behind_others_has_lost_nothing_until_it_had_the_focus()
    {
        var host = new HeadlessHost { HasFocus = false };
        using var engine = new EngineInstance(host);
        var lost = new List<bool>();
        // Only the last step goes from focused to unfocused, so only it is a loss.
        foreach (var focused in new[] { false, false, true, false })
        {
            host.HasFocus = focused;
            engine.Frame();
            lost.Add(EngineInput.FocusLost);
        }

        Assert.Equal([false, false, false, true], lost);
    }
}
