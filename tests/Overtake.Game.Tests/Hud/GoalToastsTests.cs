/*
 * Builds the goal toasts with their content builder and checks them from three sides: where the
 * plate sits on the screen, how queued notices take turns, and how a completed mission reaches the
 * plate. The layout test sets the host's size before it makes a canvas, because the rectangles
 * follow from that size. The other tests step the engine between queueing a notice and reading the
 * plate.
 */
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Content;
using Overtake.Game.Content.Hud;
using Overtake.Game.Content.Ui;
using Overtake.Game.Hud;
using Overtake.Game.Run.Goals;

namespace Overtake.Game.Tests.Hud;

public sealed class GoalToastsTests : GameTest
{
    private static GoalNotice Notice(string title) => new("MISSION COMPLETE", title, "+$100", null);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_toast_sits_in_the_sky_beside_the_hud_never_over_a_panel_the_road_or_the_car(int width, int height)
    {
        Host.Width = width;
        Host.Height = height;
        ContentLibrary.Load();
        var canvas = UiKit.Canvas("GameplayCanvas", 0, navigable: false);
        var hud = RunHudBuilder.Build(canvas);
        var toasts = GoalToastBuilder.Build();
        // The plate is measured as built, with nothing queued, so no notice text plays a part. Y
        // grows upwards: on a canvas 720 units high, the plate's lower edge has to be at 518.4 or
        // more.
        var plate = toasts.plate!.GetComponent<RectTransform>()!.GetRect();
        var size = canvas.Size;

        Assert.True(ScreenRects.Inside(plate, new Rect(0f, 0f, size.X, size.Y)), $"{plate} is off the screen {size}");
        // The road and the car take the screen below the horizon, about a quarter of the way down.
        Assert.True(plate.YMin >= size.Y * 0.72f, $"{plate} reaches down to the road");
        foreach (var name in new[] { "ScorePanel", "DistancePanel", "HealthPanel", "ComboBadge", "OppositeDirectionBadge", "HighSpeedBadge", "TimeAttackPanel" })
        {
            var panel = hud.Transform.Find(name)!.GameObject.GetComponent<RectTransform>()!.GetRect();
            Assert.False(ScreenRects.Overlap(plate, panel), $"the toast {plate} covers {name} {panel}");
        }
    }

    [Fact]
    public void Toasts_take_turns_each_for_its_time_on_real_time_and_then_the_plate_goes()
    {
        ContentLibrary.Load();
        var toasts = GoalToastBuilder.Build();
        Engine.Frame();
        Assert.False(toasts.plate!.ActiveSelf);

        toasts.Enqueue(Notice("FIRST"));
        toasts.Enqueue(Notice("SECOND"));
        Engine.Frame();
        Assert.Equal("FIRST", toasts.title!.String);
        Assert.True(toasts.plate.ActiveSelf);

        Overtake.Engine.Facades.Time.TimeScale = 0f; // the results freeze the game; the toasts go on
        // The extra 0.05 s carries FIRST just past its turn, so SECOND has already used a little
        // of its own when the next Run starts. That Run of one full ShowSeconds is therefore
        // enough to end it.
        Run(GoalToasts.ShowSeconds + 0.05f);
        Assert.Equal("SECOND", toasts.title.String);
        Run(GoalToasts.ShowSeconds);
        Assert.False(toasts.plate.ActiveSelf);
        Assert.Null(toasts.showing);
    }

    [Fact]
    public void A_goal_announced_by_the_goals_reaches_the_toasts_of_the_scene()
    {
        ContentLibrary.Load();
        var toasts = GoalToastBuilder.Build();
        Engine.Frame();

        // The announcement of a purchase that completed a mission, on a profile that is saved.
        Engine.UsePreferences(PreferenceStore.Open(ProfileFolder));
        var table = MissionTable.Instance;
        var row = table.RowOf("buy-handling");
        // The slot has to be in the preferences before the purchase is reported, so that one
        // handling upgrade is what completes the mission.
        Overtake.Engine.Facades.Prefs.SetString(Overtake.Game.Shared.SaveKeys.MissionSlots[0], new MissionSlot(row, row, "buy-handling", 1f, 0f).ToSaved());
        RunGoals.For(Engine).Purchased(100, UpgradeKind.Handling);
        Engine.Frame();

        Assert.Equal("BUY A HANDLING UPGRADE", toasts.title!.String);
        Assert.NotNull(toasts.missionMark);
        Assert.Same(toasts.missionMark, toasts.icon!.Sprite);
    }
}
