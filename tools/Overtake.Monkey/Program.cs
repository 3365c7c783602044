/*
 * Runs the monkey from the command line: it parses options, picks targets, builds an engine on a
 * host with scripted input, lets MonkeyRun drive the targets one after another, then prints totals
 * and any faults. Preferences are attached and the money set before the game systems are
 * installed, and the run starts only after content, key bindings and renderers are ready. A
 * background thread watches the run's frame clock meanwhile. Exit code 2 means bad arguments, 3 a
 * frame that never finished.
 */
using System.Text.Json;
using Overtake;
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Engine.Math;
using Overtake.Engine.Platform;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Ads;
using Overtake.Game.Content;
using Overtake.Game.Content.Ads;
using Overtake.Game.Run;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;
using Overtake.Monkey;

// Random input in every scene and screen of the game; exits 1 when anything threw, logged an error, got stuck or
// broke a rule of the game.
if (MonkeyOptions.Parse(args, out var error) is not { } options)
{
    Console.Error.WriteLine($"Overtake.Monkey: {error}");
    Console.Error.WriteLine(MonkeyOptions.Usage);
    return 2;
}
var targets = Target.All();
if (options.Only is { } only)
{
    // Names must match exactly, and one unknown name stops the whole run, so a typing error cannot
    // pass as a clean result.
    var unknown = only.Where(name => targets.All(t => t.Name != name)).ToArray();
    if (unknown.Length > 0)
    {
        Console.Error.WriteLine($"Overtake.Monkey: no target named {string.Join(", ", unknown)}");
        return 2;
    }
    // Filtering keeps the order of Target.All, whatever order the names were given in.
    targets = targets.Where(t => only.Contains(t.Name)).ToArray();
}

var paths = ProfilePaths.Resolve(options.Profile);
Directory.CreateDirectory(paths.DataFolder);
Directory.CreateDirectory(paths.LogFolder);
Log.EchoToStandardError = false;
Log.ResetCounts();
Log.OpenFile(paths.LogFile);
if (options.Window) _ = SoundBank.MakeInBackground(new ClipCache(paths.CacheFolder));
var store = PreferenceStore.Open(paths.DataFolder);
IHost inner = options.Window ? new WindowHost(1280, 720, false, paths.DataFolder) : new HeadlessHost();
var host = new MonkeyHost(inner, new ScriptedInput());
List<TargetFigures> figures;
using (var engine = new EngineInstance(host, GameScenes.Build()))
{
    Rand.Seed(options.Seed);
    engine.UsePreferences(store);
    // Set once, not per target, so spending carries over to later targets; CheckMoney reads this
    // same key after each one.
    Prefs.SetInt(SaveKeys.Currency, options.Money);
    GameSystems.Install(engine);
    DesktopSettings.ApplySaved(new DesktopSettings.LaunchChoices(false, false, null, 1));
    ContentLibrary.Load();
    if (options.Window) AdCardScreen.Current.Presenter = new AdCardsBuilder();
    ControlBindings.Apply(Tork_Settings.Instance);
    engine.Scenes.SceneLoaded += _ => ControlBindings.ApplyMode(Tork_Settings.Instance);
    engine.GetSystem<RaylibRenderer>()?.Prepare();
    engine.GetSystem<UiRenderer>()?.Prepare();

    var run = new MonkeyRun(engine, host, options);
    // A frame that never ends is the one fault the run itself cannot count: a thread watches for it.
    var watchdog = new Thread(() =>
    {
        while (true)
        {
            Thread.Sleep(1000);
            // The count starts when MonkeyRun is constructed, so the setup above is not included.
            // With a check each second, a hang is reported roughly 60 to 61 s after the last
            // finished frame.
            if (run.SecondsSinceLastFrame < 60) continue;
            Console.Error.WriteLine($"Overtake.Monkey: stuck: no frame has finished for 60 s in {run.Current} after {run.CurrentEvents} events");
            // The main thread is stuck inside a frame, so the process is ended from here, without
            // totals or a JSON report.
            Environment.Exit(3);
        }
    })
    { IsBackground = true };
    watchdog.Start();
    figures = run.Run(targets);
}
host.Dispose();
Log.CloseFile();

var totals = new
{
    events = figures.Sum(f => f.Events),
    frames = figures.Sum(f => f.Frames),
    exceptions = figures.Sum(f => f.Exceptions),
    errorLines = figures.Sum(f => f.ErrorLines),
    stuck = figures.Sum(f => f.Stuck),
    broken = figures.Sum(f => f.Broken),
};
Console.WriteLine($"total: {totals.events} events, {totals.frames} frames, exceptions {totals.exceptions}, error lines {totals.errorLines}, stuck {totals.stuck}, broken {totals.broken}");
foreach (var f in figures)
{
    // Each target keeps at most 8 fault texts, so the counts can exceed the lines listed.
    foreach (var fault in f.Faults) Console.WriteLine($"  {f.Name}: {fault}");
}
if (options.Report is { } report)
{
    var json = JsonSerializer.Serialize(new { options.Seed, options.Window, totals, targets = figures }, new JsonSerializerOptions { WriteIndented = true });
    File.WriteAllText(report, json);
}
// Left, reopened and quit counts do not fail the run; two error lines alone sum to 2 and give 1.
return totals.exceptions + totals.errorLines + totals.stuck + totals.broken == 0 ? 0 : 1;
