/*
 * Awake readies the car for its first step: it caches the body, wheels, road and sound component,
 * pairs wheel colliders with their models, builds the torque curve and starts the engine if the
 * settings ask for it. OnEnable then announces the car and picks its starting gear, and Start
 * announces it again, which reaches listeners that subscribed in between. The order inside Awake
 * matters, because the highway preset comes last and overwrites authored aid, anti-roll and
 * steering values.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.Physics;
using Overtake.Game.Vehicle.Consumables;

namespace Overtake.Game.Vehicle;

public sealed partial class Tork_CarControllerV3
{
    protected override void Awake()
    {
        var settings = TorkSettings;
        hitIntensity = Health.HitIntensity(maxhealth, hitIntensity);
        playerFuel = maxfuelTank;
        // The time step is global, so this changes the physics rate for the whole game and not
        // just for this car.
        if (settings.overrideFixedTimeStep) Time.FixedDeltaTime = settings.fixedTimeStep;

        rigid = GetComponent<Rigidbody>();
        if (rigid is not null) rigid.MaxAngularVelocity = settings.maxAngularVelocity;

        var found = new List<Tork_WheelCollider>();
        GetComponentsInChildren(found, includeInactive: true);
        allWheelColliders = found.ToArray();
        // Missing models are skipped, so an index in this list does not tell which corner a wheel
        // is at.
        allWheelTransforms.Clear();
        AddWheelModel(FrontLeftWheelTransform);
        AddWheelModel(FrontRightWheelTransform);
        AddWheelModel(RearLeftWheelTransform);
        AddWheelModel(RearRightWheelTransform);

        // Every wheel of the car gets the same sub-stepping, whether or not the body is in the world yet.
        var physicsWheels = new List<WheelCollider>();
        GetComponentsInChildren(physicsWheels, includeInactive: true);
        foreach (var wheel in physicsWheels) wheel.ConfigureVehicleSubsteps(10f, 5, 5);

        roadPooling = FindObjectOfType<IRoadBounds>();

        LinkModel(FrontLeftWheelCollider, FrontLeftWheelTransform);
        LinkModel(FrontRightWheelCollider, FrontRightWheelTransform);
        LinkModel(RearLeftWheelCollider, RearLeftWheelTransform);
        LinkModel(RearRightWheelCollider, RearRightWheelTransform);
        // Stops at the shorter array: with four colliders and two models, only the first two are
        // linked.
        for (var i = 0; i < ExtraRearWheelsCollider.Length && i < ExtraRearWheelsTransform.Length; i++)
            LinkModel(ExtraRearWheelsCollider[i], ExtraRearWheelsTransform[i]);

        // Must be stored before the preset clamps steerAngle: an authored 60 stays 60 here while
        // steerAngle becomes 40.
        orgSteerAngle = steerAngle;

        allContactParticles = new GameObject("All Contact Particles", Transform);
        allContactParticles.Transform.LocalPosition = default;

        TorqueCurve();
        sounds = GetComponent<IVehicleSounds>();
        if (useDamage) PrepareDamage();

        if (runEngineAtAwake)
        {
            engineRunning = true;
            fuelInput = 1f;
        }

        if (settings.behaviorType == Tork_Settings.BehaviorType.Veltro) ApplyHighwayPreset();
    }

    /// <summary>The highway preset: the two helpers and the anti-roll bars steady the car; the braking aids stay out.</summary>
    private void ApplyHighwayPreset()
    {
        ABS = false;
        TCS = false;
        ESP = false;
        steeringHelper = true;
        tractionHelper = true;
        // Only out-of-range strengths change: 0.2 is raised to 0.5, while 0.8 stays.
        tractionHelperStrength = Mathx.Clamp(tractionHelperStrength, 0.5f, 1f);
        steerHelperAngularVelStrength = Mathx.Clamp(steerHelperAngularVelStrength, 0.5f, 1f);
        antiRollFrontHorizontal = MathF.Max(antiRollFrontHorizontal, 5000f);
        antiRollRearHorizontal = MathF.Max(antiRollRearHorizontal, 5000f);
        steerAngle = Mathx.Clamp(steerAngle, 10f, 40f);
    }

    protected override void OnEnable()
    {
        // Listeners run before the gear is set below, so currentGear still holds its earlier value
        // for them.
        Raise(this);
        // Second gear to roll on at the spawn speed, unless the car has only one.
        currentGear = System.Math.Min(1, System.Math.Max(0, totalGears - 1));
        changingGear = false;
    }

    protected override void Start() => Raise(this);

    private void AddWheelModel(Transform? model)
    {
        if (model is not null) allWheelTransforms.Add(model.GameObject);
    }

    private static void LinkModel(Tork_WheelCollider? wheel, Transform? model)
    {
        if (wheel is not null) wheel.wheelModel = model;
    }
}
