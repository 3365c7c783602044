using Overtake.Engine.Rendering;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Content.Cars;

/// <summary>
/// A kind of traffic vehicle: its model, how often it appears relative to the others, the speed band it cruises
/// in, and the colours a spawned copy is painted from.
/// </summary>
public sealed record TrafficCarEntry(
    string Kind,
    CarDesign Car,
    float Frequency,
    float CruiseMinKmh,
    float CruiseMaxKmh,
    IReadOnlyList<Color> Palette);
