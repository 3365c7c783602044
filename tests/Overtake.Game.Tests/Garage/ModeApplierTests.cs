/*
 * Checks how ModeApplier turns the saved levels, purchases, paint and wheel of a car into values
 * on its Tork_CarControllerV3 and into its look. Template builds the first catalogue car and lets
 * a test set stock values and ceilings; Spawn makes a copy and shows it, which is when the saved
 * values are applied. Preferences and template values therefore have to be set before Spawn.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Game.Content;
using Overtake.Game.Content.Cars;
using Overtake.Game.Garage;
using Overtake.Game.Run;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Garage;

public class ModeApplierTests : GameTest
{
    /// <summary>
    /// The name of the spawned copy, with which its saved keys begin; a suffix such as SpeedLevel
    /// completes each key.
    /// </summary>
    private const string Key = "Hatchback(Clone)";

    public ModeApplierTests() => ContentLibrary.Load();

    /// <summary>
    /// The author callback changes the template and not the copy, so that the copy takes the values
    /// as its stock when it starts up.
    /// </summary>
    private static GameObject Template(Action<Tork_CarControllerV3, ModeApplier>? author = null)
    {
        var template = PlayerCarTemplates.Build(PlayerCarCatalog.Entries[0]);
        author?.Invoke(template.GetComponent<Tork_CarControllerV3>()!, template.GetComponent<ModeApplier>()!);
        return template;
    }

    // Placed while hidden and then shown, as the garage shows its cars.
    private static (Tork_CarControllerV3 Car, ModeApplier Applier) Spawn(GameObject template, Vector3? at = null)
    {
        // Hiding the template makes the copy start hidden as well, so its start-up waits for
        // SetActive(true). By then the position is set, on which the search for ground below the
        // car depends.
        template.SetActive(false);
        var copy = Component.Instantiate(template);
        if (at is { } p) copy.Transform.Position = p;
        copy.SetActive(true);
        return (copy.GetComponent<Tork_CarControllerV3>()!, copy.GetComponent<ModeApplier>()!);
    }

    private static Mesh? FrontLeftWheel(Tork_CarControllerV3 car) => car.FrontLeftWheelTransform!.GameObject.GetComponent<MeshFilter>()!.SharedMesh;

    /// <summary>
    /// The result is stock + (ceiling - stock) * level / 5, with the level held between 0 and 5:
    /// level 2 gives 180 + 70 * 0.4 = 208, level 3 gives 185 + 30 * 0.6 = 203, and 9 and -2 count
    /// as 5 and 0.
    /// </summary>
    [Theory]
    [InlineData(0, 180f, 250f, 180f)]
    [InlineData(5, 180f, 250f, 250f)]
    [InlineData(2, 180f, 250f, 208f)]
    [InlineData(3, 185f, 215f, 203f)]
    [InlineData(9, 180f, 250f, 250f)]
    [InlineData(-2, 180f, 250f, 180f)]
    [InlineData(0, 220f, 220f, 220f)]
    public void The_saved_speed_level_moves_top_speed_from_stock_towards_the_ceiling(int level, float stock, float ceiling, float expected)
    {
        Prefs.SetInt(Key + "SpeedLevel", level);
        var (car, _) = Spawn(Template((c, a) =>
        {
            c.maxspeed = stock;
            a.maxUpgradeSpeed = ceiling;
        }));

        Assert.Equal(expected, car.maxspeed, 3);
    }

    [Fact]
    public void Every_level_reaches_its_own_controller_value_and_the_tank_and_toughness_the_run_uses()
    {
        // At level 5 each value must arrive at its ceiling, which the template sets apart from its
        // stock value, so a level that is not applied shows.
        foreach (var suffix in new[] { "HandlingLevel", "BrakeLevel", "FuelTankLevel", "HealthLevel" }) Prefs.SetInt(Key + suffix, 5);
        Prefs.SetInt(Key + "NOS", 1);
        var (car, _) = Spawn(Template((c, a) =>
        {
            (c.highwaySteeringHelper, c.highwayBrakingHelper, c.maxfuelTank, c.maxhealth) = (3f, 3f, 4f, 4f);
            (a.maxUpgradeHandling, a.maxUpgradeBrake, a.maxUpgradeFuel, a.maxUpgradeHealth) = (5f, 6f, 6f, 7f);
        }));

        Assert.Equal(5f, car.highwaySteeringHelper, 4);
        Assert.Equal(6f, car.highwayBrakingHelper, 4);
        Assert.Equal(6f, car.maxfuelTank, 4);
        // The car starts with the upgraded tank full, not with the 4 units of the stock tank.
        Assert.Equal(6f, car.playerFuel, 4);
        Assert.Equal(7f, car.maxhealth, 4);
        Assert.Equal(0.058f, car.hitIntensity, 4);
        Assert.True(car.useNOS);
    }

    [Theory]
    // Levels of speed, handling, brake, fuel tank and health, each its own, so that one read for another shows.
    [InlineData(1, 2, 3, 4, 5)]
    [InlineData(5, 4, 3, 2, 1)]
    [InlineData(0, 5, 1, 0, 4)]
    public void Each_upgrade_class_follows_its_own_level_alone(int speed, int handling, int brake, int fuelTank, int health)
    {
        (string Suffix, int Level)[] levels = [("SpeedLevel", speed), ("HandlingLevel", handling), ("BrakeLevel", brake), ("FuelTankLevel", fuelTank), ("HealthLevel", health)];
        foreach (var (suffix, level) in levels) Prefs.SetInt(Key + suffix, level);
        // Stock 0 and ceiling 5 for every class but speed: each value then reads as its own level.
        var (car, _) = Spawn(Template((c, a) =>
        {
            (c.maxspeed, c.highwaySteeringHelper, c.highwayBrakingHelper, c.maxfuelTank, c.maxhealth) = (100f, 0f, 0f, 0f, 0f);
            (a.maxUpgradeSpeed, a.maxUpgradeHandling, a.maxUpgradeBrake, a.maxUpgradeFuel, a.maxUpgradeHealth) = (150f, 5f, 5f, 5f, 5f);
        }));

        // Speed runs from 100 to 150 in five steps, so each level adds 10: level 3 gives 130.
        Assert.Equal(100f + 10f * speed, car.maxspeed, 3);
        Assert.Equal(handling, car.highwaySteeringHelper, 4);
        Assert.Equal(brake, car.highwayBrakingHelper, 4);
        Assert.Equal(fuelTank, car.maxfuelTank, 4);
        Assert.Equal(fuelTank, car.playerFuel, 4);
        Assert.Equal(health, car.maxhealth, 4);
    }

    /// <summary>
    /// With 2 saved, 5 is taken, while 6 and 100 leave the 2 in place. Only values above 5 are
    /// turned away; -1 is kept as given.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(6, 2)]
    [InlineData(100, 2)]
    [InlineData(-1, -1)]
    public void A_level_set_above_5_is_ignored(int value, int expected)
    {
        // The saved level gives the applier a known value other than 0 to fall back on, so an
        // ignored write can be told from a reset.
        Prefs.SetInt(Key + "BrakeLevel", 2);
        var (_, applier) = Spawn(Template());

        applier.brakeLevel = value;

        Assert.Equal(expected, applier.brakeLevel);
    }

    [Fact]
    public void A_ceiling_authored_below_stock_rises_to_it_so_upgrades_change_nothing()
    {
        var (car, applier) = Spawn(Template((c, a) =>
        {
            c.maxhealth = 10f;
            a.maxUpgradeHealth = 4f;
        }));
        // Lets the car finish its first frame before the level changes, as in a garage that is
        // already open.
        Engine.Frame();

        applier.healthLevel = 5;
        // Works the stats out again from the new level. Had the ceiling stayed at 4, level 5 would
        // pull the health down from 10 to 4.
        applier.UpdateStats();

        Assert.Equal(10f, applier.maxUpgradeHealth);
        Assert.Equal(10f, car.maxhealth);
    }

    [Fact]
    public void Showing_a_car_saves_its_levels_purchases_and_paint_but_no_wheel_until_one_is_chosen()
    {
        Prefs.SetInt(Key + "SpeedLevel", 3);
        var (_, applier) = Spawn(Template());

        // The default of -1 tells a level that was saved as 0 from a key that was never written.
        Assert.Equal(3, Prefs.GetInt(Key + "SpeedLevel", -1));
        foreach (var suffix in new[] { "HandlingLevel", "BrakeLevel", "FuelTankLevel", "HealthLevel", "NOS", "Siren", "Turbo" })
            Assert.Equal(0, Prefs.GetInt(Key + suffix, -1));
        Assert.Equal(PreferenceCodec.EncodeColor(applier.bodyColor), Prefs.GetString(Key + "BodyColor"));
        // With no key saved, the car keeps its own wheels until the player picks others.
        Assert.False(Prefs.HasKey(Key + "SelectedWheel"));
    }

    [Fact]
    public void The_saved_paint_and_wheel_come_back_on_the_car_model()
    {
        Prefs.SetString(Key + "BodyColor", "AAAAgD8AAAA/AAAAAAAAwD8=");
        Prefs.SetInt(Key + "SelectedWheel", 3);
        var template = Template();
        // Taken from the template before the copy is made, to have the stock mesh for comparing
        // both identity and size.
        var stockWheel = FrontLeftWheel(template.GetComponent<Tork_CarControllerV3>()!)!;
        var (car, applier) = Spawn(template);

        // The paint keeps its saved fourth component of 1.5, but the tint given to the renderer
        // has it at 1.
        Assert.Equal(new Color(1f, 0.5f, 0f, 1.5f), applier.bodyColor);
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), applier.bodyRenderer!.Tint);
        var gold = NamedRegistry<GameObject>.Shared.Get("Wheel Gold")!.GetComponent<MeshFilter>()!.SharedMesh!;
        var fitted = car.FrontLeftWheelTransform!.GameObject.GetComponent<MeshFilter>()!;
        Assert.NotSame(stockWheel, fitted.SharedMesh);
        Assert.Same(gold, fitted.SharedMesh);
        // The new wheel is scaled to the size of the old one, in height and in width: a mesh 0.8
        // high in place of one 0.6 high needs a scale of 0.75.
        var size = gold.Bounds.Size * fitted.Transform.LocalScale;
        Assert.Equal(stockWheel.Bounds.Size.Y, size.Y, 3);
        Assert.Equal(stockWheel.Bounds.Size.X, size.X, 3);
    }

    [Fact]
    public void A_wheel_row_the_table_lacks_keeps_the_cars_own_wheels()
    {
        // No wheel row has this number, so the lookup ends in null and the fitted mesh must stay
        // the stock one.
        Prefs.SetInt(Key + "SelectedWheel", 99);
        var template = Template();
        var stock = FrontLeftWheel(template.GetComponent<Tork_CarControllerV3>()!);
        var (car, applier) = Spawn(template);

        Assert.Null(applier.selectedWheel);
        Assert.Same(stock, FrontLeftWheel(car));
    }

    /// <summary>
    /// The car starts at a height of 4. Ground at 0 is within reach and the car comes down to it;
    /// ground at -20 is 24 below, and the car stays where it was put.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-20f, false)]
    public void A_shown_car_is_set_down_on_ground_within_ten_metres_below_its_wheel(float groundTop, bool settles)
    {
        var ground = new GameObject("Ground");
        // The box is 1 high and placed by its centre, so half a metre less puts its upper face at
        // groundTop.
        ground.Transform.Position = new Vector3(0f, groundTop - 0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 30f);
        // The ground takes part in the simulation for a moment before the car appears and looks
        // for it.
        Run(0.1f);
        var start = new Vector3(2f, 4f, 3f);

        var (car, _) = Spawn(Template(), start);

        var y = car.Transform.Position.Y;
        Assert.Equal(settles, MathF.Abs(y - start.Y) > 0.01f);
        if (settles) Assert.InRange(y, groundTop, groundTop + 1.5f);
        // Setting the car down changes its height alone; x and z must come through exactly.
        Assert.Equal(new Vector2(2f, 3f), new Vector2(car.Transform.Position.X, car.Transform.Position.Z));
        Assert.False(car.sleepingRigid);
    }
}
