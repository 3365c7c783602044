using Overtake.Engine.Core;

namespace Overtake.Engine.Facades;

/// <summary>Scene loading for game code, on the current engine.</summary>
public static class Scenes
{
    private static SceneManager Manager => EngineInstance.RequireCurrent().Scenes;

    /// <summary>Raised after each scene load, once its objects are awake and enabled.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => Manager.SceneLoaded += value;
        remove => Manager.SceneLoaded -= value;
    }

    /// <summary>The scene loaded last, which new objects go into.</summary>
    public static Scene ActiveScene => Manager.ActiveScene;

    /// <summary>Number of scenes in the build order.</summary>
    public static int Count => Manager.Registry.Count;

    /// <summary>Loads the scene at that build index at this frame's activation point.</summary>
    public static void Load(int buildIndex) => Manager.Load(buildIndex);

    /// <summary>Loads the scene with that name at this frame's activation point.</summary>
    public static void Load(string name) => Manager.Load(name);

    /// <summary>Starts an asynchronous load; null (and an error line) for an unknown scene.</summary>
    public static SceneLoadOperation? LoadAsync(int buildIndex) => Manager.LoadAsync(buildIndex);

    /// <summary>Starts an asynchronous load of the scene with that name; null (and an error line) for an unknown name.</summary>
    public static SceneLoadOperation? LoadAsync(string name) => Manager.LoadAsync(name);
}
