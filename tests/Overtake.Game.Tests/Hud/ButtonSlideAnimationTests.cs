/*
 * Checks the slide-in of a results element: where it starts, when it arrives, what it waits for
 * and when its sound plays. `Animate` starts the motion, which runs on real time, and
 * `endedAnimation` turns true once the element has arrived and a counter beneath it has finished.
 * Another element can be chained to that flag. The sound source is shared between elements, so one
 * element's state must not silence another's slide.
 */
using System.Numerics;
using Overtake.Engine.Audio;
using Overtake.Engine.Facades;
using Overtake.Game.Hud;

using static Overtake.Game.Hud.ButtonSlideAnimation;

namespace Overtake.Game.Tests.Hud;

public class ButtonSlideAnimationTests : GameTest
{
    private readonly Overtake.Engine.UI.Canvas canvas;

    public ButtonSlideAnimationTests() => canvas = ResultsLabels.Stage();

    /// <summary>
    /// The sideways rows cover 1000 units, and 1000 / 4000 = 0.25 s. Vertical starts lie at 500 or
    /// -500 whatever the resting place, so resting at 100 or -100 leaves 400 units, or 0.1 s.
    /// </summary>
    [Theory]
    // side, resting position, time scale, seconds the slide takes (4000 units a second of real time)
    [InlineData(SlideFrom.Left, 0f, 0f, 1f, 0.25f)]
    [InlineData(SlideFrom.Right, 0f, 0f, 1f, 0.25f)]
    [InlineData(SlideFrom.Left, 0f, 0f, 0f, 0.25f)]
    [InlineData(SlideFrom.Top, 30f, 100f, 0f, 0.1f)]
    [InlineData(SlideFrom.Buttom, 30f, -100f, 1f, 0.1f)]
    public void An_element_starts_at_its_side_and_arrives_at_4000_units_a_second_of_real_time(SlideFrom side, float x, float y, float timeScale, float seconds)
    {
        var resting = new Vector2(x, y);
        var slide = ResultsLabels.Slide(canvas.Transform, "Label", side, resting);
        Assert.Equal(ButtonSlideAnimation.StartPosition(side, resting), ResultsLabels.Position(slide));

        Time.TimeScale = timeScale;
        slide.Animate();
        // Stops 0.05 s before the expected arrival, and the next run goes 0.05 s past it, so a
        // slide that is too fast or too slow fails. The rows with a time scale of 0 fail if game
        // time is used.
        Run(seconds - 0.05f);
        Assert.False(slide.endedAnimation);
        Assert.NotEqual(resting, ResultsLabels.Position(slide));

        Run(0.1f);
        Assert.True(slide.endedAnimation);
        Assert.Equal(resting, ResultsLabels.Position(slide));
        // The component switches itself off after a slide started by `Animate`.
        Assert.False(slide.Enabled);
    }

    [Fact]
    public void A_chained_element_waits_at_its_start_until_the_one_before_has_slid_in_and_finished_counting()
    {
        var first = ResultsLabels.Slide(canvas.Transform, "First", SlideFrom.Left, Vector2.Zero);
        var counter = ResultsLabels.Counter(first.Transform, "70");
        var second = ResultsLabels.Slide(canvas.Transform, "Second", SlideFrom.Right, Vector2.Zero, after: first);
        counter.GetNumber();
        // The second is started before the first on purpose: the wait must come from the link
        // given in `after`, not from the order of the calls.
        second.Animate();
        first.Animate();

        // The first arrives after 0.25 s, then counts to 70 in 0.2 s; the second has not moved meanwhile.
        Run(0.4f);
        Assert.True(counter.actNow);
        Assert.False(first.endedAnimation);
        Assert.Equal(new Vector2(1000f, 0f), ResultsLabels.Position(second));

        Run(0.1f);
        Assert.True(counter.endedAnimation);
        Assert.True(first.endedAnimation);
        // The first ends at about 0.45 s, so the second's 0.25 s slide is over by about 0.7 s,
        // within the 0.8 s run in total.
        Run(0.3f);
        Assert.True(second.endedAnimation);
        Assert.Equal(Vector2.Zero, ResultsLabels.Position(second));
    }

