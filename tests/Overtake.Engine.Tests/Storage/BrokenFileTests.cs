/*
 * Checks how BrokenFile.MoveAside renames a damaged database together with its SQLite side files.
 * The tests write plain text in place of real pages, since only names and contents are compared,
 * and pass in a fixed time so that the new name is known.
 */
using Overtake.Engine.Storage;
using Overtake.Testing;

namespace Overtake.Engine.Tests.Storage;

[Collection(StorageCollection.Name)]
public sealed class BrokenFileTests : IDisposable
{
    private static readonly DateTime Noon = new(2025, 3, 4, 12, 5, 9);

    private readonly TempFolder profile = new();

    private string DatabasePath => profile.File(PreferenceStore.FileName);

    public void Dispose() => profile.Dispose();

    [Fact]
    public void Side_files_move_with_the_database_under_the_names_sqlite_looks_for()
    {
        File.WriteAllText(DatabasePath, "pages");
        File.WriteAllText(DatabasePath + "-wal", "log");
        File.WriteAllText(DatabasePath + "-shm", "index");

        // The time becomes the suffix 20250304-120509. SQLite looks for a log under the database's
        // name plus -wal, so the stamp has to come before -wal, not after it.
        var moved = BrokenFile.MoveAside(DatabasePath, Noon);

        Assert.Equal(profile.File("prefs.db.broken-20250304-120509"), moved);
        Assert.Equal("pages", File.ReadAllText(moved));
        Assert.Equal("log", File.ReadAllText(moved + "-wal"));
        Assert.Equal("index", File.ReadAllText(moved + "-shm"));
        Assert.False(File.Exists(DatabasePath));
        Assert.False(File.Exists(DatabasePath + "-wal"));
        Assert.False(File.Exists(DatabasePath + "-shm"));
    }

    [Fact]
    public void A_second_break_in_the_same_second_keeps_the_first()
    {
        File.WriteAllText(DatabasePath, "first");
        var first = BrokenFile.MoveAside(DatabasePath, Noon);
        File.WriteAllText(DatabasePath, "second");
        File.WriteAllText(DatabasePath + "-wal", "second log");
        var second = BrokenFile.MoveAside(DatabasePath, Noon);

        // The second name extends the first, so nothing is overwritten. Its log must follow the
        // second name: beside the first copy, SQLite would take it for that database's log.
        Assert.NotEqual(first, second);
        Assert.StartsWith(first, second);
        Assert.Equal("first", File.ReadAllText(first));
        Assert.False(File.Exists(first + "-wal"));
        Assert.Equal("second", File.ReadAllText(second));
        Assert.Equal("second log", File.ReadAllText(second + "-wal"));
    }
}
