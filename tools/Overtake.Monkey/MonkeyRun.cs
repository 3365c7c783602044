using System.Diagnostics;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Storage;
using Overtake.Game.Shared;

namespace Overtake.Monkey;

/// <summary>
/// Drives one engine through every target in turn: <see cref="MonkeyOptions.Events"/> random events in each, coming
/// back whenever the input leaves, then a search for a way out of the scene with clicks on its controls and Esc, which
/// shows that the scene is not stuck. Counts exceptions, error lines, stuck frames and broken rules (money spent below zero) per target.
/// </summary>
public sealed class MonkeyRun
{
    private const int MaxFaultsKept = 8;
    private const int EntryFrames = 60 * 20;
    private const int WayOutFrames = 60 * 120;
    private readonly EngineInstance engine;
    private readonly MonkeyHost host;
    private readonly MonkeyOptions options;
    private readonly Random random;
    private readonly RandomEvents events;
    private TargetFigures figures = new();
    private long lastFrameTicks = Stopwatch.GetTimestamp();

    public MonkeyRun(EngineInstance engine, MonkeyHost host, MonkeyOptions options)
    {
        this.engine = engine;
        this.host = host;
        this.options = options;
        random = new Random(unchecked((int)options.Seed));
        events = new RandomEvents(random, host.Input);
    }

    /// <summary>The target being driven now, for the watchdog's message.</summary>
    public string Current => figures.Name;

    /// <summary>Events sent to the current target so far.</summary>
    public int CurrentEvents => figures.Events;

    /// <summary>Wall seconds since the last frame finished.</summary>
    public double SecondsSinceLastFrame => Stopwatch.GetElapsedTime(Interlocked.Read(ref lastFrameTicks)).TotalSeconds;

    public List<TargetFigures> Run(IReadOnlyList<Target> targets)
    {
        var all = new List<TargetFigures>();
        foreach (var target in targets)
        {
            if (host.CloseRequested) break;
            figures = new TargetFigures { Name = target.Name };
            all.Add(figures);
            var wall = Stopwatch.StartNew();
            using var log = Log.Capture();
            var exceptionsBefore = engine.ExceptionCount;
            Drive(target);
            FindWayOut(target);
            figures.Exceptions += engine.ExceptionCount - exceptionsBefore;
            CheckMoney();
            var errors = log.Of(LogLevel.Error);
            figures.ErrorLines = errors.Count;
            for (var i = 0; i < errors.Count && figures.Faults.Count < MaxFaultsKept; i++) figures.Faults.Add(errors[i].Text);
            figures.WallSeconds = Math.Round(wall.Elapsed.TotalSeconds, 1);
            Console.WriteLine($"{target.Name}: {figures.Events} events, {figures.Frames} frames, left {figures.Left}, reopened {figures.Reopened}, quits {figures.Quits}, " +
                $"exceptions {figures.Exceptions}, error lines {figures.ErrorLines}, stuck {figures.Stuck}, broken {figures.Broken}, way out in {figures.FramesToLeave} frames, {figures.WallSeconds} s");
        }
        return all;
    }

    private void Drive(Target target)
    {
        Enter(target);
        while (figures.Events < options.Events && !host.CloseRequested)
        {
            if (!target.Holds(engine))
            {
                RefuseQuit();
                if (target.Reopen(engine)) figures.Reopened++;
                else
                {
                    figures.Left++;
                    Enter(target);
                }
            }
            events.Next(host.Width, host.Height);
            figures.Events++;
            // Mostly a frame or two between events, sometimes several events within one frame.
            var frames = random.Next(-1, 3);
            for (var i = 0; i < frames; i++) Step();
        }
        events.ReleaseAll();
    }

    // Loads the target's scene with the hands off the devices and waits until its screen can be opened.
    private void Enter(Target target)
    {
        events.ReleaseAll();
        RefuseQuit();
        target.SaveTrackChoice();
        engine.Scenes.LoadNow(target.Scene);
        for (var i = 0; i < EntryFrames; i++)
        {
            if (target.Holds(engine) || target.Reopen(engine)) return;
            Step();
        }
        figures.Stuck++;
        Fault($"{target.Name} could not be entered within {EntryFrames} frames");
    }

    // A quit asked for by a random press (the main menu's or the pause screen's) is counted and the game goes on.
    private void RefuseQuit()
    {
        if (!engine.QuitRequested) return;
        figures.Quits++;
        engine.QuitRequested = false;
    }

    // With the hands off, a player looking for the way out: a click on some control every third of a second and Esc
    // now and then, until the scene changes. Finding none means the scene holds the player.
    private void FindWayOut(Target target)
    {
        // Entered afresh, so that nothing the random input set going (a quit, a load) counts as found.
        Enter(target);
        for (var frame = 0; frame < WayOutFrames && !host.CloseRequested; frame++)
        {
            if (engine.Scenes.ActiveScene.Name != target.Scene || engine.QuitRequested)
            {
                engine.QuitRequested = false;
                figures.FramesToLeave = frame;
                return;
            }
            if (frame % 20 == 0) events.ClickSomeControl(out _);
            else if (frame % 20 == 1) host.Input.SetMouseButton(0, false);
            else if (frame % 200 == 10) host.Input.TapWithinFrame(Overtake.Engine.Input.Key.Escape);
            Step();
        }
        figures.Stuck++;
        Fault($"no way out of {target.Name} in {WayOutFrames} frames of clicks and Esc");
    }

    // Random presses in the garage buy and upgrade whatever the money allows; they must never overspend it.
    private void CheckMoney()
    {
        var money = Prefs.GetInt(SaveKeys.Currency, 0);
        if (money >= 0) return;
        figures.Broken++;
        Fault($"the money went negative: {money}");
    }

    private void Step()
    {
        var frameCount = engine.Clock.FrameCount;
        var realTime = engine.Clock.RealTime;
        try
        {
            engine.Frame();
        }
        catch (Exception e)
        {
            figures.Exceptions++;
            Fault($"frame threw: {e}");
        }
        host.EndFrame();
        figures.Frames++;
        Interlocked.Exchange(ref lastFrameTicks, Stopwatch.GetTimestamp());
        if (engine.Clock.FrameCount > frameCount && engine.Clock.RealTime > realTime) return;
        figures.Stuck++;
        Fault($"a frame did not advance (frame {engine.Clock.FrameCount}, real time {engine.Clock.RealTime:0.000} s)");
    }

    private void Fault(string text)
    {
        if (figures.Faults.Count < MaxFaultsKept) figures.Faults.Add(text);
    }
}
