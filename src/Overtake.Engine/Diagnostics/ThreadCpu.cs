using System.Globalization;

namespace Overtake.Engine.Diagnostics;

/// <summary>
/// The processor time the calling thread has used, for figures that must tell one worker's cost apart from the
/// process's (the sound made at start-up). Read from the kernel's per-thread accounting where there is one (Linux,
/// in hundredths of a second); elsewhere there is no figure.
/// </summary>
public static class ThreadCpu
{
    // The kernel counts in clock ticks of 1/100 s on every Linux build a desktop runs.
    private const double TicksPerSecond = 100.0;

    /// <summary>User and system seconds of the calling thread so far, or null where the system does not say.</summary>
    public static double? Seconds()
    {
        try
        {
            if (!OperatingSystem.IsLinux()) return null;
            var stat = File.ReadAllText("/proc/thread-self/stat");
            // The name in brackets may hold spaces; the figures follow its closing bracket, the state first.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var user = long.Parse(fields[11], CultureInfo.InvariantCulture);
            var system = long.Parse(fields[12], CultureInfo.InvariantCulture);
            return (user + system) / TicksPerSecond;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }
}
