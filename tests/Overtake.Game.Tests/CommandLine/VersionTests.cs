/*
 * Follows the version text from its formatting to what a launched game shows. One test feeds
 * strings to AppVersion.Describe, and the others hold AppVersion.Text against the VERSION file,
 * the --version output, the log and the JSON report. The tests that launch the game expect it to
 * show the same text as the AppVersion they load themselves.
 */
using System.Text.Json.Nodes;
using Overtake.Testing;

namespace Overtake.Game.Tests.CommandLine;

public sealed class VersionTests
{
    /// <summary>The one version file at the top of the repository.</summary>
    private static string VersionFileText() => File.ReadAllText(RepositoryFolder.Path("VERSION")).Trim();

    /// <summary>
    /// What follows the plus sign is cut to 12 characters, so the short abc stays whole; a
    /// pre-release part such as -beta.1 is kept.
    /// </summary>
    [Theory]
    [InlineData(null, "unknown")]
    [InlineData("", "unknown")]
    [InlineData("1.2.3", "1.2.3")]
    [InlineData("1.2.3+abc", "1.2.3+abc")]
    [InlineData("1.2.3+0123456789abcdef0123456789abcdef01234567", "1.2.3+0123456789ab")]
    [InlineData("2.0.0-beta.1+0123456789abcdef", "2.0.0-beta.1+0123456789ab")]
    public void The_version_keeps_its_number_and_a_short_commit(string? informational, string shown) =>
        Assert.Equal(shown, AppVersion.Describe(informational));

    [Fact]
    public void The_build_carries_the_version_file()
    {
        var version = VersionFileText();
        // The plus sign belongs to the prefix: without it, a build of 1.2.30 would pass for a file
        // that says 1.2.3.
        Assert.True(AppVersion.Text == version || AppVersion.Text.StartsWith(version + "+", StringComparison.Ordinal),
            $"the build says {AppVersion.Text}, the VERSION file {version}");
    }

    [Fact]
    public void Version_prints_the_version_and_exits_without_starting_the_game()
    {
        var run = Launcher.Run(["--version"], TimeSpan.FromSeconds(60));

        Assert.Equal(0, run.ExitCode);
        Assert.Equal($"Overtake {AppVersion.Text}", run.StandardOutput.Trim());
    }

    [Fact]
    public void The_logs_first_line_and_the_report_name_the_version()
    {
        using var scratch = new TempFolder("overtake-version-");
        var folder = scratch.Path;
        var report = Path.Combine(folder, "r.json");
        var run = Launcher.Run(["--headless", "--frames", "1", "--scene", "MainMenu", "--profile", folder, "--report", report], TimeSpan.FromSeconds(120));

        Assert.Equal(0, run.ExitCode);
        var firstLine = File.ReadLines(Path.Combine(folder, "overtake.log")).First();
        Assert.Contains($"Overtake {AppVersion.Text} starting", firstLine);
        // A report without a version gives null here, which fails the comparison.
        Assert.Equal(AppVersion.Text, (string?)JsonNode.Parse(File.ReadAllText(report))!["version"]);
    }
}
