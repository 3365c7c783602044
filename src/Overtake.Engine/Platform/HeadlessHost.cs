using Overtake.Engine.Input;

namespace Overtake.Engine.Platform;

/// <summary>Runs the engine without a window, GPU or audio device, a fixed unscaled step per frame, input from code.</summary>
public sealed class HeadlessHost : IHost
{
    public HeadlessHost(float step = 1f / 60f, int width = 1280, int height = 720)
    {
        Step = step;
        Width = width;
        Height = height;
    }

    /// <summary>The unscaled step every frame advances by, in seconds.</summary>
    public float Step { get; set; }

    /// <summary>Input for tests and the autopilot to drive.</summary>
    public ScriptedInput Input { get; } = new();

    public bool HasWindow => false;

    public bool CloseRequested { get; set; }

    /// <summary>Whether the imagined window has the focus; true until a test takes it away.</summary>
    public bool HasFocus { get; set; } = true;

    public IInputSource InputSource => Input;

    public int Width { get; set; }

    public int Height { get; set; }

    public float BeginFrame() => Step;

    public void BeginDraw() { }

    public void EndFrame() { }

    public void Dispose() { }
}
