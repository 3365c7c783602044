using System.Runtime.InteropServices;

namespace Overtake.Engine.Platform;

/// <summary>
/// Puts a worker thread below the game's own threads, so that on a busy machine the frame (and, at start-up, the way
/// to the first frame) gets the processor first and the worker takes what is left. On Linux .NET keeps every thread
/// at the process's scheduling level whatever <see cref="Thread.Priority"/> says, so the thread's own nice value is
/// raised instead (the kernel schedules threads one by one); elsewhere the priority does the work.
/// </summary>
public static partial class BackgroundPriority
{
    /// <summary>How far a worker's nice value is raised above the game's on Linux: it then gets about a tenth of a shared core.</summary>
    public const int NiceSteps = 10;

    private const int PriorityOfProcess = 0;

    /// <summary>Lowers the calling thread (call it first thing on a worker the thread owns, never on a pool thread); never throws.</summary>
    public static void LowerCurrentThread()
    {
        Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            var thread = GetThreadId();
            // Raising one's own nice value needs no privilege; a failure leaves the thread as it was, which is only slower.
            _ = SetPriority(PriorityOfProcess, thread, GetPriority(PriorityOfProcess, thread) + NiceSteps);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without these calls: the thread keeps the game's level.
        }
    }

    /// <summary>The calling thread's nice value on Linux (0 is the default, 19 the lowest), or null elsewhere.</summary>
    public static int? CurrentNiceValue()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var thread = GetThreadId();
        return GetPriority(PriorityOfProcess, thread);
    }

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetThreadId();

    [LibraryImport("libc", EntryPoint = "getpriority")]
    private static partial int GetPriority(int which, int who);

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int priority);
}
