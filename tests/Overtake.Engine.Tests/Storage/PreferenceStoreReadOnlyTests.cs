/*
 * Checks that a write-protected profile can still be read, and that saving resumes once the
 * protection is gone. SaveProgress must run before Protect, since it writes the file that is then
 * locked. WriteProtection holds until it is disposed, which tests may do midway to make the
 * profile writable again. A ManualClock controls when the store retries, and StoredNumber and
 * StoredText show what has really reached the file.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Platform;
using Overtake.Engine.Storage;
using Overtake.Testing;

namespace Overtake.Engine.Tests.Storage;

[Collection(StorageCollection.Name)]
public sealed class PreferenceStoreReadOnlyTests : IDisposable
{
    private static readonly TimeSpan Frame = TimeSpan.FromSeconds(1 / 60.0);

    private readonly TempFolder profile = new();
    private readonly ManualClock clock = new();
    /// <summary>
    /// Null until Protect is called. Some tests dispose it themselves, and Dispose then does so a
    /// second time.
    /// </summary>
    private WriteProtection? protection;

    public enum Protected
    {
        File,
        Folder,
        FileAndFolder,
    }

    private string DatabasePath => profile.File(PreferenceStore.FileName);

    public void Dispose()
    {
        // Must come before the folder is removed, as a protected folder or file may refuse
        // deletion.
        protection?.Dispose();
        profile.Dispose();
    }

    [Theory]
    [InlineData(Protected.File)]
    [InlineData(Protected.Folder)]
    [InlineData(Protected.FileAndFolder)]
    public void A_profile_that_cannot_be_written_keeps_every_saved_value_and_says_so_once(Protected what)
    {
        SaveProgress();
        var saved = File.ReadAllBytes(DatabasePath);
        Protect(what);
        using var capture = Log.Capture();

        using (var store = PreferenceStore.Open(profile.Path, clock))
        {
            Assert.Equal(1200, store.GetInt("Currency"));
            Assert.Equal("Ada", store.GetString("Name"));
            Assert.Equal(0.25f, store.GetFloat("MusicVolume"));
            Assert.False(store.IsPersistent);
            // About two seconds of play with a changed value and a commit in each frame, ending at
            // 1200 + 120 = 1320. However many attempts fail in that time, one error is allowed.
            for (var frame = 1; frame <= 120; frame++)
            {
                store.SetInt("Currency", 1200 + frame);
                store.Commit();
                clock.Advance(Frame);
            }
            Assert.Equal(1320, store.GetInt("Currency"));
        }

        var error = Assert.Single(capture.Of(LogLevel.Error));
        Assert.Contains(DatabasePath, error.Text);
        Assert.Contains("cannot be written", error.Text);
        // The three values written by SaveProgress.
        Assert.Contains("3 saved values are kept", error.Text);
        Assert.Equal(saved, File.ReadAllBytes(DatabasePath));
    }

    [Theory]
    [InlineData(Protected.File)]
    [InlineData(Protected.Folder)]
    public void Saving_starts_again_when_the_profile_is_writable_once_the_retry_is_due(Protected what)
    {
        SaveProgress();
        Protect(what);
        using var capture = Log.Capture();
        using var store = PreferenceStore.Open(profile.Path, clock);
        store.SetInt("Currency", 1500);
        store.Commit();

        protection!.Dispose();
        // One second short of the interval, so this commit must not write although the profile is
        // writable by now.
        clock.Advance(PreferenceStore.RetryInterval - TimeSpan.FromSeconds(1));
        store.Commit();
        Assert.Equal(1200L, StoredNumber("Currency"));

        // The two steps add up to exactly RetryInterval, at which point the retry must already be
        // due.
        clock.Advance(TimeSpan.FromSeconds(1));
        store.Commit();
        Assert.True(store.IsPersistent);
        Assert.Equal(1500L, StoredNumber("Currency"));
        // Saving again must not lose values that were only read from the protected file.
        Assert.Equal("Ada", StoredText("Name"));
        Assert.Single(capture.Of(LogLevel.Error));
        Assert.Contains(capture.Of(LogLevel.Info), line => line.Text.Contains("saved to") && line.Text.Contains("again"));
    }

    [Fact]
    public void A_scene_change_lets_the_engines_next_commit_try_at_once()
    {
        SaveProgress();
        Protect(Protected.File);
        var registry = new SceneRegistry();
        // The scene does nothing; only the act of loading it matters.
        registry.Add("Menu", _ => { });
        using var engine = new EngineInstance(new HeadlessHost(), registry);
        engine.UsePreferences(PreferenceStore.Open(profile.Path, clock));
        engine.Preferences.SetInt("Currency", 1500);
        // The engine commits preferences in its frame, and this attempt fails on the protected
        // file.
        engine.Frame();
        protection!.Dispose();

        // The clock never moves in this test, so no retry falls due and the file keeps 1200. Only
        // the scene change can explain the write in the next frame.
        engine.Frame();
        Assert.Equal(1200L, StoredNumber("Currency"));
        engine.Scenes.LoadNow("Menu");
        engine.Frame();

        Assert.Equal(1500L, StoredNumber("Currency"));
    }

    /// <summary>
    /// Closing the store at the end saves the three values.
    /// </summary>
    private void SaveProgress()
    {
        using var store = PreferenceStore.Open(profile.Path);
        store.SetInt("Currency", 1200);
        store.SetString("Name", "Ada");
        store.SetFloat("MusicVolume", 0.25f);
    }

    private void Protect(Protected what) => protection = what switch
    {
        Protected.File => new WriteProtection(DatabasePath),
        Protected.Folder => new WriteProtection(profile.Path),
        _ => new WriteProtection(DatabasePath, profile.Path),
    };

    /// <summary>
    /// Gives a long for a stored integer, hence 1200L in the assertions, and reads the file even
    /// when a store holds a newer value in memory.
    /// </summary>
    private object? StoredNumber(string key)
    {
        using var raw = new RawPrefs(DatabasePath);
        return raw.Scalar($"SELECT number FROM prefs WHERE key = '{key}'");
    }

    private object? StoredText(string key)
    {
        using var raw = new RawPrefs(DatabasePath);
        return raw.Scalar($"SELECT text FROM prefs WHERE key = '{key}'");
    }
}
