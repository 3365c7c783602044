namespace Overtake.Engine.Core;

/// <summary>The scenes of the game in build order; index and name both find a scene.</summary>
public sealed class SceneRegistry
{
    private readonly List<SceneDefinition> scenes = new();

    /// <summary>Number of registered scenes; build indices run 0 .. Count - 1.</summary>
    public int Count => scenes.Count;

    /// <summary>The scene at that build index; outside 0 .. <see cref="Count"/> - 1 it throws.</summary>
    public SceneDefinition this[int buildIndex] => scenes[buildIndex];

    /// <summary>Adds a scene at the next build index and returns that index.</summary>
    public int Add(SceneDefinition scene)
    {
        if (IndexOf(scene.Name) >= 0) throw new ArgumentException($"a scene named {scene.Name} is registered already");
        scenes.Add(scene);
        return scenes.Count - 1;
    }

    /// <summary>Adds a scene made by <paramref name="build"/> (with optional slow work in <paramref name="prepare"/> for asynchronous loads) and returns its build index; a name used already throws.</summary>
    public int Add(string name, Action<Scene> build, Func<IEnumerable<float>>? prepare = null) => Add(new SceneDefinition(name, build, prepare));

    /// <summary>The build index of the scene with that name, or -1.</summary>
    public int IndexOf(string name)
    {
        for (var i = 0; i < scenes.Count; i++)
        {
            if (scenes[i].Name == name) return i;
        }
        return -1;
    }
}
