namespace Overtake.Engine.Core;

public sealed partial class EngineInstance
{
    /// <summary>
    /// Runs one frame, the same in the window and headless:
    /// clocks → window focus and input → Start → fixed steps (FixedUpdate, systems' physics, WaitForFixedUpdate routines) →
    /// Update → invoke timers → routines → LateUpdate → systems' late hook → scene activations → drawing (window only) →
    /// destructions → end-of-frame hooks (the preference store's commit).
    /// </summary>
    public void Frame()
    {
        AllocationTrace?.Mark();
        var realStep = Host.BeginFrame();
        if (Playback is not null)
        {
            PlayFrames(realStep);
            return;
        }
        var fixedSteps = Clock.BeginFrame(realStep);
        Input.ScreenSize = new System.Numerics.Vector2(Host.Width, Host.Height);
        Input.SetFocus(Host.HasFocus);
        Input.Poll(Clock.UnscaledDeltaTime);
        if (Recorder is { } recorder) RecordFrame(recorder);
        Trace("host and input");
        RunFrame(fixedSteps, Host.HasWindow);
    }

    // Everything after the clocks and the input: the same for a live frame and a recorded one.
    private void RunFrame(int fixedSteps, bool draw)
    {
        Lifecycle.ApplyListChanges();
        Lifecycle.FlushStarts();
        Trace("starts");

        for (var step = 0; step < fixedSteps; step++) FixedStep();

        Lifecycle.FlushStarts();
        Lifecycle.ApplyListChanges();
        Trace("starts");
        RunUpdates();
        Invokes.Run();
        Trace("invokes");
        Coroutines.StepFrame();
        Trace("routines");
        Lifecycle.ApplyListChanges();
        RunLateUpdates();
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].LateFrame();
            Trace("LateFrame", systems[i]);
        }

        Scenes.Step();
        Trace("scene activations");
        if (draw) Draw();

        Lifecycle.ProcessDestroys();
        CompactObjects();
        Trace("destroys");
        FrameEnded?.Invoke();
        Trace("frame ended");
    }

    /// <summary>Raised at the very end of every frame (the preference store commits here).</summary>
    public event Action? FrameEnded;

    private void Draw()
    {
        Host.BeginDraw();
        Trace("begin drawing");
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].Render();
            Trace("Render", systems[i]);
        }
    }

    private void FixedStep()
    {
        Clock.InFixedStep = true;
        Clock.AdvanceFixed();
        Lifecycle.FlushStarts();
        Lifecycle.ApplyListChanges();
        Trace("starts");
        var list = Lifecycle.FixedUpdates;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!list.IsLive(b) || !b.Started) continue;
            try { b.FixedUpdate(); }
            catch (Exception e) { ReportException(b, "FixedUpdate", e); }
            Trace("FixedUpdate", b);
        }
        var step = Clock.FixedDeltaTime;
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].FixedStep(step);
            Trace("FixedStep", systems[i]);
        }
        Coroutines.StepFixed();
        Trace("fixed-step routines");
        Clock.InFixedStep = false;
    }

    private void RunUpdates()
    {
        var list = Lifecycle.Updates;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!list.IsLive(b) || !b.Started) continue;
            try { b.Update(); }
            catch (Exception e) { ReportException(b, "Update", e); }
            Trace("Update", b);
        }
    }

    private void RunLateUpdates()
    {
        var list = Lifecycle.LateUpdates;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!list.IsLive(b) || !b.Started) continue;
            try { b.LateUpdate(); }
            catch (Exception e) { ReportException(b, "LateUpdate", e); }
            Trace("LateUpdate", b);
        }
    }

    /// <summary>
    /// When set, notes what allocated on the main thread after each callback, routine step and system hook of every
    /// frame (for finding allocations on per-frame paths; off by default, since it samples around every call).
    /// </summary>
    public AllocationTrace? AllocationTrace { get; set; }

    internal void Trace(string phase, object? source = null) => AllocationTrace?.Note(phase, source, Clock.RealTime);
}
