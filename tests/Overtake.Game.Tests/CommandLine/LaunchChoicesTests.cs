/*
 * Launches the game headless for five frames on a new profile folder, then opens that folder's
 * preference store to see which choices the command line wrote. The run must have ended before the
 * store is read.
 */
using Overtake.Engine.Storage;
using Overtake.Testing;

namespace Overtake.Game.Tests.CommandLine;

public class LaunchChoicesTests
{
    /// <summary>
    /// The order matches the columns of the expected arrays, where -1 stands for a key absent from
    /// the store.
    /// </summary>
    private static readonly string[] ChoiceKeys = ["SelectedSceneIndex", "SelectedPlayerCarIndex", "SelectedWeatherIndex", "SelectedTrafficModeIndex"];

    [Theory]
    // A plain launch opens the main menu and leaves the player's choices alone.
    [InlineData(new string[0], new[] { -1, -1, -1, -1 })]
    [InlineData(new[] { "--scene", "Garage" }, new[] { -1, -1, -1, -1 })]
    [InlineData(new[] { "--scene", "MountainTrack", "--weather", "5" }, new[] { 4, -1, 5, -1 })]
    [InlineData(new[] { "--car", "0", "--traffic", "1" }, new[] { -1, 0, -1, 1 })]
    public void Only_the_choices_given_on_the_command_line_are_saved(string[] arguments, int[] expected)
    {
        using var scratch = new TempFolder("overtake-launch-");
        var folder = scratch.Path;
        var run = Launcher.Run(["--headless", "--frames", "5", "--profile", folder, .. arguments], TimeSpan.FromSeconds(90));
        Assert.True(run.ExitCode == 0, run.StandardError);

        // Declared after scratch, so it is disposed first, before the folder it reads.
        using var store = PreferenceStore.Open(folder);
        Assert.Equal(expected, ChoiceKeys.Select(key => store.HasKey(key) ? store.GetInt(key) : -1));
    }
}
