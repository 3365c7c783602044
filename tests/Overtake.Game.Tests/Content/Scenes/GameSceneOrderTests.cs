/*
 * Holds the scene registry and SceneOrder to each other. Each test fills a new registry through
 * GameSceneOrder.AddTo and compares its indices and names with SceneOrder, where four other scenes
 * come before the five tracks.
 */
using Overtake.Engine.Core;
using Overtake.Game.Content.Scenes;
using Overtake.Game.Shared;

namespace Overtake.Game.Tests.Content.Scenes;

public class GameSceneOrderTests
{
    // The menus, the run and the loading scene move by these indices and names, so the registry must agree with them.
    public static TheoryData<int, string, string> Scenes() => new()
    {
        { SceneOrder.MainMenu, SceneOrder.MainMenuName, "MainMenu" },
        { SceneOrder.Garage, SceneOrder.GarageName, "Garage" },
        { SceneOrder.LevelSelection, SceneOrder.LevelSelectionName, "LevelSelection" },
        { SceneOrder.Loading, SceneOrder.LoadingName, "LoadingScene" },
        { 4, SceneOrder.TrackNames[0], "BeachTrack" },
        { 5, SceneOrder.TrackNames[1], "CityTrack" },
        { 6, SceneOrder.TrackNames[2], "VillageTrack" },
        { 7, SceneOrder.TrackNames[3], "DesertTrack" },
        { 8, SceneOrder.TrackNames[4], "MountainTrack" },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Each_scene_is_registered_at_the_build_index_and_under_the_name_the_game_moves_by(int buildIndex, string name, string shipped)
    {
        var registry = new SceneRegistry();
        GameSceneOrder.AddTo(registry);

        // Guards the constant itself: if the registry took its name from the same constant, a
        // renamed scene would still pass the next check.
        Assert.Equal(shipped, name);
        Assert.Equal(name, registry[buildIndex].Name);
        Assert.Equal(SceneOrder.TrackNames.Length + 4, registry.Count);
    }

    [Fact]
    public void Only_the_five_road_scenes_count_as_tracks_and_each_has_its_saved_index()
    {
        var registry = new SceneRegistry();
        GameSceneOrder.AddTo(registry);

        // Build indices 0 to 3 are no tracks and give -1. From 4 on, the saved index is the build
        // index less 4, so MountainTrack at 8 gives 4.
        for (var i = 0; i < registry.Count; i++)
            Assert.Equal(i < 4 ? -1 : i - 4, SceneOrder.TrackIndex(registry[i].Name));
        Assert.False(SceneOrder.IsTrack("Demo"));
    }
}
