/*
 * Measures that the storage code creates no garbage during play. Each test first brings the store
 * to a steady state, then compares GC.GetAllocatedBytesForCurrentThread before and after the work,
 * so setup costs stay out of the count. Frame stands for one frame of reads, unchanged writes and
 * an empty commit, and the other tests cover changed values and commits that do write.
 */
using Overtake.Engine.Storage;
using Overtake.Testing;

namespace Overtake.Engine.Tests.Storage;

[Collection(StorageCollection.Name)]
public sealed class PerFrameAllocationTests : IDisposable
{
    private readonly TempFolder profile = new();

    public void Dispose() => profile.Dispose();

    [Fact]
    public void Reads_unchanged_writes_and_empty_commits_allocate_nothing()
    {
        using var store = PreferenceStore.Open(profile.Path);
        store.SetInt("Currency", 5);
        store.SetFloat("Volume", 0.5f);
        store.SetString("Car", "Veltro");
        store.Commit();
        var registry = new NamedRegistry<SampleClip>();
        registry.Register("Horn", new SampleClip("horn"));
        // One pass before counting, so that one-time costs of the first call are not measured.
        Frame(store, registry);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) Frame(store, registry);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Changing_an_existing_value_allocates_nothing_until_the_commit()
    {
        using var store = PreferenceStore.Open(profile.Path);
        store.SetInt("Score", 0);
        store.SetFloat("Distance", 0f);
        store.Commit();
        // Both keys are already changed since the commit when counting starts. The value -1 also
        // differs from the loop's first value, 0, so its first pass is a real change.
        store.SetInt("Score", -1);
        store.SetFloat("Distance", -1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            store.SetInt("Score", i);
            store.SetFloat("Distance", i * 0.1f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    // A value the file already holds, written again with a new number or text.
    [InlineData(false)]
    // A key the file has never seen, as a first-launch flag is: the row is inserted, not updated.
    [InlineData(true)]
    public void A_commit_that_writes_to_the_file_allocates_nothing_once_the_store_is_open(bool newKeys)
    {
        using var store = PreferenceStore.Open(profile.Path);
        store.SetInt("Score", 0);
        store.SetString("Car", "Veltro");
        store.Commit();
        var keys = Enumerable.Range(0, 100).Select(i => $"Seen{i}").ToArray();
        store.Commit();

        // Only the commits are counted: a new key may grow the store's own table in memory, which is not the file's doing.
        var bytes = 0L;
        for (var i = 0; i < keys.Length; i++)
        {
            if (newKeys) store.SetInt(keys[i], 1);
            // Starts at 1, as 0 is already stored, and ends at 100, which is keys.Length.
            store.SetInt("Score", i + 1);
            // Veltro is stored, so i = 0 must write Rondo for the text to change. The last pass, i
            // = 99, writes Veltro again, as checked below.
            store.SetString("Car", (i & 1) == 0 ? "Rondo" : "Veltro");
            var before = GC.GetAllocatedBytesForCurrentThread();
            store.Commit();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        using var reopened = PreferenceStore.Open(profile.Path);
        Assert.Equal(keys.Length, reopened.GetInt("Score"));
        Assert.Equal("Veltro", reopened.GetString("Car"));
        // Without new keys Seen99 was never set, so the default 0 comes back.
        Assert.Equal(newKeys ? 1 : 0, reopened.GetInt(keys[^1]));
        Assert.Equal(0, bytes);
    }

    private static void Frame(PreferenceStore store, NamedRegistry<SampleClip> registry)
    {
        // Gives 5 + 1 + 0.5 + 6 = 12.5, where the 1 is the default for the missing key; using the
        // sum keeps the reads needed.
        var sum = store.GetInt("Currency") + store.GetInt("Missing", 1) + store.GetFloat("Volume") + store.GetString("Car").Length;
        if (store.HasKey("Missing") || sum < 0) throw new InvalidOperationException("unreachable");
        store.SetInt("Currency", 5);
        store.SetString("Car", "Veltro");
        store.Commit();
        if (registry.Get("Horn") is null || !registry.TryGet("Horn", out _)) throw new InvalidOperationException("the registry lost its entry");
    }
}
