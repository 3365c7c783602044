/*
 * Saves a car or wheel index that lies outside its table, opens the garage and checks that it
 * falls back to the first car and no selected wheel, with one warning. It then buys a car, to show
 * that the garage still works after the fallback.
 */
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Storage;
using Overtake.Game.Garage;
using Overtake.Game.Shared;
using Overtake.Game.Tests.Garage;

namespace Overtake.Game.Tests.Robustness;

public sealed class OutOfTableGarageChoicesTests : GarageTest
{
    [Theory]
    [InlineData("SelectedPlayerCarIndex", 6)]
    [InlineData("SelectedPlayerCarIndex", -1)]
    [InlineData("Hatchback(Clone)SelectedWheel", 40)]
    [InlineData("Hatchback(Clone)SelectedWheel", -2)]
    public void A_saved_choice_outside_its_table_still_opens_a_working_garage_with_one_line_naming_it(string key, int saved)
    {
        Prefs.SetInt(key, saved);
        using var log = Log.Capture();

        // Money for the purchase at the end; without it BuyCar could not show that the garage
        // works.
        Prefs.SetInt(SaveKeys.Currency, 100_000);
        Engine.Scenes.LoadNow("Garage");
        Engine.Frame();

        Assert.Equal(0, Manager.carIndex);
        Assert.True(Manager.selectCarButton!.ActiveSelf);
        Assert.Null(Manager.CurrentApplier!.selectedWheel);
        var line = Assert.Single(log.Lines, l => l.Text.Contains(key));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(saved.ToString(System.Globalization.CultureInfo.InvariantCulture), line.Text);
        Assert.Empty(log.Of(LogLevel.Error));

        // One step on from car 0 leads to car 1, whose ownership is checked below.
        Manager.PositiveCarIndex();
        Manager.BuyCar();
        Assert.True(CarSelectManager.IsOwned(SaveKeys.CarPrefix(PlayerCars.Instance!.cars[1].playerCar.Name)));
    }
}
