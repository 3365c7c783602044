/*
 * Checks two promises of the car controller: what survives when a car is copied from a template,
 * and what its telemetry view reports. Authored levels travel with a copy, while run state goes
 * back to its starting values and is filled in when the copy becomes active. The view reads
 * through to the car, so it follows later changes without being fetched again.
 */
using Overtake.Engine.Core;
using Overtake.Game.Content.Cars;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Vehicle;

public sealed class ControllerCopyTests : GameTest
{
    [Fact]
    public void A_copy_of_a_car_keeps_its_authored_levels_and_starts_its_run_state_afresh()
    {
        var template = PlayerCarTemplates.Build(PlayerCarCatalog.Entries[0]);
        // The template is switched off first, so its copy arrives inactive too and can be
        // inspected before activation fills in its run state.
        template.SetActive(false);
        var source = template.GetComponent<Tork_CarControllerV3>()!;
        source.maxfuelTank = 7f;
        source.fuelConsumptionRate = 0.05f;
        source.currenthealth = 0.8f;
        source.maxhealth = 3f;
        source.NoSConsumption = 30f;
        // Run state that a copy must not inherit.
        source.playerFuel = 2f;
        // These values all differ from the starting ones, so a field wrongly carried over shows up
        // in the comparisons below.
        source.hitIntensity = 0.5f;
        source.NoS = 40f;
        source.NoSRegenerateTime = 0f;
        source.currentGear = 3;
        source.direction = -1;
        source.engineRPM = 5000f;
        source.engineRunning = true;
        source.ABSAct = true;
        source.frontSlip = 0.7f;
        source.repaired = false;
        source.repairNow = true;

        var copy = Component.Instantiate(template).GetComponent<Tork_CarControllerV3>()!;

        Assert.Equal((7f, 0.05f, 0.8f, 3f, 30f), (copy.maxfuelTank, copy.fuelConsumptionRate, copy.currenthealth, copy.maxhealth, copy.NoSConsumption));
        Assert.Equal((0f, 0f, 100f, 10f), (copy.playerFuel, copy.hitIntensity, copy.NoS, copy.NoSRegenerateTime));
        Assert.Equal((0, 1, 0f, false), (copy.currentGear, copy.direction, copy.engineRPM, copy.engineRunning));
        Assert.Equal((false, 0f, true, false), (copy.ABSAct, copy.frontSlip, copy.repaired, copy.repairNow));
        Assert.Equal((0, 0), (copy.hardContacts, copy.pickupsTaken));

        // Activation takes playerFuel from the authored maxfuelTank of 7, not from the 2 in the
        // source, and gives this car, with maxhealth 3, a loss of 0.123 per hit.
        copy.GameObject.SetActive(true);
        Assert.Equal(7f, copy.playerFuel);
        Assert.Equal(0.123f, copy.hitIntensity);

        // Using up the copy must not drain the template, or later cars built from it would start
        // with less.
        copy.maxfuelTank = 1f;
        copy.currenthealth = 0.1f;
        Assert.Equal((7f, 0.8f), (source.maxfuelTank, source.currenthealth));
    }

    [Fact]
    public void The_telemetry_view_reads_the_car_as_it_stands()
    {
        var car = new GameObject("Car").AddComponent<Tork_CarControllerV3>();
        car.GameObject.SetActive(false);
        car.speed = 123f;
        car.maxspeed = 240f;
        car.engineRPM = 4321f;
        car.currentGear = 2;
        car.direction = -1;
        car.engineRunning = true;
        car.useFuelConsumption = true;
        car.maxfuelTank = 3.5f;
        car.playerFuel = 6f;
        car.currenthealth = 0.4f;
        car.hitIntensity = 0.085f;
        car.maxhealth = 4f;
        car.useNOS = true;
        car.NoS = 55f;
        car.highwaySteeringHelper = 6f;
        car.highwayBrakingHelper = 7f;
        car.highBeamHeadLightsOn = true;

        var view = car.Telemetry;

        Assert.Equal((123f, 240f, 4321f, 2, -1, true), (view.SpeedKmh, view.TopSpeedKmh, view.EngineRpm, view.Gear, view.Direction, view.EngineRunning));
        // The field names mislead here: maxfuelTank holds the fuel left and playerFuel the
        // capacity. In the same way maxhealth is reported as the toughness level.
        Assert.Equal((true, 3.5f, 6f), (view.UsesFuel, view.Fuel, view.FuelCapacity));
        Assert.Equal((0.4f, 0.085f, 4f), (view.Health, view.HealthPerHit, view.Toughness));
        Assert.Equal((true, 55f, 6f, 7f, true), (view.HasNos, view.Nos, view.SteeringHelper, view.BrakingHelper, view.HighBeamsOn));
        Assert.Equal((0, 0, (string?)null), (view.HardContacts, view.PickupsTaken, view.EndCause));

        // The tag selects the kind of pickup. 3.5 is not above the capacity of 6, so the can is
        // taken and adds 0.5, giving 4.
        car.TakePickup(new GameObject("Can") { Tag = "Fuel" });
        car.EndRun("fuel");
        Assert.Equal((4f, 1, "fuel"), (view.Fuel, view.PickupsTaken, view.EndCause));
        Assert.Same(view, car.Telemetry);
    }
}
