/*
 * Writes real log files in a temporary folder and reads them back to check size limits, rotation
 * and failure to open. LogFile.Open hands back a file or null with a reason, and LogFile.Rotated
 * names the file of a given age, with age 0 being the current one. Files are disposed before their
 * contents are read.
 */
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Platform;
using Overtake.Testing;

namespace Overtake.Engine.Tests.Diagnostics;

public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees another's log files.
    /// </summary>
    private readonly TempFolder folder = new("overtake-logfile-");

    private string LogPath => Path.Combine(folder.Path, "overtake.log");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_file_passing_the_limit_moves_down_the_line_and_the_oldest_lines_go()
    {
        using (var file = LogFile.Open(LogPath, out var problem, maxBytes: 1000, fileCount: 3)!)
        {
            Assert.Null(problem);
            // A line has 29 characters and a line end, so 200 lines make about 6000 bytes. Three
            // files of 1000 bytes cannot hold that, which forces the oldest lines out.
            for (var i = 0; i < 200; i++) Assert.True(file.WriteLine($"line {i:000} of the rotation test"));
        }

        Assert.Equal(["overtake.1.log", "overtake.2.log", "overtake.log"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
        foreach (var path in Directory.GetFiles(folder.Path)) Assert.InRange(new FileInfo(path).Length, 1, 1000);
        // Oldest file first, the lines run on without a gap and end with the last one written.
        var kept = new[] { 2, 1, 0 }.SelectMany(age => File.ReadAllLines(LogFile.Rotated(LogPath, age))).ToArray();
        // Characters 5 to 7 are the three-digit number. Where rotation cut off depends on the line
        // end, so the first surviving number is read, not assumed.
        var first = int.Parse(kept[0][5..8]);
        Assert.Equal(Enumerable.Range(first, 200 - first).Select(i => $"line {i:000} of the rotation test"), kept);
    }

    [Fact]
    public void Each_launch_starts_a_fresh_file_and_the_earlier_ones_move_down()
    {
        foreach (var launch in (string[])["first launch", "second launch", "third launch"])
        {
            // Disposed at the end of each pass, so the file is closed before the next launch moves
            // it.
            using var file = LogFile.Open(LogPath, out _)!;
            file.WriteLine(launch);
        }

        Assert.Equal(["third launch"], File.ReadAllLines(LogPath));
        Assert.Equal(["second launch"], File.ReadAllLines(LogFile.Rotated(LogPath, 1)));
        Assert.Equal(["first launch"], File.ReadAllLines(LogFile.Rotated(LogPath, 2)));
    }

    [Fact]
    public void When_the_older_files_cannot_be_moved_the_file_starts_over_and_stays_under_the_limit()
    {
        // A folder where the older file should go cannot be replaced by it.
        Directory.CreateDirectory(LogFile.Rotated(LogPath, 1));
        using (var file = LogFile.Open(LogPath, out _, maxBytes: 500, fileCount: 2)!)
        {
            for (var i = 0; i < 100; i++) Assert.True(file.WriteLine($"line {i:000} that cannot be rotated"));
        }

        var lines = File.ReadAllLines(LogPath);
        Assert.InRange(new FileInfo(LogPath).Length, 1, 500);
        // The restarted file opens with a note about the loss, and the newest line is still there:
        // older lines are given up, not new ones.
        Assert.Contains("could not be kept", lines[0]);
        Assert.Equal("line 099 that cannot be rotated", lines[^1]);
    }

    [Fact]
    public void A_file_whose_folder_cannot_be_made_is_refused_with_the_reason()
    {
        var blocker = Path.Combine(folder.Path, "not-a-folder");
        // An ordinary file stands where a folder is needed, so creating the folder must fail.
        File.WriteAllText(blocker, "");

        Assert.Null(LogFile.Open(Path.Combine(blocker, "overtake.log"), out var problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }
}
