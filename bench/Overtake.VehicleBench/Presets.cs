using Overtake.Game.Vehicle;

namespace Overtake.VehicleBench;

/// <summary>Three cars that should feel different: a slow hatchback, the default saloon and a quick coupé.</summary>
internal static class Presets
{
    public static readonly (string Name, VehicleTuning Tuning)[] All =
    [
        ("slow", new VehicleTuning { mass = 1200f, engineTorque = 1300f, maxspeed = 180f, totalGears = 5 }),
        ("medium", new VehicleTuning()),
        ("quick", new VehicleTuning { mass = 1400f, engineTorque = 3200f, maxspeed = 280f, wheelType = Tork_CarControllerV3.WheelType.AWD }),
    ];
}
