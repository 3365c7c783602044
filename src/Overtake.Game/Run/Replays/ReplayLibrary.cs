using System.Globalization;
using Overtake.Engine.Diagnostics;

namespace Overtake.Game.Run.Replays;

/// <summary>
/// The replays folder of a profile: saves a run's replay and then keeps only the newest <see cref="KeepNewest"/> and
/// the best run of each road scene and traffic mode, and finds that best for a ghost. A file it cannot read is named
/// in one log line, once for as long as the library lives (the folder is listed at every save, ghost and menu visit),
/// and left alone.
/// </summary>
public sealed class ReplayLibrary
{
    /// <summary>How many of the newest replays are kept whatever their score.</summary>
    public const int KeepNewest = 20;

    private readonly HashSet<string> skipsLogged = new(StringComparer.Ordinal);

    /// <summary>The library in <paramref name="folder"/> (made when the first replay is saved).</summary>
    public ReplayLibrary(string folder) => Folder = folder;

    /// <summary>The folder, e.g. the profile's "replays".</summary>
    public string Folder { get; }

    /// <summary>A replay listed with the file it is in.</summary>
    public sealed record Entry(string Path, ReplayHeader Header);

    /// <summary>Saves <paramref name="replay"/> under a name from its time, scene and traffic, then prunes; returns the path, or null (logged) when it could not be written.</summary>
    public string? Save(ReplayFile replay)
    {
        var header = replay.Header;
        var name = string.Create(CultureInfo.InvariantCulture,
            $"{header.RecordedAt:yyyyMMdd-HHmmss-fff}-{header.SceneName}-{(header.Traffic == 1 ? "two-way" : "one-way")}{ReplayFile.Extension}");
        var path = System.IO.Path.Combine(Folder, name);
        try
        {
            Directory.CreateDirectory(Folder);
            replay.Save(path);
        }
        catch (Exception e) when (ReplayFile.IsWriteFailure(e))
        {
            Log.Warning($"The replay of this run could not be saved ({path}): {e.Message}");
            return null;
        }
        Prune();
        return path;
    }

    /// <summary>Every replay that can be read, newest first; unreadable files are logged and skipped.</summary>
    public List<Entry> List()
    {
        var entries = new List<Entry>();
        if (!Directory.Exists(Folder)) return entries;
        string[] files;
        try { files = Directory.GetFiles(Folder, "*" + ReplayFile.Extension); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The replays folder {Folder} cannot be read: {e.Message}");
            return entries;
        }
        foreach (var file in files)
        {
            try { entries.Add(new Entry(file, ReplayFile.LoadHeader(file))); }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                var line = $"Replay {System.IO.Path.GetFileName(file)} is skipped: {e.Message}";
                if (skipsLogged.Add(line)) Log.Warning(line);
            }
        }
        entries.Sort(static (a, b) =>
        {
            var byTime = b.Header.RecordedAt.CompareTo(a.Header.RecordedAt);
            return byTime != 0 ? byTime : string.CompareOrdinal(b.Path, a.Path);
        });
        return entries;
    }

    /// <summary>The best-scoring replay of that road scene (0..4) and traffic mode (0, 1), or null.</summary>
    public Entry? Best(int scene, int traffic) => BestOf(List(), scene, traffic);

    /// <summary>Removes every replay that is neither among the newest <see cref="KeepNewest"/> nor the best of its scene and traffic mode.</summary>
    public void Prune()
    {
        var entries = List();
        var keep = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < entries.Count && i < KeepNewest; i++) keep.Add(entries[i].Path);
        for (var scene = 0; scene <= 4; scene++)
            for (var traffic = 0; traffic <= 1; traffic++)
                if (BestOf(entries, scene, traffic) is { } best) keep.Add(best.Path);
        foreach (var entry in entries)
        {
            if (keep.Contains(entry.Path)) continue;
            try { File.Delete(entry.Path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"An old replay could not be removed ({entry.Path}): {e.Message}");
            }
        }
    }

    // The highest score; between equal scores the earlier run, which set it first.
    private static Entry? BestOf(List<Entry> entries, int scene, int traffic)
    {
        Entry? best = null;
        foreach (var entry in entries)
        {
            if (entry.Header.Scene != scene || entry.Header.Traffic != traffic) continue;
            if (best is null || entry.Header.Score > best.Header.Score
                || (entry.Header.Score == best.Header.Score && entry.Header.RecordedAt < best.Header.RecordedAt)) best = entry;
        }
        return best;
    }
}
