using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Garage;

/// <summary>
/// The garage's upgrade desk: keeps the stat bars, the level labels and the buy buttons in step with the shown car
/// every frame, and changes the shown car's applier for the shops: levels, purchases, paint and wheels, each saved
/// at once. Also the money-and-ownership step of the paint and wheel purchases.
/// </summary>
public sealed class ModHandler : Behaviour
{
    /// <summary>The colour of the chosen page's tab.</summary>
    public static readonly Color ChosenTabColor = new(0.65f, 1f, 0f, 1f);

    private static readonly string[] LevelTexts = ["0/5", "1/5", "2/5", "3/5", "4/5", "5/5"];

    public const string NosOn = "ON";
    public const string NosOff = "OFF";

    [RuntimeOnly] public CarSelectManager? menuHandler;
    [RuntimeOnly] public Tork_CarControllerV3? currentCar;
    [RuntimeOnly] public ModeApplier? currentApplier;

    // Stat bars of the shown car, filled 0..1.
    public Image? speedBar;
    public Image? handlingBar;
    public Image? brakeBar;
    public Image? fuelBar;
    public Image? healthbar;

    public Text? speedUpgradeLevel;
    public Text? handlingUpgradeLevel;
    public Text? brakeUpgradeLevel;
    public Text? fuelUpgradeLevel;
    public Text? healthUpgrageLevel;
    public Text? nosUpgradeLevel;

    public GameObject? upgradesSpeedBtn;
    public GameObject? upgradesHandlingBtn;
    public GameObject? upgradesBrakeBtn;
    public GameObject? upgradesFuelBtn;
    public GameObject? upgradesHealthBtn;
    public GameObject? upgradeNosBtn;

    public GameObject? fullUpgradesSpeedBtn;
    public GameObject? fullUpgradesHandlingBtn;
    public GameObject? fullUpgradesBrakeBtn;
    public GameObject? fullUpgradesFuelBtn;
    public GameObject? fullUpgradesHealthBtn;
    public GameObject? fullUpgradesNos;

    /// <summary>The shop's pages; choosing one hides the others.</summary>
    public GameObject[] pages = [];

    /// <summary>The pages' tabs; the chosen one is lime, the others keep <see cref="tabColor"/>.</summary>
    public Button[] tabs = [];

    /// <summary>Plate colour of a tab that is not chosen.</summary>
    public Color tabColor = Color.White;

    protected override void Awake() => menuHandler = FindObjectOfType<CarSelectManager>();

    protected override void Update()
    {
        var menu = menuHandler;
        if (menu is null || menu.carIndex < 0 || menu.carIndex >= menu.currentCarControllers.Length) return;
        currentCar = menu.currentCarControllers[menu.carIndex];
        currentApplier = menu.currentModAppliers[menu.carIndex];
        if (currentCar is not { } car || currentApplier is not { } applier) return;

        var t = 5f * Time.DeltaTime;
        var shown = car.Telemetry;
        Ease(speedBar, shown.TopSpeedKmh / 350f, t);
        Ease(handlingBar, shown.SteeringHelper / 10f, t);
        Ease(brakeBar, shown.BrakingHelper / 10f, t);
        Ease(fuelBar, shown.Fuel / 10f, t);
        Ease(healthbar, shown.Toughness / 10f, t);

        ShowLevel(speedUpgradeLevel, applier.speedLevel);
        ShowLevel(handlingUpgradeLevel, applier.handlingLevel);
        ShowLevel(brakeUpgradeLevel, applier.brakeLevel);
        ShowLevel(fuelUpgradeLevel, applier.fuelTankLevel);
        ShowLevel(healthUpgrageLevel, applier.healthLevel);
        if (nosUpgradeLevel is not null) nosUpgradeLevel.String = applier.isNOSPurchased ? NosOn : NosOff;

        ShowComplete(applier.speedLevel, upgradesSpeedBtn, fullUpgradesSpeedBtn);
        ShowComplete(applier.handlingLevel, upgradesHandlingBtn, fullUpgradesHandlingBtn);
        ShowComplete(applier.brakeLevel, upgradesBrakeBtn, fullUpgradesBrakeBtn);
        ShowComplete(applier.fuelTankLevel, upgradesFuelBtn, fullUpgradesFuelBtn);
        ShowComplete(applier.healthLevel, upgradesHealthBtn, fullUpgradesHealthBtn);

        var nosOn = nosUpgradeLevel is not null && nosUpgradeLevel.String == NosOn;
        if (!nosOn && nosUpgradeLevel is not null) nosUpgradeLevel.String = NosOff;
        SetShown(fullUpgradesNos, nosOn);
        SetShown(upgradeNosBtn, !nosOn);
    }

