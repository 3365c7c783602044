using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Ads;
using Overtake.Game.Run;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Garage;

/// <summary>
/// The garage's showroom: one copy of every car of the car table waits on the stand, one shown at a time. The
/// player steps through them, buys the shown car with money or unlocks it with a rewarded video, and selects an
/// owned car for the next run. The shops and the showroom camera take the shown car from here.
/// </summary>
public sealed class CarSelectManager : Behaviour
{
    private static CarSelectManager? _instance;

    /// <summary>The stand: every car is put here when a car is shown.</summary>
    public Transform? carSpawnLocation;

    /// <summary>The controller of the shown car; its object's name is the shops' car key prefix.</summary>
    [RuntimeOnly] public Tork_CarControllerV3? currentCar;

    /// <summary>Shown for a car not yet owned; its first text shows the price.</summary>
    public GameObject? buyCarButton;

    /// <summary>Shown for an owned car.</summary>
    public GameObject? selectCarButton;

    /// <summary>Shown only while the shown car is owned: the shops, which work on a car the player has.</summary>
    public GameObject? ownedCarPanel;

    /// <summary>Shows the money.</summary>
    public Text? currency;

    /// <summary>Shows the shown car's name.</summary>
    public Text? vehNameString;

    /// <summary>Display names by car index.</summary>
    public string[] VehName = [];

    /// <summary>Index of the shown car in the car table.</summary>
    [RuntimeOnly] public int carIndex;

    [RuntimeOnly] public GameObject[] createdCars = [];
    [RuntimeOnly] public Tork_CarControllerV3?[] currentCarControllers = [];
    [RuntimeOnly] public ModeApplier?[] currentModAppliers = [];

    /// <summary>Panel shown when the money does not cover a price.</summary>
    public GameObject? outOfCash;

    /// <summary>Card that asks before a car too dear to earn back in a few runs is bought; its BUY button calls <see cref="BuyCar"/>.</summary>
    public GameObject? confirmPurchase;

    /// <summary>The confirmation card's question: the car, its price and how many typical runs that is.</summary>
    public Text? confirmPurchaseText;

    /// <summary>Panel shown when no rewarded video is ready.</summary>
    public GameObject? noRewardedVideo;

    /// <summary>The rewarded video to offer; when unset, the app's ad layer, or none ready when there is none.</summary>
    [RuntimeOnly] public IRewardedVideo? rewardedVideo;

    /// <summary>An unlock video is playing; its reward unlocks the car shown when the reward arrives.</summary>
    [RuntimeOnly] public bool carUnlock;

    [RuntimeOnly] private int shownMoney = int.MinValue;

    /// <summary>The garage's manager, or null outside the garage.</summary>
    public static CarSelectManager? Instance
    {
        get
        {
            if (_instance is null || !_instance.IsAlive) _instance = FindObjectOfType<CarSelectManager>();
            return _instance;
        }
    }

    /// <summary>The car table's row of the shown car, or null when the table is missing.</summary>
    public PlayerCars.Cars? CurrentRow
    {
        get
        {
            var rows = PlayerCars.Instance?.cars;
            return rows is not null && carIndex >= 0 && carIndex < rows.Length ? rows[carIndex] : null;
        }
    }

    /// <summary>The shown car's applier, or null.</summary>
    public ModeApplier? CurrentApplier => carIndex >= 0 && carIndex < currentModAppliers.Length ? currentModAppliers[carIndex] : null;

    protected override void Awake()
    {
        carIndex = SavedIndex.Read(SaveKeys.SelectedPlayerCarIndex, PlayerCars.Instance?.cars.Length ?? 0) ?? 0;
        CreateCars();
        SpawnCar();
        ShowName();
    }

    protected override void Update()
    {
        var money = Prefs.GetInt(SaveKeys.Currency, 0);
        if (currency is null || money == shownMoney) return;
        shownMoney = money;
        currency.SetNumber(money, 0);
    }

