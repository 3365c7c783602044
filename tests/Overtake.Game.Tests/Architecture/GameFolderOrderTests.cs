/*
 * Holds the game's folders to one direction of dependency, using the Order list as the ranking.
 * One test reads the references in the compiled assembly and another searches the source text,
 * since each sees uses the other misses. Both gather every offence before asserting, so a failure
 * lists them all. The small nested classes at the end are samples that prove TypeReferences finds
 * a type in each way code can mention it here, and stays silent when it is not mentioned.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Overtake.Testing;
using Overtake.Testing.Architecture;

namespace Overtake.Game.Tests.Architecture;

/// <summary>
/// The game's folders depend in one direction: each folder's code uses only its own folder and the folders below it,
/// so a lower folder that must reach a higher one raises an event or takes a small interface.
/// </summary>
public sealed partial class GameFolderOrderTests
{
    /// <summary>Lowest first; the same order the README's Layout section gives.</summary>
    private static readonly string[] Order = ["Shared", "Ads", "Vehicle", "World", "Run", "Hud", "Garage", "Menus", "Content"];

    private static readonly Assembly Game = typeof(GameAssembly).Assembly;

    [Fact]
    public void Every_game_folder_uses_only_itself_and_the_folders_below_it()
    {
        // A set, because several nested types of one class can yield the same line once both ends
        // are reduced to their outermost type.
        var wrong = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in Game.GetTypes())
        {
            var rank = Rank(type);
            // Types outside the ranked folders are not checked as users. As used types they also
            // pass, because their rank of -1 is never above another.
            if (rank < 0) continue;
            foreach (var used in TypeReferences.Of(type))
                if (used.Assembly == Game && Rank(used) > rank)
                    wrong.Add($"{Outermost(type).FullName} ({Order[rank]}) uses {Outermost(used).FullName} ({Order[Rank(used)]})");
        }

        Assert.True(wrong.Count == 0, "Folders used from below:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void No_source_file_imports_or_names_a_folder_above_its_own()
    {
        // The compiled code misses constants, which are copied into their users, and imports nothing uses yet.
        var root = GameSourceFolder();
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file);
            var parts = relative.Split(Path.DirectorySeparatorChar);
            // Files directly in the root belong to no folder, and bin and obj hold build output.
            if (parts.Length < 2 || parts[0] is "bin" or "obj") continue;
            var rank = Array.IndexOf(Order, parts[0]);
            foreach (Match named in GameNamespaceName().Matches(File.ReadAllText(file)))
            {
                // A name missing from Order gives -1 and passes. For a file in Vehicle (2), naming
                // Ads (1) is fine and naming Hud (5) is reported. The search covers raw text, so a
                // mention in a comment or string counts too.
                var used = Array.IndexOf(Order, named.Groups[1].Value);
                if (used > rank) wrong.Add($"{relative} ({parts[0]}) names {named.Value} ({Order[used]})");
            }
        }

        Assert.True(wrong.Count == 0, "Folders named from below:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void Content_builds_scenes_and_assets_and_runs_nothing_per_frame()
    {
        string[] hooks = ["Update", "FixedUpdate", "LateUpdate"];
        // DeclaredOnly reports a hook at the type that declares it, not again at each type that
        // inherits it.
        var perFrame = Game.GetTypes()
            .Where(type => type.Namespace?.StartsWith("Overtake.Game.Content", StringComparison.Ordinal) == true)
            .Where(type => typeof(Overtake.Engine.Core.Behaviour).IsAssignableFrom(type))
            .SelectMany(type => hooks
                .Select(hook => type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly))
                .Where(method => method is not null)
                .Select(method => $"{type.FullName}.{method!.Name}"))
            .ToList();

        Assert.Empty(perFrame);
    }

    [Fact]
    public void Every_game_namespace_belongs_to_a_folder_in_the_order()
    {
        // Closes the gap left by the folder check, which skips unranked types: a new folder must
        // be added to Order before this passes. Types directly in Overtake.Game are exempt, as the
        // prefix ends in a dot.
        var unranked = Game.GetTypes()
            .Where(type => type.Namespace is { } name && name.StartsWith("Overtake.Game.", StringComparison.Ordinal) && Rank(type) < 0)
            .Select(type => type.Namespace!)
            .Distinct()
            .ToList();

        Assert.Empty(unranked);
    }

    [Theory]
    [InlineData(typeof(UsesMarkerInAField))]
    [InlineData(typeof(UsesMarkerInABody))]
    [InlineData(typeof(UsesMarkerInALambda))]
    [InlineData(typeof(UsesMarkerAsAGenericArgument))]
    [InlineData(typeof(UsesMarkerInAnIterator))]
    [InlineData(typeof(UsesMarkerThroughAStaticMember))]
    [InlineData(typeof(UsesMarkerInAnAttribute))]
    [InlineData(typeof(UsesMarkerAsABase))]
    public void The_reference_reader_finds_a_type_however_the_code_names_it(Type user)
    {
        // C# moves the bodies of lambdas and iterators into private nested types, so those are
        // read along with the sample itself.
        var found = user.GetNestedTypes(BindingFlags.NonPublic).Append(user).SelectMany(TypeReferences.Of);

        Assert.Contains(typeof(Marker), found);
    }

    [Fact]
    public void The_reference_reader_does_not_report_a_type_the_code_never_names()
    {
        // Without this, a reader that reported every type would pass the test above.
        Assert.DoesNotContain(typeof(Marker), TypeReferences.Of(typeof(UsesNoMarker)));
    }

    /// <summary>
    /// Gives the position in Order of the first namespace part after the prefix, so
    /// Overtake.Game.Run.Replays counts as Run and yields 4. The result is -1 for no namespace,
    /// another prefix or an unlisted folder.
    /// </summary>
    private static int Rank(Type type)
    {
        var name = type.Namespace;
        const string prefix = "Overtake.Game.";
        if (name is null || !name.StartsWith(prefix, StringComparison.Ordinal)) return -1;
        var folder = name[prefix.Length..].Split('.')[0];
        return Array.IndexOf(Order, folder);
    }

    private static string GameSourceFolder() => RepositoryFolder.Path("src", "Overtake.Game");

    [GeneratedRegex(@"\bOvertake\.Game\.([A-Za-z]+)\b")]
    private static partial Regex GameNamespaceName();

    /// <summary>
    /// Climbs to the top-level type, so messages name a class a reader can find instead of
    /// something nested in it.
    /// </summary>
    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer) type = outer;
        return type;
    }

    /// <summary>
    /// The type the samples below mention, each in a different way; its members exist so they can
    /// be read.
    /// </summary>
    public sealed class Marker
    {
        public static int Count;

        public int Value;
    }

    [AttributeUsage(AttributeTargets.Class)]
    public sealed class NamesTypeAttribute(Type named) : Attribute
    {
        public Type Named { get; } = named;
    }

    private sealed class UsesMarkerInAField
    {
        public Marker? Held = null;
    }

    private sealed class UsesMarkerInABody
    {
        public object Make() => new Marker();
    }

    private sealed class UsesMarkerInALambda
    {
        public Func<object, int> Read() => value => ((Marker)value).Value;
    }

    private sealed class UsesMarkerAsAGenericArgument
    {
        /// <summary>
        /// Marker sits inside an array, a dictionary and a list, so the reader must unwrap all
        /// three.
        /// </summary>
        public int Count() => new List<Dictionary<string, Marker[]>>().Count;
    }

    private sealed class UsesMarkerInAnIterator
    {
        public IEnumerable<int> Values(object value)
        {
            yield return ((Marker)value).Value;
        }
    }

    private sealed class UsesMarkerThroughAStaticMember
    {
        /// <summary>
        /// The value read is an int, so only the field's owner reveals Marker.
        /// </summary>
        public int Read() => Marker.Count;
    }

    [NamesType(typeof(Marker))]
    private sealed class UsesMarkerInAnAttribute
    {
    }

    private sealed class UsesMarkerAsABase : List<Marker>
    {
    }

    /// <summary>
    /// Uses a field and a generic list, so there are references to read but none to Marker.
    /// </summary>
    private sealed class UsesNoMarker
    {
        public int Value = 1;

        public int Read(List<int> values) => values.Count + Value;
    }
}
