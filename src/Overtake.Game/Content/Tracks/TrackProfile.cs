namespace Overtake.Game.Content.Tracks;

/// <summary>
/// What a track is like to drive: its place from easy to hard, its road (lanes and their width), its traffic (how
/// many cars, how fast against their kind's usual cruise, which kinds and how often) and its pickups.
/// </summary>
/// <param name="Rank">Place from the easiest (1) to the hardest (5); the level selection shows the tracks in this order.</param>
/// <param name="Grade">The word the level selection shows for the rank.</param>
/// <param name="Lanes">Lanes across the whole road.</param>
/// <param name="LaneWidth">Width of one lane, metres.</param>
/// <param name="TrafficCars">About how many traffic cars the pool holds (each kind in the mix keeps at least one).</param>
/// <param name="TrafficPace">The traffic's cruise speeds as a share of each kind's usual band.</param>
/// <param name="Mix">How often each traffic kind shows, relative to its usual frequency; a kind not named is left out.</param>
/// <param name="FuelCans">Fuel cans in the pickup pool.</param>
/// <param name="RepairKits">Repair kits in the pickup pool.</param>
public sealed record TrackProfile(
    int Rank,
    string Grade,
    int Lanes,
    float LaneWidth,
    int TrafficCars,
    float TrafficPace,
    IReadOnlyDictionary<string, float> Mix,
    int FuelCans,
    int RepairKits)
{
    /// <summary>Asphalt beyond the outer lanes' edges on each side, metres: room for the edge lines.</summary>
    public const float EdgeMargin = 0.35f;

    /// <summary>Half the width of the asphalt, metres from the centre line.</summary>
    public float AsphaltHalfWidth => Lanes * LaneWidth * 0.5f + EdgeMargin;

    /// <summary>The centre of each lane, lowest x first, spread evenly about the centre line.</summary>
    public float[] LaneCentres()
    {
        var centres = new float[Lanes];
        for (var i = 0; i < Lanes; i++) centres[i] = (i - (Lanes - 1) * 0.5f) * LaneWidth;
        return centres;
    }

    /// <summary>Where the lines between lanes lie, lowest x first.</summary>
    public float[] LaneDividers()
    {
        var dividers = new float[Math.Max(0, Lanes - 1)];
        for (var i = 0; i < dividers.Length; i++) dividers[i] = (i + 1 - Lanes * 0.5f) * LaneWidth;
        return dividers;
    }

    /// <summary>
    /// The lanes pickups lie in: the two outer ones, where a player must go out of the way for fuel or a repair; on a
    /// road of three lanes or fewer only the rightmost (the slow lane), or the outer lanes would be two of three and
    /// pickups would come by themselves.
    /// </summary>
    public float[] PickupLanes()
    {
        var centres = LaneCentres();
        return centres.Length <= 3 ? [centres[^1]] : [centres[0], centres[^1]];
    }

    /// <summary>The lane the player starts in: the first lane right of the centre line.</summary>
    public float StartLane() => LaneCentres().First(x => x > 0f);
}
