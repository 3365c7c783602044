/*
 * Exercises the on-disk clip cache through Store and TryLoad against real files, covering a round
 * trip, files damaged between the two calls, and a folder that can't be written. The test
 * framework builds a new instance of the class for each test, so each one gets its own temporary
 * folder and Dispose removes it. The keys come from ClipCache.Key, and a load has to present the
 * same name, key, channel count and frame count that were used for the store.
 */
using Overtake.Engine.Audio;
using Overtake.Engine.Diagnostics;

namespace Overtake.Engine.Tests.Audio;

public class ClipCacheTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("overtake-clips-").FullName;

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    private static float[] Samples(int count)
    {
        var data = new float[count];
        // Neighbouring values differ, so a shifted or swapped sample breaks the equality check.
        for (var i = 0; i < count; i++) data[i] = MathF.Sin(i * 0.01f) * 0.5f;
        return data;
    }

    [Fact]
    public void A_stored_clip_reads_back_sample_for_sample_and_storing_it_under_a_new_key_drops_the_old_file()
    {
        // This subfolder doesn't exist yet, so the first store has to create it.
        var cache = new ClipCache(Path.Combine(folder, "made-on-first-store"));
        var data = Samples(2 * 300);
        var oldKey = ClipCache.Key("Horn", "build 1");
        var newKey = ClipCache.Key("Horn", "build 2");
        Assert.NotEqual(oldKey, newKey);

        cache.Store("Horn", oldKey, 2, data);
        cache.Store("Horn", newKey, 2, data);

        Assert.Equal(data, cache.TryLoad("Horn", newKey, 2, 300));
        Assert.Null(cache.TryLoad("Horn", oldKey, 2, 300));
        Assert.Single(Directory.GetFiles(cache.Folder));
    }

    public enum Damage
    {
        Truncated,
        SampleFlipped,
        ChecksumFlipped,
        OtherMagic,
        OtherShape,
        Empty,
    }

    [Theory]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.SampleFlipped)]
    [InlineData(Damage.ChecksumFlipped)]
    [InlineData(Damage.OtherMagic)]
    [InlineData(Damage.OtherShape)]
    [InlineData(Damage.Empty)]
    public void A_damaged_file_is_one_warning_line_and_is_deleted_so_the_clip_is_made_again(Damage damage)
    {
        var cache = new ClipCache(folder);
        var key = ClipCache.Key("Skid");
        cache.Store("Skid", key, 1, Samples(400));
        var path = Assert.Single(Directory.GetFiles(folder));
        var bytes = File.ReadAllBytes(path);
        // Only Truncated and Empty change the length. The other cases keep it and alter a byte in
        // place below, so a length check alone can't catch them.
        bytes = damage switch
        {
            Damage.Truncated => bytes[..^10],
            Damage.Empty => [],
            _ => bytes,
        };
        if (damage == Damage.SampleFlipped) bytes[16 + 123] ^= 0x40;
        if (damage == Damage.ChecksumFlipped) bytes[^1] ^= 0x01;
        if (damage == Damage.OtherMagic) bytes[0] = (byte)'X';
        if (damage == Damage.OtherShape) bytes[8] = 2;
        File.WriteAllBytes(path, bytes);
        // Capture starts after the store and the damage, so it holds only what the load logs.
        using var log = Log.Capture();

        Assert.Null(cache.TryLoad("Skid", key, 1, 400));

        Assert.Single(log.Of(LogLevel.Warning), line => line.Text.Contains(path, StringComparison.Ordinal));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_one_warning_line_and_nothing_is_kept()
    {
        // A plain file occupies the path the cache wants as its folder, so no clip file can be
        // created beneath it.
        var blocked = Path.Combine(folder, "a-file");
        File.WriteAllText(blocked, "");
        var cache = new ClipCache(blocked);
        using var log = Log.Capture();

        cache.Store("Wind", ClipCache.Key("Wind"), 1, Samples(10));

        Assert.Single(log.Of(LogLevel.Warning));
        Assert.Null(cache.TryLoad("Wind", ClipCache.Key("Wind"), 1, 10));
    }
}
