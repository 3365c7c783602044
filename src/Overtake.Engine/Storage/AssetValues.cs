using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Overtake.Engine.Storage;

/// <summary>
/// The checks every data asset gets before its own: numbers must be finite (JSON has no infinity, but a number too
/// large for a float reads as one), lists, texts and rows must be present (a <c>null</c> in the file would otherwise
/// throw in whatever reads them, every frame), and enumerations must name a member (a number in the file can name
/// none). A refused value is replaced by the value a newly made object of its class has.
/// </summary>
internal static class AssetValues
{
    private const int MaximumDepth = 8;

    private static readonly ConcurrentDictionary<Type, Member[]> Plans = new();

    public static void Check(object target, string path, AssetCheck check, int depth = 0)
    {
        if (depth > MaximumDepth) return;
        object? fresh = null;
        foreach (var member in PlanOf(target.GetType()))
        {
            var field = path.Length == 0 ? member.Name : $"{path}.{member.Name}";
            var value = member.Get(target);
            var type = member.Type;
            if (Refusal(type, value) is { } rule)
            {
                fresh ??= Activator.CreateInstance(target.GetType());
                var replacement = ReplacementFor(type, fresh is null ? null : member.Get(fresh));
                check.Refuse(field, Show(value), rule, ShowReplacement(replacement));
                member.Set(target, replacement);
                value = replacement;
            }
            CheckInside(type, value, field, check, depth);
        }
    }

    private static void CheckInside(Type type, object? value, string field, AssetCheck check, int depth)
    {
        if (value is null) return;
        if (IsRow(type))
        {
            Check(value, field, check, depth + 1);
            return;
        }
        if (value is not IList list || ElementOf(type) is not { } element) return;
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            var at = $"{field}[{i}]";
            if (Refusal(element, item) is { } rule)
            {
                var replacement = ReplacementFor(element, null);
                check.Refuse(at, Show(item), rule, ShowReplacement(replacement));
                list[i] = replacement;
                item = replacement;
            }
            CheckInside(element, item, at, check, depth);
        }
    }

    /// <summary>Why the value is unusable, or null when it is fine.</summary>
    private static string? Refusal(Type type, object? value) => value switch
    {
        float f when !float.IsFinite(f) => "it must be a finite number",
        double d when !double.IsFinite(d) => "it must be a finite number",
        Enum e when !type.IsDefined(typeof(FlagsAttribute), false) && !Enum.IsDefined(type, e) => $"it must be one of {string.Join(", ", Enum.GetNames(type))}",
        null when type == typeof(string) => "a text is needed",
        null when ElementOf(type) is not null => "a list is needed",
        null when IsRow(type) => "a row is needed",
        _ => null,
    };

    /// <summary>The new object's value, or, where that is unusable too, an empty text, list or row, or zero.</summary>
    private static object? ReplacementFor(Type type, object? freshValue)
    {
        if ((freshValue is not null || !type.IsValueType) && Refusal(type, freshValue) is null) return freshValue;
        if (type == typeof(string)) return "";
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 0);
        if (ElementOf(type) is not null || IsRow(type)) return Activator.CreateInstance(type);
        if (type.IsEnum) return Enum.GetValues(type).GetValue(0);
        return Activator.CreateInstance(type);
    }

    private static string Show(object? value) => value switch
    {
        null => "null",
        float f => AssetCheck.Show(f),
        double d => AssetCheck.Show((float)d),
        string s => $"\"{s}\"",
        IList { Count: 0 } => "an empty list",
        IList list => $"a list of {list.Count}",
        Enum e when Enum.IsDefined(e.GetType(), e) => e.ToString(),
        Enum e => Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ when IsRow(value.GetType()) => "a row of defaults",
        _ => value.ToString() ?? "",
    };

    private static string ShowReplacement(object? value) => value is IList { Count: > 0 } list ? $"the built-in list of {list.Count}" : Show(value);

    private static Type? ElementOf(Type type)
    {
        if (type.IsArray) return type.GetElementType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return type.GetGenericArguments()[0];
        return null;
    }

    /// <summary>A plain record inside an asset (a car row, a friction row), whose own values are checked in turn.</summary>
    private static bool IsRow(Type type) =>
        type.IsClass && type != typeof(string) && !type.IsArray && !type.IsAbstract
        && !typeof(DataAsset).IsAssignableFrom(type) && !typeof(Core.Asset).IsAssignableFrom(type)
        && !typeof(Delegate).IsAssignableFrom(type) && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
        && type.GetConstructor(Type.EmptyTypes) is not null;

    private static Member[] PlanOf(Type type) => Plans.GetOrAdd(type, static t =>
    {
        var members = new List<Member>();
        foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (!f.IsInitOnly) members.Add(new Member(f.Name, f.FieldType, f.GetValue, f.SetValue));
        foreach (var p in t.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.GetIndexParameters().Length > 0 || p.GetMethod is null || p.SetMethod is null || p.DeclaringType == typeof(DataAsset)) continue;
            members.Add(new Member(p.Name, p.PropertyType, p.GetValue, p.SetValue));
        }
        return members.ToArray();
    });

    private sealed record Member(string Name, Type Type, Func<object?, object?> Get, Action<object?, object?> Set);
}
