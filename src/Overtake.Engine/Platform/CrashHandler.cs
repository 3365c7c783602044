using Overtake.Engine.Diagnostics;
namespace Overtake.Engine.Platform;

/// <summary>
/// Records a crash: an exception nothing caught, on the main thread or any other, is written to the log with its
/// stack and a line saying where the log is (a windowed program on Windows has no console, so the log is the only
/// place the reason survives). A crash on another thread asks the frame loop to stop and waits a moment for its
/// shutdown, which commits the saves, before the process ends. Install once per process.
/// </summary>
public static class CrashHandler
{
    /// <summary>The exit status of a game that crashed (the BSD "internal software error").</summary>
    public const int ExitStatus = 70;

    // Long enough for the frame loop to finish its frame and commit, short enough that a crash never hangs.
    private static readonly TimeSpan ShutdownWait = TimeSpan.FromSeconds(3);
    private static readonly ManualResetEventSlim ShutDown = new(false);
    private static string logFile = "";
    private static int crashes;
    private static bool installed;

    /// <summary>True once a crash was recorded: the frame loop stops at the end of its frame, and the exit status is <see cref="ExitStatus"/>.</summary>
    public static bool Crashed => Volatile.Read(ref crashes) > 0;

    /// <summary>Starts recording crashes of every thread; <paramref name="logPath"/> is named in the hint.</summary>
    public static void Install(string logPath)
    {
        logFile = logPath;
        if (installed) return;
        installed = true;
        AppDomain.CurrentDomain.UnhandledException += (_, e) => OnUnhandled(e.ExceptionObject as Exception, e.IsTerminating);
    }

    /// <summary>Logs <paramref name="crash"/> with its stack and where the log is; returns <see cref="ExitStatus"/>. For the main thread's own catch.</summary>
    public static int Record(Exception crash, string thread = "the main thread")
    {
        Interlocked.Increment(ref crashes);
        Log.Error($"Overtake crashed on {thread}: {crash.GetType().Name}: {crash.Message}");
        foreach (var line in crash.ToString().Split('\n')) Log.Error("  " + line.TrimEnd('\r'));
        Log.Error($"The whole report of this crash is in {(logFile.Length > 0 ? logFile : "the game's log")}; please send it with a description of what happened");
        return ExitStatus;
    }

    /// <summary>Called by the frame loop once its shutdown (saves committed, outputs finished) is done.</summary>
    public static void ShutdownFinished() => ShutDown.Set();

    private static void OnUnhandled(Exception? crash, bool terminating)
    {
        var name = Thread.CurrentThread.Name is { Length: > 0 } named ? $"the thread {named}" : $"thread {Environment.CurrentManagedThreadId}";
        Record(crash ?? new InvalidOperationException("an exception object that is not an exception"), name);
        // The main thread sees Crashed at the end of its frame and shuts down as for a stop signal.
        if (terminating) ShutDown.Wait(ShutdownWait);
        Log.CloseFile();
    }
}
