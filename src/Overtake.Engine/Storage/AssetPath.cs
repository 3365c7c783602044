namespace Overtake.Engine.Storage;

/// <summary>
/// Turns a data asset name such as <c>"Tork Assets/Tork_Settings"</c> into its file under the resources folder,
/// refusing names that could reach outside that folder.
/// </summary>
internal static class AssetPath
{
    private static readonly char[] Separators = ['/', '\\'];

    /// <summary>
    /// On success gives the name in its canonical '/'-separated form (the cache key) and the full path of its
    /// <c>.json</c> file; otherwise says why the name is refused.
    /// </summary>
    public static bool TryResolve(string root, string name, out string key, out string file, out string problem)
    {
        key = "";
        file = "";
        problem = Check(name) ?? "";
        if (problem.Length > 0) return false;
        var segments = name.Split(Separators);
        foreach (var segment in segments)
        {
            if (segment.Length == 0) problem = "it has an empty folder name";
            else if (segment is "." or "..") problem = "it steps through '.' or '..'";
            if (problem.Length > 0) return false;
        }
        var rootWithSeparator = Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine(root, Path.Combine(segments) + ".json"));
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
        {
            problem = "it leaves the resources folder";
            return false;
        }
        key = string.Join('/', segments);
        file = full;
        return true;
    }

    /// <summary>The name with control characters escaped, so that quoting it cannot break a log line.</summary>
    public static string Printable(string name) =>
        name.Any(char.IsControl) ? string.Concat(name.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString())) : name;

    private static string? Check(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return "it is empty";
        if (Path.IsPathRooted(name) || name[0] is '/' or '\\') return "it is a rooted path";
        if (name.Any(c => char.IsControl(c) || c == ':')) return "it holds a control character or ':'";
        return null;
    }
}
