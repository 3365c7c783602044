using Overtake.WinResources;

// Reads (and mends) the resources of a built Windows executable on any machine:
//   Overtake.WinResources show EXE                 prints the version strings, the manifest and the icon count
//   Overtake.WinResources name EXE FILE.exe        names the file FILE.exe in its version block (the compiler
//                                                  wrote the managed assembly's name, Overtake.dll, there)
//   Overtake.WinResources check EXE FILE.exe       fails unless the block names FILE.exe, carries a copyright and
//                                                  the manifest names the game and declares DPI awareness
if (args.Length < 2 || args[0] is not ("show" or "name" or "check") || (args[0] != "show" && args.Length < 3))
{
    Console.Error.WriteLine("usage: Overtake.WinResources show EXE | name EXE FILE.exe | check EXE FILE.exe");
    return 2;
}
var path = args[1];
byte[] bytes;
PeResources resources;
try
{
    bytes = File.ReadAllBytes(path);
    resources = new PeResources(bytes);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or IndexOutOfRangeException)
{
    Console.Error.WriteLine($"{path}: {e.Message}");
    return 1;
}
var versions = resources.Find(PeResources.VersionType);
if (versions.Count == 0)
{
    Console.Error.WriteLine($"{path}: no version block");
    return 1;
}
var (_, offset, length) = versions[0];
switch (args[0])
{
    case "show":
        foreach (var (key, value, _, _) in VersionBlock.Strings(bytes, offset, length)) Console.WriteLine($"{key}: {value}");
        Console.WriteLine($"Icons: {resources.Find(PeResources.IconType).Count}");
        Console.WriteLine(resources.Manifest() ?? "(no manifest)");
        return 0;
    case "name":
        var named = VersionBlock.Replace(bytes, offset, length, "OriginalFilename", args[2]);
        named &= VersionBlock.Replace(bytes, offset, length, "InternalName", Path.GetFileNameWithoutExtension(args[2]));
        if (!named)
        {
            Console.Error.WriteLine($"{path}: the version block's file names have no room for {args[2]}");
            return 1;
        }
        File.WriteAllBytes(path, bytes);
        return 0;
    default:
        var problems = ReleaseCheck.Problems(VersionBlock.Strings(bytes, offset, length), resources.Manifest(), args[2]);
        foreach (var problem in problems) Console.Error.WriteLine($"{path}: {problem}");
        return problems.Count == 0 ? 0 : 1;
}
