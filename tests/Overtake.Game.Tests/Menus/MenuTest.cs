using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.UI;
using Overtake.Game.Content;
using Overtake.Game.Content.Scenes;
using Overtake.Game.Shared;

namespace Overtake.Game.Tests.Menus;

/// <summary>
/// The real menus, garage and loading scene in build order, with empty stand-ins for the tracks (a run is not what
/// these tests look at), and the key presses, pad presses and clicks a player makes.
/// </summary>
public abstract class MenuTest : GameTest
{
    protected MenuTest()
    {
        ContentLibrary.Load();
        Registry.Add(MainMenuSceneBuilder.Name, MainMenuSceneBuilder.Build);
        Registry.Add(GarageSceneBuilder.Name, GarageSceneBuilder.Build);
        Registry.Add(LevelSelectionSceneBuilder.Name, LevelSelectionSceneBuilder.Build);
        Registry.Add(LoadingSceneBuilder.Name, LoadingSceneBuilder.Build);
        foreach (var track in SceneOrder.TrackNames) Registry.Add(track, _ => new GameObject("Track Stand-in"));
        Engine.Scenes.SceneLoaded += scene => Visited.Add(scene.Name);
    }

    /// <summary>Names of the scenes loaded so far, in order.</summary>
    protected List<string> Visited { get; } = new();

    protected string ActiveScene => Engine.Scenes.ActiveScene.Name;

    protected Selectable? Focused => UiSystem.For(Engine).Focused;

    /// <summary>Opens a scene and runs its first frame.</summary>
    protected void Open(string scene)
    {
        Engine.Scenes.LoadNow(scene);
        Engine.Frame();
    }

    /// <summary>Runs frames until the named scene is active (at most <paramref name="frames"/>); true when it was reached.</summary>
    protected bool RunUntil(string scene, int frames = 600)
    {
        for (var i = 0; i < frames && ActiveScene != scene; i++) Engine.Frame();
        return ActiveScene == scene;
    }

    /// <summary>
    /// Plays a line of inputs: key names ("Enter", "Down", "Escape"), pad buttons after "pad:" ("pad:DpadDown",
    /// "pad:South"), or "click:" and an object name (underscores for spaces) for a mouse click on it.
    /// </summary>
    protected void Play(string inputs)
    {
        foreach (var input in inputs.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (input.StartsWith("click:", StringComparison.Ordinal)) Click(ButtonNamed(input["click:".Length..].Replace('_', ' ')));
            else if (input.StartsWith("pad:", StringComparison.Ordinal)) Tap(Enum.Parse<GamepadButton>(input["pad:".Length..]));
            else Tap(Enum.Parse<Key>(input));
        }
    }

    protected static Button ButtonNamed(string name) =>
        GameObject.Find(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"no button {name}");
}
