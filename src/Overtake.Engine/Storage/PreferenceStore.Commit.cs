using Overtake.Engine.Diagnostics;

namespace Overtake.Engine.Storage;

public sealed partial class PreferenceStore
{
    private bool writeFailing;
    private long nextAttempt;
    private int openTransactions;

    /// <summary>
    /// Writes every change since the last commit to the file in one transaction. Called by the engine at the end of
    /// each frame and by <see cref="Dispose"/>; does nothing at all when nothing changed or while a
    /// <see cref="Transaction"/> is open. A failed write keeps the changes in memory and dirty, logs one error line
    /// per run of failures, and is tried again once <see cref="RetryInterval"/> has passed or a scene has loaded.
    /// </summary>
    public void Commit()
    {
        if (openTransactions > 0 || (!clearFirst && dirty.Count == 0)) return;
        if (FilePath is null)
        {
            MarkClean();
            return;
        }
        if ((database is null || writeFailing) && clock.GetTimestamp() < nextAttempt) return;
        if (database is null && !Reconnect()) return;
        try
        {
            database!.Write(clearFirst, dirty, values);
            MarkClean();
            if (writeFailing) Log.Info($"Preferences are saved to {FilePath} again");
            writeFailing = false;
        }
        catch (Exception e) when (IsStorageTrouble(e))
        {
            // Damage that shows up mid-run is handled like any failed write: the file is moved aside when it is
            // next opened, and until then the values are safe in memory.
            if (!writeFailing) Log.Error($"Preferences could not be saved to {FilePath} ({StorageTrouble.Explain(e, FilePath)}); they are kept in memory and saving is tried again every {RetryInterval.TotalSeconds:0} s and at the next scene change");
            writeFailing = true;
            ScheduleRetry();
        }
    }

    /// <summary>
    /// Holds back commits until the returned transaction is disposed, so that changes that only make sense together
    /// (money down and the item owned) reach the file in the same write or not at all. Transactions nest.
    /// </summary>
    public PreferenceTransaction Transaction()
    {
        openTransactions++;
        return new PreferenceTransaction(this);
    }

    /// <summary>
    /// Lets the next <see cref="Commit"/> try a file that could not be written without waiting for the retry
    /// interval. Called by the engine when a scene loads, a natural point for a save.
    /// </summary>
    public void RetryAtNextCommit() => nextAttempt = 0;

    internal void EndTransaction() => openTransactions--;

    /// <summary>Logs why nothing can be written for now and schedules the next attempt.</summary>
    private void CannotWrite(string line)
    {
        Log.Error($"{line}; saving is tried again every {RetryInterval.TotalSeconds:0} s and at the next scene change");
        writeFailing = true;
        ScheduleRetry();
    }

    private void ScheduleRetry() =>
        nextAttempt = clock.GetTimestamp() + (long)(RetryInterval.TotalSeconds * clock.TimestampFrequency);

    /// <summary>
    /// Tries the file again for a store that could not open it for writing. The values in memory win over the file's:
    /// they are the player's latest; keys only the file knows (a store that could not read it at all) are taken in.
    /// </summary>
    private bool Reconnect()
    {
        var path = FilePath!;
        var fromFile = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (Directory.Exists(path))
            {
                ReplaceDamagedFile("it is a folder, not a file");
                return database is not null || Rescheduled();
            }
            database = PreferenceDatabase.Open(path, maxFileBytes, fromFile, []);
        }
        catch (Exception e) when (IsDamage(e))
        {
            ReplaceDamagedFile(e.Message);
            return database is not null || Rescheduled();
        }
        catch (Exception e) when (IsStorageTrouble(e))
        {
            return Rescheduled();
        }
        if (!clearFirst)
        {
            foreach (var (key, value) in fromFile)
                if (!dirty.Contains(key)) values.TryAdd(key, value);
        }
        return true;
    }

    private bool Rescheduled()
    {
        ScheduleRetry();
        return false;
    }

    private void MarkClean()
    {
        dirty.Clear();
        clearFirst = false;
    }
}
