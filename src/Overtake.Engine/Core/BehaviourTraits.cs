/*
 * Reflects over a behaviour type by matching enum member names to virtual methods, and caches the
 * resulting flags per type for later lookups.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Overtake.Engine.Core;

/// <summary>Finds, once per behaviour type, which callbacks it overrides, so that the frame iterates only those.</summary>
internal static class BehaviourTraits
{
    private static readonly ConcurrentDictionary<Type, Callbacks> Cache = new();

    public static Callbacks Of(Type type) => Cache.GetOrAdd(type, Find);

    private static Callbacks Find(Type type)
    {
        var found = Callbacks.None;
        foreach (Callbacks callback in Enum.GetValues<Callbacks>())
        {
            if (callback == Callbacks.None) continue;
            // The member's name must equal the Behaviour method's name exactly; a mismatch raises
            // no error, the flag just stays unset.
            var method = FindOverride(type, callback.ToString());
            if (method is not null && method.DeclaringType != typeof(Behaviour)) found |= callback;
        }
        return found;
    }

    private static MethodInfo? FindOverride(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Climbing the base types also counts overrides inherited from an intermediate class;
        // stopping at Behaviour leaves out its empty defaults.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                // The base definition rules out same-named methods that override nothing, such as
                // an overload Update(int) or one declared new.
                if (method.Name == name && method.IsVirtual && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                    return method;
            }
        }
        return null;
    }
}
