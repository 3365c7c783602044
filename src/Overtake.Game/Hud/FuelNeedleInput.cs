using Overtake.Engine.Core;
using Overtake.Engine.UI;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Hud;

/// <summary>
/// Drives the fuel and NOS needle gauges of the run HUD from the spawned car: each gauge shows only while the car
/// uses that resource, and each needle turns clockwise from its empty mark, 270° for a full tank or a full NOS
/// reserve. A needle's angle is its rotation within its gauge (the gauges themselves stand upright). Until a car
/// spawns the gauges keep the pose they were built in; with the vehicle settings' interface switched off
/// (<see cref="Tork_Settings.UIType.None"/>) the gauges hide and this component switches itself off for good.
/// </summary>
public sealed class FuelNeedleInput : Behaviour
{
    /// <summary>Degrees a needle turns from its empty mark to full.</summary>
    public const float FullSweep = 270f;

    /// <summary>The NOS reserve when full.</summary>
    public const float FullNos = 100f;

    [RuntimeOnly] public Tork_Settings? TorkSettingsInstance;

    /// <summary>The car shown; set when a vehicle controller announces itself.</summary>
    [RuntimeOnly] public Tork_CarControllerV3? playerCar;

    /// <summary>The fuel gauge: dial and needle.</summary>
    public GameObject? fuelGauge;

    public GameObject? fuelNeedle;

    /// <summary>The fuel needle's last angle, degrees clockwise from the empty mark.</summary>
    [RuntimeOnly] public float fuelNeedleRotation;

    /// <summary>The NOS gauge: dial and needle.</summary>
    public GameObject? NOSGauge;

    public GameObject? NoSNeedle;

    /// <summary>The NOS needle's last angle, degrees clockwise from the empty mark.</summary>
    [RuntimeOnly] public float NoSNeedleRotation;

    private RectTransform? fuelNeedleRect;
    private RectTransform? nosNeedleRect;

    /// <summary>The cached vehicle settings.</summary>
    public Tork_Settings TorkSettings => TorkSettingsInstance ??= Tork_Settings.Instance;

    /// <summary>
    /// The fuel needle's angle for <paramref name="fuel"/> in a tank of <paramref name="capacity"/>: 270° at capacity
    /// and more for a tank a pickup filled past it. A tank of no capacity has no fraction to show: the needle rests on
    /// the empty mark while it holds nothing and on the full mark while it holds any fuel (which it can, from a pickup),
    /// so it never reads a number that is not one.
    /// </summary>
    public static float FuelAngle(float fuel, float capacity)
    {
        if (!float.IsFinite(fuel) || fuel <= 0f) return 0f;
        if (!(capacity > 0f) || !float.IsFinite(capacity)) return FullSweep;
        return fuel / capacity * FullSweep;
    }

    /// <summary>The NOS needle's angle for a reserve of <paramref name="nos"/> (0..100).</summary>
    public static float NosAngle(float nos) => float.IsFinite(nos) ? nos / FullNos * FullSweep : 0f;

    protected override void OnEnable() => Tork_CarControllerV3.OnTorkPlayerSpawned += OnPlayerSpawned;

    protected override void OnDisable() => Tork_CarControllerV3.OnTorkPlayerSpawned -= OnPlayerSpawned;

    /// <summary>Watches <paramref name="car"/> from now on.</summary>
    public void OnPlayerSpawned(Tork_CarControllerV3 car) => playerCar = car;

    protected override void Update()
    {
        if (TorkSettings.uiType == Tork_Settings.UIType.None)
        {
            GameObject.SetActive(false);
            Enabled = false;
            return;
        }
        if (playerCar is not { IsAlive: true } car) return;

        var telemetry = car.Telemetry;
        Show(fuelGauge, telemetry.UsesFuel);
        Show(NOSGauge, telemetry.HasNos);
        if (fuelNeedle is not null)
        {
            fuelNeedleRotation = FuelAngle(telemetry.Fuel, telemetry.FuelCapacity);
            Turn(fuelNeedle, ref fuelNeedleRect, fuelNeedleRotation);
        }
        if (NoSNeedle is not null)
        {
            NoSNeedleRotation = NosAngle(telemetry.Nos);
            Turn(NoSNeedle, ref nosNeedleRect, NoSNeedleRotation);
        }
    }

    private static void Show(GameObject? gauge, bool shown)
    {
        if (gauge is not null && gauge.ActiveSelf != shown) gauge.SetActive(shown);
    }

    // The interface turns counter-clockwise for positive angles, so a clockwise sweep is a negative rotation.
    private static void Turn(GameObject needle, ref RectTransform? rect, float clockwise)
    {
        if (rect is null || rect.GameObject != needle) rect = needle.GetComponent<RectTransform>();
        if (rect is not null) rect.Rotation = -clockwise;
    }
}
