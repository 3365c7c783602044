using System.Text.Json.Nodes;
using Overtake.Engine.Storage;
using Overtake.Testing;

namespace Overtake.Game.Tests.Robustness;

public sealed class StopSignalTests : IDisposable
{
    private readonly TempFolder folder = new("overtake-signal-");

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    public void A_stop_signal_shuts_the_game_down_as_closing_its_window_does(int signal, string name)
    {
        var profile = Path.Combine(folder.Path, "profile");
        var recording = Path.Combine(folder.Path, "sound.wav");
        var report = Path.Combine(folder.Path, "run.json");
        using var game = Launcher.Start(["--headless", "--scene", "CityTrack", "--autopilot", "--weather", "4", "--seconds", "100000", "--profile", profile,
            "--record-audio", recording, "--report", report]);
        // Once a second of sound is on disk the frame loop is running.
        game.WaitUntil(() => File.Exists(recording) && new FileInfo(recording).Length > 200_000, TimeSpan.FromSeconds(90), "sound recorded");

        game.Signal(signal);
        var run = game.WaitForExit(TimeSpan.FromSeconds(60));

        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.Contains($"{name} received", run.StandardError);
        Assert.Contains("Overtake stopped", run.StandardError);
        var figures = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.True((int)figures["frames"]! > 0);
        Assert.Equal(0, (int)figures["exceptions"]!);
        var wave = File.ReadAllBytes(recording);
        Assert.Equal(wave.Length - 8, BitConverter.ToInt32(wave, 4));
        Assert.Equal(wave.Length - 44, BitConverter.ToInt32(wave, 40));
        using var saves = PreferenceStore.Open(profile);
        Assert.Equal(4, saves.GetInt("SelectedWeatherIndex", -1));
    }

    [Fact]
    public void A_stop_signal_ends_the_game_even_when_its_main_thread_never_reaches_the_end_of_its_frame()
    {
        var profile = Path.Combine(folder.Path, "profile");
        // The main thread writes this line as the scene has loaded, and the write never returns.
        using var game = Launcher.Start(["--headless", "--scene", "CityTrack", "--seconds", "100000", "--profile", profile], new Dictionary<string, string>
        {
            ["DOTNET_STARTUP_HOOKS"] = typeof(StopSignalTests).Assembly.Location,
            [StartupHook.StuckLineVariable] = "Scene CityTrack loaded",
        });
        var log = Path.Combine(profile, "overtake.log");
        // Just before the scene loads; whether the signal comes before the write sticks or after, no frame ends.
        game.WaitUntil(() => File.Exists(log) && ReadShared(log).Contains("Controls: "), TimeSpan.FromSeconds(90), "the controls set");

        game.Signal(15);
        var run = game.WaitForExit(TimeSpan.FromSeconds(60));

        // The log is what is stuck, so nothing more can be said: the status says how the game ended.
        Assert.True(run.ExitCode == 128 + 15, run.StandardError);
        Assert.DoesNotContain("Overtake stopped", ReadShared(log));
    }

    private static string ReadShared(string path)
    {
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        return reader.ReadToEnd();
    }
}
