using System.Diagnostics;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Input;

namespace Overtake.Engine.Platform;

/// <summary>
/// Runs the engine in a raylib window titled "Overtake": vsync (unless switched off), resizable, F11 or Alt+Enter
/// toggles borderless fullscreen, the display settings of <see cref="IDisplay"/> change at run time, F10 saves a timestamped screenshot into the profile folder, Esc is left to the game, and closing the
/// window ends the run.
/// </summary>
public sealed class WindowHost : IHost, IDisplay
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly string screenshotFolder;
    private readonly ScreenAwake screenAwake = ScreenAwake.ForThisMachine();
    private double lastFrame;
    private string? pendingScreenshot;
    private bool disposed;
    private bool vsync;
    private int frameRateCap;

    /// <param name="width">Window width in pixels.</param>
    /// <param name="height">Window height in pixels.</param>
    /// <param name="fullscreen">Start in borderless fullscreen.</param>
    /// <param name="screenshotFolder">Where F10 screenshots go.</param>
    /// <param name="vsync">Wait for the monitor's refresh when presenting.</param>
    /// <param name="followDisplayScale">
    /// Grow <paramref name="width"/> × <paramref name="height"/> by the display's scale (a size meant at 100 %, like
    /// the default one), so the window covers as much of a 150 % or 200 % screen as it would of a 100 % one. A size the
    /// player chose is kept as it is: it is in real pixels already.
    /// </param>
    public WindowHost(int width, int height, bool fullscreen, string screenshotFolder, bool vsync = true, bool followDisplayScale = false)
    {
        this.screenshotFolder = screenshotFolder;
        this.vsync = vsync;
        WindowedWidth = width;
        WindowedHeight = height;
        RaylibAdapter.OpenWindow(width, height, "Overtake", vsync);
        if (!RaylibAdapter.WindowReady) throw new InvalidOperationException("the window could not be opened (is there a display?)");
        DisplayScale = RaylibAdapter.ContentScale;
        // A Mac sizes windows in points and scales them itself; elsewhere the window is sized in real pixels.
        var (scaledWidth, scaledHeight) = OperatingSystem.IsMacOS() ? (width, height) : ScaledToDisplay(width, height, followDisplayScale ? DisplayScale : 1f, MonitorSize);
        if ((scaledWidth, scaledHeight) != (width, height))
        {
            RaylibAdapter.SetWindowSize(scaledWidth, scaledHeight);
            WindowedWidth = scaledWidth;
            WindowedHeight = scaledHeight;
        }
        if (fullscreen) RaylibAdapter.ToggleFullscreen();
        GraphicsRenderer = RaylibAdapter.GraphicsRenderer();
        Log.Info($"Display scale {DisplayScale * 100f:0} %: window {WindowedWidth}x{WindowedHeight}");
        if (!RaylibAdapter.QueueMouseButtons()) Log.Info("mouse buttons are read once a frame: a click shorter than a frame may be missed");
    }

    /// <summary>The display's content scale when the window opened (1.5 at 150 %), as the window system reports it.</summary>
    public float DisplayScale { get; }

    /// <summary>Framebuffer pixels per window unit: 2 on a Retina Mac, whose windows are sized in points; 1 elsewhere.</summary>
    public float PixelDensity => System.Math.Max(1, RaylibAdapter.FramebufferSize.Height) / (float)System.Math.Max(1, RaylibAdapter.ScreenHeight);

    /// <summary>
    /// <paramref name="width"/> × <paramref name="height"/> grown by <paramref name="scale"/> (rounded to whole pixels),
    /// shrunk with its aspect kept when that would not fit nine tenths of <paramref name="monitor"/>, and never below
    /// the size asked for or 320×240.
    /// </summary>
    public static (int Width, int Height) ScaledToDisplay(int width, int height, float scale, (int Width, int Height) monitor)
    {
        if (!float.IsFinite(scale) || scale <= 1f) return (width, height);
        var fit = MathF.Min(scale, MathF.Min(monitor.Width * 0.9f / System.Math.Max(1, width), monitor.Height * 0.9f / System.Math.Max(1, height)));
        if (fit <= 1f) return (width, height);
        return (System.Math.Max(320, (int)MathF.Round(width * fit)), System.Math.Max(240, (int)MathF.Round(height * fit)));
    }

    /// <summary>
    /// Shows <paramref name="icon"/> (RGBA, square, 32 to 256 pixels suit every desktop) as the window's icon in its
    /// title bar and the task bar; call once after the window opened. The pixels are copied.
    /// </summary>
    public void SetIcon(Rendering.Texture icon) => RaylibAdapter.SetWindowIcon(icon);

    /// <summary>True while the window covers its monitor without a frame; setting it switches at once (as F11 does).</summary>
    public bool Borderless
    {
        get => RaylibAdapter.IsBorderless;
        set
        {
            if (value == RaylibAdapter.IsBorderless) return;
            var (width, height) = (WindowedWidth, WindowedHeight);
            RaylibAdapter.ToggleFullscreen();
            if (!value) RaylibAdapter.SetWindowSize(width, height);
        }
    }

    /// <summary>Width in pixels of the framed window: its size now while framed (the player may have dragged it), else as it was left.</summary>
    public int WindowedWidth
    {
        get
        {
            if (!RaylibAdapter.IsBorderless) windowedWidth = RaylibAdapter.ScreenWidth;
            return windowedWidth;
        }
        private set => windowedWidth = value;
    }

    /// <summary>Height in pixels of the framed window (see <see cref="WindowedWidth"/>).</summary>
    public int WindowedHeight
    {
        get
        {
            if (!RaylibAdapter.IsBorderless) windowedHeight = RaylibAdapter.ScreenHeight;
            return windowedHeight;
        }
        private set => windowedHeight = value;
    }

    private int windowedWidth;
    private int windowedHeight;

    /// <summary>Sets the framed window's size in pixels (clamped to 320×240 .. the monitor); resizes at once unless borderless.</summary>
    public void SetWindowSize(int width, int height)
    {
        var monitor = MonitorSize;
        WindowedWidth = System.Math.Clamp(width, 320, System.Math.Max(320, monitor.Width));
        WindowedHeight = System.Math.Clamp(height, 240, System.Math.Max(240, monitor.Height));
        if (!RaylibAdapter.IsBorderless) RaylibAdapter.SetWindowSize(WindowedWidth, WindowedHeight);
    }

    /// <summary>Whether presenting waits for the monitor's refresh; drivers may ignore the request.</summary>
    public bool VSync
    {
        get => vsync;
        set
        {
            if (value == vsync) return;
            vsync = value;
            RaylibAdapter.SetVSync(value);
        }
    }

    /// <summary>Frames per second the loop is held to by raylib's own wait at the end of each frame; 0 for none.</summary>
    public int FrameRateCap
    {
        get => frameRateCap;
        set
        {
            frameRateCap = System.Math.Max(0, value);
            RaylibAdapter.SetTargetFrameRate(frameRateCap);
        }
    }

    /// <summary>The size of the monitor the window is on, in pixels.</summary>
    public (int Width, int Height) MonitorSize => RaylibAdapter.MonitorSize();

    /// <summary>Always true: render systems draw into the window.</summary>
    public bool HasWindow => true;

    /// <summary>The OpenGL renderer's name, or null when the driver does not say.</summary>
    public string? GraphicsRenderer { get; }

    /// <summary>
    /// True when the pictures are drawn by the processor (Mesa's llvmpipe, softpipe or swrast, or Microsoft's GDI
    /// renderer): every pixel then costs processor time, and a lighter quality level keeps the frame rate up.
    /// </summary>
    public bool IsSoftwareRenderer => GraphicsRenderer is { } name
        && Array.Exists(SoftwareRenderers, software => name.Contains(software, StringComparison.OrdinalIgnoreCase));

    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "GDI Generic"];

    /// <summary>True once the player closed the window (Esc does not close it).</summary>
    public bool CloseRequested => RaylibAdapter.WindowCloseRequested;

    /// <summary>Whether the window has the keyboard focus now, as the window system reports it.</summary>
    public bool HasFocus => RaylibAdapter.WindowFocused;

    /// <summary>Reads raylib's keyboard, mouse, touches and first gamepad at each poll.</summary>
    public IInputSource InputSource { get; } = new RaylibInput();

    /// <summary>Window width in pixels, after the last resize or fullscreen toggle.</summary>
    public int Width => RaylibAdapter.ScreenWidth;

    /// <summary>Window height in pixels, after the last resize or fullscreen toggle.</summary>
    public int Height => RaylibAdapter.ScreenHeight;

    /// <summary>Raised after F11 or Alt+Enter switched the display mode, with true for borderless fullscreen (so the game can remember it).</summary>
    public event Action<bool>? BorderlessToggled;

    /// <summary>Raised after a screenshot was attempted, with its path and whether the file was written.</summary>
    public event Action<string, bool>? ScreenshotSaved;

    /// <summary>Saves the next presented frame to <paramref name="path"/> (PNG).</summary>
    public void RequestScreenshot(string path) => pendingScreenshot = path;

    /// <summary>Handles the window keys (F11 or Alt+Enter fullscreen, F10 screenshot) and returns the real seconds since the previous frame began.</summary>
    public float BeginFrame()
    {
        var now = clock.Elapsed.TotalSeconds;
        var step = (float)(now - lastFrame);
        lastFrame = now;
        var altEnter = RaylibAdapter.KeyPressed(Key.Enter) && (RaylibAdapter.KeyDown(Key.LeftAlt) || RaylibAdapter.KeyDown(Key.RightAlt));
        if (RaylibAdapter.KeyPressed(Key.F11) || altEnter)
        {
            RaylibAdapter.ToggleFullscreen();
            BorderlessToggled?.Invoke(RaylibAdapter.IsBorderless);
        }
        if (RaylibAdapter.KeyPressed(Key.F10))
            RequestScreenshot(Path.Combine(screenshotFolder, $"overtake-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
        return step;
    }

    /// <summary>Starts raylib's drawing for this frame, before the render systems run.</summary>
    public void BeginDraw() => RaylibAdapter.BeginDrawing();

    /// <summary>Saves a requested screenshot of the finished picture, then presents it and waits for vsync.</summary>
    public void EndFrame()
    {
        if (pendingScreenshot is { } path)
        {
            pendingScreenshot = null;
            SaveScreenshot(path);
        }
        RaylibAdapter.EndDrawing();
    }

    /// <summary>Keeps the screen from dimming or locking until the window closes; asks the desktop only once.</summary>
    public void KeepScreenAwake() => screenAwake.Hold();

    /// <summary>Lets the screen sleep again, then closes the window and the graphics context; a second call does nothing.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        screenAwake.Dispose();
        RaylibAdapter.CloseWindow();
    }

    private void SaveScreenshot(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            var ok = RaylibAdapter.SaveScreen(path);
            if (ok) Log.Info($"Screenshot saved to {path}");
            else Log.Warning($"Screenshot {path} could not be written");
            ScreenshotSaved?.Invoke(path, ok);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Screenshot {path} could not be written: {e.Message}");
            ScreenshotSaved?.Invoke(path, false);
        }
    }
}
