using System.Diagnostics;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Math;
using Overtake.VehicleBench;

// Drives each tuning preset headless on a long flat road and prints how it feels in numbers, and what the
// controller costs per physics step.
Log.EchoToStandardError = false;
const float stepsPerFrame = 50f / 60f;

Console.WriteLine("preset  | 0->150 from spawn | top speed (max / held) | lane change 3.6 m at 150 | overshoot | ctrl p50 / p99 per step | bytes/step");
Console.WriteLine("--------|-------------------|------------------------|--------------------------|-----------|-------------------------|-----------");
foreach (var (name, tuning) in Presets.All)
{
    var (to150, top, held, maxOffRoad) = Accelerate(tuning);
    var (laneTime, overshoot) = LaneChange(tuning);
    var (p50, p99, bytes) = Cost(tuning);
    Console.WriteLine($"{name,-12} | {Seconds(to150),17} | {top,7:F1} / {held,5:F1} km/h   | {Seconds(laneTime),24} | {overshoot,7:F2} m | {p50,9:F4} / {p99:F4} ms   | {bytes,8:F1}");
    if (maxOffRoad > 7.4f) Console.WriteLine($"  warning: {name} left the road (|x| reached {maxOffRoad:F2} m)");
}

static string Seconds(float s) => float.IsNaN(s) ? "never" : $"{s:F2} s";

// Full throttle for 60 s from the spawn speed: when 150 km/h is passed, the highest speed, and the speed held at the end.
static (float To150, float Top, float Held, float MaxAbsX) Accelerate(Overtake.Game.Vehicle.VehicleTuning tuning)
{
    using var world = new BenchWorld(tuning);
    world.Throttle(1f);
    float to150 = float.NaN, top = 0f, maxX = 0f, t = 0f;
    for (var i = 0; i < 3600; i++)
    {
        world.Frame();
        world.Recentre();
        t += world.Step;
        var v = world.SpeedKmh;
        if (float.IsNaN(to150) && v >= 150f) to150 = t;
        top = MathF.Max(top, v);
        maxX = MathF.Max(maxX, MathF.Abs(world.Position.X));
    }
    return (to150, top, world.SpeedKmh, maxX);
}

// Steady at 150 km/h in the lane at x = 1.8, then a driver moves over to x = 5.4 with the stick: the time until the
// car is within 0.2 m of the new lane, and how far past it the car swung.
static (float Time, float Overshoot) LaneChange(Overtake.Game.Vehicle.VehicleTuning tuning)
{
    using var world = new BenchWorld(tuning);
    const float target = 5.4f;
    var steady = 0f;
    for (var i = 0; i < 3600 && steady < 2f; i++)
    {
        HoldSpeed(world, 150f);
        world.Frame();
        world.Recentre();
        steady = MathF.Abs(world.SpeedKmh - 150f) < 3f ? steady + world.Step : 0f;
    }
    if (steady < 2f) return (float.NaN, float.NaN);
    float reached = float.NaN, overshoot = 0f, t = 0f;
    for (var i = 0; i < 360; i++)
    {
        var x = world.Position.X;
        var vx = world.Body.Velocity.X;
        world.Steer(LaneDriver(target, x, vx));
        HoldSpeed(world, 150f);
        world.Frame();
        world.Recentre();
        t += world.Step;
        x = world.Position.X;
        if (float.IsNaN(reached) && MathF.Abs(target - x) < 0.2f) reached = t;
        overshoot = MathF.Max(overshoot, x - target);
    }
    return (reached, overshoot);
}

// A player's stick towards a lane: in proportion to the distance left, eased off by the sideways speed.
static float LaneDriver(float lane, float x, float vx) => Mathx.Clamp(Gains.P * (lane - x) - Gains.D * vx, -1f, 1f);

static void HoldSpeed(BenchWorld world, float kmh) => world.Throttle(Mathx.Clamp((kmh - world.SpeedKmh) * 0.3f + 0.4f, 0f, 1f));

// Frame time with the controller against the same car with its controller off, per physics step; and what the
// controller's world allocates per step once it cruises.
static (double P50, double P99, double Bytes) Cost(Overtake.Game.Vehicle.VehicleTuning tuning)
{
    var (full, bytes) = Frames(tuning, bare: false);
    var (bare, bareBytes) = Frames(tuning, bare: true);
    return ((Percentile(full, 0.5) - Percentile(bare, 0.5)) / stepsPerFrame,
        (Percentile(full, 0.99) - Percentile(bare, 0.99)) / stepsPerFrame, bytes);
}

static (double[] Times, double BytesPerStep) Frames(Overtake.Game.Vehicle.VehicleTuning tuning, bool bare)
{
    const int warmup = 1800;
    const int measured = 3000;
    using var world = new BenchWorld(tuning, bare);
    world.Throttle(1f);
    for (var i = 0; i < warmup; i++)
    {
        world.Frame();
        world.Recentre();
    }
    var times = new double[measured];
    long bytes = 0;
    for (var i = 0; i < measured; i++)
    {
        // Lane changes between the two right-hand lanes every three seconds, as a player weaving through traffic.
        var lane = i / 180 % 2 == 0 ? 5.4f : 1.8f;
        world.Steer(LaneDriver(lane, world.Position.X, world.Body.Velocity.X));
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        world.Frame();
        times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        world.Recentre();
    }
    Array.Sort(times);
    return (times, bytes / (measured * stepsPerFrame));
}

static double Percentile(double[] sorted, double p) => sorted[System.Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

// How hard the bench's driver steers towards a lane (stick per metre) and eases off (stick per m/s sideways).
internal static class Gains
{
    public const float P = 3f;
    public const float D = 0.9f;
}
