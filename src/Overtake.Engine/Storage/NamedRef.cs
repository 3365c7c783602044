using System.Text.Json.Serialization;

namespace Overtake.Engine.Storage;

/// <summary>
/// A data asset field that refers to a template or clip by name: written in the file as the name string
/// (<c>"engineClip": "EngineLoop"</c>) and resolved through <see cref="NamedRegistry{T}.Shared"/> when
/// <see cref="Value"/> is read. Resolving on use rather than at load lets the content code fill its registries
/// in any order, and keeps cached assets right when a registry is refilled. <c>null</c> in the file, like the
/// default value, refers to nothing.
/// </summary>
[JsonConverter(typeof(NamedRefConverterFactory))]
public readonly struct NamedRef<T>
    where T : class
{
    private readonly string? name;

    /// <summary>A reference to whatever is registered under <paramref name="name"/>, now or later.</summary>
    public NamedRef(string name)
    {
        this.name = name;
    }

    /// <summary>The referenced name; empty when the reference is unset.</summary>
    public string Name => name ?? "";

    /// <summary>
    /// The registered thing, or null when the reference is unset or the name is not registered (the latter with a
    /// warning, once per name). A dictionary lookup: free to read every frame.
    /// </summary>
    public T? Value => Name.Length == 0 ? null : NamedRegistry<T>.Shared.Get(Name);

    /// <summary>The referenced name (empty when unset), as written in the data file.</summary>
    public override string ToString() => Name;
}
