/*
 * Copies a template object, its components and its descendants in two passes that share one
 * identity map. CopyTree first builds the whole new hierarchy and records which copy stands for
 * which source; CopyFields then fills each recorded component pair, sending the field values
 * through CopyValue. The split matters because a field may point to an object that is created
 * later in the walk, and it can only be remapped once the map holds the full tree. The field plans
 * are built by reflection and kept per type for all cloners, while the map and the pairs belong to
 * a single Clone call, so calls on one cloner must not overlap.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Overtake.Engine.Core;

/// <summary>
/// Deep copies of object hierarchies. What is copied, per component field:
/// <list type="bullet">
/// <item>public fields, and non-public ones marked <see cref="AuthoredAttribute"/>; public fields marked
/// <see cref="RuntimeOnlyAttribute"/> or <see cref="NonSerializedAttribute"/> keep the fresh component's initial value;</item>
/// <item>values and strings as they are; arrays, <see cref="List{T}"/> and our own <see cref="SerializableAttribute"/>
/// classes (plain records) copied deeply;</item>
/// <item>references to objects and components inside the copied hierarchy remapped to the copy, others kept;
/// delegates whose target is inside the hierarchy rebound to the copy;</item>
/// <item>anything else (assets, framework objects, services) shared.</item>
/// </list>
/// References held inside structs are not remapped.
/// </summary>
internal sealed class Cloner
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ComponentPlans = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RecordPlans = new();

    private readonly EngineInstance engine;
    /// <summary>
    /// Source to copy, for objects, components, arrays, lists and records alike. Keys are compared
    /// by reference, so two equal but separate records stay two records in the copy.
    /// </summary>
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Source, Component Copy)> pairs = new();

    public Cloner(EngineInstance engine) => this.engine = engine;

    public GameObject Clone(GameObject template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        // Checked before the shared state or the lifecycle is touched, so a refused call leaves
        // nothing to undo.
        if (!template.IsAlive) throw new InvalidOperationException($"cannot copy the destroyed object {template.Name}");
        map.Clear();
        pairs.Clear();
        engine.Lifecycle.Suspend();
        try
        {
            var root = CopyTree(template, parent);
            root.Name = template.Name + "(Clone)";
            // Applied after parenting, so it overrides the local placement taken from the
            // template; a null position or rotation leaves that part as copied.
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
            for (var i = 0; i < pairs.Count; i++) CopyFields(pairs[i].Source, pairs[i].Copy);
            return root;
        }
        finally
        {
            // Runs on failure too: the map lets go of both hierarchies, and each Suspend is
            // matched by one Resume, which comes only after the fields were filled.
            map.Clear();
            pairs.Clear();
            engine.Lifecycle.Resume();
        }
    }

    private GameObject CopyTree(GameObject source, Transform? parent)
    {
        var copy = new GameObject(source.Name, parent);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.Transform.CopyLocalFrom(source.Transform);
        copy.SetActive(source.ActiveSelf);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        var components = source.ComponentList;
        // Starts at 1 because the new object already has its own transform, which was filled and
        // mapped above.
        for (var i = 1; i < components.Count; i++)
        {
            var original = components[i];
            // A destroyed component gets no map entry, so a field that refers to it keeps pointing
            // at the source's component.
            if (original.Destroyed) continue;
            var made = (Component)Activator.CreateInstance(original.GetType())!;
            copy.AddComponent(made, sync: false);
            map[original] = made;
            pairs.Add((original, made));
        }
        // Called before the recursion, so a parent is deferred ahead of its children.
        engine.Lifecycle.Defer(copy);
        var children = source.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) CopyTree(children[i].GameObject, copy.Transform);
        return copy;
    }

    private void CopyFields(Component source, Component copy)
    {
        // Lets the source bring its fields up to date before any of them is read.
        if (source is ICopySource prepared) prepared.PrepareForCopy();
        // The copy was created from the source's exact runtime type, so one plan serves for
        // reading and writing.
        var plan = ComponentPlans.GetOrAdd(source.GetType(), BuildComponentPlan);
        foreach (var field in plan) field.SetValue(copy, CopyValue(field.GetValue(source)));
    }

    private object? CopyValue(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case GameObject o:
                return map.TryGetValue(o, out var mappedObject) ? mappedObject : o;
            case Component c:
                return map.TryGetValue(c, out var mappedComponent) ? mappedComponent : c;
            case Delegate d:
                return Rebind(d);
        }
        var type = value.GetType();
        if (type.IsValueType || value is Asset) return value;
        // An instance reached by two fields is copied once, so the copies share it just as the
        // sources do.
        if (map.TryGetValue(value, out var already)) return already;
        if (value is Array array) return CopyArray(array);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return CopyList((IList)value, type);
        if (IsPlainRecord(type)) return CopyRecord(value, type);
        return value;
    }

    private Array CopyArray(Array array)
    {
        var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
        // Registered before its elements are copied, so an element that leads back to this array
        // finds the copy instead of recursing without end. Lists and records do the same.
        map[array] = copy;
        for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i)), i);
        return copy;
    }

    private IList CopyList(IList list, Type type)
    {
        var copy = (IList)Activator.CreateInstance(type, list.Count)!;
        map[list] = copy;
        for (var i = 0; i < list.Count; i++) copy.Add(CopyValue(list[i]));
        return copy;
    }

    private object CopyRecord(object value, Type type)
    {
        // With a public parameterless constructor, fields left out of the plan get their usual
        // initial values. Without one no constructor or initialiser runs, and those fields stay
        // zero or null.
        var copy = type.GetConstructor(Type.EmptyTypes) is not null ? Activator.CreateInstance(type)! : RuntimeHelpers.GetUninitializedObject(type);
        map[value] = copy;
        foreach (var field in RecordPlans.GetOrAdd(type, BuildRecordPlan)) field.SetValue(copy, CopyValue(field.GetValue(value)));
        return copy;
    }

    private Delegate? Rebind(Delegate d)
    {
        var invocations = d.GetInvocationList();
        if (invocations.Length > 1)
        {
            // Each handler is rebound on its own because targets may differ: with one handler
            // inside the hierarchy and one outside, the first moves to the copy, the second stays,
            // and the call order is kept.
            Delegate? combined = null;
            foreach (var single in invocations) combined = Delegate.Combine(combined, Rebind(single));
            return combined;
        }
        if (d.Target is { } target && map.TryGetValue(target, out var mapped))
            return Delegate.CreateDelegate(d.GetType(), mapped, d.Method);
        // Static methods have no target and end here, as does a lambda that captured locals,
        // because its target is a closure object that is not in the map.
        return d;
    }

    /// <summary>
    /// The attribute is looked up on the type itself, so a subclass must carry its own mark. A type
    /// without a namespace passes the last test.
    /// </summary>
    private static bool IsPlainRecord(Type type) =>
        type.IsClass && type.IsDefined(typeof(SerializableAttribute), false) && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true;

    private static FieldInfo[] BuildComponentPlan(Type type)
    {
        var fields = new List<FieldInfo>();
        // Walks up the base types one by one because reflection on a subclass does not return the
        // private fields of its bases. Stopping before Component keeps the copy's own attachment
        // and destroy state intact.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(InstanceFields))
            {
                var authored = f.IsDefined(typeof(AuthoredAttribute), false);
                var runtime = f.IsDefined(typeof(RuntimeOnlyAttribute), false) || f.IsDefined(typeof(NonSerializedAttribute), false);
                // The authored mark wins over a runtime-only one on the same field.
                if (authored || (f.IsPublic && !runtime)) fields.Add(f);
            }
        }
        return fields.ToArray();
    }

    /// <summary>
    /// Unlike components, records have their private fields copied without any mark, including the
    /// backing fields of auto-properties.
    /// </summary>
    private static FieldInfo[] BuildRecordPlan(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(InstanceFields))
            {
                if (!f.IsDefined(typeof(NonSerializedAttribute), false) && !f.IsDefined(typeof(RuntimeOnlyAttribute), false)) fields.Add(f);
            }
        }
        return fields.ToArray();
    }
}
