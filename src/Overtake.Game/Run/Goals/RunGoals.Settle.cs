using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Game.Shared;

namespace Overtake.Game.Run.Goals;

public sealed partial class RunGoals
{
    /// <summary>
    /// Settles the run of <see cref="Tally"/>, which earned <paramref name="payout"/>: adds it to the career, moves the
    /// missions on (paying and replacing those it completed), records the achievements it earned, and adds the
    /// missions' money to the balance, all in one transaction with whatever the caller's own transaction holds.
    /// Call once per run, where the run is paid; a second call for the same run completes nothing more.
    /// </summary>
    public GoalsResult Settle(int payout)
    {
        if (LastResult is { } settled) return settled;
        if (!CanComplete())
        {
            watching = false;
            LastResult = GoalsResult.None;
            return LastResult;
        }
        var missions = settledMissions;
        var achievements = settledAchievements;
        var notices = settledNotices;
        missions.Clear();
        achievements.Clear();
        notices.Clear();
        var table = MissionTable.Instance;
        var today = Today;
        int missionMoney;
        using (Prefs.Transaction())
        {
            var career = settledCareer;
            career.Reload();
            missionMoney = MoveMissions(table, career, missions, notices, missionAnnounced);
            career.Add(Tally, payout + missionMoney);
            career.Save();
            var (carRuns, carDistance) = CarKeys(Tally.CarKey);
            CareerRecord.AddPerSceneAndCar(Tally, carRuns, carDistance);
            CareerDays.Add(today, Tally.DistanceKm, System.Math.Max(0, payout) + missionMoney, careerDays, careerDaysText);
            EarnAchievements(career, Tally, today, achievements, notices, achievementAnnounced);
            if (missionMoney > 0) RunRewards.AddCurrency(missionMoney);
        }
        watching = false;
        // The result keeps its own copies: the lists are this engine's, filled again by the next run.
        LastResult = new GoalsResult(Copy(missions), Copy(achievements), missionMoney);
        if (missions.Count + achievements.Count > 0)
            Log.Info($"Run completed {missions.Count} mission(s) for {missionMoney}: [{string.Join(", ", missions)}]; earned [{string.Join(", ", achievements)}]");
        for (var i = 0; i < notices.Count; i++) Announce(notices[i]);
        notices.Clear();
        return LastResult;
    }

    private static string[] Copy(List<string> ids) => ids.Count == 0 ? [] : ids.ToArray();

    /// <summary>
    /// Counts a garage purchase of <paramref name="price"/>: the money spent, a bought upgrade level of
    /// <paramref name="upgrade"/> for the missions that ask for one, and the cars owned for the achievements. Call
    /// inside the purchase's transaction, after the purchase is written.
    /// </summary>
    public void Purchased(int price, UpgradeKind? upgrade)
    {
        CareerRecord.AddSpent(price);
        if (!CanComplete()) return;
        var notices = new List<GoalNotice>();
        var table = MissionTable.Instance;
        var career = CareerRecord.Load();
        career.Spent += System.Math.Max(0, price);
        var money = 0;
        if (upgrade is { } bought)
        {
            var slots = Slots();
            for (var i = 0; i < slots.Length; i++)
            {
                var mission = table.missions[slots[i].Row];
                if (mission.kind != MissionKind.BuyUpgrade || (mission.Upgrade() is { } wanted && wanted != bought)) continue;
                money += Complete(table, career, i, slots[i], new List<string>(), notices, paidNow: true);
            }
        }
        if (money > 0)
        {
            RunRewards.AddCurrency(money);
            career.Earned += money;
            Prefs.SetInt(SaveKeys.CareerEarned, (int)System.Math.Min(career.Earned, int.MaxValue));
            Prefs.SetInt(SaveKeys.MissionsDone, career.MissionsDone);
        }
        EarnAchievements(career, new RunTally(), Today, new List<string>(), notices, null);
        foreach (var notice in notices) Announce(notice);
    }

    // Moves each offered mission on by the run; completed ones are paid and replaced. Returns the money they paid.
    private int MoveMissions(MissionTable table, CareerRecord career, List<string> completed, List<GoalNotice> notices, bool[] announced)
    {
        var money = 0;
        var slots = settledSlots;
        var count = Slots(slots);
        for (var i = 0; i < count; i++)
        {
            var slot = slots[i];
            var mission = table.missions[slot.Row];
            var progress = MissionRules.After(mission, slot.Progress, Tally, finished: true);
            if (!MissionRules.Done(mission.kind, slot.Target, progress))
            {
                // A run that did not move the mission leaves its saved text as it is.
                if (progress != slot.Progress) Prefs.SetString(SaveKeys.MissionSlots[i], (slot with { Progress = progress }).ToSaved());
                continue;
            }
            // A mission toasted during the run was announced then; the others are announced now.
            var seen = i < runSlotCount && runSlots[i].Draw == slot.Draw && announced[i];
            money += Complete(table, career, i, slot, completed, seen ? null : notices, paidNow: true);
        }
        return money;
    }

    // Pays a completed mission, counts it and draws the next into its slot. Returns the reward.
    private static int Complete(MissionTable table, CareerRecord career, int index, MissionSlot slot, List<string> completed, List<GoalNotice>? notices, bool paidNow)
    {
        var reward = table.RewardOf(table.missions[slot.Row], VeltroProperties.Instance);
        career.MissionsDone = (int)System.Math.Min(career.MissionsDone + 1L, int.MaxValue);
        Prefs.SetInt(SaveKeys.MissionMoney, (int)System.Math.Clamp((long)Prefs.GetInt(SaveKeys.MissionMoney, 0) + reward, 0L, int.MaxValue));
        completed.Add(slot.Id);
        notices?.Add(MissionNotice(table, slot, paidNow));
        Prefs.DeleteKey(SaveKeys.MissionSlots[index]);
        DrawNext(table, index);
        return reward;
    }

    // Records the day of every achievement the figures now reach that was not earned before.
    private void EarnAchievements(CareerRecord career, RunTally run, DateOnly today, List<string> earned, List<GoalNotice> notices, bool[]? announced)
    {
        var cars = AchievementRules.CarsOwned();
        for (var i = 0; i < Achievements.All.Count; i++)
        {
            var achievement = Achievements.All[i];
            if (AchievementRules.EarnedOn(achievement) is not null) continue;
            if (AchievementRules.Value(achievement.Kind, career, run, cars) < AchievementRules.Threshold(achievement)) continue;
            Prefs.SetString(achievement.SaveKey, DayText(today));
            earned.Add(achievement.Id);
            if (announced is null || !announced[i]) notices.Add(AchievementNotice(achievement));
        }
    }
}
