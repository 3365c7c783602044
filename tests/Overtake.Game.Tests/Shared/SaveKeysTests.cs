/*
 * Compares the keys that SaveKeys builds with their literal spelling, because a key that changes
 * no longer finds the value stored under the old one. PerCarKeys supplies pairs of built and
 * expected text to one theory, and a separate fact checks the score keys of the scenes.
 */
using Overtake.Game.Shared;

namespace Overtake.Game.Tests.Shared;

public class SaveKeysTests
{
    /// <summary>
    /// CarPrefix adds "(Clone)" to a bare name, while the other builders take a prefix that already
    /// has it. Wheel numbers are appended without padding, as 2 and 12 show.
    /// </summary>
    public static TheoryData<string, string> PerCarKeys() => new()
    {
        { SaveKeys.Owned(SaveKeys.CarPrefix("Truck_1B With Cargo")), "Truck_1B With Cargo(Clone)Owned" },
        { SaveKeys.SpeedLevel("Sedan(Clone)"), "Sedan(Clone)SpeedLevel" },
        { SaveKeys.HandlingLevel("Sedan(Clone)"), "Sedan(Clone)HandlingLevel" },
        { SaveKeys.BrakeLevel("Sedan(Clone)"), "Sedan(Clone)BrakeLevel" },
        { SaveKeys.FuelTankLevel("Sedan(Clone)"), "Sedan(Clone)FuelTankLevel" },
        { SaveKeys.HealthLevel("Sedan(Clone)"), "Sedan(Clone)HealthLevel" },
        { SaveKeys.Nos("Sedan(Clone)"), "Sedan(Clone)NOS" },
        { SaveKeys.Siren("Sedan(Clone)"), "Sedan(Clone)Siren" },
        { SaveKeys.Turbo("Sedan(Clone)"), "Sedan(Clone)Turbo" },
        { SaveKeys.BodyColor("Sedan(Clone)"), "Sedan(Clone)BodyColor" },
        { SaveKeys.SelectedWheel("Sedan(Clone)"), "Sedan(Clone)SelectedWheel" },
        { SaveKeys.SirenAttached("Sedan(Clone)"), "Sedan(Clone)SirenAttached" },
        { SaveKeys.OwnedColor("Sedan(Clone)", "Red"), "Sedan(Clone)OwnedColorRed" },
        { SaveKeys.OwnedWheel("Sedan(Clone)", 2), "Sedan(Clone)OwnedWheel2" },
        { SaveKeys.OwnedWheel("Sedan(Clone)", 12), "Sedan(Clone)OwnedWheel12" },
        { SaveKeys.HighScores[1], "HighScoreCity" },
    };

    [Theory]
    [MemberData(nameof(PerCarKeys))]
    public void A_built_key_is_the_prefix_and_the_suffix_with_nothing_between(string built, string expected) => Assert.Equal(expected, built);

    [Fact]
    public void The_per_scene_score_keys_follow_the_saved_scene_order()
    {
        // Order matters as well as spelling: swapping two entries would give one scene the best
        // score of another.
        Assert.Equal(["BestScoreBeach", "BestScoreCity", "BestScoreVillage", "BestScoreDesert", "BestScoreMountain"], SaveKeys.BestScores);
    }
}
