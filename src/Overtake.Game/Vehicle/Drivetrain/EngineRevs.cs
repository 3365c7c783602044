using Overtake.Engine.Math;

namespace Overtake.Game.Vehicle.Drivetrain;

/// <summary>
/// The engine's speed: what share of full revs the wheels and the throttle ask for, how quickly the engine gets
/// there, the idle throttle that keeps it turning, and the rev limiter. The car controller keeps the state in its
/// fields and calls these once per physics step.
/// </summary>
public static class EngineRevs
{
    /// <summary>The engine's target may run this far past its rated maximum (a share of it).</summary>
    public const float OverRev = 1.1f;

    /// <summary>The rev limiter cuts the throttle at this share of the rated maximum.</summary>
    public const float LimiterCut = 1.05f;

    /// <summary>The most the engine's target speed moves in one physics step, rpm per unit of engine inertia.</summary>
    public const float StepPerInertia = 100f;

    /// <summary>
    /// The share of full revs (0..1) asked of the engine: the wheels' road speed <paramref name="wheelSpeed"/> (km/h,
    /// against the gear's top speed <paramref name="gearTopSpeed"/>, signed by the drive <paramref name="direction"/>)
    /// through the engaged part of the clutch, the throttle through the slipping part, plus the idle throttle.
    /// <paramref name="clutch"/> is 0 engaged .. 1 open.
    /// </summary>
    public static float Demand(float clutch, float wheelSpeed, int direction, float gearTopSpeed, float throttle, float idle)
    {
        var coupled = Mathx.Lerp(0f, 1f, (1f - clutch) * wheelSpeed * direction / gearTopSpeed);
        return Mathx.Clamp01(coupled + throttle * clutch + idle);
    }

    /// <summary>
    /// One physics step of the engine's target speed (rpm): towards <paramref name="demand"/> of the over-rev top by
    /// at most <paramref name="inertia"/> × <see cref="StepPerInertia"/> rpm, then gated by <paramref name="fuelGate"/> (0 reads a stopped
    /// engine).
    /// </summary>
    public static float StepTarget(float targetRpm, float demand, float maxRpm, float inertia, float fuelGate)
    {
        var top = maxRpm * OverRev;
        targetRpm = Mathx.MoveTowards(targetRpm, top * demand, inertia * StepPerInertia);
        return Mathx.Clamp(targetRpm, 0f, top) * fuelGate;
    }

    /// <summary>The fastest the engine revs with nothing holding it (rpm per second), for physics steps of <paramref name="fdt"/> seconds.</summary>
    public static float FreeRevRate(float inertia, float fdt) => fdt > 0f ? inertia * StepPerInertia / fdt : 0f;

    /// <summary>The engine speed (rpm) after one physics step of <paramref name="fdt"/> seconds: it follows its target faster at high revs.</summary>
    public static float Follow(float rpm, float targetRpm, float maxRpm, float fdt) =>
        Mathx.Lerp(rpm, targetRpm, Mathx.Lerp(fdt * 5f, fdt * 50f, targetRpm / maxRpm));

    /// <summary>The idle throttle (0..1): full with the engine stalled, none from the idle speed <paramref name="minRpm"/> up.</summary>
    public static float IdleThrottle(float rpm, float minRpm) => Mathx.Lerp(1f, 0f, rpm / minRpm);

    /// <summary>
    /// Whether the rev limiter cuts the throttle: from 105 % of <paramref name="maxRpm"/> until the engine is back
    /// below 100 %; in between it keeps <paramref name="cutting"/>. A switched-off limiter never starts a cut.
    /// </summary>
    public static bool LimiterCuts(bool enabled, float rpm, float maxRpm, bool cutting)
    {
        if (enabled && rpm >= maxRpm * LimiterCut) return true;
        if (rpm < maxRpm) return false;
        return cutting;
    }
}
