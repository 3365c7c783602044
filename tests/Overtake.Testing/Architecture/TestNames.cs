using System.Reflection;

namespace Overtake.Testing.Architecture;

/// <summary>
/// The house style of a test assembly: each test's name reads as a sentence (words joined by underscores, mostly
/// lower case, so a failure reads as what broke), and no two test classes share a name (a runner's tree and a
/// filter by class name would mix them up). Tests are found by their attributes' names, so no framework is needed.
/// </summary>
public static class TestNames
{
    private static readonly string[] TestAttributes = ["FactAttribute", "TheoryAttribute"];

    /// <summary>One line per test method of <paramref name="tests"/> whose name is not a sentence.</summary>
    public static IReadOnlyList<string> NotSentences(Assembly tests)
    {
        var wrong = new List<string>();
        foreach (var (type, method) in TestMethods(tests))
            if (!IsSentence(method.Name)) wrong.Add($"{type.FullName}.{method.Name}");
        wrong.Sort(StringComparer.Ordinal);
        return wrong;
    }

    /// <summary>One line per class name that more than one test class of <paramref name="tests"/> carries, with their namespaces.</summary>
    public static IReadOnlyList<string> SharedClassNames(Assembly tests) =>
        TestMethods(tests).Select(test => test.Type).Distinct()
            .GroupBy(type => type.Name, StringComparer.Ordinal)
            .Where(group => group.Count() > 1)
            .Select(group => $"{group.Key}: {string.Join(", ", group.Select(type => type.Namespace).Order(StringComparer.Ordinal))}")
            .Order(StringComparer.Ordinal)
            .ToList();

    /// <summary>Words joined by underscores, at least half of them all lower case ("A_tap_is_seen_by_GetKeyDown" is one).</summary>
    public static bool IsSentence(string name)
    {
        var words = name.Split('_');
        if (words.Length < 2 || words.Any(word => word.Length == 0)) return false;
        var lower = words.Count(word => word.All(c => !char.IsUpper(c)));
        return lower * 2 >= words.Length;
    }

    private static IEnumerable<(Type Type, MethodInfo Method)> TestMethods(Assembly tests)
    {
        const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public;
        foreach (var type in tests.GetTypes())
        {
            foreach (var method in type.GetMethods(Declared))
                if (method.GetCustomAttributesData().Any(attribute => TestAttributes.Contains(attribute.AttributeType.Name)))
                    yield return (type, method);
        }
    }
}
