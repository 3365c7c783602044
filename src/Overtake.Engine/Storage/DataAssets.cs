using System.Reflection;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;

namespace Overtake.Engine.Storage;

/// <summary>
/// Loads the game's JSON data assets by name from the resources folder: <c>DataAssets.Load&lt;VeltroProperties&gt;("VeltroProperties")</c>
/// reads <c>resources/VeltroProperties.json</c>, and <c>"Tork Assets/Tork_Settings"</c> reads a file in a sub-folder.
/// Each file names its class in a <c>"$type"</c> member. Assets belong to the running engine: each file is read
/// once per engine, and a bad one gives null (or a stand-in) and one line naming the file, the line and the field,
/// however often it is asked for. Values the game cannot use are refused one by one (see <see cref="AssetCheck"/>).
/// Nothing throws. Safe to call from any thread while an engine runs.
/// </summary>
public static partial class DataAssets
{
    private static LoadedAssets Current => EngineInstance.CurrentService<LoadedAssets>();

    /// <summary>
    /// The folder the running engine reads asset names relative to; <c>resources</c> next to the executable unless
    /// the host or a test sets another. Setting it forgets what was loaded.
    /// </summary>
    public static string Root
    {
        get
        {
            var assets = Current;
            lock (assets.Gate) return assets.Root;
        }
        set
        {
            var assets = Current;
            lock (assets.Gate)
            {
                assets.Root = Path.GetFullPath(value);
                assets.Clear();
            }
        }
    }

    /// <summary>
    /// The asset <paramref name="name"/> (folders separated by '/', no extension) as a <typeparamref name="T"/>, or null
    /// when it is missing, malformed, of another class or not a safe name (said in one error line, once per engine).
    /// Later calls return the same instance, or null again, without touching the disk: a dictionary read, cheap enough
    /// for every frame.
    /// </summary>
    public static T? Load<T>(string name)
        where T : DataAsset => Find<T>(name, null, out _);

    /// <summary>
    /// As <see cref="Load{T}"/>, but a file that cannot be used gives a newly made <typeparamref name="T"/> holding the
    /// class's built-in values (its error line says so). The stand-in is kept: every later call for the name returns
    /// it, so what the game writes into it lasts as long as the engine.
    /// </summary>
    public static T LoadOrDefault<T>(string name)
        where T : DataAsset, new()
    {
        var found = Find<T>(name, "the built-in values are used instead", out var outcome);
        if (found is not null) return found;
        var assets = Current;
        lock (assets.Gate)
        {
            if (outcome.Default is T made) return made;
            made = new T { Name = name[(name.LastIndexOfAny(['/', '\\']) + 1)..] };
            outcome.Default = made;
            return made;
        }
    }

    /// <summary>Forgets every asset the running engine loaded, so the next load reads the disk again; for content reloads and tests.</summary>
    public static void ClearCache()
    {
        var assets = Current;
        lock (assets.Gate) assets.Clear();
    }

    /// <summary>
    /// Makes <typeparamref name="T"/> loadable under its short class name, ahead of any same-named class found by
    /// scanning. Throws <see cref="ArgumentException"/> when another registered class already has that name. Classes
    /// are facts of the process, not of an engine, so this holds for every engine that follows.
    /// </summary>
    public static void RegisterType<T>()
        where T : DataAsset
    {
        lock (TypesGate) Types.Register(typeof(T));
        ForgetFailures();
    }

    /// <summary>
    /// Makes every concrete <see cref="DataAsset"/> class in <paramref name="assembly"/> loadable. Loaded assemblies
    /// that reference the engine are scanned anyway when a file names a class not yet known; this is for
    /// assemblies loaded later or to pay the scan up front.
    /// </summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        lock (TypesGate) Types.RegisterAssembly(assembly);
        ForgetFailures();
    }

    /// <summary>A class made known may be what a failed file lacked, so the running engine tries those files again.</summary>
    private static void ForgetFailures()
    {
        if (EngineInstance.Current is null) return;
        var assets = Current;
        lock (assets.Gate) assets.ForgetFailures();
    }

    /// <summary>The asset, or null; <paramref name="instead"/> finishes the error line of a first failure.</summary>
    private static T? Find<T>(string name, string? instead, out LoadedAssets.Outcome outcome)
        where T : DataAsset
    {
        var assets = Current;
        lock (assets.Gate)
        {
            if (!assets.ByName.TryGetValue(name, out outcome!))
            {
                outcome = Resolve(assets, name, instead);
                assets.ByName[name] = outcome;
            }
            if (outcome.Asset is null) return null;
            if (outcome.Asset is T typed) return typed;
            outcome.ReportedMismatches ??= new HashSet<Type>();
            if (outcome.ReportedMismatches.Add(typeof(T)))
                Log.Error($"Data asset {outcome.File}, line {outcome.TypeLine}, field {AssetTypeTag.Member}: it is a {outcome.Asset.GetType().Name}, not a {typeof(T).Name}{(instead is null ? "" : "; " + instead)}");
            return null;
        }
    }

    private static LoadedAssets.Outcome Resolve(LoadedAssets assets, string name, string? instead)
    {
        if (!AssetPath.TryResolve(assets.Root, name, out var key, out var file, out var problem))
        {
            var refused = new LoadedAssets.Outcome { File = AssetPath.Printable(name), Problem = $"Data asset name '{AssetPath.Printable(name)}' is refused: {problem}" };
            Log.Error(instead is null ? refused.Problem : $"{refused.Problem}; {instead}");
            return refused;
        }
        if (assets.ByKey.TryGetValue(key, out var known)) return known;
        var outcome = Read(file);
        if (outcome.Asset is not null) outcome.Asset.Name = key[(key.LastIndexOf('/') + 1)..];
        else Log.Error(instead is null ? outcome.Problem : $"{outcome.Problem}; {instead}");
        assets.ByKey.Add(key, outcome);
        return outcome;
    }
}
