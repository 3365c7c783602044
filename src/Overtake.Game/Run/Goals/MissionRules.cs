using System.Globalization;
using System.Numerics;

namespace Overtake.Game.Run.Goals;

/// <summary>How a mission's progress grows with a run, when it is done, and how the menus word it.</summary>
public static class MissionRules
{
    /// <summary>Whether the mission asks for one run's figure (its progress is the best run so far) rather than a sum.</summary>
    public static bool IsOneRun(MissionKind kind) => kind is MissionKind.DistanceAboveSpeed or MissionKind.Combo or MissionKind.OppositeSeconds
        or MissionKind.CleanDistance or MissionKind.NearMissesInRun or MissionKind.DistanceInRun;

    /// <summary>
    /// The progress of <paramref name="mission"/> from <paramref name="saved"/> with <paramref name="run"/> counted:
    /// while the run goes on (<paramref name="finished"/> false) or once it is paid. Counting the same run twice
    /// gives the same progress for goals of one run; sums take a run once, at its payout.
    /// </summary>
    public static float After(MissionTable.Mission mission, float saved, RunTally run, bool finished) => mission.kind switch
    {
        MissionKind.DistanceAboveSpeed => MathF.Max(saved, run.DistanceAbove(mission.speedKmh)),
        MissionKind.Combo => MathF.Max(saved, run.BestCombo),
        MissionKind.OppositeSeconds => MathF.Max(saved, run.OppositeSeconds),
        MissionKind.CleanDistance => mission.Weather() is { } weather && (int)weather != run.Weather ? saved : MathF.Max(saved, run.CleanKm),
        MissionKind.NearMissesInRun => MathF.Max(saved, run.NearMisses),
        MissionKind.DistanceInRun => MathF.Max(saved, run.DistanceKm),
        MissionKind.TotalDistance => saved + run.DistanceKm,
        MissionKind.TotalNearMisses => saved + run.NearMisses,
        MissionKind.Runs => finished ? saved + 1f : saved,
        MissionKind.EveryScene => finished && run.Scene is >= 0 and < 31 ? (int)saved | (1 << run.Scene) : saved,
        _ => saved,
    };

    /// <summary>The figure the target is compared with: the progress itself, or how many scenes its bits name.</summary>
    public static float Measure(MissionKind kind, float progress) =>
        kind == MissionKind.EveryScene ? BitOperations.PopCount((uint)(int)progress) : progress;

    /// <summary>Whether <paramref name="progress"/> reaches <paramref name="target"/>.</summary>
    public static bool Done(MissionKind kind, float target, float progress) => Measure(kind, progress) >= target - 1e-4f;

    /// <summary>What the mission asks, in capitals, with its target.</summary>
    public static string Title(MissionTable.Mission mission, float target)
    {
        var t = Number(target);
        return mission.kind switch
        {
            MissionKind.DistanceAboveSpeed => $"DRIVE {t} KM ABOVE {Number(mission.speedKmh)} KM/H IN ONE RUN",
            MissionKind.Combo => $"REACH A NEAR-MISS COMBO OF {t}",
            MissionKind.OppositeSeconds => $"{t} S ON THE ONCOMING SIDE IN ONE RUN",
            MissionKind.CleanDistance => mission.Weather() is { } weather
                ? $"{t} KM IN {weather.ToString().ToUpperInvariant()} WITHOUT A HARD CONTACT"
                : $"{t} KM WITHOUT A HARD CONTACT",
            MissionKind.NearMissesInRun => $"{t} NEAR MISSES IN ONE RUN",
            MissionKind.DistanceInRun => $"DRIVE {t} KM IN ONE RUN",
            MissionKind.TotalDistance => $"DRIVE {t} KM IN ALL",
            MissionKind.TotalNearMisses => $"{t} NEAR MISSES IN ALL",
            MissionKind.Runs => $"FINISH {t} RUNS",
            MissionKind.EveryScene => target >= RunChoicesScenes ? "FINISH A RUN ON EVERY ROAD" : $"FINISH RUNS ON {t} DIFFERENT ROADS",
            MissionKind.BuyUpgrade => mission.Upgrade() is { } upgrade ? $"BUY A {UpgradeName(upgrade)} UPGRADE" : "BUY AN UPGRADE",
            _ => mission.kind.ToString().ToUpperInvariant(),
        };
    }

    /// <summary>Progress against the target as the menus show it: "2.4 / 5 KM".</summary>
    public static string ProgressText(MissionTable.Mission mission, float target, float progress)
    {
        var measured = MathF.Min(Measure(mission.kind, progress), target);
        var unit = mission.kind switch
        {
            MissionKind.DistanceAboveSpeed or MissionKind.CleanDistance or MissionKind.DistanceInRun or MissionKind.TotalDistance => " KM",
            MissionKind.OppositeSeconds => " S",
            _ => "",
        };
        var shown = unit == " KM" ? measured.ToString("0.0", CultureInfo.InvariantCulture) : MathF.Floor(measured).ToString("0", CultureInfo.InvariantCulture);
        return shown + " / " + Number(target) + unit;
    }

    private const int RunChoicesScenes = Shared.RunChoices.Scenes;

    private static string UpgradeName(UpgradeKind upgrade) => upgrade switch
    {
        UpgradeKind.FuelTank => "FUEL TANK",
        _ => upgrade.ToString().ToUpperInvariant(),
    };

    private static string Number(float value) =>
        value == MathF.Floor(value) ? value.ToString("0", CultureInfo.InvariantCulture) : value.ToString("0.#", CultureInfo.InvariantCulture);
}
