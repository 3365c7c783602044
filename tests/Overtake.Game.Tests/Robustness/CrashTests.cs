using Overtake.Engine.Platform;
using Overtake.Engine.Storage;

namespace Overtake.Game.Tests.Robustness;

public sealed class CrashTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("overtake-crash-").FullName;

    private string Profile => Path.Combine(folder, "profile");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_crash_of_the_main_thread_is_written_to_the_log_with_its_stack_the_saves_are_committed_and_the_status_is_not_0()
    {
        // The line the loading logs once the scene is up: by then the command line's choices are saved.
        var run = Launcher.Run(["--headless", "--scene", "CityTrack", "--weather", "2", "--frames", "100", "--profile", Profile], TimeSpan.FromSeconds(120),
            new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(CrashTests).Assembly.Location,
                [StartupHook.FaultyLineVariable] = "Scene CityTrack loaded",
            });

        Assert.True(run.ExitCode == CrashHandler.ExitStatus, run.StandardError);
        var log = File.ReadAllText(Path.Combine(Profile, "overtake.log"));
        Assert.Contains("Overtake crashed on the main thread: IOException: a fault on the main thread, on purpose", log);
        Assert.Contains("at Overtake.GameRunner", log);
        Assert.Contains($"The whole report of this crash is in {Path.Combine(Profile, "overtake.log")}", log);
        Assert.EndsWith("Overtake stopped", log.TrimEnd());
        using var saves = PreferenceStore.Open(Profile);
        Assert.Equal(2, saves.GetInt("SelectedWeatherIndex", -1));
    }

    [Fact]
    public void A_crash_of_another_thread_is_written_to_the_log_the_game_shuts_down_and_the_status_is_not_0()
    {
        var trigger = Path.Combine(folder, "crash-now");
        var recording = Path.Combine(folder, "sound.wav");
        // The driver keeps driving run after run, so the game cannot end on its own (a run over, its results counted)
        // however late a loaded machine lets the trigger come.
        using var game = Launcher.Start(["--headless", "--scene", "CityTrack", "--autopilot", "--keep-driving", "--weather", "5", "--seconds", "100000", "--profile", Profile,
            "--record-audio", recording], new Dictionary<string, string>
            {
                ["DOTNET_STARTUP_HOOKS"] = typeof(CrashTests).Assembly.Location,
                [StartupHook.TriggerVariable] = trigger,
            });
        game.WaitUntil(() => File.Exists(recording) && new FileInfo(recording).Length > 200_000, TimeSpan.FromSeconds(90), "sound recorded");

        File.WriteAllText(trigger, "");
        var run = game.WaitForExit(TimeSpan.FromSeconds(60));

        Assert.NotEqual(0, run.ExitCode);
        var log = File.ReadAllText(Path.Combine(Profile, "overtake.log"));
        Assert.Contains("Overtake crashed on the thread Crasher: InvalidOperationException: a worker thread's fault, on purpose", log);
        Assert.Contains("at StartupHook", log);
        Assert.Contains("The whole report of this crash is in", log);
        Assert.Contains("Overtake stopped", log);
        // The recording was finished by the shutdown: its header gives the sizes of what was written.
        var wave = File.ReadAllBytes(recording);
        Assert.Equal(wave.Length - 8, BitConverter.ToInt32(wave, 4));
        using var saves = PreferenceStore.Open(Profile);
        Assert.Equal(5, saves.GetInt("SelectedWeatherIndex", -1));
    }
}
