namespace Overtake.Engine.Scenes;

/// <summary>The scenes of the game in build order; index and name both find a scene.</summary>
public sealed class SceneRegistry
{
    private readonly List<SceneDefinition> scenes = new();

    public int Count => scenes.Count;

    public SceneDefinition this[int buildIndex] => scenes[buildIndex];

    /// <summary>Adds a scene at the next build index and returns that index.</summary>
    public int Add(SceneDefinition scene)
    {
        if (IndexOf(scene.Name) >= 0) throw new ArgumentException($"a scene named {scene.Name} is registered already");
        scenes.Add(scene);
        return scenes.Count - 1;
    }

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
