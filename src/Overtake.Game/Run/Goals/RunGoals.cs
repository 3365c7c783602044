using System.Globalization;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Game.Run.Replays;
using Overtake.Game.Shared;

namespace Overtake.Game.Run.Goals;

/// <summary>
/// The missions, achievements and career of one engine. A run is watched as it goes (a toast when a goal is reached)
/// and settled when it is paid: progress, completed missions and their rewards, earned achievements and the lifetime
/// figures are written in the payout's own transaction, so a crash keeps the run's money and its goals together or
/// neither. A replay, or a profile that cannot be saved, completes nothing and changes no figure.
/// </summary>
public sealed partial class RunGoals
{
    /// <summary>Missions on offer at once.</summary>
    public const int SlotCount = 3;

    private readonly MissionSlot[] runSlots = new MissionSlot[SlotCount];
    private readonly bool[] missionAnnounced = new bool[SlotCount];
    private readonly bool[] achievementAnnounced = new bool[Achievements.All.Count];
    private readonly bool[] earnedAtStart = new bool[Achievements.All.Count];
    // What the toasts of this run would say, made as it begins: a goal reached while driving then costs no allocation.
    private readonly (GoalNotice Notice, string Line)[] missionToasts = new (GoalNotice, string)[SlotCount];
    private readonly (GoalNotice Notice, string Line)?[] achievementToasts = new (GoalNotice, string)?[Achievements.All.Count];
    private readonly CareerRecord liveCareer = new();
    // What settling a run reads and writes through, kept here and made once a day or once a car, so that the frame
    // the results are paid in builds as little as it can.
    private readonly CareerRecord settledCareer = new();
    private readonly MissionSlot[] settledSlots = new MissionSlot[SlotCount];
    private readonly List<string> settledMissions = new(SlotCount);
    private readonly List<string> settledAchievements = new(Achievements.All.Count);
    private readonly List<GoalNotice> settledNotices = new(SlotCount + Achievements.All.Count);
    private readonly List<CareerDays.Day> careerDays = new(CareerDays.Kept + 1);
    private readonly System.Text.StringBuilder careerDaysText = new(CareerDays.Kept * 32);
    private DateOnly textDay;
    private string? dayText;
    private string carKeysFor = "";
    private string carRunsKey = "";
    private string carDistanceKey = "";
    private CareerRecord careerAtStart = new();
    private int runSlotCount;
    private int carsAtStart;
    private bool watching;

    /// <summary>The running engine's goals.</summary>
    public static RunGoals Current => EngineInstance.CurrentService<RunGoals>();

    /// <summary>The goals of <paramref name="engine"/>.</summary>
    public static RunGoals For(EngineInstance engine) => engine.Service<RunGoals>();

    /// <summary>Raised when a mission is reached or an achievement earned, in a run or at its payout, or in the garage.</summary>
    public static event Action<GoalNotice>? Reached;

    /// <summary>The run being driven, as the goals count it.</summary>
    public RunTally Tally { get; } = new();

    /// <summary>The calendar the days of the career and of earned achievements come from (tests put a fixed one here).</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>What the latest paid run completed; null from the start of a run until it is paid.</summary>
    public GoalsResult? LastResult { get; private set; }

    /// <summary>Whether goals can be completed now: not in a replay, and only on a profile whose progress is saved.</summary>
    public static bool CanComplete()
    {
        var engine = EngineInstance.RequireCurrent();
        return !ReplayService.For(engine).Playing && Prefs.Current.IsPersistent;
    }

    /// <summary>The local day now.</summary>
    public DateOnly Today => DateOnly.FromDateTime(Clock.GetLocalNow().DateTime);

    /// <summary>The missions on offer, drawing the next rows of the table into empty or unreadable slots.</summary>
    public MissionSlot[] Slots()
    {
        var slots = new MissionSlot[SlotCount];
        return slots[..Slots(slots)];
    }

    /// <summary>Puts the missions on offer into <paramref name="slots"/> (room for <see cref="SlotCount"/>) as <see cref="Slots()"/> does; returns how many.</summary>
    private static int Slots(MissionSlot[] slots)
    {
        var table = MissionTable.Instance;
        var count = 0;
        for (var i = 0; i < SlotCount; i++)
        {
            var saved = Prefs.GetString(SaveKeys.MissionSlots[i], "");
            if (saved.Length > 0 && MissionSlot.FromSaved(saved, table) is { } slot)
            {
                slots[count++] = slot;
                continue;
            }
            if (saved.Length > 0) Log.Warning($"Mission slot {i.ToString(CultureInfo.InvariantCulture)} held '{saved}', which names no mission of the table; it takes the next one");
            if (DrawNext(table, i) is { } drawn) slots[count++] = drawn;
        }
        return count;
    }

