namespace Overtake.Engine.Storage;

/// <summary>
/// Moves a damaged database (or whatever stands where it should be, a folder included) out of the way, with its
/// SQLite side files, so that the player can still hand it in.
/// </summary>
internal static class BrokenFile
{
    private static readonly string[] SideFileSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>
    /// Renames <paramref name="path"/> to <c>path.broken-yyyyMMdd-HHmmss</c> (with a counter when that name is taken)
    /// and each side file to the same name plus its suffix, which is where SQLite looks for them. Returns the new
    /// name of the database file; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static string MoveAside(string path, DateTime now)
    {
        var target = FreeName($"{path}.broken-{now:yyyyMMdd-HHmmss}");
        if (File.Exists(path)) File.Move(path, target);
        else if (Directory.Exists(path)) Directory.Move(path, target);
        foreach (var suffix in SideFileSuffixes)
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        return target;
    }

    private static string FreeName(string name)
    {
        var candidate = name;
        for (var n = 2; Taken(candidate); n++) candidate = $"{name}-{n}";
        return candidate;
    }

    private static bool Taken(string name) =>
        File.Exists(name) || Directory.Exists(name) || SideFileSuffixes.Any(suffix => File.Exists(name + suffix));
}
