using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;

namespace Overtake.Engine.Core;

/// <summary>
/// Loads scenes for one engine: requests made during a frame are carried out at its activation point, after
/// LateUpdate and before drawing. Loading destroys the old scene's objects (not the kept ones), builds the new scene,
/// gives its active objects Awake and OnEnable in creation order, then raises <see cref="SceneLoaded"/>.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineInstance engine;
    private readonly List<SceneLoadOperation> operations = new();
    private readonly List<GameObject> doomed = new();
    private (SceneDefinition Scene, int BuildIndex)? pending;

    internal SceneManager(EngineInstance engine, SceneRegistry registry)
    {
        this.engine = engine;
        Registry = registry;
        PersistentScene = new Scene("DontDestroyOnLoad", -1, engine) { IsLoaded = true };
        ActiveScene = new Scene("Untitled", -1, engine) { IsLoaded = true };
    }

    /// <summary>Raised after a scene has been built and its objects are awake and enabled.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Raised when a load is carried out, after the old scene's objects are gone and before the new scene's first
    /// object is made: the state the new scene starts from (random numbers, clocks, preferences) is the state now.
    /// </summary>
    public event Action<Scene>? SceneBuilding;

    /// <summary>The scenes this engine can load, in build order; given when the engine was created.</summary>
    public SceneRegistry Registry { get; }

    /// <summary>The scene new objects go into.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Where objects kept across loads live.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Asks for the scene at that build index to be loaded at this frame's activation point.</summary>
    public void Load(int buildIndex)
    {
        if (!Valid(buildIndex)) return;
        pending = (Registry[buildIndex], buildIndex);
    }

    /// <summary>Asks for the scene with that name to be loaded at this frame's activation point.</summary>
    public void Load(string name)
    {
        var index = Registry.IndexOf(name);
        if (index < 0) { Log.Error($"Scene '{name}' is not in the build order"); return; }
        Load(index);
    }

    /// <summary>Starts preparing a scene; one preparation step runs per frame.</summary>
    public SceneLoadOperation? LoadAsync(int buildIndex)
    {
        if (!Valid(buildIndex)) return null;
        var operation = new SceneLoadOperation(buildIndex, Registry[buildIndex]);
        operations.Add(operation);
        return operation;
    }

    /// <summary>Starts preparing the scene with that name; null (and an error line) when no scene has that name.</summary>
    public SceneLoadOperation? LoadAsync(string name)
    {
        var index = Registry.IndexOf(name);
        if (index < 0) { Log.Error($"Scene '{name}' is not in the build order"); return null; }
        return LoadAsync(index);
    }

    /// <summary>Builds a scene at once (start-up and tests); prefer <see cref="Load(int)"/> from game code.</summary>
    public void LoadNow(int buildIndex)
    {
        if (Valid(buildIndex)) Activate(Registry[buildIndex], buildIndex);
    }

    /// <summary>Builds the scene with that name at once; an unknown name logs an error and loads nothing.</summary>
    public void LoadNow(string name)
    {
        var index = Registry.IndexOf(name);
        if (index < 0) { Log.Error($"Scene '{name}' is not in the build order"); return; }
        LoadNow(index);
    }

    /// <summary>The frame's activation point: advances preparations and carries out the loads that are due.</summary>
    internal void Step()
    {
        for (var i = 0; i < operations.Count; i++) Prepare(operations[i]);
        if (pending is { } load)
        {
            pending = null;
            Activate(load.Scene, load.BuildIndex);
        }
        for (var i = 0; i < operations.Count; i++)
        {
            var op = operations[i];
            if (!op.Prepared || !op.AllowSceneActivation) continue;
            operations.RemoveAt(i);
            Activate(op.Scene, op.BuildIndex);
            op.Progress = 1f;
            op.IsDone = true;
            return;
        }
    }

    internal void Clear()
    {
        operations.Clear();
        pending = null;
        SceneLoaded = null;
        SceneBuilding = null;
    }

    private static void Prepare(SceneLoadOperation op)
    {
        if (op.Prepared) return;
        if (op.Steps is null)
        {
            op.Prepared = true;
            op.Progress = 0.9f;
            return;
        }
        try
        {
            if (op.Steps.MoveNext())
            {
                op.Progress = 0.9f * System.Math.Clamp(op.Steps.Current, 0f, 1f);
                return;
            }
        }
        catch (Exception e)
        {
            Log.Error($"Preparing scene {op.Scene.Name} failed: {e}");
        }
        op.Steps.Dispose();
        op.Steps = null;
        op.Prepared = true;
        op.Progress = 0.9f;
    }

    private bool Valid(int buildIndex)
    {
        if (buildIndex >= 0 && buildIndex < Registry.Count) return true;
        Log.Error($"Scene build index {buildIndex} is outside 0..{Registry.Count - 1}");
        return false;
    }

    private void Activate(SceneDefinition definition, int buildIndex)
    {
        var old = ActiveScene;
        doomed.Clear();
        var objects = engine.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsAlive && o.Scene == old && o.Transform.Parent is null) doomed.Add(o);
        }
        for (var i = 0; i < doomed.Count; i++) engine.Lifecycle.DestroyNow(doomed[i]);
        doomed.Clear();
        old.IsLoaded = false;
        var scene = new Scene(definition.Name, buildIndex, engine) { IsLoaded = true };
        ActiveScene = scene;
        engine.Clock.MarkSceneLoaded();
        try { SceneBuilding?.Invoke(scene); }
        catch (Exception e) { Log.Error($"A scene-building handler failed: {e}"); }
        engine.Lifecycle.Suspend();
        try { definition.Build(scene); }
        catch (Exception e) { Log.Error($"Building scene {definition.Name} failed: {e}"); }
        finally { engine.Lifecycle.Resume(); }
        Log.Info($"Scene {definition.Name} loaded");
        try { SceneLoaded?.Invoke(scene); }
        catch (Exception e) { Log.Error($"A scene-loaded handler failed: {e}"); }
    }
}
