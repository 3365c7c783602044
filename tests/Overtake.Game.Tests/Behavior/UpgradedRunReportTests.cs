/*
 * Checks that upgrades written to the saves reach a real headless run. RunWith fills a profile,
 * launches a short run on it and returns the "run" part of the report. The test does this for an
 * untouched profile and an upgraded one, then compares both with the figures of the car catalogue.
 */
using System.Text.Json.Nodes;
using Overtake.Engine.Storage;
using Overtake.Game.Content.Cars;
using Overtake.Game.Shared;
using Overtake.Testing;

namespace Overtake.Game.Tests.Behavior;

public class UpgradedRunReportTests : GameTest
{
    /// <summary>
    /// The saves are committed and closed before the launch opens the same folder.
    /// </summary>
    private static JsonNode RunWith(string folder, Action<PreferenceStore> save)
    {
        using (var store = PreferenceStore.Open(folder))
        {
            save(store);
            store.Commit();
        }
        var report = Path.Combine(folder, "run.json");
        var run = Launcher.Run(["--headless", "--scene", "CityTrack", "--car", "0", "--profile", folder, "--seconds", "5", "--report", report],
            TimeSpan.FromSeconds(120));
        Assert.True(run.ExitCode == 0, run.StandardError);
        var figures = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Equal(0, (int)figures["exceptions"]!);
        return figures["run"]!;
    }

    [Fact]
    public void A_run_after_upgrades_gets_the_saved_levels_nos_and_the_values_they_give()
    {
        using var upgraded = new TempFolder("overtake-upgraded-");
        using var stockOnly = new TempFolder("overtake-stock-");
        var folder = upgraded.Path;
        var stockFolder = stockOnly.Path;
        var plain = RunWith(stockFolder, _ => { });
        var run = RunWith(folder, store =>
        {
            // The prefix has to equal the car key that the report gives back, or the levels would
            // belong to no car in the run.
            store.SetInt("Hatchback(Clone)SpeedLevel", 3);
            store.SetInt("Hatchback(Clone)FuelTankLevel", 5);
            store.SetInt("Hatchback(Clone)HealthLevel", 5);
            store.SetInt("Hatchback(Clone)NOS", 1);
        });

        var stock = PlayerCarCatalog.Entries[0];
        var row = PlayerCars.Instance!.RowOf(stock.TemplateName)!;
        Assert.Equal("Hatchback(Clone)", (string)run["carKey"]!);
        Assert.Equal(3, (int)run["levels"]!["speed"]!);
        // Handling was not saved, so it must read 0 and leave steeringHelper at its stock value.
        Assert.Equal(0, (int)run["levels"]!["handling"]!);
        Assert.Equal(5, (int)run["levels"]!["health"]!);
        Assert.True((bool)run["nos"]!);
        // Level 3 of 5 gives 0.6 of the way from stock to the row's maximum: from 180 to 230 it
        // would be 210. Fuel and health are at level 5, so they reach the full maximum.
        Assert.Equal(stock.TopSpeedKmh + (row.maxSpeed - stock.TopSpeedKmh) * 0.6, (double)run["topSpeed"]!, 1);
        Assert.Equal(row.maxFuel, (double)run["tankCapacity"]!, 2);
        Assert.Equal(row.maxHealth, (double)run["toughness"]!, 2);
        Assert.Equal(stock.Stock.Handling, (double)run["steeringHelper"]!, 2);
        Assert.True((double)run["healthPerHit"]! < (double)plain["healthPerHit"]!, "a tougher car loses less health per hit");
        Assert.Equal(stock.TopSpeedKmh, (double)plain["topSpeed"]!, 2);
        Assert.Equal(stock.Stock.Tank, (double)plain["tankCapacity"]!, 2);
        Assert.False((bool)plain["nos"]!);
    }
}
