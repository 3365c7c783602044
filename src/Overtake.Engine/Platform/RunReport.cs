using System.Text.Json;
using System.Text.Json.Nodes;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Storage;

namespace Overtake.Engine.Platform;

/// <summary>
/// The JSON report of a run (<c>--report FILE</c>): frames, game and wall seconds, frame-work percentiles, bytes
/// allocated per frame after the warm-up, exception and error-log counts, and the game's own figures under "run".
/// The report names its own fields in two lists: "seeded" ones repeat exactly in every headless run with the same
/// options and seed; "measured" ones come from the wall clock, the memory manager and the machine (garbage
/// collections, resident memory, the graphics renderer's name) and vary from run to run.
/// </summary>
public static class RunReport
{
    /// <summary>Fields that the same options and seed reproduce exactly.</summary>
    public static readonly IReadOnlyList<string> SeededFields = ["version", "frames", "gameSeconds", "exceptions", "errorLogLines", "run"];

    /// <summary>Fields measured on the wall clock or from the memory manager; they differ between runs.</summary>
    public static readonly IReadOnlyList<string> MeasuredFields =
        ["wallSeconds", "frameMs", "frameIntervalMs", "bytesAllocatedPerFrame", "bytesAllocatedPerFrameSecondHalf", "framesThatAllocated", "allocatingFrames", "allocatingCalls", "timings", "memory",
            "renderer"];

    /// <summary>
    /// Writes the report and returns whether it was written; a failure is one error line, never thrown. <paramref name="renderer"/> names what drew the
    /// pictures ("none" headless); <paramref name="residentBytesAfterWarmUp"/> is the process's resident memory
    /// sampled when the warm-up ended (0 when not sampled), beside which the report puts the peak and the present one.
    /// <paramref name="version"/> names the build that ran, so reports from different builds are not mistaken for
    /// repeats of one another. <paramref name="allocations"/>, when the run traced them, names the callbacks that
    /// allocated after the warm-up.
    /// </summary>
    public static bool Write(string path, FrameStatistics stats, double gameSeconds, double wallSeconds, int exceptions, int errorLines, JsonObject run,
        JsonObject? timings = null, string renderer = "none", long residentBytesAfterWarmUp = 0, string version = "unknown", AllocationTrace? allocations = null)
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        var report = new JsonObject
        {
            ["version"] = version,
            ["frames"] = stats.Frames,
            ["gameSeconds"] = System.Math.Round(gameSeconds, 3),
            ["wallSeconds"] = System.Math.Round(wallSeconds, 3),
            ["frameMs"] = new JsonObject
            {
                ["p50"] = System.Math.Round(stats.Percentile(50), 4),
                ["p99"] = System.Math.Round(stats.Percentile(99), 4),
                ["max"] = System.Math.Round(stats.Max, 4),
                ["warmUpMax"] = System.Math.Round(stats.WarmUpMax, 4),
                ["warmUpFrames"] = stats.WarmUpFrames,
                // The work of a scripted driver (set aside by the host), and the game's own work without it.
                ["driverP50"] = System.Math.Round(stats.SetAsidePercentile(50), 4),
                ["driverP99"] = System.Math.Round(stats.SetAsidePercentile(99), 4),
                ["withoutDriverP50"] = System.Math.Round(stats.WithoutSetAsidePercentile(50), 4),
                ["withoutDriverP99"] = System.Math.Round(stats.WithoutSetAsidePercentile(99), 4),
            },
            ["frameIntervalMs"] = new JsonObject
            {
                ["p1"] = System.Math.Round(stats.IntervalPercentile(1), 3),
                ["p50"] = System.Math.Round(stats.IntervalPercentile(50), 3),
                ["p99"] = System.Math.Round(stats.IntervalPercentile(99), 3),
            },
            ["bytesAllocatedPerFrame"] = System.Math.Round(stats.BytesPerFrame, 1),
            ["bytesAllocatedPerFrameSecondHalf"] = System.Math.Round(stats.BytesPerFrameSecondHalf, 2),
            ["framesThatAllocated"] = stats.AllocatingFrames,
            ["allocatingFrames"] = AllocatingFrames(stats),
            ["allocatingCalls"] = AllocatingCalls(allocations),
            ["exceptions"] = exceptions,
            ["errorLogLines"] = errorLines,
            ["run"] = run,
        };
        if (timings is not null) report["timings"] = timings;
        report["memory"] = new JsonObject
        {
            ["gen0Collections"] = GC.CollectionCount(0),
            ["gen1Collections"] = GC.CollectionCount(1),
            ["gen2Collections"] = GC.CollectionCount(2),
            ["residentBytesAfterWarmUp"] = residentBytesAfterWarmUp,
            ["residentBytesAtEnd"] = process.WorkingSet64,
            ["peakResidentBytes"] = process.PeakWorkingSet64,
            ["managedHeapBytes"] = GC.GetTotalMemory(false),
        };
        report["renderer"] = renderer;
        report["seeded"] = Names(SeededFields);
        report["measured"] = Names(MeasuredFields);
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            // Written beside and then moved over, so a disk that fills half-way leaves no truncated report behind.
            var partial = path + ".partial";
            // Moving the report into place replaces what the name holds: only an ordinary file (or nothing) may be
            // replaced, never a device or a pipe that came to stand there during the run.
            if (FileKind.Of(path) is not (PathKind.Missing or PathKind.RegularFile)) throw new IOException("it is no longer an ordinary file");
            try
            {
                File.WriteAllText(partial, report.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
                File.Move(partial, path, overwrite: true);
            }
            finally
            {
                if (File.Exists(partial)) File.Delete(partial);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The report {path} could not be written: {e.Message}");
            return false;
        }
    }

    // The first few frames after the warm-up that allocated, by engine time and size, so a report points at them.
    private static JsonArray AllocatingFrames(FrameStatistics stats)
    {
        var frames = new JsonArray();
        var named = System.Math.Min(stats.AllocatingFrames, FrameStatistics.NamedAllocatingFrames);
        for (var i = 0; i < named; i++)
        {
            var (seconds, bytes) = stats.AllocatingFrame(i);
            frames.Add(new JsonObject { ["seconds"] = System.Math.Round(seconds, 3), ["bytes"] = bytes });
        }
        return frames;
    }

    // What allocated in those frames, callback by callback, the first ones: the frame's time, the part of the frame,
    // the type whose code ran and the bytes.
    private static JsonArray AllocatingCalls(AllocationTrace? trace)
    {
        var calls = new JsonArray();
        for (var i = 0; trace is not null && i < System.Math.Min(trace.Count, NamedAllocatingCalls); i++)
        {
            var (seconds, phase, source, bytes) = trace[i];
            calls.Add(new JsonObject { ["seconds"] = System.Math.Round(seconds, 3), ["phase"] = phase, ["source"] = source, ["bytes"] = bytes });
        }
        return calls;
    }

    /// <summary>How many of the traced allocating calls a report names.</summary>
    public const int NamedAllocatingCalls = 16;

    private static JsonArray Names(IReadOnlyList<string> fields)
    {
        var names = new JsonArray();
        for (var i = 0; i < fields.Count; i++) names.Add(fields[i]);
        return names;
    }
}
