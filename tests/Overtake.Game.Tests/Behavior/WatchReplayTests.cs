/*
 * Records runs in a live engine and watches them again through the replay viewer in that same
 * engine. The constructor starts the recording, a test drives a run and ends the recording, and
 * ReplayBarBuilder.Watch then plays it while the tests step frames until Engine.Playback is null.
 * During playback the engine's preferences are a copy, and the original store comes back at the
 * end. The tests compare run figures, saves, ad counts and frames played before and after.
 */
using System.Text.Json.Nodes;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Engine.Math;
using Overtake.Engine.Storage;
using Overtake.Game.Content;
using Overtake.Game.Content.Hud;
using Overtake.Game.Content.Scenes;
using Overtake.Game.Run;
using Overtake.Game.Run.Replays;
using Overtake.Game.Shared;

namespace Overtake.Game.Tests.Behavior;

/// <summary>Watching a run again in the same game: the same run follows, on a copy of the saves.</summary>
public class WatchReplayTests : GameTest
{
    private readonly ReplayService replays;

    /// <summary>
    /// Recording begins before any test loads its track, so a replay holds the run from the first
    /// frame.
    /// </summary>
    public WatchReplayTests()
    {
        ContentLibrary.Load();
        GameSceneOrder.AddTo(Registry);
        replays = ReplayService.For(Engine);
        replays.Start(Engine, Path.Combine(ProfileFolder, "replays"), new ReplayLaunch(3, 0, false));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_run_watched_again_ends_with_the_same_figures_and_leaves_the_saves_alone(int traffic)
    {
        using var log = Log.Capture();
        Rand.Seed(3);
        Prefs.SetInt(SaveKeys.SelectedSceneIndex, 1);
        Prefs.SetInt(SaveKeys.SelectedTrafficModeIndex, traffic);
        Prefs.SetInt(SaveKeys.Currency, 1234);
        Engine.Scenes.LoadNow("CityTrack");
        new GameObject("Autopilot").AddComponent<Autopilot>();
        Run(25f);
        // The figures are taken before the recording ends and playback replaces the run they
        // describe.
        var driven = RunFigures.Collect();
        Assert.True((double)driven["distance"]! > 0.3, $"the run must go somewhere to prove anything: {driven}");
        var saves = Engine.Preferences;

        var replay = replays.EndRecording()!;
        // 25 seconds at 60 frames a second make 1500 frames.
        Assert.Equal(1500, replay.Header.Frames);
        var viewer = ReplayBarBuilder.Watch(Engine, replay, now: false);
        var finished = 0;
        viewer.Finished += () => finished++;
        // With now set to false, playback begins on the next frame and not inside Watch, so a
        // frame must pass before the copy of the saves is in place.
        Engine.Frame();
        Assert.True(replays.Playing);
        Assert.NotSame(saves, Engine.Preferences);
        // The copy takes what the replayed run writes; the player's own saves never see it.
        Prefs.SetInt(SaveKeys.Currency, 99999);
        // The limit lies above the 1500 recorded frames, so a viewer that hangs fails on the
        // assertions below instead of looping for ever.
        for (var i = 0; i < 2000 && Engine.Playback is not null; i++) Engine.Frame();

        Assert.Null(Engine.Playback);
        Assert.Equal(1, finished);
        Assert.Equal(1500, viewer.Played);
        AssertSameFigures(driven, RunFigures.Collect());
        Assert.Same(saves, Engine.Preferences);
        Assert.Equal(1234, Prefs.GetInt(SaveKeys.Currency));
        Assert.False(replays.Playing);
        Assert.Equal(0, Engine.ExceptionCount);
        Assert.Empty(log.Of(LogLevel.Error));
    }

    [Fact]
    public void A_run_paused_under_ad_cards_is_watched_to_the_same_end_though_the_replay_shows_no_card()
    {
        using var log = Log.Capture();
        Overtake.Game.Tests.Ads.SampleAdCards.TurnOn(Path.Combine(ProfileFolder, "resources"));
        // The window's cards, which take the focus while they are up.
        var cards = new Overtake.Game.Content.Ads.AdCardsBuilder();
        Overtake.Game.Ads.AdCardScreen.Current.Presenter = cards;
        var opened = 0;
        Prefs.SetInt(SaveKeys.SelectedSceneIndex, 1);
        Engine.Scenes.LoadNow("CityTrack");
        // The key is held down for the whole run, so the car keeps driving whenever the game is
        // not paused.
        Host.Input.Press(Key.Up);
        Run(10f);
        // The pause opens a card, which takes the arrows and Enter from the pause screen behind it until Enter closes
        // it, and the run stays paused; Esc resumes it.
        Host.Input.TapWithinFrame(Key.Escape);
        Run(0.4f);
        Host.Input.TapWithinFrame(Key.Down);
        Run(0.3f);
        Host.Input.TapWithinFrame(Key.Enter);
        Run(0.7f);
        // Still paused: the Enter went to the card and did not press a button of the pause screen
        // behind it.
        Assert.Equal(0f, Engine.Clock.TimeScale);
        Host.Input.TapWithinFrame(Key.Escape);
        Run(8f);
        Assert.Equal(1f, Engine.Clock.TimeScale);
        opened = log.Of(LogLevel.Info).Count(line => line.Text.Contains("Opened"));
        Assert.True(opened >= 1, $"the pause must show a card to prove anything: {opened}");
        var driven = RunFigures.Collect();
        var place = GamePlayHandler.Instance!.player!.Transform.Position;

        var replay = replays.EndRecording()!;
        Assert.NotEmpty(replay.CardFrames);
        Assert.NotEmpty(replay.CardScreenFrames);
        var viewer = ReplayBarBuilder.Watch(Engine, replay, now: false);
        // No card opens in the replay, so only the recorded card frames can hold the keys from the screens behind.
        var held = 0;
        // Playback is still null before the first frame, so the first pass is let through without
        // that test.
        for (var i = 0; i < 4000 && (i == 0 || Engine.Playback is not null); i++)
        {
            Engine.Frame();
            if (Overtake.Game.Ads.OrvaneSDK.HasTheKeys) held++;
        }
        var recordedHeld = 0;
        // CardFrames alternates between the frame where cards take the keys and the frame where
        // they give them back. An odd count means they were still held at the end, so the run's
        // length closes the last span: 600, 640, 700 in a run of 1200 frames gives 40 + 500 = 540.
        for (var change = 0; change < replay.CardFrames.Count; change += 2)
            recordedHeld += (change + 1 < replay.CardFrames.Count ? replay.CardFrames[change + 1] : replay.Header.Frames) - replay.CardFrames[change];

        Assert.InRange(held, 1, recordedHeld);
        Assert.Equal(replay.Header.Frames, viewer.Played);
        // The position must match exactly, since a single key reaching the wrong screen would
        // shift the rest of the run.
        Assert.Equal(place, GamePlayHandler.Instance!.player!.Transform.Position);
        AssertSameFigures(driven, RunFigures.Collect());
        Assert.Same(cards, Overtake.Game.Ads.AdCardScreen.Current.Presenter);
    }

    [Fact]
    public void A_paused_viewer_holds_the_run_and_a_skip_plays_the_rest_unseen()
    {
        Prefs.SetInt(SaveKeys.SelectedSceneIndex, 1);
        Engine.Scenes.LoadNow("CityTrack");
        Run(5f);
        var replay = replays.EndRecording()!;
        var viewer = ReplayBarBuilder.Watch(Engine, replay, now: false);
        Run(1f);
        var played = viewer.Played;
        // One second is 60 frames; the range leaves room for playback starting a little late.
        Assert.InRange(played, 50, 61);
        viewer.TogglePause();
        Run(1f);
        Assert.Equal(played, viewer.Played);
        viewer.TogglePause();
        viewer.SetSpeed(4);
        Run(0.5f);
        // Half a second is 30 frames, which at speed 4 plays about 120 recorded ones.
        Assert.InRange(viewer.Played - played, 110, 122);
        viewer.SkipToEnd();
        Engine.Frame();
        Engine.Frame();
        Assert.Null(Engine.Playback);
        Assert.Equal(replay.Header.Frames, viewer.Played);
    }

    [Fact]
    public void Watching_a_run_shows_and_counts_no_ad_placement_and_the_next_run_counts_again()
    {
        Prefs.SetInt(SaveKeys.SelectedSceneIndex, 1);
        Engine.Scenes.LoadNow("CityTrack");
        Run(3f);
        var ads = Overtake.Game.Ads.OrvaneSDK.instance!;
        // The count is read after the run has started and serves as the base for both later
        // checks.
        var started = ads.interstitialCount;
        Assert.Equal(1, started);

        var replay = replays.EndRecording()!;
        ReplayBarBuilder.Watch(Engine, replay, now: false).SkipToEnd();
        for (var i = 0; i < 400 && (i == 0 || Engine.Playback is not null); i++) Engine.Frame();
        Assert.Null(Engine.Playback);
        Assert.Equal(started, ads.interstitialCount);

        // A normal run after the replay must raise the count by one, which shows that watching did
        // not leave the placements switched off.
        Engine.Scenes.LoadNow("CityTrack");
        Run(1f);
        Assert.Equal(started + 1, ads.interstitialCount);
    }

    private static void AssertSameFigures(JsonObject expected, JsonObject actual)
    {
        foreach (var (name, value) in expected)
            Assert.True(JsonNode.DeepEquals(value, actual[name]), $"{name}: {value?.ToJsonString()} driven, {actual[name]?.ToJsonString()} watched");
        // The loop covers only the expected names, so the count catches figures that the watched
        // run has in addition.
        Assert.Equal(expected.Count, actual.Count);
    }
}
