using Overtake.Engine.Core;
using Overtake.Game.Content.Scenes;

namespace Overtake.Testing.Scenes;

/// <summary>The real garage scene with empty stand-ins for the scenes its buttons leave to, so that leaving it builds nothing.</summary>
public static class GarageOnly
{
    public static void Register(SceneRegistry registry)
    {
        registry.Add("MainMenu", _ => { });
        registry.Add(GarageSceneBuilder.Name, GarageSceneBuilder.Build);
        registry.Add("LevelSelection", _ => { });
    }
}
