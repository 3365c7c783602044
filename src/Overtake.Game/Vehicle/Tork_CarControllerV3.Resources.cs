using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.Physics;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle.Consumables;

namespace Overtake.Game.Vehicle;

public sealed partial class Tork_CarControllerV3 : ITriggerEnterHandler
{
    /// <summary>Fuel burnt per second is engine rpm / 10000 times this.</summary>
    public float fuelConsumptionRate = 0.01f;

    /// <summary>Health lost per hard contact; chosen by the toughness level <see cref="maxhealth"/> at set-up.</summary>
    [RuntimeOnly] public float hitIntensity;

    /// <summary>NOS units drained per second of boost; the reserve refills at two thirds of this.</summary>
    public float NoSConsumption = 25f;

    /// <summary>Seconds since the last boost; the reserve refills only after three.</summary>
    [RuntimeOnly] public float NoSRegenerateTime = 10f;

    public bool useTurbo;

    /// <summary>Turbo spool, 0..30: only the turbo's sound follows it.</summary>
    [RuntimeOnly] public float turboBoost;

    /// <summary>True during a physics step in which NOS drained; the NOS hiss follows it.</summary>
    [RuntimeOnly] public bool nosBoosting;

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
        var fdt = Time.FixedDeltaTime;
        if (useTurbo) turboBoost = Turbo.Spool(turboBoost, _gasInput, engineRPM / maxEngineRPM, fdt);
        nosBoosting = useNOS && NosReserve.Step(ref NoS, ref NoSRegenerateTime, boostInput, _gasInput, NoSConsumption, fdt);
        if (useFuelConsumption) maxfuelTank = FuelTank.Burn(maxfuelTank, engineRPM, fuelConsumptionRate, fdt);
    }

    public void OnTriggerEnter(Collider other) => TakePickup(other.GameObject);

    /// <summary>
    /// A fuel or health pickup is taken while there is room for it: it disappears from the road, refills and
    /// shows its pop-up. A tank above capacity or health above full leaves the pickup where it is.
    /// </summary>
    internal void TakePickup(GameObject pickup)
    {
        if (pickup.CompareTag("Fuel") && FuelTank.TakesPickup(maxfuelTank, playerFuel))
        {
            pickup.SetActive(false);
            pickupsTaken++;
            maxfuelTank += FuelTank.PickupAmount;
            FuelPopup()?.DisplayFuel();
        }
        if (pickup.CompareTag("Health") && Health.TakesPickup(currenthealth))
        {
            pickup.SetActive(false);
            pickupsTaken++;
            currenthealth += Health.PickupAmount;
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
