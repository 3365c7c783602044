/*
 * Checks the dependency order of the engine's folders from two sides: the types the compiled
 * assembly refers to, and the namespace names written in the source text. Both scans reduce a name
 * to its top folder and put the pair to MayUse, which compares positions in the Layers table. A
 * used folder missing from that table slips through both scans, so a third test fails on unranked
 * folders. The theory pins the rule itself with sample pairs.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Overtake.Engine.Core;
using Overtake.Testing.Architecture;

namespace Overtake.Engine.Tests.Architecture;

/// <summary>
/// The engine's folders depend in one direction: a folder's code uses only its own folder and the layers below it,
/// never a folder of its own layer or above. The subsystems of one layer stay apart; what they share is below them.
/// </summary>
public sealed partial class EngineFolderOrderTests
{
    /// <summary>Lowest first; the same layers the README's Layout section gives.</summary>
    private static readonly string[][] Layers =
    [
        ["Math", "Diagnostics"],
        ["Time", "Input"],
        ["Core"],
        ["Storage", "Physics", "Audio", "Rendering"],
        ["UI"],
        ["Platform"],
        ["Facades"],
    ];

    private static readonly Assembly Engine = typeof(EngineInstance).Assembly;

    [Fact]
    public void Every_engine_folder_uses_only_itself_and_the_layers_below_it()
    {
        // Types nested in one outer type can give the same message; the set keeps it once and in a
        // stable order.
        var wrong = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in Engine.GetTypes())
        {
            var folder = Folder(type);
            // Skips types outside the engine's namespace (null) and those without a rank, such as
            // types directly in Overtake.Engine, whose folder is the empty string.
            if (folder is null || Layer(folder) < 0) continue;
            foreach (var used in TypeReferences.Of(type))
            {
                if (used.Assembly != Engine || Folder(used) is not { } usedFolder) continue;
                if (!MayUse(folder, usedFolder))
                    wrong.Add($"{Outermost(type).FullName} ({folder}) uses {Outermost(used).FullName} ({usedFolder})");
            }
        }

        Assert.True(wrong.Count == 0, "Folders used from below or beside:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void No_engine_source_file_imports_or_names_a_folder_beside_or_above_its_own()
    {
        // The compiled code misses constants, which are copied into their users, and imports nothing uses yet.
        var root = EngineSourceFolder();
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file);
            var parts = relative.Split(Path.DirectorySeparatorChar);
            // A file directly in the root has one part and so no folder to judge; bin and obj hold
            // build output.
            if (parts.Length < 2 || parts[0] is "bin" or "obj") continue;
            // The whole text is searched, so a name in a comment or a string counts too.
            foreach (Match named in EngineNamespaceName().Matches(File.ReadAllText(file)))
            {
                var used = named.Groups[1].Value;
                // The rank check drops names that are no folder of the order, such as a type
                // directly in Overtake.Engine.
                if (Layer(used) >= 0 && !MayUse(parts[0], used)) wrong.Add($"{relative} ({parts[0]}) names {named.Value}");
            }
        }

        Assert.True(wrong.Count == 0, "Folders named from below or beside:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void Every_engine_type_lives_in_a_folder_of_the_order()
    {
        // Types directly in Overtake.Engine fail here as well, since their empty folder name has
        // no rank.
        var unranked = Engine.GetTypes()
            .Where(type => Folder(type) is { } folder && Layer(folder) < 0)
            .Select(type => type.Namespace ?? "(global)")
            .Distinct()
            .ToList();

        Assert.Empty(unranked);
    }

    [Theory]
    [InlineData("Core", "Math", true)]
    [InlineData("Core", "Core", true)]
    [InlineData("Facades", "Platform", true)]
    [InlineData("UI", "Rendering", true)]
    [InlineData("Math", "Core", false)]
    [InlineData("Core", "Physics", false)]
    [InlineData("Rendering", "Platform", false)]
    [InlineData("Physics", "Audio", false)]
    [InlineData("Time", "Input", false)]
    public void A_folder_may_use_only_itself_and_lower_layers(string user, string used, bool allowed)
    {
        Assert.Equal(allowed, MayUse(user, used));
    }

    /// <summary>
    /// UI (index 4) may use Rendering (3), but Physics and Audio share index 3 and the strict
    /// comparison refuses them. The equality lets a folder use itself.
    /// </summary>
    private static bool MayUse(string user, string used) => user == used || Layer(used) < Layer(user);

    /// <summary>
    /// Gives -1 for a folder not in the table, which the callers test for.
    /// </summary>
    private static int Layer(string folder) => Array.FindIndex(Layers, layer => layer.Contains(folder));

    /// <summary>The top folder under the engine's namespace: "Audio" for Overtake.Engine.Audio.Synthesis; null outside it.</summary>
    private static string? Folder(Type type)
    {
        // The closing dot keeps out namespaces that merely begin with the same letters.
        const string prefix = "Overtake.Engine.";
        var name = type.Namespace;
        if (name == "Overtake.Engine") return "";
        if (name is null || !name.StartsWith(prefix, StringComparison.Ordinal)) return null;
        return name[prefix.Length..].Split('.')[0];
    }

    private static string EngineSourceFolder()
    {
        // Climbs from the test's output folder to the nearest ancestor holding the sources, so the
        // tests must run from inside the source tree.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var engine = Path.Combine(folder.FullName, "src", "Overtake.Engine");
            if (Directory.Exists(engine)) return engine;
        }
        throw new DirectoryNotFoundException("The engine's source folder is not above the test's output folder.");
    }

    [GeneratedRegex(@"\bOvertake\.Engine\.([A-Za-z]+)\b")]
    private static partial Regex EngineNamespaceName();

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer) type = outer;
        return type;
    }
}
