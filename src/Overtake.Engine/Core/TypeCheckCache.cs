using System.Collections;

namespace Overtake.Engine.Core;

/// <summary>
/// The runtime keeps a table of recent type checks (is, as, casts to interfaces) and grows it to its full size,
/// some 96 KB in one allocation, the first time enough different checks come close together: in a run, whenever a
/// busy moment (the start, a crash, the results) happens to tip it, on whichever callback is running then.
/// <see cref="Grow"/> makes that many checks at once while loading, so the table is full-sized before play.
/// </summary>
public static class TypeCheckCache
{
    // Interfaces that most types do not implement, so each check is a new entry rather than a quick answer.
    private static readonly Type[] Targets =
        [typeof(IDisposable), typeof(IEnumerable), typeof(IComparable), typeof(ICloneable), typeof(IFormattable), typeof(IEquatable<Type>), typeof(IList), typeof(IServiceProvider)];

    /// <summary>
    /// Checks every type of the given assemblies (and this engine's) against a few interfaces. Takes some
    /// milliseconds; call it once per process, while loading.
    /// </summary>
    public static void Grow(params System.Reflection.Assembly[] assemblies)
    {
        var checks = 0;
        foreach (var assembly in assemblies.Append(typeof(TypeCheckCache).Assembly).Distinct())
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (System.Reflection.ReflectionTypeLoadException e)
            {
                types = e.Types.OfType<Type>().ToArray();
            }
            foreach (var target in Targets)
            {
                foreach (var type in types)
                {
                    if (!type.IsGenericTypeDefinition && target.IsAssignableFrom(type)) checks++;
                }
            }
        }
        GC.KeepAlive(checks);
    }
}
