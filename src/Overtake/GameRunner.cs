using System.Diagnostics;
using System.Text.Json.Nodes;
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.Platform;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Ads;
using Overtake.Game.Content;
using Overtake.Game.Content.Ads;
using Overtake.Game.Content.Branding;
using Overtake.Game.Content.Hud;
using Overtake.Game.Content.Scenes;
using Overtake.Game.Content.Traffic;
using Overtake.Game.Hud;
using Overtake.Game.Run;
using Overtake.Game.Run.Leaderboard;
using Overtake.Game.Run.Replays;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake;

/// <summary>Runs the game for the command line: picks the host, builds the engine, loops the frames, writes the report.</summary>
public sealed class GameRunner
{
    private const double HeadlessDefaultSeconds = 10.0;

    // A headless run goes some 150 times faster than real time, so the window's limit (six hours of sound) would be
    // four gigabytes in a few minutes. An hour of sound (660 MB) is more than anyone listens through, and takes a
    // headless soak about half a minute to write.
    private const long HeadlessRecordingBytes = 3600L * Mixer.SampleRate * 4;
    // Big enough for a crisp task-bar icon on a high-density screen, small enough to paint in a few milliseconds.
    private const int WindowIconSize = 64;
    private readonly Options options;
    private readonly StartTimeline timeline;
    private double sceneLoadSeconds;

    public GameRunner(Options options)
        : this(options, new StartTimeline())
    {
    }

    /// <param name="options">What the command line asked for.</param>
    /// <param name="timeline">The start's stages so far (from the launch to <c>main</c>); the runner notes the rest.</param>
    public GameRunner(Options options, StartTimeline timeline)
    {
        this.options = options;
        this.timeline = timeline;
    }

    /// <summary>
    /// Runs to the end; returns the process exit code: 0 when everything the command line named was written, 1 when
    /// something was not (or the game could not start), 2 when a named output cannot be written from the start.
    /// </summary>
    public int Run()
    {
        var paths = ProfilePaths.Resolve(options.Profile);
        if (OutputFiles.Refusal(options, paths) is { } refusal) return CommandLine.Refuse(refusal);
        if (options.Car is { } car && NotOwned(car, paths) is { } notOwned) return CommandLine.Refuse($"--car {car}: {notOwned}");
        if (!options.Headless && DisplayProbe.Missing(Environment.GetEnvironmentVariable("DISPLAY")) is { } noDisplay)
        {
            Console.Error.WriteLine($"Overtake cannot open its window: {noDisplay}; --headless runs the game without one");
            return 1;
        }
        if (ProfileFolders.Problem(paths) is { } unusable)
        {
            Console.Error.WriteLine($"Overtake cannot use its folders: {unusable}");
            return 1;
        }
        LaunchWarmUp.Start(window: !options.Headless);
        CrashHandler.Install(paths.LogFile);
        // A stop signal from here on ends the run as closing the window does: the frame ends, then the shutdown below.
        using var signals = new StopSignals();
        Log.ResetCounts();
        Log.OpenFile(paths.LogFile);
        // The version leads each launch's lines, so a log sent in with a bug report says which build wrote it.
        Log.Info($"Overtake {AppVersion.Text} starting ({(options.Headless ? "headless" : "window")}, {(options.Daily ? "the daily run" : $"seed {options.Seed}")}, profile {paths.DataFolder})");
        timeline.Mark("log open");
        // Sound that will be heard is made on worker threads while the window opens and the scene loads; a headless
        // run that records nothing never makes it.
        if (!options.Headless || options.RecordAudio is not null) SoundBank.MakeInBackground(new ClipCache(paths.CacheFolder));
        // The saves are read before the window opens, so it opens the way the player left it.
        var store = PreferenceStore.Open(paths.DataFolder);
        timeline.Mark("saves open");
        var window = DesktopSettings.SavedWindow(store, options.Width, options.Height, options.SizeGiven, options.Fullscreen);
        if (!options.Headless) Log.Info($"Window {window.Width}x{window.Height}{(window.Borderless ? ", borderless" : "")}");
        IHost host;
        try
        {
            // A size the player chose is in real pixels; the default one is meant at 100 % and grows with the display's scale.
            var followDisplayScale = !options.SizeGiven && !DesktopSettings.HasSavedWindowSize(store);
            host = options.Headless ? new HeadlessHost() : new WindowHost(window.Width, window.Height, window.Borderless, paths.DataFolder, window.VSync, followDisplayScale);
        }
        catch (InvalidOperationException e)
        {
            Log.Error($"Overtake cannot start: {e.Message}");
            store.Dispose();
            return 1;
        }
        if (!options.Headless) timeline.Mark("window open");
        if (host is WindowHost titled) titled.SetIcon(AppIcon.Paint(WindowIconSize));
        try
        {
            var status = Loop(host, store, signals, paths);
            return CrashHandler.Crashed ? CrashHandler.ExitStatus : status;
        }
        catch (Exception e)
        {
            // Leaving the loop disposed the engine, which committed the saves; the crash is written down before the log closes.
            return CrashHandler.Record(e);
        }
        finally
        {
            host.Dispose();
            Log.Info("Overtake stopped");
            CrashHandler.ShutdownFinished();
            Log.CloseFile();
        }
    }

