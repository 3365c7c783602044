using Overtake.Engine.Core;
using Overtake.Engine.Storage;

namespace Overtake.Game.Run;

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

    /// <summary>One car row.</summary>
    public sealed class Cars
    {
        /// <summary>The car template copied into the garage and the run.</summary>
        public NamedRef<GameObject> playerCar { get; init; }

        /// <summary>The name the menus show.</summary>
        public string displayName { get; init; } = "";

        public float maxSpeed { get; init; } = 200f;

        public float maxHandling { get; init; } = 4f;

        public float maxBraking { get; init; } = 4f;

        public float maxFuel { get; init; } = 5f;

        public float maxHealth { get; init; } = 5f;

        /// <summary>Owned without being bought; set at run time by a rewarded video, never saved into the asset.</summary>
        public bool unlocked { get; set; }

        /// <summary>Price in money; 0 or less counts as owned.</summary>
        public int price { get; init; } = 25000;
    }
}
