using System.Diagnostics;
using System.Text.Json.Nodes;
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Math;
using Overtake.Engine.Platform;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Ads;
using Overtake.Game.Content;
using Overtake.Game.Content.Ads;
using Overtake.Game.Content.Scenes;
using Overtake.Game.Content.Traffic;
using Overtake.Game.Hud;
using Overtake.Game.Run;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake;

/// <summary>Runs the game for the command line: picks the host, builds the engine, loops the frames, writes the report.</summary>
public sealed class GameRunner
{
    private const double HeadlessDefaultSeconds = 10.0;
    private readonly Options options;
    private double sceneLoadSeconds;

    public GameRunner(Options options) => this.options = options;

    /// <summary>Runs to the end; returns the process exit code.</summary>
    public int Run()
    {
        var paths = ProfilePaths.Resolve(options.Profile);
        if (!TryCreateFolders(paths)) return 1;
        Log.ResetCounts();
        Log.OpenFile(paths.LogFile);
        // Sound that will be heard is made on worker threads while the window opens and the scene loads; a headless
        // run that records nothing never makes it.
        if (!options.Headless || options.RecordAudio is not null) SoundBank.MakeInBackground();
        // The saves are read before the window opens, so it opens the way the player left it.
        var store = PreferenceStore.Open(paths.DataFolder);
        var window = DesktopSettings.SavedWindow(store, options.Width, options.Height, options.SizeGiven, options.Fullscreen);
        Log.Info($"Overtake starting ({(options.Headless ? "headless" : $"window {window.Width}x{window.Height}")}, seed {options.Seed}, profile {paths.DataFolder})");
        IHost host;
        try
        {
            host = options.Headless ? new HeadlessHost() : new WindowHost(window.Width, window.Height, window.Borderless, paths.DataFolder, window.VSync);
        }
        catch (InvalidOperationException e)
        {
            Log.Error($"Overtake cannot start: {e.Message}");
            store.Dispose();
            return 1;
        }
        try
        {
            return Loop(host, store);
        }
        finally
        {
            host.Dispose();
            Log.Info("Overtake stopped");
            Log.CloseFile();
        }
    }

    /// <summary>The finest quality, or the middle one when the pictures are drawn in software.</summary>
    private static int DefaultQuality(IHost host)
    {
        if (host is not WindowHost window) return 2;
        Log.Info($"Graphics: {window.GraphicsRenderer ?? "unknown renderer"}");
        if (!window.IsSoftwareRenderer) return 2;
        Log.Info("Software rendering: the default graphics quality is 1 (--quality 2 or the options for the finest)");
        return 1;
    }

