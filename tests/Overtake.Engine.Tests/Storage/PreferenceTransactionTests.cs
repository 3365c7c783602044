/*
 * Checks that a store's transactions hold back its commits, by writing through the store and then
 * reading the database file separately with `Stored`. What the store has accepted and what the
 * file holds can therefore differ, and the asserts look only at the file. xUnit builds a new
 * instance of the class for each test, so no test sees another's database.
 */
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Storage;
using Overtake.Testing;

namespace Overtake.Engine.Tests.Storage;

[Collection(StorageCollection.Name)]
public sealed class PreferenceTransactionTests : IDisposable
{
    private readonly TempFolder profile = new();

    private string DatabasePath => profile.File(PreferenceStore.FileName);

    public void Dispose() => profile.Dispose();

    [Fact]
    public void Nothing_of_an_open_transaction_reaches_the_file_and_all_of_it_does_at_the_next_commit_after()
    {
        using var store = PreferenceStore.Open(profile.Path);
        store.SetInt("Currency", 1000);
        store.Commit();

        using (store.Transaction())
        {
            store.SetInt("Currency", 400);
            // Held back by the open transaction: the store has been given 400, yet the file must
            // still say 1000.
            store.Commit();
            Assert.Equal(1000L, Stored("Currency"));
            store.SetInt("CarOwned", 1);
            store.Commit();
            Assert.Null(Stored("CarOwned"));
        }
        store.Commit();

        Assert.Equal(400L, Stored("Currency"));
        Assert.Equal(1L, Stored("CarOwned"));
    }

    [Fact]
    public void Nested_transactions_hold_the_commit_until_the_outer_one_ends()
    {
        using var store = PreferenceStore.Open(profile.Path);
        using (store.Transaction())
        {
            using (store.Transaction()) store.SetInt("Currency", 5);
            store.Commit();
            Assert.Null(Stored("Currency"));
        }
        store.Commit();
        Assert.Equal(5L, Stored("Currency"));
    }

    [Fact]
    public void Disposing_a_transaction_twice_does_not_release_an_outer_one()
    {
        using var store = PreferenceStore.Open(profile.Path);
        // Stays open until the method ends. If the second `inner.Dispose()` counted as another
        // ending, nothing would hold the commit below and 5 would reach the file.
        using var outer = store.Transaction();
        var inner = store.Transaction();
        inner.Dispose();
        inner.Dispose();
        store.SetInt("Currency", 5);
        store.Commit();
        Assert.Null(Stored("Currency"));
    }

    [Fact]
    public void A_store_closed_with_a_transaction_open_saves_none_of_it_and_says_so()
    {
        using var capture = Log.Capture();
        var store = PreferenceStore.Open(profile.Path);
        // The result is dropped undisposed, which leaves the transaction open when the store
        // closes.
        store.Transaction();
        store.SetInt("Currency", 400);

        // Closed by hand rather than by `using`, because the warning and the file can only be
        // checked afterwards.
        store.Dispose();

        Assert.Single(capture.Of(LogLevel.Warning));
        Assert.Null(Stored("Currency"));
    }

    private object? Stored(string key)
    {
        using var raw = new RawPrefs(DatabasePath);
        return raw.Scalar($"SELECT number FROM prefs WHERE key = '{key}'");
    }
}
