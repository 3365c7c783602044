using Overtake.Engine.Core;

namespace Overtake.Engine.Storage;

/// <summary>
/// Which store one engine's preferences read and write, and the one it owns: an engine service, which commits and
/// closes the owned store once the engine has shut down its objects, systems and other services, so that whatever
/// they write on the way out is saved.
/// </summary>
internal sealed class PreferenceSlot
{
    private EngineInstance? engine;
    private PreferenceStore? owned;
    private Action<Scene>? retryOnLoad;

    /// <summary>The store in use; memory-only until a profile's store is given.</summary>
    public PreferenceStore Store { get; private set; } = PreferenceStore.InMemory();

    public void Use(EngineInstance running, PreferenceStore store)
    {
        Unhook();
        owned?.Dispose();
        Attach(running);
        owned = store;
        Store = store;
        running.FrameEnded += store.Commit;
        retryOnLoad = _ => store.RetryAtNextCommit();
        running.Scenes.SceneLoaded += retryOnLoad;
    }

    public PreferenceStore Swap(EngineInstance running, PreferenceStore store)
    {
        var old = Store;
        Attach(running);
        if (owned is not null) running.FrameEnded -= owned.Commit;
        owned = store;
        Store = store;
        running.FrameEnded += store.Commit;
        return old;
    }

    private void Attach(EngineInstance running)
    {
        if (engine == running) return;
        engine = running;
        running.ShutDown += Close;
    }

    private void Close()
    {
        if (owned is null) return;
        Unhook();
        owned.Dispose();
        owned = null;
    }

    private void Unhook()
    {
        if (engine is null) return;
        if (owned is not null) engine.FrameEnded -= owned.Commit;
        if (retryOnLoad is not null) engine.Scenes.SceneLoaded -= retryOnLoad;
        retryOnLoad = null;
    }
}
