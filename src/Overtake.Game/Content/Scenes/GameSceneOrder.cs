using Overtake.Engine.Core;
using Overtake.Game.Content.Tracks;
using Overtake.Game.Shared;
using static Overtake.Game.Run.GamePlayHandler;

namespace Overtake.Game.Content.Scenes;

/// <summary>
/// Fills a registry with the game's scenes in the build order <see cref="SceneOrder"/> gives: the main menu, the
/// garage, the level selection, the loading scene, then the five tracks.
/// </summary>
public static class GameSceneOrder
{
    public static void AddTo(SceneRegistry registry)
    {
        registry.Add(MainMenuSceneBuilder.Name, MainMenuSceneBuilder.Build);
        registry.Add(GarageSceneBuilder.Name, GarageSceneBuilder.Build);
        registry.Add(LevelSelectionSceneBuilder.Name, LevelSelectionSceneBuilder.Build);
        registry.Add(LoadingSceneBuilder.Name, LoadingSceneBuilder.Build);
        for (var i = 0; i < SceneOrder.TrackNames.Length; i++)
        {
            var theme = (Theme)i;
            var mode = (SceneMode)i;
            registry.Add(SceneOrder.TrackNames[i], scene => TrackSceneBuilder.Build(scene, theme, mode));
        }
    }
}
