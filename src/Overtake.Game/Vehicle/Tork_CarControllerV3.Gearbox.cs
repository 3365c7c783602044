using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Math;
using Overtake.Game.Vehicle.Drivetrain;

namespace Overtake.Game.Vehicle;

public sealed partial class Tork_CarControllerV3
{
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
    /// Keeps the gears' top speeds and up-shift speeds in step with <see cref="maxSpeed"/>, and rebuilds the torque
    /// curves when the top speed or the shift threshold changed (the upgrades change them after set-up).
    /// </summary>
    public void TorqueCurve()
    {
        var n = totalGears;
        if (n >= 1)
        {
            if (maxSpeedForGear.Length != n) maxSpeedForGear = new float[n];
            if (targetSpeedForGear.Length != n - 1) targetSpeedForGear = new float[n - 1];
            GearCurves.FillTopSpeeds(maxSpeedForGear, maxSpeed);
            if (autoGenerateTargetSpeedsForChangingGear) GearCurves.FillUpShiftSpeeds(targetSpeedForGear, n, maxSpeed, gearShiftingThreshold);
        }

        if (!autoGenerateGearCurves || (orgMaxSpeed == maxSpeed && orgGearShiftingThreshold == gearShiftingThreshold && engineTorqueCurve.Length == n))
            return;
        if (n < 1)
        {
            Log.Error("You are trying to set your vehicle gear to 0 or below! Why you trying to do this???");
            totalGears = 1;
            return;
        }
        engineTorqueCurve = GearCurves.Build(n, maxSpeed, maxSpeedForGear[0]);
        currentGear = 0;
        orgMaxSpeed = maxSpeed;
        orgGearShiftingThreshold = gearShiftingThreshold;
    }
}
