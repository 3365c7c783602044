using System.Globalization;

namespace Overtake.Engine.Diagnostics;

/// <summary>
/// Processor time used by single threads, for figures that must tell one thread's cost apart from the process's
/// (the sound made at start-up, the main thread's share of a window frame against the graphics driver's workers).
/// Read from the kernel's per-thread accounting where there is one (Linux, in hundredths of a second); elsewhere
/// there is no figure.
/// </summary>
public static class ThreadCpu
{
    // The kernel counts in clock ticks of 1/100 s on every Linux build a desktop runs.
    private const double TicksPerSecond = 100.0;

    /// <summary>User and system seconds of the calling thread so far, or null where the system does not say.</summary>
    public static double? Seconds() => OperatingSystem.IsLinux() ? Read("/proc/thread-self/stat") : null;

    /// <summary>
    /// User and system seconds so far of this process's threads whose name starts with <paramref name="prefix"/>
    /// (such as a software rasteriser's workers), or null where the system does not say. Threads that ended are not counted.
    /// </summary>
    public static double? SecondsOfThreadsNamed(string prefix)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var total = 0.0;
            foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                string name;
                try
                {
                    name = File.ReadAllText(Path.Combine(task, "comm"));
                }
                catch (IOException)
                {
                    continue;
                }
                if (name.StartsWith(prefix, StringComparison.Ordinal) && Read(Path.Combine(task, "stat")) is { } seconds) total += seconds;
            }
            return total;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static double? Read(string statFile)
    {
        try
        {
            var stat = File.ReadAllText(statFile);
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
