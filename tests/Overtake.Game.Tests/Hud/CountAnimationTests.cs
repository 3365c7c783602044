/*
 * Checks the counter that climbs from 0 to the number written in its label. `GetNumber` must come
 * first, as it reads the label and resets it to "0"; `Count` then starts the climb at 350 a second
 * of real time. While it runs, a looping tick plays from a source that outlives the count. On
 * finishing, the counter shows the whole number, switches itself off and marks a slide above it as
 * finished.
 */
using System.Globalization;
using Overtake.Engine.Audio;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.UI;
using Overtake.Game.Hud;

namespace Overtake.Game.Tests.Hud;

public class CountAnimationTests : GameTest
{
    private readonly Canvas canvas;

    public CountAnimationTests() => canvas = ResultsLabels.Stage();

    [Theory]
    // target, seconds to count it at 350 a second, whatever the target
    [InlineData("7000", 20f)]
    [InlineData("350", 1f)]
    [InlineData("35", 0.1f)]
    public void A_count_climbs_350_a_second_of_real_time_whatever_its_target(string target, float seconds)
    {
        var counter = ResultsLabels.Counter(canvas.Transform, target);
        counter.GetNumber();
        Assert.Equal("0", counter.text!.String);
        counter.Count();

        Run(seconds / 2f);
        // The margin of 6 is about one frame's progress, 350 / 60 = 5.8.
        Assert.InRange(float.Parse(counter.text.String, CultureInfo.InvariantCulture), 350f * seconds / 2f - 6f, 350f * seconds / 2f + 6f);
        // For the target of 35 this run has no length, because half of 0.1 s is already 0.05 s
        // before the end.
        Run(seconds / 2f - 0.05f);
        Assert.False(counter.endedAnimation);
        Run(0.1f);
        Assert.True(counter.endedAnimation);
        Assert.Equal(target, counter.text.String);
        Assert.False(counter.Enabled);
    }

    [Fact]
    public void The_count_goes_on_while_the_game_is_frozen_and_its_tick_ignores_the_pause_and_the_volume()
    {
        var counter = ResultsLabels.Counter(canvas.Transform, "700");
        counter.GetNumber();
        Time.TimeScale = 0f;
        AudioMaster.Paused = true;
        AudioMaster.Volume = 0f;
        counter.Count();
        Run(1f);

        var tick = ResultsLabels.Sound("CountTick");
        Assert.NotNull(tick);
        Assert.True(tick.IgnoreListenerPause && tick.IgnoreListenerVolume && tick.Loop);
        Assert.True(tick.IsPlaying);
        // `targetValue` is the running count, here about 350 after 1 s on the way to 700; the
        // number being counted to is kept in `originalValue`.
        Assert.InRange(counter.targetValue, 340f, 360f);

        Run(1.1f);
        Assert.Equal("700", counter.text!.String);
        Assert.False(tick.IsPlaying);
        Assert.True(tick.IsAlive, "the tick went away: the next counter would count in silence");
    }

    /// <summary>
    /// The end text is rounded, not cut, and a half goes up: 1234.5 ends on 1235. The longest count
    /// takes 1234.5 / 350 = 3.5 s, inside the 5 s run.
    /// </summary>
    [Theory]
    // label text, the player's decimal separator, the number counted to, the text it ends on
    [InlineData("1.23", ".", 1.23f, "1")]
    [InlineData("1,234.5", ".", 1234.5f, "1235")]
    [InlineData(" 42 ", ".", 42f, "42")]
    [InlineData("12,35", ",", 12.35f, "12")]
    [InlineData("-3", ".", -3f, "-3")]
    public void The_label_is_read_in_the_players_number_format_and_the_count_ends_on_the_whole_number(string label, string separator, float value, string end)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = ResultsLabels.CultureWithDecimalSeparator(separator);
        try
        {
            var counter = ResultsLabels.Counter(canvas.Transform, label);
            counter.GetNumber();
            counter.Count();
            Run(5f);

            Assert.Equal(value, counter.originalValue, 3);
            Assert.Equal(end, counter.text!.String);
            Assert.True(counter.endedAnimation);
        }
        finally
        {
            // Restored even when a check fails, or later code on this thread would go on reading
            // numbers with the changed separator.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_label_that_is_not_a_number_counts_to_0_and_says_so_in_the_log()
    {
        using var log = Log.Capture();
        var counter = ResultsLabels.Counter(canvas.Transform, "lots");
        counter.GetNumber();
        counter.Count();
        // An unreadable label gives a target of 0, so the count ends almost at once instead of
        // leaving whatever waits for it hanging.
        Run(0.1f);

        Assert.True(counter.endedAnimation);
        Assert.Equal("0", counter.text!.String);
        Assert.Contains(log.Of(LogLevel.Warning), line => line.Text.Contains("'lots'"));
    }

    [Fact]
    public void A_finished_count_marks_the_slide_above_it_finished()
    {
        var slide = ResultsLabels.Slide(canvas.Transform, "Row", ButtonSlideAnimation.SlideFrom.Left, System.Numerics.Vector2.Zero);
        // The holder puts a level between slide and counter, so looking only at the direct parent
        // would miss the slide. The slide itself is not animated, so its finished flag can only
        // come from the counter.
        var holder = new Overtake.Engine.Core.GameObject("Holder", slide.Transform);
        var counter = ResultsLabels.Counter(holder.Transform, "10");
        counter.GetNumber();
        counter.Count();
        Run(0.1f);

        Assert.True(counter.endedAnimation);
        Assert.True(slide.endedAnimation);
    }
}
