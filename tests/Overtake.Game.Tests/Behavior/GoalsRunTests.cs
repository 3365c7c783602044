using System.Text.Json.Nodes;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Storage;
using Overtake.Game.Run;
using Overtake.Game.Shared;
using Overtake.Testing.Runs;

namespace Overtake.Game.Tests.Behavior;

/// <summary>
/// Whole headless runs of a new profile that reach the results: the missions and achievements they complete, what a
/// replay of such a run completes (nothing), and what a kill at any moment of the payout can leave in the saves.
/// </summary>
[Collection("Engine")]
public sealed class GoalsRunTests : IDisposable
{
    private readonly List<string> folders = new();

    public void Dispose()
    {
        foreach (var folder in folders)
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private string Folder()
    {
        var folder = Directory.CreateTempSubdirectory("overtake-goals-").FullName;
        folders.Add(folder);
        return folder;
    }

    // Drives the autopilot on the city for 45 s, wrecks the car, waits for the results and returns the report.
    private static JsonNode Drive(string profile, string? replay = null, PlayerHandler.onPlayerSpawned? alsoOnSpawn = null)
    {
        Log.EchoToStandardError = false;
        var report = Path.Combine(profile, replay is null ? "report.json" : "replayed.json");
        var ender = RunEnder.Placer(45f, "health");
        PlayerHandler.OnPlayerSpawned += ender;
        if (alsoOnSpawn is not null) PlayerHandler.OnPlayerSpawned += alsoOnSpawn;
        try
        {
            var options = replay is null
                ? new Options { Headless = true, Profile = profile, Seconds = 150, Report = report, Scene = "CityTrack", Autopilot = true }
                : new Options { Headless = true, Profile = profile, Seconds = 150, Report = report, Replay = replay };
            Assert.Equal(0, new GameRunner(options).Run());
        }
        finally
        {
            PlayerHandler.OnPlayerSpawned -= ender;
            if (alsoOnSpawn is not null) PlayerHandler.OnPlayerSpawned -= alsoOnSpawn;
        }
        return JsonNode.Parse(File.ReadAllText(report))!["run"]!;
    }

    private static string[] Names(JsonNode? list) => list?.AsArray().Select(node => (string)node!).ToArray() ?? [];

    // What the goals and the money left in a profile's saves.
    private static string Ledger(PreferenceStore saves) => string.Join(' ',
        saves.GetInt(SaveKeys.Currency), saves.GetInt(SaveKeys.MissionsDone), saves.GetInt(SaveKeys.MissionMoney), saves.GetInt(SaveKeys.CareerRuns),
        string.Join(',', SaveKeys.MissionSlots.Select(key => saves.GetString(key))));

    [Fact]
    public void A_paid_run_reports_what_it_completed_and_its_replay_completes_nothing_and_leaves_the_saves_alone()
    {
        var profile = Folder();
        var run = Drive(profile);

        var missions = Names(run["missions"]);
        Assert.Contains("first-km", missions);
        Assert.Contains("FirstRun", Names(run["achievements"]));
        int missionMoney = (int)run["missionMoney"]!, payout = (int)run["payout"]!["total"]!;
        Assert.True(missionMoney > 0);
        string before;
        using (var saves = PreferenceStore.Open(profile))
        {
            Assert.Equal(payout + missionMoney, saves.GetInt(SaveKeys.Currency));
            Assert.Equal(missions.Length, saves.GetInt(SaveKeys.MissionsDone));
            Assert.DoesNotContain("first-km", SaveKeys.MissionSlots.Select(key => saves.GetString(key)).Aggregate("", string.Concat));
            before = Ledger(saves);
        }

        var replay = Assert.Single(Directory.GetFiles(Path.Combine(profile, "replays"), "*.replay"));
        var replayed = Drive(profile, replay);

        // The replay reaches the same results and pays them into its copy of the saves, yet completes nothing.
        Assert.Equal(payout, (int)replayed["payout"]!["total"]!);
        Assert.Empty(Names(replayed["missions"]));
        Assert.Empty(Names(replayed["achievements"]));
        using var after = PreferenceStore.Open(profile);
        Assert.Equal(before, Ledger(after));
    }

    [Fact]
    public void A_kill_at_any_frame_of_the_payout_leaves_the_missions_and_the_money_together()
    {
        var profile = Folder();
        var snapshots = Path.Combine(Folder(), "snapshots");
        var run = Drive(profile, alsoOnSpawn: _ => new GameObject("Snapshots").AddComponent<SaveSnapshots>().into = snapshots);
        int payout = (int)run["payout"]!["total"]!, missionMoney = (int)run["missionMoney"]!;
        var missions = Names(run["missions"]).Length;
        Assert.True(missions > 0, "the run must complete a mission to prove anything");

        var seenBefore = 0;
        var seenAfter = 0;
        foreach (var snapshot in Directory.GetDirectories(snapshots).Order(StringComparer.Ordinal))
        {
            using var saves = PreferenceStore.Open(snapshot);
            var ledger = Ledger(saves);
            if (saves.GetInt(SaveKeys.CareerRuns) == 0)
            {
                // Before the payout's write: no money, no mission moved on.
                Assert.True(saves.GetInt(SaveKeys.Currency) == 0 && saves.GetInt(SaveKeys.MissionsDone) == 0 && saves.GetInt(SaveKeys.MissionMoney) == 0, ledger);
                seenBefore++;
            }
            else
            {
                Assert.True(saves.GetInt(SaveKeys.Currency) == payout + missionMoney, ledger);
                Assert.True(saves.GetInt(SaveKeys.MissionsDone) == missions && saves.GetInt(SaveKeys.MissionMoney) == missionMoney, ledger);
                Assert.Equal(saves.GetInt(SaveKeys.Currency), saves.GetInt(SaveKeys.CareerEarned));
                seenAfter++;
            }
        }
        Assert.True(seenBefore > 0 && seenAfter > 0, $"{seenBefore} snapshots before the payout, {seenAfter} after");
    }

    /// <summary>
    /// From the end of the run on, copies the profile's database files as they are at the start of every frame: what
    /// a kill at that moment would leave behind, since the store writes only at the end of a frame.
    /// </summary>
    private sealed class SaveSnapshots : Behaviour
    {
        public string into = "";
        private int taken;

        protected override void Update()
        {
            if (GamePlayHandler.Instance?.player?.GetComponent<PlayerHandler>() is not { gameOver: true }) return;
            var file = Overtake.Engine.Facades.Prefs.Current.FilePath;
            if (file is null || taken >= 400) return;
            var folder = Path.Combine(into, taken++.ToString("D4", System.Globalization.CultureInfo.InvariantCulture));
            Directory.CreateDirectory(folder);
            foreach (var suffix in new[] { "", "-wal" })
            {
                if (File.Exists(file + suffix)) File.Copy(file + suffix, Path.Combine(folder, PreferenceStore.FileName + suffix));
            }
        }
    }
}
