/*
 * Gathers one run's state into a flat JSON object, with nested objects for payout and upgrade
 * levels. Collect starts from the current GamePlayHandler and adds sections in turn: choices,
 * player, car, best scores, then payout and goals. Each section depends on its own source being
 * present, so a reader must treat a missing key as "not available", not as zero. Car upgrades go
 * through AddUpgrades, which pairs saved levels with the live car's values.
 */
using System.Text.Json.Nodes;
using Overtake.Engine.Facades;
using Overtake.Engine.Storage;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Run;

/// <summary>The run's figures for the report of a headless or benchmark run: where, with what, and how it went.</summary>
public static class RunFigures
{
    /// <summary>The current run's figures; an empty object outside a run.</summary>
    public static JsonObject Collect()
    {
        var run = GamePlayHandler.Instance;
        var figures = new JsonObject();
        if (run is null) return figures;
        figures["scene"] = run.sceneMode.ToString();
        figures["weather"] = run.weatherMode.ToString();
        figures["trafficMode"] = run.trafficMode.ToString();
        var rows = PlayerCars.Instance?.cars;
        // The table can be null and the index can lie outside it, so the name falls back to the
        // bare index: 7 with five rows gives "7".
        figures["car"] = rows is not null && run.selectedCarIndex >= 0 && run.selectedCarIndex < rows.Length
            ? rows[run.selectedCarIndex].displayName
            : run.selectedCarIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Both lookups give null while the run has no player, and the two sections below are then
        // left out independently.
        var player = run.player?.GetComponent<PlayerHandler>();
        var car = run.player?.GetComponent<Tork_CarControllerV3>();
        if (player is not null)
        {
            // Distance is in kilometres, so three decimals keep metres. RunPayout.For floors the
            // unrounded values, so money recomputed from these figures can differ: 1.9996 km at
            // 100 per km pays 199, though 2 is reported here.
            figures["distance"] = Math.Round(player.distance, 3);
            figures["score"] = Math.Round(player.score, 1);
            figures["nearMisses"] = player.nearMisses;
            figures["maxCombo"] = player.maxCombo;
            figures["highSpeedTotal"] = Math.Round(player.highSpeedTotal, 2);
            figures["oppositeDirectionTotal"] = Math.Round(player.oppositeDirectionTotal, 2);
            figures["gameOver"] = player.gameOver;
        }
        if (car is not null)
        {
            var telemetry = car.Telemetry;
            figures["hardContacts"] = telemetry.HardContacts;
            figures["pickups"] = telemetry.PickupsTaken;
            figures["fuel"] = Math.Round(telemetry.Fuel, 3);
            figures["health"] = Math.Round(telemetry.Health, 3);
            // Stays in the object as a JSON null while the run has no end cause; endedAtSeconds is
            // added only once there is one.
            figures["endCause"] = telemetry.EndCause;
            if (telemetry.EndCause is not null) figures["endedAtSeconds"] = Math.Round(car.endedAtSeconds, 2);
            AddUpgrades(figures, car.GameObject.Name, telemetry);
        }
        // Read from the saves, so it is 0 both for a scene without a high-score key and for one
        // with no score saved.
        figures["bestScore"] = RunRewards.HighScore(run.sceneMode);
        if (RunChoices.Current.Daily is { } daily)
        {
            figures["daily"] = daily.DateText;
            if (DailyBests.Best(daily.Day) is { } dailyBest) figures["dailyBest"] = dailyBest;
        }
        var results = Overtake.Engine.Core.GameObject.FindObjectOfType<IRunResults>();
        if (results?.Paid is { } paid)
        {
            // The total is clamped to the int range, so it can be lower than the sum of the four
            // parts.
            figures["payout"] = new JsonObject
            {
                ["distance"] = paid.Distance,
                ["nearMiss"] = paid.NearMiss,
                ["overspeed"] = paid.Overspeed,
                ["oppositeDirection"] = paid.OppositeDirection,
                ["total"] = paid.Total,
            };
            if (results?.Goals is { } goals)
            {
                figures["missions"] = Names(goals.Missions);
                figures["achievements"] = Names(goals.Achievements);
                figures["missionMoney"] = goals.MissionMoney;
            }
        }
        return figures;
    }

    private static JsonArray Names(IReadOnlyList<string> names)
    {
        var list = new JsonArray();
        foreach (var name in names) list.Add(name);
        return list;
    }

    // What the car was given: its saved levels and NOS, and the driving values they produced.
    private static void AddUpgrades(JsonObject figures, string key, IVehicleTelemetry car)
    {
        // The same key selects the saved levels below, and a level never saved reads as 0.
        figures["carKey"] = key;
        figures["levels"] = new JsonObject
        {
            ["speed"] = Prefs.GetInt(SaveKeys.SpeedLevel(key), 0),
            ["handling"] = Prefs.GetInt(SaveKeys.HandlingLevel(key), 0),
            ["brake"] = Prefs.GetInt(SaveKeys.BrakeLevel(key), 0),
            ["fuelTank"] = Prefs.GetInt(SaveKeys.FuelTankLevel(key), 0),
            ["health"] = Prefs.GetInt(SaveKeys.HealthLevel(key), 0),
        };
        figures["nos"] = car.HasNos;
        figures["topSpeed"] = Math.Round(car.TopSpeedKmh, 2);
        figures["tankCapacity"] = Math.Round(car.FuelCapacity, 3);
        figures["toughness"] = Math.Round(car.Toughness, 3);
        figures["healthPerHit"] = Math.Round(car.HealthPerHit, 4);
        figures["steeringHelper"] = Math.Round(car.SteeringHelper, 3);
        figures["brakingHelper"] = Math.Round(car.BrakingHelper, 3);
    }
}
