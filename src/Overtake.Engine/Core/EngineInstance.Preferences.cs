using Overtake.Engine.Storage;

namespace Overtake.Engine.Core;

public sealed partial class EngineInstance
{
    private PreferenceStore? preferences;

    /// <summary>
    /// Makes <paramref name="store"/> the store behind <see cref="Prefs"/> for this engine: it is committed at the end of
    /// every frame and committed and closed when the engine is disposed.
    /// </summary>
    public void UsePreferences(PreferenceStore store)
    {
        if (preferences is not null) FrameEnded -= preferences.Commit;
        preferences?.Dispose();
        preferences = store;
        Prefs.Current = store;
        FrameEnded += store.Commit;
    }

    private void ClosePreferences()
    {
        if (preferences is null) return;
        FrameEnded -= preferences.Commit;
        preferences.Dispose();
        preferences = null;
        Prefs.Current = PreferenceStore.InMemory();
    }
}
