using System.Text.Json;
using System.Text.Json.Nodes;
using Overtake.Bench;

// One command for every figure the game is held to: headless frame cost per track and traffic mode, the cost per
// traffic car, our physics against bare Jitter2, the window's frame rate per track and quality beside a fair
// reference program and a trivial raylib scene run in turn with it, and start-up, each figure with the machine's load
// average when it was taken. Prints the tables and writes them as JSON (bench.json in the output folder, first
// argument, default "."). Window figures need a display (run it under xvfb-run -a).
var invariant = System.Globalization.CultureInfo.InvariantCulture;
if (args.Length == 5 && args[0] == "--trivial")
{
    var intervals = TrivialScene.Run(int.Parse(args[1], invariant), int.Parse(args[2], invariant), double.Parse(args[3], invariant));
    File.WriteAllText(args[4], JsonSerializer.Serialize(intervals));
    return 0;
}
if (args.Length == 6 && args[0] == "--reference")
{
    var intervals = ReferenceScene.Run(int.Parse(args[1], invariant), int.Parse(args[2], invariant), int.Parse(args[3], invariant), double.Parse(args[4], invariant));
    File.WriteAllText(args[5], JsonSerializer.Serialize(intervals));
    return 0;
}

var output = args.Length > 0 && !args[0].StartsWith("--") ? args[0] : ".";
var quick = args.Contains("--quick");
Directory.CreateDirectory(output);
var runner = new GameRuns(Path.GetFullPath(output));
var tables = new JsonObject();
var text = new System.Text.StringBuilder();

tables["headless"] = runner.Headless(text, quick);
tables["scaling"] = runner.Scaling(text, quick);
tables["physics"] = runner.Physics(text);
if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 }) tables["window"] = runner.Window(text, quick);
else text.AppendLine("\nNo display: the window table needs one (xvfb-run -a).");
tables["startup"] = runner.Startup(text);

Console.Write(text.ToString());
var path = Path.Combine(output, "bench.json");
File.WriteAllText(path, tables.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
Console.WriteLine($"\nwritten to {path}");
return 0;
