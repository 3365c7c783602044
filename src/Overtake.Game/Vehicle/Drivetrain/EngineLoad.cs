using Overtake.Engine.Math;

namespace Overtake.Game.Vehicle.Drivetrain;

/// <summary>
/// How hard the engine works (0..1), as its sound hears it: the throttle that reaches the road through the clutch,
/// lightened by how freely the revs climb. Full throttle with the revs barely moving (a high gear, a climb, top
/// speed) is full load; revs shooting up in a low gear are a lighter one; the clutch open, neutral, the limiter's
/// cut or a shift (both take the throttle away) is none. One per car, stepped once per physics step.
/// </summary>
public sealed class EngineLoad
{
    /// <summary>How much of the load revs climbing as freely as an unloaded engine's take away (0..1).</summary>
    public const float FreeRevLightening = 0.8f;

    /// <summary>Time constant of the load and of the rev rise it reads, seconds: long enough to ride over one step's jitter.</summary>
    public const float SmoothingSeconds = 0.12f;

    private float lastRpm;
    private float rise;
    private bool primed;

    /// <summary>The smoothed load, 0..1.</summary>
    public float Value { get; private set; }

    /// <summary>
    /// The load the engine settles to: <paramref name="throttle"/> (0..1) through the engaged part of the clutch
    /// (<paramref name="clutch"/>: 0 engaged .. 1 open), less <see cref="FreeRevLightening"/> times the share that
    /// <paramref name="rpmRise"/> (rpm per second) is of <paramref name="freeRise"/>, the fastest the unloaded engine
    /// revs. Falling revs count as no rise: the engine is lugging.
    /// </summary>
    public static float Target(float throttle, float clutch, float rpmRise, float freeRise)
    {
        var coupled = Mathx.Clamp01(throttle) * (1f - Mathx.Clamp01(clutch));
        var freedom = freeRise > 0f ? Mathx.Clamp01(rpmRise / freeRise) : 0f;
        return coupled * (1f - FreeRevLightening * freedom);
    }

    /// <summary>
    /// One physics step of <paramref name="dt"/> seconds at engine speed <paramref name="rpm"/>: measures the rev
    /// rise since the last step and moves the load towards its <see cref="Target"/>. Returns the new load.
    /// </summary>
    public float Step(float dt, float rpm, float throttle, float clutch, float freeRise)
    {
        if (dt <= 0f) return Value;
        var follow = 1f - SimMath.Exp(-dt / SmoothingSeconds);
        var measured = primed ? (rpm - lastRpm) / dt : 0f;
        lastRpm = rpm;
        primed = true;
        rise += (measured - rise) * follow;
        Value += (Target(throttle, clutch, rise, freeRise) - Value) * follow;
        return Value;
    }
}
