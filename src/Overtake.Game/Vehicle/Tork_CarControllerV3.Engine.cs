using System.Collections;
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Game.Vehicle.Consumables;
using Overtake.Game.Vehicle.Drivetrain;

namespace Overtake.Game.Vehicle;

public sealed partial class Tork_CarControllerV3
{
    /// <summary>Engine speed, how far the engine follows the wheels, and whether reverse may engage.</summary>
    private void EngineStep()
    {
        var body = rigid!;
        var velocity = body.Velocity;
        speed = Vectors.Length(velocity) * 3.6f;
        steerAngle = WheelDrive.SteerAngleLimit(orgSteerAngle, highspeedsteerAngle, speed, highspeedsteerAngleAtspeed);
        var gas = _gasInput;
        sleepingRigid = Vectors.Length(velocity) < 0.01f && MathF.Abs(steerInput) < 0.01f && MathF.Abs(gas) < 0.01f
            && Vectors.Length(body.AngularVelocity) < 0.01f;

        var wheelSpeed = _wheelTypeChoise == WheelType.FWD
            ? MeanRoadSpeed(FrontLeftWheelCollider, FrontRightWheelCollider)
            : MeanRoadSpeed(RearLeftWheelCollider, RearRightWheelCollider);
        var demand = EngineRevs.Demand(clutchInput, wheelSpeed, direction, maxSpeedForGear[currentGear], gas, idleInput);
        rawEngineRPM = EngineRevs.StepTarget(rawEngineRPM, demand, maxEngineRPM, engineInertia, _fuelInput);
        engineRPM = EngineRevs.Follow(engineRPM, rawEngineRPM, maxEngineRPM, Time.FixedDeltaTime);

        var brake = _brakeInput;
        if (autoReverse || (brake < 0.1f && speed < 5f)) canGoReverseNow = true;
        else if (brake > 0f && LocalForwardSpeed() > 1f) canGoReverseNow = false;
    }

    /// <summary>The rev limiter cuts the throttle at 105 % and gives it back below 100 %; in between it holds.</summary>
    internal void RevLimiter() => cutGas = EngineRevs.LimiterCuts(useRevLimiter, engineRPM, maxEngineRPM, cutGas);

    /// <summary>The clutch: slips in first gear at a launch, opens for a gear change, a cut or the handbrake.</summary>
    private void ClutchStep()
    {
        var gas = _gasInput;
        idleInput = engineRunning ? EngineRevs.IdleThrottle(engineRPM, minEngineRPM) : 0f;
        minGasInput = engineRunning ? Pedals.MinimumSpeedThrottle(speed, minimumSpeed) : 0f;

        var rear = MeanRoadSpeed(RearLeftWheelCollider, RearRightWheelCollider);
        // A one-gear car never shifts up: its clutch slips against the gear's top speed instead.
        var firstUpShift = targetSpeedForGear.Length > 0 ? targetSpeedForGear[0] : maxSpeedForGear[0];
        var target = Clutch.Target(currentGear, changingGear, useClutchMarginAtFirstGear, launched, clutchInertia, rear, firstUpShift, gas);
        clutchInput = Clutch.Step(clutchInput, target, Time.FixedDeltaTime, Clutch.ForcedOpen(cutGas, handbrakeInput, NGear));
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
        if (!FuelTank.IsEmpty(maxfuelTank))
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

    private float LocalForwardSpeed() => Vectors.Dot(rigid!.Velocity, Transform.Forward);

    private static float MeanRoadSpeed(Tork_WheelCollider? a, Tork_WheelCollider? b) =>
        ((a?.wheelRPMToSpeed ?? 0f) + (b?.wheelRPMToSpeed ?? 0f)) / 2f;
}
