namespace Overtake.Game.Vehicle;

/// <summary>
/// What the run, the HUD and the reports read of a car while it drives: a read-only view, current at every read.
/// Code outside the car reads this instead of the controller's fields, so the controller can change how it keeps
/// its state without those readers changing.
/// </summary>
public interface IVehicleTelemetry
{
    /// <summary>Speed over the ground, km/h.</summary>
    float SpeedKmh { get; }

    /// <summary>Top speed, km/h (raised by the speed upgrade).</summary>
    float TopSpeedKmh { get; }

    /// <summary>Smoothed engine speed, rpm.</summary>
    float EngineRpm { get; }

    /// <summary>0-based forward gear.</summary>
    int Gear { get; }

    /// <summary>1 forward, −1 reverse.</summary>
    int Direction { get; }

    bool EngineRunning { get; }

    /// <summary>Whether the car burns fuel at all; the fuel gauge shows only then.</summary>
    bool UsesFuel { get; }

    /// <summary>The fuel now in the tank (a pickup can lift it above <see cref="FuelCapacity"/>).</summary>
    float Fuel { get; }

    /// <summary>The tank's capacity: its fuel when the car was set up.</summary>
    float FuelCapacity { get; }

    /// <summary>Health, nominally 0..1 (pickups lift it to 1.1, the last hits take it below 0).</summary>
    float Health { get; }

    /// <summary>Health lost per hard contact.</summary>
    float HealthPerHit { get; }

    /// <summary>The toughness level that picks <see cref="HealthPerHit"/>.</summary>
    float Toughness { get; }

    /// <summary>Whether NOS is fitted.</summary>
    bool HasNos { get; }

    /// <summary>The NOS reserve, 0..100.</summary>
    float Nos { get; }

    /// <summary>The handling helper's value (upgraded in the garage).</summary>
    float SteeringHelper { get; }

    /// <summary>The braking helper's value (upgraded in the garage).</summary>
    float BrakingHelper { get; }

    /// <summary>Whether the high beams (also the horn or siren) are on.</summary>
    bool HighBeamsOn { get; }

    /// <summary>Contacts hard enough to count as a crash.</summary>
    int HardContacts { get; }

    /// <summary>Fuel and health pickups taken.</summary>
    int PickupsTaken { get; }

    /// <summary>Why the run ended from the car's side ("health" or "fuel"); null while it goes on.</summary>
    string? EndCause { get; }
}
