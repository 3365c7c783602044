/*
 * Checks the daily run card on the level selection screen and the loading screen that follows it.
 * The constructor fixes the clock on one day, and expected scenes and weathers are taken from
 * DailyRun.For that day instead of being written out. Tests prepare Prefs, DailyBests or
 * RunChoices before opening a scene, then play inputs and wait for the track to load. Saved
 * choices are made to differ from the day's wherever the two could be confused.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Content.Scenes;
using Overtake.Game.Run;
using Overtake.Game.Shared;
using Overtake.Game.Tests.Shared;

namespace Overtake.Game.Tests.Menus;

public class DailyRunCardTests : MenuTest
{
    private static readonly DateOnly Christmas = new(2026, 12, 25);

    public DailyRunCardTests() => RunChoices.Current.Clock = FixedClock.At("2026-12-25T18:45:00Z");

    /// <summary>
    /// The label must be a direct child of the card, and the screen has to be open already.
    /// </summary>
    private static string CardText(string label) => GameObject.Find("Daily Run")!.Transform.Find(label)!.GetComponent<Text>()!.String;

    [Fact]
    public void The_card_shows_the_days_date_and_setup_and_a_dash_before_any_run_of_the_day()
    {
        // A best from the day before is recorded, so the dash shows that the card ignores other
        // days and not merely that nothing is stored.
        DailyBests.Record(Christmas.AddDays(-1), 4200);
        Open("LevelSelection");

        var run = DailyRun.For(Christmas);
        Assert.Equal("FRI 25 DEC 2026", CardText("Date"));
        Assert.Contains(ChoiceNames.Scenes[run.Scene], CardText("Setup"));
        Assert.Contains(ChoiceNames.Weathers[run.Weather], CardText("Setup"));
        Assert.Equal(Overtake.Game.Menus.LevelSelection.NoDailyBest, CardText("Daily Best"));
    }

    [Fact]
    public void The_card_shows_the_best_of_its_own_day()
    {
        // Two days hold a best, and the higher one belongs to the wrong day: a card showing the
        // overall best would read 4200.
        DailyBests.Record(Christmas.AddDays(-1), 4200);
        DailyBests.Record(Christmas, 1234);
        Open("LevelSelection");

        Assert.Equal("1234", CardText("Daily Best"));
    }

    [Theory]
    [InlineData("click:Daily_Run")]
    // Focus starts on the saved scene (Beach, second from the left); the village card sits right above the daily card.
    [InlineData("Right Down Enter")]
    [InlineData("pad:DpadRight pad:DpadDown pad:South")]
    // From the middle weathers, up reaches it too.
    [InlineData("Down Right Right Up Space")]
    // The outer columns, beside the card, lead to it as well: Beach and Desert down, Dawn (under Beach) and Rain up.
    [InlineData("Down Enter")]
    [InlineData("Right Right Right Down Enter")]
    [InlineData("Down Down Up Enter")]
    [InlineData("Down Down Right Right Right Right Up Enter")]
    public void Mouse_keyboard_and_pad_start_the_days_run_through_the_loading_scene_without_touching_the_saved_choices(string inputs)
    {
        var run = DailyRun.For(Christmas);
        var track = SceneOrder.TrackNames[run.Scene];
        Open("LevelSelection");
        Play(inputs);

        Assert.True(RunUntil(track), $"{inputs} led to {ActiveScene}, not {track}");
        // The full list of visited scenes is compared, so a direct jump to the track or a detour
        // through another scene fails.
        Assert.Equal(["LevelSelection", "LoadingScene", track], Visited);
        Assert.Equal(run, RunChoices.Current.Daily);
        // None of the three keys may even exist afterwards: the daily run is held in RunChoices
        // alone, and the player's own choices stay unset.
        Assert.False(Prefs.HasKey(SaveKeys.SelectedSceneIndex) || Prefs.HasKey(SaveKeys.SelectedWeatherIndex) || Prefs.HasKey(SaveKeys.SelectedTrafficModeIndex));
    }

    [Fact]
    public void A_traffic_button_after_a_daily_run_plays_the_saved_choices_again()
    {
        // A saved scene other than the day's, so the track shows which choice was played.
        var saved = (DailyRun.For(Christmas).Scene + 2) % 5;
        Prefs.SetInt(SaveKeys.SelectedSceneIndex, saved);
        // A daily run is still chosen when the screen opens, as after playing one; pressing a
        // traffic button has to clear it, or the day's track would load again.
        RunChoices.Current.PlayDaily(DailyRun.For(Christmas));
        Open("LevelSelection");
        Play("click:One_Way");

        Assert.True(RunUntil(SceneOrder.TrackNames[saved]));
        Assert.Null(RunChoices.Current.Daily);
    }

    [Fact]
    public void The_card_keeps_the_day_the_screen_opened_on_past_midnight()
    {
        var clock = FixedClock.At("2026-12-25T23:59:00Z");
        RunChoices.Current.Clock = clock;
        Open("LevelSelection");
        // The clock now reads 00:04 on the 26th while the card still shows the 25th. The run
        // started must be the one on display.
        clock.Now = clock.Now.AddMinutes(5);
        Play("click:Daily_Run");

        Assert.True(RunUntil(SceneOrder.TrackNames[DailyRun.For(Christmas).Scene]));
        Assert.Equal(Christmas, RunChoices.Current.Daily?.Day);
    }

    [Fact]
    public void The_loading_screen_names_the_daily_run_and_its_road_not_the_saved_one()
    {
        var run = DailyRun.For(Christmas);
        // The next scene in the order, wrapping from 4 to 0, can never be the day's own, so
        // finding its name in the caption would mean the saved choice was used.
        Prefs.SetInt(SaveKeys.SelectedSceneIndex, (run.Scene + 1) % 5);
        RunChoices.Current.PlayDaily(run);
        Open("LoadingScene");

        var caption = GameObject.Find("Road")!.GetComponent<Text>()!.String;
        Assert.StartsWith("DAILY RUN 2026-12-25", caption);
        Assert.Contains(ChoiceNames.Scenes[run.Scene], caption);
        Assert.DoesNotContain(ChoiceNames.Scenes[(run.Scene + 1) % 5], caption);
    }
}
