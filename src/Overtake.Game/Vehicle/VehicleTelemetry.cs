/*
 * Presents a car controller through IVehicleTelemetry as get-only properties, each reading one
 * controller member at the moment of the call, so values read at different times may not belong
 * together.
 */
namespace Overtake.Game.Vehicle;

/// <summary>The telemetry of one controller, made once per car and read through without copying.</summary>
public sealed class VehicleTelemetry : IVehicleTelemetry
{
    /// <summary>
    /// Readonly, so one instance stays tied to one controller; another car needs its own telemetry
    /// object.
    /// </summary>
    private readonly Tork_CarControllerV3 car;

    /// <summary>
    /// The car must not be null, because every property dereferences it.
    /// </summary>
    public VehicleTelemetry(Tork_CarControllerV3 car) => this.car = car;

    public float SpeedKmh => car.speed;
    public float TopSpeedKmh => car.maxspeed;
    public float EngineRpm => car.engineRPM;
    public int Gear => car.currentGear;
    public int Direction => car.direction;
    public bool EngineRunning => car.engineRunning;
    public bool UsesFuel => car.useFuelConsumption;
    public float Fuel => car.maxfuelTank;
    public float FuelCapacity => car.playerFuel;
    public float Health => car.currenthealth;
    public float HealthPerHit => car.hitIntensity;
    public float Toughness => car.maxhealth;
    public bool HasNos => car.useNOS;
    public float Nos => car.NoS;
    public float SteeringHelper => car.highwaySteeringHelper;
    public float BrakingHelper => car.highwayBrakingHelper;
    public bool HighBeamsOn => car.highBeamHeadLightsOn;
    public int HardContacts => car.hardContacts;
    public int PickupsTaken => car.pickupsTaken;
    /// <summary>
    /// May be null, so callers must check before using the text.
    /// </summary>
    public string? EndCause => car.endCause;
}
