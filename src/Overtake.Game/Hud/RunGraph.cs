using System.Globalization;
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.UI;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Hud;

/// <summary>
/// The results graph of a run: speed and score over the distance driven, with the near misses marked where they
/// happened on the score line, drawn from left to right as the graph appears. The speed axis runs to the next 50 km/h
/// (or mph, in the unit the options chose) above the fastest stretch, the score axis to the final score.
/// </summary>
public sealed class RunGraph : Behaviour
{
    /// <summary>Steps of the speed axis, in the unit shown.</summary>
    public const float SpeedStep = 50f;

    /// <summary>Seconds of real time the lines take to draw from left to right once shown.</summary>
    public const float RevealSeconds = 1.6f;

    public Polyline? speedLine;
    public Polyline? scoreLine;
    public Polyline? nearMissMarks;

    /// <summary>The distance at the graph's right end.</summary>
    public Text? distanceLabel;

    /// <summary>The speed at the top of the speed axis.</summary>
    public Text? speedLabel;

    /// <summary>The score at the top of the score axis.</summary>
    public Text? scoreLabel;

    private readonly Vector2[] speedPoints = new Vector2[RunTrace.Capacity];
    private readonly Vector2[] scorePoints = new Vector2[RunTrace.Capacity];
    private readonly Vector2[] markPoints = new Vector2[RunTrace.MarkCapacity];

    /// <summary>The top of the speed axis in the unit shown (km/h or mph), after the latest <see cref="Show"/>.</summary>
    [RuntimeOnly] public float speedTop;

    /// <summary>The top of the score axis after the latest <see cref="Show"/>: the best score of the samples.</summary>
    [RuntimeOnly] public float scoreTop;

    private float revealed = 1f;

    protected override void Awake()
    {
        speedLine?.Reserve(RunTrace.Capacity);
        scoreLine?.Reserve(RunTrace.Capacity);
        nearMissMarks?.Reserve(RunTrace.MarkCapacity);
    }

    /// <summary>Draws <paramref name="samples"/> and the near misses in <paramref name="marks"/>; fewer than two samples leave an empty graph.</summary>
    public void Show(ReadOnlySpan<RunSample> samples, ReadOnlySpan<RunSample> marks)
    {
        var units = SpeedUnits.Current;
        var end = 0f;
        var fastest = 0f;
        var best = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            end = MathF.Max(end, samples[i].Distance);
            fastest = MathF.Max(fastest, SpeedUnits.Convert(samples[i].Speed, units));
            best = MathF.Max(best, samples[i].Score);
        }
        speedTop = MathF.Max(SpeedStep, MathF.Ceiling(fastest / SpeedStep) * SpeedStep);
        scoreTop = MathF.Max(1f, best);
        var shown = samples.Length >= 2 && end > 0f ? samples.Length : 0;
        for (var i = 0; i < shown; i++)
        {
            var x = samples[i].Distance / end;
            speedPoints[i] = new Vector2(x, SpeedUnits.Convert(samples[i].Speed, units) / speedTop);
            scorePoints[i] = new Vector2(x, samples[i].Score / scoreTop);
        }
        var marked = shown == 0 ? 0 : System.Math.Min(marks.Length, markPoints.Length);
        for (var i = 0; i < marked; i++) markPoints[i] = new Vector2(marks[i].Distance / end, ScoreLineAt(marks[i].Distance, samples) / scoreTop);
        speedLine?.SetPoints(speedPoints.AsSpan(0, shown));
        scoreLine?.SetPoints(scorePoints.AsSpan(0, shown));
        nearMissMarks?.SetPoints(markPoints.AsSpan(0, marked));
        revealed = 0f;
        SetReveal(0f);
        var culture = CultureInfo.CurrentCulture;
        if (distanceLabel is not null) distanceLabel.String = end.ToString("F2", culture) + " km";
        if (speedLabel is not null) speedLabel.String = speedTop.ToString("F0", culture) + " " + SpeedUnits.Label(units);
        if (scoreLabel is not null) scoreLabel.String = MathF.Floor(best).ToString("F0", culture);
    }

    protected override void Update()
    {
        if (revealed >= 1f) return;
        revealed = MathF.Min(1f, revealed + Time.UnscaledDeltaTime / RevealSeconds);
        SetReveal(revealed);
    }

    private void SetReveal(float amount)
    {
        if (speedLine is not null) speedLine.Reveal = amount;
        if (scoreLine is not null) scoreLine.Reveal = amount;
        if (nearMissMarks is not null) nearMissMarks.Reveal = amount;
    }

    // Where the drawn score line is at that distance, so a near miss sits on the line it lifted.
    private static float ScoreLineAt(float distance, ReadOnlySpan<RunSample> samples)
    {
        if (distance <= samples[0].Distance) return samples[0].Score;
        for (var i = 1; i < samples.Length; i++)
        {
            var a = samples[i - 1];
            var b = samples[i];
            if (distance > b.Distance) continue;
            var span = b.Distance - a.Distance;
            return span > 0f ? a.Score + (b.Score - a.Score) * (distance - a.Distance) / span : b.Score;
        }
        return samples[^1].Score;
    }
}
