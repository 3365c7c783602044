using Microsoft.Data.Sqlite;

namespace Overtake.Engine.Storage;

/// <summary>Says in plain words why the preference file could not be used, for the one log line each trouble gets.</summary>
internal static class StorageTrouble
{
    /// <summary>SQLite's code for a write refused because the disk (or the file's size limit) is full.</summary>
    private const int SqliteFull = 13;

    /// <summary>Less room than this on the file's disk reads as a full disk, whatever error SQLite chose to report.</summary>
    private const long NearlyFullBytes = 256 * 1024;

    /// <summary>
    /// The reason for <paramref name="e"/> on the file at <paramref name="path"/>: "the disk is full" first when it is,
    /// since SQLite reports a full disk as an I/O error when it cannot even make its side files. Called on failures only.
    /// </summary>
    public static string Explain(Exception e, string path)
    {
        var full = e is SqliteException { SqliteErrorCode: SqliteFull } || FreeBytes(path) is < NearlyFullBytes;
        return full ? $"the disk is full: {e.Message}" : e.Message;
    }

    private static long? FreeBytes(string path)
    {
        try
        {
            // The drive holding the file is the mounted one whose root is the longest start of its path.
            var full = Path.GetFullPath(path);
            DriveInfo? best = null;
            foreach (var drive in DriveInfo.GetDrives())
            {
                var root = drive.RootDirectory.FullName;
                if (full.StartsWith(root, StringComparison.Ordinal) && (best is null || root.Length > best.RootDirectory.FullName.Length)) best = drive;
            }
            return best is { IsReady: true } ? best.AvailableFreeSpace : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }
}
