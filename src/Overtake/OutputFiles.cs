using Overtake.Engine.Diagnostics;
using Overtake.Engine.Platform;
using Overtake.Engine.Storage;

namespace Overtake;

/// <summary>
/// Checks, before the game opens a window, that every file the command line names can be written: a run of an hour
/// should not end by finding that its report has nowhere to go. Each named file must be a file name (not a folder),
/// its folder must exist or be creatable, the file must open for writing, and no two outputs, nor an output and the
/// game's own saves or log, may share a file. A name that stands for a device, a named pipe or a socket is refused:
/// writing there is no file, and the report, which is moved into place, would replace the device itself. The report is
/// written beside its name first, so its folder must take a new file too.
/// </summary>
public static class OutputFiles
{
    private static readonly StringComparer PathComparer = OperatingSystem.IsLinux() ? StringComparer.Ordinal : StringComparer.OrdinalIgnoreCase;

    /// <summary>The first named output that cannot be written, as a message naming the option and why; null when all can.</summary>
    public static string? Refusal(Options options, ProfilePaths paths)
    {
        var taken = GameFiles(paths);
        foreach (var (option, path) in (ReadOnlySpan<(string, string?)>)[("--report", options.Report), ("--screenshot", options.Screenshot), ("--record-audio", options.RecordAudio)])
        {
            if (path is null) continue;
            if (Problem(option, path, taken, writtenBeside: option == "--report") is { } problem) return problem;
            taken[Path.GetFullPath(path)] = $"the file of {option}";
        }
        return null;
    }

    /// <summary>
    /// Why <paramref name="path"/>, given to <paramref name="option"/>, cannot be written, or null when it can. The
    /// folder is created if missing; a file that did not exist before the check does not exist after it.
    /// <paramref name="taken"/> maps the full paths already in use to what uses them. With
    /// <paramref name="writtenBeside"/> the output is written as a new file beside its name and moved over it at the
    /// end, and the check makes that new file too.
    /// </summary>
    public static string? Problem(string option, string path, IReadOnlyDictionary<string, string> taken, bool writtenBeside = false)
    {
        if (path.Length == 0) return $"{option} needs a file name, not an empty value";
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} {path} is not a usable file name ({e.Message})";
        }
        if (Path.EndsInDirectorySeparator(path) || Directory.Exists(full)) return $"{option} {path} is a folder, not a file";
        if (FileKind.Of(full) == PathKind.Special) return $"{option} {path} is a device, a named pipe or a socket, not a file";
        if (taken.TryGetValue(full, out var owner)) return $"{option} {path} is also {owner}";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option} {path}: its folder cannot be made ({e.Message})";
        }
        var existed = File.Exists(full);
        try
        {
            // Opened without truncating, so an existing file is only replaced once the game really writes it.
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (writtenBeside) using (new FileStream(full + ".partial", FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option} {path} cannot be written ({e.Message})";
        }
        finally
        {
            if (!existed) TryDelete(full);
        }
    }

    /// <summary>The files the game keeps in the profile, which no output may replace.</summary>
    private static Dictionary<string, string> GameFiles(ProfilePaths paths)
    {
        var files = new Dictionary<string, string>(PathComparer);
        foreach (var suffix in (ReadOnlySpan<string>)["", "-wal", "-shm", "-journal"]) files[paths.PreferencesFile + suffix] = "a file of the game's saves";
        for (var age = 0; age < LogFile.DefaultFileCount; age++) files[LogFile.Rotated(paths.LogFile, age)] = "a file of the game's log";
        return files;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The check leaves an empty file behind; the game replaces it when it writes the output.
        }
    }
}
