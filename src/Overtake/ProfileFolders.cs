using Overtake.Engine.Platform;
using Overtake.Engine.Storage;

namespace Overtake;

/// <summary>
/// Makes the folders the saves and the log live in, and checks that the game can keep its files there: each must be a
/// folder (made if missing) that can be written, or, read-only, one that already holds saves (they are then read and
/// kept for the run, as a full disk is). A folder of neither kind, such as a system folder, would run the game with
/// nothing to read and nowhere to write. A data folder the game makes is readable by its owner only: it holds the
/// leaderboard secret that stands for the player, and other accounts on the machine have no business reading it.
/// </summary>
public static class ProfileFolders
{
    /// <summary>Why the folders of <paramref name="paths"/> cannot be used, naming the one at fault; null when they can (they then exist).</summary>
    public static string? Problem(ProfilePaths paths)
    {
        foreach (var folder in paths.DataFolder == paths.LogFolder ? [paths.DataFolder] : new[] { paths.DataFolder, paths.LogFolder })
        {
            switch (FileKind.Of(folder))
            {
                case PathKind.RegularFile: return $"{folder} is a file, not a folder";
                case PathKind.Special: return $"{folder} is a device, a named pipe or a socket, not a folder";
            }
            try
            {
                Make(folder, ownerOnly: folder == paths.DataFolder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"the folder {folder} cannot be made ({e.Message})";
            }
            if (!Writable(folder) && !File.Exists(paths.PreferencesFile))
                return $"the folder {folder} cannot be written and holds no saves of the game";
        }
        return null;
    }

    private static void Make(string folder, bool ownerOnly)
    {
        if (!ownerOnly || OperatingSystem.IsWindows() || Directory.Exists(folder)) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static bool Writable(string folder)
    {
        var probe = Path.Combine(folder, $".overtake-write-check-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
