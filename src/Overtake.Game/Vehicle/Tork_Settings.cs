using Overtake.Engine.Audio;
using Overtake.Engine.Input;
using Overtake.Engine.Storage;

namespace Overtake.Game.Vehicle;

/// <summary>
/// The vehicle family's global settings, loaded once per engine from "Tork Assets/Tork_Settings" and shared by every
/// car. Gamepad buttons sit beside the keyboard bindings so that both drive at the same time on the desktop.
/// </summary>
public sealed partial class Tork_Settings : DataAsset, Tork_MobileButtons.ISettings
{
    public const string ResourceName = "Tork Assets/Tork_Settings";

    public enum BehaviorType { Veltro, Custom }

    public enum ControllerType { Keyboard, Mobile, Custom }

    public enum Units { KMH, MPH }

    public enum UIType { UI, NGUI, None }

    /// <summary>
    /// The running engine's settings. A missing or broken file gives the built-in values for the rest of the engine's
    /// life (said once, in the log), so a car still drives.
    /// </summary>
    public static Tork_Settings Instance => DataAssets.LoadOrDefault<Tork_Settings>(ResourceName);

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

    /// <summary>Puts the car back on the road (the run's reset).</summary>
    public Key resetKB = Key.R;

    public GamepadButton handbrakePad = GamepadButton.South;
    public GamepadButton boostPad = GamepadButton.East;
    public GamepadButton highBeamHeadlightsPad = GamepadButton.West;
    public GamepadButton changeCameraPad = GamepadButton.Select;
    public GamepadButton resetPad = GamepadButton.North;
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

    public NamedRef<AudioClip>[] gearShiftingClips = [];
    public NamedRef<AudioClip>[] crashClips = [];
    public NamedRef<AudioClip> reversingClip;
    public NamedRef<AudioClip> windClip;
    public NamedRef<AudioClip> brakeClip;
    public NamedRef<AudioClip> NOSClip;
    public NamedRef<AudioClip> turboClip;
    public NamedRef<AudioClip>[] blowoutClip = [];

    protected override void CheckValues(AssetCheck check)
    {
        // Above 0.05 s a car's wheels outrun their suspension; below 1 ms the physics cannot keep up with the frame.
        fixedTimeStep = check.Range(nameof(fixedTimeStep), fixedTimeStep, 0.001f, 0.05f, 0.02f);
        maxAngularVelocity = check.Range(nameof(maxAngularVelocity), maxAngularVelocity, 0.1f, 100f, 6f);
        // A control whose output never rises or never falls would hold the car at full lock or never steer.
        UIButtonSensitivity = check.Range(nameof(UIButtonSensitivity), UIButtonSensitivity, 0.01f, 1000f, 3f);
        UIButtonGravity = check.Range(nameof(UIButtonGravity), UIButtonGravity, 0.01f, 1000f, 5f);
        gyroSensitivity = check.Range(nameof(gyroSensitivity), gyroSensitivity, 0f, 100f, 2f);
        maxGearShiftingSoundVolume = check.Range(nameof(maxGearShiftingSoundVolume), maxGearShiftingSoundVolume, 0f, 1f, 0.25f);
        maxCrashSoundVolume = check.Range(nameof(maxCrashSoundVolume), maxCrashSoundVolume, 0f, 1f, 1f);
        maxWindSoundVolume = check.Range(nameof(maxWindSoundVolume), maxWindSoundVolume, 0f, 1f, 0.1f);
        maxBrakeSoundVolume = check.Range(nameof(maxBrakeSoundVolume), maxBrakeSoundVolume, 0f, 1f, 0.1f);
    }
}
