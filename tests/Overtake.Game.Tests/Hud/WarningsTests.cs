/*
 * Checks the low-fuel and low-health warnings that WarningsBuilder adds to the gameplay canvas.
 * The constructor registers the sounds, builds a health bar and the warnings around it, and keeps
 * the components the tests read. Fuel tests spawn a car by hand, change its fuel and let frames
 * pass; health tests only change the bar's fill. In both cases the result shows in an animator
 * flag, which in turn drives the blinking badge or the pulsing glow.
 */
using System.Numerics;
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Content.Hud;
using Overtake.Game.Content.Ui;
using Overtake.Game.Hud;
using Overtake.Game.Run;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Hud;

public class WarningsTests : GameTest
{
    private readonly Image bar;
    private readonly AudioClip failure = Tone("EngineFailure", 2f);

    public WarningsTests()
    {
        // The clips are registered under their names before the warnings are built, so they can be
        // found by name from then on.
        NamedRegistry<AudioClip>.Shared.Register("LowFuelBeep", Tone("LowFuelBeep", 0.5f));
        NamedRegistry<AudioClip>.Shared.Register("EngineFailure", failure);
        var canvas = UiKit.Canvas("GameplayCanvas", 0, navigable: false);
        bar = UiKit.Bar("Health Bar", canvas.Transform, new Vector2(0f, 1f), new Vector2(220f, -60f), new Vector2(320f, 28f), UiKit.Lime);
        WarningsBuilder.Build(canvas.Transform, bar);
        Warning = Component.FindObjectOfType<LowFuel>()!;
        Beep = Warning.GetComponent<AudioSource>()!;
        FuelAnimator = Warning.GetComponent<Animator>()!;
        // The health animator sits on the bar itself and is there only after the warnings have
        // been built around it.
        HealthAnimator = bar.GetComponent<Animator>()!;
    }

    private LowFuel Warning { get; }

    private AudioSource Beep { get; }

    private Animator FuelAnimator { get; }

    private Animator HealthAnimator { get; }

    /// <summary>
    /// In these tests maxfuelTank holds the fuel left and playerFuel the capacity it is measured
    /// against, despite what the names suggest. The body is kinematic, so gravity does not move the
    /// car.
    /// </summary>
    private static Tork_CarControllerV3 SpawnCar(float fuel, float capacity)
    {
        var car = new GameObject("Test Car(Clone)");
        car.AddComponent<Rigidbody>().IsKinematic = true;
        var controller = car.AddComponent<Tork_CarControllerV3>();
        car.AddComponent<PlayerHandler>();
        controller.playerFuel = capacity;
        controller.maxfuelTank = fuel;
        return controller;
    }

    // The warning looks the car up in one frame and reads it from the next.
    private Tork_CarControllerV3 SpawnAndBind(float fuel, float capacity)
    {
        var car = SpawnCar(fuel, capacity);
        Run(0.1f);
        return car;
    }

    /// <summary>
    /// With a capacity of 6 the limit is 2: 2.01 stays silent and 1.99 sounds.
    /// </summary>
    [Theory]
    [InlineData(6f, 0f, false)]
    [InlineData(2.01f, 0f, false)]
    [InlineData(1.99f, 1f, true)]
    [InlineData(0.01f, 1f, true)]
    [InlineData(5.5f, 0f, false)]
    public void The_warning_sounds_and_raises_its_flag_only_below_a_third_of_the_tank(float fuel, float volume, bool low)
    {
        SpawnAndBind(fuel, 6f);

        Assert.Equal(volume, Beep.Volume);
        Assert.Equal(low, FuelAnimator.GetBool("LowFuel"));
        // The beep loops all the time and the warning only switches its volume between 0 and 1, so
        // it must be playing even when nothing is heard.
        Assert.True(Beep.IsPlaying);
        Assert.True(Beep.Loop);
    }

