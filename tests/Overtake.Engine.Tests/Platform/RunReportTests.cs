/*
 * Writes run reports into a temporary folder. One test parses the file and checks that its fields
 * divide between the seeded and the measured list; the other gives paths that cannot be written
 * and checks the returned flag, the log and the folder's contents.
 */
using System.Text.Json.Nodes;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Platform;
using Overtake.Testing;

namespace Overtake.Engine.Tests.Platform;

public class RunReportTests
{
    [Fact]
    public void Every_field_of_the_report_is_named_either_seeded_or_measured_and_the_report_says_which()
    {
        var stats = new FrameStatistics { WarmUpSeconds = 0.0 };
        for (var i = 0; i < 5; i++)
        {
            stats.Begin();
            stats.End(i / 60.0);
        }
        using var scratch = new TempFolder("overtake-report-");
        var path = scratch.File("r.json");
        RunReport.Write(path, stats, 5 / 60.0, 0.01, 0, 0, new JsonObject { ["distance"] = 1.5 }, new JsonObject { ["sceneLoadSeconds"] = 0.1 });
        var report = JsonNode.Parse(File.ReadAllText(path))!.AsObject();

        var seeded = report["seeded"]!.AsArray().Select(n => (string)n!).ToArray();
        var measured = report["measured"]!.AsArray().Select(n => (string)n!).ToArray();
        Assert.Equal(RunReport.SeededFields, seeded);
        Assert.Equal(RunReport.MeasuredFields, measured);
        // No overlap here, together with the equality below, puts each field in exactly one list.
        // A field added to the report but to neither list fails the test.
        Assert.Empty(seeded.Intersect(measured));
        // The two lists describe the other fields and are not listed themselves. Both sides are
        // sorted because the order in the file does not matter.
        var fields = report.Select(p => p.Key).Where(k => k is not "seeded" and not "measured").Order().ToArray();
        Assert.Equal(fields, seeded.Concat(measured).Order().ToArray());
        Assert.Contains("run", seeded);
        Assert.Contains("frames", seeded);
    }

    /// <summary>
    /// The first path needs a folder where a plain file stands; the second is itself an existing
    /// folder, which a file cannot replace.
    /// </summary>
    [Theory]
    [InlineData("folder-is-a-file/report.json")]
    [InlineData("a-folder")]
    public void A_report_that_cannot_be_written_is_one_error_line_and_false_and_leaves_nothing_half_written(string name)
    {
        using var scratch = new TempFolder("overtake-report-");
        var folder = scratch.Path;
        File.WriteAllText(Path.Combine(folder, "folder-is-a-file"), "");
        Directory.CreateDirectory(Path.Combine(folder, "a-folder"));
        var path = Path.Combine(folder, name);
        using var log = Log.Capture();

        Assert.False(RunReport.Write(path, new FrameStatistics(), 1, 1, 0, 0, new JsonObject()));

        Assert.Single(log.Of(LogLevel.Error), line => line.Text.Contains(path, StringComparison.Ordinal));
        // Subfolders are searched too, so a leftover is found wherever under the folder it was
        // made.
        Assert.Empty(Directory.GetFiles(folder, "*.partial", SearchOption.AllDirectories));
    }
}
