using System.Text.Json.Nodes;

namespace Overtake.DesignBench;

/// <summary>A car-table row's ceilings and price, read from the shipped car table.</summary>
internal sealed record CarRow(string Template, string Name, int Price, float MaxSpeed, float MaxHandling, float MaxBraking, float MaxFuel, float MaxHealth);

/// <summary>The shipped data the bench reads as the game does: the car table, the payout multipliers and the wheel prices.</summary>
internal sealed class DesignData
{
    public DesignData(string root)
    {
        var resources = Path.Combine(root, "resources");
        var cars = JsonNode.Parse(File.ReadAllText(Path.Combine(resources, "PlayerCars.json")))!["cars"]!.AsArray();
        Cars = cars.Select(c => new CarRow((string)c!["playerCar"]!, (string)c["displayName"]!, (int)c["price"]!, (float)c["maxSpeed"]!,
            (float)c["maxHandling"]!, (float)c["maxBraking"]!, (float)c["maxFuel"]!, (float)c["maxHealth"]!)).ToArray();
        var settings = JsonNode.Parse(File.ReadAllText(Path.Combine(resources, "VeltroProperties.json")))!;
        DistanceRate = (int)settings["_totalDistanceMoneyMP"]!;
        NearMissRate = (int)settings["_totalNearMissMoneyMP"]!;
        OverspeedRate = (int)settings["_totalOverspeedMoneyMP"]!;
        OppositeRate = (int)settings["_totalOppositeDirectionMP"]!;
        var wheels = JsonNode.Parse(File.ReadAllText(Path.Combine(resources, "WheelsManager.json")))!["wheels"]!.AsArray();
        WheelPrices = wheels.Select(w => (int)w!["price"]!).ToArray();
    }

    public IReadOnlyList<CarRow> Cars { get; }

    public int DistanceRate { get; }

    public int NearMissRate { get; }

    public int OverspeedRate { get; }

    public int OppositeRate { get; }

    public IReadOnlyList<int> WheelPrices { get; }

    /// <summary>The money a run's figures pay at the shipped multipliers, as the results screen pays it.</summary>
    public int Money(double distanceKm, int nearMisses, double highSpeedSeconds, double oppositeSeconds) =>
        Overtake.Game.Run.RunPayout.For((float)distanceKm, nearMisses, (float)highSpeedSeconds, (float)oppositeSeconds,
            DistanceRate, NearMissRate, OverspeedRate, OppositeRate).Total;
}
