/*
 * Checks when a `CanvasWidthSwitch` calls `Arrange`: at the start, when the canvas width crosses
 * `narrowBelow`, and again after a call that answered false. The tests change the width through
 * the UI scale, run frames by hand and compare the list `Recorder` has built up. In that list true
 * stands for a narrow arrangement and false for a wide one.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Platform;
using Overtake.Engine.UI;

namespace Overtake.Engine.Tests.UI;

[Collection("Engine")]
public sealed class CanvasWidthSwitchTests
{
    // Records each arrangement; until it is given something to move it answers that it could not arrange.
    private sealed class Recorder : CanvasWidthSwitch
    {
        public readonly List<bool> Arranged = new();
        public bool Ready = true;

        // Made switched off, so that its mark is set before it first looks at the canvas.
        public static Recorder On(Canvas canvas, float narrowBelow, bool ready = true)
        {
            var go = new GameObject("layout", canvas.Transform);
            go.SetActive(false);
            var layout = go.AddComponent<Recorder>();
            layout.narrowBelow = narrowBelow;
            layout.Ready = ready;
            go.SetActive(true);
            return layout;
        }

        protected override bool Arrange(bool narrow)
        {
            // Refused calls leave no entry, so `Arranged` lists only the arrangements that were
            // made.
            if (!Ready) return false;
            Arranged.Add(narrow);
            return true;
        }
    }

    [Fact]
    public void It_arranges_once_for_the_canvas_it_starts_on_and_again_only_when_the_width_crosses_its_mark()
    {
        var host = new HeadlessHost { Width = 1920, Height = 1080 };
        using var engine = new EngineInstance(host);
        var canvas = UiKit.Canvas();
        var layout = Recorder.On(canvas, 1500f);
        engine.Frame();
        engine.Frame();

        // 16:9 at scale 1 is 1920 units across; at 200 % 960.
        UiSystem.For(engine).Scale = 2f;
        engine.Frame();
        engine.Frame();
        // 1920 / 1.1 is about 1745 units, back above the mark of 1500, which gives the last false.
        // Scale 1 widens the canvas further on the same side and must add nothing.
        UiSystem.For(engine).Scale = 1.1f;
        engine.Frame();
        UiSystem.For(engine).Scale = 1f;
        engine.Frame();

        Assert.Equal([false, true, false], layout.Arranged);
    }

    [Fact]
    public void An_arrangement_that_could_not_be_made_is_asked_for_again_in_the_next_frame()
    {
        var host = new HeadlessHost { Width = 1280, Height = 720 };
        using var engine = new EngineInstance(host);
        UiSystem.For(engine).Scale = 2f;
        var canvas = UiKit.Canvas();
        // The window is 16:9 too, so at scale 2 the canvas is 960 units across, under the mark,
        // and the arrangement owed is the narrow one.
        var layout = Recorder.On(canvas, 1500f, ready: false);
        engine.Frame();
        Assert.Empty(layout.Arranged);

        layout.Ready = true;
        engine.Frame();
        // A further frame after the success, to show that the asking stops: a second call would
        // add another true.
        engine.Frame();

        Assert.Equal([true], layout.Arranged);
    }
}
