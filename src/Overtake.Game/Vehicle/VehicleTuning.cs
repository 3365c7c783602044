namespace Overtake.Game.Vehicle;

/// <summary>
/// What makes one car drive unlike another, handed to <see cref="VehicleRig"/>. The defaults are a middling
/// saloon: from the spawn speed it reaches 150 km/h in about eight seconds and tops out at 220 km/h.
/// </summary>
[Serializable]
public sealed class VehicleTuning
{
    /// <summary>Kilograms.</summary>
    public float mass = 1300f;

    /// <summary>Linear drag of the body (per second); with the tyres' rolling loss it is what holds the top speed.</summary>
    public float drag = 0.01f;

    public float angularDrag = 0.5f;

    /// <summary>Peak motor torque per driven wheel before the gear curve (N·m).</summary>
    public float engineTorque = 1800f;

    public float brakeTorque = 3000f;

    /// <summary>Top speed, km/h.</summary>
    public float maxSpeed = 220f;

    public int totalGears = 6;
    public float gearShiftingDelay = 0.25f;
    public float maxEngineRPM = 7000f;
    public Tork_CarControllerV3.WheelType wheelType = Tork_CarControllerV3.WheelType.RWD;

    /// <summary>Steer angle at low speed and from <see cref="highspeedsteerAngleAtspeed"/> on (degrees).</summary>
    public float steerAngle = 30f;
    public float highspeedsteerAngle = 10f;
    public float highspeedsteerAngleAtspeed = 80f;

    public float wheelRadius = 0.34f;
    public float suspensionDistance = 0.2f;
    public float spring = 45000f;
    public float damper = 5000f;

    /// <summary>Height of the centre of mass above the car's origin (metres); low keeps the car flat in lane changes.</summary>
    public float centerOfMassHeight = 0.35f;

    public float antiRoll = 8000f;
    public float minimumSpeed = 20f;
    public float highwaySteeringHelper = 4f;
    public float highwayBrakingHelper = 4f;

    /// <summary>Whether the car has a turbo: its spool follows throttle and revs and is heard as a whistle and a blow-off on lift.</summary>
    public bool useTurbo;

    /// <summary>Whether the car burns fuel at all; without it the tank never empties and the fuel gauge stays hidden.</summary>
    public bool useFuelConsumption;

    /// <summary>Fuel burnt per second is engine rpm / 10000 times this.</summary>
    public float fuelConsumptionRate = 0.01f;

    /// <summary>The fuel in the tank at the start; it is also the tank's capacity.</summary>
    public float fuelTank = 5f;

    /// <summary>The toughness level 1..10: the health one hard contact costs falls as it rises.</summary>
    public float toughness = 10f;
}
