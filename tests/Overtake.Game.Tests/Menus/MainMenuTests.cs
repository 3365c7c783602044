/*
 * Checks the main menu, its settings bar and options screen, and the scores on the level selection
 * against saved preferences. Each test writes the preferences or global state it needs, opens the
 * real scene with the inherited Open, drives it by key, click or direct call, and then reads
 * labels, focus, colours and preferences. Changes made after opening need a further Engine.Frame
 * before the labels that follow them are read.
 */
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Run;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Menus;

public class MainMenuTests : MenuTest
{
    private static Color PlateOf(string name) => ((Image)GameObject.Find(name)!.GetComponent<Button>()!.TargetGraphic!).Color;

    [Fact]
    public void The_main_menu_starts_time_and_sound_again_after_a_paused_run_and_applies_the_saved_volumes()
    {
        Prefs.SetFloat("MusicVolume", 0.3f);
        Prefs.SetFloat("EffectsVolume", 0.6f);
        // Time scale, pause and master volume are set to what a paused, silenced run leaves
        // behind; opening the menu has to undo all three.
        Overtake.Engine.Facades.Time.TimeScale = 0f;
        AudioMaster.Paused = true;
        AudioMaster.Volume = 0f;

        Open("MainMenu");

        Assert.Equal(1f, Overtake.Engine.Facades.Time.TimeScale);
        Assert.False(AudioMaster.Paused);
        Assert.Equal(1f, AudioMaster.Volume);
        // Compared to three decimals, so float rounding on the way to the sound group does not
        // matter.
        Assert.Equal(0.3f, SoundVolumes.MusicGroup.Volume, 3);
        Assert.Equal(0.6f, SoundVolumes.EffectsGroup.Volume, 3);
    }

    [Theory]
    // operation, argument → the saved mode afterwards (null: none saved); every other saved value stays
    [InlineData("SelectMode", 3, 3)]
    [InlineData("SelectMode", -7, -7)]
    [InlineData("SelectScene", 4, null)]
    [InlineData("OnRateUsBtn", 0, null)]
    [InlineData("OnMoreGamesBtn", 0, null)]
    public void The_menus_mode_scene_rating_and_more_games_operations_save_only_the_mode_and_go_nowhere(string operation, int argument, int? savedMode)
    {
        // A saved scene of 2 differs from the 4 passed to SelectScene, so a write by that
        // operation would show.
        Prefs.SetInt(SaveKeys.SelectedSceneIndex, 2);
        Open("MainMenu");
        var menu = GameObject.FindObjectOfType<Overtake.Game.Menus.MainMenuManager>()!;
        // Snapshot of every preference but the mode, taken after the menu has opened so that what
        // opening writes is not blamed on the operation. Sorting by key makes the comparison
        // independent of storage order.
        var before = Engine.Preferences.Entries().Where(e => e.Key != SaveKeys.SelectedModeIndex).OrderBy(e => e.Key, StringComparer.Ordinal).ToList();

        switch (operation)
        {
            case "SelectMode": menu.SelectMode(argument); break;
            case "SelectScene": menu.SelectScene(argument); break;
            case "OnRateUsBtn": menu.OnRateUsBtn(); break;
            default: menu.OnMoreGamesBtn(); break;
        }
        // Gives a scene change requested by the operation time to happen, so that the checks on
        // ActiveScene and Visited can catch it.
        for (var i = 0; i < 5; i++) Engine.Frame();
        var after = Engine.Preferences.Entries().Where(e => e.Key != SaveKeys.SelectedModeIndex).OrderBy(e => e.Key, StringComparer.Ordinal).ToList();

        // A missing key becomes null, which keeps "nothing saved" apart from a saved 0. The -7 row
        // shows that the mode is stored as given, without a range check.
        Assert.Equal(savedMode, Prefs.HasKey(SaveKeys.SelectedModeIndex) ? Prefs.GetInt(SaveKeys.SelectedModeIndex, 0) : null);
        Assert.Equal(before, after);
        Assert.Equal(2, Prefs.GetInt(SaveKeys.SelectedSceneIndex, 0));
        Assert.Equal("MainMenu", ActiveScene);
        Assert.Equal(["MainMenu"], Visited);
    }

    [Fact]
    public void The_money_follows_the_saved_amount()
    {
        Prefs.SetInt("Currency", 1234);
        Open("MainMenu");
        var money = GameObject.Find("Currency")!.GetComponent<Text>()!;
        Assert.Equal("1234", money.String);

        // The menu stays open, so the label must pick up the new amount within a single frame.
        Prefs.SetInt("Currency", 98765);
        Engine.Frame();
        Assert.Equal("98765", money.String);
    }

