using Overtake.Engine.Diagnostics;

namespace Overtake.Engine.Platform;

/// <summary>
/// Keeps the screen awake from <see cref="Hold"/> until <see cref="Dispose"/>: the inhibition is asked for once however
/// often it is held, released once, and a desktop that cannot be asked is one line in the log. The window host owns
/// one and disposes it on every way out (window closed, quit, a stop signal); a process that dies without it still
/// lets go, since each desktop ties the inhibition to the process or to its bus connection. Main thread.
/// </summary>
public sealed class ScreenAwake : IDisposable
{
    private readonly Func<IScreenSaverInhibitor?> create;
    private IScreenSaverInhibitor? held;
    private bool asked;

    /// <param name="create">Makes this platform's inhibitor, or null when the platform has none.</param>
    public ScreenAwake(Func<IScreenSaverInhibitor?> create) => this.create = create;

    /// <summary>The inhibitor for the desktop the game runs on: the D-Bus screen saver on Linux and BSD, the execution state on Windows, a power assertion on macOS.</summary>
    public static ScreenAwake ForThisMachine() => new(() =>
        OperatingSystem.IsWindows() ? new WindowsScreenSaverInhibitor()
        : OperatingSystem.IsMacOS() ? new MacScreenSaverInhibitor()
        : new DbusScreenSaverInhibitor(DbusScreenSaverInhibitor.SessionBusAddress()));

    /// <summary>True while the screen is kept awake.</summary>
    public bool Holding => held is not null;

    /// <summary>Keeps the screen from sleeping until disposed; only the first call asks the desktop.</summary>
    public void Hold()
    {
        if (asked) return;
        asked = true;
        IScreenSaverInhibitor? inhibitor;
        string? refusal;
        try
        {
            inhibitor = create();
            refusal = inhibitor is null ? "this platform has no way to ask" : inhibitor.Inhibit();
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or DllNotFoundException or EntryPointNotFoundException or UnauthorizedAccessException)
        {
            inhibitor = null;
            refusal = e.Message;
        }
        if (refusal is not null)
        {
            Log.Info($"The screen may dim or lock during play: {refusal}");
            return;
        }
        held = inhibitor;
        Log.Info("The screen is kept awake while the game runs");
    }

    /// <summary>Lets the screen sleep again (once); later calls do nothing.</summary>
    public void Dispose()
    {
        var inhibitor = held;
        held = null;
        if (inhibitor is null) return;
        try { inhibitor.Release(); }
        catch (Exception e) when (e is IOException or InvalidOperationException or ObjectDisposedException)
        {
            // The desktop drops the inhibition with the connection or the process anyway.
            Log.Info($"Releasing the screen saver failed: {e.Message}");
        }
    }
}
