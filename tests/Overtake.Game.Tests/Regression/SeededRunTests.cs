using System.Text.Json.Nodes;

namespace Overtake.Game.Tests.Regression;

/// <summary>
/// Headless runs of the game, each in a process of its own, with the same options and seed give the same report in
/// every field the report calls seeded. Processes matter: what used to leak into a run was the order of a hash set
/// that every process seeds afresh.
/// </summary>
public class SeededRunTests
{
    // A crowd of one-way traffic: a minute and a half of bumping through the pack, with hard contacts and near
    // misses, which came out different in nearly every run while the physics followed Jitter2's hash order. The
    // seed is one whose run both bumps and passes traffic with the stock car.
    private static readonly string[] Options =
        ["--headless", "--scene", "CityTrack", "--traffic", "0", "--traffic-cars", "500", "--autopilot", "--seconds", "90", "--seed", "4"];

    private const int Runs = 3;

    [Fact]
    public async Task Runs_with_the_same_options_and_seed_report_the_same_figures_and_frame_count()
    {
        var folders = Enumerable.Range(0, Runs).Select(_ => Directory.CreateTempSubdirectory("overtake-seeded-").FullName).ToArray();
        try
        {
            var launches = folders
                .Select(folder => Task.Run(() => Launcher.Run([.. Options, "--profile", folder, "--report", Path.Combine(folder, "report.json")], TimeSpan.FromMinutes(5))))
                .ToArray();
            var results = await Task.WhenAll(launches);
            for (var i = 0; i < Runs; i++) Assert.True(results[i].ExitCode == 0, $"run {i} exited with {results[i].ExitCode}: {results[i].StandardError}");
            var reports = folders.Select(f => JsonNode.Parse(File.ReadAllText(Path.Combine(f, "report.json")))!.AsObject()).ToArray();

            var first = reports[0];
            var run = first["run"]!.AsObject();
            Assert.True((int)run["hardContacts"]! > 0 && (int)run["nearMisses"]! > 0, $"the run must bump and pass traffic to prove anything: {run}");
            var seeded = first["seeded"]!.AsArray().Select(n => (string)n!).ToArray();
            for (var i = 1; i < Runs; i++)
            {
                foreach (var field in seeded)
                {
                    if (first[field] is JsonObject figures)
                    {
                        foreach (var (name, value) in figures)
                            Assert.True(JsonNode.DeepEquals(value, reports[i][field]![name]), $"{field}.{name}: {value?.ToJsonString()} in the first run, {reports[i][field]![name]?.ToJsonString()} in run {i}");
                    }
                    Assert.True(JsonNode.DeepEquals(first[field], reports[i][field]), $"{field}: {first[field]?.ToJsonString()} in the first run, {reports[i][field]?.ToJsonString()} in run {i}");
                }
            }
        }
        finally
        {
            foreach (var folder in folders)
            {
                try { Directory.Delete(folder, recursive: true); }
                catch (IOException) { }
            }
        }
    }
}
