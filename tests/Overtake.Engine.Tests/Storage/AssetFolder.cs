using Overtake.Engine.Core;
using Overtake.Engine.Platform;
using Overtake.Engine.Storage;
using Overtake.Testing;

namespace Overtake.Engine.Tests.Storage;

/// <summary>
/// A fresh engine whose <see cref="DataAssets"/> read from a fresh resources folder, for the length of one test.
/// Loaded assets and registries belong to the engine, so each test starts with none.
/// </summary>
public sealed class AssetFolder : IDisposable
{
    private readonly TempFolder folder = new();

    public AssetFolder()
    {
        Engine = new EngineInstance(new HeadlessHost());
        Root = Path.Combine(folder.Path, "resources");
        Directory.CreateDirectory(Root);
        DataAssets.Root = Root;
    }

    public EngineInstance Engine { get; }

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
        Engine.Dispose();
        folder.Dispose();
    }
}
