/*
 * Checks several small scene components one by one, in scenes built by hand from bare game
 * objects. A test adds the component, sets its fields, runs frames or seconds of game time and
 * then looks at the object's rotation, active state or existence. Where a component acts on being
 * enabled, the object is often switched off first, so that fields and listeners are in place
 * before the enable the test wants to see.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Math;
using Overtake.Game.World;
using Overtake.Game.World.Inert;

namespace Overtake.Game.Tests.World;

public class SmallComponentsTests : GameTest
{
    [Theory]
    [InlineData(90f, 1f, 90f)]
    [InlineData(-90f, 1f, 270f)]
    [InlineData(30f, 2f, 60f)]
    public void The_rotator_turns_about_its_own_up_axis_by_speed_degrees_per_second(float speed, float seconds, float yaw)
    {
        var sign = new GameObject("Sign").AddComponent<RotatorScript>();
        sign.speed = speed;
        Engine.Frame();
        // Measuring from here leaves out whatever the first frame already turned.
        var before = sign.Transform.LocalEulerAngles.Y;
        Run(seconds);
        // Repeat wraps the difference into 0 to 360, so a turn of -90 degrees is expected as 270.
        Assert.Equal(yaw, Mathx.Repeat(sign.Transform.LocalEulerAngles.Y - before, 360f), 1);
    }

    [Fact]
    public void The_rotator_stops_while_the_game_is_paused()
    {
        var sign = new GameObject("Sign").AddComponent<RotatorScript>();
        sign.speed = 45f;
        Engine.Clock.TimeScale = 0f;
        Run(1f);
        Assert.Equal(Quaternion.Identity, sign.Transform.LocalRotation);
    }

    [Fact]
    public void Set_false_me_hides_its_object_after_each_enable_and_stacks_when_enabled_twice()
    {
        var decoration = new GameObject("Deco");
        // While the object is inactive the component cannot start its countdown, so the time is
        // set before the first enable.
        decoration.SetActive(false);
        decoration.AddComponent<SetFalseMe>().time = 1f;
        decoration.SetActive(true);
        Run(0.5f);
        Assert.True(decoration.ActiveSelf);
        Run(0.6f);
        Assert.False(decoration.ActiveSelf);

        decoration.SetActive(true);
        Run(0.4f);
        decoration.SetActive(false);
        decoration.SetActive(true);
        // Only 0.7 s have passed since the second enable but 1.1 s since the first. The object is
        // hidden already, which shows that the first countdown keeps running through a disable and
        // is not restarted.
        Run(0.7f);
        Assert.False(decoration.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 2, false)]
    [InlineData(1f, 30, true)]
    [InlineData(1f, 70, false)]
    public void Destroy_after_removes_its_object_once_its_time_has_passed(float time, int frames, bool alive)
    {
        var smoke = new GameObject("Puff");
        smoke.AddComponent<DestroyAfter>().time = time;
        // At 60 frames a second, 30 frames are half of the one second allowed and 70 are past it;
        // a time of 0 still gets two frames to take effect.
        for (var i = 0; i < frames; i++) Engine.Frame();
        Assert.Equal(alive, smoke.IsAlive);
    }

    [Fact]
    public void Only_the_first_kept_object_survives_and_later_copies_remove_themselves()
    {
        Registry.Add("A", _ => new GameObject("Keeper").AddComponent<DoNotDestroyOnLoad>());
        Engine.Scenes.LoadNow("A");
        var first = DoNotDestroyOnLoad.instance!;
        // The second load builds another Keeper beside the surviving one, and that copy has to
        // remove itself within the next two frames.
        Engine.Scenes.Load("A");
        Engine.Frame();
        Engine.Frame();
        var keepers = new List<DoNotDestroyOnLoad>();
        GameObject.FindObjectsOfType(keepers);
        Assert.Equal(new[] { first }, keepers);

        // Enabling the kept object again removes it as well: the check on enable does not spare
        // the instance that was kept first.
        first.GameObject.SetActive(false);
        first.GameObject.SetActive(true);
        Engine.Frame();
        Assert.False(first.IsAlive);
    }

    [Fact]
    public void Event_scripts_invoke_their_lists_on_enable_and_disable_and_switch_smoke()
    {
        var chimney = new GameObject("Chimney");
        chimney.SetActive(false);
        var particles = chimney.AddComponent<Overtake.Engine.Rendering.ParticleSystem>();
        // Without its own start on enable, the system can only be playing because the listener
        // called StartParticle.
        particles.PlayOnEnable = false;
        var smoke = chimney.AddComponent<SetSmoke>();
        var events = chimney.AddComponent<OstraEventScript>();
        events.On_EnAble.AddListener(smoke.StartParticle);
        events.On_DisAble.AddListener(smoke.EndParticle);

        chimney.SetActive(true);
        Assert.True(particles.IsPlaying);
        chimney.SetActive(false);
        Assert.False(particles.IsPlaying);

        using var log = Overtake.Engine.Diagnostics.Log.Capture();
        var probe = new GameObject("Probe");
        probe.SetActive(false);
        var calls = 0;
        // Added while the probe is inactive, so the count of 1 comes from the SetActive below and
        // not from AddComponent.
        probe.AddComponent<EventScript>().On_EnAble.AddListener(() => calls++);
        probe.SetActive(true);
        Assert.Equal(1, calls);
        Assert.True(log.Contains("PrintOnEnable: script was enabled"));
    }

    [Fact]
    public void The_start_banner_takes_itself_away_after_its_time()
    {
        var banner = StartBanner.Build(60f, 9f);
        // The two checks lie half a second before and half a second after the lifetime, which
        // leaves room for frame rounding.
        Run(StartBanner.Lifetime - 0.5f);
        Assert.True(banner.ActiveSelf);
        Run(1f);
        Assert.False(banner.ActiveSelf);
    }

    [Fact]
    public void The_enable_probe_writes_its_log_line()
    {
        using var log = Overtake.Engine.Diagnostics.Log.Capture();
        new GameObject("Probe").AddComponent<OnEnableEvent>();
        Assert.True(log.Contains("PrintOnEnable: script was enabled"));
    }
}
