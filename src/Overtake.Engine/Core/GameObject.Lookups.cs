namespace Overtake.Engine.Core;

public sealed partial class GameObject
{
    /// <summary>The first component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T found && !components[i].Destroyed) return found;
        }
        return null;
    }

    /// <summary>Finds the first live component of type T on this object; false (and <paramref name="component"/> null) when there is none.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component of type T on this object to <paramref name="results"/> (not cleared first).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T found && !components[i].Destroyed) results.Add(found);
        }
    }

    /// <summary>The first component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!includeInactive && !child.activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends every component of type T on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        GetComponents(results);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of type T on this object or the nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active object with that name in the loaded scenes, or null.</summary>
    public static GameObject? Find(string name)
    {
        var objects = EngineInstance.RequireCurrent().Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsAlive && o.ActiveInHierarchy && o.Name == name) return o;
        }
        return null;
    }

    /// <summary>The first active object with that tag, or null.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        var objects = EngineInstance.RequireCurrent().Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsAlive && o.ActiveInHierarchy && o.Tag == tag) return o;
        }
        return null;
    }

    /// <summary>Appends every active object with that tag to <paramref name="results"/>.</summary>
    public static void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        var objects = EngineInstance.RequireCurrent().Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsAlive && o.ActiveInHierarchy && o.Tag == tag) results.Add(o);
        }
    }

    /// <summary>The first component of type T on an active object of the loaded scenes (disabled behaviours count).</summary>
    public static T? FindObjectOfType<T>() where T : class
    {
        var objects = EngineInstance.RequireCurrent().Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsAlive || !o.ActiveInHierarchy) continue;
            var found = o.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends every component of type T on the active objects of the loaded scenes.</summary>
    public static void FindObjectsOfType<T>(List<T> results) where T : class
    {
        var objects = EngineInstance.RequireCurrent().Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsAlive && o.ActiveInHierarchy) o.GetComponents(results);
        }
    }
}