    // A profile without saves owns only the free cars; looking leaves no file behind, so a refused launch saves nothing.
    private static string? NotOwned(int car, ProfilePaths paths)
    {
        using var saves = File.Exists(paths.PreferencesFile) ? PreferenceStore.Open(paths.DataFolder) : PreferenceStore.InMemory();
        return CarTable.NotOwned(car, saves);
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

    private int Loop(IHost host, PreferenceStore store, StopSignals signals, ProfilePaths paths)
    {
        using var engine = new EngineInstance(host, GameScenes.Build());
        timeline.Mark("engine made");
        engine.UsePreferences(store);
        var daily = StartDaily();
        Rand.Seed(daily?.Seed ?? options.Seed);
        var replays = ReplayService.For(engine);
        replays.Start(engine, Path.Combine(paths.DataFolder, ReplayFolderName), new ReplayLaunch(options.Seed, options.TrafficCars ?? 0, options.Touch));
        ReplayFile? replay = null;
        // A replay plays on a copy of the saves and sends nothing.
        if (options.Replay is null) LeaderboardService.For(engine).Start(engine, paths.DataFolder);
        if (options.Replay is { } replayPath)
        {
            if ((replay = LoadReplay(replayPath)) is null) return 1;
            // Every setting below is read from the saves the recorded run started with, not from this profile's.
            replays.UseSavesOf(replay);
        }
        GameSystems.Install(engine);
        DesktopSettings.ApplySaved(new DesktopSettings.LaunchChoices(options.SizeGiven, options.Fullscreen, options.Quality, DefaultQuality(host)));
        ContentLibrary.Load();
        timeline.Mark("content loaded");
        // A window shows the ad cards; a headless run has none to show, so its ads close as they open.
        if (host is WindowHost && replay is null) AdCardScreen.Current.Presenter = new AdCardsBuilder();
        TrafficCarTemplates.ScalePoolTo(replay is { Header.TrafficCars: > 0 and var pool } ? pool : replay is null ? options.TrafficCars : null);
        if (options.RecordAudio is { } recording) AudioSystem.For(engine).RecordTo(recording, options.Headless ? HeadlessRecordingBytes : WavWriter.MaxDataBytes);
        // F11 and Alt+Enter switch the display mode in the window itself; the next launch starts the way it was left.
        if (host is WindowHost shown) shown.BorderlessToggled += borderless => Prefs.SetInt(SaveKeys.DisplayBorderless, borderless ? 1 : 0);
        ControlBindings.Apply(Tork_Settings.Instance);
        ControlBindings.Describe();
        if (options.Touch || replay is { Header.Touch: true }) GetControllerType.UseMobile(Tork_MobileButtons.Settings);
        // A control mode chosen during a run takes over when the next scene loads, before its driving controls start.
        else engine.Scenes.SceneLoaded += _ => ControlBindings.ApplyMode(Tork_Settings.Instance);
        if (replay is not null) StartReplay(engine, replays, replay);
        else StartScene(engine, daily);
        var driver = options.Autopilot && replay is null ? StartAutopilot(options.KeepDriving) : null;
        timeline.Mark("scene loaded");
        // Shaders, meshes and fonts are made now, during loading, rather than as a hitch in the first frame.
        engine.GetSystem<RaylibRenderer>()?.Prepare();
        timeline.Mark("renderer prepared");
        engine.GetSystem<UiRenderer>()?.Prepare();
        timeline.Mark("fonts loaded");
        // The runtime's table of type checks reaches its full size now rather than at some busy moment of the run.
        TypeCheckCache.Grow(typeof(ContentLibrary).Assembly, typeof(GameRunner).Assembly);

        var stats = new FrameStatistics();
        // A report names what allocated after the warm-up, callback by callback, beside the frames that did.
        if (options.Report is not null) engine.AllocationTrace = new AllocationTrace { AfterSeconds = stats.WarmUpSeconds };
        long residentAfterWarmUp = 0;
        double? cpuAfterWarmUp = null;
        double? rasteriserCpuAfterWarmUp = null;
        var framesAtWarmUp = 0;
        stats.WarmedUp += () =>
        {
            residentAfterWarmUp = Environment.WorkingSet;
            cpuAfterWarmUp = ThreadCpu.Seconds();
            rasteriserCpuAfterWarmUp = ThreadCpu.SecondsOfThreadsNamed(SoftwareRasteriserThreads);
            framesAtWarmUp = stats.Frames;
        };
        double? firstFrameSeconds = null;
        var wall = Stopwatch.StartNew();
        var limitSeconds = options.Seconds ?? (options.Headless && options.Frames is null && replay is null ? HeadlessDefaultSeconds : (double?)null);
        // A headless run that ends in game over has nothing left to show once the results have counted.
        var resultsCounted = false;
        GameOverPanel.onResultsCounted stopAtResults = _ => resultsCounted = true;
        if (options.Headless && !options.KeepDriving) GameOverPanel.OnResultsCounted += stopAtResults;
        var screenshotPending = options.Screenshot is not null;
        bool? screenshotWritten = null;
        if (host is WindowHost camera && options.Screenshot is { } shot) camera.ScreenshotSaved += (path, ok) => screenshotWritten = path == shot ? ok : screenshotWritten;
        while (!host.CloseRequested && !engine.QuitRequested && !signals.StopRequested && !CrashHandler.Crashed)
        {
            var now = engine.Clock.RealTime;
            if (screenshotPending && host is WindowHost window && now + 1e-9 >= options.ScreenshotAt)
            {
                window.RequestScreenshot(options.Screenshot!);
                screenshotPending = false;
                if (limitSeconds is null && options.Frames is null) engine.QuitRequested = true;
            }
            var driverTicks = driver?.WorkTicks ?? 0;
            stats.Begin();
            engine.Frame();
            if (firstFrameSeconds is null) timeline.Mark("first frame drawn");
            stats.End(engine.Clock.RealTime, driver is null ? 0 : Stopwatch.GetElapsedTime(driverTicks, driver.WorkTicks).TotalMilliseconds);
            host.EndFrame();
            if (firstFrameSeconds is null)
            {
                timeline.Mark("first frame shown");
                firstFrameSeconds = timeline.Now;
            }
            if (options.Frames is { } frames && stats.Frames >= frames) break;
            if (limitSeconds is { } seconds && engine.Clock.RealTime + 1e-9 >= seconds) break;
            if (resultsCounted) break;
            // A replay played to its last frame has shown all there is.
            if (replay is not null && engine.Playback is null) break;
        }
        signals.Acknowledge();
        GameOverPanel.OnResultsCounted -= stopAtResults;
        var written = options.RecordAudio is null || AudioSystem.For(engine).StopRecording();
        if (options.Screenshot is { } screenshot && screenshotWritten is null)
            Log.Error($"The screenshot {screenshot} was not taken: the run ended at {engine.Clock.RealTime:0.0} s, before --screenshot-at {options.ScreenshotAt:0.0} s");
        written &= options.Screenshot is null || screenshotWritten == true;
        // A window the player resized by its frame opens at that size next time, unless the command line chose one.
        if (host is WindowHost framed && !options.SizeGiven && !framed.Borderless) DesktopSettings.RememberWindowSize(framed.WindowedWidth, framed.WindowedHeight);
        // The quality the game closes at opens it next time, whether the options or the menu's graphics bar chose it
        // (the bar itself only sets it for the session); a quality the command line chose is left unsaved.
        if (host is WindowHost && options.Quality is null) DesktopSettings.RememberQuality();
        if (options.Report is { } report)
        {
            var run = RunFigures.Collect();
            var timings = new JsonObject
            {
                ["firstFrameSeconds"] = Math.Round(firstFrameSeconds ?? 0, 3),
                ["sceneLoadSeconds"] = Math.Round(sceneLoadSeconds, 3),
                ["firstFrameMs"] = Math.Round(stats.FirstFrameMilliseconds, 3),
                ["startStages"] = timeline.ToJson(),
            };
            // The main thread's own processor time a frame (drawing commands, the game, the graphics driver's work on
            // this thread), apart from the time it waits: on a shared machine the steadier figure of the two.
            // Beside it, the software rasteriser's workers' time a frame: the part of a frame that more cores shorten.
            var measuredFrames = stats.Frames - framesAtWarmUp;
            if (cpuAfterWarmUp is { } cpuStart && ThreadCpu.Seconds() is { } cpuEnd && measuredFrames > 0)
                timings["mainThreadCpuMsPerFrame"] = Math.Round((cpuEnd - cpuStart) * 1000 / measuredFrames, 3);
            if (host is WindowHost && rasteriserCpuAfterWarmUp is { } rasterStart && ThreadCpu.SecondsOfThreadsNamed(SoftwareRasteriserThreads) is { } rasterEnd &&
                measuredFrames > 0)
                timings["rasteriserCpuMsPerFrame"] = Math.Round((rasterEnd - rasterStart) * 1000 / measuredFrames, 3);
            if (SoundBank.Made is { } sound)
            {
                timings["soundMaking"] = new JsonObject
                {
                    ["wallSeconds"] = Math.Round(sound.WallSeconds, 3),
                    ["cpuSeconds"] = sound.CpuSeconds,
                    ["cpuSecondsInStartUp"] = sound.CpuSecondsInStartUp is { } first ? Math.Round(first, 3) : null,
                    ["clipsRead"] = sound.ClipsRead,
                    ["clips"] = sound.Clips,
                };
            }
            var renderer = host is WindowHost drawn ? drawn.GraphicsRenderer ?? "unknown" : "none";
            written &= RunReport.Write(report, stats, engine.Clock.GameTime, wall.Elapsed.TotalSeconds, engine.ExceptionCount, Log.ErrorCount, run, timings,
                renderer, residentAfterWarmUp, AppVersion.Text, engine.AllocationTrace);
        }
        return written ? 0 : 1;
    }

    private const string ReplayFolderName = "replays";

    // Mesa's software rasteriser names its worker threads so.
    private const string SoftwareRasteriserThreads = "llvmpipe";

    private static ReplayFile? LoadReplay(string path)
    {
        try
        {
            return ReplayFile.Load(path);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // The reason names no path of its own: a missing file's message would repeat it.
            var reason = e is FileNotFoundException ? "there is no such file" : e.Message;
            Log.Error($"The replay {path} cannot be played: {reason}");
            return null;
        }
    }

    private void StartReplay(EngineInstance engine, ReplayService replays, ReplayFile replay)
    {
        var started = Stopwatch.GetTimestamp();
        if (engine.Host.HasWindow)
        {
            // In the window the replay is watched with its bar, and the game closes at its end.
            ReplayBarBuilder.Watch(engine, replay, now: true).Finished += () => engine.QuitRequested = true;
        }
        else replays.Play(replay, new ReplayPlayback(engine, replays, replay), now: true);
        sceneLoadSeconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
    }

    private static Autopilot StartAutopilot(bool keepDriving)
    {
        var owner = new GameObject("Autopilot");
        var driver = owner.AddComponent<Autopilot>();
        driver.restartRuns = keepDriving;
        GameObject.DontDestroyOnLoad(owner);
        return driver;
    }

    // --daily plays the day's run from the first frame: its track, weather, traffic and seed.
    private DailyRun? StartDaily()
    {
        if (!options.Daily) return null;
        var choices = RunChoices.Current;
        var run = options.DailyDay is { } day ? DailyRun.For(day) : choices.Today;
        choices.PlayDaily(run);
        return run;
    }

    private void StartScene(EngineInstance engine, DailyRun? daily)
    {
        // The command line has checked a given name against the same registry, and the daily run's tracks are in it.
        var name = options.Scene ?? (daily is { } run ? SceneOrder.TrackNames[run.Scene] : GameScenes.Default);
        var index = engine.Scenes.Registry.IndexOf(name);
        SaveChoices();
        var started = Stopwatch.GetTimestamp();
        engine.Scenes.LoadNow(index);
        sceneLoadSeconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
    }

    // The command line's choices are saved like the menus save them, so the run reads them the same way; a choice
    // not given on the command line leaves the player's saved one alone.
    private void SaveChoices()
    {
        var track = options.Scene is { } scene ? Array.IndexOf(SceneOrder.TrackNames, scene) : -1;
        if (track >= 0) Prefs.SetInt(SaveKeys.SelectedSceneIndex, track);
        if (options.Car is { } car) Prefs.SetInt(SaveKeys.SelectedPlayerCarIndex, car);
        if (options.Weather is { } weather) Prefs.SetInt(SaveKeys.SelectedWeatherIndex, weather);
        if (options.Traffic is { } traffic) Prefs.SetInt(SaveKeys.SelectedTrafficModeIndex, traffic);
    }
}