    [Fact]
    public void The_level_selection_shows_each_scenes_last_score_and_best_score_and_zero_for_a_scene_never_played()
    {
        Prefs.SetInt("Currency", 500);
        // For each scene the BestScore key feeds the bs label and the HighScore key the highScores
        // label. City gets two different numbers, 812 and 4100, so swapped keys would be noticed.
        Prefs.SetInt("BestScoreCity", 812);
        Prefs.SetInt("HighScoreCity", 4100);
        Prefs.SetInt("BestScoreMountain", 77);
        Prefs.SetInt("HighScoreMountain", 77);
        Open("LevelSelection");
        var selection = GameObject.FindObjectOfType<Overtake.Game.Menus.LevelSelection>()!;

        Assert.Equal("500", selection.cash!.String);
        // Both lists run Beach, City, Village, Desert, Mountain, so City is second and Mountain
        // last; the three scenes without keys show 0.
        Assert.Equal(["0", "812", "0", "0", "77"],
            new[] { selection.bsBeach, selection.bsCity, selection.bsVillage, selection.bsDesert, selection.bsMountain }.Select(t => t!.String));
        Assert.Equal(["0", "4100", "0", "0", "77"], selection.highScores.Select(t => t!.String));
    }

    // With the on-screen controls the bar starts at their steering row; with keys or a pad that row is not there.
    [Theory]
    [InlineData(true, "Steering BUTTONS", "Down Down Down Enter", "GRAPHICS AND STEERING")]
    [InlineData(false, "Quality LOW", "Down Down Enter", "GRAPHICS")]
    public void The_settings_bar_is_hidden_at_first_and_takes_the_keyboard_while_open(bool touch, string first, string toClose, string heading)
    {
        // Must come before Open, so that the menu is built with the steering row.
        if (touch) UseTouchSteering();
        Open("MainMenu");
        var bar = Overtake.Game.Menus.MainMenuManager.Instance!.settingBar!;
        Assert.False(bar.ActiveSelf);

        Play("Down Down Down Enter");
        Assert.True(bar.ActiveSelf);
        Assert.Equal(first, Focused!.GameObject.Name);
        // The pattern is false both when the object is not found and when it is inactive, so
        // either way of leaving the row out passes.
        Assert.Equal(touch, Overtake.Engine.Core.GameObject.Find("Steering TILT") is { ActiveInHierarchy: true });
        var texts = new List<Overtake.Engine.UI.Text>();
        bar.GetComponentsInChildren(texts);
        // Single also fails when there is no heading or more than one.
        Assert.Equal(heading, texts.Single(text => text.GameObject.Name == "Heading").String);

        // Closing takes one more Down with the steering row than without it: three against two.
        Play(toClose);
        Assert.False(bar.ActiveSelf);
        Assert.Equal("Settings", Focused!.GameObject.Name);
    }

    [Fact]
    public void On_a_first_launch_the_steering_buttons_save_buttons_and_a_press_on_tilt_moves_the_grey_mark()
    {
        UseTouchSteering();
        Open("MainMenu");
        Play("Down Down Down Enter");
        Engine.Frame();
        // Each button's own unmarked colour, read from the component because the expected colour
        // after a press is the button's own and not a shared constant.
        var buttonsColour = ButtonNamed("Steering BUTTONS").GetComponent<ControllerType>()!.defCol;
        var tiltColour = ButtonNamed("Steering TILT").GetComponent<ControllerType>()!.defCol;

        // Nothing was saved beforehand, so the 0 was written by opening the menu; -1 would mean it
        // was not.
        Assert.Equal(0, Prefs.GetInt("ControllerType", -1));
        Assert.Equal(ControllerType.Chosen, PlateOf("Steering BUTTONS"));
        Assert.Equal(tiltColour, PlateOf("Steering TILT"));

        Click(ButtonNamed("Steering TILT"));

        Assert.Equal(1, Prefs.GetInt("ControllerType", -1));
        Assert.Equal(ControllerType.Chosen, PlateOf("Steering TILT"));
        Assert.Equal(buttonsColour, PlateOf("Steering BUTTONS"));
    }

    [Fact]
    public void The_options_button_opens_the_options_screen_and_Esc_closes_it_back_to_that_button()
    {
        Open("MainMenu");
        var options = Overtake.Game.Menus.MainMenuManager.Instance!.optionsScreen!;
        Assert.False(options.IsOpen);

        Play("Down Down Enter");
        // Kept in a variable because the Escape that follows closes the screen again before the
        // asserts run.
        var opened = options.IsOpen;
        Play("Escape");

        Assert.True(opened);
        Assert.False(options.IsOpen);
        Assert.Equal("Options", Focused!.GameObject.Name);
        // Esc must be used up by the options screen and not reach the game as a request to quit.
        Assert.False(Engine.QuitRequested);
    }

    // The on-screen controls for this engine only, as --touch turns them on.
    private static void UseTouchSteering()
    {
        // The settings go into a static property, so they replace what the on-screen controls read
        // everywhere. SecondEngineTests holds the rule that a newly started engine does not see
        // them.
        Overtake.Game.Vehicle.Tork_MobileButtons.ISettings settings = new Overtake.Game.Vehicle.Tork_Settings();
        settings.mobile = true;
        Overtake.Game.Vehicle.Tork_MobileButtons.Settings = settings;
    }
}
