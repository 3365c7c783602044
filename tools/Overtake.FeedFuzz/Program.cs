using System.Diagnostics;
using System.Globalization;
using Overtake.Engine.Diagnostics;
using Overtake.FeedFuzz;
using Overtake.Game.Ads;
using Overtake.Testing.Network;

// Generated malformed promotion feeds and thumbnails against the promotion panel: exits 1 on any crash, hang,
// error line or unsafe link, and prints what each kind of case did.
var count = 1000;
var seed = 1;
for (var i = 0; i < args.Length; i++)
{
    var ok = args[i] switch
    {
        "--cases" when i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out count) && count > 0 => true,
        "--seed" when i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out seed) => true,
        _ => false,
    };
    if (ok) continue;
    Console.Error.WriteLine("Usage: Overtake.FeedFuzz [--cases N (default 1000)] [--seed N (default 1)]");
    return 2;
}

Log.EchoToStandardError = false;
using var server = new LoopbackServer();
// Each case reads the feed twice and the thumbnail at most twice, each within the time-out, with time to spare.
var timeout = new CrossPromoSettings().downloadTimeoutSeconds;
var runner = new CaseRunner(server, TimeSpan.FromSeconds(4 * timeout + 5));
var outcomes = new List<CaseOutcome>();
var wall = Stopwatch.StartNew();
foreach (var fuzzCase in new CaseGenerator(seed, server.Url).Make(count))
{
    // The case under way is on standard error, so a crash of the whole process still names it.
    Console.Error.WriteLine($"case {fuzzCase.Index}: {fuzzCase.Name}");
    var outcome = runner.Run(fuzzCase);
    outcomes.Add(outcome);
    var bad = outcome.Hung || outcome.Exceptions > 0 || outcome.ErrorLines > 0 || outcome.UnsafeLink is not null;
    if (bad) Console.WriteLine($"case {fuzzCase.Index} ({fuzzCase.Name}): hung {outcome.Hung}, exceptions {outcome.Exceptions}, error lines {outcome.ErrorLines}, unsafe link {outcome.UnsafeLink ?? "none"}: {outcome.Fault}");
}

Console.WriteLine($"{outcomes.Count} cases in {wall.Elapsed.TotalSeconds:0.0} s, peak resident {CaseRunner.PeakResident() / (1024 * 1024)} MiB");
Console.WriteLine("| case | count | shown | hung | exceptions | error lines | unsafe links | slowest s | largest peak rise MiB |");
Console.WriteLine("| --- | --- | --- | --- | --- | --- | --- | --- | --- |");
foreach (var group in outcomes.GroupBy(o => o.Case.Name).OrderBy(g => g.Key, StringComparer.Ordinal))
{
    Console.WriteLine($"| {group.Key} | {group.Count()} | {group.Count(o => o.Shown)} | {group.Count(o => o.Hung)} | {group.Sum(o => o.Exceptions)} | " +
        $"{group.Sum(o => o.ErrorLines)} | {group.Count(o => o.UnsafeLink is not null)} | {group.Max(o => o.Seconds):0.00} | {group.Max(o => o.PeakRise) / (1024.0 * 1024):0} |");
}
var failed = outcomes.Count(o => o.Hung || o.Exceptions > 0 || o.ErrorLines > 0 || o.UnsafeLink is not null);
Console.WriteLine($"total: {outcomes.Count(o => o.Hung)} hung, {outcomes.Sum(o => o.Exceptions)} exceptions, {outcomes.Sum(o => o.ErrorLines)} error lines, " +
    $"{outcomes.Count(o => o.UnsafeLink is not null)} unsafe links; {failed} cases failed");
return failed == 0 ? 0 : 1;
