using Overtake.Testing;

namespace Overtake.Engine.Tests.Storage;

/// <summary>The copies of a damaged save file the store moved aside in a profile folder.</summary>
public static class BrokenCopies
{
    public static string[] BrokenFiles(this TempFolder profile) => Directory.GetFiles(profile.Path, "prefs.db.broken-*");
}
