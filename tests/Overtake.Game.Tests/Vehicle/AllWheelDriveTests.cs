using System.Numerics;
using Overtake.Game.Content.Cars;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Vehicle;

/// <summary>The dearest cars put their engines' pull down through all four wheels, where two would spin them away.</summary>
public sealed class AllWheelDriveTests : VehicleTest
{
    public static TheoryData<int> Cars() => new(Enumerable.Range(0, PlayerCarCatalog.Entries.Count));

    [Theory]
    [MemberData(nameof(Cars))]
    public void A_catalog_car_drives_all_four_wheels_exactly_when_its_entry_says_so(int index)
    {
        var entry = PlayerCarCatalog.Entries[index];

        var tuning = PlayerCarTemplates.Tuning(entry, entry.Car.WheelRadius);

        Assert.Equal(entry.AllWheelDrive ? Tork_CarControllerV3.WheelType.AWD : Tork_CarControllerV3.WheelType.RWD, tuning.wheelType);
    }

    [Fact]
    public void A_strong_engine_on_all_four_wheels_pulls_away_faster_than_on_the_rear_pair()
    {
        var interceptor = PlayerCarCatalog.Entries.First(e => e.TemplateName == "Interceptor");
        Assert.True(interceptor.AllWheelDrive);

        BuildRoad();
        var fourWheels = SpawnCar(new Vector3(-3f, 0.5f, 0f), speedKmh: 0f, tuning: PlayerCarTemplates.Tuning(interceptor, interceptor.Car.WheelRadius));
        var rearWheels = SpawnCar(new Vector3(3f, 0.5f, 0f), speedKmh: 0f, tuning: PlayerCarTemplates.Tuning(interceptor with { AllWheelDrive = false }, interceptor.Car.WheelRadius));
        Run(0.5f);

        // Both cars read the same pad: four seconds flat out from a standstill, side by side.
        Stick(0f, 1f);
        Run(4f);

        Assert.True(KmhOf(fourWheels) > KmhOf(rearWheels) * 1.05f, $"all four wheels reached {KmhOf(fourWheels):F1} km/h in 4 s, the rear pair {KmhOf(rearWheels):F1} km/h");
    }
}
