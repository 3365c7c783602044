using System.Globalization;
using Overtake.Engine.Facades;
using Overtake.Game.Shared;

namespace Overtake.Game.Run.Goals;

/// <summary>
/// The player's lifetime figures as the saves hold them: runs, distance, time, money, records, what has been driven
/// where. Read whole with <see cref="Load"/>, changed by a paid run (<see cref="Add"/>) and written back whole with
/// <see cref="Save"/> inside the payout's transaction. Per scene, per car and per day figures have their own readers.
/// </summary>
public sealed class CareerRecord
{
    public int Runs;
    public float DistanceKm;
    public float Seconds;
    public long Earned;
    public long Spent;
    public int BestCombo;
    public float TopSpeedKmh;
    public int NearMisses;
    public int Wrecks;
    public int ScenesDriven;
    public int WeathersDriven;
    public int DailyDays;
    public string LastDailyDay = "";
    public int MissionsDone;

    /// <summary>The figures the saves hold now.</summary>
    public static CareerRecord Load()
    {
        var record = new CareerRecord();
        record.Reload();
        return record;
    }

    /// <summary>Makes this record the figures the saves hold now; allocates nothing.</summary>
    public void Reload()
    {
        Runs = Prefs.GetInt(SaveKeys.CareerRuns, 0);
        DistanceKm = Prefs.GetFloat(SaveKeys.CareerDistance, 0f);
        Seconds = Prefs.GetFloat(SaveKeys.CareerSeconds, 0f);
        Earned = Prefs.GetInt(SaveKeys.CareerEarned, 0);
        Spent = Prefs.GetInt(SaveKeys.CareerSpent, 0);
        BestCombo = Prefs.GetInt(SaveKeys.CareerBestCombo, 0);
        TopSpeedKmh = Prefs.GetFloat(SaveKeys.CareerTopSpeed, 0f);
        NearMisses = Prefs.GetInt(SaveKeys.CareerNearMisses, 0);
        Wrecks = Prefs.GetInt(SaveKeys.CareerWrecks, 0);
        ScenesDriven = Prefs.GetInt(SaveKeys.CareerScenesDriven, 0);
        WeathersDriven = Prefs.GetInt(SaveKeys.CareerWeathersDriven, 0);
        DailyDays = Prefs.GetInt(SaveKeys.CareerDailyDays, 0);
        LastDailyDay = Prefs.GetString(SaveKeys.CareerLastDailyDay, "");
        MissionsDone = Prefs.GetInt(SaveKeys.MissionsDone, 0);
    }

    /// <summary>Adds a paid run of <paramref name="run"/>'s figures that earned <paramref name="money"/>.</summary>
    public void Add(RunTally run, int money)
    {
        Runs = Saturating(Runs + 1L);
        DistanceKm += run.DistanceKm;
        Seconds += run.Seconds;
        Earned += System.Math.Max(0, money);
        BestCombo = System.Math.Max(BestCombo, run.BestCombo);
        TopSpeedKmh = MathF.Max(TopSpeedKmh, run.TopSpeedKmh);
        NearMisses = Saturating((long)NearMisses + run.NearMisses);
        if (run.Wrecked) Wrecks = Saturating(Wrecks + 1L);
        if (run.Scene is >= 0 and < RunChoices.Scenes) ScenesDriven |= 1 << run.Scene;
        if (run.Weather is >= 0 and < RunChoices.Weathers) WeathersDriven |= 1 << run.Weather;
        if (run.DailyDay is { } day && DayText(day) != LastDailyDay)
        {
            DailyDays = Saturating(DailyDays + 1L);
            LastDailyDay = DayText(day);
        }
    }

