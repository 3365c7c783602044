using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Microsoft.Extensions.Options;
using Overtake.Game.Run.Replays;
using Overtake.Leaderboard.Hosting;

namespace Overtake.Leaderboard.Verification;

/// <summary>
/// Re-simulates a replay in the game's own headless executable, one child process per replay: the game keeps one
/// engine per process, and a process of its own can be given a memory ceiling and a time limit and be killed
/// whatever the replay does. The figures the game reports are compared with the replay's claims.
/// </summary>
public sealed class GameReplayVerifier : IReplayVerifier
{
    private readonly LeaderboardOptions options;
    private readonly ILogger<GameReplayVerifier> log;

    public GameReplayVerifier(IOptions<LeaderboardOptions> options, ILogger<GameReplayVerifier> log)
    {
        this.options = options.Value;
        this.log = log;
    }

    /// <inheritdoc/>
    public async Task<Verdict> VerifyAsync(byte[] replay, CancellationToken cancel)
    {
        ReplayHeader claimed;
        try { claimed = ReplayFile.Parse(replay).Header; }
        catch (InvalidDataException e) { return Verdict.Refuse("not a replay this version reads: " + e.Message); }

        var folder = Directory.CreateTempSubdirectory("overtake-verify-");
        try
        {
            var replayPath = Path.Combine(folder.FullName, "run" + ReplayFile.Extension);
            var reportPath = Path.Combine(folder.FullName, "report.json");
            await File.WriteAllBytesAsync(replayPath, replay, cancel);
            var exit = await RunGameAsync(replayPath, reportPath, Path.Combine(folder.FullName, "profile"), cancel);
            if (exit is null) return Verdict.Refuse($"too slow: the replay did not finish within {options.ReplaySeconds:0} s");
            if (!File.Exists(reportPath)) return Verdict.Refuse($"the replay did not play (the game exited with status {exit})");
            return Compare(claimed, await File.ReadAllBytesAsync(reportPath, cancel));
        }
        finally
        {
            try { folder.Delete(recursive: true); }
            catch (IOException e) { log.LogWarning("Could not remove {Folder}: {Message}", folder.FullName, e.Message); }
        }
    }

    /// <summary>Compares the re-simulated report with the header's claims (the report rounds as the HUD does).</summary>
    internal static Verdict Compare(ReplayHeader claimed, byte[] reportJson)
    {
        try
        {
            using var report = JsonDocument.Parse(reportJson);
            var root = report.RootElement;
            if (root.GetProperty("exceptions").GetInt32() != 0) return Verdict.Refuse("the replay did not play cleanly");
            var run = root.GetProperty("run");
            var score = run.GetProperty("score").GetDouble();
            var distance = run.GetProperty("distance").GetDouble();
            var gameOver = run.GetProperty("gameOver").GetBoolean();
            var claimedScore = Math.Round(claimed.Score, 1, MidpointRounding.AwayFromZero);
            var claimedDistance = Math.Round(claimed.Distance, 3, MidpointRounding.AwayFromZero);
            if (Math.Abs(score - claimedScore) > 0.05 + 1e-9 || Math.Abs(distance - claimedDistance) > 0.0005 + 1e-9 || gameOver != claimed.GameOver)
            {
                return Verdict.Refuse(string.Create(CultureInfo.InvariantCulture,
                    $"mismatch: the replay claims a score of {claimedScore:0.0} over {claimedDistance:0.000} km, the run it holds scores {score:0.0} over {distance:0.000} km"));
            }
            return new Verdict(true, "", score, distance);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return Verdict.Refuse("the replay did not play (no report)");
        }
    }

    /// <summary>Runs the game on the replay; the exit status, or null when it ran out of time and was killed.</summary>
    private async Task<int?> RunGameAsync(string replayPath, string reportPath, string profile, CancellationToken cancel)
    {
        var start = GameCommand.Start(options.GamePath);
        foreach (var argument in (string[])["--headless", "--replay", replayPath, "--report", reportPath, "--profile", profile])
            start.ArgumentList.Add(argument);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.Environment["DOTNET_GCHeapHardLimit"] = "0x" + ((long)options.ReplayMemoryMiB << 20).ToString("X", CultureInfo.InvariantCulture);
        using var process = new Process { StartInfo = start };
        process.Start();
        // The game logs to standard error; drain both so a chatty replay cannot block on a full pipe.
        var drainOut = process.StandardOutput.ReadToEndAsync(cancel);
        var drainError = process.StandardError.ReadToEndAsync(cancel);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(TimeSpan.FromSeconds(options.ReplaySeconds));
        try
        {
            await process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync(CancellationToken.None);
            cancel.ThrowIfCancellationRequested();
            return null;
        }
        await Task.WhenAll(drainOut, drainError);
        return process.ExitCode;
    }
}
