namespace Overtake.Testing;

/// <summary>Fresh temporary folders made as a test needs them, all deleted together on dispose.</summary>
public sealed class TempFolders : IDisposable
{
    private readonly string prefix;
    private readonly List<TempFolder> made = new();

    /// <param name="prefix">Starts each folder's name, so that a folder left behind says which test made it.</param>
    public TempFolders(string prefix = "overtake-test-")
    {
        this.prefix = prefix;
    }

    /// <summary>Makes one more folder and returns its full path.</summary>
    public string Make()
    {
        var folder = new TempFolder(prefix);
        lock (made) made.Add(folder);
        return folder.Path;
    }

    public void Dispose()
    {
        lock (made)
        {
            foreach (var folder in made) folder.Dispose();
            made.Clear();
        }
    }
}
