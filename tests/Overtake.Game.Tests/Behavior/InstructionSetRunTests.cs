using System.Text.Json.Nodes;
using Overtake.Game.Run.Replays;

namespace Overtake.Game.Tests.Behavior;

/// <summary>
/// A seeded run is the same run on a processor without AVX2 or without any vector instructions: the runtime is told
/// to pretend so, and the reports and the car's recorded path must come out identical to the default run's.
/// </summary>
public sealed class InstructionSetRunTests : IDisposable
{
    /// <summary>Runtime settings that change the instructions the JIT may use, as on older or other processors.</summary>
    private static readonly (string Name, Dictionary<string, string> Environment)[] Processors =
    [
        ("without AVX2", new() { ["DOTNET_EnableAVX2"] = "0" }),
        ("without vector instructions", new() { ["DOTNET_EnableHWIntrinsic"] = "0" }),
    ];

    private readonly List<string> folders = new();

    public void Dispose()
    {
        foreach (var folder in folders)
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    [Theory]
    [InlineData("CityTrack", "1", "45")]
    [InlineData("MountainTrack", "0", "45")]
    public void A_seeded_run_is_the_same_run_whatever_instructions_the_processor_offers(string track, string traffic, string seconds)
    {
        string[] options = ["--scene", track, "--traffic", traffic, "--autopilot", "--seconds", seconds, "--seed", "1"];
        var (expected, expectedPath) = Launch(options, null);
        Assert.True((double)expected["run"]!["distance"]! > 0.3, $"the car must get going for the comparison to mean anything: {expected["run"]}");

        foreach (var (name, environment) in Processors)
        {
            var (report, path) = Launch(options, environment);
            foreach (var field in expected["seeded"]!.AsArray().Select(n => (string)n!))
                Assert.True(JsonNode.DeepEquals(expected[field], report[field]), $"{name}, {field}: {expected[field]?.ToJsonString()} by default, {report[field]?.ToJsonString()} {name}");
            Assert.Equal(expectedPath.Count, path.Count);
            for (var i = 0; i < path.Count; i++)
                Assert.True(expectedPath[i] == path[i], $"{name}: the car's pose at physics step {i} is {path[i]}, by default {expectedPath[i]}");
        }
    }

    private (JsonObject Report, GhostPoses Path) Launch(string[] options, Dictionary<string, string>? environment)
    {
        var folder = Directory.CreateTempSubdirectory("overtake-isa-").FullName;
        folders.Add(folder);
        var report = Path.Combine(folder, "report.json");
        var run = Launcher.Run([.. options, "--headless", "--profile", folder, "--report", report], TimeSpan.FromMinutes(3), environment);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        var replay = ReplayFile.Load(Assert.Single(Directory.GetFiles(Path.Combine(folder, "replays"), "*.replay")));
        return (JsonNode.Parse(File.ReadAllText(report))!.AsObject(), replay.Ghost);
    }
}
