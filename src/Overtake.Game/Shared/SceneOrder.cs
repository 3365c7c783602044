namespace Overtake.Game.Shared;

/// <summary>
/// The game's scenes in build order and the road scenes by saved scene index: the one place their indices and names
/// are written. The menus and the run move between scenes by build index, the loading scene starts a track by name,
/// and the scene registry is filled in this order (<c>Content/Scenes/GameSceneOrder</c>).
/// </summary>
public static class SceneOrder
{
    /// <summary>Build index of the main menu, where the game starts and where a run's MAIN MENU leads.</summary>
    public const int MainMenu = 0;

    /// <summary>Build index of the garage, opened by the main menu's PLAY and by the level selection's BACK.</summary>
    public const int Garage = 1;

    /// <summary>Build index of the level selection, opened by the garage's SELECT.</summary>
    public const int LevelSelection = 2;

    /// <summary>Build index of the loading scene, which begins every run on the saved track (RESTART included).</summary>
    public const int Loading = 3;

    public const string MainMenuName = "MainMenu";
    public const string GarageName = "Garage";
    public const string LevelSelectionName = "LevelSelection";
    public const string LoadingName = "LoadingScene";

    /// <summary>Track scene names by saved scene index (0 Beach to 4 Mountain), built after the loading scene.</summary>
    public static readonly string[] TrackNames = ["BeachTrack", "CityTrack", "VillageTrack", "DesertTrack", "MountainTrack"];

    /// <summary>The saved scene index of the track scene <paramref name="sceneName"/>, or -1 for any other scene.</summary>
    public static int TrackIndex(string sceneName) => Array.IndexOf(TrackNames, sceneName);

    /// <summary>Whether <paramref name="sceneName"/> is one of the road scenes a run is driven on.</summary>
    public static bool IsTrack(string sceneName) => TrackIndex(sceneName) >= 0;
}
