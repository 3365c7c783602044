using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Run;

/// <summary>
/// The desktop's own settings: display mode and window size, vsync, a frame-rate cap, the frame-rate counter,
/// graphics quality and its paint highlights, contact shadows and speed effects, the interface scale and pausing when the window loses the focus. Each setter saves under its
/// key and applies at once to the running engine; <see cref="ApplySaved"/> restores them all at launch, leaving out
/// what the command line chose. A saved value the game cannot use is replaced by the default with a line in the log.
/// </summary>
public static class DesktopSettings
{
    /// <summary>The framed window sizes offered, smallest first; those larger than the monitor are skipped.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];

    /// <summary>The frame-rate caps offered; 0 is none.</summary>
    public static readonly IReadOnlyList<int> FrameRateCaps = [0, 30, 60, 90, 120, 144];

    /// <summary>The interface scales offered; at the largest the pause panel and the options still fit a 16:9 window.</summary>
    public static readonly IReadOnlyList<float> UiScales = [0.85f, 1f, 1.1f, 1.2f, 1.5f, 2f];

    /// <summary>What the command line fixed for this launch, which the saved values do not override.</summary>
    public readonly record struct LaunchChoices(bool SizeGiven, bool FullscreenGiven, int? Quality, int DefaultQuality);

    private static EngineInstance Engine => EngineInstance.RequireCurrent();

    private static IDisplay? Display => Engine.Host as IDisplay;

    /// <summary>Restores every saved setting (the volumes too); the command line's size, fullscreen and quality win when given.</summary>
    public static void ApplySaved(LaunchChoices launch)
    {
        if (Display is { } display)
        {
            if (!launch.SizeGiven && Prefs.HasKey(SaveKeys.WindowWidth) && Prefs.HasKey(SaveKeys.WindowHeight))
                display.SetWindowSize(ReadInt(SaveKeys.WindowWidth, 320, 16384, display.WindowedWidth), ReadInt(SaveKeys.WindowHeight, 240, 16384, display.WindowedHeight));
            if (!launch.FullscreenGiven && Prefs.HasKey(SaveKeys.DisplayBorderless)) display.Borderless = ReadFlag(SaveKeys.DisplayBorderless, false);
            display.VSync = ReadFlag(SaveKeys.VSync, true);
            display.FrameRateCap = ReadInt(SaveKeys.FrameRateCap, 0, 1000, 0);
        }
        var world = RenderWorld.For(Engine);
        world.QualityLevel = launch.Quality ?? ReadInt(SaveKeys.GraphicsQuality, 0, 2, launch.DefaultQuality);
        world.HighlightsEnabled = PaintHighlights;
        world.ContactShadowsEnabled = ContactShadows;
        SoundVolumes.ApplySaved();
        UiSystem.For(Engine).Scale = UiScale;
    }

    /// <summary>
    /// How the window opens, read from <paramref name="store"/> before there is an engine: the saved size unless the
    /// command line gave one (<paramref name="width"/> × <paramref name="height"/> otherwise), borderless when the
    /// command line asks or the player left it so, and the saved vsync. Unusable saved values are passed over.
    /// </summary>
    public static (int Width, int Height, bool Borderless, bool VSync) SavedWindow(PreferenceStore store, int width, int height, bool sizeGiven, bool fullscreenGiven)
    {
        if (!sizeGiven && HasSavedWindowSize(store)) (width, height) = (store.GetInt(SaveKeys.WindowWidth, 0), store.GetInt(SaveKeys.WindowHeight, 0));
        var borderless = fullscreenGiven || store.GetInt(SaveKeys.DisplayBorderless, 0) == 1;
        return (width, height, borderless, store.GetInt(SaveKeys.VSync, 1) != 0);
    }

    /// <summary>
    /// True when <paramref name="store"/> holds a usable window size (the player's, in real pixels); without one the
    /// window opens at the default size scaled to the display.
    /// </summary>
    public static bool HasSavedWindowSize(PreferenceStore store) =>
        store.GetInt(SaveKeys.WindowWidth, 0) is >= 320 and <= 16384 && store.GetInt(SaveKeys.WindowHeight, 0) is >= 240 and <= 16384;

