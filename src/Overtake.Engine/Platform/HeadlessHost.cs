using Overtake.Engine.Core;
using Overtake.Engine.Input;

namespace Overtake.Engine.Platform;

/// <summary>Runs the engine without a window, GPU or audio device, a fixed unscaled step per frame, input from code.</summary>
public sealed class HeadlessHost : IHost, IDisplay
{
    /// <summary>A host whose every frame advances <paramref name="step"/> seconds of unscaled time, with a pretend drawable size in pixels for layout.</summary>
    public HeadlessHost(float step = 1f / 60f, int width = 1280, int height = 720)
    {
        Step = step;
        Width = width;
        Height = height;
        WindowedWidth = width;
        WindowedHeight = height;
    }

    /// <summary>True once something asked for the screen to be kept awake (<see cref="KeepScreenAwake"/>).</summary>
    public bool ScreenKeptAwake { get; private set; }

    /// <summary>Records the request: there is no screen to keep awake.</summary>
    public void KeepScreenAwake() => ScreenKeptAwake = true;

    /// <summary>The unscaled step every frame advances by, in seconds.</summary>
    public float Step { get; set; }

    /// <summary>Input for tests and the autopilot to drive.</summary>
    public ScriptedInput Input { get; } = new();

    /// <summary>Always false: render systems do not draw.</summary>
    public bool HasWindow => false;

    /// <summary>Set by code to end the run loop after the current frame, as closing the window would.</summary>
    public bool CloseRequested { get; set; }

    /// <summary>Whether the imagined window has the focus; true until a test takes it away.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>The scripted <see cref="Input"/>, polled once per frame.</summary>
    public IInputSource InputSource => Input;

    /// <summary>Pretend drawable width in pixels, for UI layout and the tilt stand-in; may change between frames.</summary>
    public int Width { get; set; }

    /// <summary>Pretend drawable height in pixels, for UI layout and the canvas scale; may change between frames.</summary>
    public int Height { get; set; }

    /// <summary>Kept only: there is no window to cover the monitor.</summary>
    public bool Borderless { get; set; }

    /// <summary>The size last asked for with <see cref="SetWindowSize"/> (the pretend drawable size at first).</summary>
    public int WindowedWidth { get; private set; }

    /// <summary>See <see cref="WindowedWidth"/>.</summary>
    public int WindowedHeight { get; private set; }

    /// <summary>Keeps the size (clamped to 320×240 .. the pretend monitor); the pretend drawable size follows it.</summary>
    public void SetWindowSize(int width, int height)
    {
        WindowedWidth = System.Math.Clamp(width, 320, MonitorSize.Width);
        WindowedHeight = System.Math.Clamp(height, 240, MonitorSize.Height);
        Width = WindowedWidth;
        Height = WindowedHeight;
    }

    /// <summary>Kept only: headless frames never wait.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>Kept only: headless frames run as fast as they can.</summary>
    public int FrameRateCap { get; set; }

    /// <summary>A pretend 1920×1080 monitor.</summary>
    public (int Width, int Height) MonitorSize => (1920, 1080);

    /// <summary>Returns <see cref="Step"/>: headless time advances by the same amount every frame, so runs repeat exactly.</summary>
    public float BeginFrame() => Step;

    /// <summary>Does nothing: there is nothing to draw into.</summary>
    public void BeginDraw() { }

    /// <summary>Does nothing and does not wait: headless frames run as fast as the work allows.</summary>
    public void EndFrame() { }

    /// <summary>Does nothing; there is no window or device to close.</summary>
    public void Dispose() { }
}
