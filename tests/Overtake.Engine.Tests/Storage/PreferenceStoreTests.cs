/*
 * Checks the everyday behaviour of PreferenceStore: what is read back, when it reaches the file,
 * and how the Prefs facade and an engine use it. The typical test writes through one store, closes
 * it, which saves, and reads through a second store on the same folder, so the values must have
 * passed through the file. RawPrefs looks at the rows directly where the store's own view would
 * prove nothing. The last test needs no file and copies entries between two stores in memory.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Platform;
using Overtake.Engine.Storage;
using Overtake.Testing;

namespace Overtake.Engine.Tests.Storage;

[Collection(StorageCollection.Name)]
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder profile = new();

    public void Dispose() => profile.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Integers_come_back_after_reopening(int value)
    {
        using (var store = PreferenceStore.Open(profile.Path)) store.SetInt("Currency", value);
        using var reopened = PreferenceStore.Open(profile.Path);
        // The default 12345 is none of the tested values, so a lost key cannot pass for a stored
        // one.
        Assert.Equal(value, reopened.GetInt("Currency", 12345));
    }

    [Theory]
    [InlineData(0x3FC00000)] // 1.5
    [InlineData(unchecked((int)0x80000000))] // negative zero
    [InlineData(0x00000001)] // smallest subnormal
    [InlineData(0x7F7FFFFF)] // largest finite
    [InlineData(0x7F800000)] // +infinity
    [InlineData(unchecked((int)0xFF800000))] // -infinity
    [InlineData(0x7FC00000)] // the usual NaN
    [InlineData(unchecked((int)0xFFC00123))] // negative NaN with a payload
    [InlineData(0x7F800001)] // signalling NaN
    public void Floats_come_back_bit_for_bit_after_reopening(int bits)
    {
        using (var store = PreferenceStore.Open(profile.Path)) store.SetFloat("Volume", BitConverter.Int32BitsToSingle(bits));
        using var reopened = PreferenceStore.Open(profile.Path);
        // Compares bits and not floats, because a float comparison cannot tell negative zero from
        // zero, or one NaN from another.
        Assert.Equal(bits, BitConverter.SingleToInt32Bits(reopened.GetFloat("Volume", 42f)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("it's a \"quoted\" name")]
    [InlineData("Überholen 追い越し 🏎️ ½")]
    [InlineData("two\nlines\tand a tab")]
    [InlineData("a\0nul inside")]
    public void Strings_come_back_exactly_after_reopening(string value)
    {
        using (var store = PreferenceStore.Open(profile.Path)) store.SetString("Name", value);
        using var reopened = PreferenceStore.Open(profile.Path);
        // With this default, an empty string that was stored is told apart from a key that is
        // missing.
        Assert.Equal(value, reopened.GetString("Name", "default"));
    }

    [Theory]
    [InlineData("'\"; DROP TABLE prefs; --")]
    [InlineData("x') ON CONFLICT DO NOTHING; --")]
    [InlineData("")]
    [InlineData("Schlüssel 鍵")]
    public void Any_key_is_stored_as_written_and_cannot_change_the_statement(string key)
    {
        using (var store = PreferenceStore.Open(profile.Path))
        {
            store.SetInt("Before", 1);
            store.SetInt(key, 7);
        }
        // Exactly two rows must exist, so a key holding SQL has neither dropped the table nor
        // skipped an insert. The expected keys are sorted by code unit: the empty key comes ahead
        // of Before, while the one starting with x comes after it.
        using (var raw = new RawPrefs(profile.File(PreferenceStore.FileName)))
            Assert.Equal(new[] { "Before", key }.Order(StringComparer.Ordinal), raw.Keys());
        using var reopened = PreferenceStore.Open(profile.Path);
        Assert.Equal(7, reopened.GetInt(key));
        Assert.Equal(1, reopened.GetInt("Before"));
    }

    [Fact]
    public void Keys_are_case_sensitive_in_memory_and_on_disk()
    {
        using (var store = PreferenceStore.Open(profile.Path))
        {
            store.SetInt("Currency", 1);
            store.SetInt("currency", 2);
            Assert.False(store.HasKey("CURRENCY"));
            // A default of -1 shows that neither 1 nor 2 was found under the third spelling.
            Assert.Equal(-1, store.GetInt("CURRENCY", -1));
        }
        using var reopened = PreferenceStore.Open(profile.Path);
        Assert.Equal(1, reopened.GetInt("Currency"));
        Assert.Equal(2, reopened.GetInt("currency"));
        Assert.False(reopened.HasKey("CURRENCY"));
    }

    public enum Kind { Int, Float, String }

    [Theory]
    [InlineData(Kind.Int)]
    [InlineData(Kind.Float)]
    [InlineData(Kind.String)]
    public void Reading_a_key_as_another_kind_gives_the_default_before_and_after_reopening(Kind written)
    {
        using (var store = PreferenceStore.Open(profile.Path))
        {
            // Written first as something else, so a store that kept the first kind would fail too.
            if (written == Kind.String) store.SetInt("Key", 1);
            else store.SetString("Key", "first");
            Write(store, written);
            // Checked in memory first, then again after reopening, since the kind has to be stored
            // along with the value.
            AssertReadsOnlyAs(store, written);
        }
        using var reopened = PreferenceStore.Open(profile.Path);
        AssertReadsOnlyAs(reopened, written);
    }

    [Fact]
    public void Uncommitted_writes_are_not_on_disk_and_committed_ones_are()
    {
        using var store = PreferenceStore.Open(profile.Path);
        // A second connection open beside the store sees only what has been committed.
        using var raw = new RawPrefs(profile.File(PreferenceStore.FileName));
        store.SetInt("Currency", 500);
        store.SetString("Car", "Veltro");
        Assert.Empty(raw.Keys());
        store.Commit();
        Assert.Equal(["Car", "Currency"], raw.Keys());
        Assert.Equal(500L, raw.Scalar("SELECT number FROM prefs WHERE key = 'Currency'"));
    }

    [Fact]
    public void A_commit_with_nothing_changed_does_not_touch_the_database()
    {
        using var store = PreferenceStore.Open(profile.Path);
        store.SetInt("Currency", 500);
        store.Commit();
        using var other = new RawPrefs(profile.File(PreferenceStore.FileName));
        using var capture = Log.Capture();
        // While another connection holds the write lock, any attempt at a transaction fails and is logged.
        other.Execute("BEGIN IMMEDIATE");

        // Setting the value it already has, or deleting a key that does not exist, must not count
        // as a change; otherwise the commit would hit the lock and log.
        store.SetInt("Currency", 500);
        store.DeleteKey("NeverSet");
        store.Commit();
        store.Commit();

        other.Execute("ROLLBACK");
        // Looks at lines of every level, so even a warning or an info line would fail the test.
        Assert.Empty(capture.Lines);
    }

    [Fact]
    public void Deletions_reach_the_file_and_writes_after_delete_all_survive_it()
    {
        using (var store = PreferenceStore.Open(profile.Path))
        {
            store.SetInt("Keep", 1);
            store.SetInt("Drop", 2);
            store.SetInt("Old", 3);
            // Puts the rows in the file first, so that the deletion has to remove a stored row and
            // not merely cancel a pending write.
            store.Commit();
            store.DeleteKey("Drop");
            store.Commit();
        }
        using (var store = PreferenceStore.Open(profile.Path))
        {
            Assert.True(store.HasKey("Keep"));
            Assert.False(store.HasKey("Drop"));
            // The deletion and the new value are saved together when the store closes. The old
            // rows must go before New is written, or New would be lost too.
            store.DeleteAll();
            store.SetInt("New", 4);
            Assert.False(store.HasKey("Keep"));
        }
        using var reopened = PreferenceStore.Open(profile.Path);
        // FilePath is null only for a store without a file, and this one was opened on a folder.
        using var raw = new RawPrefs(reopened.FilePath!);
        Assert.Equal(["New"], raw.Keys());
        Assert.Equal(4, reopened.GetInt("New"));
    }

    [Fact]
    public void Prefs_forwards_to_the_running_engines_store()
    {
        using var engine = new EngineInstance(new HeadlessHost());
        var store = PreferenceStore.Open(profile.Path);
        engine.UsePreferences(store);
        Prefs.SetInt("Currency", 250);
        Prefs.SetFloat("Volume", 0.25f);
        Prefs.SetString("Car", "Veltro");
        // Car is set and deleted before any commit, so it must not appear after reopening.
        Prefs.DeleteKey("Car");
        // Needed before the next Open, which reads the file while the first store is still the
        // engine's.
        Prefs.Commit();
        Assert.Equal(250, store.GetInt("Currency"));

        engine.UsePreferences(PreferenceStore.Open(profile.Path));

        Assert.Equal(250, Prefs.GetInt("Currency"));
        Assert.Equal(0.25f, Prefs.GetFloat("Volume"));
        Assert.False(Prefs.HasKey("Car"));
        Assert.Equal("none", Prefs.GetString("Car", "none"));
    }

    [Fact]
    public void A_new_engine_starts_with_an_empty_memory_store()
    {
        // Prefs reaches the engine that is running, so this value lives in the first engine's
        // store and must vanish with it.
        using (new EngineInstance(new HeadlessHost())) Prefs.SetInt("Currency", 250);

        using var second = new EngineInstance(new HeadlessHost());

        Assert.False(Prefs.HasKey("Currency"));
        // No path means that the store keeps its values in memory only.
        Assert.Null(second.Preferences.FilePath);
    }

    /// <summary>
    /// Uses the same key for all kinds, so each write replaces a value of another kind left by the
    /// caller.
    /// </summary>
    private static void Write(PreferenceStore store, Kind kind)
    {
        if (kind == Kind.Int) store.SetInt("Key", 5);
        else if (kind == Kind.Float) store.SetFloat("Key", 2.5f);
        else store.SetString("Key", "five");
    }

    /// <summary>
    /// The defaults differ from the written values 5, 2.5 and five, so exactly one getter may
    /// return the stored value and the other two must fall back.
    /// </summary>
    private static void AssertReadsOnlyAs(PreferenceStore store, Kind kind)
    {
        Assert.True(store.HasKey("Key"));
        Assert.Equal(kind == Kind.Int ? 5 : -9, store.GetInt("Key", -9));
        Assert.Equal(kind == Kind.Float ? 2.5f : -9f, store.GetFloat("Key", -9f));
        Assert.Equal(kind == Kind.String ? "five" : "none", store.GetString("Key", "none"));
    }

    [Fact]
    public void A_copy_made_from_the_entries_holds_the_same_values_bit_for_bit_and_nothing_else()
    {
        using var store = PreferenceStore.InMemory();
        store.SetString("Name", "");
        // A NaN with extra bits set, which a conversion along the way could turn into the usual
        // NaN.
        store.SetFloat("Odd", BitConverter.Int32BitsToSingle(0x7FC00123));
        store.SetInt("Currency", -5);
        store.SetString("BodyColor", "AAAAgD8=");
        using var copy = PreferenceStore.InMemory();
        // Present only in the copy, to show that ReplaceAll drops old keys and does not merge.
        copy.SetInt("Stale", 1);

        var entries = store.Entries();
        copy.ReplaceAll(entries);

        // Entries come sorted by key, not in the order Name, Odd, Currency, BodyColor in which
        // they were set.
        Assert.Equal(["BodyColor", "Currency", "Name", "Odd"], entries.Select(e => e.Key));
        Assert.False(copy.HasKey("Stale"));
        Assert.Equal(-5, copy.GetInt("Currency"));
        Assert.Equal("", copy.GetString("Name", "absent"));
        Assert.Equal(0x7FC00123, BitConverter.SingleToInt32Bits(copy.GetFloat("Odd")));
        Assert.Equal(entries, copy.Entries());
    }
}
