using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Game.Run;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Garage;

/// <summary>
/// Sits on every player car beside its controller and turns the car's saved upgrades into driving values: each of
/// the five levels (0..5) moves its stat from the car's stock value towards the car's ceiling, and bought NOS
/// switches the boost on. It keeps the levels, the purchases, the body colour and the fitted wheel under the car's
/// keys, paints the body and fits the wheel model, and sets a shown car down on the ground below it. The garage's
/// shops change its fields and call <see cref="UpdateStats"/>; a run applies the saved values once at the spawn.
/// </summary>
public sealed partial class ModeApplier : Behaviour
{
    /// <summary>The highest level of each upgrade.</summary>
    public const int MaxLevel = 5;

    [RuntimeOnly] public Tork_CarControllerV3? carController;
    [RuntimeOnly] public PlayerHandler? playerHandler;

    /// <summary>The chosen body colour, as the paint shop hands it over (alpha may exceed 1; the paint shows opaque).</summary>
    [RuntimeOnly] public Color bodyColor = Color.White;

    /// <summary>The paint the car came with, before any paint from the shop.</summary>
    [RuntimeOnly] public Color? stockPaint;

    /// <summary>The painted body; its tint shows <see cref="bodyColor"/>.</summary>
    public MeshRenderer? bodyRenderer;

    /// <summary>The wheel model fitted to the car, from the wheel table; none keeps the car's own wheels.</summary>
    [RuntimeOnly] public GameObject? selectedWheel;

    /// <summary>Row of the wheel table of <see cref="selectedWheel"/>.</summary>
    public int wheelIndex;

    [RuntimeOnly] public bool isSirenPurchased;
    [RuntimeOnly] public bool isNOSPurchased;
    [RuntimeOnly] public bool isTurboPurchased;

    [RuntimeOnly] private int _speedLevel;
    [RuntimeOnly] private int _handlingLevel;
    [RuntimeOnly] private int _brakeLevel;
    [RuntimeOnly] private int _fuelTankLevel;
    [RuntimeOnly] private int _healthLevel;

    // Stock values, read from the controller when the car is made.
    [RuntimeOnly] public float defMaxSpeed;
    [RuntimeOnly] public float defHandling;
    [RuntimeOnly] public float defMaxBrake;
    [RuntimeOnly] public float defMaxFuel;
    [RuntimeOnly] public float defMaxHealth;

    /// <summary>Top speed at speed level 5, km/h.</summary>
    public float maxUpgradeSpeed = 220f;

    /// <summary>Steering helper at handling level 5 (strength is a tenth of it).</summary>
    public float maxUpgradeHandling = 4f;

    /// <summary>Braking helper at brake level 5 (deceleration of twice it, in m/s², at full brake).</summary>
    public float maxUpgradeBrake = 4f;

    /// <summary>Tank capacity at fuel-tank level 5, fuel units.</summary>
    public float maxUpgradeFuel = 5f;

    /// <summary>Toughness at health level 5 (1 to 10; its whole part picks the health lost per hit).</summary>
    public float maxUpgradeHealth = 4f;

    public int speedLevel
    {
        get => _speedLevel;
        set { if (value <= MaxLevel) _speedLevel = value; }
    }

    public int handlingLevel
    {
        get => _handlingLevel;
        set { if (value <= MaxLevel) _handlingLevel = value; }
    }

    public int brakeLevel
    {
        get => _brakeLevel;
        set { if (value <= MaxLevel) _brakeLevel = value; }
    }

    public int fuelTankLevel
    {
        get => _fuelTankLevel;
        set { if (value <= MaxLevel) _fuelTankLevel = value; }
    }

    public int healthLevel
    {
        get => _healthLevel;
        set { if (value <= MaxLevel) _healthLevel = value; }
    }

    /// <summary>The car key prefix: this object's name.</summary>
    public string CarKey => GameObject.Name;

    protected override void Awake()
    {
        carController = GetComponent<Tork_CarControllerV3>();
        playerHandler = GetComponent<PlayerHandler>();
        if (carController is { } car)
        {
            defMaxSpeed = car.maxspeed;
            defHandling = car.highwaySteeringHelper;
            defMaxBrake = car.highwayBrakingHelper;
            defMaxFuel = car.maxfuelTank;
            defMaxHealth = car.maxhealth;
        }
        else
        {
            Log.Warning($"{GameObject.Name} has no vehicle controller; its upgrades change nothing");
        }
        KeepStockWheels();
        Load();
    }

    protected override void OnEnable()
    {
        var buttons = new List<ModificationUpgrade>();
        FindObjectsOfType(buttons);
        foreach (var button in buttons) button.applier = this;
        UpdateStats();
        CheckGroundGap();
    }

    // Ceilings never sit below what the car already has, so no level makes a stat worse than stock.
    protected override void Update()
    {
        if (carController is not { } car) return;
        if (maxUpgradeSpeed < car.maxspeed) maxUpgradeSpeed = car.maxspeed;
        if (maxUpgradeHandling < car.highwaySteeringHelper) maxUpgradeHandling = car.highwaySteeringHelper;
        if (maxUpgradeBrake < car.highwayBrakingHelper) maxUpgradeBrake = car.highwayBrakingHelper;
        if (maxUpgradeHealth < car.maxhealth) maxUpgradeHealth = car.maxhealth;
        if (maxUpgradeFuel < car.maxfuelTank) maxUpgradeFuel = car.maxfuelTank;
    }

