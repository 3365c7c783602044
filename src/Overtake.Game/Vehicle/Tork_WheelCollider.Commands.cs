using Overtake.Engine.Math;

namespace Overtake.Game.Vehicle;

public sealed partial class Tork_WheelCollider
{
    /// <summary>The wheel's frame step: the model, then this wheel's share of drive, steering and brakes.</summary>
    protected override void Update()
    {
        if (!CarRunning) return;
        var car = carController!;
        if (!car.sleepingRigid && !AlignModel()) return;

        var front = car.FrontLeftWheelCollider == this || car.FrontRightWheelCollider == this;
        var rear = car.RearLeftWheelCollider == this || car.RearRightWheelCollider == this;
        var torque = car.engineTorque;
        switch (car._wheelTypeChoise)
        {
            case Tork_CarControllerV3.WheelType.FWD when front: ApplyMotorTorque(torque); break;
            case Tork_CarControllerV3.WheelType.RWD when rear: ApplyMotorTorque(torque); break;
            case Tork_CarControllerV3.WheelType.AWD when front || rear: ApplyMotorTorque(torque * 0.5f); break;
            case Tork_CarControllerV3.WheelType.BIASED when front: ApplyMotorTorque(torque * (100f - car.biasedWheelTorque) / 100f); break;
            case Tork_CarControllerV3.WheelType.BIASED when rear: ApplyMotorTorque(torque * car.biasedWheelTorque / 100f); break;
        }
        if (!front && !rear && car.applyEngineTorqueToExtraRearWheelColliders && IsExtraRearWheel(car)) ApplyMotorTorque(torque);

        if (front) ApplySteering();

        if (car.handbrakeInput > 0.1f)
        {
            if (rear) ApplyBrakeTorque(car.brakeTorque * 1.5f * car.handbrakeInput);
        }
        else if (front)
        {
            ApplyBrakeTorque(car.brakeTorque * Mathx.Clamp01(car._brakeInput));
        }
        else if (rear)
        {
            ApplyBrakeTorque(car.brakeTorque * Mathx.Clamp01(car._brakeInput) * 0.5f);
        }

        if (car.ESP) EspBraking(car);
    }

    /// <summary>Drive through traction control, the speed cap, the boost, the clutch and the gear's torque curve.</summary>
    public void ApplyMotorTorque(float torque)
    {
        var car = carController!;
        var physics = wheelCollider!;
        if (car.TCS) torque = TractionControl(car, torque);
        if (car.OverTorque()) torque = 0f;
        var gas = car._gasInput;
        var boost = car.useNOS && car.NoS > 5f && gas >= 0.5f ? car.boostInput : 1f;
        var direction = car.direction;
        var curve = car.engineTorqueCurve;
        var gear = car.currentGear;
        var multiplier = gear >= 0 && gear < curve.Length ? curve[gear].Evaluate(wheelRPMToSpeed * direction) : 0f;
        physics.MotorTorque = torque * (1f - car.clutchInput) * boost * gas * multiplier * direction;
        car.sounds?.EngineTorqueApplied(physics.MotorTorque);
    }

    public void ApplySteering()
    {
        var car = carController!;
        wheelCollider!.SteerAngle = Mathx.Clamp(car.steerAngle * car._steerInput, -car.steerAngle, car.steerAngle);
    }

    /// <summary>A brake command through the anti-lock gate (bypassed while the handbrake is pulled).</summary>
    public void ApplyBrakeTorque(float brake)
    {
        var car = carController!;
        var physics = wheelCollider!;
        if (car.ABS && car.handbrakeInput <= 0.1f)
        {
            physics.GetGroundHit(out var hit);
            brake = AntiLock(brake, hit.ForwardSlip, car.ABSThreshold, out car.ABSAct);
        }
        physics.BrakeTorque = brake;
    }

    /// <summary>The anti-lock gate: a wheel slipping past the threshold gets no brake this step.</summary>
    internal static float AntiLock(float brake, float forwardSlip, float threshold, out bool acting)
    {
        acting = MathF.Abs(forwardSlip) * Mathx.Clamp01(brake) >= threshold;
        return acting ? 0f : brake;
    }

    private float TractionControl(Tork_CarControllerV3 car, float torque)
    {
        var physics = wheelCollider!;
        physics.GetGroundHit(out var hit);
        return TractionControl(torque, physics.Rpm, hit.ForwardSlip, car.TCSStrength, car.engineTorque, out car.TCSAct);
    }

    /// <summary>
    /// Traction control: a spinning wheel (forward slip over 0.25) loses torque in proportion to its slip; below
    /// 100 rpm the slip is too noisy to act on.
    /// </summary>
    internal static float TractionControl(float torque, float rpm, float forwardSlip, float strength, float engineTorque, out bool acting)
    {
        acting = false;
        if (MathF.Abs(rpm) < 100f) return torque;
        if (forwardSlip > 0.25f)
        {
            acting = true;
            return torque - Mathx.Clamp(forwardSlip * torque * strength, 0f, engineTorque);
        }
        return torque + Mathx.Clamp(forwardSlip * torque * strength, -engineTorque, 0f);
    }

    // The stability aid brakes single wheels against a sliding axle.
    private void EspBraking(Tork_CarControllerV3 car)
    {
        var share = car.brakeTorque * car.ESPStrength;
        if (car.underSteering)
        {
            if (car.RearLeftWheelCollider == this) ApplyBrakeTorque(share * MathF.Max(0f, -car.frontSlip));
            else if (car.RearRightWheelCollider == this) ApplyBrakeTorque(share * MathF.Max(0f, car.frontSlip));
        }
        if (car.overSteering)
        {
            if (car.FrontLeftWheelCollider == this) ApplyBrakeTorque(share * MathF.Max(0f, -car.rearSlip));
            else if (car.FrontRightWheelCollider == this) ApplyBrakeTorque(share * MathF.Max(0f, car.rearSlip));
        }
    }

    private bool IsExtraRearWheel(Tork_CarControllerV3 car)
    {
        var extras = car.ExtraRearWheelsCollider;
        for (var i = 0; i < extras.Length; i++)
            if (extras[i] == this) return true;
        return false;
    }
}
