using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Overtake.Game.Tests;

/// <summary>
/// Starts child processes with the stop signals at their default handling, whatever this process inherited. A shell
/// starts a background job with SIGINT ignored (and nohup adds SIGHUP); a child inherits an ignored signal through
/// fork and exec, and .NET then never takes it, so a test that sends the game SIGINT would wait for nothing.
/// </summary>
public static class DefaultSignals
{
    private static readonly int[] StopSignals = [1, 2, 15];
    private static readonly nint Ignored = 1;
    private static readonly nint Default = 0;
    private static readonly Lock Gate = new();

    /// <summary>Starts <paramref name="start"/>; the signals this process ignores are at their defaults only while the child is made.</summary>
    public static Process Start(ProcessStartInfo start)
    {
        if (OperatingSystem.IsWindows()) return Process.Start(start)!;
        lock (Gate)
        {
            var reset = new List<int>();
            foreach (var signal in StopSignals)
            {
                if (IsIgnored(signal) && SetHandler(signal, Default) == Ignored) reset.Add(signal);
            }
            try
            {
                return Process.Start(start)!;
            }
            finally
            {
                foreach (var signal in reset) SetHandler(signal, Ignored);
            }
        }
    }

    // Asks without changing anything: the handler is the first field of struct sigaction on Linux and macOS.
    private static bool IsIgnored(int signal)
    {
        var old = new nint[64];
        return Query(signal, 0, old) == 0 && old[0] == Ignored;
    }

    [DllImport("libc", EntryPoint = "sigaction", SetLastError = true)]
    private static extern int Query(int signal, nint action, [Out] nint[] old);

    [DllImport("libc", EntryPoint = "signal", SetLastError = true)]
    private static extern nint SetHandler(int signal, nint handler);
}
