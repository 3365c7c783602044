using Overtake.Game.Content.Cars;
using Overtake.Game.Vehicle;

namespace Overtake.VehicleBench;

/// <summary>Three reference tunings (slow, the default, quick), then every car of the car table as the game tunes it.</summary>
internal static class Presets
{
    public static readonly (string Name, VehicleTuning Tuning)[] All =
    [
        ("slow", new VehicleTuning { mass = 1200f, engineTorque = 1300f, maxSpeed = 180f, totalGears = 5 }),
        ("medium", new VehicleTuning()),
        ("quick", new VehicleTuning { mass = 1400f, engineTorque = 3200f, maxSpeed = 280f, wheelType = Tork_CarControllerV3.WheelType.AWD }),
        .. PlayerCarCatalog.Entries.Select(car => (car.DisplayName, PlayerCarTemplates.Tuning(car, car.Car.WheelRadius))),
    ];
}
