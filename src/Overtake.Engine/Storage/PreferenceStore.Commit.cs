using Overtake.Engine.Platform;

namespace Overtake.Engine.Storage;

public sealed partial class PreferenceStore
{
    /// <summary>
    /// Writes every change since the last commit to the file in one transaction. Called by the engine at the end of
    /// each frame and by <see cref="Dispose"/>; does nothing at all when nothing changed. A failed write keeps the
    /// changes dirty and is tried again at the next commit, with one error line per run of failures.
    /// </summary>
    public void Commit()
    {
        if (!clearFirst && dirty.Count == 0) return;
        if (database is null)
        {
            MarkClean();
            return;
        }
        try
        {
            database.Write(clearFirst, dirty, values);
            MarkClean();
            if (commitFailing) Log.Info($"Preferences are saved to {FilePath} again");
            commitFailing = false;
        }
        catch (Exception e) when (IsStorageTrouble(e))
        {
            // Damage that shows up mid-run is handled like any failed write: the file is moved aside when it is
            // next opened, and until then the values are safe in memory.
            if (!commitFailing) Log.Error($"Preferences could not be saved to {FilePath} ({e.Message}); trying again next frame");
            commitFailing = true;
        }
    }

    private void MarkClean()
    {
        dirty.Clear();
        clearFirst = false;
    }
}
