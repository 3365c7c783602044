using Overtake.Game.Vehicle;

namespace Overtake.Game.Content.Cars;

/// <summary>
/// A car the player can own: its template name (the name game code instantiates it by), the name shown in the
/// garage, the suggested price, a suggested starting tune for the vehicle code and its stock helpers, tank and
/// toughness; with <paramref name="AllWheelDrive"/> the engine drives all four wheels instead of the rear pair.
/// </summary>
public sealed record PlayerCarEntry(
    string TemplateName,
    string DisplayName,
    int Price,
    float MassKg,
    float TopSpeedKmh,
    float Torque,
    CarDesign Car,
    PlayerCarStock Stock,
    bool AllWheelDrive = false);
