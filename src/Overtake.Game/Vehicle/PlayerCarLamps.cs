using Overtake.Engine.Core;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Vehicle;

/// <summary>
/// The player car's lamps: headlights at full strength in the dark weathers (sunset and rain) and at a third in the
/// others, brake lights while the brakes bite, and the tail lamps glowing softly with the headlights.
/// </summary>
public sealed class PlayerCarLamps : Behaviour
{
    /// <summary>Headlight strength in the dark weathers; the others get a third of it.</summary>
    public float headlightIntensity = 2.5f;

    /// <summary>Brake-light strength while braking.</summary>
    public float brakeIntensity = 2f;

    /// <summary>Tail glow of the brake lamps while the headlights are on.</summary>
    public float tailGlow = 0.3f;

    private CarModel? model;
    private Tork_CarControllerV3? car;
    private float shownBrake = -1f;

    protected override void Start()
    {
        model = GetComponent<CarModel>();
        car = GetComponent<Tork_CarControllerV3>();
        var dark = RunState.Current?.DarkWeather ?? false;
        model?.SetLamps(LampRole.Headlight, dark ? headlightIntensity : headlightIntensity / 3f);
    }

    protected override void Update()
    {
        if (model is null || car is null) return;
        var brake = car._brakeInput > 0.1f ? brakeIntensity : tailGlow;
        if (brake == shownBrake) return;
        shownBrake = brake;
        model.SetLamps(LampRole.BrakeLight, brake);
    }
}
