/*
 * Runs the shared TestNames checks over this test assembly, found through its own type, and
 * expects both lists to be empty.
 */
using Overtake.Testing.Architecture;

namespace Overtake.Engine.Tests.Architecture;

public sealed class EngineTestNamesTests
{
    [Fact]
    public void Every_engine_test_name_reads_as_a_sentence_and_no_two_test_classes_share_a_name()
    {
        var tests = typeof(EngineTestNamesTests).Assembly;

        Assert.Empty(TestNames.NotSentences(tests));
        Assert.Empty(TestNames.SharedClassNames(tests));
    }
}
