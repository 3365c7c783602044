/*
 * Opens the real garage scene with chosen money and car, works it through CarSelectManager's
 * methods or through key and pad input, and then compares what is shown with what the preferences
 * hold. A car's ownership is saved under the name of its created object followed by Owned. Keys
 * that the garage should find on opening are therefore written before Open, while a replacement
 * for the rewarded video is set after it, on the manager of the loaded scene.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Engine.Storage;
using Overtake.Game.Ads;
using Overtake.Game.Garage;
using Overtake.Game.Shared;

namespace Overtake.Game.Tests.Garage;

public class CarSelectManagerTests : GarageTest
{
    private static int CarCount => PlayerCars.Instance!.cars.Length;

    [Fact]
    public void A_first_launch_shows_the_first_car_free_and_selectable_with_no_money_and_no_upgrades()
    {
        // Loaded without Open, which would write the money and the selected car; a first launch
        // has neither key.
        Engine.Scenes.LoadNow("Garage");
        Engine.Frame();

        Assert.Equal(0, Manager.carIndex);
        Assert.Equal("0", Manager.currency!.String);
        Assert.Equal("HATCHBACK", Manager.vehNameString!.String);
        Assert.True(Manager.selectCarButton!.ActiveSelf);
        Assert.False(Manager.buyCarButton!.ActiveSelf);
        // The free first car is saved as owned merely by opening the garage. The key contains
        // (Clone) because it is made from the name of the instantiated car.
        Assert.Equal(1, Prefs.GetInt("Hatchback(Clone)Owned"));
        var applier = Manager.CurrentApplier!;
        Assert.Equal(0, applier.speedLevel + applier.handlingLevel + applier.brakeLevel + applier.fuelTankLevel + applier.healthLevel);
        Assert.False(applier.isNOSPurchased);
    }

    /// <summary>
    /// Negative numbers count from the end, so -1 is the last car. The second case steps past the
    /// end to the first car, the third steps back from the first to the last.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(-1, 1, 0)]
    [InlineData(0, -1, -1)]
    [InlineData(2, -1, 1)]
    [InlineData(-1, 2, 1)]
    public void Stepping_wraps_around_in_both_directions_and_the_name_follows(int start, int steps, int expected)
    {
        var count = CarCount;
        // The count is added first because the remainder of a negative number is negative in C#:
        // with 6 cars, -1 becomes 5 % 6 = 5.
        var from = (start + count) % count;
        Open(car: from);

        for (var i = 0; i < Math.Abs(steps); i++)
        {
            if (steps > 0) Manager.PositiveCarIndex();
            else Manager.NegativeCarIndex();
        }

        var shown = (expected + count) % count;
        Assert.Equal(shown, Manager.carIndex);
        Assert.Equal(Manager.VehName[shown], Manager.vehNameString!.String);
        Assert.Same(Manager.currentCarControllers[shown], Manager.currentCar);
        // The cars all exist at once and only the shown one is active, so a step must hide the old
        // car as well as show the new one.
        for (var i = 0; i < count; i++) Assert.Equal(i == shown, Manager.createdCars[i].ActiveSelf);
    }

    /// <summary>
    /// The price itself is enough and leaves 0; one less buys nothing and leaves the money as it
    /// was.
    /// </summary>
    [Theory]
    [InlineData(35000, 35000, true, 0)]
    [InlineData(40000, 35000, true, 5000)]
    [InlineData(34999, 35000, false, 34999)]
    public void Buying_a_car_takes_its_price_when_the_money_covers_it(int money, int price, bool bought, int left)
    {
        Open(money, car: 1);
        // Checked before buying, so that a changed price table fails here and not as a wrong
        // balance.
        Assert.Equal(price, Manager.CurrentRow!.price);

        Manager.BuyCar();

        Assert.Equal(left, Prefs.GetInt("Currency"));
        Assert.Equal(bought, Prefs.GetInt("Sedan(Clone)Owned") == 1);
        Assert.Equal(bought, Manager.selectCarButton!.ActiveSelf);
        // The out of cash panel shows exactly when the purchase did not go through.
        Assert.Equal(!bought, Manager.outOfCash!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void A_car_is_owned_only_when_its_key_holds_exactly_1(int stored, bool owned)
    {
        // Written before the garage opens, because no later step in this test would make it read
        // the key again.
        Prefs.SetInt("Sedan(Clone)Owned", stored);
        Open(car: 1);

        Assert.Equal(owned, Manager.selectCarButton!.ActiveSelf);
        Assert.Equal(!owned, Manager.buyCarButton!.ActiveSelf);
        Assert.Equal(owned, Manager.ownedCarPanel!.ActiveSelf);
        if (!owned) Assert.Equal("$35000", Manager.buyCarButton.GetComponentInChildren<Overtake.Engine.UI.Text>()!.String);
    }

    [Fact]
    public void Selecting_saves_the_shown_car_and_goes_to_the_level_selection()
    {
        // Car 2 is made owned first, so that it is a car the player may select.
        Prefs.SetInt("Coupe(Clone)Owned", 1);
        Open(car: 2);

        Manager.SelectCar();
        // The scene change takes effect in the frame after the selection.
        Engine.Frame();

        Assert.Equal(2, Prefs.GetInt("SelectedPlayerCarIndex"));
        Assert.Equal("LevelSelection", Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Without_a_ready_video_the_no_video_panel_shows_and_nothing_is_unlocked()
    {
        Open(car: 3);

        Manager.RewardedVideo();

        Assert.True(Manager.noRewardedVideo!.ActiveSelf);
        // Compared with 1 and not with 0, because any other value also means not owned.
        Assert.NotEqual(1, Prefs.GetInt("Muscle(Clone)Owned"));
        Assert.True(Manager.buyCarButton!.ActiveSelf);
    }

    [Fact]
    public void A_granted_video_unlocks_the_shown_car_for_good()
    {
        var video = new ReadyVideo();
        Open(car: 4);
        Manager.rewardedVideo = video;
        // The row is fetched before the video, so the later check reads the row of the car that
        // was on show when it was asked for.
        var row = Manager.CurrentRow!;
        Manager.RewardedVideo();
        // Showing the video must not unlock anything yet; that happens only when the reward
        // callback runs in Grant.
        Assert.False(Manager.selectCarButton!.ActiveSelf);

        video.Grant();

        Assert.Equal(1, Prefs.GetInt("Interceptor(Clone)Owned"));
        Assert.True(row.unlocked);
        Assert.True(Manager.selectCarButton.ActiveSelf);
        Assert.False(Manager.carUnlock);
    }

    [Fact]
    public void A_car_unlocked_by_video_counts_as_a_car_owned_with_nothing_spent()
    {
        // The store is put in place before Open, so that the money, the car and all that follows
        // are written to it.
        Engine.UsePreferences(PreferenceStore.Open(ProfileFolder));
        var video = new ReadyVideo();
        Open(car: 4);
        Manager.rewardedVideo = video;
        Manager.RewardedVideo();

        video.Grant();

        // The unlock has to reach the car count behind the achievement, while the career's
        // spending stays at 0 because no price was paid.
        Assert.NotEqual("", Prefs.GetString(SaveKeys.Achievement("Cars2"), ""));
        Assert.Equal(0, Prefs.GetInt(SaveKeys.CareerSpent, 0));
    }

    /// <summary>
    /// Car 5 is the truck and gets 18; the other cars tried here get 12.
    /// </summary>
    [Theory]
    [InlineData(5, 18f)]
    [InlineData(0, 12f)]
    [InlineData(3, 12f)]
    public void The_showroom_camera_stands_farther_back_from_the_truck(int car, float distance)
    {
        Open(car: car);
        var follow = Component.FindObjectOfType<SmoothFollow>()!;
        // 15 lies halfway between the two goals, so the camera has to move outwards for the truck
        // and inwards for the others.
        follow.distance = 15f;

        // The distance eases towards its goal over time, hence the long run and the comparison to
        // one decimal.
        Run(20f);

        Assert.Equal(distance, follow.distance, 1);
        Assert.Same(Manager.currentCar!.Transform, follow.target);
    }

    [Fact]
    public void Escape_closes_an_open_panel_first_and_then_goes_back_to_the_main_menu()
    {
        Open(car: 1);
        // Open gives no money by default, so this attempt fails and brings up the panel that
        // Escape has to close.
        Manager.BuyCar();
        Assert.True(Manager.outOfCash!.ActiveSelf);

        Tap(Key.Escape);
        Assert.False(Manager.outOfCash.ActiveSelf);
        Assert.Equal("Garage", Engine.Scenes.ActiveScene.Name);

        Tap(Key.Escape);
        Assert.Equal("MainMenu", Engine.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// The cases fit a typical run of 13700: three of them make 41100, which does not ask yet, and
    /// one more does. The count goes to the nearest whole number, as 41101 is still 3 and 135000 /
    /// 13700 = 9.85 is 10, but 3000 gives 1 and not 0.
    /// </summary>
    [Theory]
    [InlineData(41100, false, 3)]
    [InlineData(41101, true, 3)]
    [InlineData(35000, false, 3)]
    [InlineData(135000, true, 10)]
    [InlineData(3000, false, 1)]
    [InlineData(380000, true, 28)]
    public void A_car_dearer_than_three_typical_runs_asks_first_and_names_how_many_runs_it_is(int price, bool asks, int runs)
    {
        Assert.Equal(asks, PurchaseCaution.NeedsConfirmation(price));
        Assert.Equal(runs, PurchaseCaution.TypicalRuns(price));
    }

    /// <summary>
    /// Each text picks a branch of the switch below; the last one, yes, falls to its default
    /// branch.
    /// </summary>
    [Theory]
    [InlineData("escape", false)]
    [InlineData("pad B", false)]
    [InlineData("no", false)]
    [InlineData("pad A on the focus", false)]
    [InlineData("yes", true)]
    public void The_buy_button_on_a_dear_car_asks_with_its_price_and_buys_only_on_yes(string answer, bool bought)
    {
        // The money covers the 135000 price and leaves 15000, so a refused purchase can only come
        // from the answer given.
        Open(money: 150000, car: 2);
        // Opened from the pad, the card puts the focus on NO, so a second press of A keeps the money.
        Assert.Same(Manager.buyCarButton!.GetComponentInChildren<Overtake.Engine.UI.Button>(), Ui.Focused);
        Tap(GamepadButton.South);
        // Gives the card time to come up before it is read and answered; until then the money must
        // be untouched.
        Run(1f);

        Assert.True(Manager.confirmPurchase!.ActiveSelf);
        Assert.Equal(150000, Prefs.GetInt("Currency"));
        Assert.Contains("$135,000", Manager.confirmPurchaseText!.String);
        Assert.Contains("10 typical runs", Manager.confirmPurchaseText.String);
        var buttons = new List<Overtake.Engine.UI.Button>();
        Manager.confirmPurchase.GetComponentsInChildren(buttons);
        // The first four answers all have to close the card without buying, including a second A,
        // which lands on the focused NO.
        switch (answer)
        {
            case "escape": Tap(Key.Escape); break;
            case "pad B": Tap(GamepadButton.East); break;
            case "no": Click(buttons.Single(b => b.GameObject.Name == "No")); break;
            case "pad A on the focus": Tap(GamepadButton.South); break;
            default: Click(buttons.Single(b => b.GameObject.Name == "Yes")); break;
        }

        Assert.False(Manager.confirmPurchase.ActiveSelf);
        Assert.Equal(bought ? 15000 : 150000, Prefs.GetInt("Currency"));
        Assert.Equal(bought, Prefs.GetInt("Coupe(Clone)Owned") == 1);
        Assert.Equal("Garage", Engine.Scenes.ActiveScene.Name);
    }

    private sealed class ReadyVideo : IRewardedVideo
    {
        /// <summary>
        /// Null until a video has been asked for, so Grant does nothing before that. A second
        /// request replaces the first callback.
        /// </summary>
        private Func<bool>? reward;

        public bool IsRewardedVideoReady => true;

        public void ShowRewardBasedVideo(Func<bool> unlock) => reward = unlock;

        public void Grant() => reward?.Invoke();
    }
}
