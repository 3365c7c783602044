/*
 * Checks that a store survives a disk with no room left. The size limit given to Open plays the
 * full disk, and a ManualClock decides when the next write attempt is due. Values are compared in
 * two places: through the store, which answers from memory, and through Stored, which reads the
 * file over its own connection.
 */
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Storage;
using Overtake.Testing;

namespace Overtake.Engine.Tests.Storage;

[Collection(StorageCollection.Name)]
public sealed class PreferenceStoreFullDiskTests : IDisposable
{
    /// <summary>Room for the table and a few small rows, but not for the big value.</summary>
    private const long SmallFile = 64 * 1024;

    private readonly TempFolder profile = new();
    private readonly ManualClock clock = new();

    private string DatabasePath => profile.File(PreferenceStore.FileName);

    public void Dispose() => profile.Dispose();

    [Fact]
    public void A_full_disk_keeps_the_values_in_memory_logs_one_clear_line_and_saves_once_there_is_room()
    {
        using var capture = Log.Capture();
        using var store = PreferenceStore.Open(profile.Path, clock, SmallFile);
        store.SetInt("Currency", 100);
        store.Commit();
        // 262144 characters, four times the 65536 bytes the file may hold.
        var big = new string('x', 256 * 1024);

        store.SetString("Big", big);
        store.SetInt("Currency", 250);
        // The clock stands still, so these 60 frames must bring one error line and not 60.
        for (var frame = 0; frame < 60; frame++) store.Commit();

        var error = Assert.Single(capture.Of(LogLevel.Error));
        Assert.Contains("the disk is full", error.Text);
        Assert.Contains(DatabasePath, error.Text);
        Assert.Equal(big, store.GetString("Big"));
        Assert.Equal(250, store.GetInt("Currency"));
        // Currency would have fitted, but it shares a commit with Big, so neither reaches the
        // file.
        Assert.Equal(100L, Stored("Currency"));

        // Room is made (here by dropping the value that did not fit); the write waits for its retry.
        store.DeleteKey("Big");
        store.Commit();
        Assert.Equal(100L, Stored("Currency"));
        clock.Advance(PreferenceStore.RetryInterval);
        store.Commit();

        Assert.Equal(250L, Stored("Currency"));
        Assert.Single(capture.Of(LogLevel.Error));
        Assert.Contains(capture.Of(LogLevel.Info), line => line.Text.Contains("again"));
    }

    [Fact]
    public void A_store_closed_while_the_disk_is_full_leaves_a_whole_file_that_opens_cleanly()
    {
        using var capture = Log.Capture();
        var store = PreferenceStore.Open(profile.Path, clock, SmallFile);
        store.SetString("Big", new string('x', 256 * 1024));
        store.Commit();

        // Big is still unsaved here; closing must neither throw nor log a second error.
        store.Dispose();

        Assert.Single(capture.Of(LogLevel.Error));
        Assert.Null(Stored("Big"));
        using var reopened = PreferenceStore.Open(profile.Path);
        Assert.True(reopened.IsPersistent);
        Assert.Empty(profile.BrokenFiles());
    }

    /// <summary>
    /// Reads from the file, giving the number or else the text, and null when the key has no row.
    /// </summary>
    private object? Stored(string key)
    {
        using var raw = new RawPrefs(DatabasePath);
        return raw.Scalar($"SELECT coalesce(number, text) FROM prefs WHERE key = '{key}'");
    }
}
