/*
 * Turns child process runs into Markdown tables, appended to the caller's StringBuilder, and
 * matching JSON nodes, which are returned. Headless, Scaling and Window go through RunGame, which
 * starts the game, parses its report file and also stores its start-up figures in the lists of
 * this object; Window adds Yardstick runs of the bench's own scenes. Startup launches nothing and
 * only summarises those lists, so it has to be called last. Processes run one at a time, and a
 * failing one throws out of the method that started it.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Overtake.Testing;
using Overtake.Testing.Processes;

namespace Overtake.Bench;

/// <summary>Runs the built game (and the trivial scene and the physics bench) as child processes and reads their reports.</summary>
internal sealed class GameRuns
{
    private static readonly string[] Tracks = ["CityTrack", "BeachTrack", "VillageTrack", "DesertTrack", "MountainTrack"];
    private readonly string output;
    private readonly string root;
    private readonly string configuration;
    /// <summary>
    /// These lists gain entries in RunGame and are read in Startup; the figures of the runs pile up
    /// over the life of the object.
    /// </summary>
    private readonly List<double> windowStarts = new();
    private readonly List<double> windowHitches = new();
    private readonly List<double> headlessStarts = new();
    private readonly List<double> headlessHitches = new();
    private readonly List<double> windowSound = new();
    private readonly List<double> windowSoundRead = new();
    private readonly List<double> windowSoundInStartUp = new();
    /// <summary>
    /// Seconds since the launch, one list per stage name, with an entry for each window run that
    /// reported the stage.
    /// </summary>
    private readonly Dictionary<string, List<double>> windowStages = new();
    private readonly List<double> loads = new();
    /// <summary>
    /// Shared by RunGame and Yardstick and raised before use, so no two files written through one
    /// GameRuns get the same number.
    /// </summary>
    private int runNumber;

    /// <summary>
    /// Overwritten by each report that has sound figures, so Startup shows the count from the
    /// latest one.
    /// </summary>
    private int SoundClips { get; set; }

    public GameRuns(string output)
    {
        this.output = output;
        // The bench sits in bench/Overtake.Bench/bin/CONFIGURATION/net10.0/: the game was built beside it in the same configuration.
        var binary = new DirectoryInfo(AppContext.BaseDirectory);
        // The parent of the framework folder names the configuration: bin/Release/net10.0/ gives
        // Release.
        configuration = binary.Parent!.Name;
        root = RepositoryFolder.Root();
    }

    /// <summary>
    /// Nothing here builds the game; this path has to exist already for the configuration the bench
    /// itself runs in.
    /// </summary>
    private string Game => Path.Combine(root, "src", "Overtake", "bin", configuration, "net10.0", "Overtake.dll");

    /// <summary>
    /// Makes one run per track and traffic mode: ten runs of 300 s in full, or two runs of 60 s on
    /// the first track when quick.
    /// </summary>
    public JsonArray Headless(StringBuilder text, bool quick)
    {
        text.AppendLine("\n## Headless, autopilot, 300 s of game time, seed 1 (frame work in ms, after the warm-up)\n");
        text.AppendLine("| track | traffic | p50 | p99 | max | driver p50 | without the driver p50 | bytes/frame (2nd half) | frames that allocated | first ones (s: bytes) | " +
                        "peak RSS MB | RSS growth after warm-up MB | load |");
        text.AppendLine("| --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- |");
        var rows = new JsonArray();
        foreach (var track in quick ? Tracks[..1] : Tracks)
        {
            foreach (var traffic in new[] { 0, 1 })
            {
                // Read before the launch, so that the run's own work does not count in it.
                var load = LoadAverage();
                var r = RunGame(headless: true, $"--scene {track} --traffic {traffic} --autopilot --seconds {(quick ? 60 : 300)} --seed 1");
                var memory = r["memory"]!;
                // Both figures are bytes read as long; 1e6 makes them decimal megabytes, and a
                // negative result means the process shrank after the warm-up.
                var growth = ((long)memory["residentBytesAtEnd"]! - (long)memory["residentBytesAfterWarmUp"]!) / 1e6;
                text.AppendLine($"| {track} | {(traffic == 0 ? "one-way" : "two-way")} | {F(r["frameMs"]!["p50"])} | {F(r["frameMs"]!["p99"])} | {F(r["frameMs"]!["max"])} | " +
                                $"{F(r["frameMs"]!["driverP50"])} | {F(r["frameMs"]!["withoutDriverP50"])} | " +
                                $"{F(r["bytesAllocatedPerFrameSecondHalf"])} | {r["framesThatAllocated"]} | {FirstAllocations(r)} | {(long)memory["peakResidentBytes"]! / 1e6:F0} | {growth:F1} | {load:F0} |");
                // A JsonNode can have only one parent, so nodes from the report are cloned; adding
                // them directly would throw. A report without allocatingFrames gives a JSON null
                // here and "none" in the table.
                rows.Add(new JsonObject
                {
                    ["track"] = track,
                    ["traffic"] = traffic,
                    ["frameMs"] = r["frameMs"]!.DeepClone(),
                    ["bytesPerFrameSecondHalf"] = r["bytesAllocatedPerFrameSecondHalf"]!.DeepClone(),
                    ["framesThatAllocated"] = r["framesThatAllocated"]!.DeepClone(),
                    ["allocatingFrames"] = r["allocatingFrames"]?.DeepClone(),
                    ["memory"] = memory.DeepClone(),
                    ["loadAverage"] = load,
                });
            }
        }
        return rows;
    }

    /// <summary>
    /// Keeps track, seed, length and traffic mode fixed and varies only the number of cars, so
    /// differences between rows can be read as the cost of the cars. Quick keeps the two ends, 10
    /// and 240.
    /// </summary>
    public JsonArray Scaling(StringBuilder text, bool quick)
    {
        text.AppendLine("\n## Cost per traffic car: CityTrack two-way, autopilot, 120 s of game time (frame work in ms)\n");
        text.AppendLine("| cars | p50 | p99 | bytes/frame (2nd half) | frames that allocated | first ones (s: bytes) | load |");
        text.AppendLine("| --- | --- | --- | --- | --- | --- | --- |");
        var rows = new JsonArray();
        foreach (var cars in quick ? new[] { 10, 240 } : new[] { 10, 30, 60, 120, 240 })
        {
            var load = LoadAverage();
            var r = RunGame(headless: true, $"--scene CityTrack --traffic 1 --autopilot --seconds 120 --seed 1 --traffic-cars {cars}");
            text.AppendLine($"| {cars} | {F(r["frameMs"]!["p50"])} | {F(r["frameMs"]!["p99"])} | {F(r["bytesAllocatedPerFrameSecondHalf"])} | {r["framesThatAllocated"]} | " +
                            $"{FirstAllocations(r)} | {load:F0} |");
            rows.Add(new JsonObject
            {
                ["cars"] = cars,
                ["frameMs"] = r["frameMs"]!.DeepClone(),
                ["framesThatAllocated"] = r["framesThatAllocated"]!.DeepClone(),
                ["allocatingFrames"] = r["allocatingFrames"]?.DeepClone(),
                ["loadAverage"] = load,
            });
        }
        return rows;
    }

    /// <summary>
    /// Runs the physics bench without arguments and keeps its output as text lines, trimmed and
    /// without blank ones; no figure is parsed out of them.
    /// </summary>
    public JsonObject Physics(StringBuilder text)
    {
        var bench = Path.Combine(root, "bench", "Overtake.PhysicsBench", "bin", configuration, "net10.0", "Overtake.PhysicsBench.dll");
        var load = LoadAverage();
        var lines = Run(bench, "").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        text.AppendLine("\n## Physics step against bare Jitter2 (bench/Overtake.PhysicsBench)\n");
        // Four leading spaces make Markdown show the lines as preformatted text.
        foreach (var line in lines) text.AppendLine($"    {line}");
        text.AppendLine($"    load average: {load:F0}");
        var result = new JsonObject { ["lines"] = new JsonArray(lines.Select(l => (JsonNode)l).ToArray()), ["loadAverage"] = load };
        return result;
    }

    /// <summary>
    /// Measures each case as five processes in the order trivial, reference, game, reference,
    /// trivial. The mean of the two outer runs stands beside the game's figure, so a steady drift
    /// of the machine's speed largely cancels out of the ratios.
    /// </summary>
    public JsonArray Window(StringBuilder text, bool quick)
    {
        text.AppendLine("\n## Window, two-way traffic, autopilot, beside the reference program and the trivial scene, each run just before and after (frames per second from the median frame interval)\n");
        text.AppendLine("| track | size | quality | game fps | reference fps | × reference | trivial fps | × trivial | interval p50 ms | p99 ms | p99/p50 | " +
                        "main thread CPU ms/frame | rasteriser CPU ms/frame | frames that allocated | first ones (s: bytes) | load |");
        text.AppendLine("| --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- |");
        var rows = new JsonArray();
        var cases = new List<(string Track, int Width, int Height, int Quality)>();
        foreach (var track in quick ? Tracks[..1] : Tracks)
        {
            // Three qualities at one size and one larger size at the middle quality: four cases a
            // track, so 20 in full and 4 when quick.
            cases.Add((track, 1280, 720, 0));
            cases.Add((track, 1280, 720, 1));
            cases.Add((track, 1280, 720, 2));
            cases.Add((track, 1920, 1080, 1));
        }
        foreach (var (track, width, height, quality) in cases)
        {
            var load = LoadAverage();
            var trivialBefore = Yardstick("--trivial", $"{width} {height}");
            var referenceBefore = Yardstick("--reference", $"{width} {height} {quality}");
            var r = RunGame(headless: false, $"--scene {track} --traffic 1 --autopilot --seconds 9 --seed 1 --quality {quality} --size {width}x{height}");
            var referenceAfter = Yardstick("--reference", $"{width} {height} {quality}");
            var trivialAfter = Yardstick("--trivial", $"{width} {height}");
            // The mean of the load before the five processes and after them; unlike the headless
            // figure, it includes work done by the runs themselves.
            load = (load + LoadAverage()) / 2;
            var p50 = (double)r["frameIntervalMs"]!["p50"]!;
            var p99 = (double)r["frameIntervalMs"]!["p99"]!;
            var trivialFps = (trivialBefore + trivialAfter) / 2;
            var referenceFps = (referenceBefore + referenceAfter) / 2;
            // A median interval of 12.5 ms gives 80 frames per second; against a reference of 100
            // the ratio is 0.80, and above 1 the game is the faster.
            var fps = 1000 / p50;
            var timings = r["timings"]!;
            text.AppendLine($"| {track} | {width}x{height} | {quality} | {fps:F0} | {referenceFps:F0} | {fps / referenceFps:F2} | {trivialFps:F0} | {fps / trivialFps:F2} | " +
                            $"{p50:F2} | {p99:F2} | {p99 / p50:F2} | {F(timings["mainThreadCpuMsPerFrame"])} | {F(timings["rasteriserCpuMsPerFrame"])} | " +
                            $"{r["framesThatAllocated"]} | {FirstAllocations(r)} | {load:F0} |");
            // Rounding applies to the stored copies alone; the ratios are taken from the unrounded
            // rates.
            rows.Add(new JsonObject
            {
                ["track"] = track,
                ["width"] = width,
                ["height"] = height,
                ["quality"] = quality,
                ["fps"] = System.Math.Round(fps, 1),
                ["referenceFps"] = System.Math.Round(referenceFps, 1),
                ["referenceRatio"] = System.Math.Round(fps / referenceFps, 3),
                ["trivialFps"] = System.Math.Round(trivialFps, 1),
                ["ratio"] = System.Math.Round(fps / trivialFps, 3),
                ["intervalMs"] = r["frameIntervalMs"]!.DeepClone(),
                ["frameMs"] = r["frameMs"]!.DeepClone(),
                ["renderer"] = r["renderer"]!.DeepClone(),
                ["timings"] = timings.DeepClone(),
                ["framesThatAllocated"] = r["framesThatAllocated"]!.DeepClone(),
                ["allocatingFrames"] = r["allocatingFrames"]?.DeepClone(),
                ["loadAverage"] = load,
            });
        }
        return rows;
    }

    /// <summary>
    /// Reads what earlier RunGame calls gathered, so before any of them it returns an empty object.
    /// The load shown is the median over headless and window runs together, hence the same in both
    /// rows.
    /// </summary>
    public JsonObject Startup(StringBuilder text)
    {
        text.AppendLine("\n## Start-up (median over the runs above): launch to the first drawn frame, and that frame's own work\n");
        text.AppendLine("| host | runs | first frame s | first frame's work ms | sound made at start: CPU s in the first second, in all (clips read from the cache) | load |");
        text.AppendLine("| --- | --- | --- | --- | --- | --- |");
        var result = new JsonObject();
        foreach (var (name, starts, hitches) in new[] { ("headless", headlessStarts, headlessHitches), ("window", windowStarts, windowHitches) })
        {
            // A host without runs gets no row and no JSON entry, as when the window table was left
            // out for want of a display. The check also keeps Median from an empty list.
            if (starts.Count == 0) continue;
            var window = name == "window" && windowSound.Count > 0;
            var sound = window ? $"{Median(windowSoundInStartUp):F2}, {Median(windowSound):F2} ({Median(windowSoundRead):F0} of {SoundClips})" : "none made";
            text.AppendLine($"| {name} | {starts.Count} | {Median(starts):F3} | {Median(hitches):F1} | {sound} | {Median(loads):F0} |");
            result[name] = new JsonObject
            {
                ["runs"] = starts.Count,
                ["firstFrameSeconds"] = Median(starts),
                ["firstFrameMs"] = Median(hitches),
                ["soundCpuSeconds"] = window ? Median(windowSound) : null,
                ["soundCpuSecondsInStartUp"] = window ? Median(windowSoundInStartUp) : null,
                ["loadAverage"] = Median(loads),
            };
        }
        if (windowStages.Count > 0)
        {
            // Each stage's median on its own: where the window's start spends its time, stage by stage.
            var stages = new JsonObject();
            // The medians are taken apart, so neighbouring stages may come from different runs and
            // their difference need not match any single run.
            foreach (var (stage, seconds) in windowStages) stages[stage] = Median(seconds);
            text.AppendLine($"\nThe window's start, median seconds since the launch at each stage: {string.Join(", ", windowStages.Select(s => $"{s.Key} {Median(s.Value):F3}"))}");
            result["windowStages"] = stages;
        }
        return result;
    }

    // The trivial scene or the reference program, in a process of its own: its frames per second from the median interval.
    private double Yardstick(string which, string arguments)
    {
        // Gives names such as trivial-1.json or reference-2.json, numbered in one series with the
        // game's runs.
        var file = Path.Combine(output, $"{which.TrimStart('-')}-{++runNumber}.json");
        // Starts this same bench again, whose entry point picks the scene by the first argument
        // and by the exact number of arguments. The 6 is the length in seconds, and the child
        // writes its intervals to the file named last.
        Run(Path.Combine(AppContext.BaseDirectory, "Overtake.Bench.dll"), $"{which} {arguments} 6 {file}");
        var intervals = JsonSerializer.Deserialize<double[]>(File.ReadAllText(file))!;
        Array.Sort(intervals);
        // The middle of the sorted intervals, the upper one of two for an even count: 10, 20 and
        // 40 ms give 20 ms, so 50 a second. An empty array would throw here.
        return 1000 / intervals[intervals.Length / 2];
    }

    /// <summary>
    /// Runs the game once and returns its parsed report; on the way it adds the first-frame figures
    /// to the lists for the given host. A report without timings, or without a first frame in them,
    /// throws.
    /// </summary>
    private JsonNode RunGame(bool headless, string arguments)
    {
        // Kept in a local so that the report and the profile of one run carry the same number;
        // every run is handed a profile path of its own.
        var number = ++runNumber;
        var report = Path.Combine(output, $"run-{number}.json");
        var profile = Path.Combine(output, $"profile-{number}");
        Run(Game, $"{(headless ? "--headless " : "")}--profile {profile} --report {report} {arguments}");
        var node = JsonNode.Parse(File.ReadAllText(report))!;
        var timings = node["timings"]!;
        (headless ? headlessStarts : windowStarts).Add((double)timings["firstFrameSeconds"]!);
        (headless ? headlessHitches : windowHitches).Add((double)timings["firstFrameMs"]!);
        // Taken after the run, unlike the load in the Headless and Scaling rows, so it feeds only
        // the start-up table.
        loads.Add(LoadAverage());
        if (!headless && timings["startStages"] is JsonObject stages)
        {
            foreach (var (stage, seconds) in stages)
            {
                // The first sight of a stage creates its list; a stage missing from some reports
                // simply has fewer values behind its median.
                if (!windowStages.TryGetValue(stage, out var list)) windowStages[stage] = list = new List<double>();
                list.Add((double)seconds!);
            }
        }
        // A report without sound figures is passed over, so these lists can be shorter than the
        // list of starts.
        if (timings["soundMaking"] is { } sound && sound["cpuSeconds"] is { } cpu)
        {
            windowSound.Add((double)cpu);
            windowSoundRead.Add((double)sound["clipsRead"]!);
            // Without a separate start-up figure the whole CPU time stands in for it.
            windowSoundInStartUp.Add((double?)sound["cpuSecondsInStartUp"] ?? (double)cpu);
            SoundClips = (int)sound["clips"]!;
        }
        return node;
    }

    /// <summary>
    /// Waits without a time limit, so a child that hangs hangs the bench. The arguments are cut at
    /// spaces with no quoting, so no single value, the output path included, may contain one. A
    /// non-zero exit code becomes an exception carrying the child's error output.
    /// </summary>
    private static string Run(string dll, string arguments)
    {
        var run = ChildProcess.Run(dll, arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries), Timeout.InfiniteTimeSpan);
        if (run.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(dll)} {arguments} exited with {run.ExitCode}: {run.StandardError}");
        return run.StandardOutput;
    }

    /// <summary>
    /// Sorts a copy and leaves the list in run order. An even count yields the upper middle value,
    /// 3 for 1, 2, 3, 4, and an empty list throws, so callers check first.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    // The one-minute load average: on a shared machine every figure is read beside it.
    private static double LoadAverage()
    {
        // The first field of the file is the one-minute figure: "0.52 0.58 0.59 ..." gives 0.52.
        // Without the file the text is empty, the parse fails and the result is NaN.
        var text = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg") : "";
        return double.TryParse(text.Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var load) ? load : double.NaN;
    }

    // The first few frames after the warm-up that allocated, as "seconds: bytes".
    private static string FirstAllocations(JsonNode report)
    {
        // A missing array and an empty one both read as "none"; otherwise at most three entries
        // are shown, however many the report holds.
        if (report["allocatingFrames"] is not JsonArray frames || frames.Count == 0) return "none";
        return string.Join(", ", frames.Take(3).Select(f => $"{F(f!["seconds"])}: {(long)f!["bytes"]!}"));
    }

    /// <summary>
    /// At most three decimals and a point whatever the system's culture: 16.66667 becomes 16.667
    /// and 2.0 becomes 2. A missing figure prints as n/a instead of throwing.
    /// </summary>
    private static string F(JsonNode? value) => value is null ? "n/a" : ((double)value).ToString("0.###", CultureInfo.InvariantCulture);
}
