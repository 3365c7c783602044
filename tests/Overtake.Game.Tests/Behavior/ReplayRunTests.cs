/*
 * Launches the game headless through Launcher and compares the JSON reports of the runs. Each test
 * gives a launch its own profile folder, which holds the saves, the log, the report and the
 * recorded replay. A driven run leaves one replay in its folder, a second launch plays that replay
 * or drives beside its ghost, and the two reports must agree on the fields the first one lists as
 * seeded. The last test checks the opposite outcome, a launch that must fail.
 */
using System.Text.Json.Nodes;
using Overtake.Engine.Storage;
using Overtake.Game.Shared;
using Overtake.Testing;

namespace Overtake.Game.Tests.Behavior;

/// <summary>Headless runs recorded as replays, played back by --replay, and driven again beside their ghost.</summary>
public sealed class ReplayRunTests : IDisposable
{
    private readonly TempFolders folders = new("overtake-replay-");

    public void Dispose() => folders.Dispose();

    private string Folder() => folders.Make();

    /// <summary>
    /// The caller's options come first, then the fixed ones, so each launch is headless and writes
    /// its report into the given profile folder. A non-zero exit fails the test here with the error
    /// output, before a missing report could hide the reason.
    /// </summary>
    private static JsonObject Launch(string folder, params string[] options)
    {
        var report = Path.Combine(folder, "report.json");
        var run = Launcher.Run([.. options, "--headless", "--profile", folder, "--report", report], TimeSpan.FromMinutes(3));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        return JsonNode.Parse(File.ReadAllText(report))!.AsObject();
    }

    private static void AssertSameSeededFields(JsonObject expected, JsonObject actual)
    {
        // The expected report names the fields to compare in its own "seeded" array, so figures
        // outside that list, such as timings, may differ between two launches.
        foreach (var field in expected["seeded"]!.AsArray().Select(n => (string)n!))
        {
            if (expected[field] is JsonObject figures)
            {
                // Going through an object entry by entry makes a failure name the one figure that
                // differs. The whole-field check after it still catches entries that only the
                // actual report has.
                foreach (var (name, value) in figures)
                    Assert.True(JsonNode.DeepEquals(value, actual[field]![name]), $"{field}.{name}: {value?.ToJsonString()} driven, {actual[field]![name]?.ToJsonString()} replayed");
            }
            Assert.True(JsonNode.DeepEquals(expected[field], actual[field]), $"{field}: {expected[field]?.ToJsonString()} driven, {actual[field]?.ToJsonString()} replayed");
        }
    }

    /// <summary>
    /// Assert.Single fails on no replay as well as on several, so a run that recorded nothing stops
    /// here.
    /// </summary>
    private static string OnlyReplay(string folder) => Assert.Single(Directory.GetFiles(Path.Combine(folder, "replays"), "*.replay"));

    // Crowds in which the autopilot both bumps into traffic and picks something up within the run.
    [Theory]
    [InlineData("0", "300", "45", "3")]
    [InlineData("1", "60", "60", "17")]
    public void A_recorded_run_replays_to_the_same_report_field_by_field(string traffic, string cars, string seconds, string seed)
    {
        var driven = Folder();
        var recorded = Launch(driven, "--scene", "CityTrack", "--traffic", traffic, "--traffic-cars", cars, "--autopilot", "--seconds", seconds, "--seed", seed);
        var run = recorded["run"]!;
        Assert.True((int)run["hardContacts"]! > 0 && (int)run["pickups"]! > 0, $"the run must bump and pick up to prove anything: {run}");

        // The replay gets a fresh profile and no scene, traffic or seed options, so those choices
        // must come from the replay itself.
        var replayed = Launch(Folder(), "--replay", OnlyReplay(driven));

        AssertSameSeededFields(recorded, replayed);
    }

    // The day, not the saves, picks a daily run's track, weather, traffic and seed: its replay must pick them the same way.
    [Fact]
    public void A_daily_run_replays_to_the_same_report_though_the_saves_chose_another_road()
    {
        var driven = Folder();
        // The store has to be closed before the launch opens the same folder, hence the block
        // around it.
        using (var store = PreferenceStore.Open(driven))
        {
            store.SetInt(SaveKeys.SelectedSceneIndex, 4);
            store.SetInt(SaveKeys.SelectedWeatherIndex, 5);
            store.Commit();
        }
        var recorded = Launch(driven, "--daily", "2026-12-24", "--autopilot", "--seconds", "30");
        Assert.Equal("2026-12-24", (string?)recorded["run"]!["daily"]);

        var replayed = Launch(Folder(), "--replay", OnlyReplay(driven));

        AssertSameSeededFields(recorded, replayed);
    }

    [Fact]
    public void A_run_beside_the_ghost_of_the_best_run_is_the_same_run_as_without_it()
    {
        var first = Folder();
        string[] options = ["--scene", "CityTrack", "--traffic", "0", "--autopilot", "--seconds", "20", "--seed", "4"];
        Launch(first, options);
        var withGhost = Folder();
        var without = Folder();
        // Both copies start from the same saves and the same best replay; the Ghost setting
        // changed below is the only difference between them.
        foreach (var copy in new[] { withGhost, without })
        {
            Directory.CreateDirectory(Path.Combine(copy, "replays"));
            File.Copy(Path.Combine(first, "prefs.db"), Path.Combine(copy, "prefs.db"));
            File.Copy(OnlyReplay(first), Path.Combine(copy, "replays", Path.GetFileName(OnlyReplay(first))));
        }
        using (var store = PreferenceStore.Open(without))
        {
            store.SetInt(SaveKeys.Ghost, 0);
            store.Commit();
        }

        var beside = Launch(withGhost, options);
        var alone = Launch(without, options);

        // The logs prove that one run had a ghost and the other had none; without that, equal
        // reports would show nothing.
        Assert.Contains("Ghost of the best run here", File.ReadAllText(Path.Combine(withGhost, "overtake.log")));
        Assert.DoesNotContain("Ghost of the best run here", File.ReadAllText(Path.Combine(without, "overtake.log")));
        AssertSameSeededFields(alone, beside);
    }

    [Theory]
    [InlineData("damaged")]
    [InlineData("missing")]
    public void A_replay_that_cannot_be_read_ends_the_launch_with_one_line_saying_why(string kind)
    {
        var folder = Folder();
        var path = Path.Combine(folder, "run.replay");
        // For "missing" nothing is written, so the path names no file.
        if (kind == "damaged") File.WriteAllBytes(path, "OVTKRPLY\u0002\u0000 not the rest of a replay"u8.ToArray());

        // This calls Launcher directly because Launch insists on exit code 0.
        var run = Launcher.Run(["--headless", "--replay", path, "--profile", folder], TimeSpan.FromMinutes(1));

        Assert.Equal(1, run.ExitCode);
        var errors = File.ReadAllLines(Path.Combine(folder, "overtake.log")).Where(line => line.Contains("ERROR", StringComparison.Ordinal)).ToArray();
        Assert.Single(errors);
        Assert.Contains("run.replay", errors[0]);
    }
}