    /// <summary>Shows the page <paramref name="activeClass"/> and hides the shop's other pages.</summary>
    public void ChooseClass(GameObject activeClass)
    {
        foreach (var page in pages)
        {
            if (page != activeClass) page.SetActive(false);
        }
        activeClass.SetActive(true);
    }

    /// <summary>Marks <paramref name="activeButton"/> as the chosen tab (lime); the other tabs go back to their colour.</summary>
    public void CheckButtonColors(Button activeButton)
    {
        foreach (var tab in tabs)
        {
            if (tab != activeButton && tab.GetComponent<Image>() is { } plate) plate.Color = tabColor;
        }
        if (activeButton.GetComponent<Image>() is { } image) image.Color = ChosenTabColor;
    }

    /// <summary>Paints the shown car and saves its colour.</summary>
    public void ChangeChassisColor(Color color)
    {
        if (FirstActiveApplier() is not { } applier) return;
        applier.bodyColor = color;
        applier.UpdateStats();
    }

    /// <summary>Fits the wheel of wheel-table row <paramref name="wheelIndex"/> to the shown car and saves the choice.</summary>
    public void ChangeWheels(int wheelIndex)
    {
        if (FirstActiveApplier() is not { } applier) return;
        applier.selectedWheel = ModeApplier.WheelTemplate(wheelIndex);
        applier.wheelIndex = wheelIndex;
        applier.UpdateStats();
    }

    public void UpgradeSpeed() => Raise(static a => a.speedLevel, static (a, v) => a.speedLevel = v);

    public void UpgradeHandling() => Raise(static a => a.handlingLevel, static (a, v) => a.handlingLevel = v);

    public void UpgradeBrake() => Raise(static a => a.brakeLevel, static (a, v) => a.brakeLevel = v);

    public void UpgradeFuel() => Raise(static a => a.fuelTankLevel, static (a, v) => a.fuelTankLevel = v);

    public void UpgradeHealth() => Raise(static a => a.healthLevel, static (a, v) => a.healthLevel = v);

    public void UpgradeSiren() => Equip(static a => a.isSirenPurchased = true);

    public void UpgradeNOS() => Equip(static a => a.isNOSPurchased = true);

    public void UpgradeTurbo() => Equip(static a => a.isTurboPurchased = true);

    /// <summary>Takes <paramref name="price"/> from the money (read now) and writes 1 under <paramref name="prefsKey"/>; the caller tests the money first.</summary>
    public void BuyProperty(int price, string prefsKey)
    {
        // Paid and owned in one write: a crash between the two can neither lose the money nor give the item away.
        using var purchase = Prefs.Transaction();
        Prefs.SetInt(SaveKeys.Currency, Prefs.GetInt(SaveKeys.Currency, 0) - price);
        Prefs.SetInt(prefsKey, 1);
        Overtake.Game.Run.Goals.RunGoals.For(GameObject.Engine).Purchased(price, null);
    }

    /// <summary>The applier of the first active car: in the garage, the shown one.</summary>
    public static ModeApplier? FirstActiveApplier() => FindObjectOfType<ModeApplier>();

    private static void Raise(Func<ModeApplier, int> level, Action<ModeApplier, int> set)
    {
        if (FirstActiveApplier() is not { } applier) return;
        if (level(applier) + 1 <= ModeApplier.MaxLevel) set(applier, level(applier) + 1);
        applier.UpdateStats();
    }

    private static void Equip(Action<ModeApplier> flag)
    {
        if (FirstActiveApplier() is not { } applier) return;
        flag(applier);
        applier.UpdateStats();
    }

    private static void Ease(Image? bar, float target, float t)
    {
        if (bar is not null) bar.FillAmount = Mathx.Lerp(bar.FillAmount, target, t);
    }

    private static void ShowLevel(Text? label, int level)
    {
        if (label is null) return;
        label.String = level >= 0 && level < LevelTexts.Length ? LevelTexts[level] : level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/5";
    }

    private static void ShowComplete(int level, GameObject? buy, GameObject? full)
    {
        var complete = level > 4;
        SetShown(full, complete);
        SetShown(buy, !complete);
    }

    private static void SetShown(GameObject? element, bool shown)
    {
        if (element is not null && element.ActiveSelf != shown) element.SetActive(shown);
    }
}
