using Overtake.Engine.Diagnostics;
using Overtake.Game.Run.Replays;

namespace Overtake.Game.Run.Leaderboard;

/// <summary>
/// The daily runs waiting to be sent, as replay files in a folder of the profile: each is written whole under a
/// temporary name and then renamed, so a run that ended is either waiting in full or not at all, whatever stops the
/// game, and the queue outlives any number of launches while the server is away.
/// </summary>
public sealed class SubmissionQueue
{
    private const string Partial = ".part";

    public SubmissionQueue(string folder, int capacity)
    {
        Folder = folder;
        Capacity = capacity;
    }

    /// <summary>The folder holding the waiting replays.</summary>
    public string Folder { get; }

    /// <summary>Replays kept at most; the oldest are dropped to make room.</summary>
    public int Capacity { get; }

    /// <summary>Adds a replay recorded at <paramref name="recordedAt"/>; false (logged) when it could not be written.</summary>
    public bool Add(byte[] replay, DateTime recordedAt)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var path = Path.Combine(Folder, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{recordedAt:yyyyMMdd-HHmmss-fff}{ReplayFile.Extension}"));
            using (var file = new FileStream(path + Partial, FileMode.Create, FileAccess.Write))
            {
                file.Write(replay);
                file.Flush(flushToDisk: true);
            }
            File.Move(path + Partial, path, overwrite: true);
            var waiting = Waiting();
            for (var i = 0; i < waiting.Count - Capacity; i++) Remove(waiting[i]);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Leaderboard: the run could not be queued to be sent ({e.Message})");
            return false;
        }
    }

    /// <summary>The waiting replays, oldest first (a replay still being written is not among them).</summary>
    public List<string> Waiting()
    {
        var waiting = new List<string>();
        if (!Directory.Exists(Folder)) return waiting;
        foreach (var path in Directory.EnumerateFiles(Folder, "*" + ReplayFile.Extension)) waiting.Add(path);
        waiting.Sort(StringComparer.Ordinal);
        return waiting;
    }

    /// <summary>
    /// Removes what a write cut short by a kill or a crash left behind. Called at start, before anything is sent:
    /// later, a half-written file is one being written right now.
    /// </summary>
    public void ClearLeftovers()
    {
        if (!Directory.Exists(Folder)) return;
        foreach (var path in Directory.EnumerateFiles(Folder, "*" + Partial)) Remove(path);
    }

    /// <summary>Takes a replay out of the queue: it was sent, or the server refused it for good.</summary>
    public static void Remove(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Leaderboard: {path} could not be removed ({e.Message})"); }
    }
}
