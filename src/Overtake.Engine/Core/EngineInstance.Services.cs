using Overtake.Engine.Diagnostics;

namespace Overtake.Engine.Core;

public sealed partial class EngineInstance
{
    private readonly Dictionary<Type, object> services = new();

    /// <summary>
    /// This engine's one <typeparamref name="T"/>, made on first use: state that belongs to one run of the engine
    /// (loaded data assets, registries, cached scene lookups, choices made on the command line) rather than to the
    /// process, so that the next engine starts clean. Services that are <see cref="IDisposable"/> are disposed with
    /// the engine, after its objects and systems. A dictionary read once made: free to call every frame.
    /// Main thread, except for services that lock for themselves.
    /// </summary>
    public T Service<T>()
        where T : class, new()
    {
        lock (services)
        {
            if (services.TryGetValue(typeof(T), out var found)) return (T)found;
            var made = new T();
            services.Add(typeof(T), made);
            return made;
        }
    }

    /// <summary>The running engine's <see cref="Service{T}"/>; throws when no engine is running.</summary>
    public static T CurrentService<T>()
        where T : class, new() => RequireCurrent().Service<T>();

    private void DisposeServices()
    {
        object[] all;
        lock (services)
        {
            all = services.Values.ToArray();
            services.Clear();
        }
        foreach (var service in all)
        {
            if (service is not IDisposable disposable) continue;
            try { disposable.Dispose(); }
            catch (Exception e) { Log.Error($"Shutting down {service.GetType().Name} failed: {e.Message}"); }
        }
    }
}
