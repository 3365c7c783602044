namespace Overtake.Engine.Core;

/// <summary>
/// The window's display settings, changed while the game runs (an options screen) and applied at once. The window
/// host carries them out on the real window; the headless host only keeps them, so tests can see what was asked.
/// </summary>
public interface IDisplay
{
    /// <summary>True while the window covers its monitor without a frame (borderless fullscreen); set to switch.</summary>
    bool Borderless { get; set; }

    /// <summary>Width of the framed window in pixels; with <see cref="Borderless"/> it is used when the window returns to a frame.</summary>
    int WindowedWidth { get; }

    /// <summary>Height of the framed window in pixels (see <see cref="WindowedWidth"/>).</summary>
    int WindowedHeight { get; }

    /// <summary>Sets the framed window's size in pixels (at least 320×240, at most the monitor's size); applied at once when framed.</summary>
    void SetWindowSize(int width, int height);

    /// <summary>Whether presenting a frame waits for the monitor's refresh.</summary>
    bool VSync { get; set; }

    /// <summary>Frames per second the frame loop is held to, 0 for no cap.</summary>
    int FrameRateCap { get; set; }

    /// <summary>
    /// Keeps the screen from dimming, blanking or locking on idle until the game exits (the window host lets go as it
    /// closes, however the run ends); later calls change nothing. The headless host only records that it was asked.
    /// </summary>
    void KeepScreenAwake();

    /// <summary>The monitor's size in pixels (the headless host pretends 1920×1080); window sizes above it are not offered.</summary>
    (int Width, int Height) MonitorSize { get; }
}
