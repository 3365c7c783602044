/*
 * Runs the shared TestNames checks over this assembly, and tries the sentence rule itself on
 * sample names.
 */
using Overtake.Testing.Architecture;

namespace Overtake.Game.Tests.Architecture;

public sealed class GameTestNamesTests
{
    [Fact]
    public void Every_game_test_name_reads_as_a_sentence_and_no_two_test_classes_share_a_name()
    {
        var tests = typeof(GameTestNamesTests).Assembly;

        Assert.Empty(TestNames.NotSentences(tests));
        Assert.Empty(TestNames.SharedClassNames(tests));
    }

    /// <summary>
    /// Capitals are allowed in a few words, as in Escape_P_and_Start, but underscores alone do not
    /// help Gearbox_ShiftsUp_WhenRevsAreHigh, and a single word such as Projections fails.
    /// </summary>
    [Theory]
    [InlineData("A_tap_that_began_and_ended_between_two_polls_is_seen_by_GetKeyDown_for_one_frame", true)]
    [InlineData("Escape_P_and_Start_pause_the_run_and_resume_it", true)]
    [InlineData("Raycast_all_lists_every_hit_nearest_first", true)]
    [InlineData("LerpClampsT", false)]
    [InlineData("Gearbox_ShiftsUp_WhenRevsAreHigh", false)]
    [InlineData("Lerp__clamps", false)]
    [InlineData("Projections", false)]
    public void A_name_is_a_sentence_when_its_words_are_joined_by_underscores_and_mostly_lower_case(string name, bool sentence) =>
        Assert.Equal(sentence, TestNames.IsSentence(name));
}