    private int Loop(IHost host, PreferenceStore store)
    {
        using var engine = new EngineInstance(host, GameScenes.Build());
        Rand.Seed(options.Seed);
        engine.UsePreferences(store);
        GameSystems.Install(engine);
        DesktopSettings.ApplySaved(new DesktopSettings.LaunchChoices(options.SizeGiven, options.Fullscreen, options.Quality, DefaultQuality(host)));
        ContentLibrary.Load();
        // A window shows the ad cards; a headless run has none to show, so its ads close as they open.
        if (host is WindowHost) AdCardScreen.Current.Presenter = new AdCardsBuilder();
        TrafficCarTemplates.ScalePoolTo(options.TrafficCars);
        if (options.RecordAudio is { } recording) AudioSystem.For(engine).RecordTo(recording);
        // F11 and Alt+Enter switch the display mode in the window itself; the next launch starts the way it was left.
        if (host is WindowHost shown) shown.BorderlessToggled += borderless => Prefs.SetInt(SaveKeys.DisplayBorderless, borderless ? 1 : 0);
        ControlBindings.Apply(Tork_Settings.Instance);
        ControlBindings.Describe();
        if (options.Touch) GetControllerType.UseMobile(Tork_MobileButtons.Settings);
        // A control mode chosen during a run takes over when the next scene loads, before its driving controls start.
        else engine.Scenes.SceneLoaded += _ => ControlBindings.ApplyMode(Tork_Settings.Instance);
        if (!StartScene(engine)) return 2;
        if (options.Autopilot) StartAutopilot(options.KeepDriving);
        // Shaders, meshes and fonts are made now, during loading, rather than as a hitch in the first frame.
        engine.GetSystem<RaylibRenderer>()?.Prepare();
        engine.GetSystem<UiRenderer>()?.Prepare();

        var stats = new FrameStatistics();
        long residentAfterWarmUp = 0;
        stats.WarmedUp += () => residentAfterWarmUp = Environment.WorkingSet;
        double? firstFrameSeconds = null;
        var wall = Stopwatch.StartNew();
        var limitSeconds = options.Seconds ?? (options.Headless && options.Frames is null ? HeadlessDefaultSeconds : (double?)null);
        // A headless run that ends in game over has nothing left to show once the results have counted.
        var resultsCounted = false;
        GameOverPanel.onResultsCounted stopAtResults = _ => resultsCounted = true;
        if (options.Headless && !options.KeepDriving) GameOverPanel.OnResultsCounted += stopAtResults;
        var screenshotPending = options.Screenshot is not null;
        if (screenshotPending && !host.HasWindow) Log.Warning("A screenshot needs a window; --screenshot is ignored when headless");
        while (!host.CloseRequested && !engine.QuitRequested)
        {
            var now = engine.Clock.RealTime;
            if (screenshotPending && host is WindowHost window && now + 1e-9 >= options.ScreenshotAt)
            {
                window.RequestScreenshot(options.Screenshot!);
                screenshotPending = false;
                if (limitSeconds is null && options.Frames is null) engine.QuitRequested = true;
            }
            stats.Begin();
            engine.Frame();
            stats.End(engine.Clock.RealTime);
            host.EndFrame();
            firstFrameSeconds ??= (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
            if (options.Frames is { } frames && stats.Frames >= frames) break;
            if (limitSeconds is { } seconds && engine.Clock.RealTime + 1e-9 >= seconds) break;
            if (resultsCounted) break;
        }
        GameOverPanel.OnResultsCounted -= stopAtResults;
        // A window the player resized by its frame opens at that size next time, unless the command line chose one.
        if (host is WindowHost framed && !options.SizeGiven && !framed.Borderless) DesktopSettings.RememberWindowSize(framed.WindowedWidth, framed.WindowedHeight);
        if (options.Report is { } report)
        {
            var run = RunFigures.Collect();
            var timings = new JsonObject
            {
                ["firstFrameSeconds"] = Math.Round(firstFrameSeconds ?? 0, 3),
                ["sceneLoadSeconds"] = Math.Round(sceneLoadSeconds, 3),
                ["firstFrameMs"] = Math.Round(stats.FirstFrameMilliseconds, 3),
            };
            var renderer = host is WindowHost drawn ? drawn.GraphicsRenderer ?? "unknown" : "none";
            RunReport.Write(report, stats, engine.Clock.GameTime, wall.Elapsed.TotalSeconds, engine.ExceptionCount, Log.ErrorCount, run, timings,
                renderer, residentAfterWarmUp);
        }
        return 0;
    }

    private static void StartAutopilot(bool keepDriving)
    {
        var driver = new GameObject("Autopilot");
        driver.AddComponent<Autopilot>().restartRuns = keepDriving;
        GameObject.DontDestroyOnLoad(driver);
    }

    private bool StartScene(EngineInstance engine)
    {
        var registry = engine.Scenes.Registry;
        var name = options.Scene ?? GameScenes.Default;
        var index = registry.IndexOf(name);
        if (index < 0 || registry.Count == 0)
        {
            var names = string.Join(", ", Enumerable.Range(0, registry.Count).Select(i => registry[i].Name));
            Log.Error($"There is no scene named '{name}'; the scenes are: {names}");
            return false;
        }
        SaveChoices();
        var started = Stopwatch.GetTimestamp();
        engine.Scenes.LoadNow(index);
        sceneLoadSeconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        return true;
    }

    // The command line's choices are saved like the menus save them, so the run reads them the same way; a choice
    // not given on the command line leaves the player's saved one alone.
    private void SaveChoices()
    {
        var track = options.Scene is { } scene ? Array.IndexOf(GameSceneOrder.TrackNames, scene) : -1;
        if (track >= 0) Prefs.SetInt(SaveKeys.SelectedSceneIndex, track);
        if (options.Car is { } car) Prefs.SetInt(SaveKeys.SelectedPlayerCarIndex, car);
        if (options.Weather is { } weather) Prefs.SetInt(SaveKeys.SelectedWeatherIndex, weather);
        if (options.Traffic is { } traffic) Prefs.SetInt(SaveKeys.SelectedTrafficModeIndex, traffic);
    }

    private static bool TryCreateFolders(ProfilePaths paths)
    {
        try
        {
            Directory.CreateDirectory(paths.DataFolder);
            Directory.CreateDirectory(paths.LogFolder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Overtake cannot create its folders ({paths.DataFolder}, {paths.LogFolder}): {e.Message}");
            return false;
        }
    }
}
