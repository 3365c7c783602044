using System.Runtime.InteropServices;
using Overtake.Engine.Diagnostics;

namespace Overtake.Engine.Platform;

/// <summary>
/// Turns the operating system's requests to end the process (SIGTERM, Ctrl+C's SIGINT, and SIGHUP when the terminal
/// goes away) into a request the frame loop reads: the loop finishes its frame and shuts down as a closed window does,
/// so the saves are committed and every output is finished. A second signal, while that shutdown is under way, ends
/// the process at once as it would without this. Create it once per process before the loop; dispose it after.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private int received;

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

    /// <summary>Stops listening; later signals have their default effect again.</summary>
    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1) return;
        context.Cancel = true;
        Log.Info($"{context.Signal} received: stopping after this frame");
    }
}
