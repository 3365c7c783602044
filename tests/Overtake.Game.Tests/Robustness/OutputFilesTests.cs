/*
 * Launches the game with output files or option values it cannot use, and with outputs that fail
 * only once the run is under way. Bad arguments must be refused at once, with status 2, the usage
 * text and nothing saved. An output that fails later must not stop the run: it costs one error
 * line and ends in status 1. The tests share a temporary folder per case, in which they set up the
 * obstacles before or during the launch.
 */
using System.Text.Json.Nodes;
using Overtake.Testing;

namespace Overtake.Game.Tests.Robustness;

public sealed class OutputFilesTests : IDisposable
{
    /// <summary>
    /// Made anew for every case, since xUnit builds a new instance each time; the obstacles of one
    /// case cannot reach another.
    /// </summary>
    private readonly TempFolder folder = new("overtake-outputs-");

    private string Profile => Path.Combine(folder.Path, "profile");

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(new[] { "--report", "" }, "--report needs a file name, not an empty value")]
    [InlineData(new[] { "--record-audio", "{folder}" }, "is a folder, not a file")]
    [InlineData(new[] { "--screenshot", "{folder}/shot.png" }, "is a folder, not a file")]
    [InlineData(new[] { "--report", "{folder}/plain-file/run.json" }, "its folder cannot be made")]
    [InlineData(new[] { "--record-audio", "{profile}/prefs.db" }, "is also a file of the game's saves")]
    [InlineData(new[] { "--report", "{profile}/overtake.log" }, "is also a file of the game's log")]
    [InlineData(new[] { "--report", "{folder}/same", "--record-audio", "{folder}/same" }, "is also the file of --report")]
    [InlineData(new[] { "--car", "6" }, "the car table has 6 cars")]
    [InlineData(new[] { "--seconds", "1e308" }, "at most 1000000")]
    [InlineData(new[] { "--frames", "0.5" }, "--frames needs a whole number")]
    [InlineData(new[] { "--profile", "" }, "--profile needs a folder")]
    [InlineData(new[] { "--report", "{folder}/pipe" }, "is a device, a named pipe or a socket, not a file")]
    [InlineData(new[] { "--screenshot", "{folder}/pipe.png" }, "is a device, a named pipe or a socket, not a file")]
    [InlineData(new[] { "--record-audio", "/dev/null" }, "is a device, a named pipe or a socket, not a file")]
    [InlineData(new[] { "--report", "{folder}/run.json" }, "--report {folder}/run.json cannot be written")]
    [InlineData(new[] { "--car", "1" }, "this profile does not own the Sedan")]
    [InlineData(new[] { "--seed", "1", "--seed", "2" }, "--seed is given more than once")]
    [InlineData(new[] { "--headless", "--headless" }, "--headless is given more than once")]
    public void A_bad_output_or_value_is_refused_with_the_usage_and_status_2_before_a_window_opens_and_nothing_is_saved(string[] arguments, string message)
    {
        // All obstacles are set up for every case, whichever one its arguments name: a folder with
        // the name of a picture, a plain file where a folder is needed, and two named pipes.
        Directory.CreateDirectory(Path.Combine(folder.Path, "shot.png"));
        File.WriteAllText(Path.Combine(folder.Path, "plain-file"), "");
        SpecialFiles.MakePipe(Path.Combine(folder.Path, "pipe"));
        SpecialFiles.MakePipe(Path.Combine(folder.Path, "pipe.png"));
        // The report itself could be written, but it is written beside its name first, and that name is taken.
        File.WriteAllText(Path.Combine(folder.Path, "run.json"), "");
        Directory.CreateDirectory(Path.Combine(folder.Path, "run.json.partial"));
        // The profile folder is filled in here too, for the cases that aim an output at the game's
        // own save or log file.
        var line = arguments.Select(a => a.Replace("{folder}", folder.Path).Replace("{profile}", Profile)).ToArray();

        // No display: had the game tried to open its window, it would end with status 1 instead.
        string[] profile = line.Contains("--profile") ? [] : ["--profile", Profile];
        // The case's own arguments come last, and the default profile is left out when the case
        // gives one, since an option given twice is itself refused. Weather 3 is there as a choice
        // that would be saved if the launch went ahead.
        var run = Launcher.Run([.. profile, "--weather", "3", .. line], TimeSpan.FromSeconds(60),
            new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" });

        Assert.True(run.ExitCode == 2, run.StandardError);
        Assert.Contains(message.Replace("{folder}", folder.Path), run.StandardError);
        Assert.Contains("Usage: Overtake", run.StandardError);
        Assert.False(File.Exists(Path.Combine(Profile, "prefs.db")), "the refused launch saved its choices");
        // Matters for the case in which report and recording share a file: the refusal must come
        // before either of them creates it.
        Assert.Empty(Directory.GetFiles(folder.Path, "same"));
    }

    /// <summary>
    /// The size limit makes the recording fail in the middle of the run, while the smaller files
    /// can still be written.
    /// </summary>
    [FullDiskFact]
    public void A_recording_onto_a_full_disk_is_one_error_line_and_the_run_goes_on_to_status_1()
    {
        var report = Path.Combine(folder.Path, "run.json");
        var recording = Path.Combine(folder.Path, "sound.wav");

        // Ten seconds of sound are some 1.9 MB; the disk is full at half a megabyte or one (the shell's blocks), well past
        // the saves, the log and the report.
        var run = Launcher.Run(["--headless", "--scene", "CityTrack", "--frames", "600", "--profile", Profile, "--record-audio", recording, "--report", report],
            TimeSpan.FromSeconds(120), fileSizeLimitBlocks: 1024);

        Assert.True(run.ExitCode == 1, run.StandardError);
        Assert.Single(run.StandardError.Split('\n'), line => line.Contains("ERROR") && line.Contains("The recording"));
        // All 600 frames are in the report, so the failed recording did not cut the run short.
        Assert.Equal(600, (int)JsonNode.Parse(File.ReadAllText(report))!["frames"]!);
        // More than the 44 bytes of a WAV header means that some sound was written before the
        // limit. The upper bound is 1,048,576 bytes, which is 1024 blocks of 1 KB; with blocks of
        // 512 bytes the file stops at half of that.
        Assert.InRange(new FileInfo(recording).Length, 44 + 1, 1 << 20);
    }

    /// <summary>
    /// The report's path is good at launch and is spoiled while the game runs, so the check of the
    /// arguments cannot catch it and the failure comes at the end.
    /// </summary>
    [Fact]
    public void A_report_that_can_no_longer_be_written_after_the_run_is_one_error_line_and_status_1()
    {
        var outputs = Path.Combine(folder.Path, "outputs");
        var recording = Path.Combine(folder.Path, "sound.wav");
        using var game = Launcher.Start(["--headless", "--scene", "CityTrack", "--seconds", "100000", "--profile", Profile, "--record-audio", recording,
            "--report", Path.Combine(outputs, "run.json")]);
        // The growing recording shows that the run is under way, so the start's checks of the
        // outputs are over before the folder is taken away.
        game.WaitUntil(() => File.Exists(recording) && new FileInfo(recording).Length > 200_000, TimeSpan.FromSeconds(90), "sound recorded");

        // The report's folder, writable at the start, is now a file.
        Directory.Delete(outputs, recursive: true);
        // A plain file under the folder's name keeps the game from simply making the folder again.
        File.WriteAllText(outputs, "");
        // Signal 15 is SIGTERM, which asks the game to end long before its 100,000 seconds are up,
        // leaving it time to try the report.
        game.Signal(15);
        var run = game.WaitForExit(TimeSpan.FromSeconds(60));

        Assert.True(run.ExitCode == 1, run.StandardError);
        Assert.Single(run.StandardError.Split('\n'), line => line.Contains("ERROR") && line.Contains("The report") && line.Contains("could not be written"));
        // The closing line shows that the game finished its shutdown after the failed report.
        Assert.Contains("Overtake stopped", run.StandardError);
    }
}
