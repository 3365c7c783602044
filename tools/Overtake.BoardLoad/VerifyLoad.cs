using System.Diagnostics;
using Microsoft.Extensions.Logging.Abstractions;
using Overtake.Leaderboard.Hosting;
using Overtake.Leaderboard.Verification;

namespace Overtake.BoardLoad;

/// <summary>Re-simulates one replay many times with a pool of workers and reports the rate and the CPU each costs.</summary>
internal static class VerifyLoad
{
    public static async Task RunAsync(string replayPath, int count, int workers)
    {
        var replay = await File.ReadAllBytesAsync(replayPath);
        var verifier = new GameReplayVerifier(Microsoft.Extensions.Options.Options.Create(new LeaderboardOptions { ReplaySeconds = 600 }), NullLogger<GameReplayVerifier>.Instance);
        var first = await verifier.VerifyAsync(replay, CancellationToken.None);
        Console.WriteLine(first.Accepted ? $"the replay verifies: score {first.Score:0.0}" : $"the replay is refused: {first.Reason}");

        var childCpu = ChildrenCpuSeconds();
        var wall = Stopwatch.StartNew();
        var next = 0;
        await Task.WhenAll(Enumerable.Range(0, workers).Select(_ => Task.Run(async () =>
        {
            while (Interlocked.Increment(ref next) <= count) await verifier.VerifyAsync(replay, CancellationToken.None);
        })));
        var seconds = wall.Elapsed.TotalSeconds;
        var cpu = ChildrenCpuSeconds() - childCpu;
        Console.WriteLine($"{count} verifications by {workers} workers in {seconds:0.0} s: {count / seconds:0.00} a second; "
            + $"{cpu / count:0.00} CPU seconds each, so {count / cpu:0.00} a second per core");
    }

    /// <summary>CPU seconds used by this process's finished children (the game processes), from /proc.</summary>
    private static double ChildrenCpuSeconds()
    {
        // Fields 16 and 17 of /proc/self/stat: children's user and system time in clock ticks.
        var stat = File.ReadAllText("/proc/self/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[13], System.Globalization.CultureInfo.InvariantCulture) + long.Parse(fields[14], System.Globalization.CultureInfo.InvariantCulture)) / 100.0;
    }
}
