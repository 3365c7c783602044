using System.Globalization;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.UI;
using Overtake.Game.Run;
using Overtake.Game.Run.Goals;
using Overtake.Game.Shared;

namespace Overtake.Game.Hud;

/// <summary>
/// The results screen of a run. It waits hidden through the run; a second of real time after the player's car is
/// out it shows the run's totals, turns them into money, adds the money to the balance and starts its labels: they
/// slide in and their numbers count up. Everything runs on real time, because the game is frozen by then.
/// </summary>
public sealed partial class GameOverPanel : Behaviour, IRunResults
{
    /// <summary>Seconds of real time between the end of the run and the results.</summary>
    public const float ShowDelay = 1f;

    /// <summary>The visible panel: hidden during the run, shown with the results.</summary>
    public GameObject? content;

    public Text? totalScore;

    /// <summary>Kept for layouts that show a sub-total; the panel does not write it.</summary>
    public Text? subTotalMoney;

    public Text? totalMoney;
    public Text? totalDistance;
    public Text? totalNearMiss;
    public Text? totalOverspeed;
    public Text? totalOppositeDirection;
    public Text? totalDistanceMoney;
    public Text? totalNearMissMoney;
    public Text? totalOverspeedMoney;
    public Text? totalOppositeDirectionMoney;

    /// <summary>The settings the run is paid by; the shared settings asset when null.</summary>
    public VeltroProperties? properties;

    /// <summary>What the results paid; null until they are shown.</summary>
    [RuntimeOnly] public RunPayout? payout;

    // Made only for a game without its settings asset. Kept on the panel rather than in a static, whose making would
    // wait for the panel's first static read: the results' last frame, as they finish counting.
    private VeltroProperties? unpaid;

    private VeltroProperties Settings => properties ?? VeltroProperties.Instance ?? (unpaid ??= new());

    /// <summary>Money per km driven.</summary>
    public int totalDistanceMoneyMP => Settings._totalDistanceMoneyMP;

    /// <summary>Money per near miss.</summary>
    public int totalNearMissMoneyMP => Settings._totalNearMissMoneyMP;

    /// <summary>Money per second at high speed.</summary>
    public int totalOverspeedMoneyMP => Settings._totalOverspeedMoneyMP;

    /// <summary>Money per second against the traffic.</summary>
    public int totalOppositeDirectionMP => Settings._totalOppositeDirectionMP;

    /// <summary>What the run completed when it was paid; null until then.</summary>
    [RuntimeOnly] public GoalsResult? goals;

    /// <inheritdoc />
    public RunPayout? Paid => payout;

    /// <inheritdoc />
    public GoalsResult? Goals => goals;

    /// <inheritdoc />
    public bool Counted => counted;

    protected override void OnEnable() => PlayerHandler.OnPlayerDied += VT_PlayerHandler_OnPlayerDied;

    protected override void OnDisable() => PlayerHandler.OnPlayerDied -= VT_PlayerHandler_OnPlayerDied;

    private void VT_PlayerHandler_OnPlayerDied(PlayerHandler player)
    {
        // A wrecked car can be reported again before the game freezes; a run is paid once.
        if (resultsStarted) return;
        resultsStarted = true;
        // The second is waited out in Update rather than by a routine, which the frame the run ends would have to build.
        resultsFor = player;
        resultsAt = GameObject.Engine.Clock.RealTime + ShowDelay;
    }

    /// <summary>Shows, fills in and pays out the results of <paramref name="player"/>'s run, then starts the labels.</summary>
    public void DisplayResults(PlayerHandler player)
    {
        content?.SetActive(true);
        var paid = RunPayout.For(player.distance, player.nearMisses, player.highSpeedTotal, player.oppositeDirectionTotal,
            totalDistanceMoneyMP, totalNearMissMoneyMP, totalOverspeedMoneyMP, totalOppositeDirectionMP);
        var culture = CultureInfo.CurrentCulture;
        Write(totalScore, MathF.Floor(player.score).ToString("F0", culture));
        Write(totalDistance, player.distance.ToString("F2", culture));
        Write(totalNearMiss, player.nearMisses.ToString("F0", culture));
        Write(totalOverspeed, player.highSpeedTotal.ToString("F1", culture));
        Write(totalOppositeDirection, player.oppositeDirectionTotal.ToString("F1", culture));
        Write(totalDistanceMoney, paid.Distance.ToString("F0", culture));
        Write(totalNearMissMoney, paid.NearMiss.ToString("F0", culture));
        Write(totalOverspeedMoney, paid.Overspeed.ToString("F0", culture));
        Write(totalOppositeDirectionMoney, paid.OppositeDirection.ToString("F0", culture));
        Write(totalMoney, paid.Total.ToString("F0", culture));
        var score = (int)System.Math.Clamp(MathF.Floor(player.score), 0f, int.MaxValue);
        int money;
        // The run's money, its missions' rewards and the goals it reached are saved in one write: a crash keeps all or none.
        using (Overtake.Engine.Facades.Prefs.Transaction())
        {
            (money, highScore, newHighScore) = RunRewards.PayOut(GamePlayHandler.Instance?.sceneMode, paid.Total, score);
            goals = RunGoals.For(GameObject.Engine).Settle(paid.Total);
            money = Overtake.Engine.Facades.Prefs.GetInt(SaveKeys.Currency, money);
        }
        Write(balance, "BALANCE " + money.ToString("F0", culture));
        payout = paid;
        ShowRecords(player);
        Log.Info($"Run paid {paid.Total.ToString(CultureInfo.InvariantCulture)}; balance {money.ToString(CultureInfo.InvariantCulture)}, high score {highScore.ToString(CultureInfo.InvariantCulture)}");
        BroadcastMessage("Animate");
        BroadcastMessage("GetNumber");
        WatchLabels();
    }

    private static void Write(Text? label, string value)
    {
        if (label is not null) label.String = value;
    }
}
