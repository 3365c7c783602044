namespace Overtake.Game.Content.Cars;

/// <summary>
/// What a player car has before any upgrade, beside its top speed: the steering helper (its strength is a tenth of
/// it), the braking helper (twice it in m/s² at full brake), the tank capacity in fuel units and the toughness
/// (1 to 10: the whole part picks the health lost per hard contact, 10 the toughest). The car table's rows give
/// the values each reaches at the top upgrade level.
/// </summary>
public sealed record PlayerCarStock(float Handling, float Braking, float Tank, float Toughness);