    [Fact]
    public void An_element_from_no_known_side_stays_where_it_is_and_finishes_as_soon_as_it_is_animated()
    {
        // A value outside the enum has no starting side, so start and rest coincide and a single
        // frame of 1/60 s is enough to finish.
        var slide = ResultsLabels.Slide(canvas.Transform, "Label", (SlideFrom)7, new Vector2(12f, 34f));
        Assert.Equal(new Vector2(12f, 34f), ResultsLabels.Position(slide));

        slide.Animate();
        Run(1f / 60f);

        Assert.True(slide.endedAnimation);
        Assert.Equal(new Vector2(12f, 34f), ResultsLabels.Position(slide));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_swoosh_plays_while_sliding_past_the_pause_and_volume_only_when_asked_for_but_its_source_is_made_either_way(bool playSound)
    {
        var slide = ResultsLabels.Slide(canvas.Transform, "Label", SlideFrom.Left, Vector2.Zero);
        slide.playSound = playSound;
        AudioMaster.Paused = true;
        slide.Animate();
        Run(0.1f);

        // The source is looked up by a fixed name that does not come from the element's own:
        // elements called "Later" and "Counting" use it too.
        var swoosh = ResultsLabels.Sound("LabelSlide");
        Assert.NotNull(swoosh);
        Assert.True(swoosh.IgnoreListenerPause && swoosh.IgnoreListenerVolume);
        Assert.Equal(playSound, swoosh.IsPlaying);
        Run(0.3f);
        Assert.False(swoosh.IsPlaying);
    }

    [Fact]
    public void An_element_waiting_for_its_count_leaves_the_shared_swoosh_to_the_elements_still_sliding()
    {
        var later = ResultsLabels.Slide(canvas.Transform, "Later", SlideFrom.Right, Vector2.Zero);
        var counting = ResultsLabels.Slide(canvas.Transform, "Counting", SlideFrom.Left, Vector2.Zero);
        var counter = ResultsLabels.Counter(counting.Transform, "700");
        counter.GetNumber();
        counting.Animate();
        // The slide takes 0.25 s and the count 700 / 350 = 2 s, so this element has arrived but is
        // still counting while the other one slides. Stopping the source in that state would cut
        // off the other's sound.
        Run(0.3f);
        Assert.True(counter.actNow);

        later.Animate();
        Run(0.1f);
        Assert.True(ResultsLabels.Sound("LabelSlide")!.IsPlaying);
    }

    [Fact]
    public void An_element_that_acts_when_enabled_slides_in_again_each_time_it_is_shown()
    {
        var slide = ResultsLabels.Slide(canvas.Transform, "Label", SlideFrom.Top, Vector2.Zero);
        slide.actWhenEnabled = true;
        // `actWhenEnabled` is set after the element was made active, so it has to be hidden and
        // shown once for the flag to take effect.
        slide.GameObject.SetActive(false);
        slide.GameObject.SetActive(true);
        Run(0.2f);
        Assert.True(slide.endedAnimation);
        // In this mode the component stays enabled, unlike after `Animate`, so that showing the
        // element again can restart it.
        Assert.True(slide.Enabled);

        slide.GameObject.SetActive(false);
        slide.GameObject.SetActive(true);
        // Checked without running a frame: showing the element must put it back at its start and
        // clear the finished flag at once.
        Assert.Equal(new Vector2(0f, 500f), ResultsLabels.Position(slide));
        Assert.False(slide.endedAnimation);
        Run(0.2f);
        Assert.Equal(Vector2.Zero, ResultsLabels.Position(slide));
    }
}
