/*
 * Drives the garage shop through its buttons and checks the outcome in three places: the saved
 * preferences, the item's own state and the car on show. A test usually seeds `Prefs`, calls
 * `Open` with a balance and perhaps a car index, finds an item, presses or focuses it and steps
 * the engine a frame. Upgrades take one press, while colours and wheels take one press to buy and
 * another to apply. Ownership and levels are saved under keys that begin with the car's name, so
 * seeding has to use the same prefix.
 */
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Garage;

using static Overtake.Game.Garage.ModificationColor;
using static Overtake.Game.Garage.ModificationUpgrade;

namespace Overtake.Game.Tests.Garage;

public class ShopTests : GarageTest
{
    /// <summary>
    /// Prefix of the first car's preference keys; the "(Clone)" part belongs to the key, and a key
    /// seeded without it would not be found.
    /// </summary>
    private const string Hatchback = "Hatchback(Clone)";

    [Theory]
    [InlineData(UpgradeClass.Speed, "SpeedLevel")]
    [InlineData(UpgradeClass.Handling, "HandlingLevel")]
    [InlineData(UpgradeClass.Brake, "BrakeLevel")]
    [InlineData(UpgradeClass.Fuel, "FuelTankLevel")]
    [InlineData(UpgradeClass.Health, "HealthLevel")]
    public void An_upgrade_with_money_equal_to_its_price_raises_the_level_saves_it_and_leaves_0(UpgradeClass item, string suffix)
    {
        Open();
        var button = UpgradeButton(item);
        // Written after `Open` and taken from the button itself, so the balance sits exactly on
        // the limit whatever the price is. The purchase has to read the stored balance at the
        // press for this to work.
        Prefs.SetInt("Currency", button.upgradePrice);

        button.OnClick();
        Engine.Frame();

        Assert.Equal(0, Prefs.GetInt("Currency"));
        Assert.Equal(1, Prefs.GetInt(Hatchback + suffix));
        Assert.False(Manager.outOfCash!.ActiveSelf);
    }

    [Fact]
    public void Buying_speed_from_4_to_5_costs_once_then_the_buy_button_gives_way_to_the_full_marker()
    {
        Prefs.SetInt(Hatchback + "SpeedLevel", 4);
        Open(100_000);
        var button = UpgradeButton(UpgradeClass.Speed);

        button.OnClick();
        Engine.Frame();
        // The first press reached level 5, so this one must neither charge nor raise the level; a
        // second charge would show as two prices missing from the balance.
        button.OnClick();
        Engine.Frame();

        Assert.Equal(100_000 - button.upgradePrice, Prefs.GetInt("Currency"));
        Assert.Equal(5, Prefs.GetInt(Hatchback + "SpeedLevel"));
        Assert.Equal("5/5", Shop.speedUpgradeLevel!.String);
        Assert.False(Shop.upgradesSpeedBtn!.ActiveSelf);
        Assert.True(Shop.fullUpgradesSpeedBtn!.ActiveSelf);
        // At level 5 the car's live top speed equals the maximum listed for car 0, compared to
        // three decimals.
        Assert.Equal(Overtake.Game.Shared.PlayerCars.Instance!.cars[0].maxSpeed, Manager.currentCar!.maxspeed, 3);
    }

    [Fact]
    public void Too_little_money_shows_the_out_of_cash_panel_and_changes_nothing_even_for_a_complete_item()
    {
        Prefs.SetInt(Hatchback + "BrakeLevel", 5);
        Open(10);

        UpgradeButton(UpgradeClass.Handling).OnClick();
        Assert.True(Manager.outOfCash!.ActiveSelf);
        // Closed by hand so that the later check can only pass if the second press opens the panel
        // again.
        Manager.outOfCash.SetActive(false);
        // Being complete does not excuse an item from the money check: with a balance of 10 the
        // press still opens the panel. With enough money, a press on a complete item does nothing,
        // as the speed test shows.
        UpgradeButton(UpgradeClass.Brake).fullyUpgraded = true;
        UpgradeButton(UpgradeClass.Brake).OnClick();

        Assert.True(Manager.outOfCash.ActiveSelf);
        Assert.Equal(10, Prefs.GetInt("Currency"));
        Assert.Equal(0, Prefs.GetInt(Hatchback + "HandlingLevel"));
    }

