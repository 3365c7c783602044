/*
 * Launches the game as a process with a profile, replay or display it cannot use, and checks that
 * it ends with status 1 and one plain line on standard error. The cases carry {folder} in their
 * arguments and messages, which the test swaps for its temporary folder before launching. The
 * display cases also check that nothing was saved.
 */
namespace Overtake.Game.Tests.Robustness;

public sealed class LaunchRefusalTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for every case, so each case starts with an empty folder, which
    /// Dispose removes.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("overtake-launch-refusal-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(new[] { "--profile", "{folder}/afile" }, "Overtake cannot use its folders: {folder}/afile is a file, not a folder")]
    [InlineData(new[] { "--profile", "/dev/full" }, "Overtake cannot use its folders: /dev/full is a device, a named pipe or a socket, not a folder")]
    [InlineData(new[] { "--profile", "/proc/self" }, "the folder /proc/self cannot be written and holds no saves of the game")]
    [InlineData(new[] { "--profile", "{folder}/p", "--replay", "{folder}" }, "The replay {folder} cannot be played: it is a folder, not a replay file")]
    [InlineData(new[] { "--profile", "{folder}/p", "--replay", "{folder}/gone.replay" }, "The replay {folder}/gone.replay cannot be played: there is no such file")]
    public void A_profile_or_replay_the_game_cannot_use_is_one_line_naming_it_once_and_status_1(string[] arguments, string message)
    {
        // Gives the first case a path that exists but is a plain file; the other cases do not
        // touch it.
        File.WriteAllText(Path.Combine(folder, "afile"), "");
        var line = arguments.Select(a => a.Replace("{folder}", folder)).ToArray();
        var expected = message.Replace("{folder}", folder);

        var run = Launcher.Run(["--headless", "--frames", "5", .. line], TimeSpan.FromSeconds(60));

        Assert.True(run.ExitCode == 1, run.StandardError);
        // Single allows exactly one such line, so a reason reported twice fails as well.
        var said = Assert.Single(run.StandardError.Split('\n'), l => l.Contains(expected, StringComparison.Ordinal));
        // The path the line is about is named once, not once per folder.
        var named = line[^1];
        Assert.Equal(said.IndexOf(named, StringComparison.Ordinal), said.LastIndexOf(named, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("", "there is no display (DISPLAY is not set)")]
    [InlineData(":97531", "there is no display (the display :97531 cannot be opened)")]
    public void A_window_without_a_display_is_one_line_naming_headless_and_status_1_before_anything_is_saved(string display, string reason)
    {
        var profile = Path.Combine(folder, "profile");

        // Both display variables are set, so that a desktop session on the testing machine cannot
        // lend the game a window.
        var run = Launcher.Run(["--profile", profile, "--weather", "3", "--seconds", "1"], TimeSpan.FromSeconds(60),
            new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = "" });

        Assert.True(run.ExitCode == 1, run.StandardError);
        Assert.Equal($"Overtake cannot open its window: {reason}; --headless runs the game without one", run.StandardError.Trim());
        // The launch asks for weather 3, a choice that would be saved; without a save file the
        // refusal must have come first.
        Assert.False(File.Exists(Path.Combine(profile, "prefs.db")), "the launch saved its choices");
    }
}
