using System.Numerics;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Game.Vehicle.Aids;

namespace Overtake.Game.Vehicle;

public sealed partial class Tork_CarControllerV3
{
    protected override void Update()
    {
        if (canControl)
        {
            ReadInputs();
        }
        else
        {
            boostInput = 1f;
            gasInput = 0f;
            brakeInput = 0f;
            changeCameraInput = false;
        }

        VTVariables();
        SelfRighting();
        if (useDamage) RepairStep();
        TurnSteeringWheel();
        indicatorTimer += Time.DeltaTime;

        if (steerAngleSensitivityAdjuster)
        {
            var s = steerInput;
            var v = s + verticalAngle;
            if (MathF.Abs(v) < MathF.Abs(s)) steerInput = Mathx.MoveTowards(v, s, 3f / speed);
        }

        var gas = _gasInput;
        launched = Mathx.Clamp01(gas >= 0.1f ? launched + gas * Time.DeltaTime : launched - Time.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (rigid is null) return;
        TorqueCurve();
        ShiftStep(Time.FixedDeltaTime);
        EngineStep();
        if (canControl)
        {
            GearboxStep();
            ClutchStep();
        }
        AntiRollBars();
        RevLimiter();
        ResourcesStep();
        if (steeringHelper) SteerHelper();
        if (tractionHelper) TractionHelper();
        if (ESP) EspCheck();
        BrakingHelper();
        FollowCentreOfMass();
        steerHelperLinearVelStrength = SteeringHelper.HandlingStrength(highwaySteeringHelper);
        SendWheelCommands();
    }

    // Motor, brake and steering commands go out once per physics step, from this step's engine, clutch and gear;
    // the engine's sound then follows the drive once, however many wheels it drives.
    private void SendWheelCommands()
    {
        var torque = 0f;
        var drove = FrontLeftWheelCollider?.SendCommands(ref torque) == true;
        drove |= FrontRightWheelCollider?.SendCommands(ref torque) == true;
        drove |= RearLeftWheelCollider?.SendCommands(ref torque) == true;
        drove |= RearRightWheelCollider?.SendCommands(ref torque) == true;
        for (var i = 0; i < ExtraRearWheelsCollider.Length; i++) drove |= ExtraRearWheelsCollider[i]?.SendCommands(ref torque) == true;
        if (drove) sounds?.EngineTorqueApplied(torque);
    }

    // Setting the body's centre of mass rebuilds its shape, so it is only written when the marker has moved. The
    // marker's place is composed from local transforms: far down the road world positions are too coarse for it.
    private void FollowCentreOfMass()
    {
        if (COM is null) return;
        var local = COM.LocalPosition;
        var parent = COM.Parent;
        while (parent is not null && parent != Transform)
        {
            local = Rotations.Rotate(parent.LocalRotation, local * parent.LocalScale) + parent.LocalPosition;
            parent = parent.Parent;
        }
        if (parent is null) local = Transform.InverseTransformPoint(COM.Position);
        if (Vectors.DistanceSquared(local, rigid!.CenterOfMass) > 1e-6f) rigid.CenterOfMass = local;
    }

    /// <summary>A car lying on its side or roof at walking pace is set back on its wheels after three seconds.</summary>
    private void SelfRighting()
    {
        var body = rigid;
        if (body is null) return;
        var euler = Transform.EulerAngles;
        if (speed < 5f && !body.IsKinematic && TorkSettings.autoReset && euler.Z > 60f && euler.Z < 300f)
        {
            resetTime += Time.DeltaTime;
            if (resetTime > 3f)
            {
                Transform.Rotation = Rotations.Euler(0f, euler.Y, 0f);
                Transform.Position += new Vector3(0f, 3f, 0f);
                resetTime = 0f;
            }
        }
    }

    private void TurnSteeringWheel()
    {
        if (SteeringWheel is null) return;
        if (orgSteeringWheelRot == new Quaternion(0f, 0f, 0f, 0f)) orgSteeringWheelRot = SteeringWheel.LocalRotation;
        var turn = (FrontLeftWheelCollider?.wheelCollider?.SteerAngle ?? 0f) * steeringWheelAngleMultiplier;
        var axis = steeringWheelRotateAround switch
        {
            SteeringWheelRotateAround.XAxis => Vector3.UnitX,
            SteeringWheelRotateAround.YAxis => Vector3.UnitY,
            _ => Vector3.UnitZ,
        };
        SteeringWheel.LocalRotation = Rotations.Multiply(orgSteeringWheelRot, Rotations.AngleAxis(turn, axis));
    }
}