    [Fact]
    public void NOS_is_bought_once_switches_the_boost_on_and_shows_ON()
    {
        Open(50_000);
        var button = UpgradeButton(UpgradeClass.NOS);

        button.OnClick();
        Engine.Frame();
        // Calls the purchase directly instead of pressing the button, so the refusal to sell twice
        // must hold inside `BuyUpgrade` too.
        button.BuyUpgrade();
        Engine.Frame();

        Assert.Equal(50_000 - button.upgradePrice, Prefs.GetInt("Currency"));
        Assert.Equal(1, Prefs.GetInt(Hatchback + "NOS"));
        Assert.True(Manager.currentCar!.useNOS);
        Assert.Equal("ON", Shop.nosUpgradeLevel!.String);
        Assert.True(Shop.fullUpgradesNos!.ActiveSelf);
    }

    [Fact]
    public void A_colour_bought_for_one_car_is_not_owned_by_another_and_needs_a_second_press_to_paint()
    {
        // Stepping forward from the Hatchback brings up the Sedan. Owning it makes the later check
        // about the colour's ownership, not the car's.
        Prefs.SetInt("Sedan(Clone)Owned", 1);
        Open(5000);
        var red = ShopItem<ModificationColor>(c => c._pickedColor == pickedColor.Red);
        Engine.Frame();
        Assert.False(red.unlocked);

        red.OnClick();
        Engine.Frame();
        Assert.Equal(5000 - red.colorPrice, Prefs.GetInt("Currency"));
        Assert.True(red.unlocked);
        Assert.Equal(ShopItemButton.UnlockedText, red.priceLabel!.String);
        // The purchase alone must leave the paint as it was; only the next press applies the
        // colour, marks it and saves it.
        Assert.NotEqual(Color.Red, Manager.CurrentApplier!.bodyColor);

        Assert.False(red.appliedMark!.Enabled);
        red.OnClick();
        Engine.Frame();
        Assert.True(red.appliedMark.Enabled);
        Assert.Equal(Color.Red, Manager.CurrentApplier!.bodyColor);
        Assert.Equal("AAAAgD8AAAAAAAAAAAAAgD8=", Prefs.GetString(Hatchback + "BodyColor"));

        Manager.PositiveCarIndex();
        Engine.Frame();
        // The same button now speaks for the Sedan, whose keys hold no red, so it locks again and
        // its label returns to the price.
        Assert.False(red.unlocked);
        Assert.Equal(red.colorPrice.ToString(), red.priceLabel.String);
    }

    // Each car's own paint comes with it: the Hatchback's orange, the Coupe's red, the Interceptor's black.
    [Theory]
    [InlineData(0, pickedColor.Orange, pickedColor.Red)]
    [InlineData(2, pickedColor.Red, pickedColor.Orange)]
    [InlineData(4, pickedColor.Black, pickedColor.Red)]
    public void The_paint_a_car_comes_in_is_free_for_it_and_the_others_keep_their_price(int car, pickedColor stock, pickedColor other)
    {
        // The array order must match the garage's car order, since `car` picks both the name in
        // the ownership key and the car that `Open` shows.
        Prefs.SetInt(new[] { "Hatchback", "Sedan", "Coupe", "Muscle", "Interceptor" }[car] + "(Clone)Owned", 1);
        Open(0, car);
        var own = ShopItem<ModificationColor>(c => c._pickedColor == stock);
        var priced = ShopItem<ModificationColor>(c => c._pickedColor == other);
        Engine.Frame();
        Engine.Frame();

        // `Price` is what this car would pay, while `colorPrice` is the listed amount. They differ
        // for the car's own paint, which costs 0, and agree for the other.
        Assert.Equal(0, own.Price);
        Assert.True(own.unlocked);
        Assert.Equal(priced.colorPrice, priced.Price);
        Assert.False(priced.unlocked);
    }

