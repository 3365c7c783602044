using Overtake.Engine.Core;
using Overtake.Game.Content.Tracks;

using static Overtake.Game.Run.GamePlayHandler;

namespace Overtake.Game.Content.Scenes;

/// <summary>
/// The scenes in build order: 0 main menu, 1 garage, 2 level selection, 3 the loading scene, then the five tracks.
/// </summary>
public static class GameSceneOrder
{
    /// <summary>Track scene names by saved scene index.</summary>
    public static readonly string[] TrackNames = { "BeachTrack", "CityTrack", "VillageTrack", "DesertTrack", "MountainTrack" };

    public static void AddTo(SceneRegistry registry)
    {
        registry.Add(MainMenuSceneBuilder.Name, MainMenuSceneBuilder.Build);
        registry.Add(GarageSceneBuilder.Name, GarageSceneBuilder.Build);
        registry.Add(LevelSelectionSceneBuilder.Name, LevelSelectionSceneBuilder.Build);
        registry.Add(LoadingSceneBuilder.Name, LoadingSceneBuilder.Build);
        for (var i = 0; i < TrackNames.Length; i++)
        {
            var theme = (Theme)i;
            var mode = (SceneMode)i;
            registry.Add(TrackNames[i], scene => TrackSceneBuilder.Build(scene, theme, mode));
        }
    }
}
