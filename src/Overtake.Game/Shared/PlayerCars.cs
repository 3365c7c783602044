using Overtake.Engine.Core;
using Overtake.Engine.Storage;

namespace Overtake.Game.Shared;

/// <summary>The car table: one row per selectable player car, in garage order. Loaded once from "PlayerCars".</summary>
public sealed class PlayerCars : DataAsset
{
    /// <summary>The selectable cars; the index is the saved "SelectedPlayerCarIndex".</summary>
    public Cars[] cars { get; set; } = Array.Empty<Cars>();

    /// <summary>The most rows the garage offers; more are left out, with one line.</summary>
    public const int MaxRows = 64;

    // Every row gives each of these; a row that leaves one out would drive on the class's made-up default unseen.
    private static readonly string[] RowFields = ["playerCar", "displayName", "maxSpeed", "maxHandling", "maxBraking", "maxFuel", "maxHealth", "price"];

    /// <summary>
    /// The running engine's car table, read on first use; null when the file cannot be used (said once, in the log),
    /// and then no run can start.
    /// </summary>
    public static PlayerCars? Instance => DataAssets.Load<PlayerCars>("PlayerCars");

    protected override void CheckValues(AssetCheck check)
    {
        if (cars.Length == 0) check.Reject(nameof(cars), "an empty list", "at least one car is needed", "no run can start");
        if (cars.Length > MaxRows)
        {
            check.Refuse(nameof(cars), $"a list of {cars.Length} rows", $"the garage offers at most {MaxRows} cars, and this list has {cars.Length}", $"the list of its first {MaxRows} rows");
            cars = cars[..MaxRows];
        }
        var stock = new Cars();
        for (var i = 0; i < cars.Length; i++)
        {
            var row = cars[i];
            var at = $"{nameof(cars)}[{i}]";
            foreach (var field in RowFields)
            {
                if (!check.Holds($"{at}.{field}")) check.Missing($"{at}.{field}", "every car row gives it", DefaultOf(stock, field));
            }
            // Ranges wide enough for any car the garage could hold, narrow enough to keep the physics and the garage's bars sane.
            row.maxSpeed = check.Range($"{at}.{nameof(Cars.maxSpeed)}", row.maxSpeed, 60f, 500f, stock.maxSpeed);
            row.maxHandling = check.Range($"{at}.{nameof(Cars.maxHandling)}", row.maxHandling, 0f, 20f, stock.maxHandling);
            row.maxBraking = check.Range($"{at}.{nameof(Cars.maxBraking)}", row.maxBraking, 0f, 20f, stock.maxBraking);
            row.maxFuel = check.Range($"{at}.{nameof(Cars.maxFuel)}", row.maxFuel, 0.5f, 100f, stock.maxFuel);
            row.maxHealth = check.Range($"{at}.{nameof(Cars.maxHealth)}", row.maxHealth, 1f, 10f, stock.maxHealth);
            // A negative price would pay the player for buying the car.
            row.price = check.AtLeast($"{at}.{nameof(Cars.price)}", row.price, 0, stock.price);
        }
    }

    private static string DefaultOf(Cars stock, string field) => field switch
    {
        "maxSpeed" => AssetCheck.Show(stock.maxSpeed),
        "maxHandling" => AssetCheck.Show(stock.maxHandling),
        "maxBraking" => AssetCheck.Show(stock.maxBraking),
        "maxFuel" => AssetCheck.Show(stock.maxFuel),
        "maxHealth" => AssetCheck.Show(stock.maxHealth),
        "price" => AssetCheck.Show(stock.price),
        "displayName" => "an empty name",
        _ => "no car template",
    };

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

        // Made on first use and kept: the goals count the cars owned as every run is paid. A method, so that the asset
        // reader does not take it for a field of the file.
        private string? ownedKey;

        /// <summary>The key that says whether the player owns this car.</summary>
        public string OwnedKey() => ownedKey ??= SaveKeys.Owned(SaveKeys.CarPrefix(playerCar.Name));

        /// <summary>The name the menus show.</summary>
        public string displayName { get; init; } = "";

        /// <summary>Top speed at the top speed level, km/h.</summary>
        public float maxSpeed { get; set; } = 200f;

        /// <summary>Steering helper at the top handling level.</summary>
        public float maxHandling { get; set; } = 4f;

        /// <summary>Braking helper at the top brake level.</summary>
        public float maxBraking { get; set; } = 4f;

        /// <summary>Tank capacity at the top fuel-tank level, fuel units.</summary>
        public float maxFuel { get; set; } = 5f;

        /// <summary>Toughness (1 to 10) at the top health level.</summary>
        public float maxHealth { get; set; } = 5f;

        /// <summary>Owned without being bought; set at run time by a rewarded video, never saved into the asset.</summary>
        public bool unlocked { get; set; }

        /// <summary>Price in money; 0 or less counts as owned.</summary>
        public int price { get; set; } = 25000;
    }
}
