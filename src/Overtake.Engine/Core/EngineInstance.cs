using Overtake.Engine.Diagnostics;
using Overtake.Engine.Input;
using Overtake.Engine.Time;

namespace Overtake.Engine.Core;

/// <summary>
/// One running engine: its objects, clocks, input, scenes and systems. One instance is current per process; the
/// static facades (<c>Time</c>, <c>Scenes</c>, <c>Input</c>, <c>Rand</c>, <c>Prefs</c>) read it.
/// Disposing it destroys every object, so that behaviours release what they subscribed to.
/// </summary>
public sealed partial class EngineInstance : IDisposable
{
    private readonly List<GameObject> objects = new(1024);
    private readonly List<EngineSystem> systems = new();
    private readonly HashSet<(Behaviour, string)> reportedFailures = new();
    private long nextObjectId;
    private bool objectsRemoved;
    private bool disposed;

    /// <summary>
    /// Starts an engine on <paramref name="host"/> and makes it current: fresh clocks, input read from the host, the
    /// random seeded with 1 and an in-memory preference store until one is opened. <paramref name="scenes"/> lists the
    /// scenes by build index; null gives an empty registry. Throws while another instance is still current.
    /// </summary>
    public EngineInstance(IHost host, SceneRegistry? scenes = null)
    {
        if (Current is not null) throw new InvalidOperationException("another engine instance is still running; dispose it first");
        Host = host;
        Current = this;
        Clock = new Clock();
        Input = new InputState(host.InputSource);
        Lifecycle = new Lifecycle(this);
        Cloner = new Cloner(this);
        Messages = new MessageDispatcher(this);
        Coroutines = new CoroutineScheduler(this);
        Invokes = new InvokeTimers(this);
        Scenes = new SceneManager(this, scenes ?? new SceneRegistry());
    }

    /// <summary>The running engine, or null between runs.</summary>
    public static EngineInstance? Current { get; private set; }

    /// <summary>The window or headless host that drives the frames and supplies input.</summary>
    public IHost Host { get; }

    /// <summary>The generator behind the <c>Rand</c> facade; every engine starts from seed 1.</summary>
    internal Math.SeededRandom Random { get; set; } = new(1);

    /// <summary>The engine's clocks: game and real time, time scale, the fixed step and the frame count.</summary>
    public Clock Clock { get; }

    /// <summary>Keys, axes, pointer, touches and pads as polled at the start of the current frame.</summary>
    public InputState Input { get; }

    /// <summary>Loads, activates and unloads scenes of this engine's registry.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Exceptions thrown by behaviour callbacks since start (each is logged once per behaviour and callback).</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>
    /// Raised once as the engine is disposed, after its objects, systems and services are gone and before its scenes
    /// are cleared: the last word for what must outlive them all (the preference store commits and closes here).
    /// </summary>
    public event Action? ShutDown;

    /// <summary>Set by game code (or the window) to end the run loop after this frame.</summary>
    public bool QuitRequested { get; set; }

    internal List<GameObject> Objects => objects;

    internal Lifecycle Lifecycle { get; }

    internal Cloner Cloner { get; }

    internal MessageDispatcher Messages { get; }

    internal CoroutineScheduler Coroutines { get; }

    internal InvokeTimers Invokes { get; }

    /// <summary>Live objects of the loaded scenes (templates excluded), in creation order.</summary>
    public int ObjectCount => objects.Count;

    /// <summary>The running engine; throws <see cref="InvalidOperationException"/> between runs.</summary>
    public static EngineInstance RequireCurrent() => Current ?? throw new InvalidOperationException("no engine instance is running");

    /// <summary>Adds a system; it takes part in every later frame at its <see cref="EngineSystem.Order"/>.</summary>
    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.Engine = this;
        systems.Add(system);
        systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return system;
    }

    /// <summary>The system of that type, or null.</summary>
    public T? GetSystem<T>() where T : EngineSystem
    {
        for (var i = 0; i < systems.Count; i++)
        {
            if (systems[i] is T found) return found;
        }
        return null;
    }

    /// <summary>Counts and logs an exception thrown by a behaviour callback; the first one per behaviour and callback is logged in full.</summary>
    public void ReportException(Behaviour behaviour, string callback, Exception exception)
    {
        ExceptionCount++;
        if (!reportedFailures.Add((behaviour, callback))) return;
        var name = behaviour.IsAlive || !behaviour.Destroyed ? behaviour.GameObject.Name : "(destroyed)";
        Log.Error($"{callback} of {behaviour.GetType().Name} on {name} threw {exception}");
    }

    internal long NextObjectId() => ++nextObjectId;

    internal void Register(GameObject o)
    {
        objects.Add(o);
        if (Lifecycle.Suspended) Lifecycle.Defer(o);
    }

    internal void Unregister(GameObject o) => objectsRemoved = true;

    /// <summary>
    /// Shuts the engine down: destroys every object now (with OnDisable and OnDestroy), disposes the systems in
    /// reverse order, commits and closes the preference store and stops being current. A second call does nothing.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        var roots = objects.Where(o => o.IsAlive && o.Transform.Parent is null).ToArray();
        foreach (var root in roots) Lifecycle.DestroyNow(root);
        objects.Clear();
        for (var i = systems.Count - 1; i >= 0; i--)
        {
            try { systems[i].Dispose(); }
            catch (Exception e) { Log.Error($"Shutting down {systems[i].GetType().Name} failed: {e.Message}"); }
        }
        systems.Clear();
        DisposeServices();
        ShutDown?.Invoke();
        Lifecycle.Clear();
        Coroutines.Clear();
        Invokes.Clear();
        Scenes.Clear();
        if (Current == this) Current = null;
    }

    private void CompactObjects()
    {
        if (!objectsRemoved) return;
        objectsRemoved = false;
        var write = 0;
        for (var read = 0; read < objects.Count; read++)
        {
            var o = objects[read];
            if (o.IsAlive && !o.IsTemplate) objects[write++] = o;
        }
        objects.RemoveRange(write, objects.Count - write);
    }
}
