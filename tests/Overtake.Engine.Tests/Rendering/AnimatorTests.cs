/*
 * Runs animator clips through a headless engine and compares visibility, tint, glow and scale with
 * values worked out from the frame step. Rig builds one object with a renderer and an animator;
 * the tests then switch parameters and call Frame. GameObject takes no engine argument, so the
 * tests that build objects create their EngineInstance first. A clip's first running frame is its
 * time zero, so after n frames it stands at (n − 1) × 0.1 s.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Platform;
using Overtake.Engine.Rendering;
using Overtake.Engine.Tests.Math;

namespace Overtake.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class AnimatorTests
{
    // Headless frames advance 0.1 s of real time each.
    private const float Step = 0.1f;

    /// <summary>
    /// Fills in the clip's target only when the caller left it null, and does so on the caller's
    /// own clip object. Unscaled time is set on the animator, not on the clip.
    /// </summary>
    private static (Animator Animator, MeshRenderer Target) Rig(AnimatorClip clip, bool unscaled = false)
    {
        var o = new GameObject("Warning");
        o.AddComponent<MeshFilter>().SharedMesh = MeshKit.Box(Vector3.One, Color.White);
        var target = o.AddComponent<MeshRenderer>();
        target.Material = new Material();
        var animator = o.AddComponent<Animator>();
        animator.UnscaledTime = unscaled;
        clip.Target ??= target;
        animator.Add(clip);
        return (animator, target);
    }

    /// <summary>
    /// Evaluate needs no engine. Blink is on for the DutyCycle share of a period, and 1.1 wraps
    /// round to 0.1, so it is on again. Pulse goes from From to To and back in one period, passing
    /// the midpoint 1 at 0.25. Fade is halfway at 1.5 of 3 and holds To afterwards, so 9 still
    /// gives 1.5.
    /// </summary>
    [Theory]
    [InlineData(AnimatorClipKind.Blink, 0.0f, 1f)]
    [InlineData(AnimatorClipKind.Blink, 0.25f, 1f)]
    [InlineData(AnimatorClipKind.Blink, 0.5f, 0f)]
    [InlineData(AnimatorClipKind.Blink, 0.95f, 0f)]
    [InlineData(AnimatorClipKind.Blink, 1.1f, 1f)]
    [InlineData(AnimatorClipKind.Pulse, 0f, 0.5f)]
    [InlineData(AnimatorClipKind.Pulse, 0.5f, 1.5f)]
    [InlineData(AnimatorClipKind.Pulse, 0.25f, 1f)]
    [InlineData(AnimatorClipKind.Pulse, 1f, 0.5f)]
    [InlineData(AnimatorClipKind.Fade, 0f, 0.5f)]
    [InlineData(AnimatorClipKind.Fade, 1.5f, 1f)]
    [InlineData(AnimatorClipKind.Fade, 3f, 1.5f)]
    [InlineData(AnimatorClipKind.Fade, 9f, 1.5f)]
    public void Clips_take_their_shape_over_time(AnimatorClipKind kind, float time, float expected)
    {
        var clip = new AnimatorClip { Kind = kind, Period = 1f, DutyCycle = 0.5f, From = 0.5f, To = 1.5f, Duration = 3f };
        Approx.Equal(expected, clip.Evaluate(time), 1e-4f);
    }

    [Fact]
    public void A_blink_switched_by_a_parameter_toggles_its_renderer_and_leaves_it_shown_when_stopped()
    {
        using var engine = new EngineInstance(new HeadlessHost(step: Step));
        var (animator, target) = Rig(new AnimatorClip { Kind = AnimatorClipKind.Blink, Parameter = "Warn", Period = 0.4f, DutyCycle = 0.5f });
        // The clip waits for Warn, which is not set yet, so this frame leaves the renderer shown.
        engine.Frame();
        Assert.True(target.Enabled);
        animator.SetBool("Warn", true);
        Assert.True(animator.GetBool("Warn"));
        var seen = new List<bool>();
        for (var i = 0; i < 8; i++)
        {
            engine.Frame();
            seen.Add(target.Enabled);
        }
        // Starts on, 0.2 s on and 0.2 s off at 0.1 s per frame.
        Assert.Equal(new[] { true, true, false, false, true, true, false, false }, seen);
        // The eighth frame left the renderer hidden, so seeing it shown again proves that stopping
        // restores it and does not freeze the last state.
        animator.SetBool("Warn", false);
        engine.Frame();
        Assert.True(target.Enabled);
    }

    [Fact]
    public void A_game_time_pulse_stops_while_the_game_is_paused_and_an_unscaled_one_goes_on()
    {
        using var engine = new EngineInstance(new HeadlessHost(step: Step));
        var pulse = new AnimatorClip { Kind = AnimatorClipKind.Pulse, Property = AnimatedProperty.Alpha, Period = 2f, From = 0f, To = 1f };
        var (_, gameTarget) = Rig(pulse);
        var realPulse = new AnimatorClip { Kind = AnimatorClipKind.Pulse, Property = AnimatedProperty.Alpha, Period = 2f, From = 0f, To = 1f };
        var (_, realTarget) = Rig(realPulse, unscaled: true);
        // Neither clip has a parameter, so both run from the first frame. A time scale of 0 holds
        // game time still, which keeps the first pulse at From.
        engine.Clock.TimeScale = 0f;
        for (var i = 0; i < 11; i++) engine.Frame();
        Approx.Equal(0f, gameTarget.Tint.A);
        // Ten steps of 0.1 s after the first frame started it: half a period, the top of the pulse.
        Approx.Equal(1f, realTarget.Tint.A, 1e-3f);
    }

    [Fact]
    public void A_fade_runs_once_to_its_end_and_restarts_when_switched_on_again()
    {
        using var engine = new EngineInstance(new HeadlessHost(step: Step));
        var fade = new AnimatorClip
        {
            Kind = AnimatorClipKind.Fade,
            Property = AnimatedProperty.Alpha,
            Parameter = "Show",
            From = 0f,
            To = 1f,
            Duration = 0.5f,
            ResetOnStop = true,
            Rest = 0f,
        };
        var (animator, target) = Rig(fade, unscaled: true);
        animator.SetBool("Show", true);
        engine.Frame();
        Approx.Equal(0f, target.Tint.A);
        // Two steps after the starting frame make 0.2 s of 0.5 s, hence 0.4.
        engine.Frame();
        engine.Frame();
        Approx.Equal(0.4f, target.Tint.A, 1e-3f);
        // Ten more frames reach 1.2 s, well past Duration, and the alpha holds at To.
        for (var i = 0; i < 10; i++) engine.Frame();
        Approx.Equal(1f, target.Tint.A);
        // ResetOnStop puts Rest in place, so the alpha drops to 0 although the fade had ended at
        // 1.
        animator.SetBool("Show", false);
        engine.Frame();
        Approx.Equal(0f, target.Tint.A);
        animator.SetBool("Show", true);
        // The first frame starts the fade anew at 0 and the second is 0.1 s in: 0.1 / 0.5 = 0.2. A
        // fade that kept its old time would show 1 here.
        engine.Frame();
        engine.Frame();
        Approx.Equal(0.2f, target.Tint.A, 1e-3f);
    }

    [Fact]
    public void Pulse_scales_from_the_authored_scale_and_emission_drives_the_glow()
    {
        using var engine = new EngineInstance(new HeadlessHost(step: Step));
        var (animator, target) = Rig(new AnimatorClip { Kind = AnimatorClipKind.Pulse, Property = AnimatedProperty.Emission, Period = 0.2f, From = 0f, To = 3f });
        var icon = new GameObject("Icon");
        icon.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        animator.Add(new AnimatorClip { Kind = AnimatorClipKind.Pulse, Property = AnimatedProperty.Scale, Target = icon.Transform, Period = 0.2f, From = 1f, To = 1.5f });
        engine.Frame();
        // The second frame is half a period in, the top of the pulse: a glow of 3, and a scale of
        // 2 × 1.5 = 3.
        engine.Frame();
        Approx.Equal(3f, target.EmissiveScale, 1e-3f);
        Approx.Equal(new Vector3(3f), icon.Transform.LocalScale, 1e-3f);
        // A whole period brings the factor back to 1, which applies to the authored scale of 2.
        // Multiplying the current scale instead would give 3 and drift further with time.
        engine.Frame();
        Approx.Equal(new Vector3(2f), icon.Transform.LocalScale, 1e-3f);
    }

    [Fact]
    public void A_copied_animator_has_its_own_clips_aimed_at_the_copy()
    {
        using var engine = new EngineInstance(new HeadlessHost(step: Step));
        var template = GameObject.CreateTemplate("Beacon");
        template.AddComponent<MeshFilter>().SharedMesh = MeshKit.Box(Vector3.One, Color.White);
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Material = new Material();
        template.AddComponent<Animator>().Add(new AnimatorClip { Kind = AnimatorClipKind.Blink, Target = renderer, Period = 0.2f });
        var copy = GameObject.Instantiate(template);
        var copiedClip = copy.GetComponent<Animator>()!.Clips[0];
        // The clip was aimed at the template's renderer, so copying has to swap that reference for
        // the copy's own component.
        Assert.Same(copy.GetComponent<MeshRenderer>(), copiedClip.Target);
        engine.Frame();
        engine.Frame();
        Assert.False(copy.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(renderer.Enabled);
    }
}
