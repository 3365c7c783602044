namespace Overtake.Engine.Core;

/// <summary>
/// One engine's cache behind <see cref="Component.FindSingleton{T}"/>: the component found for each type, kept while
/// it lives. Belonging to the engine, it never hands a component of an engine that has gone to the next one.
/// </summary>
internal sealed class SceneSingletons
{
    private readonly Dictionary<Type, Component> found = new();

    public T? Find<T>()
        where T : Component
    {
        if (found.TryGetValue(typeof(T), out var cached) && cached.IsAlive) return (T)cached;
        var fresh = GameObject.FindObjectOfType<T>();
        if (fresh is null) found.Remove(typeof(T));
        else found[typeof(T)] = fresh;
        return fresh;
    }
}
