/*
 * Runs the dashboard display against a spawned player and checks its labels, sliding badges,
 * health bar and hidden panels. The constructor hooks the HUD's construction into the base class's
 * loading, so a test calls Load before it touches the hud field. Most tests then set values on
 * Player or Car by hand, let some game time pass with Run, and read the labels or badge positions.
 * Those that call StartRun let the run produce the values itself.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.UI;
using Overtake.Game.Content.Hud;
using Overtake.Game.Content.Ui;
using Overtake.Game.Hud;
using Overtake.Game.Run;
using Overtake.Game.Tests.Run;
using static Overtake.Game.Run.DynamicScoreDisplayer;

namespace Overtake.Game.Tests.Hud;

public class Tork_UIDashboardDisplayTests : PlayerHandlerTests
{
    /// <summary>
    /// Null until Load has run the build hook set in the constructor.
    /// </summary>
    private Tork_UIDashboardDisplay hud = null!;

    public Tork_UIDashboardDisplayTests() =>
        AlsoBuild = () => hud = RunHudBuilder.Build(UiKit.Canvas("HudCanvas", 0, navigable: false));

    private static Vector2 At(Image badge) => badge.RectTransform.AnchoredPosition;

    /// <summary>
    /// The badges ease towards their targets, so positions are compared within one canvas unit
    /// instead of exactly.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1f, $"expected about {expected}, found {actual}");

    [Fact]
    public void The_hud_binds_to_the_spawned_player_and_its_controller()
    {
        Load();
        Assert.Same(Player, hud.handler);
        Assert.Same(Car, hud.car);
    }

    [Theory]
    [InlineData(Overtake.Game.Vehicle.Tork_Settings.Units.KMH, "161", "km/h")]
    [InlineData(Overtake.Game.Vehicle.Tork_Settings.Units.MPH, "100", "mph")]
    public void The_speed_shows_in_the_unit_chosen_in_the_options(Overtake.Game.Vehicle.Tork_Settings.Units units, string shown, string unit)
    {
        Load();
        Overtake.Game.Vehicle.SpeedUnits.Set(units);
        // 160.934 km/h is 100 mph, and as km/h it rounds to 161. The player's speed is thus kept
        // in km/h and converted only for display.
        Player.speed = 160.934f;
        Run(0.1f);
        Assert.Equal(shown, hud.speed!.String);
        Assert.Equal(unit, hud.speedUnit!.String);
    }

    [Fact]
    public void The_labels_show_the_players_values_in_their_formats()
    {
        Load();
        (Player.score, Player.speed, Player.distance) = (1234.6f, 87.4f, 3.456f);
        (Player.highSpeedCurrent, Player.oppositeDirectionCurrent, Player.combo, Player.timeLeft) = (2.25f, 1.04f, 3, 99.96f);
        Run(0.1f);
        // The score in whole points as the results count them: floored, so the last HUD score is the results' one.
        Assert.Equal(
            new[] { "1234", "87", "3.46", "2.3", "1.0", "3", "100.0" },
            new[] { hud.score, hud.speed, hud.distance, hud.highSpeed, hud.oppositeDirection, hud.combo, hud.timeLeft }.Select(t => t!.String));
    }

    [Fact]
    public void A_stretch_broken_for_a_moment_keeps_its_badge_in_place_with_the_stretch_it_showed()
    {
        Load();
        Player.highSpeedCurrent = 2.25f;
        Run(1.5f);
        var shown = hud.highSpeedImage!.RectTransform.AnchoredPosition;
        Assert.Equal(hud.highSpeedDefPos.X, shown.X, 0);

        // The value drops to zero, but half a second later the badge has not moved and still reads
        // 2.3, not 0.0. By two seconds the hold has ended, the badge has slid right and the label
        // has caught up.
        Player.highSpeedCurrent = 0f;
        Run(0.5f);
        Assert.Equal(shown.X, hud.highSpeedImage.RectTransform.AnchoredPosition.X, 0);
        Assert.Equal("2.3", hud.highSpeed!.String);

        Run(1.5f);
        Assert.True(hud.highSpeedImage.RectTransform.AnchoredPosition.X > shown.X + 300f, "the badge left once the hold was over");
        Assert.Equal("0.0", hud.highSpeed.String);
    }

    [Fact]
    public void During_the_start_wait_score_speed_and_distance_show_zero()
    {
        Load();
        // The car already reports 140, yet the label must stay at 0: before the start the HUD
        // shows the player's measured speed, not the controller's.
        Car.speed = 140f;
        Run(2f);
        Assert.Equal(new[] { "0", "0", "0.00" }, new[] { hud.score, hud.speed, hud.distance }.Select(t => t!.String));
    }

    [Fact]
    public void The_labels_follow_the_run_as_it_is_measured()
    {
        Load();
        StartRun();
        Car.speed = 100f;
        Run(2f);
        Assert.Equal("100", hud.speed!.String);
        // The expected text is worked out from the live score, as the exact points depend on the
        // simulation; the next check rules out a score that never moved.
        Assert.Equal(MathF.Floor(Player.score).ToString("F0"), hud.score!.String);
        Assert.NotEqual("0", hud.score.String);
    }

    [Fact]
    public void Refreshing_unchanged_values_allocates_nothing_and_a_change_shows_at_the_next_refresh()
    {
        Load();
        Player.score = 500f;
        // This run and the extra Refresh bring the labels up to date and get one-time allocations
        // out of the way before counting. The loop then measures only refreshes where nothing has
        // changed.
        Run(0.1f);
        hud.Refresh();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) hud.Refresh();
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Player.score = 501f;
        // Setting the value alone does not touch the label; it changes once the next refresh comes
        // round within 0.05 s.
        Assert.Equal("500", hud.score!.String);
        Run(0.05f);
        Assert.Equal("501", hud.score.String);
    }

    [Fact]
    public void While_paused_labels_and_badges_stay_as_they_are()
    {
        Load();
        Player.score = 700f;
        Player.combo = 2;
        Run(0.5f);
        var badge = At(hud.comboMImage!);
        // With the time scale at zero, neither the new score nor the lost combo may show, though a
        // combo of 0 would otherwise send the badge away.
        Engine.Clock.TimeScale = 0f;
        Player.score = 900f;
        Player.combo = 0;
        Run(1f);
        Assert.Equal("700", hud.score!.String);
        Assert.Equal(badge, At(hud.comboMImage!));
    }

    /// <summary>
    /// Each row holds the values on either side of the badge's limit: a combo of 2 shows and 1
    /// hides, 0.11 shows and exactly 0.1 hides. They are actions because the player does not exist
    /// yet when the rows are made.
    /// </summary>
    public static TheoryData<string, Action<PlayerHandler>, Action<PlayerHandler>, Vector2> Badges() => new()
    {
        { "combo", p => p.combo = 2, p => p.combo = 1, Tork_UIDashboardDisplay.ComboHiddenOffset },
        { "high speed", p => p.highSpeedCurrent = 0.11f, p => p.highSpeedCurrent = 0.1f, Tork_UIDashboardDisplay.HighSpeedHiddenOffset },
        { "opposite direction", p => p.oppositeDirectionCurrent = 0.11f, p => p.oppositeDirectionCurrent = 0.1f, Tork_UIDashboardDisplay.OppositeDirectionHiddenOffset },
    };

    [Theory]
    [MemberData(nameof(Badges))]
    public void A_badge_slides_out_of_view_and_back_in_while_its_value_counts(string badge, Action<PlayerHandler> show, Action<PlayerHandler> hide, Vector2 hiddenOffset)
    {
        Load();
        HoldStart();
        var image = badge switch { "combo" => hud.comboMImage!, "high speed" => hud.highSpeedImage!, _ => hud.oppositeDirectionImage! };
        var shown = badge switch { "combo" => hud.comboDefPos, "high speed" => hud.highSpeedDefPos, _ => hud.oppositeDirectionDefPos };
        hide(Player);
        // Three seconds cover both the hold that follows a lost value and the slide itself.
        Run(3f);
        Near(shown + hiddenOffset, At(image));
        show(Player);
        Run(0.2f);
        // After 0.2 s the badge must have covered more than half the way, which catches a slide
        // that is too slow; the later check only sees where it ends.
        Assert.True(Vector2.Distance(shown, At(image)) < hiddenOffset.Length() * 0.5f, "the badge should be well on its way in");
        Run(2.8f);
        Near(shown, At(image));
        hide(Player);
        Run(3f);
        Near(shown + hiddenOffset, At(image));
    }

    [Fact]
    public void The_combo_badge_comes_in_on_the_second_near_miss_and_leaves_when_the_chain_runs_out()
    {
        Load();
        StartRun();
        Car.speed = 120f;
        Run(1f);
        var hidden = hud.comboDefPos + Tork_UIDashboardDisplay.ComboHiddenOffset;
        PassCar(Side.Left);
        Run(1f);
        // One pass makes a combo of 1, which is still under the badge's limit, so it must not have
        // moved.
        Near(hidden, At(hud.comboMImage!));
        PassCar(Side.Right);
        Run(1.5f);
        Near(hud.comboDefPos, At(hud.comboMImage!));
        // No car is passed in these three seconds, so the chain runs out and the badge has time to
        // leave.
        Run(3f);
        Near(hidden, At(hud.comboMImage!));
    }

    [Theory]
    [InlineData(GamePlayHandler.TrafficMode.OneWay)]
    [InlineData(GamePlayHandler.TrafficMode.TwoWay)]
    [InlineData(GamePlayHandler.TrafficMode.TimeAttack)]
    [InlineData(GamePlayHandler.TrafficMode.Bomb)]
    public void The_time_attack_and_bomb_panels_never_appear(GamePlayHandler.TrafficMode traffic)
    {
        Load(traffic);
        StartRun();
        Run(1f);
        // Checked in the hierarchy, so a panel hidden through its parent counts as hidden. The
        // score check guards against passing merely because the whole HUD is off.
        Assert.False(hud.timeAttackImage!.GameObject.ActiveInHierarchy);
        Assert.False(hud.bombSlider!.GameObject.ActiveInHierarchy);
        Assert.True(hud.score!.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0f)]
    public void The_health_bar_follows_the_cars_health(float health)
    {
        Load();
        // Any other car would report full health, so the bar reaches the given value only if the
        // HUD asks about its own car.
        hud.HealthOf = car => car == Car ? health : 1f;
        Run(0.1f);
        // Shortly after the change the bar must still be well above its target: it drains
        // gradually instead of jumping.
        Assert.InRange(hud.healthbar!.FillAmount, health + 0.05f, 1f);
        Run(4f);
        Assert.Equal(health, hud.healthbar.FillAmount, 2);
    }

    [Fact]
    public void By_default_the_bar_reads_the_controllers_health()
    {
        Load();
        // HealthOf is left as it is here, so this covers the default reading that the test above
        // replaces.
        Car.currenthealth = 0.4f;
        Run(4f);
        Assert.Equal(0.4f, hud.healthbar!.FillAmount, 2);
    }
}
