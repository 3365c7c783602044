using Overtake.Engine.Math;

namespace Overtake.Game.Vehicle.Drivetrain;

/// <summary>
/// The throttle and brake the drivetrain uses, made of the driver's pedals and the highway rules: the car never
/// falls below its minimum speed, so the brakes do nothing there and the engine is given throttle of its own.
/// </summary>
public static class Pedals
{
    /// <summary>
    /// The automatic throttle (0..1) that keeps the car at <paramref name="minimumSpeed"/> (km/h): full up to two
    /// thirds of it, fading to none at it.
    /// </summary>
    public static float MinimumSpeedThrottle(float speed, float minimumSpeed) =>
        Mathx.Clamp(Mathx.Lerp(3f, 0f, speed / minimumSpeed), 0f, 1f);

    /// <summary>
    /// The throttle (0..1) of a running engine: none while <paramref name="cut"/> (a gear change or the rev limiter),
    /// the brake pedal when it drives (an automatic box in reverse), else the gas pedal plus the automatic throttle.
    /// </summary>
    public static float Throttle(float gas, float brake, float automaticThrottle, bool cut, bool brakePedalDrives)
    {
        if (cut) return 0f;
        if (brakePedalDrives) return Mathx.Clamp01(brake);
        return Mathx.Clamp01(gas + automaticThrottle);
    }

    /// <summary>
    /// The brake (0..1): nothing at or below <paramref name="minimumSpeed"/> (km/h). An automatic box (not
    /// semi-automatic) also lets go during a rev-limiter cut and brakes with the gas pedal in reverse.
    /// </summary>
    public static float Brake(float gas, float brake, float speed, float minimumSpeed, bool automatic, bool cut, bool reversing)
    {
        if (automatic && cut) return 0f;
        if (speed <= minimumSpeed) return 0f;
        return automatic && reversing ? Mathx.Clamp01(gas) : Mathx.Clamp01(brake);
    }
}
