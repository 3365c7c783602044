using System.Collections;
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Math;
using Overtake.Engine.Time;

namespace Overtake.Game.Vehicle;

public sealed partial class Tork_CarControllerV3
{
    /// <summary>Engine speed, how far the engine follows the wheels, and whether reverse may engage.</summary>
    private void EngineStep()
    {
        var body = rigid!;
        var velocity = body.Velocity;
        speed = velocity.Length() * 3.6f;
        steerAngle = Mathx.Lerp(orgSteerAngle, highspeedsteerAngle, speed / highspeedsteerAngleAtspeed);
        var gas = _gasInput;
        sleepingRigid = velocity.Length() < 0.01f && MathF.Abs(steerInput) < 0.01f && MathF.Abs(gas) < 0.01f
            && body.AngularVelocity.Length() < 0.01f;

        var wheelSpeed = _wheelTypeChoise == WheelType.FWD
            ? MeanRoadSpeed(FrontLeftWheelCollider, FrontRightWheelCollider)
            : MeanRoadSpeed(RearLeftWheelCollider, RearRightWheelCollider);
        var coupled = Mathx.Lerp(0f, 1f, (1f - clutchInput) * wheelSpeed * direction / maxSpeedForGear[currentGear]);
        var throttle = Mathx.Clamp01(coupled + gas * clutchInput + idleInput);
        var top = maxEngineRPM * 1.1f;
        rawEngineRPM = Mathx.MoveTowards(rawEngineRPM, top * throttle, engineInertia * 100f);
        rawEngineRPM = Mathx.Clamp(rawEngineRPM, 0f, top) * _fuelInput;
        var fdt = Time.FixedDeltaTime;
        // The engine follows faster at high revs.
        engineRPM = Mathx.Lerp(engineRPM, rawEngineRPM, Mathx.Lerp(fdt * 5f, fdt * 50f, rawEngineRPM / maxEngineRPM));

        var brake = _brakeInput;
        if (autoReverse || (brake < 0.1f && speed < 5f)) canGoReverseNow = true;
        else if (brake > 0f && LocalForwardSpeed() > 1f) canGoReverseNow = false;
    }

    /// <summary>The rev limiter cuts the throttle at 105 % and gives it back below 100 %; in between it holds.</summary>
    internal void RevLimiter()
    {
        if (useRevLimiter && engineRPM >= maxEngineRPM * 1.05f) cutGas = true;
        else if (engineRPM < maxEngineRPM) cutGas = false;
    }

    /// <summary>The clutch: slips in first gear at a launch, opens for a gear change, a cut or the handbrake.</summary>
    private void ClutchStep()
    {
        var gas = _gasInput;
        if (engineRunning)
        {
            idleInput = Mathx.Lerp(1f, 0f, engineRPM / minEngineRPM);
            // Full automatic throttle up to two thirds of the minimum speed, none at it.
            minGasInput = Mathx.Clamp(Mathx.Lerp(3f, 0f, speed / minimumSpeed), 0f, 1f);
        }
        else
        {
            idleInput = 0f;
            minGasInput = 0f;
        }

        float target;
        if (currentGear == 0)
        {
            if (useClutchMarginAtFirstGear && launched < 0.25f)
            {
                target = 1f;
            }
            else
            {
                var rear = MeanRoadSpeed(RearLeftWheelCollider, RearRightWheelCollider);
                var firstTarget = targetSpeedForGear.Length > 0 ? targetSpeedForGear[0] : maxSpeedForGear[0];
                target = Mathx.Lerp(1f, Mathx.Lerp(clutchInertia, 0f, rear / firstTarget), MathF.Abs(gas));
            }
        }
        else
        {
            target = changingGear ? 1f : 0f;
        }
        clutchInput = Mathx.Lerp(clutchInput, target, Time.FixedDeltaTime * 5f);
        if (cutGas || handbrakeInput >= 0.1f) clutchInput = 1f;
        if (NGear) clutchInput = 1f;
        clutchInput = Mathx.Clamp01(clutchInput);
    }

    /// <summary>Starts the delayed start (starter sound, one second, then running).</summary>
    public void StartEngine() => StartCoroutine(StartEngineDelayed());

    public void StartEngine(bool instantStart)
    {
        if (!instantStart)
        {
            StartEngine();
            return;
        }
        fuelInput = 1f;
        engineRunning = true;
    }

    public void KillEngine()
    {
        engineRunning = false;
        fuelInput = 0f;
    }

    public void KillOrStartEngine()
    {
        if (engineRunning) KillEngine();
        else StartEngine();
    }

    private IEnumerator StartEngineDelayed()
    {
        engineRunning = false;
        sounds?.EngineStarting();
        yield return new WaitForSeconds(1f);
        if (maxfuelTank > 0f)
        {
            engineRunning = true;
            fuelInput = 1f;
        }
        yield return new WaitForSeconds(1f);
    }

    /// <summary>Sets control and a held throttle for a showroom preview, freezing the body while it runs.</summary>
    public void PreviewSmokeParticle(bool state)
    {
        canControl = state;
        permanentGas = state;
        if (state && rigid is not null) rigid.IsKinematic = true;
    }

    private float LocalForwardSpeed() => Vector3.Dot(rigid!.Velocity, Transform.Forward);

    private static float MeanRoadSpeed(Tork_WheelCollider? a, Tork_WheelCollider? b) =>
        ((a?.wheelRPMToSpeed ?? 0f) + (b?.wheelRPMToSpeed ?? 0f)) / 2f;
}
