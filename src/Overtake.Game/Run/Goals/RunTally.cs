namespace Overtake.Game.Run.Goals;

/// <summary>
/// What one run has done so far, as the missions and achievements measure it: the figures the run's own handler keeps
/// (distance, near misses, combo, time on the oncoming side) and those it does not (distance by speed, the longest
/// stretch without a hard contact, the top speed, time driven). Filled frame by frame by <see cref="RunTallyWatcher"/>;
/// plain numbers only, so it costs nothing per frame.
/// </summary>
public sealed class RunTally
{
    /// <summary>Width of a speed band of <see cref="DistanceAbove"/>, km/h.</summary>
    public const float BandKmh = 10f;

    /// <summary>Bands kept: up to 400 km/h; anything faster counts in the top band.</summary>
    public const int Bands = 40;

    private readonly float[] kmInBand = new float[Bands];

    /// <summary>Saved scene index of the run (0 Beach .. 4 Mountain), -1 when unknown.</summary>
    public int Scene = -1;

    /// <summary>Saved weather index of the run (0 Dawn .. 5 Snow), -1 when unknown.</summary>
    public int Weather = -1;

    /// <summary>Whether the traffic comes both ways.</summary>
    public bool TwoWay;

    /// <summary>Whether this is the day's daily run, and its day.</summary>
    public DateOnly? DailyDay;

    /// <summary>The car's key prefix ("Hatchback(Clone)"), empty when unknown.</summary>
    public string CarKey = "";

    /// <summary>Kilometres driven.</summary>
    public float DistanceKm;

    /// <summary>Game seconds driven since the start.</summary>
    public float Seconds;

    public int NearMisses;

    /// <summary>The longest near-miss combo.</summary>
    public int BestCombo;

    /// <summary>Seconds on the oncoming side.</summary>
    public float OppositeSeconds;

    /// <summary>The highest speed reached, km/h.</summary>
    public float TopSpeedKmh;

    /// <summary>The longest stretch driven without a hard contact, km.</summary>
    public float CleanKm;

    /// <summary>Whether the car was wrecked (out of health) rather than out of fuel or still going.</summary>
    public bool Wrecked;

    private float cleanFrom;
    private int contactsSeen;

    /// <summary>Empties the tally for a new run.</summary>
    public void Reset()
    {
        Array.Clear(kmInBand);
        Scene = Weather = -1;
        TwoWay = false;
        DailyDay = null;
        CarKey = "";
        DistanceKm = Seconds = OppositeSeconds = TopSpeedKmh = CleanKm = cleanFrom = 0f;
        NearMisses = BestCombo = contactsSeen = 0;
        Wrecked = false;
    }

    /// <summary>
    /// Takes one frame of the run: the handler's totals now, the speed the car drove the new distance at (km/h), its
    /// hard contacts so far and the game seconds of the frame.
    /// </summary>
    public void Step(float distanceKm, float speedKmh, int hardContacts, int nearMisses, int bestCombo, float oppositeSeconds, float seconds)
    {
        var gained = distanceKm - DistanceKm;
        if (gained > 0f && float.IsFinite(gained))
        {
            var band = float.IsFinite(speedKmh) ? (int)System.Math.Clamp(speedKmh / BandKmh, 0f, Bands - 1) : 0;
            kmInBand[band] += gained;
            DistanceKm = distanceKm;
        }
        // The stretch up to this frame was clean; a contact in it starts the next stretch here.
        CleanKm = MathF.Max(CleanKm, DistanceKm - cleanFrom);
        if (hardContacts > contactsSeen)
        {
            contactsSeen = hardContacts;
            cleanFrom = DistanceKm;
        }
        if (float.IsFinite(speedKmh)) TopSpeedKmh = MathF.Max(TopSpeedKmh, speedKmh);
        NearMisses = nearMisses;
        BestCombo = System.Math.Max(BestCombo, bestCombo);
        OppositeSeconds = oppositeSeconds;
        if (seconds > 0f && float.IsFinite(seconds)) Seconds += seconds;
    }

    /// <summary>Kilometres driven at or above <paramref name="speedKmh"/> (to the band's resolution).</summary>
    public float DistanceAbove(float speedKmh)
    {
        var from = (int)System.Math.Clamp(MathF.Ceiling(speedKmh / BandKmh), 0f, Bands);
        var sum = 0f;
        for (var i = from; i < Bands; i++) sum += kmInBand[i];
        return sum;
    }
}
