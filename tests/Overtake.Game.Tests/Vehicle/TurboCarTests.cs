/*
 * Builds every car in the player catalogue, one index per test row, and checks that a turbo is
 * fitted exactly when the display name is Sports Coupe.
 */
using Overtake.Game.Content;
using Overtake.Game.Content.Cars;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Vehicle;

public class TurboCarTests : GameTest
{
    public TurboCarTests() => ContentLibrary.Load();

    public static TheoryData<int> Cars() => new(Enumerable.Range(0, PlayerCarCatalog.Entries.Count));

    [Theory]
    [MemberData(nameof(Cars))]
    public void Only_the_sports_coupe_is_built_with_a_turbo_and_its_whistle_and_blow_off_are_ready(int index)
    {
        var entry = PlayerCarCatalog.Entries[index];
        var template = PlayerCarTemplates.Build(entry);
        var car = template.GetComponent<Tork_CarControllerV3>()!;

        Assert.Equal(entry.DisplayName == "Sports Coupe", car.useTurbo);
        // The clip has to resolve only where a turbo is fitted; other cars pass.
        if (car.useTurbo) Assert.NotNull(car.TorkSettings.turboClip.Value);
    }
}
