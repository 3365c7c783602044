using Overtake.Engine.Facades;
using Overtake.Engine.Storage;

namespace Overtake.Game.Tests.Menus;

public class MenuFlowTests : MenuTest
{
    [Theory]
    // Main menu: play opens the garage; Esc never leaves the menu.
    [InlineData("MainMenu", "click:Play", "Garage")]
    [InlineData("MainMenu", "Enter", "Garage")]
    [InlineData("MainMenu", "pad:South", "Garage")]
    [InlineData("MainMenu", "Escape Escape", "MainMenu")]
    [InlineData("MainMenu", "pad:East", "MainMenu")]
    // Options opens its screen over the menu; Esc closes it (and only it) and the menu's play still works.
    [InlineData("MainMenu", "Down Enter Escape Up Enter", "Garage")]
    // Settings opens a bar over the menu; Esc closes it again and the menu's play still works.
    [InlineData("MainMenu", "Down Down Enter Escape Up Up Enter", "Garage")]
    // Level selection: back and Esc lead to the garage.
    [InlineData("LevelSelection", "click:Back", "Garage")]
    [InlineData("LevelSelection", "Escape", "Garage")]
    [InlineData("LevelSelection", "pad:East", "Garage")]
    // The garage: back to the main menu, select to the level selection.
    [InlineData("Garage", "Escape", "MainMenu")]
    [InlineData("Garage", "click:Select", "LevelSelection")]
    public void Each_screen_leads_where_its_buttons_and_keys_say(string start, string inputs, string expected)
    {
        Open(start);
        Play(inputs);
        Assert.True(RunUntil(expected, frames: 120), $"{inputs} on {start} led to {ActiveScene}, not {expected}");
        Assert.False(Engine.QuitRequested);
    }

    [Theory]
    [InlineData("click:Quit")]
    [InlineData("Down Down Down Down Enter")]
    [InlineData("pad:DpadUp pad:South")]
    public void Quit_closes_the_game_from_the_main_menu(string inputs)
    {
        Open("MainMenu");
        Play(inputs);
        Assert.True(Engine.QuitRequested);
    }

    [Theory]
    [InlineData("click:Scene_VILLAGE click:Weather_RAIN click:Two_Way", 2, 4, 1, "VillageTrack")]
    // The cards run from easy to hard: Desert, Beach, Village, City, Mountain. Focus starts on the saved scene
    // (Beach); two to the right is City, down the daily card, down again the weather under City (Rain), down again
    // two-way.
    [InlineData("Right Right Enter Down Down Enter Down Enter", 1, 4, 1, "CityTrack")]
    [InlineData("pad:DpadRight pad:DpadRight pad:DpadRight pad:South pad:DpadDown pad:DpadDown pad:South pad:DpadDown pad:South", 4, 5, 1, "MountainTrack")]
    public void The_level_selection_saves_the_choices_and_the_traffic_choice_starts_the_run_through_the_loading_scene(
        string inputs, int scene, int weather, int traffic, string track)
    {
        Open("LevelSelection");
        Play(inputs);

        Assert.True(RunUntil(track));
        Assert.Equal((scene, weather, traffic),
            (Prefs.GetInt("SelectedSceneIndex", -1), Prefs.GetInt("SelectedWeatherIndex", -1), Prefs.GetInt("SelectedTrafficModeIndex", -1)));
        Assert.Equal(["LevelSelection", "LoadingScene", track], Visited);
    }

    [Fact]
    public void A_traffic_choice_alone_runs_the_saved_scene_and_weather()
    {
        Prefs.SetInt("SelectedSceneIndex", 3);
        Open("LevelSelection");
        Play("click:Two_Way");

        Assert.True(RunUntil("DesertTrack"));
        Assert.False(Prefs.HasKey("SelectedWeatherIndex"));
    }

    [Fact]
    public void The_whole_flow_from_the_main_menu_reaches_a_run_and_the_run_goes_back_to_the_main_menu()
    {
        Open("MainMenu");
        Play("Enter");
        Assert.True(RunUntil("Garage", frames: 120));
        Play("click:Select");
        Assert.True(RunUntil("LevelSelection", frames: 120));
        Play("Enter Down Down Down Enter");
        Assert.True(RunUntil("BeachTrack"));

        Overtake.Engine.Facades.Scenes.Load(Overtake.Game.Shared.SceneOrder.MainMenu);
        Assert.True(RunUntil("MainMenu", frames: 5));
        Assert.Equal(["MainMenu", "Garage", "LevelSelection", "LoadingScene", "BeachTrack", "MainMenu"], Visited);
    }

    [Fact]
    public void The_lime_bar_and_the_background_follow_the_scene_and_weather_chosen()
    {
        Prefs.SetInt("SelectedWeatherIndex", 2);
        Open("LevelSelection");
        var preview = Overtake.Engine.Core.GameObject.FindObjectOfType<Overtake.Game.Content.Tracks.LevelPreview>()!;
        Assert.Equal((0, 2), preview.Shown);
        Assert.Equal(["Scene BEACH", "Weather CLOUDY"], MarkedChoices());

        Play("click:Scene_DESERT click:Weather_SNOW");

        Assert.Equal((3, 5), preview.Shown);
        Assert.Equal(["Scene DESERT", "Weather SNOW"], MarkedChoices());
    }

    // The choices whose lime bar is showing.
    private static List<string> MarkedChoices()
    {
        var marks = new List<Overtake.Game.Menus.ChoiceMarks>();
        Overtake.Engine.Core.GameObject.FindObjectsOfType(marks);
        return marks.SelectMany(m => m.marks).Where(mark => mark!.ActiveSelf).Select(mark => mark!.Transform.Parent!.GameObject.Name).ToList();
    }
}
