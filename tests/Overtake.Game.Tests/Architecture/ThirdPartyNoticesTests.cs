using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Overtake.Testing;

namespace Overtake.Game.Tests.Architecture;

/// <summary>A release ships every package the executable loads, so the notices must name each one at its version.</summary>
public sealed class ThirdPartyNoticesTests
{
    /// <summary>Packages with code or native libraries that end up beside the executable, from the restore's own record.</summary>
    private static IEnumerable<(string Name, string Version)> ShippedPackages(string root)
    {
        var assets = JsonNode.Parse(File.ReadAllText(Path.Combine(root, "src", "Overtake", "obj", "project.assets.json")))!;
        foreach (var (target, libraries) in assets["targets"]!.AsObject())
        {
            if (target.Contains('/', StringComparison.Ordinal)) continue;
            foreach (var (key, library) in libraries!.AsObject())
            {
                if ((string?)library!["type"] != "package") continue;
                var ships = library["runtime"] is not null || library["native"] is not null || library["runtimeTargets"] is not null;
                if (!ships) continue;
                var slash = key.IndexOf('/', StringComparison.Ordinal);
                yield return (key[..slash], key[(slash + 1)..]);
            }
        }
    }

    [Fact]
    public void Every_package_the_game_ships_has_a_row_with_its_version_and_licence()
    {
        var root = RepositoryFolder.Root();
        var rows = File.ReadAllLines(Path.Combine(root, "THIRD-PARTY-NOTICES.md")).Where(line => line.StartsWith("| ", StringComparison.Ordinal)).ToArray();
        var packages = ShippedPackages(root).ToArray();
        Assert.Contains(packages, p => p.Name == "Raylib-cs");

        var missing = new List<string>();
        foreach (var (name, version) in packages)
        {
            // The first cell names the package, the second gives its version, the last its licence.
            var row = new Regex($@"^\|[^|]*(?<![\w.-]){Regex.Escape(name)}(?![\w.-])[^|]*\|\s*{Regex.Escape(version)}\s*\|[^|]*\|\s*\S[^|]*\|$");
            if (!rows.Any(row.IsMatch)) missing.Add($"{name} {version}");
        }
        Assert.True(missing.Count == 0, "Not in THIRD-PARTY-NOTICES.md: " + string.Join(", ", missing));
    }
}
