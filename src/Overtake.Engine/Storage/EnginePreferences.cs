using Overtake.Engine.Core;

namespace Overtake.Engine.Storage;

/// <summary>
/// The preference store of one engine, as members of <see cref="EngineInstance"/>: the store lives in the engine's
/// services (so a new engine starts with a fresh one) and hooks the engine's end of frame and scene loads itself, so
/// that the engine's core needs to know nothing about storage.
/// </summary>
public static class EnginePreferences
{
    extension(EngineInstance engine)
    {
        /// <summary>
        /// The store behind the <c>Prefs</c> facade: a memory-only one until <see cref="UsePreferences"/> gives the
        /// profile's, so that a new engine never sees what an earlier one wrote unless both open the same profile.
        /// </summary>
        public PreferenceStore Preferences => engine.Service<PreferenceSlot>().Store;

        /// <summary>
        /// Makes <paramref name="store"/> the store behind the <c>Prefs</c> facade for this engine: it is committed at
        /// the end of every frame and committed and closed when the engine is disposed, or when another store takes its
        /// place. A store that cannot write tries again when a scene loads.
        /// </summary>
        public void UsePreferences(PreferenceStore store) => engine.Service<PreferenceSlot>().Use(engine, store);

        /// <summary>
        /// Puts <paramref name="store"/> behind the <c>Prefs</c> facade for a while without closing the one in use (a
        /// replay being watched writes into a copy of the saves, never into them); returns the store it replaced, which
        /// the caller puts back with another call. The store in place when the engine is disposed is the one closed.
        /// </summary>
        public PreferenceStore SwapPreferences(PreferenceStore store) => engine.Service<PreferenceSlot>().Swap(engine, store);
    }
}
