using Overtake.Engine.Core;
using Overtake.Engine.Storage;

namespace Overtake.Game.Shared;

/// <summary>The car table: one row per selectable player car, in garage order. Loaded once from "PlayerCars".</summary>
public sealed class PlayerCars : DataAsset
{
    /// <summary>The selectable cars; the index is the saved "SelectedPlayerCarIndex".</summary>
    public Cars[] cars { get; init; } = Array.Empty<Cars>();

    /// <summary>
    /// The running engine's car table, read on first use; null when the file cannot be used (said once, in the log),
    /// and then no run can start.
    /// </summary>
    public static PlayerCars? Instance => DataAssets.Load<PlayerCars>("PlayerCars");

    protected override void CheckValues(AssetCheck check)
    {
        if (cars.Length == 0) check.Reject(nameof(cars), "an empty list", "at least one car is needed", "no run can start");
    }

    /// <summary>The row whose template is named <paramref name="templateName"/>, or null.</summary>
    public Cars? RowOf(string templateName)
    {
        foreach (var row in cars)
        {
            if (row.playerCar.Name == templateName) return row;
        }
        return null;
    }

    /// <summary>One car row: its template, its name and price, and the values its upgrades reach at level 5.</summary>
    public sealed class Cars
    {
        /// <summary>The car template copied into the garage and the run.</summary>
        public NamedRef<GameObject> playerCar { get; init; }

        /// <summary>The name the menus show.</summary>
        public string displayName { get; init; } = "";

        /// <summary>Top speed at the top speed level, km/h.</summary>
        public float maxSpeed { get; init; } = 200f;

        /// <summary>Steering helper at the top handling level.</summary>
        public float maxHandling { get; init; } = 4f;

        /// <summary>Braking helper at the top brake level.</summary>
        public float maxBraking { get; init; } = 4f;

        /// <summary>Tank capacity at the top fuel-tank level, fuel units.</summary>
        public float maxFuel { get; init; } = 5f;

        /// <summary>Toughness (1 to 10) at the top health level.</summary>
        public float maxHealth { get; init; } = 5f;

        /// <summary>Owned without being bought; set at run time by a rewarded video, never saved into the asset.</summary>
        public bool unlocked { get; set; }

        /// <summary>Price in money; 0 or less counts as owned.</summary>
        public int price { get; init; } = 25000;
    }
}