    /// <summary>True when the window covers the monitor without a frame.</summary>
    public static bool Borderless => Display?.Borderless ?? ReadFlag(SaveKeys.DisplayBorderless, false);

    /// <summary>Switches between a framed window and borderless fullscreen; saved.</summary>
    public static void SetBorderless(bool on)
    {
        Prefs.SetInt(SaveKeys.DisplayBorderless, on ? 1 : 0);
        if (Display is { } display) display.Borderless = on;
    }

    /// <summary>The framed window's size in pixels.</summary>
    public static (int Width, int Height) WindowSize =>
        Display is { } display ? (display.WindowedWidth, display.WindowedHeight) : (ReadInt(SaveKeys.WindowWidth, 320, 16384, 1280), ReadInt(SaveKeys.WindowHeight, 240, 16384, 720));

    /// <summary>The offered sizes that fit the monitor (at least the smallest).</summary>
    public static IReadOnlyList<(int Width, int Height)> FittingWindowSizes()
    {
        var monitor = Display?.MonitorSize ?? (int.MaxValue, int.MaxValue);
        var fitting = new List<(int, int)>();
        foreach (var size in WindowSizes)
            if (size.Width <= monitor.Item1 && size.Height <= monitor.Item2) fitting.Add(size);
        if (fitting.Count == 0) fitting.Add(WindowSizes[0]);
        return fitting;
    }

    /// <summary>Sets the framed window's size; saved, and applied at once unless the window is borderless.</summary>
    public static void SetWindowSize(int width, int height)
    {
        Display?.SetWindowSize(width, height);
        var (w, h) = WindowSize;
        Prefs.SetInt(SaveKeys.WindowWidth, Display is null ? width : w);
        Prefs.SetInt(SaveKeys.WindowHeight, Display is null ? height : h);
    }

    /// <summary>Saves the framed window's size without changing the window (it already has that size); sizes below 320×240 are ignored.</summary>
    public static void RememberWindowSize(int width, int height)
    {
        if (width < 320 || height < 240) return;
        if (Prefs.GetInt(SaveKeys.WindowWidth, 0) == width && Prefs.GetInt(SaveKeys.WindowHeight, 0) == height) return;
        Prefs.SetInt(SaveKeys.WindowWidth, width);
        Prefs.SetInt(SaveKeys.WindowHeight, height);
    }

    /// <summary>Whether presenting waits for the monitor's refresh.</summary>
    public static bool VSync => ReadFlag(SaveKeys.VSync, true);

    public static void SetVSync(bool on)
    {
        Prefs.SetInt(SaveKeys.VSync, on ? 1 : 0);
        if (Display is { } display) display.VSync = on;
    }

    /// <summary>Frames per second the game is held to, 0 for none.</summary>
    public static int FrameRateCap => ReadInt(SaveKeys.FrameRateCap, 0, 1000, 0);

    public static void SetFrameRateCap(int fps)
    {
        fps = System.Math.Clamp(fps, 0, 1000);
        Prefs.SetInt(SaveKeys.FrameRateCap, fps);
        if (Display is { } display) display.FrameRateCap = fps;
    }

    /// <summary>Whether the frame-rate counter shows.</summary>
    public static bool ShowFrameRate => ReadFlag(SaveKeys.ShowFrameRate, false);

    /// <summary>Shows or hides the frame-rate counter (as F3 does); saved.</summary>
    public static void SetShowFrameRate(bool on)
    {
        Prefs.SetInt(SaveKeys.ShowFrameRate, on ? 1 : 0);
        GameObject.FindObjectOfType<PerformanceOverlay>()?.Show(on);
    }

    /// <summary>The graphics quality in use, 0..2.</summary>
    public static int Quality => RenderWorld.For(Engine).QualityLevel;

    /// <summary>Sets the graphics quality (clamped to 0..2); saved, and drawn that way from the next frame.</summary>
    public static void SetQuality(int level)
    {
        level = System.Math.Clamp(level, 0, 2);
        Prefs.SetInt(SaveKeys.GraphicsQuality, level);
        RenderWorld.For(Engine).QualityLevel = level;
    }

