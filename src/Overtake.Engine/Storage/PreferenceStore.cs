using Microsoft.Data.Sqlite;
using Overtake.Engine.Diagnostics;

namespace Overtake.Engine.Storage;

/// <summary>
/// The player's saved settings and progress: integers, floats and strings by exact, case-sensitive key.
/// Every value lives in memory, so reads are a dictionary lookup; writes mark the key dirty and reach the
/// <c>prefs.db</c> file in the profile folder when <see cref="Commit"/> runs at the end of the frame.
/// Storage trouble never reaches the caller and never costs a saved value: a damaged file is moved aside, a file
/// that cannot be written is read and kept in memory, and a write that fails (a full disk, a locked file) stays in
/// memory and is tried again every <see cref="RetryInterval"/> and at the next scene change, each trouble with one
/// error line in the log. Used from the main thread only.
/// </summary>
public sealed partial class PreferenceStore : IDisposable
{
    /// <summary>Name of the database file inside the profile folder.</summary>
    public const string FileName = "prefs.db";

    /// <summary>
    /// How long a store that cannot write waits before it tries again. Long enough that a read-only profile or a full
    /// disk costs nothing per frame, short enough that little is at risk once the trouble is gone.
    /// </summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The largest the file may grow, in bytes. Settings and progress take a few kilobytes; a fault that stores a new
    /// key every frame is stopped here, with the disk-full line, long before it could fill the player's disk.
    /// </summary>
    public const long MaxFileBytes = 64L << 20;

    /// <summary>
    /// Keys the store has room for from the start. A profile holds a few hundred (progress, per-scene and per-car
    /// records, settings); a run's first payout on a fresh profile adds dozens at once, and growing the tables then
    /// would cost that frame a few kilobytes.
    /// </summary>
    internal const int InitialKeyRoom = 1024;

    private readonly Dictionary<string, PreferenceValue> values = new(InitialKeyRoom, StringComparer.Ordinal);
    private readonly HashSet<string> dirty = new(InitialKeyRoom, StringComparer.Ordinal);
    private readonly TimeProvider clock;
    private readonly long maxFileBytes;
    private PreferenceDatabase? database;
    private bool clearFirst;

    private PreferenceStore(string? filePath, TimeProvider clock, long maxFileBytes)
    {
        FilePath = filePath;
        this.clock = clock;
        this.maxFileBytes = maxFileBytes;
    }

    /// <summary>Full path of the database file, or null for a store opened with <see cref="InMemory"/>.</summary>
    public string? FilePath { get; }

    /// <summary>Whether commits go to a file; false for <see cref="InMemory"/> and while the profile cannot be written.</summary>
    public bool IsPersistent => database is not null;

    /// <summary>
    /// Opens the store of the profile folder <paramref name="folder"/> (created when missing), loading every saved
    /// value. Called once per run by the engine before the first scene starts. Never throws for storage trouble.
    /// <paramref name="clock"/> times the retries of a store that cannot write (the system clock when null).
    /// </summary>
    public static PreferenceStore Open(string folder, TimeProvider? clock = null) => Open(folder, clock ?? TimeProvider.System, MaxFileBytes);

    /// <summary>As <see cref="Open(string, TimeProvider?)"/>, with a smaller size limit to bring on a full file at will.</summary>
    internal static PreferenceStore Open(string folder, TimeProvider clock, long maxFileBytes)
    {
        var store = new PreferenceStore(Path.GetFullPath(Path.Combine(folder, FileName)), clock, maxFileBytes);
        store.Connect(folder);
        return store;
    }

    /// <summary>A store that keeps values for this process only; the one in place before the engine opens a profile.</summary>
    public static PreferenceStore InMemory() => new(null, TimeProvider.System, MaxFileBytes);

    /// <summary>
    /// Commits what is still dirty (trying the file once more even when a retry is not yet due) and closes the file.
    /// Called by the engine at exit.
    /// </summary>
    public void Dispose()
    {
        if (openTransactions > 0)
        {
            // Half of a purchase must not be saved: what the open group changed is given up with it.
            Log.Warning($"Preferences: {openTransactions} group(s) of changes still open at exit; their changes are not saved");
        }
        else
        {
            RetryAtNextCommit();
            Commit();
        }
        database?.Dispose();
        database = null;
    }

