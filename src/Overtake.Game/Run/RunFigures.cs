using System.Text.Json.Nodes;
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
        figures["car"] = rows is not null && run.selectedCarIndex >= 0 && run.selectedCarIndex < rows.Length
            ? rows[run.selectedCarIndex].displayName
            : run.selectedCarIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var player = run.player?.GetComponent<PlayerHandler>();
        var car = run.player?.GetComponent<Tork_CarControllerV3>();
        if (player is not null)
        {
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
            figures["hardContacts"] = car.hardContacts;
            figures["pickups"] = car.pickupsTaken;
            figures["fuel"] = Math.Round(car.maxfuelTank, 3);
            figures["health"] = Math.Round(car.currenthealth, 3);
            figures["endCause"] = car.endCause;
            if (car.endCause is not null) figures["endedAtSeconds"] = Math.Round(car.endedAtSeconds, 2);
            AddUpgrades(figures, car);
        }
        figures["bestScore"] = RunRewards.HighScore(run.sceneMode);
        if (RunChoices.Current.Daily is { } daily)
        {
            figures["daily"] = daily.DateText;
            if (DailyBests.Best(daily.Day) is { } dailyBest) figures["dailyBest"] = dailyBest;
        }
        if (Overtake.Engine.Core.GameObject.FindObjectOfType<IRunResults>()?.Paid is { } paid)
        {
            figures["payout"] = new JsonObject
            {
                ["distance"] = paid.Distance,
                ["nearMiss"] = paid.NearMiss,
                ["overspeed"] = paid.Overspeed,
                ["oppositeDirection"] = paid.OppositeDirection,
                ["total"] = paid.Total,
            };
        }
        return figures;
    }

    // What the car was given: its saved levels and NOS, and the driving values they produced.
    private static void AddUpgrades(JsonObject figures, Tork_CarControllerV3 car)
    {
        var key = car.GameObject.Name;
        figures["carKey"] = key;
        figures["levels"] = new JsonObject
        {
            ["speed"] = Prefs.GetInt(SaveKeys.SpeedLevel(key), 0),
            ["handling"] = Prefs.GetInt(SaveKeys.HandlingLevel(key), 0),
            ["brake"] = Prefs.GetInt(SaveKeys.BrakeLevel(key), 0),
            ["fuelTank"] = Prefs.GetInt(SaveKeys.FuelTankLevel(key), 0),
            ["health"] = Prefs.GetInt(SaveKeys.HealthLevel(key), 0),
        };
        figures["nos"] = car.useNOS;
        figures["topSpeed"] = Math.Round(car.maxSpeed, 2);
        figures["tankCapacity"] = Math.Round(car.playerFuel, 3);
        figures["toughness"] = Math.Round(car.maxhealth, 3);
        figures["healthPerHit"] = Math.Round(car.hitIntensity, 4);
        figures["steeringHelper"] = Math.Round(car.highwaySteeringHelper, 3);
        figures["brakingHelper"] = Math.Round(car.highwayBrakingHelper, 3);
    }
}
