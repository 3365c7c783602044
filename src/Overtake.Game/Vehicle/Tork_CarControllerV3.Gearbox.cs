using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Math;
using Overtake.Game.Vehicle.Drivetrain;

namespace Overtake.Game.Vehicle;

public sealed partial class Tork_CarControllerV3
{
    // This car's own engine and gearbox state: a copy starts in first gear, forward, engine at rest.
    private readonly DrivetrainState drivetrain = new();

    /// <summary>0-based forward gear.</summary>
    public int currentGear { get => drivetrain.Gear; set => drivetrain.Gear = value; }

    public bool changingGear { get => drivetrain.ChangingGear; set => drivetrain.ChangingGear = value; }

    /// <summary>Neutral held (keyboard only): the clutch is forced open.</summary>
    public bool NGear { get => drivetrain.Neutral; set => drivetrain.Neutral = value; }

    /// <summary>1 forward, −1 reverse.</summary>
    public int direction { get => drivetrain.Direction; set => drivetrain.Direction = value; }

    public bool canGoReverseNow { get => drivetrain.CanReverse; set => drivetrain.CanReverse = value; }

    /// <summary>Launch progress 0..1 for the first-gear clutch margin.</summary>
    public float launched { get => drivetrain.Launched; set => drivetrain.Launched = value; }

    public bool engineRunning { get => drivetrain.EngineRunning; set => drivetrain.EngineRunning = value; }

    /// <summary>The smoothed engine speed, rpm.</summary>
    public float engineRPM { get => drivetrain.EngineRpm; set => drivetrain.EngineRpm = value; }

    /// <summary>The engine speed before smoothing.</summary>
    public float rawEngineRPM { get => drivetrain.RawEngineRpm; set => drivetrain.RawEngineRpm = value; }

    /// <summary>The rev limiter cut the throttle.</summary>
    public bool cutGas { get => drivetrain.CutGas; set => drivetrain.CutGas = value; }

    /// <summary>Clutch 0..1: 1 is fully disengaged.</summary>
    public float clutchInput { get => drivetrain.Clutch; set => drivetrain.Clutch = value; }

    /// <summary>Idle throttle share.</summary>
    public float idleInput { get => drivetrain.IdleThrottle; set => drivetrain.IdleThrottle = value; }

    /// <summary>The automatic throttle that keeps the car at <see cref="minimumSpeed"/>.</summary>
    public float minGasInput { get => drivetrain.MinimumSpeedThrottle; set => drivetrain.MinimumSpeedThrottle = value; }

    /// <summary>The engine's fuel gate: 1 while it runs, 0 when stopped.</summary>
    public float fuelInput { get => drivetrain.FuelGate; set => drivetrain.FuelGate = value; }

    /// <summary>Each gear's torque multiplier over wheel road speed.</summary>
    public KeyedCurve[] engineTorqueCurve { get => drivetrain.TorqueCurves; set => drivetrain.TorqueCurves = value; }

    /// <summary>Up-shift speed of each gear but the top one, km/h.</summary>
    public float[] targetSpeedForGear { get => drivetrain.UpShiftSpeeds; set => drivetrain.UpShiftSpeeds = value; }

    /// <summary>Top speed of each gear, km/h.</summary>
    public float[] maxSpeedForGear { get => drivetrain.TopSpeeds; set => drivetrain.TopSpeeds = value; }

    /// <summary><see cref="maxspeed"/> at the last curve generation.</summary>
    public float orgMaxSpeed { get => drivetrain.CurvesTopSpeed; set => drivetrain.CurvesTopSpeed = value; }

    /// <summary><see cref="gearShiftingThreshold"/> at the last curve generation.</summary>
    public float orgGearShiftingThreshold { get => drivetrain.CurvesShiftThreshold; set => drivetrain.CurvesShiftThreshold = value; }

    /// <summary>Automatic reverse engagement and release, automatic up- and down-shifts, and the reversing beeper.</summary>
    private void GearboxStep()
    {
        var automatic = automaticGear;
        if (automatic && !semiAutomaticGear && !changingGear
            && Gearbox.ReverseShift(brakeInput, LocalForwardSpeed(), canGoReverseNow, direction) is { } reverse)
            ChangeGear(reverse);

        if (automatic && !changingGear)
        {
            var frontLeft = FrontLeftWheelCollider?.wheelCollider;
            var turning = frontLeft is not null && frontLeft.Rpm > 0f;
            var next = Gearbox.AutomaticShift(currentGear, totalGears, targetSpeedForGear, speed, turning, direction, semiAutomaticGear);
            if (next != currentGear) ChangeGear(next);
        }

        sounds?.Reversing(direction == -1 ? Mathx.Lerp(0f, 1f, speed / 60f) : 0f);
    }

    /// <summary>
    /// Starts a gear change: the clutch is held open and the throttle cut for <see cref="gearShiftingDelay"/> seconds
    /// of game time, then the new gear (-1 for reverse) goes in. A countdown rather than a routine, since shifting
    /// happens often and must not allocate.
    /// </summary>
    private void ChangeGear(int gear)
    {
        changingGear = true;
        gearChange.Begin(gear, gearShiftingDelay);
        if (TorkSettings.useTelemetry) Log.Info("Shifted to: " + gear);
        sounds?.GearShifting();
    }

    /// <summary>Counts a gear change down by a fixed step (seconds) and puts the gear in when it is over.</summary>
    private void ShiftStep(float step)
    {
        if (!changingGear || !gearChange.Advance(step)) return;
        currentGear = Gearbox.GearOf(gearChange.Target);
        direction = Gearbox.DirectionOf(gearChange.Target);
        changingGear = false;
    }

    /// <summary>
    /// Keeps the gears' top speeds and up-shift speeds in step with <see cref="maxspeed"/>, and rebuilds the torque
    /// curves when the top speed or the shift threshold changed (the upgrades change them after set-up).
    /// </summary>
    public void TorqueCurve()
    {
        var n = totalGears;
        if (n >= 1)
        {
            if (maxSpeedForGear.Length != n) maxSpeedForGear = new float[n];
            if (targetSpeedForGear.Length != n - 1) targetSpeedForGear = new float[n - 1];
            GearCurves.FillTopSpeeds(maxSpeedForGear, maxspeed);
            if (autoGenerateTargetSpeedsForChangingGear) GearCurves.FillUpShiftSpeeds(targetSpeedForGear, n, maxspeed, gearShiftingThreshold);
        }

        if (!autoGenerateGearCurves || (orgMaxSpeed == maxspeed && orgGearShiftingThreshold == gearShiftingThreshold && engineTorqueCurve.Length == n))
            return;
        if (n < 1)
        {
            Log.Error("You are trying to set your vehicle gear to 0 or below! Why you trying to do this???");
            totalGears = 1;
            return;
        }
        engineTorqueCurve = GearCurves.Build(n, maxspeed, maxSpeedForGear[0]);
        currentGear = 0;
        orgMaxSpeed = maxspeed;
        orgGearShiftingThreshold = gearShiftingThreshold;
    }
}
