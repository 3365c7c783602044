using Overtake.Demo;
using Overtake.Engine.Core;
using Overtake.Game.Content.Cars;
using Overtake.Game.Content.Scenes;
using Overtake.Game.Shared;

namespace Overtake;

/// <summary>The build order of scenes: the game's own, then the engine demos and the car showroom.</summary>
public static class GameScenes
{
    /// <summary>The scene the executable starts in when none is asked for.</summary>
    public const string Default = SceneOrder.MainMenuName;

    public static SceneRegistry Build()
    {
        var registry = new SceneRegistry();
        GameSceneOrder.AddTo(registry);
        registry.Add(DemoScene.Name, DemoScene.Build);
        registry.Add(DemoLoadScene.Name, DemoLoadScene.Build);
        registry.Add("CarShowroom", CarShowroom.Build);
        return registry;
    }
}
