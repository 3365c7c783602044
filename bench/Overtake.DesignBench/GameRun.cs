using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Overtake.Engine.Storage;
using Overtake.Game.Shared;

namespace Overtake.DesignBench;

/// <summary>One headless run of the built game with the built-in driver, and what its report says.</summary>
internal sealed record GameRun(string Track, int Traffic, int Car, int Seed, int Weather, bool Upgraded, int Seconds)
{
    /// <summary>Seconds of the start wait before the driver has the car.</summary>
    public const double StartWait = 4;

    public double DistanceKm { get; private set; }

    public int NearMisses { get; private set; }

    public int HardContacts { get; private set; }

    public double HighSpeedSeconds { get; private set; }

    public double OppositeSeconds { get; private set; }

    /// <summary>"health", "fuel" or null when the run was still going at the time limit.</summary>
    public string? EndCause { get; private set; }

    /// <summary>Seconds the driver had the car: from the start to the end of the run, or to the time limit.</summary>
    public double DrivenSeconds { get; private set; }

    public bool Failed { get; private set; }

    /// <summary>
    /// Runs the game in a fresh profile (the car and its upgrade levels saved into it first) and reads its report; with
    /// <paramref name="reuse"/> a report an earlier bench left for the same run is read instead.
    /// </summary>
    public void Play(string game, string work, string carTemplate, bool reuse)
    {
        var name = $"{Track}-{Traffic}-{Car}-{Seed}-{Weather}-{(Upgraded ? 5 : 0)}-{Seconds}";
        var report = Path.Combine(work, name + ".json");
        if (reuse && File.Exists(report))
        {
            Read(report);
            return;
        }
        var profile = Path.Combine(work, name);
        if (Directory.Exists(profile)) Directory.Delete(profile, recursive: true);
        Directory.CreateDirectory(profile);
        SaveCar(profile, carTemplate, Upgraded);
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { game, "--headless", "--autopilot", "--scene", Track, "--traffic", I(Traffic), "--car", I(Car), "--weather", I(Weather),
                     "--seconds", I(Seconds), "--seed", I(Seed), "--profile", profile, "--report", report })
            start.ArgumentList.Add(arg);
        using (var process = Process.Start(start)!)
        {
            process.StandardOutput.ReadToEndAsync();
            process.StandardError.ReadToEndAsync();
            process.WaitForExit();
        }
        Directory.Delete(profile, recursive: true);
        if (!File.Exists(report))
        {
            Failed = true;
            return;
        }
        Read(report);
    }

    private void Read(string report)
    {
        // A run that never reached the road (a scene that failed to build) has no figures: it counts as failed.
        if (JsonNode.Parse(File.ReadAllText(report))?["run"] is not JsonObject { Count: > 0 } run || run["distance"] is null)
        {
            Failed = true;
            return;
        }
        DistanceKm = (double)run["distance"]!;
        NearMisses = (int)run["nearMisses"]!;
        HardContacts = (int)run["hardContacts"]!;
        HighSpeedSeconds = (double)run["highSpeedTotal"]!;
        OppositeSeconds = (double)run["oppositeDirectionTotal"]!;
        EndCause = (string?)run["endCause"];
        DrivenSeconds = EndCause is null ? Seconds - StartWait : (double)run["endedAtSeconds"]! - StartWait;
    }

    // The game drives only a car the profile owns, so every run's profile owns its car; an upgraded run's car has
    // all the garage's upgrades: every class at level 5, and NOS.
    private static void SaveCar(string profile, string carTemplate, bool upgraded)
    {
        using var store = PreferenceStore.Open(profile);
        var key = SaveKeys.CarPrefix(carTemplate);
        store.SetInt(SaveKeys.Owned(key), 1);
        if (upgraded)
        {
            foreach (var level in new[] { SaveKeys.SpeedLevel(key), SaveKeys.HandlingLevel(key), SaveKeys.BrakeLevel(key), SaveKeys.FuelTankLevel(key), SaveKeys.HealthLevel(key) })
                store.SetInt(level, 5);
            store.SetInt(SaveKeys.Nos(key), 1);
        }
        store.Commit();
    }

    private static string I(int value) => value.ToString(CultureInfo.InvariantCulture);
}
