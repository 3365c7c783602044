namespace Overtake.Engine.Storage;

/// <summary>
/// A group of preference changes that are saved together: while it is open the store does not commit, and the
/// first commit after <see cref="Dispose"/> writes all of them in one database transaction.
/// Made by <see cref="PreferenceStore.Transaction"/> (or the <c>Prefs</c> facade's); dispose it once.
/// </summary>
public sealed class PreferenceTransaction : IDisposable
{
    private PreferenceStore? store;

    internal PreferenceTransaction(PreferenceStore store) => this.store = store;

    /// <summary>Ends the group; a second call does nothing.</summary>
    public void Dispose()
    {
        store?.EndTransaction();
        store = null;
    }
}
