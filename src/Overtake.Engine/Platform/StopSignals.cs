using System.Runtime.InteropServices;
using Overtake.Engine.Diagnostics;

namespace Overtake.Engine.Platform;

/// <summary>
/// Turns the operating system's requests to end the process (SIGTERM, Ctrl+C's SIGINT, and SIGHUP when the terminal
/// goes away) into a request the frame loop reads: the loop finishes its frame and shuts down as a closed window does,
/// so the saves are committed and every output is finished. A second signal, while that shutdown is under way, ends
/// the process at once as it would without this. Should the loop not reach the end of its frame within
/// <see cref="Grace"/> (stuck in a read that never returns, or in a long load), the process ends then, so a stop signal
/// is never lost. Create it once per process before the loop; dispose it after.
/// </summary>
public sealed class StopSignals : IDisposable
{
    /// <summary>How long the frame loop has to take a stop signal before the process ends without it.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(2);

    private static readonly TimeSpan LastWordsWait = TimeSpan.FromMilliseconds(500);

    private readonly List<PosixSignalRegistration> registrations = new();
    private int received;
    private int acknowledged;
    private Timer? watchdog;

    /// <summary>Starts listening for the stop signals this platform knows (any it does not are left to their defaults).</summary>
    public StopSignals()
    {
        foreach (var signal in (ReadOnlySpan<PosixSignal>)[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP])
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // This platform has no such signal: nothing can send it.
            }
        }
    }

    /// <summary>True once a stop signal arrived; read by the frame loop once per frame (any thread may read it).</summary>
    public bool StopRequested => Volatile.Read(ref received) > 0;

    /// <summary>Called by the frame loop once it has left its last frame: the shutdown is under way, and the process is left to finish it.</summary>
    public void Acknowledge() => Volatile.Write(ref acknowledged, 1);

    /// <summary>Stops listening; later signals have their default effect again.</summary>
    public void Dispose()
    {
        watchdog?.Dispose();
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1) return;
        context.Cancel = true;
        var signal = context.Signal;
        // Set going before the line is written: the log may be what holds the frame loop up.
        watchdog = new Timer(_ => EndIfNotTaken(signal), null, Grace, Timeout.InfiniteTimeSpan);
        Log.Info($"{signal} received: stopping after this frame");
    }

    private void EndIfNotTaken(PosixSignal signal)
    {
        if (Volatile.Read(ref acknowledged) != 0) return;
        // The frame loop may be stuck inside the log itself (a standard error nobody reads), so the last line gets a
        // moment and no more.
        var lastWords = Task.Run(() =>
        {
            Log.Warning($"The game did not reach the end of its frame within {Grace.TotalSeconds:0} s of {signal}; it ends now, with the saves as last committed");
            Log.CloseFile();
        });
        lastWords.Wait(LastWordsWait);
        Environment.Exit(ExitStatusOf(signal));
    }

    // A process ended by a signal reports 128 plus the signal's number, as the shell shows it.
    private static int ExitStatusOf(PosixSignal signal) => 128 + signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        _ => 15,
    };
}