    /// <summary>
    /// Makes this record <paramref name="start"/> with the run so far counted in its running figures (distance,
    /// time, near misses, records); runs, scenes and days count only once the run is paid. Allocates nothing.
    /// </summary>
    public void SetToRunSoFar(CareerRecord start, RunTally run)
    {
        Runs = start.Runs;
        DistanceKm = start.DistanceKm + run.DistanceKm;
        Seconds = start.Seconds + run.Seconds;
        Earned = start.Earned;
        Spent = start.Spent;
        BestCombo = System.Math.Max(start.BestCombo, run.BestCombo);
        TopSpeedKmh = MathF.Max(start.TopSpeedKmh, run.TopSpeedKmh);
        NearMisses = Saturating((long)start.NearMisses + run.NearMisses);
        Wrecks = start.Wrecks;
        ScenesDriven = start.ScenesDriven;
        WeathersDriven = start.WeathersDriven;
        DailyDays = start.DailyDays;
        LastDailyDay = start.LastDailyDay;
        MissionsDone = start.MissionsDone;
    }

    /// <summary>Writes every figure back; call inside the payout's transaction.</summary>
    public void Save()
    {
        Prefs.SetInt(SaveKeys.CareerRuns, Runs);
        Prefs.SetFloat(SaveKeys.CareerDistance, DistanceKm);
        Prefs.SetFloat(SaveKeys.CareerSeconds, Seconds);
        Prefs.SetInt(SaveKeys.CareerEarned, Saturating(Earned));
        Prefs.SetInt(SaveKeys.CareerSpent, Saturating(Spent));
        Prefs.SetInt(SaveKeys.CareerBestCombo, BestCombo);
        Prefs.SetFloat(SaveKeys.CareerTopSpeed, TopSpeedKmh);
        Prefs.SetInt(SaveKeys.CareerNearMisses, NearMisses);
        Prefs.SetInt(SaveKeys.CareerWrecks, Wrecks);
        Prefs.SetInt(SaveKeys.CareerScenesDriven, ScenesDriven);
        Prefs.SetInt(SaveKeys.CareerWeathersDriven, WeathersDriven);
        Prefs.SetInt(SaveKeys.CareerDailyDays, DailyDays);
        if (LastDailyDay.Length > 0) Prefs.SetString(SaveKeys.CareerLastDailyDay, LastDailyDay);
        Prefs.SetInt(SaveKeys.MissionsDone, MissionsDone);
    }

    /// <summary>
    /// Adds a run to its scene's and its car's figures, the car's kept under <paramref name="carRunsKey"/> and
    /// <paramref name="carDistanceKey"/> (its <see cref="SaveKeys.CarCareerRuns"/> and <see cref="SaveKeys.CarCareerDistance"/>);
    /// call inside the payout's transaction.
    /// </summary>
    public static void AddPerSceneAndCar(RunTally run, string carRunsKey, string carDistanceKey)
    {
        if (run.Scene is >= 0 and < RunChoices.Scenes)
        {
            Prefs.SetInt(SaveKeys.CareerSceneRuns[run.Scene], Saturating(Prefs.GetInt(SaveKeys.CareerSceneRuns[run.Scene], 0) + 1L));
            Prefs.SetFloat(SaveKeys.CareerSceneDistance[run.Scene], Prefs.GetFloat(SaveKeys.CareerSceneDistance[run.Scene], 0f) + run.DistanceKm);
        }
        if (run.CarKey.Length == 0) return;
        Prefs.SetInt(carRunsKey, Saturating(Prefs.GetInt(carRunsKey, 0) + 1L));
        Prefs.SetFloat(carDistanceKey, Prefs.GetFloat(carDistanceKey, 0f) + run.DistanceKm);
    }

    /// <summary>Adds money the garage took; call inside the purchase's transaction.</summary>
    public static void AddSpent(int amount)
    {
        if (amount <= 0) return;
        Prefs.SetInt(SaveKeys.CareerSpent, Saturating((long)Prefs.GetInt(SaveKeys.CareerSpent, 0) + amount));
    }

    /// <summary>A day as the saves write it.</summary>
    public static string DayText(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private static int Saturating(long value) => (int)System.Math.Clamp(value, 0L, int.MaxValue);
}