    /// <summary>Starts watching a run on <paramref name="scene"/> in <paramref name="weather"/> with the car of key <paramref name="carKey"/>.</summary>
    public void BeginRun(int scene, int weather, bool twoWay, DateOnly? daily, string carKey)
    {
        Tally.Reset();
        Tally.Scene = scene;
        Tally.Weather = weather;
        Tally.TwoWay = twoWay;
        Tally.DailyDay = daily;
        Tally.CarKey = carKey;
        LastResult = null;
        watching = CanComplete();
        Array.Clear(missionAnnounced);
        Array.Clear(achievementAnnounced);
        runSlotCount = 0;
        if (!watching) return;
        runSlotCount = Slots(runSlots);
        careerAtStart = CareerRecord.Load();
        carsAtStart = AchievementRules.CarsOwned();
        for (var i = 0; i < Achievements.All.Count; i++) earnedAtStart[i] = AchievementRules.EarnedOn(Achievements.All[i]) is not null;
        var table = MissionTable.Instance;
        for (var i = 0; i < runSlotCount; i++) missionToasts[i] = Toast(MissionNotice(table, runSlots[i], paidNow: false));
        for (var i = 0; i < Achievements.All.Count; i++) achievementToasts[i] ??= Toast(AchievementNotice(Achievements.All[i]));
        DayText(Today);
        CarKeys(carKey);
    }

    /// <summary>
    /// Checks the goals against the run so far and announces those just reached; called once a frame after the
    /// tally has taken the frame. Allocates only for an announcement.
    /// </summary>
    public void Watch()
    {
        if (!watching) return;
        var table = MissionTable.Instance;
        for (var i = 0; i < runSlotCount; i++)
        {
            if (missionAnnounced[i]) continue;
            var slot = runSlots[i];
            var mission = table.missions[slot.Row];
            if (!MissionRules.Done(mission.kind, slot.Target, MissionRules.After(mission, slot.Progress, Tally, finished: false))) continue;
            missionAnnounced[i] = true;
            Announce(missionToasts[i].Notice, missionToasts[i].Line);
        }
        liveCareer.SetToRunSoFar(careerAtStart, Tally);
        for (var i = 0; i < Achievements.All.Count; i++)
        {
            if (earnedAtStart[i] || achievementAnnounced[i]) continue;
            var achievement = Achievements.All[i];
            if (AchievementRules.Value(achievement.Kind, liveCareer, Tally, carsAtStart) < AchievementRules.Threshold(achievement)) continue;
            achievementAnnounced[i] = true;
            var (notice, line) = achievementToasts[i] ?? Toast(AchievementNotice(achievement));
            Announce(notice, line);
        }
    }

    /// <summary>Whether a run is being watched now (and so counts in the progress the pause screen shows).</summary>
    public bool Watching => watching;

    /// <summary>Stops watching without settling: the run was left before it was paid.</summary>
    public void EndWatching() => watching = false;

    // The day as the saves write it, made again only when the day changes.
    private string DayText(DateOnly day)
    {
        if (dayText is null || day != textDay)
        {
            textDay = day;
            dayText = CareerRecord.DayText(day);
        }
        return dayText;
    }

    // The keys of the car's own career figures, made again only for another car.
    private (string Runs, string Distance) CarKeys(string carKey)
    {
        if (carKey != carKeysFor)
        {
            carKeysFor = carKey;
            carRunsKey = SaveKeys.CarCareerRuns(carKey);
            carDistanceKey = SaveKeys.CarCareerDistance(carKey);
        }
        return (carRunsKey, carDistanceKey);
    }

    private static void Announce(GoalNotice notice) => Announce(notice, Toast(notice).Line);

    private static void Announce(GoalNotice notice, string line)
    {
        Log.Info(line);
        Reached?.Invoke(notice);
    }

    private static (GoalNotice Notice, string Line) Toast(GoalNotice notice) => (notice, $"{notice.Headline}: {notice.Title} ({notice.Detail})");

    private static GoalNotice MissionNotice(MissionTable table, MissionSlot slot, bool paidNow)
    {
        var reward = table.RewardOf(table.missions[slot.Row], VeltroProperties.Instance).ToString("N0", CultureInfo.InvariantCulture);
        return new GoalNotice("MISSION COMPLETE", MissionRules.Title(table.missions[slot.Row], slot.Target),
            paidNow ? "+$" + reward : "+$" + reward + " WHEN THE RUN ENDS", null);
    }

    private static GoalNotice AchievementNotice(Achievement achievement) =>
        new("ACHIEVEMENT", achievement.Title, achievement.Description.ToUpperInvariant(), achievement.Icon);

    /// <summary>Draws the next row of the table into slot <paramref name="index"/> and saves it; null for an empty table.</summary>
    private static MissionSlot? DrawNext(MissionTable table, int index)
    {
        var draw = (long)Prefs.GetInt(SaveKeys.MissionsDrawn, 0);
        // A row still on offer in another slot is passed over, so the three missions always differ.
        for (var tries = 0; tries < table.missions.Length + SlotCount; tries++, draw++)
        {
            if (table.Draw(draw) is not { } drawn) return null;
            if (IsOffered(table.missions[drawn.Row].id, index)) continue;
            var slot = new MissionSlot(draw, drawn.Row, table.missions[drawn.Row].id, drawn.Target, 0f);
            Prefs.SetInt(SaveKeys.MissionsDrawn, (int)System.Math.Min(draw + 1, int.MaxValue));
            Prefs.SetString(SaveKeys.MissionSlots[index], slot.ToSaved());
            return slot;
        }
        return null;
    }

    private static bool IsOffered(string id, int except)
    {
        for (var i = 0; i < SlotCount; i++)
        {
            if (i == except) continue;
            var saved = Prefs.GetString(SaveKeys.MissionSlots[i], "");
            var bar = saved.IndexOf('|');
            var last = saved.LastIndexOf('|');
            if (bar >= 0 && last > bar && saved.AsSpan(bar + 1, last - bar - 1).SequenceEqual(id)) return true;
        }
        return false;
    }
}
