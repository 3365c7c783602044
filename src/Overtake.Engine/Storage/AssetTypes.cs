using System.Reflection;

namespace Overtake.Engine.Storage;

/// <summary>
/// The classes a data asset's <c>"$type"</c> can name, by short class name: those registered explicitly and
/// those found in the loaded assemblies that build on the engine. Explicit registration wins over a class found
/// by scanning; two scanned classes sharing a name make that name ambiguous rather than picking one.
/// </summary>
internal sealed class AssetTypes
{
    private readonly Dictionary<string, Type> registered = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Type>> scanned = new(StringComparer.Ordinal);
    private readonly HashSet<Assembly> examined = new();

    /// <summary>Grows whenever the set of known classes changes, so that serializer options built for an older set are rebuilt.</summary>
    public int Version { get; private set; }

    public void Register(Type type)
    {
        if (!IsLoadable(type))
            throw new ArgumentException($"{type.FullName} cannot be a data asset: it must be a concrete class deriving from {nameof(DataAsset)}", nameof(type));
        if (registered.TryGetValue(type.Name, out var existing))
        {
            if (existing == type) return;
            throw new ArgumentException($"{type.FullName} and {existing.FullName} would both be data asset type {type.Name}", nameof(type));
        }
        registered.Add(type.Name, type);
        Version++;
    }

    public void RegisterAssembly(Assembly assembly)
    {
        if (!examined.Add(assembly)) return;
        foreach (var type in TypesOf(assembly))
        {
            if (!IsLoadable(type)) continue;
            if (!scanned.TryGetValue(type.Name, out var list)) scanned.Add(type.Name, list = new List<Type>());
            list.Add(type);
            Version++;
        }
    }

    /// <summary>Finds the class named <paramref name="tag"/>, looking through newly loaded assemblies before giving up.</summary>
    public Type? Find(string tag, out string problem)
    {
        var type = Lookup(tag, out problem);
        if (type is not null || problem.Length > 0) return type;
        ScanLoadedAssemblies();
        type = Lookup(tag, out problem);
        if (type is null && problem.Length == 0) problem = $"no data asset class is named '{tag}'";
        return type;
    }

    /// <summary>Every class a tag resolves to without ambiguity, with its tag.</summary>
    public IEnumerable<(string Tag, Type Type)> All()
    {
        foreach (var (tag, type) in registered) yield return (tag, type);
        foreach (var (tag, types) in scanned)
            if (types.Count == 1 && !registered.ContainsKey(tag)) yield return (tag, types[0]);
    }

    private Type? Lookup(string tag, out string problem)
    {
        problem = "";
        if (registered.TryGetValue(tag, out var type)) return type;
        if (!scanned.TryGetValue(tag, out var types)) return null;
        if (types.Count == 1) return types[0];
        problem = $"'{tag}' names more than one class ({string.Join(", ", types.Select(t => t.FullName))}); register the one meant";
        return null;
    }

    private void ScanLoadedAssemblies()
    {
        var engine = typeof(DataAsset).Assembly;
        var engineName = engine.GetName().Name;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (examined.Contains(assembly)) continue;
            var buildsOnEngine = assembly == engine
                || (!assembly.IsDynamic && assembly.GetReferencedAssemblies().Any(a => a.Name == engineName));
            if (buildsOnEngine) RegisterAssembly(assembly);
            else examined.Add(assembly);
        }
    }

    private static bool IsLoadable(Type type) =>
        type.IsClass && !type.IsAbstract && !type.ContainsGenericParameters && typeof(DataAsset).IsAssignableFrom(type);

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
