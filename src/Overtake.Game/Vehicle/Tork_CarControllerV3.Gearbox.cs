using Overtake.Engine.Core;
using Overtake.Engine.Math;
using Overtake.Engine.Platform;

namespace Overtake.Game.Vehicle;

public sealed partial class Tork_CarControllerV3
{
    /// <summary>Automatic reverse engagement and release, automatic up- and down-shifts, and the reversing beeper.</summary>
    private void GearboxStep()
    {
        var forward = LocalForwardSpeed();
        var automatic = automaticGear;
        if (brakeInput > 0.9f && forward < 1f && canGoReverseNow && automatic && !semiAutomaticGear && !changingGear && direction != -1)
            ChangeGear(-1);
        else if (brakeInput < 0.1f && forward > -1f && direction == -1 && !changingGear && automatic && !semiAutomaticGear)
            ChangeGear(0);

        if (automatic)
        {
            var frontLeft = FrontLeftWheelCollider?.wheelCollider;
            if (currentGear < totalGears - 1 && !changingGear && speed >= targetSpeedForGear[currentGear]
                && frontLeft is not null && frontLeft.Rpm > 0f && (!semiAutomaticGear || direction != -1))
                ChangeGear(currentGear + 1);
            else if (currentGear > 0 && !changingGear && speed < targetSpeedForGear[currentGear - 1] * 0.8f && direction != -1)
                ChangeGear(currentGear - 1);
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
        shiftTarget = gear;
        shiftTimeLeft = gearShiftingDelay;
        if (TorkSettings.useTelemetry) Log.Info("Shifted to: " + gear);
        sounds?.GearShifting();
    }

    /// <summary>Counts a gear change down by a fixed step (seconds) and puts the gear in when it is over.</summary>
    private void ShiftStep(float step)
    {
        if (!changingGear) return;
        shiftTimeLeft -= step;
        if (shiftTimeLeft > 0f) return;
        if (shiftTarget == -1)
        {
            currentGear = 0;
            direction = -1;
        }
        else
        {
            currentGear = shiftTarget;
            direction = 1;
        }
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
            for (var i = 0; i < n; i++) maxSpeedForGear[i] = Mathx.Lerp(0f, maxspeed * 1.1f, (i + 1) / (float)n);
            if (autoGenerateTargetSpeedsForChangingGear)
            {
                var threshold = Mathx.Clamp01(gearShiftingThreshold);
                for (var i = 0; i < n - 1; i++) targetSpeedForGear[i] = Mathx.Lerp(0f, maxspeed * threshold, (i + 1) / (float)n);
            }
        }

        if (!autoGenerateGearCurves || (orgMaxSpeed == maxspeed && orgGearShiftingThreshold == gearShiftingThreshold && engineTorqueCurve.Length == n))
            return;
        if (n < 1)
        {
            Log.Error("You are trying to set your vehicle gear to 0 or below! Why you trying to do this???");
            totalGears = 1;
            return;
        }
        BuildCurves(n);
        currentGear = 0;
        orgMaxSpeed = maxspeed;
        orgGearShiftingThreshold = gearShiftingThreshold;
    }

    // Torque multiplier against wheel road speed: first gear pulls hard from rest and fades to nothing at its top
    // speed; each higher gear starts weaker, peaks later, and brakes the engine well past its own range.
    private void BuildCurves(int n)
    {
        engineTorqueCurve = new KeyedCurve[n];
        for (var i = 0; i < n; i++)
        {
            var curve = new KeyedCurve();
            if (i == 0)
            {
                curve.AddKey(0f, 2f);
                curve.AddKey(maxSpeedForGear[0] / 5f, 2.5f);
                curve.AddKey(maxSpeedForGear[0], 0f);
            }
            else
            {
                var share = (i + 1) / (float)n;
                curve.AddKey(0f, Mathx.Lerp(1f, 0.05f, share));
                curve.AddKey(Mathx.Lerp(0f, maxspeed * 0.75f, i / (float)n), Mathx.Lerp(1f, 0.5f, i / (float)n));
                curve.AddKey(Mathx.Lerp(0f, maxspeed * 1.25f, share), 0.05f);
                curve.AddKey(2f * Mathx.Lerp(0f, maxspeed, share), -3f);
            }
            curve.MonotoneTangents();
            curve.PostWrap = CurveWrap.Clamp;
            engineTorqueCurve[i] = curve;
        }
    }
}