    /// <summary>
    /// At exactly a third neither the low nor the normal case applies, so volume and flag keep the
    /// state set by the fuel before. That is why each capacity is tried from below and from above.
    /// </summary>
    [Theory]
    [InlineData(6f, 1f, 2f, 1f, true)]
    [InlineData(6f, 5f, 2f, 0f, false)]
    [InlineData(3f, 0.5f, 1f, 1f, true)]
    [InlineData(3f, 2.5f, 1f, 0f, false)]
    public void Fuel_at_exactly_a_third_of_the_tank_leaves_the_warning_as_it_was(float capacity, float before, float third, float volume, bool low)
    {
        var car = SpawnAndBind(before, capacity);
        car.maxfuelTank = third;
        Run(0.5f);

        Assert.Equal(volume, Beep.Volume);
        Assert.Equal(low, FuelAnimator.GetBool("LowFuel"));
    }

    [Fact]
    public void An_empty_tank_plays_the_engine_failure_once_and_keeps_the_flag_as_it_was()
    {
        // Starting at 1 of 6 raises the flag first, which lets the test see that running dry
        // leaves it up.
        var car = SpawnAndBind(1f, 6f);
        car.maxfuelTank = 0f;
        Run(0.1f);

        // The same audio source changes over from the beep to the failure sound, at half volume
        // and without looping.
        Assert.Same(failure, Beep.Clip);
        Assert.Equal(0.5f, Beep.Volume);
        Assert.False(Beep.Loop);
        Assert.True(Beep.IsPlaying);
        Assert.True(FuelAnimator.GetBool("LowFuel"));
        Assert.True(Warning.once);
    }

    /// <summary>
    /// The countdown starts when the fuel first reaches zero and neither refill stops it. The runs
    /// before the first gameOver check add up to 2 + 1 + 1 + 1 + 4.8 = 9.8 s, and the last 0.3 s
    /// crosses the ten-second mark.
    /// </summary>
    [Fact]
    public void The_run_ends_ten_seconds_after_the_tank_first_ran_dry_whatever_is_refilled_meanwhile()
    {
        var car = SpawnAndBind(1f, 6f);
        var player = car.GetComponent<PlayerHandler>()!;
        car.maxfuelTank = 0f;
        Run(2f);

        // 1 of 6 is below a third, so the low-fuel warning returns at full volume while the
        // countdown goes on.
        car.maxfuelTank = 1f;
        Run(1f);
        Assert.Equal(1f, Beep.Volume);
        Assert.True(FuelAnimator.GetBool("LowFuel"));
        car.maxfuelTank = 5f;
        Run(1f);
        Assert.Equal(0f, Beep.Volume);
        Assert.False(FuelAnimator.GetBool("LowFuel"));

        car.maxfuelTank = 0f;
        Run(1f);
        // Running dry a second time must not play the failure sound again, so the volume stays at
        // 0 from the refill. Nor may it restart the countdown, which would put the end near 14 s.
        Assert.Equal(0f, Beep.Volume);
        Run(4.8f);
        Assert.False(player.gameOver);
        Run(0.3f);
        Assert.True(player.gameOver);
        Assert.False(car.canControl);
        Assert.False(car.engineRunning);
    }

    [Fact]
    public void Without_a_car_the_warning_stays_quiet_and_takes_up_the_next_car_that_appears()
    {
        // No car exists yet, so these frames must pass without an error and without a warning.
        Run(0.5f);
        Assert.Equal(0f, Beep.Volume);
        Assert.False(FuelAnimator.GetBool("LowFuel"));

        var first = SpawnAndBind(1f, 6f);
        Assert.Same(first, Warning.playerCar);
        Component.Destroy(first.GameObject);
        // A frame passes so that the destroyed car is gone before the next one is spawned and
        // looked up.
        Engine.Frame();
        var second = SpawnAndBind(5f, 6f);

        Assert.Same(second, Warning.playerCar);
        Assert.Equal(0f, Beep.Volume);
        Assert.False(FuelAnimator.GetBool("LowFuel"));
    }

    [Fact]
    public void The_low_fuel_badge_blinks_while_the_flag_is_up_and_hides_when_it_drops()
    {
        var badge = Warning.Transform.GetChild(0).GameObject;
        Assert.False(badge.ActiveSelf);
        var car = SpawnAndBind(1f, 6f);

        // Collects the distinct states seen over 60 frames; a blinking badge has to yield both on
        // and off.
        var states = new HashSet<bool>();
        for (var i = 0; i < 60; i++)
        {
            Engine.Frame();
            states.Add(badge.ActiveSelf);
        }
        Assert.Contains(true, states);
        Assert.Contains(false, states);

        car.maxfuelTank = 6f;
        Run(0.1f);
        Assert.False(badge.ActiveSelf);
    }

