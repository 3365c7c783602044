namespace Overtake.Testing;

/// <summary>The checkout the running test, tool or bench was built from, found above its output folder.</summary>
public static class RepositoryFolder
{
    /// <summary>The folder holding the solution file; throws when the build is not inside a checkout.</summary>
    public static string Root()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(folder.FullName, "Overtake.slnx"))) return folder.FullName;
        }
        throw new DirectoryNotFoundException($"No checkout (a folder holding Overtake.slnx) is above {AppContext.BaseDirectory}.");
    }

    /// <summary>A path inside the checkout, from parts such as "src", "Overtake.Game".</summary>
    public static string Path(params string[] parts) => System.IO.Path.Combine([Root(), .. parts]);
}
