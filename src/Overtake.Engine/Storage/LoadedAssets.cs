namespace Overtake.Engine.Storage;

/// <summary>
/// One engine's data assets, behind <see cref="DataAssets"/>: the folder they are read from and every outcome so far,
/// good or bad, so that each file is read (and a damaged one reported) once per engine.
/// </summary>
internal sealed class LoadedAssets
{
    public readonly object Gate = new();

    /// <summary>Outcomes by canonical name.</summary>
    public readonly Dictionary<string, Outcome> ByKey = new(StringComparer.Ordinal);

    /// <summary>The same outcomes by the name exactly as callers pass it, so a repeated load skips resolving the name.</summary>
    public readonly Dictionary<string, Outcome> ByName = new(StringComparer.Ordinal);

    public string Root = DefaultRootOfThisGame();

    /// <summary>The resources folder this game's own files are read from, unless a host or a test sets another.</summary>
    public static string DefaultRootOfThisGame() => DefaultRoot(AppContext.BaseDirectory, Path.GetDirectoryName(Environment.ProcessPath));

    /// <summary>
    /// The resources folder beside the game's assemblies, or beside the executable when there is none there: a
    /// one-file build that unpacks itself runs its assemblies from a copy elsewhere, while the resources a player may
    /// edit stay in the game's own folder.
    /// </summary>
    public static string DefaultRoot(string assemblies, string? executable)
    {
        var beside = Path.Combine(assemblies, "resources");
        if (Directory.Exists(beside) || string.IsNullOrEmpty(executable)) return beside;
        var outside = Path.Combine(executable, "resources");
        return Directory.Exists(outside) ? outside : beside;
    }

    public void Clear()
    {
        ByKey.Clear();
        ByName.Clear();
    }

    public void ForgetFailures()
    {
        foreach (var (key, outcome) in ByKey.ToArray())
            if (outcome.Asset is null) ByKey.Remove(key);
        foreach (var (name, outcome) in ByName.ToArray())
            if (outcome.Asset is null) ByName.Remove(name);
    }

    /// <summary>What loading one name gave: the asset, or the line that said why there is none.</summary>
    public sealed class Outcome
    {
        public DataAsset? Asset;

        /// <summary>The file, or the refused name, for later lines about this outcome.</summary>
        public string File = "";

        /// <summary>The one-based line of the file's <c>"$type"</c>.</summary>
        public long TypeLine;

        /// <summary>Why there is no asset (already logged), or "" when there is one.</summary>
        public string Problem = "";

        /// <summary>The stand-in given to callers that asked for one, made on the first such call.</summary>
        public DataAsset? Default;

        /// <summary>The classes this asset has been asked for as and is not (each reported once).</summary>
        public HashSet<Type>? ReportedMismatches;
    }
}
