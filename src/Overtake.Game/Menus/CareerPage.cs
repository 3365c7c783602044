using System.Globalization;
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.UI;
using Overtake.Game.Run.Goals;
using Overtake.Game.Shared;

namespace Overtake.Game.Menus;

/// <summary>
/// The career page of the main menu: the lifetime figures, runs and distance per road and per car, and a plot of
/// the distance (bars) and the money (a line) of each of the last <see cref="CareerDays.Kept"/> days. Everything is
/// written as the page opens; nothing is rebuilt while it stays open.
/// </summary>
public sealed class CareerPage : Behaviour
{
    /// <summary>The figures' values, in the order of <see cref="FigureNames"/>.</summary>
    public Text?[] figures = [];

    /// <summary>One line per road scene: runs and distance.</summary>
    public Text?[] sceneRuns = [];
    public Text?[] sceneDistance = [];

    /// <summary>One line per car of the table: its name, runs and distance.</summary>
    public Text?[] carNames = [];
    public Text?[] carRuns = [];
    public Text?[] carDistance = [];

    /// <summary>The distance bars, oldest day first; the last is today.</summary>
    public Image?[] distanceBars = [];

    /// <summary>The money line over the same days.</summary>
    public Polyline? moneyLine;

    /// <summary>The plot's top values and its first day.</summary>
    public Text? distanceTop;
    public Text? moneyTop;
    public Text? firstDay;

    /// <summary>The height of a full bar, canvas units.</summary>
    public float barHeight = 200f;

    /// <summary>The control that has the focus while the page is open.</summary>
    public Selectable? firstControl;

    /// <summary>The captions of the lifetime figures, in order.</summary>
    public static readonly string[] FigureNames =
        ["RUNS", "DISTANCE", "TIME PLAYED", "MONEY EARNED", "MONEY SPENT", "BEST COMBO", "TOP SPEED", "NEAR MISSES", "WRECKS", "MISSIONS DONE"];

    private readonly Vector2[] moneyPoints = new Vector2[CareerDays.Kept];

    /// <summary>Whether the page is open.</summary>
    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>Fills the page from the saves and shows it, the focus on its first control.</summary>
    public void Open()
    {
        GameObject.SetActive(true);
        Fill(RunGoals.For(GameObject.Engine).Today);
        if (firstControl is not null) UiSystem.For(GameObject.Engine).SetFocus(firstControl);
    }

    /// <summary>Hides the page.</summary>
    public void Close() => GameObject.SetActive(false);

    /// <summary>Writes every figure and the plot, with <paramref name="today"/> at the plot's right end.</summary>
    public void Fill(DateOnly today)
    {
        var career = CareerRecord.Load();
        var culture = CultureInfo.InvariantCulture;
        string[] values =
        [
            career.Runs.ToString("N0", culture),
            Km(career.DistanceKm),
            Duration(career.Seconds),
            "$" + career.Earned.ToString("N0", culture),
            "$" + career.Spent.ToString("N0", culture),
            "x" + career.BestCombo.ToString(culture),
            MathF.Round(career.TopSpeedKmh).ToString("0", culture) + " KM/H",
            career.NearMisses.ToString("N0", culture),
            career.Wrecks.ToString("N0", culture),
            career.MissionsDone.ToString("N0", culture),
        ];
        for (var i = 0; i < figures.Length && i < values.Length; i++) Write(figures[i], values[i]);
        for (var i = 0; i < SaveKeys.CareerSceneRuns.Count; i++)
        {
            if (i < sceneRuns.Length) Write(sceneRuns[i], Prefs.GetInt(SaveKeys.CareerSceneRuns[i], 0).ToString("N0", culture));
            if (i < sceneDistance.Length) Write(sceneDistance[i], Km(Prefs.GetFloat(SaveKeys.CareerSceneDistance[i], 0f)));
        }
        var cars = PlayerCars.Instance?.cars ?? [];
        for (var i = 0; i < carNames.Length; i++)
        {
            var row = i < cars.Length ? cars[i] : null;
            var key = row is null ? "" : SaveKeys.CarPrefix(row.playerCar.Name);
            Write(carNames[i], row?.displayName.ToUpperInvariant() ?? "");
            if (i < carRuns.Length) Write(carRuns[i], row is null ? "" : Prefs.GetInt(SaveKeys.CarCareerRuns(key), 0).ToString("N0", culture));
            if (i < carDistance.Length) Write(carDistance[i], row is null ? "" : Km(Prefs.GetFloat(SaveKeys.CarCareerDistance(key), 0f)));
        }
        Plot(CareerDays.Read(), today);
    }

    // Day i of the plot is today less (days - 1 - i); a day without a run has no bar and money 0.
    private void Plot(List<CareerDays.Day> saved, DateOnly today)
    {
        var days = System.Math.Max(distanceBars.Length, 2);
        var km = new float[days];
        var money = new float[days];
        foreach (var day in saved)
        {
            var index = days - 1 - (today.DayNumber - day.Date.DayNumber);
            if (index < 0 || index >= days) continue;
            km[index] = day.DistanceKm;
            money[index] = day.Money;
        }
        var topKm = Nice(km.Max());
        // Never below $1,000: a first run pays more than that, and an empty plot topped by "$1" reads as broken.
        var topMoney = Nice(System.Math.Max(money.Max(), LeastMoneyAxis));
        for (var i = 0; i < distanceBars.Length; i++)
        {
            if (distanceBars[i] is not { } bar) continue;
            var height = km[i] / topKm * barHeight;
            bar.RectTransform.SizeDelta = new Vector2(bar.RectTransform.SizeDelta.X, height);
            bar.Enabled = height > 0.5f;
        }
        if (moneyLine is not null)
        {
            var count = System.Math.Min(days, moneyPoints.Length);
            for (var i = 0; i < count; i++) moneyPoints[i] = new Vector2((i + 0.5f) / days, money[i] / topMoney);
            moneyLine.SetPoints(new ReadOnlySpan<Vector2>(moneyPoints, 0, count));
        }
        Write(distanceTop, Km(topKm));
        Write(moneyTop, "$" + topMoney.ToString("N0", CultureInfo.InvariantCulture));
        Write(firstDay, today.AddDays(1 - days).ToString("d MMM", CultureInfo.InvariantCulture).ToUpperInvariant());
    }

    private const float LeastMoneyAxis = 1000f;

    // A round top for an axis: 1, 2 or 5 times a power of ten at or above the value.
    private static float Nice(float value)
    {
        if (!(value > 0f)) return 1f;
        var power = MathF.Pow(10f, MathF.Floor(MathF.Log10(value)));
        foreach (var step in new[] { 1f, 2f, 5f, 10f })
            if (step * power >= value) return step * power;
        return 10f * power;
    }

    private static string Km(float km) => km.ToString(km < 100f ? "0.0" : "N0", CultureInfo.InvariantCulture) + " KM";

    private static string Duration(float seconds)
    {
        var time = TimeSpan.FromSeconds(System.Math.Max(0f, seconds));
        return time.TotalHours >= 1
            ? ((int)time.TotalHours).ToString(CultureInfo.InvariantCulture) + " H " + time.Minutes.ToString("00", CultureInfo.InvariantCulture) + " MIN"
            : time.Minutes.ToString(CultureInfo.InvariantCulture) + " MIN " + time.Seconds.ToString("00", CultureInfo.InvariantCulture) + " S";
    }

    private static void Write(Text? label, string value)
    {
        if (label is not null) label.String = value;
    }
}
