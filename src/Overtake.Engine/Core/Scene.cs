using Overtake.Engine.Core;

namespace Overtake.Engine.Core;

/// <summary>A loaded scene: the objects built by one scene definition (or the persistent scene of kept objects).</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex, EngineInstance engine)
    {
        Name = name;
        BuildIndex = buildIndex;
        Engine = engine;
    }

    /// <summary>The scene definition's name ("Untitled" before the first load, "DontDestroyOnLoad" for the persistent scene).</summary>
    public string Name { get; }

    /// <summary>Position in the build order, or -1 for the persistent and the start-up scene.</summary>
    public int BuildIndex { get; }

    /// <summary>True from the scene's build until another scene replaces it; the persistent scene is always loaded.</summary>
    public bool IsLoaded { get; internal set; }

    internal EngineInstance Engine { get; }

    /// <summary>Appends the scene's live root objects, in creation order.</summary>
    public void GetRootGameObjects(List<GameObject> results)
    {
        var objects = Engine.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsAlive && o.Scene == this && o.Transform.Parent is null) results.Add(o);
        }
    }

    /// <summary>The scene's name, for log lines.</summary>
    public override string ToString() => Name;
}
