using Overtake.Engine.Core;
using Overtake.Engine.Math;

namespace Overtake.Game.Vehicle.Drivetrain;

/// <summary>
/// Where the engine and gearbox stand: engine speed, the gear and its change, the direction of travel, the launch,
/// the clutch and the throttle shares the engine adds, and the gear curves built for the car's top speed.
/// The drivetrain steps write it; the sounds, the dashboard and the run's telemetry read it. A copy of the car
/// starts it afresh (first gear, forward, engine at rest).
/// </summary>
[Serializable]
public sealed class DrivetrainState
{
    /// <summary>The smoothed engine speed, rpm.</summary>
    [RuntimeOnly] public float EngineRpm;

    /// <summary>The engine speed the revs move towards, before smoothing.</summary>
    [RuntimeOnly] public float RawEngineRpm;

    [RuntimeOnly] public bool EngineRunning;

    /// <summary>The rev limiter cut the throttle.</summary>
    [RuntimeOnly] public bool CutGas;

    /// <summary>0-based forward gear.</summary>
    [RuntimeOnly] public int Gear;

    /// <summary>A gear change is under way.</summary>
    [RuntimeOnly] public bool ChangingGear;

    /// <summary>Neutral held: the clutch is forced open.</summary>
    [RuntimeOnly] public bool Neutral;

    /// <summary>1 forward, −1 reverse.</summary>
    [RuntimeOnly] public int Direction = 1;

    /// <summary>Reverse may be engaged now.</summary>
    [RuntimeOnly] public bool CanReverse;

    /// <summary>Launch progress 0..1 for the first-gear clutch margin.</summary>
    [RuntimeOnly] public float Launched;

    /// <summary>Clutch 0..1: 1 is fully disengaged.</summary>
    [RuntimeOnly] public float Clutch;

    /// <summary>The idle throttle share that holds the engine at its idle speed.</summary>
    [RuntimeOnly] public float IdleThrottle;

    /// <summary>The automatic throttle that keeps the car at its minimum speed.</summary>
    [RuntimeOnly] public float MinimumSpeedThrottle;

    /// <summary>The engine's fuel gate: 1 while it runs, 0 when stopped.</summary>
    [RuntimeOnly] public float FuelGate;

    /// <summary>Each gear's torque multiplier over wheel road speed.</summary>
    [RuntimeOnly] public KeyedCurve[] TorqueCurves = [];

    /// <summary>Up-shift speed of each gear but the top one, km/h.</summary>
    [RuntimeOnly] public float[] UpShiftSpeeds = [];

    /// <summary>Top speed of each gear, km/h.</summary>
    [RuntimeOnly] public float[] TopSpeeds = [];

    /// <summary>The car's top speed the curves were last built for.</summary>
    [RuntimeOnly] public float CurvesTopSpeed;

    /// <summary>The up-shift threshold the curves were last built for.</summary>
    [RuntimeOnly] public float CurvesShiftThreshold;
}
