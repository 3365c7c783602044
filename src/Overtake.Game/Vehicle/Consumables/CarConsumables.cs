using Overtake.Engine.Core;

namespace Overtake.Game.Vehicle.Consumables;

/// <summary>
/// One car's fuel, health, NOS and turbo as they stand, with the steps that change them. A copy of the car takes the
/// authored values (the fuel in the tank, its burn rate, the health, the toughness, the NOS drain) and starts the
/// values of a run (the tank's capacity, the health lost per hit, the NOS reserve, the turbo's spool) afresh.
/// </summary>
[Serializable]
public sealed class CarConsumables
{
    /// <summary>The fuel now in the tank; a pickup can lift it up to half a unit above <see cref="TankCapacity"/>.</summary>
    public float Fuel = 5f;

    /// <summary>Fuel burnt per second is engine rpm / 10000 times this.</summary>
    public float BurnRate = 0.01f;

    /// <summary>Health, nominally 0..1; a pickup can lift it to 1.1 and the last hits take it below 0.</summary>
    public float HealthLeft = 1f;

    /// <summary>The toughness level (its integer part 1..10) that picks <see cref="HitIntensity"/>.</summary>
    public float Toughness = 10f;

    /// <summary>NOS units drained per second of boost; the reserve refills at two thirds of this.</summary>
    public float NosDrainRate = 25f;

    /// <summary>The tank's capacity: the fuel in it when the car was set up.</summary>
    [RuntimeOnly] public float TankCapacity;

    /// <summary>Health lost per hard contact.</summary>
    [RuntimeOnly] public float HitIntensity;

    /// <summary>The NOS reserve, 0..100 (a step may end slightly above).</summary>
    [RuntimeOnly] public float Nos = 100f;

    /// <summary>Seconds since the last boost; the reserve refills only after three.</summary>
    [RuntimeOnly] public float SinceBoost = 10f;

    /// <summary>Turbo spool, 0..30: only the turbo's sound follows it.</summary>
    [RuntimeOnly] public float TurboSpool;

    /// <summary>True during a physics step in which NOS drained.</summary>
    [RuntimeOnly] public bool NosBoosting;

    /// <summary>Fuel and health pickups taken.</summary>
    [RuntimeOnly] public int PickupsTaken;

    /// <summary>
    /// One physics step of <paramref name="fdt"/> seconds: the turbo spools when fitted, the NOS reserve drains or
    /// refills when fitted, and the tank burns with <paramref name="rpm"/> when fuel is used.
    /// </summary>
    public void Step(bool turbo, bool nos, bool burnsFuel, float throttle, float rpm, float maxRpm, float boostInput, float fdt)
    {
        if (turbo) TurboSpool = Turbo.Spool(TurboSpool, throttle, rpm / maxRpm, fdt);
        NosBoosting = nos && NosReserve.Step(ref Nos, ref SinceBoost, boostInput, throttle, NosDrainRate, fdt);
        if (burnsFuel) Fuel = FuelTank.Burn(Fuel, rpm, BurnRate, fdt);
    }

    /// <summary>A fuel pickup: taken (true) while the tank is not above capacity.</summary>
    public bool TakeFuel()
    {
        if (!FuelTank.TakesPickup(Fuel, TankCapacity)) return false;
        PickupsTaken++;
        Fuel += FuelTank.PickupAmount;
        return true;
    }

    /// <summary>A health pickup: taken (true) while the health is not above full.</summary>
    public bool TakeHealth()
    {
        if (!Health.TakesPickup(HealthLeft)) return false;
        PickupsTaken++;
        HealthLeft += Health.PickupAmount;
        return true;
    }

    /// <summary>A hard contact: costs <see cref="HitIntensity"/> while health is left; true when none was left and the run ends.</summary>
    public bool Hit() => Health.Hit(ref HealthLeft, HitIntensity);
}
