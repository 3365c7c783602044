using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Game.Vehicle.Aids;
using Overtake.Game.Vehicle.Consumables;
using Overtake.Game.Vehicle.Drivetrain;

namespace Overtake.Game.Vehicle;

public sealed partial class Tork_CarControllerV3
{
    /// <summary>The engine's fuel gate; an empty tank stops the engine here.</summary>
    public float _fuelInput
    {
        get
        {
            if (FuelTank.IsEmpty(maxfuelTank))
            {
                StopForEmptyTank();
                return 0f;
            }
            return fuelInput;
        }
        set => fuelInput = value;
    }

    /// <summary>The throttle every consumer uses: the driver's plus the automatic minimum-speed throttle, gated by the engine.</summary>
    public float _gasInput
    {
        get
        {
            if (FuelTank.IsEmpty(maxfuelTank))
            {
                StopForEmptyTank();
                return 0f;
            }
            if (fuelInput <= 0f) return 0f;
            // In reverse the automatic box drives with the brake pedal.
            var brakePedalDrives = automaticGear && !semiAutomaticGear && direction != 1;
            return Pedals.Throttle(gasInput, brakeInput, minGasInput, changingGear || cutGas, brakePedalDrives);
        }
        set => gasInput = value;
    }

    /// <summary>The brake every consumer uses: nothing at or below the minimum speed, so the car can never stop on the highway.</summary>
    public float _brakeInput
    {
        get => Pedals.Brake(gasInput, brakeInput, speed, minimumSpeed, automaticGear && !semiAutomaticGear, cutGas, direction != 1);
        set => brakeInput = value;
    }

    public float _boostInput
    {
        get => NosReserve.TorqueFactor(useNOS, NoS, _gasInput, boostInput);
        set => boostInput = value;
    }

    /// <summary>The steering command: the driver's input plus the heading correction, which gives way to a driver steering out from behind a stopped car.</summary>
    public float _steerInput
    {
        get => steerInput + HighwayRules.CorrectionGivenWay(verticalAngle, steerInput, speed, minimumSpeed, headingDeviation);
        set => steerInput = value;
    }

    private void StopForEmptyTank()
    {
        if (!engineRunning) return;
        engineRunning = false;
        fuelInput = 0f;
    }

    /// <summary>Frame step 1 while control is given: the keyboard and gamepad, or the on-screen controls' values.</summary>
    private void ReadInputs()
    {
        var settings = TorkSettings;
        changeCameraInput = false;
        if (settings.controllerType == Tork_Settings.ControllerType.Keyboard) ReadKeyboard(settings);
        if (permanentGas) gasInput = 1f;
        ClampToRoad();
    }

    private void ReadKeyboard(Tork_Settings settings)
    {
        var vertical = Input.GetAxis(settings.verticalInput);
        gasInput = vertical;
        brakeInput = Mathx.Clamp01(-vertical);
        steerInput = Input.GetAxis(settings.horizontalInput);
        handbrakeInput = Input.GetKey(settings.handbrakeKB) || Input.GetButton(settings.handbrakePad) ? 1f : 0f;
        boostInput = Input.GetKey(settings.boostKB) || Input.GetButton(settings.boostPad) ? 2.5f : 1f;

        if (Input.GetKeyDown(settings.lowBeamHeadlightsKB)) lowBeamHeadLightsOn = !lowBeamHeadLightsOn;
        highBeamHeadLightsOn = Input.GetKey(settings.highBeamHeadlightsKB) || Input.GetButton(settings.highBeamHeadlightsPad);
        if (Input.GetKeyDown(settings.startEngineKB)) KillOrStartEngine();
        changeCameraInput = Input.GetKeyDown(settings.changeCameraKB) || Input.GetButtonDown(settings.changeCameraPad);

        if (Input.GetKeyDown(settings.rightIndicatorKB)) indicatorsOn = indicatorsOn == IndicatorsOn.Right ? IndicatorsOn.Off : IndicatorsOn.Right;
        if (Input.GetKeyDown(settings.leftIndicatorKB)) indicatorsOn = indicatorsOn == IndicatorsOn.Left ? IndicatorsOn.Off : IndicatorsOn.Left;
        if (Input.GetKeyDown(settings.hazardIndicatorKB)) indicatorsOn = indicatorsOn == IndicatorsOn.All ? IndicatorsOn.Off : IndicatorsOn.All;

        NGear = Input.GetKey(settings.NGear);

        if (automaticGear) return;
        var up = Input.GetKeyDown(settings.shiftGearUp) || Input.GetButtonDown(settings.shiftGearUpPad);
        var down = Input.GetKeyDown(settings.shiftGearDown) || Input.GetButtonDown(settings.shiftGearDownPad);
        if (currentGear < totalGears - 1 && !changingGear && up) ChangeGear(direction == -1 ? 0 : currentGear + 1);
        if (currentGear >= 0 && down) ChangeGear(currentGear - 1);
    }

    /// <summary>Past the road's edge the steering may only point back onto the road.</summary>
    private void ClampToRoad()
    {
        if (!useHelpersForHighway || roadPooling is null) return;
        steerInput = HighwayRules.ClampSteerToRoad(steerInput, Transform.Position.X, roadPooling.roadWidth);
    }
}
