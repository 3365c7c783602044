using System.Globalization;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Run.Goals;
using Overtake.Game.Shared;

namespace Overtake.Game.Garage;

/// <summary>
/// One buy button of the upgrade shop: the item it sells, its price (the same at every level), whether the item
/// is complete for the shown car, and the purchase. Too little money shows the out-of-cash panel and takes nothing.
/// </summary>
public sealed class ModificationUpgrade : Behaviour
{
    public enum UpgradeClass { Speed, Handling, Brake, Fuel, Health, Siren, NOS, Turbo }

    public UpgradeClass upgradeClass;

    /// <summary>The shown car's applier; the car hands itself over when it is shown.</summary>
    [RuntimeOnly] public ModeApplier? applier;

    /// <summary>Price of one purchase, in money.</summary>
    public int upgradePrice = 500;

    /// <summary>Level 5 reached, or the item bought; recomputed every frame.</summary>
    [RuntimeOnly] public bool fullyUpgraded;

    /// <summary>Shows the price, "$ 500".</summary>
    public Text? priceLabel;

    [RuntimeOnly] private string priceText = "";

    protected override void Awake() => priceText = "$ " + upgradePrice.ToString(CultureInfo.InvariantCulture);

    protected override void OnEnable() => applier = ModHandler.FirstActiveApplier();

    protected override void Update()
    {
        fullyUpgraded = IsComplete(applier);
        if (fullyUpgraded) return;
        if (priceLabel is not null) priceLabel.String = priceText;
    }

    /// <summary>Whether the item is complete on <paramref name="car"/>: a level of 5 or more, or a flag that is set.</summary>
    public bool IsComplete(ModeApplier? car) => car is not null && upgradeClass switch
    {
        UpgradeClass.Speed => car.speedLevel >= ModeApplier.MaxLevel,
        UpgradeClass.Handling => car.handlingLevel >= ModeApplier.MaxLevel,
        UpgradeClass.Brake => car.brakeLevel >= ModeApplier.MaxLevel,
        UpgradeClass.Fuel => car.fuelTankLevel >= ModeApplier.MaxLevel,
        UpgradeClass.Health => car.healthLevel >= ModeApplier.MaxLevel,
        UpgradeClass.Siren => car.isSirenPurchased,
        UpgradeClass.NOS => car.isNOSPurchased,
        UpgradeClass.Turbo => car.isTurboPurchased,
        _ => false,
    };

    /// <summary>The button's press: equips an owned extra again, or buys the item when the money covers it.</summary>
    public void OnClick()
    {
        var money = Prefs.GetInt(SaveKeys.Currency, 0);
        var shop = FindObjectOfType<ModHandler>();
        if (fullyUpgraded && shop is not null)
        {
            if (upgradeClass == UpgradeClass.Siren) shop.UpgradeSiren();
            else if (upgradeClass == UpgradeClass.NOS) shop.UpgradeNOS();
            else if (upgradeClass == UpgradeClass.Turbo) shop.UpgradeTurbo();
        }
        if (money < upgradePrice)
        {
            Log.Info("Out Of Cash");
            CarSelectManager.Instance?.outOfCash?.SetActive(true);
        }
        if (!fullyUpgraded) BuyUpgrade();
    }

    /// <summary>Raises the level or buys NOS, then takes the price; a complete item or too little money changes nothing.</summary>
    public void BuyUpgrade()
    {
        Log.Info("In Upgrade Function");
        var money = Prefs.GetInt(SaveKeys.Currency, 0);
        var car = ModHandler.FirstActiveApplier();
        var shop = FindObjectOfType<ModHandler>();
        if (money < upgradePrice || car is null || shop is null) return;
        // The raised level (which the car saves as it takes it) and the money down are saved in one write.
        using var purchase = Prefs.Transaction();
        switch (upgradeClass)
        {
            case UpgradeClass.Speed:
            case UpgradeClass.Handling:
            case UpgradeClass.Brake:
            case UpgradeClass.Fuel:
            case UpgradeClass.Health:
                if (LevelOf(car) > 4) return;
                RaiseLevel(shop);
                Prefs.SetInt(SaveKeys.Currency, money - upgradePrice);
                RunGoals.For(GameObject.Engine).Purchased(upgradePrice, GoalUpgrade());
                break;
            case UpgradeClass.NOS:
                if (car.isNOSPurchased) return;
                shop.UpgradeNOS();
                if (shop.nosUpgradeLevel is not null) shop.nosUpgradeLevel.String = ModHandler.NosOn;
                Prefs.SetInt(SaveKeys.Currency, money - upgradePrice);
                RunGoals.For(GameObject.Engine).Purchased(upgradePrice, null);
                shop.upgradeNosBtn?.SetActive(false);
                shop.fullUpgradesNos?.SetActive(true);
                break;
        }
    }

    // The upgrade line as the missions name it.
    private UpgradeKind GoalUpgrade() => upgradeClass switch
    {
        UpgradeClass.Speed => UpgradeKind.Speed,
        UpgradeClass.Handling => UpgradeKind.Handling,
        UpgradeClass.Brake => UpgradeKind.Brake,
        UpgradeClass.Fuel => UpgradeKind.FuelTank,
        _ => UpgradeKind.Health,
    };

    private int LevelOf(ModeApplier car) => upgradeClass switch
    {
        UpgradeClass.Speed => car.speedLevel,
        UpgradeClass.Handling => car.handlingLevel,
        UpgradeClass.Brake => car.brakeLevel,
        UpgradeClass.Fuel => car.fuelTankLevel,
        _ => car.healthLevel,
    };

    private void RaiseLevel(ModHandler shop)
    {
        switch (upgradeClass)
        {
            case UpgradeClass.Speed: shop.UpgradeSpeed(); break;
            case UpgradeClass.Handling: shop.UpgradeHandling(); break;
            case UpgradeClass.Brake: shop.UpgradeBrake(); break;
            case UpgradeClass.Fuel: shop.UpgradeFuel(); break;
            default: shop.UpgradeHealth(); break;
        }
    }
}
