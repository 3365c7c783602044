using System.Diagnostics.CodeAnalysis;
using Overtake.Engine.Diagnostics;

namespace Overtake.Engine.Storage;

/// <summary>
/// Things of one kind by name, such as car templates or sound clips, filled by the content code so that data
/// assets can refer to them by name. Names are exact (case-sensitive). Lookups are a dictionary read and free to
/// call every frame. Used from the main thread only.
/// </summary>
public sealed class NamedRegistry<T>
    where T : class
{
    private readonly Dictionary<string, T> entries = new(StringComparer.Ordinal);
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);

    /// <summary>
    /// The running engine's registry, the one that <see cref="NamedRef{T}"/> fields in data assets resolve through.
    /// Each engine has its own, filled by its content code, so a new engine starts empty. Throws when no engine runs.
    /// </summary>
    public static NamedRegistry<T> Shared => Core.EngineInstance.CurrentService<NamedRegistry<T>>();

    /// <summary>The registered names, in no particular order.</summary>
    public IReadOnlyCollection<string> Names => entries.Keys;

    /// <summary>Adds <paramref name="value"/> under <paramref name="name"/>, replacing what was there.</summary>
    public void Register(string name, T value)
    {
        ArgumentNullException.ThrowIfNull(value);
        entries[name] = value;
        warned.Remove(name);
    }

    /// <summary>Looks a name up without complaint, for callers that have a fallback.</summary>
    public bool TryGet(string name, [MaybeNullWhen(false)] out T value) => entries.TryGetValue(name, out value);

    /// <summary>
    /// The thing registered under <paramref name="name"/>, or null with a warning in the log. The warning is
    /// given once per missing name, so a lookup repeated every frame does not flood the log.
    /// </summary>
    public T? Get(string name)
    {
        if (entries.TryGetValue(name, out var value)) return value;
        if (warned.Add(name)) Log.Warning($"No {typeof(T).Name} named '{name}' is registered");
        return null;
    }

    /// <summary>Forgets every entry, for content that is rebuilt (a scene reload, a test).</summary>
    public void Clear()
    {
        entries.Clear();
        warned.Clear();
    }
}
