using Overtake.Engine.Core;

namespace Overtake.Game.Vehicle.Aids;

/// <summary>
/// What the driving aids saw in the last physics step: which of them acted and how much each axle slid. Only the
/// aids write it; the telemetry overlay and the wheels' own commands read it. A copy of the car starts it afresh.
/// </summary>
[Serializable]
public sealed class AidSignals
{
    /// <summary>The anti-lock brakes released a wheel.</summary>
    [RuntimeOnly] public bool AntiLockActing;

    /// <summary>Traction control cut a wheel's torque.</summary>
    [RuntimeOnly] public bool TractionControlActing;

    /// <summary>Stability control saw an axle slide past its threshold.</summary>
    [RuntimeOnly] public bool StabilityActing;

    [RuntimeOnly] public bool OverSteering;
    [RuntimeOnly] public bool UnderSteering;

    /// <summary>Sideways slip of the front axle (both wheels summed).</summary>
    [RuntimeOnly] public float FrontSlip;

    /// <summary>Sideways slip of the rear axle (both wheels summed).</summary>
    [RuntimeOnly] public float RearSlip;
}
