/*
 * Covers what the car uses up or wins back: health lost to impacts, fuel burnt by the engine, and
 * the pickups that restore both. Each test spawns the fixture car, usually passing authored values
 * that must be in place before it wakes, then drives it by direct calls such as SideImpact,
 * TakePickup or ResourcesStep, so that few tests depend on the physics. Two fields hold what is
 * left rather than a limit: maxfuelTank is the current fuel and currenthealth the current health,
 * while maxhealth is a toughness level that sets the loss per hit.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Game.Run;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Vehicle;

public class ResourcesTests : ResourcesCarTests
{
    /// <summary>
    /// The level is the whole part of maxhealth: 1.5 counts as level 1 and 10.9 as level 10. A
    /// higher level loses less per hit.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.27f)]
    [InlineData(2f, 0.175f)]
    [InlineData(3f, 0.123f)]
    [InlineData(4f, 0.085f)]
    [InlineData(5f, 0.078f)]
    [InlineData(6f, 0.069f)]
    [InlineData(7f, 0.058f)]
    [InlineData(8f, 0.051f)]
    [InlineData(9f, 0.045f)]
    [InlineData(10f, 0.0399f)]
    [InlineData(10.9f, 0.0399f)]
    [InlineData(1.5f, 0.27f)]
    public void The_toughness_level_picks_the_health_lost_per_hit_at_set_up(float maxhealth, float expected)
    {
        var car = SpawnFittedCar(c => c.maxhealth = maxhealth);
        Assert.Equal(expected, car.hitIntensity);
    }

    /// <summary>
    /// Levels run from 1 up to, but not including, 11. Outside them HitIntensityFor hands back its
    /// second argument, which is why the spawned car keeps 0 and the direct call keeps 0.2.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(11f)]
    [InlineData(-3f)]
    public void A_toughness_outside_the_levels_leaves_the_health_lost_per_hit_unchanged(float maxhealth)
    {
        Assert.Equal(0f, SpawnFittedCar(c => c.maxhealth = maxhealth).hitIntensity);
        Assert.Equal(0.2f, Tork_CarControllerV3.HitIntensityFor(maxhealth, 0.2f));
    }

    /// <summary>
    /// At level 10, 25 hits of 0.0399 leave 0.0025, so a 26th still counts and takes health to 1 -
    /// 26 × 0.0399 = -0.0374. At level 1, four hits of 0.27 leave -0.08.
    /// </summary>
    [Theory]
    [InlineData(10f, 26, -0.0374f)]
    [InlineData(1f, 4, -0.08f)]
    public void Health_falls_per_hard_hit_and_the_hit_after_it_is_used_up_ends_the_run(float maxhealth, int hitsToZero, float lastHealth)
    {
        SpawnFittedCar(c => c.maxhealth = maxhealth);
        var died = 0;
        void OnDied(PlayerHandler _) => died++;
        // The event is static and outlives this car, so the handler is removed in the finally
        // block; otherwise it would go on counting deaths in other tests.
        PlayerHandler.OnPlayerDied += OnDied;
        try
        {
            for (var i = 0; i < hitsToZero; i++)
            {
                var before = Car.currenthealth;
                Assert.True(before > 0f);
                SideImpact();
                Assert.Equal(before - Car.hitIntensity, Car.currenthealth, 5);
                Assert.Equal(0, died);
            }
            Assert.Equal(lastHealth, Car.currenthealth, 4);
            Assert.False(Handler.gameOver);

            // Death is decided by the health found on arrival: the hit that crosses zero is
            // survived, and the next one ends the run without taking more health.
            SideImpact();
            Assert.Equal(1, died);
            Assert.True(Handler.gameOver);
            Assert.False(Car.canControl);
            Assert.False(Car.engineRunning);
            Assert.Equal(lastHealth, Car.currenthealth, 4);
        }
        finally
        {
            PlayerHandler.OnPlayerDied -= OnDied;
        }
    }

    [Fact]
    public void The_first_four_hits_of_the_weakest_car_leave_the_listed_health()
    {
        SpawnFittedCar(c => c.maxhealth = 1f);
        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            SideImpact();
            // Rounding removes the float drift of repeated subtraction so that the list can be
            // compared exactly.
            seen.Add(MathF.Round(Car.currenthealth, 4));
        }
        Assert.Equal([0.73f, 0.46f, 0.19f, -0.08f], seen);
    }

    [Fact]
    public void A_contact_just_below_the_hard_threshold_costs_nothing_and_makes_no_sound_or_dent()
    {
        SpawnFittedCar();
        // The vertices are cloned so that a dent written into the mesh's own array could not
        // change the reference as well.
        var before = (Vector3[])Body.Mesh!.Vertices.Clone();

        // The threshold is 5 m/s and inclusive: 4.9 does nothing, while 5 costs health and sounds
        // the crash.
        SideImpact(4.9f);

        Assert.Equal(1f, Car.currenthealth);
        Assert.False(HasSound("Crash Sound AudioSource"));
        Assert.True(Car.repaired);
        Assert.Equal(before, Body.Mesh!.Vertices);
        Assert.All(Car.contactSparkeList, s => Assert.Equal(0, s.ParticleCount));

        SideImpact(5f);
        Assert.True(Car.currenthealth < 1f);
        Assert.True(HasSound("Crash Sound AudioSource"));
    }

    [Fact]
    public void Contacts_without_points_are_ignored()
    {
        SpawnFittedCar();
        // 30 m/s is far above the threshold, so only the empty contact list can be the reason
        // nothing happens.
        Car.Contact(new Vector3(-30f, 0f, 0f), []);
        Assert.Equal(1f, Car.currenthealth);
        Assert.False(HasSound("Crash Sound AudioSource"));
    }

    [Fact]
    public void With_damage_off_hard_hits_still_crash_aloud_but_never_cost_health_or_end_the_run()
    {
        SpawnFittedCar(c => { c.useDamage = false; c.maxhealth = 1f; });
        var before = (Vector3[])Body.Mesh!.Vertices.Clone();

        // At toughness level 1 five hits would end the run, so ten prove that useDamage holds
        // damage off.
        for (var i = 0; i < 10; i++) SideImpact(20f);

        Assert.Equal(1f, Car.currenthealth);
        Assert.False(Handler.gameOver);
        Assert.True(HasSound("Crash Sound AudioSource"));
        Assert.Equal(before, Body.Mesh!.Vertices);
        Assert.Empty(Car.contactSparkeList);
    }

    /// <summary>
    /// Builds just a tagged object without a collider; the tag alone tells TakePickup what it is.
    /// </summary>
    private GameObject Pickup(string tag)
    {
        var pickup = new GameObject(tag + " Pickup") { Tag = tag };
        return pickup;
    }

    [Fact]
    public void A_fuel_pickup_fills_a_full_tank_once_past_capacity_and_the_next_one_stays_on_the_road()
    {
        SpawnFittedCar(c => c.maxfuelTank = 5f);
        Assert.Equal(5f, Car.playerFuel);
        var first = Pickup("Fuel");
        var second = Pickup("Fuel");

        // A pickup adds 0.5 and is taken while the fuel is not above capacity. At exactly 5 it is
        // accepted and gives 5.5; at 5.5 the next is refused and stays active.
        Car.TakePickup(first);
        Assert.Equal(5.5f, Car.maxfuelTank);
        Assert.False(first.ActiveSelf);

        Car.TakePickup(second);
        Assert.Equal(5.5f, Car.maxfuelTank);
        Assert.True(second.ActiveSelf);
    }

    /// <summary>
    /// Each pickup adds 0.1 and is accepted at a health of 1 or less, so health may end slightly
    /// above full: 1.0 becomes 1.1, but 1.05 is refused.
    /// </summary>
    [Theory]
    [InlineData(1.0f, true, 1.1f)]
    [InlineData(0.5f, true, 0.6f)]
    [InlineData(1.05f, false, 1.05f)]
    public void A_health_pickup_is_taken_only_up_to_full_health(float health, bool taken, float after)
    {
        SpawnFittedCar(c => c.currenthealth = health);
        var pickup = Pickup("Health");

        Car.TakePickup(pickup);

        Assert.Equal(after, Car.currenthealth, 5);
        Assert.Equal(!taken, pickup.ActiveSelf);
    }

    [Fact]
    public void Untagged_volumes_refill_nothing()
    {
        SpawnFittedCar(c => { c.maxfuelTank = 2f; c.currenthealth = 0.5f; });
        var volume = Pickup("Untagged");
        Car.TakePickup(volume);
        Assert.Equal((2f, 0.5f), (Car.maxfuelTank, Car.currenthealth));
        Assert.True(volume.ActiveSelf);
    }

    /// <summary>
    /// Counts the calls made through the two pop-up interfaces, standing in for the scene's
    /// displays.
    /// </summary>
    private sealed class Popups : Behaviour, IFuelPopup, IHealthPopup
    {
        public int fuel;
        public int health;

        public void DisplayFuel() => fuel++;

        public void DisplayHealth() => health++;
    }

    [Fact]
    public void Taken_pickups_show_their_pop_up_when_the_scene_has_one()
    {
        SpawnFittedCar(c => c.currenthealth = 0.5f);
        Car.maxfuelTank = 1f;
        // Taken before any pop-up exists: this must not fail, and it is not counted later.
        Car.TakePickup(Pickup("Fuel"));
        var popups = new GameObject("Pop-ups").AddComponent<Popups>();

        Car.TakePickup(Pickup("Fuel"));
        Car.TakePickup(Pickup("Health"));
        // Above full health the pickup is refused, so the health count must stay at 1.
        Car.currenthealth = 1.05f;
        Car.TakePickup(Pickup("Health"));

        Assert.Equal((1, 1), (popups.fuel, popups.health));
    }

    [Fact]
    public void A_pickup_volume_the_car_drives_into_is_taken()
    {
        BuildRoad();
        SpawnFittedCar(c => c.maxfuelTank = 2f, kinematic: false);
        var pickup = Pickup("Fuel");
        pickup.Transform.Position = new Vector3(0f, 1f, 6f);
        var volume = pickup.AddComponent<Engine.Physics.BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1f, 1f, 1f);

        // The car starts at about 11.4 m/s, so 1.5 s is ample to pass the trigger 6 m ahead; here
        // the physics, not the test, delivers the pickup.
        Run(1.5f);

        Assert.True(Car.Transform.Position.Z > 6f);
        Assert.Equal(2.5f, Car.maxfuelTank);
        Assert.False(pickup.ActiveSelf);
    }

    /// <summary>
    /// Consumption is rpm / 1,000,000 per second: 7000 rpm burns 0.007 and 3500 burns 0.0035. The
    /// nearly empty tank must stop at 0.
    /// </summary>
    [Theory]
    [InlineData(7000f, 1f, 0.993f)]
    [InlineData(3500f, 1f, 0.9965f)]
    [InlineData(7000f, 0.0001f, 0f)]
    [InlineData(0f, 1f, 1f)]
    public void Fuel_burns_with_the_revs_and_never_goes_below_empty(float rpm, float fuel, float afterOneSecond)
    {
        SpawnFittedCar(c => { c.useFuelConsumption = true; c.maxfuelTank = fuel; });
        for (var i = 0; i < 50; i++)
        {
            // The revs are set again before each of the 50 steps, which make up one second, so
            // that every step burns at the same rate.
            Car.engineRPM = rpm;
            Car.ResourcesStep();
        }
        Assert.Equal(afterOneSecond, Car.maxfuelTank, 4);
    }

    [Fact]
    public void An_empty_tank_stops_the_engine_at_the_next_throttle_read_and_it_cannot_start_again()
    {
        SpawnFittedCar(c => { c.useFuelConsumption = true; c.maxfuelTank = 0.0001f; });
        Car.gasInput = 1f;
        Car.engineRPM = 7000f;
        // One step at 7000 rpm burns 0.00014, more than the 0.0001 in the tank.
        Car.ResourcesStep();
        Assert.Equal(0f, Car.maxfuelTank);
        Assert.True(Car.engineRunning);

        // Reading _gasInput has a side effect: on an empty tank it returns 0 and stops the engine.
        // That is why the engine is still running above and stopped just below.
        Assert.Equal(0f, Car._gasInput);
        Assert.False(Car.engineRunning);
        Assert.Equal(0f, Car.fuelInput);

        Car.StartEngine();
        // Time is run on so that a start that takes a while would still be caught.
        Run(2.5f);
        Assert.False(Car.engineRunning);
    }
}
