using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Input;
using Overtake.Engine.Platform;
using Overtake.Engine.UI;

namespace Overtake.Testing;

/// <summary>
/// The core of a test that runs a headless engine: a fresh instance per test, disposed after it, and the frames,
/// keys and clicks that drive it. The engine is current for the whole process, so each test assembly derives its
/// base from this one inside the collection that keeps those tests from running in parallel.
/// </summary>
public abstract class HeadlessEngineTest : IDisposable
{
    protected HeadlessEngineTest()
    {
        Log.EchoToStandardError = false;
        Host = new HeadlessHost();
        Registry = new SceneRegistry();
        Engine = new EngineInstance(Host, Registry);
    }

    protected HeadlessHost Host { get; }

    protected SceneRegistry Registry { get; }

    protected EngineInstance Engine { get; }

    /// <summary>Runs frames for that many seconds of unscaled time (one host step each).</summary>
    protected void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Host.Step);
        for (var i = 0; i < frames; i++) Engine.Frame();
    }

    protected void Frames(int count)
    {
        for (var i = 0; i < count; i++) Engine.Frame();
    }

    /// <summary>Holds a key for one frame, then lets it go for one.</summary>
    protected void Tap(Key key)
    {
        Host.Input.Press(key);
        Engine.Frame();
        Host.Input.Release(key);
        Engine.Frame();
    }

    /// <summary>Holds a pad button for one frame, then lets it go for one.</summary>
    protected void Tap(GamepadButton button)
    {
        Host.Input.SetGamepad(true);
        Host.Input.SetGamepadButton(button, true);
        Engine.Frame();
        Host.Input.SetGamepadButton(button, false);
        Engine.Frame();
    }

    /// <summary>Clicks the middle of a control with the mouse, then moves the mouse out of the way.</summary>
    protected void Click(Selectable target)
    {
        var canvas = target.GetComponentInParent<Canvas>()!;
        var pixels = canvas.CanvasToPixels(target.RectTransform.GetRect().Center);
        Host.Input.SetMouse(pixels, leftDown: false);
        Engine.Frame();
        Host.Input.SetMouse(pixels, leftDown: true);
        Engine.Frame();
        Host.Input.SetMouse(pixels, leftDown: false);
        Engine.Frame();
        Host.Input.SetMouse(Vector2.Zero, leftDown: false);
    }

    public virtual void Dispose()
    {
        Engine.Dispose();
        GC.SuppressFinalize(this);
    }
}
