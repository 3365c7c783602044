using Overtake.Engine.Storage;

namespace Overtake.Engine.Tests.Storage;

/// <summary>A fresh resources folder that <see cref="DataAssets"/> reads from for the length of one test.</summary>
public sealed class AssetFolder : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly string previousRoot = DataAssets.Root;

    public AssetFolder()
    {
        Root = Path.Combine(folder.Path, "resources");
        Directory.CreateDirectory(Root);
        DataAssets.Root = Root;
    }

    public string Root { get; }

    /// <summary>The folder the resources folder sits in, for files a bad name might reach.</summary>
    public string Outside => folder.Path;

    /// <summary>Writes <c>name.json</c> under the root and returns its full path.</summary>
    public string Write(string name, string json)
    {
        var path = FileOf(name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return path;
    }

    public string FileOf(string name) => Path.Combine(Root, name + ".json");

    public void Dispose()
    {
        DataAssets.Root = previousRoot;
        folder.Dispose();
    }
}
