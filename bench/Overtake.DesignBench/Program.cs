/*
 * Plans the game runs as one flat list, plays them in parallel child processes, then writes a
 * Markdown report from the results. Each GameRun keeps its own figures, so after the await the
 * tables filter the finished runs with Pick and average them over the seeds. The first table also
 * fills moneyPerMinute, which the economy section reads, so that order matters. The upgrade table
 * uses no runs: it measures the cars in this process through VehicleFigures. The sections gather
 * in one StringBuilder, which is printed and saved at the end.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Overtake.DesignBench;
using Overtake.Engine.Diagnostics;
using Overtake.Game.Content.Cars;
using Overtake.Game.Content.Scenes;

// The design bench: how the game plays with the built-in driver standing in for a good player. It runs the built
// game headless, many runs side by side, and prints per track, traffic mode and car the means over the seeds of
// 300 s runs (speed, distance, near misses, hard contacts, time on the oncoming side, money per minute), which pairs
// of tracks play apart, how long runs last until health or fuel ends them, what each upgrade class changes on the
// vehicle bench, how weather changes grip, and the economy curve the money per minute gives. Build Release first
// (dotnet build -c Release), then:
// dotnet run --project bench/Overtake.DesignBench -c Release -- [OUTDIR] [--seeds N] [--jobs N] [--quick] [--reuse]
// (--quick: the first car only, three seeds; --reuse: read the reports an earlier bench left in OUTDIR for the same runs).
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
Log.EchoToStandardError = false;
var quick = args.Contains("--quick");
var reuse = args.Contains("--reuse");
// An explicit --seeds wins over the three that --quick would give.
var seeds = Option("--seeds", quick ? 3 : 5);
// Half the processors, but at least one: on a single core 1 / 2 is 0, which ParallelOptions
// rejects.
var jobs = Option("--jobs", Math.Max(1, Environment.ProcessorCount / 2));
// OUTDIR counts only as the first argument; if that one starts with --, the current folder is
// used.
var output = Path.GetFullPath(args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : ".");
var binary = new DirectoryInfo(AppContext.BaseDirectory);
// The binary's folder is named after the framework and its parent after the configuration, so a
// Release bench looks for the Release game.
var configuration = binary.Parent!.Name;
// Climbs from the binary to the folder that holds Overtake.slnx. Above the filesystem root Parent
// is null, which ends the loop and makes the root lookup throw.
var folder = binary;
while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Overtake.slnx"))) folder = folder.Parent;
var root = folder?.FullName ?? throw new InvalidOperationException("the repository was not found above the bench");
var game = Path.Combine(root, "src", "Overtake", "bin", configuration, "net10.0", "Overtake.dll");
if (!File.Exists(game)) throw new FileNotFoundException($"build the game first (dotnet build -c {configuration} src/Overtake)", game);
var data = new DesignData(root);
var work = Path.Combine(output, "design-runs");
Directory.CreateDirectory(work);

string[] tracks = ["BeachTrack", "CityTrack", "VillageTrack", "DesertTrack", "MountainTrack"];
const int sunny = 1, rain = 4, snow = 5;
var carCount = quick ? 1 : data.Cars.Count;
// No two entries may be equal: the report and profile paths are built from these values, and
// parallel jobs would delete each other's profile. With --quick and its three seeds each track
// gets 6 sunny runs of 300 s, 6 of 1200 s and 6 in rain or snow: 18 × 5 tracks = 90 runs.
var runs = new List<GameRun>();
foreach (var track in tracks)
{
    for (var traffic = 0; traffic <= 1; traffic++)
    {
        for (var car = 0; car < carCount; car++)
        {
            for (var seed = 1; seed <= seeds; seed++)
            {
                runs.Add(new GameRun(track, traffic, car, seed, sunny, Upgraded: false, 300));
                // Upgraded runs exist for one-way traffic only, so two-way rows, and all rows
                // under --quick, show "-" in the upgraded columns.
                if (traffic == 0 && !quick) runs.Add(new GameRun(track, traffic, car, seed, sunny, Upgraded: true, 300));
            }
        }
        // Until the run ends (or 20 minutes): how long a run lasts.
        for (var seed = 1; seed <= seeds; seed++) runs.Add(new GameRun(track, traffic, 0, seed, sunny, Upgraded: false, 1200));
    }
    // Only rain and snow are added here; the sunny side of the weather table reuses the first
    // car's one-way runs from above.
    for (var seed = 1; seed <= seeds; seed++)
    {
        runs.Add(new GameRun(track, 0, 0, seed, rain, Upgraded: false, 300));
        runs.Add(new GameRun(track, 0, 0, seed, snow, Upgraded: false, 300));
    }
}
var done = 0;
var clock = System.Diagnostics.Stopwatch.StartNew();
// The 1200 s runs go first, so that none starts last and keeps one job busy while the others idle.
// Play blocks its worker until the game process exits, so jobs is the limit on games running at
// once. An exception from Play stops further runs from starting and surfaces at the await.
await Parallel.ForEachAsync(runs.OrderByDescending(r => r.Seconds), new ParallelOptions { MaxDegreeOfParallelism = jobs }, (run, _) =>
{
    run.Play(game, work, data.Cars[run.Car].Template, reuse);
    // The workers share done, so each uses the count Interlocked returned to it; reading done
    // again could skip or repeat a progress line.
    var n = Interlocked.Increment(ref done);
    if (n % 25 == 0) Console.Error.WriteLine($"{n}/{runs.Count} runs, {clock.Elapsed.TotalSeconds:F0} s");
    return ValueTask.CompletedTask;
});

var text = new StringBuilder();
var failed = runs.Count(r => r.Failed);
if (failed > 0) text.AppendLine($"{failed} runs wrote no report (left out)\n");
// A failed run's figures are still zero and would pull the means down. Without it a group can hold
// fewer runs than there are seeds.
var ok = runs.Where(r => !r.Failed).ToList();

text.AppendLine($"## The driver, 300 s runs, means over {seeds} seeds (sunny)\n");
text.AppendLine("| track | traffic | car | km/h | km | near misses | hard contacts | oncoming s | ended | $/min | upgraded km/h | upgraded $/min |");
text.AppendLine("| --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- |");
var moneyPerMinute = new Dictionary<(string Track, int Traffic, int Car, bool Up), double>();
foreach (var track in tracks)
{
    for (var traffic = 0; traffic <= 1; traffic++)
    {
        for (var car = 0; car < carCount; car++)
        {
            var stock = Pick(track, traffic, car, sunny, false, 300);
            var up = Pick(track, traffic, car, sunny, true, 300);
            // Average throws on an empty list, so a row with no stock runs is skipped, and its
            // money stays out of moneyPerMinute too.
            if (stock.Count == 0) continue;
            var mpm = MoneyPerMinute(stock);
            moneyPerMinute[(track, traffic, car, false)] = mpm;
            var upText = "-";
            var upSpeed = "-";
            if (up.Count > 0)
            {
                moneyPerMinute[(track, traffic, car, true)] = MoneyPerMinute(up);
                // The three-part format gives the change its sign: 1200 against a stock 1000
                // prints "1200 (+20 %)".
                upText = $"{MoneyPerMinute(up):F0} ({(MoneyPerMinute(up) / mpm - 1) * 100:+0;-0;0} %)";
                upSpeed = $"{Kmh(up):F1}";
            }
            text.AppendLine($"| {track} | {Mode(traffic)} | {data.Cars[car].Name} | {Kmh(stock):F1} | {stock.Average(r => r.DistanceKm):F2} | {stock.Average(r => r.NearMisses):F1} | " +
                            $"{stock.Average(r => r.HardContacts):F1} | {stock.Average(r => r.OppositeSeconds):F1} | {stock.Count(r => r.EndCause is not null)}/{stock.Count} | {mpm:F0} | {upSpeed} | {upText} |");
        }
    }
}

// Tracks play apart when no two give the same row: for each car and traffic mode, the pairs of tracks whose
// distance, near misses and hard contacts each differ by at least a tenth (the larger at least 1.1 times the smaller).
text.AppendLine($"\n## Track pairs that play apart: distance, near misses and hard contacts each 10 % or more apart ({seeds} seeds)\n");
text.AppendLine("| traffic | car | pairs apart | pairs too alike (k distance, n near misses, h hard contacts) |");
text.AppendLine("| --- | --- | --- | --- |");
var apart = 0;
var pairs = 0;
for (var traffic = 0; traffic <= 1; traffic++)
{
    for (var car = 0; car < carCount; car++)
    {
        // One group per track in the order of tracks, so rows[a] belongs to tracks[a]. If any
        // group is empty, the whole car and mode is left out of the totals as well.
        var rows = tracks.Select(t => Pick(t, traffic, car, sunny, false, 300)).ToArray();
        if (rows.Any(r => r.Count == 0)) continue;
        var alike = new List<string>();
        var carApart = 0;
        for (var a = 0; a < tracks.Length; a++)
        {
            for (var b = a + 1; b < tracks.Length; b++)
            {
                // Collects the letters of the figures that are not apart. Distances of 10 and 10.5
                // km with near misses of 20 and 30 and contacts of 2 and 4 give "k"; an empty
                // string means all three differ, and only then does the pair count.
                var close = string.Concat(new (char Letter, Func<GameRun, double> Figure)[] { ('k', r => r.DistanceKm), ('n', r => r.NearMisses), ('h', r => r.HardContacts) }
                    .Where(f => !Apart(rows[a].Average(f.Figure), rows[b].Average(f.Figure))).Select(f => f.Letter));
                if (close.Length == 0) carApart++;
                else alike.Add($"{Short(tracks[a])}/{Short(tracks[b])} {close}");
            }
        }
        apart += carApart;
        pairs += tracks.Length * (tracks.Length - 1) / 2;
        text.AppendLine($"| {Mode(traffic)} | {data.Cars[car].Name} | {carApart}/{tracks.Length * (tracks.Length - 1) / 2} | {string.Join(", ", alike)} |");
    }
}
text.AppendLine($"\nAll cars and modes: {apart} of {pairs} track pairs play apart.");

text.AppendLine($"\n## How runs end: Hatchback, stock, until the run ends or 20 minutes ({seeds} seeds)\n");
text.AppendLine("| track | traffic | median end (min) | ends | by health | by fuel | mean hard contacts |");
text.AppendLine("| --- | --- | --- | --- | --- | --- | --- |");
foreach (var track in tracks)
{
    for (var traffic = 0; traffic <= 1; traffic++)
    {
        var longRuns = Pick(track, traffic, 0, sunny, false, 1200);
        if (longRuns.Count == 0) continue;
        // A run still going at the limit enters as (1200 − 4) / 60 ≈ 19.9 min, which is a lower
        // bound on how long it would have lasted. Median needs the values in order.
        var minutes = longRuns.Select(r => r.DrivenSeconds / 60).Order().ToArray();
        text.AppendLine($"| {track} | {Mode(traffic)} | {Median(minutes):F1} | {longRuns.Count(r => r.EndCause is not null)}/{longRuns.Count} | " +
                        $"{longRuns.Count(r => r.EndCause == "health")} | {longRuns.Count(r => r.EndCause == "fuel")} | {longRuns.Average(r => r.HardContacts):F1} |");
    }
}

text.AppendLine($"\n## Weather: Hatchback, one-way, 300 s ({seeds} seeds)\n");
text.AppendLine("| track | sunny km/h | rain km/h | snow km/h | sunny contacts | rain contacts | snow contacts | sunny $/min | rain $/min | snow $/min |");
text.AppendLine("| --- | --- | --- | --- | --- | --- | --- | --- | --- | --- |");
foreach (var track in tracks)
{
    // The order sunny, rain, snow must match the column headings, since the cells are joined by
    // position.
    var w = new[] { sunny, rain, snow }.Select(weather => Pick(track, 0, 0, weather, false, 300)).ToArray();
    if (w.Any(list => list.Count == 0)) continue;
    text.AppendLine($"| {track} | {string.Join(" | ", w.Select(l => Kmh(l).ToString("F1")))} | {string.Join(" | ", w.Select(l => l.Average(r => r.HardContacts).ToString("F1")))} | " +
                    $"{string.Join(" | ", w.Select(l => MoneyPerMinute(l).ToString("F0")))} |");
}

text.AppendLine("\n## Upgrade classes on the vehicle bench (stock → that class at level 5; all at 5)\n");
text.AppendLine("| car | top km/h | 0-150 s | brake 150→30 m (dry / wet / snow) | lane change s | contacts survived | fuel min at 150 |");
text.AppendLine("| --- | --- | --- | --- | --- | --- | --- |");
// Keyed by car and case name. The table below looks the names up as literals, so a case renamed in
// one place only throws there.
var figures = new ConcurrentDictionary<(int, string), VehicleFigures.Figures>();
var cases = new List<(int Car, string Name, VehicleFigures.Levels Levels, string Surface)>();
// All cars are measured, even under --quick. Each class is raised alone so that its own effect
// shows; fuel and health have no case because their level 5 figures are computed directly in the
// table loop.
for (var car = 0; car < data.Cars.Count; car++)
{
    cases.Add((car, "stock", VehicleFigures.Levels.Stock, "Asphalt"));
    cases.Add((car, "stock wet", VehicleFigures.Levels.Stock, "Asphalt Wet"));
    cases.Add((car, "stock snow", VehicleFigures.Levels.Stock, "Asphalt Snow"));
    cases.Add((car, "speed", VehicleFigures.Levels.Stock with { Speed = 5 }, "Asphalt"));
    cases.Add((car, "handling", VehicleFigures.Levels.Stock with { Handling = 5 }, "Asphalt"));
    cases.Add((car, "brake", VehicleFigures.Levels.Stock with { Brake = 5 }, "Asphalt"));
    cases.Add((car, "full", VehicleFigures.Levels.Full, "Asphalt"));
}
// One engine at a time in a process: the bench cars drive one after another.
foreach (var c in cases)
{
    var entry = PlayerCarCatalog.Entries.First(e => e.TemplateName == data.Cars[c.Car].Template);
    figures[(c.Car, c.Name)] = VehicleFigures.Measure(entry, data.Cars[c.Car], c.Levels, c.Surface);
}
for (var car = 0; car < data.Cars.Count; car++)
{
    var s = figures[(car, "stock")];
    var full = figures[(car, "full")];
    var entry = PlayerCarCatalog.Entries.First(e => e.TemplateName == data.Cars[car].Template);
    // Contacts survived at health level 5, where Measure's interpolation would reach the same
    // ceiling; the stock toughness is used if the table's value is lower.
    var tankFull = VehicleFigures.ContactsSurvived(MathF.Max(data.Cars[car].MaxHealth, entry.Stock.Toughness));
    // Minutes are tank divided by burn, so they grow in proportion to the tank: one 1.5 times as
    // large lasts 1.5 times as long. The burn stays that of the stock car.
    var fuelFull = s.FuelMinutes * MathF.Max(data.Cars[car].MaxFuel, entry.Stock.Tank) / entry.Stock.Tank;
    text.AppendLine($"| {data.Cars[car].Name} | {s.TopKmh:F0} → {figures[(car, "speed")].TopKmh:F0} ({full.TopKmh:F0}) | {s.To150Seconds:F1} → {figures[(car, "speed")].To150Seconds:F1} ({full.To150Seconds:F1}) | " +
                    $"{s.BrakeMetres:F0} / {figures[(car, "stock wet")].BrakeMetres:F0} / {figures[(car, "stock snow")].BrakeMetres:F0} → {figures[(car, "brake")].BrakeMetres:F0} | " +
                    $"{s.LaneSeconds:F2} → {figures[(car, "handling")].LaneSeconds:F2} | {s.ContactsSurvived} → {tankFull} | {s.FuelMinutes:F1} → {fuelFull:F1} |");
}

text.AppendLine("\n## Economy curve (money per minute: the mean over tracks and traffic modes of the car's stock runs)\n");
text.AppendLine("| car | price | $/min | minutes to afford it driving the car before | hours of play to reach it |");
text.AppendLine("| --- | --- | --- | --- | --- |");
var total = 0.0;
for (var car = 0; car < carCount; car++)
{
    // A mean of means: each track and traffic group weighs the same, however many seeds it kept.
    var mpm = moneyPerMinute.Where(kv => kv.Key.Car == car && !kv.Key.Up).Select(kv => kv.Value).DefaultIfEmpty(double.NaN).Average();
    // Assumes the table lists cars in buying order and that the whole price is earned in the car
    // before: 30000 at 1000 a minute is 30 minutes. The first car costs no time. The sum in total
    // becomes the hours column.
    var before = car == 0 ? 0 : data.Cars[car].Price / moneyPerMinute.Where(kv => kv.Key.Car == car - 1 && !kv.Key.Up).Select(kv => kv.Value).Average();
    total += before;
    var gain = car == 0 ? "" : $" ({(mpm / moneyPerMinute.Where(kv => kv.Key.Car == car - 1 && !kv.Key.Up).Select(kv => kv.Value).Average() - 1) * 100:+0;-0;0} %)";
    text.AppendLine($"| {data.Cars[car].Name} | {data.Cars[car].Price} | {mpm:F0}{gain} | {before:F1} | {total / 60:F2} |");
}
var firstCar = moneyPerMinute.Where(kv => kv.Key.Car == 0 && !kv.Key.Up).Select(kv => kv.Value).Average();
// Pools the long runs of all tracks and both traffic modes, so this is one typical length rather
// than a track's.
var medianRun = Median(runs.Where(r => !r.Failed && r.Seconds == 1200 && r.Car == 0).Select(r => r.DrivenSeconds / 60).Order().ToArray());
// The number in brackets is the price in median runs: at 500 a minute and 8 minutes a run pays
// 4000, so a 6000 upgrade shows 1.5.
text.AppendLine($"\nA median first-car run: {medianRun:F1} min, about ${firstCar * medianRun:F0}. One level of each upgrade, in such runs: " +
                string.Join(", ", GarageSceneBuilder.UpgradePrices.Select(p => $"{p.Key} ${p.Value} ({p.Value / (firstCar * medianRun):F1})")) +
                $". Wheels ${string.Join("/", data.WheelPrices)}, paint ${string.Join("/", GarageSceneBuilder.ColorPrices.Values.Distinct().Order())}.");

Console.Write(text.ToString());
File.WriteAllText(Path.Combine(output, "design-bench.md"), text.ToString());
Console.WriteLine($"\nwritten to {Path.Combine(output, "design-bench.md")} ({clock.Elapsed.TotalSeconds:F0} s)");
return 0;

// Matches everything but the seed, so a list holds one run per seed that succeeded. Seconds keeps
// the 1200 s runs out of the 300 s means.
List<GameRun> Pick(string track, int traffic, int car, int weather, bool up, int seconds) =>
    ok.Where(r => r.Track == track && r.Traffic == traffic && r.Car == car && r.Weather == weather && r.Upgraded == up && r.Seconds == seconds).ToList();

// Averages each run's own speed, so a run that ended early weighs as much as a full one. 10 km in
// 296 driven seconds is 121.6 km/h.
double Kmh(List<GameRun> list) => list.Average(r => r.DistanceKm / (r.DrivenSeconds / 3600));

double MoneyPerMinute(List<GameRun> list) =>
    list.Average(r => data.Money(r.DistanceKm, r.NearMisses, r.HighSpeedSeconds, r.OppositeSeconds) / (r.DrivenSeconds / 60));

// The caller must pass ascending values. An even count averages the middle two: 1, 2, 4, 8 gives
// 3.
static double Median(double[] sorted) => sorted.Length == 0 ? double.NaN : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;

// 10 and 12 are apart, 10 and 10.5 are not. The second test keeps two zeros from passing as apart,
// since 0 >= 1.1 × 0 holds.
static bool Apart(double x, double y) => Math.Max(x, y) >= 1.1 * Math.Min(x, y) && Math.Max(x, y) > 0;

static string Short(string track) => track.Replace("Track", "", StringComparison.Ordinal);

static string Mode(int traffic) => traffic == 0 ? "one-way" : "two-way";

// Falls back when the name is absent, is the last argument or is followed by something that is not
// an integer, as in "--seeds --quick".
int Option(string name, int fallback)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var value) ? value : fallback;
}
