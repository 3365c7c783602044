using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Math;
using Overtake.Engine.Physics;
using Overtake.Game.Vehicle.Drivetrain;

namespace Overtake.Game.Vehicle;

/// <summary>
/// The drivable player car: turns the driver's inputs into engine speed, gear, clutch slip and per-wheel motor,
/// brake and steering commands, and carries the highway rules (minimum speed, road-edge clamp, heading correction,
/// the handling and braking helpers). Wheel commands go out once per physics step. Code outside the vehicle reads
/// the car through <see cref="Telemetry"/>; the members here keep the names the rest of the game knows them by.
/// <para>
/// Concerns and their files (the rules themselves are plain functions in the folders named):
/// <list type="bullet">
/// <item>this file: references, wheels, the authored engine, steering, gearbox, aid and highway values;</item>
/// <item><c>.Setup</c>: set-up and the highway preset; <c>.Steps</c>: the frame and physics-step order and self-righting;</item>
/// <item><c>.Inputs</c>, <c>.Mobile</c>: the driver's inputs and the gated throttle and brake every consumer uses;</item>
/// <item><c>.Engine</c>, <c>.Gearbox</c>: engine speed, clutch, gear choice and curves (Drivetrain); their live state
/// is a <see cref="Drivetrain.DrivetrainState"/>;</item>
/// <item><c>.Helpers</c>, <c>.Highway</c>: the driving aids and highway rules (Aids); what the aids saw last is an
/// <see cref="Aids.AidSignals"/>;</item>
/// <item><c>.Resources</c>: fuel, health, NOS, turbo and pickups (Consumables), kept in a
/// <see cref="Consumables.CarConsumables"/>;</item>
/// <item><c>.Damage</c>: hard contacts, dents, sparkles, repair; the dents are a <see cref="Damage.DamageState"/>;</item>
/// <item><c>.Sounds</c>, <c>.RunStats</c>: the horn and siren choice; why the run ended.</item>
/// </list>
/// </para>
/// <para>
/// Tuning is what a car is authored with and a copy of the car keeps: the public fields without
/// <see cref="RuntimeOnlyAttribute"/>, plus the consumables' <see cref="maxfuelTank"/>, <see cref="fuelConsumptionRate"/>,
/// <see cref="currenthealth"/>, <see cref="maxhealth"/> and <see cref="NoSConsumption"/>. The catalogue sets it through
/// <see cref="VehicleTuning"/> and <see cref="VehicleRig"/>, and the garage's upgrades raise the top speed, the helpers,
/// the tank and the toughness. Live is everything a run changes and a copy starts afresh: the
/// <see cref="RuntimeOnlyAttribute"/> fields (inputs, speed, lights, helper directions) and the state objects above,
/// which the forwarding members (<see cref="engineRPM"/>, <see cref="currentGear"/>, <see cref="NoS"/>,
/// <see cref="playerFuel"/>, <see cref="ABSAct"/>, <see cref="repaired"/>, ...) read and write.
/// </para>
/// </summary>
public sealed partial class Tork_CarControllerV3 : Behaviour
{
    public enum WheelType { FWD, RWD, AWD, BIASED }

    public enum SteeringWheelRotateAround { XAxis, YAxis, ZAxis }

    public enum IndicatorsOn { Off, Right, Left, All }

    /// <summary>Raised with the controller when it is enabled and again at its first frame.</summary>
    public static event Action<Tork_CarControllerV3>? OnTorkPlayerSpawned;

    // References and wheels
    [RuntimeOnly] public Tork_Settings? TorkSettingsInstance;
    [RuntimeOnly] public Rigidbody? rigid;
    [RuntimeOnly] public bool sleepingRigid;
    public Transform? FrontLeftWheelTransform;
    public Transform? FrontRightWheelTransform;
    public Transform? RearLeftWheelTransform;
    public Transform? RearRightWheelTransform;
    public Tork_WheelCollider? FrontLeftWheelCollider;
    public Tork_WheelCollider? FrontRightWheelCollider;
    public Tork_WheelCollider? RearLeftWheelCollider;
    public Tork_WheelCollider? RearRightWheelCollider;
    [RuntimeOnly] public Tork_WheelCollider[] allWheelColliders = [];
    [RuntimeOnly] public List<GameObject> allWheelTransforms = new();
    public Transform[] ExtraRearWheelsTransform = [];
    public Tork_WheelCollider[] ExtraRearWheelsCollider = [];
    public bool applyEngineTorqueToExtraRearWheelColliders = true;
    public Transform? SteeringWheel;
    [RuntimeOnly] public Quaternion orgSteeringWheelRot = new(0f, 0f, 0f, 0f);
    public SteeringWheelRotateAround steeringWheelRotateAround = SteeringWheelRotateAround.ZAxis;
    public float steeringWheelAngleMultiplier = 3f;
    public WheelType _wheelTypeChoise = WheelType.RWD;
    public float biasedWheelTorque = 100f;
    public Transform? COM;