    /// <summary>Saves the quality in use when it is not the saved one; called as the game closes.</summary>
    public static void RememberQuality()
    {
        if (Prefs.GetInt(SaveKeys.GraphicsQuality, -1) != Quality) Prefs.SetInt(SaveKeys.GraphicsQuality, Quality);
    }

    /// <summary>Whether the player wants the paint's highlight (quality 0 never draws it).</summary>
    public static bool PaintHighlights => ReadFlag(SaveKeys.PaintHighlights, true);

    public static void SetPaintHighlights(bool on)
    {
        Prefs.SetInt(SaveKeys.PaintHighlights, on ? 1 : 0);
        RenderWorld.For(Engine).HighlightsEnabled = on;
    }

    /// <summary>Whether the player wants the shadows under the cars (quality 0 never draws them).</summary>
    public static bool ContactShadows => ReadFlag(SaveKeys.ContactShadows, true);

    public static void SetContactShadows(bool on)
    {
        Prefs.SetInt(SaveKeys.ContactShadows, on ? 1 : 0);
        RenderWorld.For(Engine).ContactShadowsEnabled = on;
    }

    /// <summary>Whether the player wants the sense of speed: the wider view, the streaks, the shake (quality 0 never shows them).</summary>
    public static bool SpeedEffects => ReadFlag(SaveKeys.SpeedEffects, true);

    /// <summary>Saved; the running camera takes it at once, a new run's camera reads it as it starts.</summary>
    public static void SetSpeedEffects(bool on)
    {
        Prefs.SetInt(SaveKeys.SpeedEffects, on ? 1 : 0);
        if (GameObject.FindObjectOfType<CarCamera>() is { } camera) camera.speedFeel = on;
    }

    /// <summary>The saved interface scale (1 when absent or unusable).</summary>
    public static float UiScale
    {
        get
        {
            var saved = Prefs.GetFloat(SaveKeys.UiScale, 1f);
            if (float.IsFinite(saved) && saved >= UiSystem.MinScale && saved <= UiSystem.MaxScale) return saved;
            Log.Warning($"The saved {SaveKeys.UiScale} {saved} is outside {UiSystem.MinScale}..{UiSystem.MaxScale}; 1 is used");
            return 1f;
        }
    }

    /// <summary>Sets the interface scale (clamped); saved, and laid out that way from the next frame.</summary>
    public static void SetUiScale(float scale)
    {
        var ui = UiSystem.For(Engine);
        ui.Scale = scale;
        Prefs.SetFloat(SaveKeys.UiScale, ui.Scale);
    }

    /// <summary>Whether a run pauses when the window loses the focus (on unless switched off).</summary>
    public static bool PauseOnFocusLoss => ReadFlag(SaveKeys.PauseOnFocusLoss, true);

    public static void SetPauseOnFocusLoss(bool on) => Prefs.SetInt(SaveKeys.PauseOnFocusLoss, on ? 1 : 0);

    /// <summary>Whether a run shows the ghost of the best run on its scene and traffic (on unless switched off).</summary>
    public static bool ShowGhost => ReadFlag(SaveKeys.Ghost, true);

    public static void SetShowGhost(bool on) => Prefs.SetInt(SaveKeys.Ghost, on ? 1 : 0);

    private static bool ReadFlag(string key, bool fallback)
    {
        if (!Prefs.HasKey(key)) return fallback;
        var saved = Prefs.GetInt(key, fallback ? 1 : 0);
        if (saved is 0 or 1) return saved == 1;
        Log.Warning($"The saved {key} {saved} is neither 0 nor 1; {(fallback ? 1 : 0)} is used");
        return fallback;
    }

    private static int ReadInt(string key, int min, int max, int fallback)
    {
        if (!Prefs.HasKey(key)) return fallback;
        var saved = Prefs.GetInt(key, fallback);
        if (saved >= min && saved <= max) return saved;
        Log.Warning($"The saved {key} {saved} is outside {min}..{max}; {fallback} is used");
        return fallback;
    }
}
