/*
 * Tests that key presses shorter than a frame are not lost, and that the keys of an axis can be
 * replaced. TapWithinFrame presses and releases a key before the next poll, so the held state
 * alone would show nothing. The tests follow such a tap through InputState and, with a headless
 * engine, on to the focus of a menu.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Platform;
using Overtake.Engine.UI;

namespace Overtake.Engine.Tests.Input;

[Collection("Engine")]
public sealed class KeyQueueTests
{
    private readonly ScriptedInput devices = new();

    [Fact]
    public void A_tap_that_began_and_ended_between_two_polls_is_seen_by_GetKeyDown_for_one_frame()
    {
        var input = new InputState(devices);
        devices.TapWithinFrame(Key.Enter);
        input.Poll(0.1f);

        Assert.True(input.GetKeyDown(Key.Enter));
        // The key is already up again at the poll, so it counts as pressed in this frame but not
        // as held.
        Assert.False(input.GetKey(Key.Enter));
        Assert.Equal(Key.Enter, input.FirstKeyDown());
        input.Poll(0.1f);
        Assert.False(input.GetKeyDown(Key.Enter));
        Assert.Equal(Key.None, input.FirstKeyDown());
    }

    [Fact]
    public void Nine_quick_taps_at_a_low_frame_rate_each_count_once()
    {
        var input = new InputState(devices);
        var seen = 0;
        for (var i = 0; i < 9; i++)
        {
            devices.TapWithinFrame(Key.P);
            input.Poll(1f / 38f);
            if (input.GetKeyDown(Key.P)) seen++;
            // The second poll has no new tap; if an edge lasted longer than one poll, the count
            // would pass nine.
            input.Poll(1f / 38f);
            if (input.GetKeyDown(Key.P)) seen++;
        }
        Assert.Equal(9, seen);
    }

    [Fact]
    public void A_quick_tap_of_an_arrow_moves_a_menu_focus()
    {
        var host = new HeadlessHost();
        using var engine = new EngineInstance(host);
        var canvas = Tests.UI.UiKit.Canvas();
        var top = Tests.UI.UiKit.Button("top", canvas.Transform, new Vector2(400f, 800f));
        // Lower on the canvas than the first button, since y grows upwards here, so Down leads to
        // it.
        var below = Tests.UI.UiKit.Button("below", canvas.Transform, new Vector2(400f, 500f));
        engine.Frame();
        UiSystem.For(engine).SetFocus(top);

        host.Input.TapWithinFrame(Key.Down);
        engine.Frame();

        Assert.Same(below, UiSystem.For(engine).Focused);
    }

    [Fact]
    public void Rebound_axis_keys_drive_the_axis_and_the_old_ones_no_longer_do()
    {
        var input = new InputState(devices) { VerticalKeys = new AxisKeys(Key.I, Key.None, Key.K, Key.None) };
        devices.Press(Key.W);
        input.Poll(0.1f);
        Assert.Equal(0f, input.GetAxisRaw("Vertical"));
        devices.Press(Key.I);
        input.Poll(0.1f);
        Assert.Equal(1f, input.GetAxisRaw("Vertical"));
        // Lets go of W and I, so that K alone decides the axis.
        devices.ReleaseAll();
        devices.Press(Key.K);
        input.Poll(0.1f);
        Assert.Equal(-1f, input.GetAxisRaw("Vertical"));
    }
}