    /// <summary>
    /// A half is rounded to the even number: 0.125 is 12.5 percent and shows 12%, while 0.135 shows
    /// 14%. The flag depends on the fill, with 0.29 low and 0.31 not.
    /// </summary>
    [Theory]
    [InlineData(0.29f, "29%", true)]
    [InlineData(0.31f, "31%", false)]
    [InlineData(0.25f, "25%", true)]
    [InlineData(1f, "100%", false)]
    [InlineData(0f, "0%", true)]
    [InlineData(0.125f, "12%", true)]
    [InlineData(0.135f, "14%", true)]
    public void The_health_bar_shows_its_fill_as_a_whole_percentage_and_flags_low_health_below_30(float fill, string text, bool low)
    {
        bar.FillAmount = fill;
        Run(0.1f);

        Assert.Equal(text, LowHealth.Instance!.healthText!.String);
        Assert.Equal(fill, LowHealth.Instance.healthAmount);
        Assert.Equal(low, HealthAnimator.GetBool("LowHealth"));
    }

    /// <summary>
    /// The float nearest to 0.3 is about 0.30000001, which counts as above the limit. The flag must
    /// therefore drop when coming from 0.2 and stay down when coming from 0.8.
    /// </summary>
    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.8f)]
    public void A_fill_of_0_3_reads_just_above_the_threshold_and_clears_the_flag(float before)
    {
        bar.FillAmount = before;
        Run(0.1f);
        bar.FillAmount = 0.3f;
        Run(0.1f);

        Assert.False(HealthAnimator.GetBool("LowHealth"));
        Assert.Equal("30%", LowHealth.Instance!.healthText!.String);
    }

    [Fact]
    public void The_low_health_warning_pulses_while_the_flag_is_up_and_fades_out_when_it_drops()
    {
        var group = Component.FindObjectOfType<LowHealthGlow>()!.GetComponent<CanvasGroup>()!;
        Run(0.1f);
        Assert.Equal(0f, group.Alpha);

        bar.FillAmount = 0.2f;
        var seen = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            Engine.Frame();
            seen.Add(group.Alpha);
        }
        // The first sample is left out, as the glow may not have picked up the raised flag by
        // then.
        Assert.All(seen.Skip(1), a => Assert.InRange(a, 0.35f, 1f));
        // A steady glow within the allowed range would pass the check above, so the spread has to
        // show that it really pulses.
        Assert.True(seen.Max() - seen.Min() > 0.5f);

        bar.FillAmount = 0.9f;
        Run(0.1f);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void The_warnings_sit_in_a_row_under_the_score_on_either_side_of_the_centre()
    {
        var canvas = Component.FindObjectOfType<Canvas>()!;
        var size = canvas.Size;
        var fuel = Warning.GetComponent<RectTransform>()!.GetRect();
        var health = Component.FindObjectOfType<LowHealthGlow>()!.GetComponent<RectTransform>()!.GetRect();

        foreach (var rect in new[] { fuel, health })
        {
            // Y is measured from the bottom of the canvas, so 70 to 85 percent of the height lies
            // in the upper part of the screen.
            Assert.InRange(rect.Y, size.Y * 0.7f, size.Y * 0.85f);
            Assert.True(rect.X >= 0f && rect.X + rect.Width <= size.X);
        }
        Assert.True(fuel.X + fuel.Width < size.X / 2f);
        Assert.True(health.X > size.X / 2f);
    }

    private static AudioClip Tone(string name, float seconds)
    {
        var data = new float[(int)(48000 * seconds)];
        // At 660 Hz both lengths in use, 0.5 s and 2 s, hold whole cycles (330 and 1320), so the
        // beep loops without a click.
        for (var i = 0; i < data.Length; i++) data[i] = MathF.Sin(2f * MathF.PI * 660f * i / 48000f);
        return AudioClip.Create(name, data, 1, 48000);
    }
}
