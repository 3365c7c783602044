using Overtake.Engine.Core;
using Overtake.Engine.Input;

namespace Overtake.Monkey;

/// <summary>
/// The game's real host (a window or headless) with its devices replaced by the monkey's scripted ones, so every key,
/// pad and pointer event reaches the game through the same input poll the player's hands do.
/// </summary>
public sealed class MonkeyHost : IHost, IDisplay
{
    private readonly IHost inner;
    private readonly IDisplay? display;

    public MonkeyHost(IHost inner, ScriptedInput input)
    {
        this.inner = inner;
        display = inner as IDisplay;
        Input = input;
    }

    public ScriptedInput Input { get; }

    public IHost Inner => inner;

    public bool HasWindow => inner.HasWindow;

    public bool CloseRequested => inner.CloseRequested;

    public bool HasFocus => inner.HasFocus;

    public IInputSource InputSource => Input;

    public int Width => inner.Width;

    public int Height => inner.Height;

    public float BeginFrame() => inner.BeginFrame();

    public void BeginDraw() => inner.BeginDraw();

    public void EndFrame() => inner.EndFrame();

    public void Dispose() => inner.Dispose();

    public bool Borderless
    {
        get => display?.Borderless ?? false;
        set { if (display is not null) display.Borderless = value; }
    }

    public int WindowedWidth => display?.WindowedWidth ?? inner.Width;

    public int WindowedHeight => display?.WindowedHeight ?? inner.Height;

    public void SetWindowSize(int width, int height) => display?.SetWindowSize(width, height);

    public bool VSync
    {
        get => display?.VSync ?? false;
        set { if (display is not null) display.VSync = value; }
    }

    public int FrameRateCap
    {
        get => display?.FrameRateCap ?? 0;
        set { if (display is not null) display.FrameRateCap = value; }
    }

    public (int Width, int Height) MonitorSize => display?.MonitorSize ?? (inner.Width, inner.Height);

    public void KeepScreenAwake() => display?.KeepScreenAwake();

    public float PixelDensity => inner.PixelDensity;
}
