using Overtake.Engine.Input;

namespace Overtake.Engine.Core;

/// <summary>What the engine runs in: a window (raylib) or nothing at all (headless).</summary>
public interface IHost : IDisposable
{
    /// <summary>True when there is a window to draw into.</summary>
    bool HasWindow { get; }

    /// <summary>True once the player closed the window (headless: once code asked the run to end).</summary>
    bool CloseRequested { get; }

    /// <summary>
    /// True while the window has the keyboard focus (headless: while the test says so). Read once per frame, before
    /// the input poll; a game pauses when it goes false.
    /// </summary>
    bool HasFocus { get; }

    /// <summary>The device reader polled at the start of each frame.</summary>
    IInputSource InputSource { get; }

    /// <summary>Drawable width in pixels.</summary>
    int Width { get; }

    /// <summary>Drawable height in pixels.</summary>
    int Height { get; }

    /// <summary>
    /// Framebuffer pixels per unit of <see cref="Width"/> and <see cref="Height"/>: 2 on a Retina Mac, whose windows
    /// are measured in points; 1 wherever the drawable size is in real pixels. Text is rasterised this much finer.
    /// </summary>
    float PixelDensity => 1f;

    /// <summary>Called at the start of each frame: returns the unscaled step in seconds since the previous frame.</summary>
    float BeginFrame();

    /// <summary>Called before the render systems draw.</summary>
    void BeginDraw();

    /// <summary>Called after the frame's work: presents the picture (and waits for vsync); not counted as frame work.</summary>
    void EndFrame();
}
