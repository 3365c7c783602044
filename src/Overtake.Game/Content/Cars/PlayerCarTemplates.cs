using Overtake.Engine.Core;
using Overtake.Engine.Storage;
using Overtake.Game.Garage;
using Overtake.Game.Run;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Content.Cars;

/// <summary>
/// The player-car templates: each catalog car's model made drivable (body, collider, physics wheels, vehicle
/// controller) with a player handler, registered by template name for the car table.
/// </summary>
public static class PlayerCarTemplates
{
    /// <summary>Builds every player car's template, with the upgrade ceilings of its car-table row, and registers it under its template name.</summary>
    public static void Register()
    {
        var table = PlayerCars.Instance;
        foreach (var entry in PlayerCarCatalog.Entries)
            NamedRegistry<GameObject>.Shared.Register(entry.TemplateName, Build(entry, table?.RowOf(entry.TemplateName)));
    }

    /// <summary>
    /// The drivable template of a catalog car. Its stock values come from the catalog; the values its upgrades reach
    /// at level 5 come from <paramref name="row"/> (without one, the applier's own ceilings stay).
    /// </summary>
    public static GameObject Build(PlayerCarEntry entry, PlayerCars.Cars? row = null)
    {
        var template = CarModels.CreateTemplate(entry.Car, entry.TemplateName);
        var model = template.GetComponent<CarModel>()!;
        template.Tag = "Player";
        template.Layer = GameLayers.Player;
        var tuning = Tuning(entry, model);
        VehicleRig.Build(template, model.BodyCenter, model.BodySize, tuning);
        // The applier comes before the sounds, so that bought NOS is on when the sounds set up theirs.
        AddUpgrades(template, model, row);
        VehicleFittings.Fit(template, model.Body);
        TagParts(template.Transform);
        Cockpit.Build(template, model, tuning.maxEngineRPM);
        template.AddComponent<TyreEffects>();
        template.AddComponent<ExhaustEffects>().exhaust = model.Exhaust;
        template.AddComponent<BodyLean>().body = model.Body?.Transform;
        template.AddComponent<PlayerHandler>();
        template.AddComponent<PlayerCarLamps>();
        template.AddComponent<Tork_TelemetryOverlay>();
        return template;
    }

    private static void AddUpgrades(GameObject template, CarModel model, PlayerCars.Cars? row)
    {
        var upgrades = template.AddComponent<ModeApplier>();
        upgrades.bodyRenderer = model.PaintRenderers.Count > 0 ? model.PaintRenderers[0] : null;
        if (row is null) return;
        upgrades.maxUpgradeSpeed = row.maxSpeed;
        upgrades.maxUpgradeHandling = row.maxHandling;
        upgrades.maxUpgradeBrake = row.maxBraking;
        upgrades.maxUpgradeFuel = row.maxFuel;
        upgrades.maxUpgradeHealth = row.maxHealth;
    }

    /// <summary>Burn factor of the player cars' tanks: about five minutes of driving at 5,000 rpm on a full tank.</summary>
    public const float FuelConsumptionRate = 0.045f;

    /// <summary>Motor torque per newton-metre of a catalog engine: the controller's torque also covers the gearing.</summary>
    public const float TorqueScale = 5.65f;

    /// <summary>
    /// The most motor torque per kilogram any car gets, so that no car is undrivably fierce; the dearest cars come
    /// near it only because they drive all four wheels, which puts it down where two would spin.
    /// </summary>
    public const float MaxTorquePerKilogram = 6f;

    /// <summary>The driving tuning of a catalog car: its mass, engine and top speed; heavier cars get stiffer springs.</summary>
    public static VehicleTuning Tuning(PlayerCarEntry entry, CarModel model) => Tuning(entry, model.WheelRadius);

    /// <summary>
    /// The one car with a turbo: the sports coupe, the sportiest of the range. The spool drives only its whistle and
    /// blow-off, so the turbo is heard, never felt in the car's pace.
    /// </summary>
    public const string TurboCar = "Coupe";

    /// <summary>The driving tuning of a catalog car with wheels of <paramref name="wheelRadius"/> metres.</summary>
    public static VehicleTuning Tuning(PlayerCarEntry entry, float wheelRadius) => new()
    {
        mass = entry.MassKg,
        engineTorque = MathF.Min(entry.Torque * TorqueScale, entry.MassKg * MaxTorquePerKilogram),
        maxSpeed = entry.TopSpeedKmh,
        wheelType = entry.AllWheelDrive ? Tork_CarControllerV3.WheelType.AWD : Tork_CarControllerV3.WheelType.RWD,
        wheelRadius = wheelRadius,
        spring = 45000f * entry.MassKg / 1300f,
        damper = 5000f * entry.MassKg / 1300f,
        antiRoll = 8000f * entry.MassKg / 1300f,
        highwaySteeringHelper = entry.Stock.Handling,
        highwayBrakingHelper = entry.Stock.Braking,
        // The tank burns down over a few minutes of hard driving, so the fuel pickups on the road matter.
        useFuelConsumption = true,
        useTurbo = entry.TemplateName == TurboCar,
        fuelConsumptionRate = FuelConsumptionRate,
        fuelTank = entry.Stock.Tank,
        toughness = entry.Stock.Toughness,
    };

    // Collisions with the car must find the player on every part that carries a collider.
    private static void TagParts(Transform root)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.GameObject.GetComponent<Overtake.Engine.Physics.Collider>() is not null)
            {
                child.GameObject.Tag = "Player";
                child.GameObject.Layer = GameLayers.Player;
            }
            TagParts(child);
        }
    }
}
