/*
 * Starts victim processes one at a time on a shared profile folder, kills each after a random
 * delay and compares the preference file before and after. Run loads the content to learn the
 * tracked keys, which both kinds of round need, then picks GarageRound or RoadRound until enough
 * kills have landed. Each round reads a FileState before its victim starts and another once it has
 * gone, puts the pair through CheckWhole, then tests what that victim printed against the file.
 * Failures gather in one list, from which Report takes the exit code.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Platform;
using Overtake.Game.Content;
using Overtake.Game.Shared;
using Overtake.Testing.Processes;

namespace Overtake.KillSoak;

/// <summary>The rounds of the soak: odd rounds kill the garage victim, even ones the real game on the road.</summary>
internal sealed partial class SoakDriver
{
    private static readonly string[] Tracks = SceneOrder.TrackNames;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>Kills on the road land this long after the game's first line, spread over loading, driving and the results.</summary>
    private const double RoadKillWindowSeconds = 1.5;

    private readonly string output;
    private readonly int kills;
    private readonly int seed;
    private readonly Random random;
    private readonly string profile;
    private readonly string self;
    private readonly List<string> faults = new();
    /// <summary>
    /// Filled by Run before the first round. The garage victim builds its list the same way from
    /// the loaded content, so digests taken in the two processes cover the same keys and can be
    /// compared.
    /// </summary>
    private IReadOnlyList<string> keys = [];

    /// <summary>After this many garage kills the profile starts again empty.</summary>
    private const int GarageKillsPerProfile = 10;

    /// <summary>
    /// Counts replacements only, so the first profile is not in it and the report adds one.
    /// </summary>
    private int profiles;
    private int garageKills;
    private int roadKills;
    private int roadRunsThatEnded;
    private int killsAfterUnreportedCommit;
    private int commitsReported;
    private int purchasesSurvived;
    private int payoutsSurvived;
    private int roadPayoutsSeen;
    private int roadPayoutsKept;
    private long spentTotal;
    private long earnedTotal;

    public SoakDriver(string output, int kills, int seed)
    {
        this.output = output;
        this.kills = kills;
        this.seed = seed;
        // Supplies delays, tracks, traffic and wreck times in sequence, so one more draw anywhere
        // shifts every later round for the same seed.
        random = new Random(seed);
        profile = Path.Combine(output, "profile");
        self = typeof(SoakDriver).Assembly.Location;
    }

    public int Run()
    {
        Directory.CreateDirectory(output);
        // Saves left from an earlier soak would otherwise become the first round's starting state.
        if (Directory.Exists(profile)) Directory.Delete(profile, recursive: true);
        Log.EchoToStandardError = false;
        // The engine lives only long enough to load the content, because the tracked keys come
        // from its car and wheel tables.
        using (new EngineInstance(new HeadlessHost(), new Overtake.Engine.Core.SceneRegistry()))
        {
            ContentLibrary.Load();
            keys = Ledger.TrackedKeys();
        }
        var clock = Stopwatch.StartNew();
        var garageTarget = kills / 2;
        // Rounds whose victim never started or ended by itself add no kill, so the second bound
        // stops the loop: 200 kills allow at most 800 rounds.
        for (var round = 0; garageKills + roadKills < kills && round < kills * 4; round++)
        {
            // A fresh profile now and then, so that the garage always has something left to buy.
            if (garageKills >= (profiles + 1) * GarageKillsPerProfile && round % 2 == 0)
            {
                // Deleted before the round takes its "before" state; any later and CheckWhole
                // would report the old keys as lost. The first replacement comes at 10 garage
                // kills, the next at 20.
                Directory.Delete(profile, recursive: true);
                profiles++;
            }
            // Even rounds, counted from 0, go to the garage until it has its half; then all go to
            // the road. If the road fills its share first, odd rounds go to the garage too. With 5
            // kills the garage gets 2 and the road 3.
            var garageTurn = garageKills < garageTarget && (round % 2 == 0 || roadKills >= kills - garageTarget);
            if (garageTurn) GarageRound(round);
            else RoadRound(round);
            if (round % 20 == 19) Console.Out.WriteLine($"{clock.Elapsed.TotalSeconds:F0} s: {garageKills + roadKills} kills, {faults.Count} faults");
        }
        return Report(clock.Elapsed);
    }

    private void GarageRound(int round)
    {
        var before = FileState.Read(profile, keys);
        using var victim = ChildProcess.Start(self, ["--garage-victim", profile, (seed * 1000 + round).ToString(CultureInfo.InvariantCulture)]);
        // The start line carries the opening ledger; a kill before it would leave nothing to
        // measure the file against.
        if (!victim.WaitForLine("start ", Patience))
        {
            Fault(round, $"the garage victim never started: {string.Join(" | ", victim.Lines().TakeLast(5))}");
            return;
        }
        Thread.Sleep(TimeSpan.FromSeconds(0.05 + random.NextDouble() * 2.0));
        if (!victim.Kill())
        {
            Fault(round, "the garage victim ended by itself");
            return;
        }
        garageKills++;
        var lines = victim.Lines();
        var after = FileState.Read(profile, keys);
        CheckWhole(round, before, after);

        var start = Ledger.Parse(lines.First(l => l.StartsWith("start ", StringComparison.Ordinal))["start ".Length..]);
        if (start.Money != before.Money) Fault(round, $"the victim did not load the money the file held: {start.Money} instead of {before.Money}");
        var committedLines = lines.Where(l => l.StartsWith("committed ", StringComparison.Ordinal)).ToList();
        // With no commit reported, the start ledger stands in; its spent and earned are still zero
        // because the victim has not acted yet.
        var last = committedLines.Count > 0 ? Ledger.Parse(committedLines[^1]["committed ".Length..]) : start;
        // Frames that change nothing print identical lines, so the search runs from the end to
        // find the newest one.
        var lastIndex = committedLines.Count > 0 ? lines.LastIndexOf(committedLines[^1]) : 0;
        // A pending line after the last committed one means the kill landed between announcing a
        // frame's state and reporting its commit. Null means no such frame was under way.
        var next = lines.Skip(lastIndex + 1).LastOrDefault(l => l.StartsWith("pending ", StringComparison.Ordinal)) is { } p ? Ledger.Parse(p["pending ".Length..]) : null;
        commitsReported += committedLines.Count;

        Ledger.Entry matched;
        // Both money and digest must match, so a file mixing two states fits neither. If the kill
        // falls after the commit but before its report, the file equals the pending state, which
        // is accepted and counted apart.
        if (after.Money == last.Money && after.Digest == last.Digest) matched = last;
        else if (next is not null && after.Money == next.Money && after.Digest == next.Digest)
        {
            matched = next;
            killsAfterUnreportedCommit++;
        }
        else
        {
            Fault(round, $"the file (money {after.Money}) is neither the last committed state (money {last.Money}) nor the one being committed (money {next?.Money.ToString(CultureInfo.InvariantCulture) ?? "none"})");
            return;
        }
        // Spent and earned run from the victim's start, not per frame: start 1000, spent 300 and
        // earned 500 must leave 1200.
        if (after.Money != start.Money - matched.Spent + matched.Earned)
            Fault(round, $"money {after.Money} is not start {start.Money} - spent {matched.Spent} + earned {matched.Earned}");
        // The matched entry is already cumulative, so it is added once a round; a round that
        // matched neither state adds nothing.
        purchasesSurvived += matched.Purchases;
        payoutsSurvived += matched.Payouts;
        spentTotal += matched.Spent;
        earnedTotal += matched.Earned;
    }

    private void RoadRound(int round)
    {
        var before = FileState.Read(profile, keys);
        // The same index picks the track name and the high score slot, so both lists must keep the
        // same scene order.
        var scene = random.Next(Tracks.Length);
        var wreckAfter = (2.0 + random.NextDouble() * 30.0).ToString("F2", CultureInfo.InvariantCulture);
        // The game writes its log to standard error; the first line says it is running.
        using var victim = ChildProcess.Start(self,
            ["--road-victim", profile, (seed * 1000 + round).ToString(CultureInfo.InvariantCulture), Tracks[scene], random.Next(2).ToString(CultureInfo.InvariantCulture), wreckAfter]);
        if (!victim.WaitForLine("", Patience, standardError: true))
        {
            Fault(round, "the game never started");
            return;
        }
        Thread.Sleep(TimeSpan.FromSeconds(0.1 + random.NextDouble() * RoadKillWindowSeconds));
        // Unlike the garage victim, this one may finish its run and exit first. That is no fault
        // and the file is still checked, but the round does not count as a kill.
        var killed = victim.Kill();
        if (killed) roadKills++;
        else roadRunsThatEnded++;
        var lines = victim.Lines(standardError: true);
        var after = FileState.Read(profile, keys);
        CheckWhole(round, before, after);

        var paid = lines.Select(l => PaidLine().Match(l)).LastOrDefault(m => m.Success);
        // True when neither money nor this track's high score moved, the state expected if the
        // kill came before the payout's commit.
        var kept = after.Money == before.Money && after.HighScores[scene] == before.HighScores[scene];
        if (paid is not null)
        {
            roadPayoutsSeen++;
            var balance = int.Parse(paid.Groups["balance"].Value, CultureInfo.InvariantCulture);
            var high = int.Parse(paid.Groups["high"].Value, CultureInfo.InvariantCulture);
            // Money and high score must arrive together. From 1000 and 5000, a logged payout to
            // 1800 and 7000 may leave 1800/7000, or 1000/5000 if the victim was killed; 1800/5000
            // is a fault. A victim that exited by itself has no excuse for the old values.
            if (after.Money == balance && after.HighScores[scene] == high) roadPayoutsKept++;
            else if (!kept || !killed) Fault(round, $"after a payout to {balance} with high score {high}, the file holds money {after.Money} and high score {after.HighScores[scene]}");
        }
        else if (!kept)
        {
            Fault(round, $"money went from {before.Money} to {after.Money} (high score {before.HighScores[scene]} to {after.HighScores[scene]}) without a payout");
        }
        // A run buys nothing: every garage key is as the garage left it.
        foreach (var (key, value) in before.Tracked)
        {
            // Money, play count and scores may change in a run, so they are left out of the
            // comparison below.
            if (IsRunRecord(key)) continue;
            if (!after.Tracked.TryGetValue(key, out var now) || now != value) Fault(round, $"the run changed {key} from {value} to {now ?? "nothing"}");
        }
    }

    /// <summary>The checks every kill must pass: the file opens without complaint and keeps every key it had.</summary>
    private void CheckWhole(int round, FileState before, FileState after)
    {
        foreach (var complaint in after.Complaints) Fault(round, $"opening the file after the kill: {complaint}");
        if (!after.Persistent) Fault(round, "the file cannot be written after the kill");
        // A file moved aside stays in the folder, so the fault repeats each round until the
        // profile is replaced.
        if (Directory.GetFileSystemEntries(profile, "prefs.db.broken-*").Length > 0) Fault(round, "a broken file was moved aside");
        // Looks at presence only, but over all keys in the file, tracked or not; the rounds check
        // values themselves.
        foreach (var key in before.AllKeys)
            if (!after.AllKeys.Contains(key)) Fault(round, $"committed key {key} is gone");
    }

    /// <summary>
    /// These names must follow the keys a run writes: one missing here would be reported as a
    /// garage key the run changed.
    /// </summary>
    private static bool IsRunRecord(string key) =>
        key is "Currency" or "TotalPlayedCount" || key.StartsWith("HighScore", StringComparison.Ordinal) || key.StartsWith("BestScore", StringComparison.Ordinal);

    private void Fault(int round, string what)
    {
        // Printed at once as well as kept, so a fault is visible even if the soak stops before its
        // report.
        var line = $"round {round}: {what}";
        faults.Add(line);
        Console.Out.WriteLine("FAULT " + line);
    }

    private int Report(TimeSpan took)
    {
        var report = new JsonObject
        {
            ["kills"] = garageKills + roadKills,
            ["profiles"] = profiles + 1,
            ["garageKills"] = garageKills,
            ["roadKills"] = roadKills,
            ["roadRunsThatEndedBeforeTheKill"] = roadRunsThatEnded,
            ["garageCommitsReported"] = commitsReported,
            ["killsBetweenACommitAndItsReport"] = killsAfterUnreportedCommit,
            ["garagePurchasesKept"] = purchasesSurvived,
            ["garagePayoutsKept"] = payoutsSurvived,
            ["spent"] = spentTotal,
            ["earned"] = earnedTotal,
            ["roadPayoutsSeen"] = roadPayoutsSeen,
            ["roadPayoutsKept"] = roadPayoutsKept,
            ["keysInFileAtEnd"] = FileState.Read(profile, keys).AllKeys.Count,
            ["faults"] = new JsonArray(faults.Select(f => (JsonNode)f).ToArray()),
            ["seconds"] = Math.Round(took.TotalSeconds, 1),
        };
        var json = report.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        File.WriteAllText(Path.Combine(output, "killsoak.json"), json);
        var text = new StringBuilder();
        text.AppendLine($"{garageKills + roadKills} kills ({garageKills} in the garage, {roadKills} on the road; {roadRunsThatEnded} road runs ended before their kill) in {took.TotalSeconds:F0} s, over {profiles + 1} profiles");
        text.AppendLine($"garage: {purchasesSurvived} purchases ({spentTotal} spent) and {payoutsSurvived} payouts ({earnedTotal} earned) kept; {commitsReported} commits reported; {killsAfterUnreportedCommit} kills landed after a commit and before its report, and the file held that commit");
        text.AppendLine($"road: {roadPayoutsSeen} payouts logged before the kill, {roadPayoutsKept} of them found in the file (the rest were killed before their commit, and neither money nor high score moved)");
        text.AppendLine($"faults: {faults.Count}");
        Console.Out.Write(text);
        // Any single fault makes the exit code 1, whatever the number of kills.
        return faults.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Must match the game's payout log line word for word. If that wording changed, payouts would
    /// go unseen and RoadRound would report the moved money as a fault.
    /// </summary>
    [GeneratedRegex(@"Run paid (?<paid>-?\d+); balance (?<balance>-?\d+), high score (?<high>-?\d+)")]
    private static partial Regex PaidLine();
}
