using System.Numerics;
using Overtake.Engine.Core;

namespace Overtake.Engine.Rendering;

/// <summary>
/// One authored property animation of an <see cref="Animator"/>: it plays while the animator's bool
/// <see cref="Parameter"/> equals <see cref="PlayWhen"/> (always when the parameter is empty), restarting from its
/// beginning each time it starts, and drives <see cref="Property"/> on <see cref="Target"/> or
/// <see cref="TargetObject"/>.
/// </summary>
[Serializable]
public sealed class AnimatorClip
{
    /// <summary>A name to find the clip by (<see cref="Animator.Clip"/>); need not be unique.</summary>
    public string Name = "";

    /// <summary>The shape of the value over time: blink, pulse or fade.</summary>
    public AnimatorClipKind Kind = AnimatorClipKind.Blink;

    /// <summary>The bool parameter that switches the clip; empty: it always plays.</summary>
    public string Parameter = "";

    /// <summary>The value of <see cref="Parameter"/> that makes the clip play (true: play while set; false: play while cleared).</summary>
    public bool PlayWhen = true;

    /// <summary>What the value drives on the target: visibility, opacity, scale or emission.</summary>
    public AnimatedProperty Property = AnimatedProperty.Visible;

    /// <summary>An <see cref="IAnimatable"/> (renderers, UI elements), a <see cref="Transform"/> (scale) or any behaviour (Visible: its Enabled).</summary>
    public Component? Target;

    /// <summary>An object to switch active (Visible only). Not the animator's own object: it would stop itself.</summary>
    public GameObject? TargetObject;

    /// <summary>Blink and Pulse: seconds per cycle.</summary>
    public float Period = 1f;

    /// <summary>Blink: fraction of each period it is on.</summary>
    public float DutyCycle = 0.5f;

    /// <summary>Pulse: the low end; Fade: the start.</summary>
    public float From;

    /// <summary>Pulse: the high end; Fade: the end.</summary>
    public float To = 1f;

    /// <summary>Fade: seconds from <see cref="From"/> to <see cref="To"/>.</summary>
    public float Duration = 1f;

    /// <summary>When the clip stops, apply <see cref="Rest"/> (a stopped blink shows or hides its target for good).</summary>
    public bool ResetOnStop = true;

    /// <summary>The value applied when the clip stops and <see cref="ResetOnStop"/> is set (1 shows a blinking target, 0 hides it).</summary>
    public float Rest = 1f;

    [NonSerialized] private float elapsed;
    [NonSerialized] private bool playing;
    [NonSerialized] private bool applied;
    [NonSerialized] private float lastValue;
    [NonSerialized] private Vector3 baseScale;
    [NonSerialized] private bool baseScaleKnown;

    /// <summary>True while the clip is playing.</summary>
    public bool IsPlaying => playing;

    /// <summary>The value last applied to the target.</summary>
    public float Value => lastValue;

    /// <summary>The clip's value <paramref name="time"/> seconds after it started.</summary>
    public float Evaluate(float time)
    {
        switch (Kind)
        {
            case AnimatorClipKind.Blink:
                if (Period <= 0f) return 1f;
                var phase = time % Period / Period;
                return phase < DutyCycle ? 1f : 0f;
            case AnimatorClipKind.Pulse:
                if (Period <= 0f) return From;
                var wave = 0.5f - 0.5f * MathF.Cos(time / Period * MathF.Tau);
                return From + (To - From) * wave;
            default:
                var t = Duration <= 0f ? 1f : System.Math.Clamp(time / Duration, 0f, 1f);
                return From + (To - From) * t;
        }
    }

    /// <summary>Advances by <paramref name="step"/> seconds while <paramref name="active"/>; starts and stops on its edges.</summary>
    internal void Step(bool active, float step)
    {
        if (active && !playing)
        {
            playing = true;
            elapsed = 0f;
            Apply(Evaluate(0f));
            return;
        }
        if (!active)
        {
            if (playing && ResetOnStop) Apply(Rest);
            playing = false;
            return;
        }
        elapsed += step;
        Apply(Evaluate(elapsed));
    }

    private void Apply(float value)
    {
        if (applied && value == lastValue) return;
        applied = true;
        lastValue = value;
        switch (Property)
        {
            case AnimatedProperty.Visible:
                var visible = value > 0.5f;
                if (TargetObject is { IsAlive: true } o) o.SetActive(visible);
                if (Target is IAnimatable a) a.SetVisible(visible);
                else if (Target is Behaviour { IsAlive: true } b) b.Enabled = visible;
                break;
            case AnimatedProperty.Alpha:
                if (Target is IAnimatable fading) fading.SetAlpha(value);
                break;
            case AnimatedProperty.Scale:
                if (Target is null || !Target.IsAlive) break;
                if (!baseScaleKnown)
                {
                    baseScale = Target.Transform.LocalScale;
                    baseScaleKnown = true;
                }
                if (Target is IAnimatable scaled) scaled.SetScale(baseScale * value);
                else Target.Transform.LocalScale = baseScale * value;
                break;
            case AnimatedProperty.Emission:
                if (Target is MeshRenderer glowing) glowing.EmissiveScale = value;
                break;
        }
    }
}
