using Overtake.Engine.Storage;

namespace Overtake.Engine.Core;

public sealed partial class EngineInstance
{
    private PreferenceStore? preferences;
    private Action<Scenes.Scene>? retryPreferencesOnLoad;

    /// <summary>
    /// The store behind <see cref="Prefs"/>: a memory-only one until <see cref="UsePreferences"/> gives the profile's,
    /// so that a new engine never sees what an earlier one wrote unless both open the same profile.
    /// </summary>
    public PreferenceStore Preferences { get; private set; } = PreferenceStore.InMemory();

    /// <summary>
    /// Makes <paramref name="store"/> the store behind <see cref="Prefs"/> for this engine: it is committed at the end of
    /// every frame and committed and closed when the engine is disposed, or when another store takes its place. A store
    /// that cannot write tries again when a scene loads.
    /// </summary>
    public void UsePreferences(PreferenceStore store)
    {
        Unhook();
        preferences?.Dispose();
        preferences = store;
        Preferences = store;
        FrameEnded += store.Commit;
        retryPreferencesOnLoad = _ => store.RetryAtNextCommit();
        Scenes.SceneLoaded += retryPreferencesOnLoad;
    }

    /// <summary>
    /// Puts <paramref name="store"/> behind <see cref="Prefs"/> for a while without closing the one in use (a replay
    /// being watched writes into a copy of the saves, never into them); returns the store it replaced, which the caller
    /// puts back with another call. The store in place when the engine is disposed is the one closed.
    /// </summary>
    public PreferenceStore SwapPreferences(PreferenceStore store)
    {
        var old = Preferences;
        if (preferences is not null) FrameEnded -= preferences.Commit;
        preferences = store;
        Preferences = store;
        FrameEnded += store.Commit;
        return old;
    }

    private void ClosePreferences()
    {
        if (preferences is null) return;
        Unhook();
        preferences.Dispose();
        preferences = null;
    }

    private void Unhook()
    {
        if (preferences is not null) FrameEnded -= preferences.Commit;
        if (retryPreferencesOnLoad is not null) Scenes.SceneLoaded -= retryPreferencesOnLoad;
        retryPreferencesOnLoad = null;
    }
}
