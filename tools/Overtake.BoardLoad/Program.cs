using System.Diagnostics;
using System.Globalization;
using Overtake.BoardLoad;

// Measures the leaderboard on this machine, over loopback only:
//   reads  CONNECTION [--runs N] [--clients N] [--seconds S]   top-100 latency with N stored runs (PostgreSQL)
//   verify REPLAY [--count N] [--workers N]                    verified replays a second, and CPU seconds each
if (args.Length < 2 || args[0] is not ("reads" or "verify"))
{
    Console.Error.WriteLine("usage: Overtake.BoardLoad reads POSTGRES-CONNECTION [--runs N] [--clients N] [--seconds S]\n"
        + "       Overtake.BoardLoad verify REPLAY-FILE [--count N] [--workers N]");
    return 2;
}

int Option(string name, int fallback)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
}

var stopwatch = Stopwatch.StartNew();
if (args[0] == "reads")
{
    await ReadLoad.RunAsync(args[1], Option("--runs", 1_000_000), Option("--clients", 200), Option("--seconds", 20));
}
else
{
    await VerifyLoad.RunAsync(args[1], Option("--count", 16), Option("--workers", Environment.ProcessorCount));
}
Console.WriteLine($"done in {stopwatch.Elapsed.TotalSeconds:0.0} s; load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");
return 0;
