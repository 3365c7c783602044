/*
 * Checks the fuel and NOS gauges against the state of the car they follow. Each test loads the
 * scene, sets values on the car, runs one frame and reads back the needle angles and gauge
 * visibility. A full sweep is 270 degrees, and clockwise turns are negative on the RectTransform.
 * The gauges are built through AlsoBuild, so they exist only after a scene load.
 */
using Overtake.Engine.Core;
using Overtake.Engine.UI;
using Overtake.Game.Content.Hud;
using Overtake.Game.Content.Ui;
using Overtake.Game.Hud;
using Overtake.Game.Tests.Run;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Hud;

public class FuelNeedleInputTests : PlayerHandlerTests
{
    private FuelNeedleInput gauges = null!;

    public FuelNeedleInputTests() =>
        AlsoBuild = () => gauges = GaugesBuilder.Build(UiKit.Canvas("HudCanvas", 0, navigable: false).Transform);

    private static float Turn(GameObject needle) => needle.GetComponent<RectTransform>()!.Rotation;

    private GameObject FuelNeedle => gauges.fuelNeedle!;

    private GameObject NosNeedle => gauges.NoSNeedle!;

    /// <summary>
    /// The angle is 270 times fuel over capacity and is not capped at full: 5.5 of 5 gives 297
    /// degrees. With zero capacity there is nothing to divide by, so an empty tank rests at 0 and
    /// any fuel reads as full.
    /// </summary>
    [Theory]
    [InlineData("a full tank", 5f, 5f, -270f)]
    [InlineData("a pickup 0.5 above a capacity of 5", 5.5f, 5f, -297f)]
    [InlineData("half a tank", 2.5f, 5f, -135f)]
    [InlineData("an empty tank", 0f, 5f, 0f)]
    [InlineData("an empty tank of no capacity", 0f, 0f, 0f)]
    [InlineData("a pickup into a tank of no capacity", 0.5f, 0f, -270f)]
    public void The_fuel_needle_turns_clockwise_with_the_fraction_of_the_tank_for(string _, float fuel, float capacity, float expected)
    {
        // The car's names mislead: maxfuelTank holds the fuel left and playerFuel the capacity it
        // is divided by.
        Load();
        (Car.maxfuelTank, Car.playerFuel) = (fuel, capacity);
        Engine.Frame();

        // The gauge stores the turn as a positive number and applies it to the needle negated,
        // hence the opposite signs.
        Assert.Equal(-expected, gauges.fuelNeedleRotation, 3);
        Assert.Equal(expected, Turn(FuelNeedle), 3);
    }

    [Theory]
    [InlineData(100f, -270f)]
    [InlineData(50f, -135f)]
    [InlineData(5f, -13.5f)]
    [InlineData(0f, 0f)]
    public void The_nos_needle_turns_clockwise_with_the_reserve(float nos, float expected)
    {
        // The reserve runs from 0 to 100, so each unit is 2.7 degrees: 5 gives 13.5.
        Load();
        Car.NoS = nos;
        Engine.Frame();

        Assert.Equal(-expected, gauges.NoSNeedleRotation, 3);
        Assert.Equal(expected, Turn(NosNeedle), 3);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Each_gauge_shows_only_while_the_car_uses_its_resource_and_its_needle_moves_either_way(bool fuel, bool nos)
    {
        Load();
        (Car.useFuelConsumption, Car.useNOS) = (fuel, nos);
        (Car.maxfuelTank, Car.playerFuel, Car.NoS) = (1f, 4f, 20f);
        Engine.Frame();

        Assert.Equal(fuel, gauges.fuelGauge!.ActiveSelf);
        Assert.Equal(nos, gauges.NOSGauge!.ActiveSelf);
        // One of four is a quarter of the sweep, 67.5 degrees, and 20 of 100 is 54. Both hold for
        // every row, so a hidden gauge still has its needle turned.
        Assert.Equal(-67.5f, Turn(FuelNeedle), 3);
        Assert.Equal(-54f, Turn(NosNeedle), 3);

        (Car.useFuelConsumption, Car.useNOS) = (!fuel, !nos);
        Engine.Frame();
        Assert.Equal(!fuel, gauges.fuelGauge.ActiveSelf);
        Assert.Equal(!nos, gauges.NOSGauge.ActiveSelf);
    }

    [Fact]
    public void The_gauges_follow_the_car_that_spawned_last()
    {
        Load();
        // Adding the component is enough to spawn a second car, and its 1 of 2 puts the needle at
        // 135 degrees.
        var other = new GameObject("Other Car").AddComponent<Tork_CarControllerV3>();
        (other.maxfuelTank, other.playerFuel) = (1f, 2f);
        Engine.Frame();

        Assert.Same(other, gauges.playerCar);
        Assert.Equal(-135f, Turn(FuelNeedle), 3);
    }

    [Fact]
    public void Before_any_car_spawns_the_gauges_keep_their_pose()
    {
        // This scene holds the gauges and no car, so there is nothing for them to follow.
        Registry.Add("Gauges Only", _ => AlsoBuild!());
        Engine.Scenes.LoadNow("Gauges Only");
        // An angle and a hidden gauge that differ from the built state would expose any update
        // made without a car.
        FuelNeedle.GetComponent<RectTransform>()!.Rotation = 12f;
        gauges.NOSGauge!.SetActive(false);
        Run(0.5f);

        Assert.Null(gauges.playerCar);
        Assert.Equal(12f, Turn(FuelNeedle));
        Assert.Equal(0f, Turn(NosNeedle));
        Assert.True(gauges.fuelGauge!.ActiveSelf);
        Assert.False(gauges.NOSGauge.ActiveSelf);
    }

    [Fact]
    public void With_the_interface_switched_off_the_gauges_hide_and_stay_off()
    {
        var settings = Tork_Settings.Instance;
        Load();
        // Switched off after loading, so the gauges must notice it during a frame rather than only
        // when they start.
        settings.uiType = Tork_Settings.UIType.None;
        Car.NoS = 50f;
        Engine.Frame();
        Assert.False(gauges.GameObject.ActiveSelf);
        Assert.False(gauges.Enabled);

        settings.uiType = Tork_Settings.UIType.UI;
        // Reactivating the object does not enable the component again, so the needle never reaches
        // the 135 degrees that a reserve of 50 would give.
        gauges.GameObject.SetActive(true);
        Run(0.2f);
        Assert.False(gauges.Enabled);
        Assert.NotEqual(-135f, Turn(NosNeedle));
    }
}
