/*
 * Starts one worker thread that reads its nice value, lowers itself and reads again, then compares
 * both readings with the starting thread's own. The managed priority is checked on every platform,
 * the nice values on Linux alone, where the second reading is a number.
 */
using Overtake.Engine.Platform;

namespace Overtake.Engine.Tests.Platform;

public sealed class BackgroundPriorityTests
{
    [Fact]
    public void A_lowered_worker_runs_below_the_thread_that_started_it_which_stays_as_it_was()
    {
        var before = BackgroundPriority.CurrentNiceValue();
        int? started = null;
        int? lowered = null;
        var priority = ThreadPriority.Normal;
        var worker = new Thread(() =>
        {
            started = BackgroundPriority.CurrentNiceValue();
            BackgroundPriority.LowerCurrentThread();
            lowered = BackgroundPriority.CurrentNiceValue();
            priority = Thread.CurrentThread.Priority;
        });

        worker.Start();
        // The worker has finished writing the captured locals once Join returns, so they are read
        // below without a lock.
        worker.Join();

        Assert.Equal(ThreadPriority.BelowNormal, priority);
        Assert.Equal(before, BackgroundPriority.CurrentNiceValue());
        if (!OperatingSystem.IsLinux())
        {
            Assert.Null(lowered);
            return;
        }
        // A thread starts at its maker's level; the kernel holds the nice value to 19 at most.
        Assert.Equal(before, started);
        Assert.Equal(System.Math.Min(19, started!.Value + BackgroundPriority.NiceSteps), lowered);
    }
}
