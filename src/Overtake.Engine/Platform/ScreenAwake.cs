using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Overtake.Engine.Platform;

/// <summary>
/// Keeps the desktop from dimming, locking or starting its screen saver while the game's window is open (a player
/// steering with a pad touches neither keyboard nor mouse), and lets it go when disposed. Windows: the thread's
/// execution state asks for the display; macOS: a caffeinate process tied to this one; Linux under X11: the screen
/// saver's idle timer is reset every half minute. Where none of these is there, nothing happens and one line says
/// so. Made by the window host, which calls <see cref="Tick"/> once per frame.
/// </summary>
internal sealed partial class ScreenAwake : IDisposable
{
    /// <summary>Seconds between two resets of the X screen saver's idle timer, well under any idle delay offered.</summary>
    public const double ResetSeconds = 30.0;

    private const uint EsContinuous = 0x80000000, EsSystemRequired = 0x00000001, EsDisplayRequired = 0x00000002;

    private readonly Stopwatch sinceReset = Stopwatch.StartNew();
    private nint display;
    private Process? caffeinate;
    private bool windows;

    public ScreenAwake()
    {
        try
        {
            if (OperatingSystem.IsWindows()) windows = SetThreadExecutionState(EsContinuous | EsSystemRequired | EsDisplayRequired) != 0;
            else if (OperatingSystem.IsMacOS()) caffeinate = Process.Start(new ProcessStartInfo("caffeinate", $"-d -i -w {Environment.ProcessId}") { UseShellExecute = false });
            else if (OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) display = XOpenDisplay(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Info($"The screen may dim while playing: {e.Message}");
            return;
        }
        if (!windows && caffeinate is null && display == 0) Log.Info("The screen may dim while playing: no way to keep it awake was found");
    }

    /// <summary>Once per frame: on X11, resets the idle timer when <see cref="ResetSeconds"/> have passed.</summary>
    public void Tick()
    {
        if (display == 0 || sinceReset.Elapsed.TotalSeconds < ResetSeconds) return;
        sinceReset.Restart();
        XResetScreenSaver(display);
        XFlush(display);
    }

    public void Dispose()
    {
        if (windows)
        {
            SetThreadExecutionState(EsContinuous);
            windows = false;
        }
        if (caffeinate is { } process)
        {
            try { if (!process.HasExited) process.Kill(); }
            catch (InvalidOperationException) { }
            process.Dispose();
            caffeinate = null;
        }
        if (display != 0)
        {
            XCloseDisplay(display);
            display = 0;
        }
    }

    [LibraryImport("kernel32.dll")]
    private static partial uint SetThreadExecutionState(uint flags);

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XResetScreenSaver(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