    // Control and engine
    public bool canControl = true;
    public bool semiAutomaticGear;
    public float engineTorque = 2000f;
    public float brakeTorque = 5000f;
    public float maxEngineRPM = 7000f;
    public float minEngineRPM = 1000f;
    public float engineInertia = 1f;
    public bool useRevLimiter = true;
    public bool useExhaustFlame = true;
    public bool useClutchMarginAtFirstGear = true;
    public bool steerAngleSensitivityAdjuster;
    public float steerAngle = 40f;
    public float highspeedsteerAngle = 10f;
    public float highspeedsteerAngleAtspeed = 80f;
    public float antiRollFrontHorizontal = 5000f;
    public float antiRollRearHorizontal = 5000f;
    public float antiRollVertical;
    public float downForce = 25f;
    [RuntimeOnly] public float speed;
    public float maxspeed = 220f;
    [RuntimeOnly] public float resetTime;
    [RuntimeOnly] public float orgSteerAngle;

    // Resources: the levels themselves are the consumables' (see the resources file).
    public bool useFuelConsumption;

    // Gearbox
    public int totalGears = 6;
    public float gearShiftingDelay = 0.35f;
    public float gearShiftingThreshold = 0.85f;
    public float clutchInertia = 0.25f;
    private readonly GearChange gearChange = new();
    public bool autoGenerateGearCurves = true;
    public bool autoGenerateTargetSpeedsForChangingGear = true;

    // Inputs and engine state
    [RuntimeOnly] public float gasInput;
    [RuntimeOnly] public float brakeInput;
    [RuntimeOnly] public float steerInput;
    [RuntimeOnly] public float handbrakeInput;
    [RuntimeOnly] public float boostInput = 1f;
    [RuntimeOnly] public bool carHit;
    public bool permanentGas;

    // Lights and indicators: switched by the input stage, shown by the lights code.
    [RuntimeOnly] public bool lowBeamHeadLightsOn;
    [RuntimeOnly] public bool highBeamHeadLightsOn;
    [RuntimeOnly] public IndicatorsOn indicatorsOn;
    [RuntimeOnly] public float indicatorTimer;

    /// <summary>True in the frame the camera-change key or button was pressed; the camera reads it.</summary>
    [RuntimeOnly] public bool changeCameraInput;

    // Helpers
    [RuntimeOnly] public float oldRotation;
    [RuntimeOnly] public Transform? velocityDirection;
    [RuntimeOnly] public Transform? steeringDirection;
    [RuntimeOnly] public float velocityAngle;
    [RuntimeOnly] public float angle;
    [RuntimeOnly] public float angularVelo;
    public bool ABS;
    public bool TCS;
    public bool ESP;
    public bool steeringHelper = true;
    public bool tractionHelper = true;
    public float ABSThreshold = 0.35f;
    public float TCSThreshold = 0.25f;
    public float TCSStrength = 1f;
    public float ESPThreshold = 0.25f;
    public float ESPStrength = 0.25f;
    public float steerHelperLinearVelStrength = 0.1f;
    public float steerHelperAngularVelStrength = 0.5f;
    public float tractionHelperStrength = 0.5f;

    /// <summary>The heading-correction term added to every steering command (−2..2).</summary>
    [RuntimeOnly] public float verticalAngle;

    // Boost
    public bool useNOS;

    // Highway
    [RuntimeOnly] public IRoadBounds? roadPooling;
    public float minimumSpeed = 20f;
    public bool useHelpersForHighway = true;
    public float highwaySteeringHelper = 4f;
    public float highwayBrakingHelper = 4f;

    /// <summary>Where the car's sounds are played; null until the sound code is on the car, and then nothing plays.</summary>
    [RuntimeOnly] public IVehicleSounds? sounds;

    // Made on first read, one per car; a copy of the car makes its own.
    private VehicleTelemetry? telemetry;

    /// <summary>The read-only view of this car that code outside the vehicle reads.</summary>
    public IVehicleTelemetry Telemetry => telemetry ??= new VehicleTelemetry(this);

    /// <summary>The cached global settings.</summary>
    public Tork_Settings TorkSettings => TorkSettingsInstance ??= Tork_Settings.Instance;

    public bool runEngineAtAwake => TorkSettings.runEngineAtAwake;

    public bool autoReverse => TorkSettings.autoReverse;

    public bool automaticGear => TorkSettings.useAutomaticGear;

    /// <summary>True when the speed is above <see cref="maxspeed"/> or the engine is off: the wheels get no drive.</summary>
    public bool OverTorque() => speed > maxspeed || !engineRunning;

    private static void Raise(Tork_CarControllerV3 controller) => OnTorkPlayerSpawned?.Invoke(controller);
}
