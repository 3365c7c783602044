using Overtake.Engine.Diagnostics;

namespace Overtake.Engine.Platform;

/// <summary>
/// Where the game keeps its files. With a profile folder everything goes there (tests and benchmarks always pass one);
/// otherwise the preference store and screenshots go to the data folder, the log to the state folder and what can be
/// made again (the synthesised sounds) to the cache folder (XDG base directories on Linux, the local application-data
/// folder elsewhere).
/// </summary>
public sealed record ProfilePaths(string DataFolder, string LogFolder, string CacheFolder)
{
    /// <summary>The preference database file.</summary>
    public string PreferencesFile => Path.Combine(DataFolder, "prefs.db");

    /// <summary>The log file.</summary>
    public string LogFile => Path.Combine(LogFolder, "overtake.log");

    /// <summary>Resolves the folders for an optional <c>--profile</c> folder.</summary>
    public static ProfilePaths Resolve(string? profileFolder)
    {
        if (!string.IsNullOrEmpty(profileFolder))
        {
            var full = Path.GetFullPath(profileFolder);
            return new ProfilePaths(full, full, Path.Combine(full, "cache"));
        }
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var home = Environment.GetEnvironmentVariable("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var state = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
            var cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            return new ProfilePaths(
                Path.Combine(string.IsNullOrEmpty(data) ? Path.Combine(home, ".local", "share") : data, "overtake"),
                Path.Combine(string.IsNullOrEmpty(state) ? Path.Combine(home, ".local", "state") : state, "overtake"),
                Path.Combine(string.IsNullOrEmpty(cache) ? Path.Combine(home, ".cache") : cache, "overtake"));
        }
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        var folder = Path.Combine(local, "Overtake");
        return new ProfilePaths(folder, folder, Path.Combine(folder, "Cache"));
    }
}