    /// <summary>
    /// Applies the levels and NOS to the controller, shows the paint and the wheel, and saves every key of the car.
    /// Called when the car is shown or spawned and after each change a shop makes.
    /// </summary>
    public void UpdateStats()
    {
        if (carController is { } car)
        {
            car.maxspeed = Mathx.Lerp(defMaxSpeed, maxUpgradeSpeed, _speedLevel / (float)MaxLevel);
            car.highwaySteeringHelper = Mathx.Lerp(defHandling, maxUpgradeHandling, _handlingLevel / (float)MaxLevel);
            car.highwayBrakingHelper = Mathx.Lerp(defMaxBrake, maxUpgradeBrake, _brakeLevel / (float)MaxLevel);
            car.maxfuelTank = Mathx.Lerp(defMaxFuel, maxUpgradeFuel, _fuelTankLevel / (float)MaxLevel);
            car.maxhealth = Mathx.Lerp(defMaxHealth, maxUpgradeHealth, _healthLevel / (float)MaxLevel);
            car.useNOS = isNOSPurchased;
            // The controller took its capacity and its loss per hit from the stock values when it woke; the car
            // gets what its upgrades give it: a full bigger tank and the toughness of its level.
            car.playerFuel = car.maxfuelTank;
            car.hitIntensity = Tork_CarControllerV3.HitIntensityFor(car.maxhealth, car.hitIntensity);
        }
        ShowPaint();
        FitWheels();
        Save();
    }

    private void Load()
    {
        var key = CarKey;
        var wheelKey = SaveKeys.SelectedWheel(key);
        // A saved wheel outside the wheel table leaves the car on its own wheels, as if none were chosen.
        if (Prefs.HasKey(wheelKey) && SavedIndex.Read(wheelKey, WheelsManager.Instance?.wheels?.Length ?? 0) is { } wheel)
        {
            wheelIndex = wheel;
            selectedWheel = WheelTemplate(wheelIndex);
        }
        else
        {
            selectedWheel = null;
        }
        _speedLevel = Prefs.GetInt(SaveKeys.SpeedLevel(key), 0);
        _handlingLevel = Prefs.GetInt(SaveKeys.HandlingLevel(key), 0);
        _brakeLevel = Prefs.GetInt(SaveKeys.BrakeLevel(key), 0);
        _fuelTankLevel = Prefs.GetInt(SaveKeys.FuelTankLevel(key), 0);
        _healthLevel = Prefs.GetInt(SaveKeys.HealthLevel(key), 0);
        isNOSPurchased = PreferenceCodec.GetBool(SaveKeys.Nos(key), false);
        // Paid for once, kept for good: the siren and turbo flags and the paint come back too.
        isSirenPurchased = PreferenceCodec.GetBool(SaveKeys.Siren(key), false);
        isTurboPurchased = PreferenceCodec.GetBool(SaveKeys.Turbo(key), false);
        // The paint the car was built with, taken before any saved paint covers it.
        stockPaint ??= bodyRenderer?.Tint ?? Color.White;
        bodyColor = PreferenceCodec.GetColor(SaveKeys.BodyColor(key), stockPaint.Value);
    }

    private void Save()
    {
        var key = CarKey;
        Prefs.SetInt(SaveKeys.SpeedLevel(key), _speedLevel);
        Prefs.SetInt(SaveKeys.HandlingLevel(key), _handlingLevel);
        Prefs.SetInt(SaveKeys.BrakeLevel(key), _brakeLevel);
        Prefs.SetInt(SaveKeys.FuelTankLevel(key), _fuelTankLevel);
        Prefs.SetInt(SaveKeys.HealthLevel(key), _healthLevel);
        PreferenceCodec.SetColor(SaveKeys.BodyColor(key), bodyColor);
        PreferenceCodec.SetBool(SaveKeys.Siren(key), isSirenPurchased);
        PreferenceCodec.SetBool(SaveKeys.Nos(key), isNOSPurchased);
        PreferenceCodec.SetBool(SaveKeys.Turbo(key), isTurboPurchased);
        // A fitted wheel is kept so that it is still on the car next time; until one is chosen the key stays absent.
        if (selectedWheel is not null) Prefs.SetInt(SaveKeys.SelectedWheel(key), wheelIndex);
    }

    /// <summary>The wheel template of a wheel-table row, or null (with a warning) for a row the table does not have.</summary>
    public static GameObject? WheelTemplate(int row)
    {
        var wheels = WheelsManager.Instance?.wheels;
        if (wheels is null || row < 0 || row >= wheels.Length)
        {
            Log.Warning($"Wheel {row} is not in the wheel table; the car keeps its wheels");
            return null;
        }
        return wheels[row].wheel.Value;
    }
}