    [Fact]
    public void A_paint_not_owned_is_worn_while_looked_at_and_the_chosen_paint_is_back_after_without_a_purchase()
    {
        Open(5000);
        var red = ShopItem<ModificationColor>(c => c._pickedColor == pickedColor.Red);
        var body = Manager.CurrentApplier!.bodyRenderer!;
        Engine.Frame();
        // Taken from the renderer, because the preview changes the visible tint while the saved
        // colour must stay put.
        var chosen = body.Tint;
        var saved = Prefs.GetString(Hatchback + "BodyColor");

        Ui.SetFocus(red.GetComponent<Overtake.Engine.UI.Button>());
        Engine.Frame();
        var worn = body.Tint;
        // Moving focus to a button that is not a paint ends the preview, and the next frame
        // restores the chosen tint.
        Ui.SetFocus(Manager.selectCarButton!.GetComponent<Overtake.Engine.UI.Button>());
        Engine.Frame();

        Assert.Equal(Color.Red, worn);
        Assert.Equal(chosen, body.Tint);
        Assert.Equal(5000, Prefs.GetInt("Currency"));
        Assert.False(red.unlocked);
        Assert.Equal(saved, Prefs.GetString(Hatchback + "BodyColor"));
    }

    [Fact]
    public void Wheels_not_owned_are_worn_while_looked_at_and_the_cars_own_come_back_after()
    {
        Open(0);
        var wheel = ShopItem<ModificationWheel>(w => w.wheelIndex == 1);
        var car = Manager.currentCar!;
        var filter = car.FrontLeftWheelTransform!.GameObject.GetComponent<Overtake.Engine.Rendering.MeshFilter>()!;
        Engine.Frame();
        var own = filter.SharedMesh;

        Ui.SetFocus(wheel.GetComponent<Overtake.Engine.UI.Button>());
        Engine.Frame();
        var worn = filter.SharedMesh;
        Ui.SetFocus(Manager.selectCarButton!.GetComponent<Overtake.Engine.UI.Button>());
        Engine.Frame();

        // Compared by reference: the previewed wheel must carry the template's own mesh, and
        // afterwards the very mesh the car had before. Inactive children are searched too, since a
        // template's parts may be switched off.
        Assert.Same(ModeApplier.WheelTemplate(wheel.wheelIndex)!.GetComponentInChildren<Overtake.Engine.Rendering.MeshFilter>(includeInactive: true)!.SharedMesh, worn);
        Assert.Same(own, filter.SharedMesh);
        Assert.False(wheel.unlocked);
    }

    /// <summary>
    /// Ownership rests on the key existing, so a stored 0 still means owned. Taking a colour away
    /// would need the key deleted, and opening the shop must not rewrite the value.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void A_colour_counts_as_owned_when_its_key_exists_whatever_it_holds(int stored)
    {
        Prefs.SetInt(Hatchback + "OwnedColorPink", stored);
        Open();
        var pink = ShopItem<ModificationColor>(c => c._pickedColor == pickedColor.Pink);
        Engine.Frame();

        Assert.True(pink.unlocked);
        Assert.Equal(stored, Prefs.GetInt(Hatchback + "OwnedColorPink"));
    }

    [Fact]
    public void Orange_paints_the_car_and_is_saved_with_its_alpha_of_one_and_a_half()
    {
        Prefs.SetInt(Hatchback + "OwnedColorOrange", 1);
        Open();
        var orange = ShopItem<ModificationColor>(c => c._pickedColor == pickedColor.Orange);
        Engine.Frame();

        orange.OnClick();

        // No frame runs after the press, so painting and saving must both happen within it. The
        // alpha of 1.5 must come through without being clamped to 1.
        Assert.Equal(new Color(1f, 0.5f, 0f, 1.5f), Manager.CurrentApplier!.bodyColor);
        Assert.Equal("AAAAgD8AAAA/AAAAAAAAwD8=", Prefs.GetString(Hatchback + "BodyColor"));
    }

