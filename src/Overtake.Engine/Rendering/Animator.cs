using Overtake.Engine.Core;

namespace Overtake.Engine.Rendering;

/// <summary>
/// Plays authored <see cref="AnimatorClip"/>s switched by named bool parameters that code sets
/// (<see cref="SetBool"/>). Ticks in <see cref="RenderWorld.LateFrame"/>, on real time when
/// <see cref="UnscaledTime"/> is set (so warnings animate while the game is paused), else on game time.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>Advance on real time instead of game time.</summary>
    public bool UnscaledTime;

    /// <summary>The clips, ticked in list order each frame; authored with the template and copied with it.</summary>
    public List<AnimatorClip> Clips = new();

    private readonly Dictionary<string, bool> parameters = new();

    /// <summary>Sets a bool parameter; clips switched by it start or stop at the next tick.</summary>
    public void SetBool(string name, bool value) => parameters[name] = value;

    /// <summary>A bool parameter's value; false when never set.</summary>
    public bool GetBool(string name) => parameters.TryGetValue(name, out var value) && value;

    /// <summary>Adds a clip and returns it.</summary>
    public AnimatorClip Add(AnimatorClip clip)
    {
        Clips.Add(clip);
        return clip;
    }

    /// <summary>The first clip of that name, or null.</summary>
    public AnimatorClip? Clip(string name)
    {
        for (var i = 0; i < Clips.Count; i++)
        {
            if (Clips[i].Name == name) return Clips[i];
        }
        return null;
    }

    /// <summary>Advances every clip; <see cref="RenderWorld"/> calls it once per frame with both clocks' steps.</summary>
    internal void Tick(float unscaledStep, float gameStep)
    {
        var step = UnscaledTime ? unscaledStep : gameStep;
        for (var i = 0; i < Clips.Count; i++)
        {
            var clip = Clips[i];
            var active = clip.Parameter.Length == 0 || GetBool(clip.Parameter) == clip.PlayWhen;
            clip.Step(active, step);
        }
    }

    /// <summary>Starts ticking: registers with the render world, which advances the clips once per frame after LateUpdate.</summary>
    protected internal override void OnEnable() => RenderWorld.For(GameObject.Engine).Add(this);

    /// <summary>Stops ticking; the clips keep the last value they applied.</summary>
    protected internal override void OnDisable() => RenderWorld.For(GameObject.Engine).Remove(this);
}
