using Overtake.Demo;
using Overtake.Engine.Scenes;

namespace Overtake;

/// <summary>The build order of scenes the executable starts from.</summary>
public static class GameScenes
{
    public static SceneRegistry Build()
    {
        var registry = new SceneRegistry();
        registry.Add(DemoScene.Name, DemoScene.Build);
        registry.Add(DemoLoadScene.Name, DemoLoadScene.Build);
        return registry;
    }
}
