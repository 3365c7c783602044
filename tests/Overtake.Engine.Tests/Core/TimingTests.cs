/*
 * Tests coroutines, delayed invokes and fixed steps against the engine clock. Waiter offers
 * routines and a Tick method that leave marks when they get past a wait, and FixedCounter counts
 * fixed steps. The tests set the time scale, the host's step or the fixed step, advance by a
 * number of frames or seconds, and then read the marks, the counter or the clock. The chosen
 * durations lie a little past the waits, so rounding in the summed frame times does not decide the
 * result.
 */
using System.Collections;
using Overtake.Engine.Core;

namespace Overtake.Engine.Tests.Core;

public class TimingTests : EngineTest
{
    public sealed class Waiter : Behaviour
    {
        public readonly List<string> Marks = new();

        public IEnumerator GameWait()
        {
            yield return new WaitForSeconds(1f);
            Marks.Add("game");
        }

        public IEnumerator RealWait()
        {
            yield return new WaitForSecondsRealtime(1f);
            Marks.Add("real");
        }

        public IEnumerator Outer()
        {
            Marks.Add("outer-start");
            // Yielding another enumerator makes the parent wait until that routine has ended.
            yield return Inner();
            Marks.Add("outer-end");
        }

        public void Tick() => Marks.Add("tick");

        private IEnumerator Inner()
        {
            yield return null;
            Marks.Add("inner");
        }
    }

    /// <summary>
    /// Columns are time scale, real seconds to run, whether the game wait ends, whether the real
    /// wait ends, and the number of ticks. At scale 0.5, 1.1 seconds give 0.55 of game time, short
    /// of the 1 second wait, while 2.2 seconds give 1.1 and end it.
    /// </summary>
    public static IEnumerable<object[]> Scales() => new[]
    {
        new object[] { 1f, 1.1f, true, true, 1 },
        new object[] { 0.5f, 1.1f, false, true, 0 },
        new object[] { 0.5f, 2.2f, true, true, 1 },
        new object[] { 0f, 5f, false, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void Game_time_waits_follow_the_time_scale_and_real_time_waits_do_not(
        float scale, float seconds, bool gameWaitEnds, bool realWaitEnds, int invokes)
    {
        var waiter = new GameObject("W").AddComponent<Waiter>();
        Engine.Frame();
        Engine.Clock.TimeScale = scale;
        waiter.StartCoroutine(waiter.GameWait());
        waiter.StartCoroutine("RealWait");
        // Invoke delays count in game time, so Tick fires in the same rows in which the game wait
        // ends.
        waiter.Invoke("Tick", 1f);
        Run(seconds);
        Assert.Equal(gameWaitEnds, waiter.Marks.Contains("game"));
        Assert.Equal(realWaitEnds, waiter.Marks.Contains("real"));
        Assert.Equal(invokes, waiter.Marks.Count(m => m == "tick"));
    }

    [Fact]
    public void A_nested_routine_runs_inside_its_parent()
    {
        var waiter = new GameObject("W").AddComponent<Waiter>();
        waiter.StartCoroutine(waiter.Outer());
        // StartCoroutine runs the routine up to its first wait at once, before a frame has passed.
        Assert.Equal(new[] { "outer-start" }, waiter.Marks);
        Engine.Frame();
        // One frame ends the inner wait and carries on into the parent, so the return to Outer
        // costs no extra frame.
        Assert.Equal(new[] { "outer-start", "inner", "outer-end" }, waiter.Marks);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated()
    {
        var waiter = new GameObject("W").AddComponent<Waiter>();
        waiter.StartCoroutine(waiter.GameWait());
        Run(0.5f);
        waiter.GameObject.SetActive(false);
        waiter.GameObject.SetActive(true);
        // Together 1.5 seconds pass, more than the wait needs, so a routine that was merely paused
        // or resumed would leave its mark.
        Run(1f);
        Assert.DoesNotContain("game", waiter.Marks);
    }

    [Fact]
    public void Repeating_invokes_fire_at_their_rate_until_cancelled()
    {
        var waiter = new GameObject("W").AddComponent<Waiter>();
        waiter.InvokeRepeating("Tick", 0.5f, 0.25f);
        Run(1.01f);
        // Ticks fall at 0.5, 0.75 and 1.0 seconds; the next would come at 1.25.
        Assert.Equal(3, waiter.Marks.Count);
        waiter.CancelInvoke("Tick");
        Run(1f);
        Assert.Equal(3, waiter.Marks.Count);
        Assert.False(waiter.IsInvoking("Tick"));
    }

    [Theory]
    [InlineData(1f / 60f, 0.02f, 50, 60)]
    [InlineData(1f / 30f, 0.02f, 50, 30)]
    [InlineData(0.02f, 0.01f, 100, 50)]
    [InlineData(0.1f, 0.02f, 50, 10)]
    public void Fixed_steps_add_up_to_game_time(float frameTime, float fixedStep, int expectedSteps, int frames)
    {
        Host.Step = frameTime;
        Engine.Clock.FixedDeltaTime = fixedStep;
        var counter = new GameObject("F").AddComponent<FixedCounter>();
        Frames(frames);
        // Each row covers one second of game time, for example 10 frames of 0.1 s, which hold 50
        // steps of 0.02 s. One step either way is allowed for time left over at the end.
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps + 1);
    }

    [Fact]
    public void A_long_stall_is_capped_and_runs_a_bounded_number_of_fixed_steps()
    {
        var counter = new GameObject("F").AddComponent<FixedCounter>();
        Engine.Frame();
        // Taken after a normal frame, so that the difference counts the steps of the stalled frame
        // alone.
        var before = counter.Steps;
        Host.Step = 5f;
        Engine.Frame();
        // The five second stall reaches the clock as a third of a second.
        Assert.Equal(1f / 3f, Engine.Clock.UnscaledDeltaTime, 4);
        Assert.Equal(Engine.Clock.MaxFixedStepsPerFrame, counter.Steps - before);
    }

    [Fact]
    public void No_fixed_steps_run_while_the_time_scale_is_zero()
    {
        var counter = new GameObject("F").AddComponent<FixedCounter>();
        Engine.Clock.TimeScale = 0f;
        Run(1f);
        Assert.Equal(0, counter.Steps);
        Assert.Equal(0f, (float)Engine.Clock.GameTime);
        Assert.Equal(1f, (float)Engine.Clock.RealTime, 3);
    }

    public sealed class FixedCounter : Behaviour
    {
        public int Steps;

        protected internal override void FixedUpdate() => Steps++;
    }
}
