using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Storage;
using Overtake.Game.Content.Scenes;
using Overtake.Game.Hud;
using Overtake.Game.Menus;
using Overtake.Game.Run;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake.Monkey;

/// <summary>
/// A place the monkey stays in: a scene, or a screen within one (options, pause, results). When random input leaves
/// it, the monkey comes back: through the screen's own opener while the scene is still there, else by loading the
/// scene again.
/// </summary>
public sealed class Target
{
    private readonly Func<bool> holds;
    private readonly Func<bool>? reopen;

    private Target(string name, string scene, Func<bool> holds, Func<bool>? reopen = null)
    {
        Name = name;
        Scene = scene;
        this.holds = holds;
        this.reopen = reopen;
    }

    public string Name { get; }

    /// <summary>The scene loaded to enter the target.</summary>
    public string Scene { get; }

    /// <summary>The target's scene and screen are the ones showing.</summary>
    public bool Holds(EngineInstance engine) => engine.Scenes.ActiveScene.Name == Scene && holds();

    /// <summary>Opens the target's screen again in its scene; false when that needs the scene loaded again.</summary>
    public bool Reopen(EngineInstance engine) => engine.Scenes.ActiveScene.Name == Scene && reopen is not null && reopen();

    /// <summary>Every scene of the game, then the options, pause and results screens.</summary>
    public static IReadOnlyList<Target> All()
    {
        var targets = new List<Target>
        {
            new("MainMenu", MainMenuSceneBuilder.Name, () => true),
            new("Options", MainMenuSceneBuilder.Name, OptionsOpen, OpenOptions),
            new("Garage", GarageSceneBuilder.Name, () => true),
            new("LevelSelection", LevelSelectionSceneBuilder.Name, () => true),
            new("LoadingScene", LoadingSceneBuilder.Name, () => true),
        };
        foreach (var track in SceneOrder.TrackNames) targets.Add(new(track, track, () => true));
        targets.Add(new("Pause", "CityTrack", Paused, Pause));
        targets.Add(new("Results", "CityTrack", RunOver, EndRun));
        return targets;
    }

    /// <summary>What the track scenes read as the chosen scene must name the track, as the level selection saves it.</summary>
    public void SaveTrackChoice()
    {
        var track = Array.IndexOf(SceneOrder.TrackNames, Scene);
        if (track >= 0) Prefs.SetInt(SaveKeys.SelectedSceneIndex, track);
    }

    private static bool OptionsOpen() => GameObject.FindObjectOfType<OptionsScreen>() is { } screen && (screen.IsOpen || screen.IsBusy);

    private static bool OpenOptions()
    {
        if (GameObject.FindObjectOfType<MainMenuManager>() is not { } menu) return false;
        menu.OnOptionsBtn();
        return OptionsOpen();
    }

    private static OptionsHandler? Handler() => GameObject.FindObjectOfType<OptionsHandler>();

    private static bool Paused() => Handler()?.CurrentScreen is OptionsHandler.Screen.Paused or OptionsHandler.Screen.Options;

    // The run pauses once its start countdown is over and while it is not over.
    private static bool Pause()
    {
        if (Handler() is not { } handler || RunOver()) return false;
        handler.PauseRun();
        return Paused();
    }

    private static PlayerHandler? Player() => GamePlayHandler.Instance?.player?.GetComponent<PlayerHandler>();

    private static bool RunOver() => Player() is { gameOver: true };

    private static bool EndRun()
    {
        if (GamePlayHandler.Instance?.player?.GetComponent<Tork_CarControllerV3>() is not { } car || Player() is not { gameStarted: true }) return false;
        car.EndRun("health");
        return RunOver();
    }
}
