/*
 * Checks the HUD that RunHudBuilder makes, first on a bare canvas and then inside the real track
 * scenes. The layout test compares panel rectangles in canvas units at several screen shapes,
 * using ScreenRects for containment and overlap. Others look at the daily mark and at the
 * references the dashboard display holds to its images. RunChoices must hold the daily run before
 * the HUD is built, because the builder decides then whether to add the mark.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Content;
using Overtake.Game.Content.Hud;
using Overtake.Game.Content.Scenes;
using Overtake.Game.Content.Ui;
using Overtake.Game.Hud;
using Overtake.Game.Run;
using Overtake.Game.Shared;

namespace Overtake.Game.Tests.Hud;

public class RunHudBuilderTests : GameTest
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Every_shown_panel_fits_the_screen_without_overlapping_and_each_hidden_badge_is_out_of_sight(int width, int height)
    {
        Host.Width = width;
        Host.Height = height;
        // A daily run's HUD has every panel an own run's has, and the daily mark.
        RunChoices.Current.PlayDaily(DailyRun.For(new DateOnly(2026, 12, 25)));
        var canvas = UiKit.Canvas("GameplayCanvas", 0, navigable: false);
        var hud = RunHudBuilder.Build(canvas);
        // The canvas's own size is used rather than the host's pixels, since the panel rectangles
        // are in canvas units.
        var size = canvas.Size;
        var screen = new Rect(0f, 0f, size.X, size.Y);
        var panels = new[] { "ScorePanel", "DistancePanel", "HealthPanel", "SpeedPanel", "ComboBadge", "OppositeDirectionBadge", "HighSpeedBadge", "DailyMark" }
            .Select(name => hud.Transform.Find(name)!.GameObject.GetComponent<RectTransform>()!.GetRect()).ToArray();
        Assert.All(panels, p => Assert.True(ScreenRects.Inside(p, screen), $"{p} is not inside {screen}"));
        // Starting j after i compares each pair once and never a panel with itself.
        for (var i = 0; i < panels.Length; i++)
            for (var j = i + 1; j < panels.Length; j++)
                Assert.False(ScreenRects.Overlap(panels[i], panels[j]), $"{panels[i]} overlaps {panels[j]}");

        var badges = new[]
        {
            (hud.comboMImage!, Tork_UIDashboardDisplay.ComboHiddenOffset),
            (hud.highSpeedImage!, Tork_UIDashboardDisplay.HighSpeedHiddenOffset),
            (hud.oppositeDirectionImage!, Tork_UIDashboardDisplay.OppositeDirectionHiddenOffset),
        };
        foreach (var (badge, offset) in badges)
        {
            // The offset is added to the place the badge was built at, the same sum the display's
            // hidden position comes from. An offset too short for a wide screen would leave part
            // of the badge in view.
            badge.RectTransform.AnchoredPosition += offset;
            var hidden = badge.RectTransform.GetRect();
            Assert.False(ScreenRects.Overlap(hidden, screen), $"{badge.Name} still shows at {hidden}");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_daily_runs_hud_carries_the_daily_mark_with_its_day(bool daily)
    {
        if (daily) RunChoices.Current.PlayDaily(DailyRun.For(new DateOnly(2026, 12, 25)));
        // In the false case nothing has been chosen, so the test relies on starting without a
        // daily run.
        var hud = RunHudBuilder.Build(UiKit.Canvas("GameplayCanvas", 0, navigable: false));

        var mark = hud.Transform.Find("DailyMark");
        Assert.Equal(daily, mark is not null);
        if (daily) Assert.Equal("DAILY  25 DEC", mark!.Find("DailyCaption")!.GameObject.GetComponent<Text>()!.String);
    }

    [Fact]
    public void The_hud_finds_its_badges_and_panels_on_or_above_their_labels()
    {
        var hud = RunHudBuilder.Build(UiKit.Canvas("GameplayCanvas", 0, navigable: false));
        Assert.Equal("ComboBadge", hud.comboMImage!.Name);
        Assert.Equal("HighSpeedBadge", hud.highSpeedImage!.Name);
        Assert.Equal("OppositeDirectionBadge", hud.oppositeDirectionImage!.Name);
        Assert.Equal("TimeAttackPanel", hud.timeAttackImage!.Name);
        // The bomb rectangle is the slider's own, and the combo badge's rest position is the one
        // it was built at; slides are measured from there.
        Assert.Same(hud.bombSlider!.GetComponent<RectTransform>(), hud.bombRect);
        Assert.Equal(hud.comboMImage.RectTransform.AnchoredPosition, hud.comboDefPos);
    }

    [Theory]
    [InlineData("BeachTrack", 0)]
    [InlineData("CityTrack", 1)]
    [InlineData("VillageTrack", 2)]
    [InlineData("DesertTrack", 3)]
    [InlineData("MountainTrack", 4)]
    public void Every_tracks_gameplay_canvas_carries_the_run_hud_bound_to_the_spawned_car(string track, int sceneIndex)
    {
        ContentLibrary.Load();
        GameSceneOrder.AddTo(Registry);
        // The saved index has to match the track being loaded, so each row pairs a track name with
        // its place in the scene order.
        Prefs.SetInt("SelectedSceneIndex", sceneIndex);
        Engine.Scenes.LoadNow(track);
        // A frame passes after the load, so what the scene sets up in its first frame is done
        // before the HUD and the player are looked up.
        Engine.Frame();
        var hud = GameObject.Find("GameplayCanvas")!.GetComponentInChildren<Tork_UIDashboardDisplay>()!;
        var player = GamePlayHandler.Instance!.player!.GetComponent<PlayerHandler>()!;
        Assert.True(player.Enabled);
        // The same instance is required: a HUD bound to another handler would show values that are
        // not the spawned car's.
        Assert.Same(player, hud.handler);
        Assert.NotNull(hud.score);
        Assert.NotNull(hud.healthbar);
    }
}