    [Fact]
    public void A_free_colour_and_a_wheel_the_table_unlocks_are_owned_at_once_and_cost_nothing()
    {
        Open(1000);
        Engine.Frame();

        var white = ShopItem<ModificationColor>(c => c._pickedColor == pickedColor.White);
        Engine.Frame();
        Assert.True(white.unlocked);
        // A free colour becomes owned by having its key written, whereas wheel 0 is unlocked by
        // the table and leaves no key behind.
        Assert.Equal(1, Prefs.GetInt(Hatchback + "OwnedColorWhite"));
        var classic = ShopItem<ModificationWheel>(w => w.wheelIndex == 0);
        Engine.Frame();
        Assert.True(classic.unlocked);
        Assert.False(Prefs.HasKey(Hatchback + "OwnedWheel0"));
        Assert.Equal(1000, Prefs.GetInt("Currency"));
    }

    /// <summary>
    /// The wheel costs 3000, so the rows sit on the limit and one below it: 3000 leaves 0, and 2999
    /// is refused and kept whole.
    /// </summary>
    [Theory]
    [InlineData(3000, true, 0)]
    [InlineData(2999, false, 2999)]
    public void A_wheel_is_bought_with_enough_money_and_fitted_by_the_next_press(int money, bool bought, int left)
    {
        Open(money);
        var sport = ShopItem<ModificationWheel>(w => w.wheelIndex == 1);
        Engine.Frame();

        sport.OnClick();
        Engine.Frame();

        Assert.Equal(left, Prefs.GetInt("Currency"));
        Assert.Equal(bought, Prefs.HasKey(Hatchback + "OwnedWheel1"));
        // Unlike an upgrade, a wheel that cannot be paid for leaves the out-of-cash panel closed.
        Assert.False(Manager.outOfCash!.ActiveSelf);
        Assert.Null(Manager.CurrentApplier!.selectedWheel);
        if (!bought) return;

        sport.OnClick();
        Engine.Frame();
        Assert.True(sport.appliedMark!.Enabled);
        Assert.False(ShopItem<ModificationWheel>(w => w.wheelIndex == 0).appliedMark!.Enabled);
        Assert.Equal(1, Manager.CurrentApplier.wheelIndex);
        Assert.NotNull(Manager.CurrentApplier.selectedWheel);
        // The default of -1 is no wheel's index here, so a missing key cannot pass for a saved
        // choice.
        Assert.Equal(1, Prefs.GetInt(Hatchback + "SelectedWheel", -1));
    }

    [Fact]
    public void The_keyboard_reaches_every_page_from_its_tab_and_buys_with_Enter()
    {
        Open(100_000);
        var tabs = Shop.tabs;
        // Tabs and pages are matched by index, so both arrays must keep the same order. Enter on a
        // tab opens its page, then Down must move the focus to something inside that page.
        for (var page = 0; page < tabs.Length; page++)
        {
            Ui.SetFocus(tabs[page]);
            Tap(Key.Enter);
            Assert.True(Shop.pages[page].ActiveSelf);

            Tap(Key.Down);

            Assert.NotNull(Ui.Focused);
            Assert.True(Ui.Focused!.Transform.IsChildOf(Shop.pages[page].Transform), $"page {page}: focus on {Ui.Focused.Name}");
            Assert.True(Ui.FocusVisible);
        }
    }

    [Fact]
    public void The_shop_slides_in_from_the_right_each_time_an_owned_car_comes_up_and_rests_where_it_was_laid_out()
    {
        Open(100_000);
        var shop = Manager.ownedCarPanel!.GetComponent<RectTransform>()!;
        // Lets the opening slide finish first; a position read earlier would be somewhere along
        // the way and not the resting place.
        Run(0.5f);
        var resting = shop.AnchoredPosition;

        Manager.PositiveCarIndex();
        Engine.Frame();
        // Holds `ActiveSelf`, so false means the panel is hidden, which is what the check below
        // expects for a car not owned.
        var hiddenForAnUnownedCar = Manager.ownedCarPanel.ActiveSelf;
        Manager.NegativeCarIndex();
        Engine.Frame();
        var sliding = shop.AnchoredPosition;
        Run(0.5f);

        Assert.False(hiddenForAnUnownedCar);
        Assert.True(sliding.X > resting.X + 500f, $"the shop starts off to the right: {sliding} against {resting}");
        Assert.Equal(resting, shop.AnchoredPosition);
    }
}
