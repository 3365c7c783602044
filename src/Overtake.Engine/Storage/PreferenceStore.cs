using Microsoft.Data.Sqlite;
using Overtake.Engine.Platform;

namespace Overtake.Engine.Storage;

/// <summary>
/// The player's saved settings and progress: integers, floats and strings by exact, case-sensitive key.
/// Every value lives in memory, so reads are a dictionary lookup; writes mark the key dirty and reach the
/// <c>prefs.db</c> file in the profile folder when <see cref="Commit"/> runs at the end of the frame.
/// Storage trouble never reaches the caller: a damaged file is moved aside and an unwritable folder leaves the
/// store working in memory, each with one error line in the log. Used from the main thread only.
/// </summary>
public sealed partial class PreferenceStore : IDisposable
{
    /// <summary>Name of the database file inside the profile folder.</summary>
    public const string FileName = "prefs.db";

    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> dirty = new(StringComparer.Ordinal);
    private PreferenceDatabase? database;
    private bool clearFirst;
    private bool commitFailing;

    private PreferenceStore(string? filePath)
    {
        FilePath = filePath;
    }

    /// <summary>Full path of the database file, or null for a store opened with <see cref="InMemory"/>.</summary>
    public string? FilePath { get; }

    /// <summary>Whether commits go to a file; false for <see cref="InMemory"/> and when the profile folder could not be used.</summary>
    public bool IsPersistent => database is not null;

    /// <summary>
    /// Opens the store of the profile folder <paramref name="folder"/> (created when missing), loading every saved
    /// value. Called once per run by the engine before the first scene starts. Never throws for storage trouble.
    /// </summary>
    public static PreferenceStore Open(string folder)
    {
        var store = new PreferenceStore(Path.GetFullPath(Path.Combine(folder, FileName)));
        store.Connect(folder);
        return store;
    }

    /// <summary>A store that keeps values for this process only; the one in place before the engine opens a profile.</summary>
    public static PreferenceStore InMemory() => new(null);

    /// <summary>Commits what is still dirty and closes the file. Called by the engine at exit.</summary>
    public void Dispose()
    {
        Commit();
        database?.Dispose();
        database = null;
    }

    private void Connect(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            database = PreferenceDatabase.Open(FilePath!, values);
        }
        catch (Exception e) when (IsDamage(e))
        {
            ReplaceDamagedFile(e.Message);
        }
        catch (Exception e) when (IsStorageTrouble(e))
        {
            Log.Error($"Preferences cannot be saved to {FilePath} ({e.Message}); they are kept in memory for this run only");
        }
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
            Log.Error($"Preferences file {path} is damaged ({reason}) and cannot be moved aside ({e.Message}); preferences are kept in memory for this run only");
            return;
        }
        try
        {
            database = PreferenceDatabase.Open(path, values);
        }
        catch (Exception e) when (IsDamage(e) || IsStorageTrouble(e))
        {
            Log.Error($"Preferences file {path} is damaged ({reason}); moved it aside as {moved} but cannot start a fresh one ({e.Message}); preferences are kept in memory for this run only");
            return;
        }
        Log.Error($"Preferences file {path} is damaged ({reason}); moved it aside as {moved} and started with empty preferences");
    }

    private static bool IsDamage(Exception e) =>
        e is DamagedDatabaseException || (e is SqliteException sqlite && PreferenceDatabase.IsDamage(sqlite));

    private static bool IsStorageTrouble(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