    private void Connect(string folder)
    {
        var path = FilePath!;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (IsStorageTrouble(e))
        {
            CannotWrite($"Preferences cannot be saved to {path} ({StorageTrouble.Explain(e, path)}); they are kept in memory");
            return;
        }
        if (Directory.Exists(path))
        {
            ReplaceDamagedFile("it is a folder, not a file");
            return;
        }
        var wasEmpty = IsEmptyFile(path);
        var undecodable = new List<string>();
        try
        {
            database = PreferenceDatabase.Open(path, maxFileBytes, values, undecodable);
        }
        catch (Exception e) when (IsDamage(e))
        {
            ReplaceDamagedFile(e.Message);
            return;
        }
        catch (Exception e) when (IsStorageTrouble(e))
        {
            ReadWithoutWriting(StorageTrouble.Explain(e, path));
            return;
        }
        ReportUndecodable(undecodable);
        if (wasEmpty) Log.Warning($"Preferences file {path} was empty; starting with fresh preferences");
    }

    /// <summary>Loads what a file that cannot be written holds, so that the player keeps every value for this run.</summary>
    private void ReadWithoutWriting(string whyNotWritable)
    {
        var path = FilePath!;
        var undecodable = new List<string>();
        try
        {
            PreferenceDatabase.ReadOnly(path, values, undecodable);
        }
        catch (Exception e) when (IsDamage(e))
        {
            values.Clear();
            CannotWrite($"Preferences file {path} is damaged ({e.Message}) and cannot be written ({whyNotWritable}); preferences are kept in memory");
            return;
        }
        catch (Exception e) when (IsStorageTrouble(e))
        {
            values.Clear();
            CannotWrite($"Preferences cannot be saved to {path} ({whyNotWritable}); they are kept in memory");
            return;
        }
        ReportUndecodable(undecodable);
        CannotWrite($"Preferences file {path} cannot be written ({whyNotWritable}); its {values.Count} saved values are kept, but progress from now on cannot be saved");
    }

    /// <summary>Moves the damaged file aside and starts a fresh one, logging exactly one error line whatever happens.</summary>
    private void ReplaceDamagedFile(string reason)
    {
        var path = FilePath!;
        string moved;
        try
        {
            moved = BrokenFile.MoveAside(path, DateTime.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CannotWrite($"Preferences file {path} is damaged ({reason}) and cannot be moved aside ({e.Message}); preferences are kept in memory");
            return;
        }
        var fresh = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        try
        {
            database = PreferenceDatabase.Open(path, maxFileBytes, fresh, []);
        }
        catch (Exception e) when (IsDamage(e) || IsStorageTrouble(e))
        {
            CannotWrite($"Preferences file {path} is damaged ({reason}); moved it aside as {moved} but cannot start a fresh one ({e.Message}); preferences are kept in memory");
            return;
        }
        // Whatever memory already holds (nothing at start-up, the player's changes on a retry) belongs in the new file.
        foreach (var key in values.Keys) dirty.Add(key);
        Log.Error($"Preferences file {path} is damaged ({reason}); moved it aside as {moved} and started with fresh preferences");
    }

    private void ReportUndecodable(List<string> keys)
    {
        if (keys.Count == 0) return;
        var names = string.Join(", ", keys.Take(10).Select(static key => $"'{key}'"));
        var more = keys.Count > 10 ? $" and {keys.Count - 10} more" : "";
        Log.Error($"Preferences file {FilePath}: the saved values of {names}{more} cannot be read; they are left out and every other value is kept");
    }

    /// <summary>A zero-length database is what a crash before the first write can leave; SQLite would start it afresh silently.</summary>
    private static bool IsEmptyFile(string path)
    {
        var file = new FileInfo(path);
        var log = new FileInfo(path + "-wal");
        return file.Exists && file.Length == 0 && !(log.Exists && log.Length > 0);
    }

    private static bool IsDamage(Exception e) =>
        e is DamagedDatabaseException || (e is SqliteException sqlite && PreferenceDatabase.IsDamage(sqlite));

    private static bool IsStorageTrouble(Exception e) =>
        e is SqliteException or ReadOnlyDatabaseException or IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
