using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.Platform;
using Overtake.Engine.Storage;
using Overtake.Game.Content;
using Overtake.Game.Content.Scenes;
using Overtake.Game.Garage;
using Overtake.Game.Run;
using Overtake.Game.Shared;
using Overtake.Testing.Scenes;

namespace Overtake.KillSoak;

/// <summary>
/// The process the soak kills in the garage: the real garage scene on a headless engine with the profile's store,
/// buying cars, upgrades, paint and wheels through the garage's own buttons and paying out runs through the
/// results' own payout, one action a frame, as fast as it can. Before each frame's commit it prints the ledger the
/// commit is about to save ("pending"), and after the frame the same ledger again ("committed"); the soak then
/// knows the only two states a kill may leave in the file.
/// </summary>
internal sealed class GarageVictim
{
    private readonly Random random;
    private readonly List<ModificationUpgrade> upgrades = new();
    private readonly List<ShopItemButton> items = new();
    private IReadOnlyList<string> keys = [];
    private long spent;
    private long earned;
    private int purchases;
    private int payouts;

    private GarageVictim(int seed) => random = new Random(seed);

    /// <summary>Runs until killed; returns only when the profile cannot be written (3).</summary>
    public static int Run(string profile, int seed) => new GarageVictim(seed).Loop(profile);

    private int Loop(string profile)
    {
        Log.EchoToStandardError = false;
        var registry = new SceneRegistry();
        GarageOnly.Register(registry);
        using var engine = new EngineInstance(new HeadlessHost(), registry);
        Rand.Seed((ulong)random.NextInt64(1, long.MaxValue));
        var store = PreferenceStore.Open(profile);
        if (!store.IsPersistent) return 3;
        var pending = "";
        // Subscribed before the store, so it runs just before the end-of-frame commit and sees what it will write.
        engine.FrameEnded += () =>
        {
            pending = Line(store);
            Console.Out.WriteLine("pending " + pending);
        };
        engine.UsePreferences(store);
        ContentLibrary.Load();
        keys = Ledger.TrackedKeys();
        engine.Scenes.LoadNow(GarageSceneBuilder.Name);
        engine.Frame();
        Console.Out.WriteLine("start " + Line(store));
        while (true)
        {
            Act();
            engine.Frame();
            Console.Out.WriteLine("committed " + pending);
        }
    }

    /// <summary>Money, what the soak's purchases cost and its payouts brought, and the digest of every tracked key.</summary>
    private string Line(PreferenceStore store) =>
        Ledger.Format(store.GetInt(SaveKeys.Currency), spent, earned, purchases, payouts, Ledger.Digest(Ledger.Values(store, keys)));

    private void Act()
    {
        var garage = CarSelectManager.Instance;
        if (garage is null) return;
        switch (random.Next(10))
        {
            case 0:
            case 1:
                BuyCar(garage);
                break;
            case 2:
            case 3:
            case 4:
                BuyUpgrade(garage);
                break;
            case 5:
            case 6:
                BuyItem(garage);
                break;
            case 7:
            case 8:
                PayOut();
                break;
                // The last choice leaves a frame to the garage's own writes.
        }
    }

    private void BuyCar(CarSelectManager garage)
    {
        for (var step = random.Next(3); step > 0; step--) garage.PositiveCarIndex();
        if (garage.CurrentRow is not { } row || garage.currentCar is not { } car) return;
        var owned = SaveKeys.Owned(car.GameObject.Name);
        if (CarSelectManager.IsOwned(car.GameObject.Name)) return;
        garage.BuyCar();
        if (Prefs.GetInt(owned) == 1) Spend(row.price);
    }

    private void BuyUpgrade(CarSelectManager garage)
    {
        if (garage.currentCar is not { } car || !CarSelectManager.IsOwned(car.GameObject.Name)) return;
        upgrades.Clear();
        garage.ownedCarPanel?.GetComponentsInChildren(upgrades, includeInactive: true);
        if (upgrades.Count == 0) return;
        var button = upgrades[random.Next(upgrades.Count)];
        var key = UpgradeKey(car.GameObject.Name, button.upgradeClass);
        if (key is null) return;
        var before = Prefs.GetInt(key);
        button.BuyUpgrade();
        if (Prefs.GetInt(key) != before) Spend(button.upgradePrice);
    }

    private void BuyItem(CarSelectManager garage)
    {
        items.Clear();
        garage.ownedCarPanel?.GetComponentsInChildren(items, includeInactive: true);
        if (items.Count == 0) return;
        var button = items[random.Next(items.Count)];
        if (button.CurrentKey is not { } key || Prefs.HasKey(key)) return;
        var price = button.Price;
        switch (button)
        {
            case ModificationColor color:
                color.BuyColor();
                break;
            case ModificationWheel wheel:
                wheel.OnClick();
                break;
            default:
                return;
        }
        if (Prefs.HasKey(key)) Spend(System.Math.Max(price, 0));
    }

    private void PayOut()
    {
        var amount = random.Next(50, 4000);
        var scene = (GamePlayHandler.SceneMode)random.Next(5);
        RunRewards.PayOut(scene, amount, random.Next(0, 200_000));
        earned += amount;
        payouts++;
    }

    private void Spend(int price)
    {
        spent += price;
        purchases++;
    }

    private static string? UpgradeKey(string car, ModificationUpgrade.UpgradeClass upgrade) => upgrade switch
    {
        ModificationUpgrade.UpgradeClass.Speed => SaveKeys.SpeedLevel(car),
        ModificationUpgrade.UpgradeClass.Handling => SaveKeys.HandlingLevel(car),
        ModificationUpgrade.UpgradeClass.Brake => SaveKeys.BrakeLevel(car),
        ModificationUpgrade.UpgradeClass.Fuel => SaveKeys.FuelTankLevel(car),
        ModificationUpgrade.UpgradeClass.Health => SaveKeys.HealthLevel(car),
        ModificationUpgrade.UpgradeClass.NOS => SaveKeys.Nos(car),
        _ => null,
    };
}
