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
        RunFrame(fixedSteps, Host.HasWindow);
    }

    // Everything after the clocks and the input: the same for a live frame and a recorded one.
    private void RunFrame(int fixedSteps, bool draw)
    {
        Lifecycle.ApplyListChanges();
        Lifecycle.FlushStarts();

        for (var step = 0; step < fixedSteps; step++) FixedStep();

        Lifecycle.FlushStarts();
        Lifecycle.ApplyListChanges();
        RunUpdates();
        Invokes.Run();
        Coroutines.StepFrame();
        Lifecycle.ApplyListChanges();
        RunLateUpdates();
        for (var i = 0; i < systems.Count; i++) systems[i].LateFrame();

        Scenes.Step();
        if (draw) Draw();

        Lifecycle.ProcessDestroys();
        CompactObjects();
        FrameEnded?.Invoke();
    }

    /// <summary>Raised at the very end of every frame (the preference store commits here).</summary>
    public event Action? FrameEnded;

    private void Draw()
    {
        Host.BeginDraw();
        for (var i = 0; i < systems.Count; i++) systems[i].Render();
    }

    private void FixedStep()
    {
        Clock.InFixedStep = true;
        Clock.AdvanceFixed();
        Lifecycle.FlushStarts();
        Lifecycle.ApplyListChanges();
        var list = Lifecycle.FixedUpdates;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!list.IsLive(b) || !b.Started) continue;
            try { b.FixedUpdate(); }
            catch (Exception e) { ReportException(b, "FixedUpdate", e); }
        }
        var step = Clock.FixedDeltaTime;
        for (var i = 0; i < systems.Count; i++) systems[i].FixedStep(step);
        Coroutines.StepFixed();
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
        }
    }
}
