/*
 * Checks which replays a ReplayLibrary keeps in its folder, which one it names best, and how it
 * treats a file it cannot read. Each test gets its own temporary folder, removed by Dispose, and
 * fills it with one-frame replays from ReplayFileTests.Small that differ in score, scene, traffic
 * and time.
 */
using Overtake.Engine.Diagnostics;
using Overtake.Game.Run.Replays;
using Overtake.Testing;

namespace Overtake.Game.Tests.Run.Replays;

public sealed class ReplayLibraryTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 12, 20, 9, 0, 0, DateTimeKind.Utc);
    private readonly TempFolder folder = new("overtake-replays-");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Saving_keeps_the_twenty_newest_and_the_best_of_each_scene_and_traffic_mode()
    {
        var library = new ReplayLibrary(folder.Path);
        // Thirty runs, one a minute, over three scene and traffic pairs; the best of each pair is an old run.
        var best = new Dictionary<(int, int), (DateTime, float)> { [(1, 0)] = (Start.AddMinutes(3), 9000f), [(1, 1)] = (Start.AddMinutes(4), 7000f), [(3, 0)] = (Start.AddMinutes(14), 8000f) };
        for (var i = 0; i < 30; i++)
        {
            var (scene, traffic) = (i % 3) switch { 0 => (1, 0), 1 => (1, 1), _ => (3, 0) };
            var at = Start.AddMinutes(i);
            // Ordinary scores rise from 100 to at most 128, so newer runs win on age but never
            // come near the three old bests.
            var score = best[(scene, traffic)].Item1 == at ? best[(scene, traffic)].Item2 : 100f + i;
            // Ties with the best, later: the earlier run stays the best.
            if (i == 29) score = 8000f;
            library.Save(ReplayFileTests.Small(score, scene, traffic, at));
        }

        var kept = library.List().Select(e => e.Header.RecordedAt).ToHashSet();

        // The twenty newest are minutes 10 to 29. The bests at minutes 3 and 4 are older and kept
        // besides; the one at 14 is already among the twenty, which makes 22 files.
        var expected = Enumerable.Range(10, 20).Select(i => Start.AddMinutes(i)).Concat([Start.AddMinutes(3), Start.AddMinutes(4)]).ToHashSet();
        Assert.Equal(expected.OrderBy(t => t), kept.OrderBy(t => t));
        Assert.Equal(Start.AddMinutes(3), library.Best(1, 0)!.Header.RecordedAt);
        Assert.Equal(Start.AddMinutes(14), library.Best(3, 0)!.Header.RecordedAt);
        Assert.Null(library.Best(0, 1));
        Assert.Equal(22, Directory.GetFiles(folder.Path).Length);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_one_log_line_however_often_the_folder_is_listed_and_left_out()
    {
        var library = new ReplayLibrary(folder.Path);
        library.Save(ReplayFileTests.Small(500f, 2, 0, Start));
        File.WriteAllText(Path.Combine(folder.Path, "notes" + ReplayFile.Extension), "not a replay at all");
        // Capture starts after the bad file is in place, so the warnings counted come from the
        // calls below.
        using var log = Log.Capture();

        var listed = library.List();
        library.List();
        library.Save(ReplayFileTests.Small(400f, 2, 0, Start.AddMinutes(1)));

        Assert.Single(listed);
        var warning = Assert.Single(log.Of(LogLevel.Warning));
        Assert.Contains("notes.replay", warning.Text);
        Assert.Equal(500f, library.Best(2, 0)!.Header.Score);
        // Counted again because Best ran after the first count and must not have added a warning.
        Assert.Single(log.Of(LogLevel.Warning));
    }
}
