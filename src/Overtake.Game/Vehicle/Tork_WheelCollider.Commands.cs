using Overtake.Engine.Math;
using Overtake.Game.Vehicle.Aids;
using Overtake.Game.Vehicle.Consumables;
using Overtake.Game.Vehicle.Drivetrain;

namespace Overtake.Game.Vehicle;

public sealed partial class Tork_WheelCollider
{
    /// <summary>
    /// This wheel's share of drive, steering and brakes, sent by its car once per physics step after the car's own
    /// step, so the commands always come from the step's engine, clutch and gear. A driven wheel adds its motor
    /// torque (N·m) to <paramref name="driveTorque"/> and returns true.
    /// </summary>
    internal bool SendCommands(ref float driveTorque)
    {
        if (!CarRunning) return false;
        var car = carController!;
        var front = car.FrontLeftWheelCollider == this || car.FrontRightWheelCollider == this;
        var rear = car.RearLeftWheelCollider == this || car.RearRightWheelCollider == this;
        var driven = WheelDrive.TryDriveTorque(car._wheelTypeChoise, front, rear, !front && !rear && IsExtraRearWheel(car),
            car.applyEngineTorqueToExtraRearWheelColliders, car.engineTorque, car.biasedWheelTorque, out var torque);
        if (driven)
        {
            ApplyMotorTorque(torque);
            driveTorque += wheelCollider!.MotorTorque;
        }

        if (front) ApplySteering();

        if (WheelDrive.HandbrakePulled(car.handbrakeInput))
        {
            if (rear) ApplyBrakeTorque(WheelDrive.HandbrakeTorque(car.brakeTorque, car.handbrakeInput));
        }
        else if (front || rear)
        {
            ApplyBrakeTorque(WheelDrive.ServiceBrakeTorque(car.brakeTorque, car._brakeInput, rear));
        }

        if (car.ESP) EspBraking(car);
        return driven;
    }

    /// <summary>Drive through traction control, the speed cap, the boost, the clutch and the gear's torque curve.</summary>
    public void ApplyMotorTorque(float torque)
    {
        var car = carController!;
        var physics = wheelCollider!;
        if (car.TCS)
        {
            physics.GetGroundHit(out var hit);
            torque = TractionControl.Adjust(torque, physics.Rpm, hit.ForwardSlip, car.TCSStrength, car.engineTorque, out var acting);
            car.TCSAct = acting;
        }
        if (car.OverTorque()) torque = 0f;
        var gas = car._gasInput;
        var boost = NosReserve.TorqueFactor(car.useNOS, car.NoS, gas, car.boostInput);
        var direction = car.direction;
        var multiplier = GearCurves.Multiplier(car.engineTorqueCurve, car.currentGear, wheelRPMToSpeed * direction);
        physics.MotorTorque = WheelDrive.MotorTorque(torque, car.clutchInput, boost, gas, multiplier, direction);
    }

    public void ApplySteering()
    {
        var car = carController!;
        wheelCollider!.SteerAngle = WheelDrive.SteerAngle(car.steerAngle, car._steerInput);
    }

    /// <summary>A brake command through the anti-lock gate (bypassed while the handbrake is pulled).</summary>
    public void ApplyBrakeTorque(float brake)
    {
        var car = carController!;
        var physics = wheelCollider!;
        if (AntiLock.Applies(car.ABS, car.handbrakeInput))
        {
            physics.GetGroundHit(out var hit);
            brake = AntiLock.Gate(brake, hit.ForwardSlip, car.ABSThreshold, out var acting);
            car.ABSAct = acting;
        }
        physics.BrakeTorque = brake;
    }

    // The stability aid brakes single wheels against a sliding axle.
    private void EspBraking(Tork_CarControllerV3 car)
    {
        // The axle that is braked is the opposite of the one whose slip sets the torque:
        // understeer brakes the rear by front slip, oversteer the front by rear slip. The two
        // tests are independent, so both can act in one step.
        if (car.underSteering)
        {
            if (car.RearLeftWheelCollider == this) ApplyBrakeTorque(StabilityControl.BrakeTorque(car.brakeTorque, car.ESPStrength, car.frontSlip, leftWheel: true));
            else if (car.RearRightWheelCollider == this) ApplyBrakeTorque(StabilityControl.BrakeTorque(car.brakeTorque, car.ESPStrength, car.frontSlip, leftWheel: false));
        }
        if (car.overSteering)
        {
            if (car.FrontLeftWheelCollider == this) ApplyBrakeTorque(StabilityControl.BrakeTorque(car.brakeTorque, car.ESPStrength, car.rearSlip, leftWheel: true));
            else if (car.FrontRightWheelCollider == this) ApplyBrakeTorque(StabilityControl.BrakeTorque(car.brakeTorque, car.ESPStrength, car.rearSlip, leftWheel: false));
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