    /// <summary>Makes one copy of every car of the table, stopped with its low beams on, and hides it.</summary>
    public void CreateCars()
    {
        var rows = PlayerCars.Instance?.cars ?? [];
        createdCars = new GameObject[rows.Length];
        currentCarControllers = new Tork_CarControllerV3?[rows.Length];
        currentModAppliers = new ModeApplier?[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var template = rows[i].playerCar.Value;
            if (template is null)
            {
                Log.Error($"Car {i} has no template '{rows[i].playerCar.Name}'; the garage shows an empty stand for it");
                createdCars[i] = new GameObject(SaveKeys.CarPrefix(rows[i].playerCar.Name));
                createdCars[i].SetActive(false);
                continue;
            }
            var copy = Instantiate(template, template.Transform.Position, template.Transform.Rotation);
            var controller = copy.GetComponent<Tork_CarControllerV3>();
            if (controller is not null)
            {
                controller.canControl = false;
                controller.KillEngine();
                controller.lowBeamHeadLightsOn = true;
            }
            copy.SetActive(false);
            createdCars[i] = copy;
            currentCarControllers[i] = controller;
            currentModAppliers[i] = copy.GetComponent<ModeApplier>();
        }
    }

    /// <summary>Shows the car at <see cref="carIndex"/> on the stand with the buy or the select button.</summary>
    public void SpawnCar()
    {
        if (carIndex < 0 || carIndex >= createdCars.Length) return;
        var row = CurrentRow;
        var prefix = createdCars[carIndex].Name;
        if (row is not null && (row.price <= 0 || row.unlocked)) Prefs.SetInt(SaveKeys.Owned(prefix), 1);
        ShowOwnership(IsOwned(prefix));
        for (var i = 0; i < createdCars.Length; i++)
        {
            var car = createdCars[i];
            car.SetActive(false);
            if (carSpawnLocation is not null) car.Transform.SetPositionAndRotation(carSpawnLocation.Position, carSpawnLocation.Rotation);
            if (car.GetComponent<Overtake.Engine.Physics.Rigidbody>() is { } body && carSpawnLocation is not null)
            {
                body.Position = carSpawnLocation.Position;
                body.Rotation = carSpawnLocation.Rotation;
                body.Velocity = default;
                body.AngularVelocity = default;
            }
        }
        createdCars[carIndex].SetActive(true);
        currentCar = currentCarControllers[carIndex];
    }

    /// <summary>Whether the car with key prefix <paramref name="prefix"/> is owned: its owned key holds exactly 1.</summary>
    public static bool IsOwned(string prefix) => Prefs.GetInt(SaveKeys.Owned(prefix), 0) == 1;

    /// <summary>Whether the car of <paramref name="row"/> is the player's: free, unlocked, or owned by its key.</summary>
    public static bool IsOwned(PlayerCars.Cars row) => row.price <= 0 || row.unlocked || IsOwned(SaveKeys.CarPrefix(row.playerCar.Name));

    /// <summary>Saves the shown car as the run's car and goes on to the level selection.</summary>
    public void SelectCar()
    {
        Prefs.SetInt(SaveKeys.SelectedPlayerCarIndex, carIndex);
        Overtake.Engine.Facades.Scenes.Load(SceneOrder.LevelSelection);
    }

    /// <summary>Steps to the next car, from the last back to the first.</summary>
    public void PositiveCarIndex()
    {
        carIndex++;
        if (carIndex >= createdCars.Length) carIndex = 0;
        SpawnCar();
        ShowName();
    }

    /// <summary>Steps to the previous car, from the first round to the last.</summary>
    public void NegativeCarIndex()
    {
        carIndex--;
        if (carIndex < 0) carIndex = createdCars.Length - 1;
        SpawnCar();
        ShowName();
    }

