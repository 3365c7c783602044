using Overtake.Engine.Math;

namespace Overtake.Game.Vehicle.Drivetrain;

/// <summary>
/// The automatic clutch (0 engaged .. 1 open): it slips in first gear as the car pulls away, engages in the other
/// gears, and opens for a gear change, a rev-limiter cut, the handbrake or neutral.
/// </summary>
public static class Clutch
{
    /// <summary>Launch progress (0..1) up to which the clutch stays open in first gear, when the car keeps that margin.</summary>
    public const float LaunchMargin = 0.25f;

    /// <summary>
    /// Where the clutch heads this step. In first gear: open while the launch margin holds, otherwise it closes
    /// with the throttle towards a slip of <paramref name="inertia"/> that fades as the rear wheels' road speed
    /// <paramref name="rearWheelSpeed"/> nears first gear's up-shift speed <paramref name="firstUpShiftSpeed"/>
    /// (both km/h). In the other gears: open during a change, else engaged.
    /// </summary>
    public static float Target(int gear, bool changingGear, bool launchMargin, float launched, float inertia, float rearWheelSpeed,
        float firstUpShiftSpeed, float throttle)
    {
        if (gear != 0) return changingGear ? 1f : 0f;
        if (launchMargin && launched < LaunchMargin) return 1f;
        return Mathx.Lerp(1f, Mathx.Lerp(inertia, 0f, rearWheelSpeed / firstUpShiftSpeed), MathF.Abs(throttle));
    }

    /// <summary>The clutch after one physics step of <paramref name="fdt"/> seconds towards <paramref name="target"/>; fully open when forced.</summary>
    public static float Step(float clutch, float target, float fdt, bool forcedOpen)
    {
        clutch = Mathx.Lerp(clutch, target, fdt * 5f);
        if (forcedOpen) clutch = 1f;
        return Mathx.Clamp01(clutch);
    }

    /// <summary>Whether the clutch is held open whatever it was heading for: a rev-limiter cut, the handbrake (from 0.1) or neutral.</summary>
    public static bool ForcedOpen(bool cutGas, float handbrake, bool neutral) => cutGas || handbrake >= 0.1f || neutral;
}
