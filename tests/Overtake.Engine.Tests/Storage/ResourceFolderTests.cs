using Overtake.Engine.Storage;
using Overtake.Testing;

namespace Overtake.Engine.Tests.Storage;

public sealed class ResourceFolderTests : IDisposable
{
    private readonly TempFolder root = new("overtake-resources-");

    public void Dispose() => root.Dispose();

    [Theory]
    // folders holding resources/ → the one read
    [InlineData("assemblies game", "assemblies")]
    // A one-file build that unpacked itself runs from a copy; the resources stay beside the executable.
    [InlineData("game", "game")]
    [InlineData("", "assemblies")]
    public void Resources_are_read_beside_the_assemblies_else_beside_the_executable(string holding, string read)
    {
        foreach (var name in holding.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Directory.CreateDirectory(Path.Combine(root.Path, name, "resources"));

        var folder = LoadedAssets.DefaultRoot(Path.Combine(root.Path, "assemblies"), Path.Combine(root.Path, "game"));

        Assert.Equal(Path.Combine(root.Path, read, "resources"), folder);
    }
}
