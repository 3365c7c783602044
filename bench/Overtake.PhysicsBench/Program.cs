/*
 * Runs each world in turn through Measure, which steps it untimed first and then times every
 * further step. Measure returns the times sorted ascending, and Percentile depends on that order.
 * Report and the final ratio line both read their figures through Percentile.
 */
using System.Diagnostics;
using Overtake.Engine.Diagnostics;
using Overtake.PhysicsBench;

// Physics step cost of a highway scene: our world (wheels, contact reports, transforms) against bare Jitter2.
const int warmup = 500;
const int measured = 3000;

Log.EchoToStandardError = false;
using (var ours = new EngineWorld())
using (var raw = new RawWorld())
{
    var oursTimes = Measure(ours.Step, out var oursBytes);
    var rawTimes = Measure(raw.Step, out var rawBytes);
    Console.WriteLine($"bodies: {ours.Bodies} (40 traffic boxes and the car), {Scene.RoadPieces} static road boxes over {Scene.RoadPieces * Scene.PieceLength} m, step {Scene.Step} s");
    Console.WriteLine($"car speed after the run: {ours.CarSpeed:F1} m/s at {ours.CarPosition}");
    Report("ours ", oursTimes, oursBytes);
    Report("jitter", rawTimes, rawBytes);
    Console.WriteLine($"ratio p50: {Percentile(oursTimes, 0.5) / Percentile(rawTimes, 0.5):F2}x, p99: {Percentile(oursTimes, 0.99) / Percentile(rawTimes, 0.99):F2}x");
}

static double[] Measure(Action step, out double bytesPerStep)
{
    for (var i = 0; i < warmup; i++) step();
    // Allocated before the byte counter is read, so the array does not count towards the steps'
    // allocations.
    var times = new double[measured];
    var before = GC.GetAllocatedBytesForCurrentThread();
    for (var i = 0; i < measured; i++)
    {
        var start = Stopwatch.GetTimestamp();
        step();
        times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
    // Counts this thread's allocations only; whatever a step allocates on worker threads is not
    // included.
    bytesPerStep = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / measured;
    Array.Sort(times);
    return times;
}

// Truncates to an index without interpolating: with 3000 times, 0.99 picks index 2970, and 1.0 is
// capped at 2999.
static double Percentile(double[] sorted, double p) => sorted[System.Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

static void Report(string name, double[] times, double bytes) =>
    Console.WriteLine($"{name}: p50 {Percentile(times, 0.5):F3} ms, p99 {Percentile(times, 0.99):F3} ms, {bytes:F1} bytes allocated per step");
