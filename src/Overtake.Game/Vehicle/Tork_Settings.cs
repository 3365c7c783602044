using Overtake.Engine.Input;
using Overtake.Engine.Storage;

namespace Overtake.Game.Vehicle;

/// <summary>
/// The vehicle family's global settings, loaded once from "Tork Assets/Tork_Settings" and shared read-only by every
/// car. Gamepad buttons sit beside the keyboard bindings so that both drive at the same time on the desktop.
/// </summary>
public sealed partial class Tork_Settings : DataAsset, Tork_MobileButtons.ISettings
{
    public const string ResourceName = "Tork Assets/Tork_Settings";

    private static Tork_Settings? instance;

    public enum BehaviorType { Veltro, Custom }

    public enum ControllerType { Keyboard, Mobile, Custom }

    public enum Units { KMH, MPH }

    public enum UIType { UI, NGUI, None }

    /// <summary>
    /// The shared settings. A missing or broken file leaves a fresh default asset in place (after the loader's error
    /// line), so a car still drives; the file is tried again on the next access until it loads.
    /// </summary>
    public static Tork_Settings Instance
    {
        get
        {
            if (instance is not null) return instance;
            var loaded = DataAssets.Load<Tork_Settings>(ResourceName);
            if (loaded is not null) instance = loaded;
            return loaded ?? Fallback;
        }
    }

    private static readonly Tork_Settings Fallback = new();

    public bool overrideFixedTimeStep = true;
    public float fixedTimeStep = 0.02f;
    public float maxAngularVelocity = 6f;
    public BehaviorType behaviorType = BehaviorType.Veltro;
    public ControllerType controllerType = ControllerType.Keyboard;

    public string verticalInput = "Vertical";
    public string horizontalInput = "Horizontal";
    public Key handbrakeKB = Key.Space;
    public Key startEngineKB = Key.I;
    public Key lowBeamHeadlightsKB = Key.L;
    public Key highBeamHeadlightsKB = Key.K;
    public Key rightIndicatorKB = Key.E;
    public Key leftIndicatorKB = Key.Q;
    public Key hazardIndicatorKB = Key.Z;
    public Key shiftGearUp = Key.LeftShift;
    public Key shiftGearDown = Key.LeftControl;
    public Key NGear = Key.N;
    public Key boostKB = Key.F;
    public Key changeCameraKB = Key.C;

    public GamepadButton handbrakePad = GamepadButton.South;
    public GamepadButton boostPad = GamepadButton.East;
    public GamepadButton highBeamHeadlightsPad = GamepadButton.North;
    public GamepadButton changeCameraPad = GamepadButton.Select;
    public GamepadButton shiftGearUpPad = GamepadButton.RightShoulder;
    public GamepadButton shiftGearDownPad = GamepadButton.LeftShoulder;

    public bool useAutomaticGear = true;
    public bool runEngineAtAwake = true;
    public bool autoReverse = true;
    public bool autoReset = true;
    public Units units = Units.KMH;
    public UIType uiType = UIType.UI;
    public bool useTelemetry;
    public bool useAccelerometerForSteering;
    public bool useSteeringWheelForSteering;
    public float UIButtonSensitivity = 3f;
    public float UIButtonGravity = 5f;
    public float gyroSensitivity = 2f;

    public float maxGearShiftingSoundVolume = 0.25f;
    public float maxCrashSoundVolume = 1f;
    public float maxWindSoundVolume = 0.1f;
    public float maxBrakeSoundVolume = 0.1f;

    /// <summary>Forgets the loaded settings so the next access reads the file again; for tests and content reloads.</summary>
    public static void Reload() => instance = null;
}