    /// <summary>
    /// The BUY button: a car the money does not cover shows the out-of-cash panel; a car dearer than a few typical
    /// runs (<see cref="PurchaseCaution"/>) shows the confirmation card; any other is bought at once.
    /// </summary>
    public void AskToBuyCar()
    {
        var row = CurrentRow;
        if (row is null || carIndex >= createdCars.Length) return;
        if (Prefs.GetInt(SaveKeys.Currency, 0) < row.price || !PurchaseCaution.NeedsConfirmation(row.price) || confirmPurchase is null)
        {
            BuyCar();
            return;
        }
        if (confirmPurchaseText is not null)
        {
            var culture = System.Globalization.CultureInfo.InvariantCulture;
            var name = carIndex < VehName.Length ? VehName[carIndex] : "THIS CAR";
            var runs = PurchaseCaution.TypicalRuns(row.price);
            confirmPurchaseText.String = $"Buy the {name} for ${row.price.ToString("N0", culture)}? That is about {runs.ToString(culture)} typical run{(runs == 1 ? "" : "s")}' money.";
        }
        confirmPurchase.SetActive(true);
    }

    /// <summary>Buys the shown car when the money covers its price (equal money is enough); otherwise shows the out-of-cash panel.</summary>
    public void BuyCar()
    {
        var row = CurrentRow;
        if (row is null || carIndex >= createdCars.Length) return;
        if (Prefs.GetInt(SaveKeys.Currency, 0) < row.price)
        {
            outOfCash?.SetActive(true);
            return;
        }
        // Money down and car owned are saved in one write, so a crash can neither lose the money nor give the car away.
        confirmPurchase?.SetActive(false);
        using (Prefs.Transaction())
        {
            Prefs.SetInt(SaveKeys.Currency, Prefs.GetInt(SaveKeys.Currency, 0) - row.price);
            Prefs.SetInt(SaveKeys.Owned(createdCars[carIndex].Name), 1);
            Overtake.Game.Run.Goals.RunGoals.For(GameObject.Engine).Purchased(row.price, null);
        }
        SpawnCar();
    }

    /// <summary>Back to the main menu.</summary>
    public void OnBackBtn() => Overtake.Engine.Facades.Scenes.Load(SceneOrder.MainMenu);

    /// <summary>Asks the ad layer for a rewarded video that unlocks the shown car; shows the no-video panel when none is ready.</summary>
    public void RewardedVideo()
    {
        // The app-wide ad layer may start after this scene's garage, so it is looked up only when asked for.
        var ads = rewardedVideo ?? OrvaneSDK.instance as IRewardedVideo ?? new NoRewardedVideo();
        if (ads.IsRewardedVideoReady)
        {
            Log.Info("Loading Rewarded Ad");
            carUnlock = true;
            ads.ShowRewardBasedVideo(OnVideoRewarded);
            return;
        }
        Log.Info("Rewarded Video is not avaiable");
        noRewardedVideo?.SetActive(true);
    }

    /// <summary>The reward of an unlock video: the shown car is owned from now on.</summary>
    public void UnlockVehicle()
    {
        Log.Info("Vehicle Unlockked");
        if (CurrentRow is { } row) row.unlocked = true;
        if (carIndex < createdCars.Length)
        {
            // Owned for nothing spent: the goals still see one car more, as a bought car is seen.
            using (Prefs.Transaction())
            {
                Prefs.SetInt(SaveKeys.Owned(createdCars[carIndex].Name), 1);
                Overtake.Game.Run.Goals.RunGoals.For(GameObject.Engine).Purchased(0, null);
            }
        }
        ShowOwnership(owned: true);
    }

    private bool OnVideoRewarded()
    {
        if (!IsAlive) return false;
        carUnlock = false;
        UnlockVehicle();
        return true;
    }

    private void ShowOwnership(bool owned)
    {
        buyCarButton?.SetActive(!owned);
        selectCarButton?.SetActive(owned);
        ownedCarPanel?.SetActive(owned);
        if (!owned && CurrentRow is { } row && buyCarButton?.GetComponentInChildren<Text>(includeInactive: true) is { } price)
            price.String = "$" + row.price.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void ShowName()
    {
        if (vehNameString is not null && carIndex < VehName.Length) vehNameString.String = VehName[carIndex];
    }
}
