using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.Physics;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle.Consumables;

namespace Overtake.Game.Vehicle;

public sealed partial class Tork_CarControllerV3 : ITriggerEnterHandler
{
    // Authored with the car and copied with it; the run's levels in it start afresh on each copy.
    [Authored] private readonly CarConsumables consumables = new();

    public bool useTurbo;

    /// <summary>The fuel now in the tank: burns, refills, and is raised by the upgrades.</summary>
    public float maxfuelTank { get => consumables.Fuel; set => consumables.Fuel = value; }

    /// <summary>The tank's capacity: <see cref="maxfuelTank"/> at set-up.</summary>
    public float playerFuel { get => consumables.TankCapacity; set => consumables.TankCapacity = value; }

    /// <summary>Fuel burnt per second is engine rpm / 10000 times this.</summary>
    public float fuelConsumptionRate { get => consumables.BurnRate; set => consumables.BurnRate = value; }

    /// <summary>Health, nominally 0..1.</summary>
    public float currenthealth { get => consumables.HealthLeft; set => consumables.HealthLeft = value; }

    /// <summary>The toughness level that picks <see cref="hitIntensity"/>.</summary>
    public float maxhealth { get => consumables.Toughness; set => consumables.Toughness = value; }

    /// <summary>Health lost per hard contact; chosen by the toughness level <see cref="maxhealth"/> at set-up.</summary>
    public float hitIntensity { get => consumables.HitIntensity; set => consumables.HitIntensity = value; }

    /// <summary>The NOS reserve, 0..100.</summary>
    public float NoS { get => consumables.Nos; set => consumables.Nos = value; }

    /// <summary>NOS units drained per second of boost; the reserve refills at two thirds of this.</summary>
    public float NoSConsumption { get => consumables.NosDrainRate; set => consumables.NosDrainRate = value; }

    /// <summary>Seconds since the last boost; the reserve refills only after three.</summary>
    public float NoSRegenerateTime { get => consumables.SinceBoost; set => consumables.SinceBoost = value; }

    /// <summary>Turbo spool, 0..30: only the turbo's sound follows it.</summary>
    public float turboBoost { get => consumables.TurboSpool; set => consumables.TurboSpool = value; }

    /// <summary>True during a physics step in which NOS drained; the NOS hiss follows it.</summary>
    public bool nosBoosting => consumables.NosBoosting;

    /// <summary>Fuel and health pickups taken.</summary>
    public int pickupsTaken => consumables.PickupsTaken;

    private IFuelPopup? fuelPopup;
    private IHealthPopup? healthPopup;

    /// <summary>
    /// The health lost per hard contact at toughness <paramref name="toughness"/> (its integer part picks the level);
    /// outside levels 1 to 10 the current value stays.
    /// </summary>
    public static float HitIntensityFor(float toughness, float current) => Health.HitIntensity(toughness, current);

    /// <summary>Ends the run from the car's side through the run's receiver on this object.</summary>
    public void OnGameOver() => GetComponent<IGameOverReceiver>()?.OnGameOver(2f);

    /// <summary>Physics-step upkeep of the consumables: the turbo spool, the NOS reserve and fuel burn.</summary>
    internal void ResourcesStep()
    {
        consumables.Step(useTurbo, useNOS, useFuelConsumption, _gasInput, engineRPM, maxEngineRPM, boostInput, Time.FixedDeltaTime);
    }

    public void OnTriggerEnter(Collider other) => TakePickup(other.GameObject);

    /// <summary>
    /// A fuel or health pickup is taken while there is room for it: it disappears from the road, refills and
    /// shows its pop-up. A tank above capacity or health above full leaves the pickup where it is.
    /// </summary>
    internal void TakePickup(GameObject pickup)
    {
        if (pickup.CompareTag("Fuel") && consumables.TakeFuel())
        {
            pickup.SetActive(false);
            FuelPopup()?.DisplayFuel();
        }
        if (pickup.CompareTag("Health") && consumables.TakeHealth())
        {
            pickup.SetActive(false);
            HealthPopup()?.DisplayHealth();
        }
    }

    // The pop-ups belong to the run's HUD, which a scene may lack; a destroyed one is looked up again.
    private IFuelPopup? FuelPopup()
    {
        if (fuelPopup is null || !fuelPopup.IsAlive) fuelPopup = FindObjectOfType<IFuelPopup>();
        return fuelPopup;
    }

    private IHealthPopup? HealthPopup()
    {
        if (healthPopup is null || !healthPopup.IsAlive) healthPopup = FindObjectOfType<IHealthPopup>();
        return healthPopup;
    }
}
