using System.Reflection;
using Overtake.Engine.Platform;

namespace Overtake.Engine.Storage;

/// <summary>
/// Loads the game's JSON data assets by name from the resources folder: <c>DataAssets.Load&lt;VeltroProperties&gt;("VeltroProperties")</c>
/// reads <c>resources/VeltroProperties.json</c>, and <c>"Tork Assets/Tork_Settings"</c> reads a file in a sub-folder.
/// Each file names its class in a <c>"$type"</c> member. A bad asset gives null and one error line naming the
/// file, the line and the field; nothing throws. Safe to call from any thread.
/// </summary>
public static partial class DataAssets
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, DataAsset> Cache = new(StringComparer.Ordinal);
    private static readonly AssetTypes Types = new();
    private static string root = Path.Combine(AppContext.BaseDirectory, "resources");

    /// <summary>
    /// The folder asset names are relative to; <c>resources</c> next to the executable unless the host or a test
    /// sets another. Setting it empties the cache.
    /// </summary>
    public static string Root
    {
        get
        {
            lock (Gate) return root;
        }
        set
        {
            lock (Gate)
            {
                root = Path.GetFullPath(value);
                Cache.Clear();
            }
        }
    }

    /// <summary>
    /// The asset <paramref name="name"/> (folders separated by '/', no extension) as a <typeparamref name="T"/>, or null
    /// with one error line when it is missing, malformed, of another class or not a safe name. A success is kept
    /// for the rest of the process, so later calls return the same instance; a failure is tried afresh each call.
    /// Reads the disk on the first call per name: call during loading, not every frame.
    /// </summary>
    public static T? Load<T>(string name)
        where T : DataAsset
    {
        lock (Gate)
        {
            if (!AssetPath.TryResolve(root, name, out var key, out var file, out var problem))
            {
                Log.Error($"Data asset name '{AssetPath.Printable(name)}' is refused: {problem}");
                return null;
            }
            if (!Cache.TryGetValue(key, out var asset))
            {
                asset = Read<T>(file);
                if (asset is null) return null;
                asset.Name = key[(key.LastIndexOf('/') + 1)..];
                Cache.Add(key, asset);
            }
            if (asset is T typed) return typed;
            Log.Error($"Data asset {file}: it is a {asset.GetType().Name}, not a {typeof(T).Name}");
            return null;
        }
    }

    /// <summary>Forgets every loaded asset so the next load reads the disk again; for tests and content reloads.</summary>
    public static void ClearCache()
    {
        lock (Gate) Cache.Clear();
    }

    /// <summary>
    /// Makes <typeparamref name="T"/> loadable under its short class name, ahead of any same-named class found by
    /// scanning. Throws <see cref="ArgumentException"/> when another registered class already has that name.
    /// </summary>
    public static void RegisterType<T>()
        where T : DataAsset
    {
        lock (Gate) Types.Register(typeof(T));
    }

    /// <summary>
    /// Makes every concrete <see cref="DataAsset"/> class in <paramref name="assembly"/> loadable. Loaded assemblies
    /// that reference the engine are scanned anyway when a file names a class not yet known; this is for
    /// assemblies loaded later or to pay the scan up front.
    /// </summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        lock (Gate) Types.RegisterAssembly(assembly);
    }
}
