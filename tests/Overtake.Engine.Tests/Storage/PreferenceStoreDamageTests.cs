/*
 * Checks what PreferenceStore.Open does with a database it cannot use, and what a commit does when
 * the file is locked. Most tests spoil the profile first, open a store under Log.Capture, then
 * write a value and open the folder again to prove that saving works. MakeDamaged builds the
 * spoiled files, partly through RawPrefs, which runs SQL on the file without going through the
 * store. Closing a store saves its pending changes, so many tests call no Commit.
 */
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Storage;
using Overtake.Testing;

namespace Overtake.Engine.Tests.Storage;

[Collection(StorageCollection.Name)]
public sealed class PreferenceStoreDamageTests : IDisposable
{
    private readonly TempFolder profile = new();

    private string DatabasePath => profile.File(PreferenceStore.FileName);

    public void Dispose() => profile.Dispose();

    public enum Damage
    {
        RandomBytes,
        TextFile,
        Truncated,
        ScrambledPage,
        /// <summary>
        /// A sound SQLite database, but without the prefs table.
        /// </summary>
        ForeignSchema,
        /// <summary>
        /// The store's own table under a version number it does not accept.
        /// </summary>
        ForeignSchemaVersion,
    }

    [Theory]
    [InlineData(Damage.RandomBytes)]
    [InlineData(Damage.TextFile)]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.ScrambledPage)]
    [InlineData(Damage.ForeignSchema)]
    [InlineData(Damage.ForeignSchemaVersion)]
    public void A_damaged_database_is_moved_aside_and_a_fresh_one_persists(Damage damage)
    {
        MakeDamaged(damage);
        // Read before Open, which moves the file, so the moved copy can be compared byte for byte.
        var damagedBytes = File.ReadAllBytes(DatabasePath);

        // The capture has to start before Open, because the error is logged while opening.
        using (var capture = Log.Capture())
        using (var store = PreferenceStore.Open(profile.Path))
        {
            var broken = Assert.Single(profile.BrokenFiles());
            var error = Assert.Single(capture.Of(LogLevel.Error));
            Assert.Contains(DatabasePath, error.Text);
            Assert.Contains(Path.GetFileName(broken), error.Text);
            // The whole report must fit on one log line, whatever text the cause brings with it.
            Assert.DoesNotContain('\n', error.Text);
            Assert.Matches(@"prefs\.db\.broken-\d{8}-\d{6}$", broken);
            // Trying to open the file must not alter it, so that its content can still be rescued.
            Assert.Equal(damagedBytes, File.ReadAllBytes(broken));
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("Currency"));
            // No Commit follows; leaving the using block closes the store, and that saves the
            // value.
            store.SetInt("Currency", 77);
        }

        using (var capture = Log.Capture())
        using (var reopened = PreferenceStore.Open(profile.Path))
        {
            Assert.Empty(capture.Of(LogLevel.Error));
            Assert.Equal(77, reopened.GetInt("Currency"));
            // Still the one from the first opening, so the fresh database was not itself taken for
            // damaged.
            Assert.Single(profile.BrokenFiles());
        }
    }

    /// <summary>
    /// Each statement spoils the Label row in a different way: an unknown kind, a missing number, a
    /// number of 2^32, which does not fit in 32 bits and would become 0 in a plain cast, and a
    /// missing text. The table accepts them all, so the fault only shows when the store decodes the
    /// row.
    /// </summary>
    [Theory]
    [InlineData("UPDATE prefs SET kind = 9 WHERE key = 'Label'")]
    [InlineData("UPDATE prefs SET number = NULL WHERE key = 'Label'")]
    [InlineData("UPDATE prefs SET kind = 1, number = 4294967296 WHERE key = 'Label'")]
    [InlineData("UPDATE prefs SET kind = 3, text = NULL WHERE key = 'Label'")]
    public void A_row_that_does_not_decode_costs_only_its_own_key(string spoil)
    {
        using (var store = PreferenceStore.Open(profile.Path))
        {
            store.SetInt("Currency", 5000);
            store.SetInt("Label", 3);
            store.SetString("Name", "Ada");
        }
        // Runs after the store has closed and saved, as the Label row must exist for the UPDATE to
        // change it.
        using (var raw = new RawPrefs(DatabasePath)) raw.Execute(spoil);

        using var capture = Log.Capture();
        using (var store = PreferenceStore.Open(profile.Path))
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(5000, store.GetInt("Currency"));
            Assert.Equal("Ada", store.GetString("Name"));
            Assert.False(store.HasKey("Label"));
            // Writing the key again must replace the bad row on disk; the last lines read 4 back.
            store.SetInt("Label", 4);
        }

        var error = Assert.Single(capture.Of(LogLevel.Error));
        Assert.Contains("'Label'", error.Text);
        Assert.DoesNotContain("Currency", error.Text);
        Assert.Empty(profile.BrokenFiles());
        using var reopened = PreferenceStore.Open(profile.Path);
        Assert.Equal(4, reopened.GetInt("Label"));
    }

    [Fact]
    public void A_folder_named_like_the_database_is_moved_aside_and_a_fresh_store_persists()
    {
        // A folder cannot be opened as a database, yet it may hold the player's files, so it must
        // be moved with its content and not deleted.
        Directory.CreateDirectory(DatabasePath);
        File.WriteAllText(Path.Combine(DatabasePath, "inside.txt"), "kept");

        using (var capture = Log.Capture())
        using (var store = PreferenceStore.Open(profile.Path))
        {
            var error = Assert.Single(capture.Of(LogLevel.Error));
            Assert.Contains("folder", error.Text);
            Assert.True(store.IsPersistent);
            store.SetInt("Currency", 77);
        }

        var moved = Assert.Single(Directory.GetDirectories(profile.Path, "prefs.db.broken-*"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(moved, "inside.txt")));
        using var reopened = PreferenceStore.Open(profile.Path);
        Assert.Equal(77, reopened.GetInt("Currency"));
    }

    [Fact]
    public void A_zero_length_database_starts_fresh_with_a_warning()
    {
        // SQLite takes an empty file for a new database, so there is nothing to move aside and a
        // warning is enough.
        File.WriteAllBytes(DatabasePath, []);

        using (var capture = Log.Capture())
        using (var store = PreferenceStore.Open(profile.Path))
        {
            var warning = Assert.Single(capture.Of(LogLevel.Warning));
            Assert.Contains(DatabasePath, warning.Text);
            Assert.Contains("empty", warning.Text);
            Assert.Empty(capture.Of(LogLevel.Error));
            Assert.True(store.IsPersistent);
            store.SetInt("Currency", 77);
        }

        using var reopened = PreferenceStore.Open(profile.Path);
        Assert.Equal(77, reopened.GetInt("Currency"));
    }

    [Fact]
    public void An_unwritable_profile_folder_logs_one_error_and_keeps_values_in_memory()
    {
        // A path that runs through a file cannot be created as a folder, whatever rights the test
        // runs with.
        var blocker = profile.File("blocker");
        File.WriteAllText(blocker, "a file where the profile folder should be");
        using var capture = Log.Capture();

        using (var store = PreferenceStore.Open(Path.Combine(blocker, "profile")))
        {
            store.SetInt("Currency", 9);
            store.Commit();
            // A second change and commit make sure that a repeated failure adds no second error.
            store.SetInt("Currency", 10);
            store.Commit();
            Assert.False(store.IsPersistent);
            Assert.Equal(10, store.GetInt("Currency"));
        }

        var error = Assert.Single(capture.Of(LogLevel.Error));
        Assert.Contains(blocker, error.Text);
    }

    [Fact]
    public void A_commit_blocked_by_another_writer_logs_once_and_lands_when_the_file_is_free_and_the_retry_is_due()
    {
        // Time moves only through Advance, so a slow test run cannot make the retry due early.
        var clock = new ManualClock();
        using var store = PreferenceStore.Open(profile.Path, clock);
        using var other = new RawPrefs(DatabasePath);
        using var capture = Log.Capture();
        // Takes SQLite's write lock at once, so the store's commits fail until the ROLLBACK.
        other.Execute("BEGIN IMMEDIATE");

        store.SetInt("Currency", 1);
        store.Commit();
        store.SetInt("Currency", 2);
        store.Commit();
        other.Execute("ROLLBACK");
        // The lock is gone but no time has passed, so this commit must not try yet, and the row is
        // still absent.
        store.Commit();
        Assert.Null(other.Scalar("SELECT number FROM prefs WHERE key = 'Currency'"));
        clock.Advance(PreferenceStore.RetryInterval);
        store.Commit();

        var error = Assert.Single(capture.Of(LogLevel.Error));
        Assert.Contains(DatabasePath, error.Text);
        Assert.Contains(capture.Of(LogLevel.Info), line => line.Text.Contains("again"));
        // The retry writes the latest value, not the 1 whose commit failed first. SQLite integers
        // come back as long, hence 2L.
        Assert.Equal(2L, other.Scalar("SELECT number FROM prefs WHERE key = 'Currency'"));
    }

    /// <summary>
    /// Leaves a spoiled file at DatabasePath. The random cases use fixed seeds, so each run gets
    /// the same bytes.
    /// </summary>
    private void MakeDamaged(Damage damage)
    {
        switch (damage)
        {
            case Damage.RandomBytes:
                var bytes = new byte[8192];
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(DatabasePath, bytes);
                break;
            case Damage.TextFile:
                File.WriteAllText(DatabasePath, "Currency=500\nCar=Veltro\n");
                break;
            case Damage.Truncated:
                WriteManyPages();
                // OpenWrite keeps the existing content and SetLength cuts it. The extra 100 bytes
                // make the file end inside a page: 20 pages of 4096 bytes would become 41060
                // bytes, which is 10 pages and 100 bytes.
                using (var file = File.OpenWrite(DatabasePath)) file.SetLength(file.Length / 2 + 100);
                break;
            case Damage.ScrambledPage:
                WriteManyPages();
                using (var file = File.OpenWrite(DatabasePath))
                {
                    // Page 2 is the table's root; page 1, with the file header, stays intact.
                    var garbage = new byte[4096];
                    new Random(3).NextBytes(garbage);
                    file.Position = 4096;
                    file.Write(garbage);
                }
                break;
            case Damage.ForeignSchema:
                using (var raw = new RawPrefs(DatabasePath)) raw.Execute("CREATE TABLE scores (name TEXT, points INTEGER)");
                break;
            case Damage.ForeignSchemaVersion:
                // Opening and closing at once lets the store create its table, so that only the
                // version number is wrong afterwards.
                using (PreferenceStore.Open(profile.Path)) { }
                using (var raw = new RawPrefs(DatabasePath)) raw.Execute("PRAGMA user_version = 7");
                break;
        }
    }

    /// <summary>
    /// Stores 200 texts of 300 characters, 60000 in all, which needs at least 15 pages of 4096
    /// bytes. The file must be this long for cutting it or overwriting page 2 to destroy stored
    /// data.
    /// </summary>
    private void WriteManyPages()
    {
        using var store = PreferenceStore.Open(profile.Path);
        for (var i = 0; i < 200; i++) store.SetString($"Key{i}", new string((char)('a' + i % 26), 300));
    }
}
