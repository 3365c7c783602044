using Overtake.Engine.Core;

namespace Overtake.Game.Vehicle.Drivetrain;

/// <summary>
/// Where the engine and gearbox stand: engine speed, the gear and its change, the direction of travel, the launch.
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
}
