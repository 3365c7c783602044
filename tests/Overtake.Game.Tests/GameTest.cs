using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Input;
using Overtake.Engine.Platform;
using Overtake.Engine.UI;

namespace Overtake.Game.Tests;

/// <summary>Base for game tests: a fresh headless engine (and a fresh profile folder) per test.</summary>
[Collection("Engine")]
public abstract class GameTest : IDisposable
{
    protected GameTest()
    {
        Log.EchoToStandardError = false;
        ProfileFolder = Directory.CreateTempSubdirectory("overtake-test-").FullName;
        Host = new HeadlessHost();
        Registry = new SceneRegistry();
        Engine = new EngineInstance(Host, Registry);
    }

    protected string ProfileFolder { get; }

    protected HeadlessHost Host { get; }

    protected SceneRegistry Registry { get; }

    protected EngineInstance Engine { get; }

    /// <summary>Runs frames for that many seconds of unscaled time (1/60 s each).</summary>
    protected void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Host.Step);
        for (var i = 0; i < frames; i++) Engine.Frame();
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
        try { Directory.Delete(ProfileFolder, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
